using Newtonsoft.Json.Linq;

namespace Game;

/// <summary>
/// The build's deployment settings, read at boot before the logic start-up: the file
/// "townbloom.settings.json" beside the executable (a deployment replaces it with its own), then the
/// environment ("TOWNBLOOM_" and the setting's name in capitals, such as TOWNBLOOM_SERVERURL), then
/// the command line ("--setting Name=Value"), each overriding the one before.
/// <list type="bullet">
/// <item>ServerUrl: the game server's base address. Absent, the game starts its own server on this machine.</item>
/// <item>ClientKey: the key the game sends with every server request.</item>
/// <item>GoogleURL: the web site whose "Date" header stands in for the server's time check.</item>
/// <item>ForceUpdateStoreUrl: the game's page in the app store, opened by the update notice.</item>
/// <item>StoreUrlScheme: the app store's own address scheme, which the address opener also hands over.</item>
/// <item>QQAppId, WeChatAppId, TapTapClientId, TapTapClientToken, BuglyAppId, BuglyAppKey: the platform services'
/// ids and keys (the token and the key are secrets, never logged).</item>
/// <item>AnalyticsAppId, AnalyticsEndpoint: the analytics application and its receiver.</item>
/// <item>AnalyticsFolder, AnalyticsEnabled, AnalyticsRotateBytes: where the desktop writes its analytics, whether
/// it does, and the size at which the events file is rotated.</item>
/// <item>SdkInitTimeoutSeconds: how long one platform provider's start may take before start-up goes on.</item>
/// <item>GroMoreAppId, GroMoreRewardedCodeId, GroMoreBannerCodeId: the game's application and ad unit ids at the ad service.</item>
/// <item>Develop: "true" or "1" switches the developer tools on in a development build (as --develop does).</item>
/// </list>
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "townbloom.settings.json";
    public const string EnvironmentPrefix = "TOWNBLOOM_";

    public static readonly string[] Names =
    {
        nameof(ServerUrl), nameof(ClientKey), nameof(GoogleURL), nameof(ForceUpdateStoreUrl), nameof(StoreUrlScheme),
        nameof(GroMoreAppId), nameof(GroMoreRewardedCodeId), nameof(GroMoreBannerCodeId),
        nameof(QQAppId), nameof(WeChatAppId), nameof(TapTapClientId), nameof(TapTapClientToken), nameof(BuglyAppId), nameof(BuglyAppKey),
        nameof(AnalyticsAppId), nameof(AnalyticsEndpoint), nameof(AnalyticsFolder), nameof(AnalyticsEnabled), nameof(AnalyticsRotateBytes),
        nameof(SdkInitTimeoutSeconds), nameof(Develop),
    };

    public string ServerUrl { get; private set; }
    public string ClientKey { get; private set; }
    public string GoogleURL { get; private set; }
    public string ForceUpdateStoreUrl { get; private set; }
    public string StoreUrlScheme { get; private set; }
    public string QQAppId { get; private set; }
    public string WeChatAppId { get; private set; }
    public string TapTapClientId { get; private set; }
    public string TapTapClientToken { get; private set; }
    public string BuglyAppId { get; private set; }
    public string BuglyAppKey { get; private set; }
    public string AnalyticsAppId { get; private set; }
    public string AnalyticsEndpoint { get; private set; }
    public string AnalyticsFolder { get; private set; }
    public string AnalyticsEnabled { get; private set; }
    public string AnalyticsRotateBytes { get; private set; }
    public string SdkInitTimeoutSeconds { get; private set; }
    public string GroMoreAppId { get; private set; }
    public string GroMoreRewardedCodeId { get; private set; }
    public string GroMoreBannerCodeId { get; private set; }
    public string Develop { get; private set; }

    /// <summary>True when <see cref="Develop"/> asks for the developer tools ("true" or "1").</summary>
    public bool IsDevelop => Develop is { } rValue && (rValue == "1" || rValue.Equals("true", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The settings from <paramref name="rFilePath"/> (a missing file gives none), the environment read through
    /// <paramref name="rEnvironment"/>, and the "Name=Value" pairs of the command line. An unreadable file, or an
    /// unknown name on the command line, is an error the caller reports.
    /// </summary>
    public static GameSettings Load(string rFilePath, Func<string, string> rEnvironment, IEnumerable<string> rCommandLine)
    {
        var rSettings = new GameSettings();
        if (rFilePath != null && File.Exists(rFilePath))
        {
            JObject rFile;
            try { rFile = JObject.Parse(File.ReadAllText(rFilePath)); }
            catch (Newtonsoft.Json.JsonException e) { throw new InvalidDataException($"{rFilePath}: {e.Message}", e); }
            foreach (var rProperty in rFile.Properties())
                if (Names.Contains(rProperty.Name)) rSettings.Set(rProperty.Name, rProperty.Value.Type == JTokenType.Null ? null : (string)rProperty.Value);
        }
        foreach (string rName in Names)
        {
            string rValue = rEnvironment?.Invoke(EnvironmentPrefix + rName.ToUpperInvariant());
            if (!string.IsNullOrEmpty(rValue)) rSettings.Set(rName, rValue);
        }
        foreach (string rPair in rCommandLine ?? Array.Empty<string>())
        {
            int nEquals = rPair.IndexOf('=');
            string rName = nEquals > 0 ? rPair[..nEquals] : rPair;
            if (nEquals <= 0 || !Names.Contains(rName)) throw new ArgumentException($"Unknown setting '{rName}'. Known: {string.Join(", ", Names)}.");
            rSettings.Set(rName, rPair[(nEquals + 1)..]);
        }
        return rSettings;
    }

    private void Set(string rName, string rValue)
    {
        if (string.IsNullOrEmpty(rValue)) rValue = null;
        switch (rName)
        {
            case nameof(ServerUrl): ServerUrl = rValue; break;
            case nameof(ClientKey): ClientKey = rValue; break;
            case nameof(GoogleURL): GoogleURL = rValue; break;
            case nameof(ForceUpdateStoreUrl): ForceUpdateStoreUrl = rValue; break;
            case nameof(StoreUrlScheme): StoreUrlScheme = rValue; break;
            case nameof(QQAppId): QQAppId = rValue; break;
            case nameof(WeChatAppId): WeChatAppId = rValue; break;
            case nameof(TapTapClientId): TapTapClientId = rValue; break;
            case nameof(TapTapClientToken): TapTapClientToken = rValue; break;
            case nameof(BuglyAppId): BuglyAppId = rValue; break;
            case nameof(BuglyAppKey): BuglyAppKey = rValue; break;
            case nameof(AnalyticsAppId): AnalyticsAppId = rValue; break;
            case nameof(AnalyticsEndpoint): AnalyticsEndpoint = rValue; break;
            case nameof(AnalyticsFolder): AnalyticsFolder = rValue; break;
            case nameof(AnalyticsEnabled): AnalyticsEnabled = rValue; break;
            case nameof(AnalyticsRotateBytes): AnalyticsRotateBytes = rValue; break;
            case nameof(SdkInitTimeoutSeconds): SdkInitTimeoutSeconds = rValue; break;
            case nameof(GroMoreAppId): GroMoreAppId = rValue; break;
            case nameof(GroMoreRewardedCodeId): GroMoreRewardedCodeId = rValue; break;
            case nameof(GroMoreBannerCodeId): GroMoreBannerCodeId = rValue; break;
            case nameof(Develop): Develop = rValue; break;
        }
    }
}
