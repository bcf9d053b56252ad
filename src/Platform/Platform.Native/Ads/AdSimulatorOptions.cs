using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Platform.Native.Ads;

/// <summary>
/// The settings of the stand-in ad SDK: the "ads" section of the stand-in settings file. Every value has a
/// default, so a missing file, section or value gives the "fill" behaviour with a 15 s video.
/// </summary>
public sealed record AdSimulatorOptions
{
    /// <summary>The section of the stand-in settings file these options are read from.</summary>
    public const string SectionName = "ads";
    /// <summary>The error code of a load without an ad.</summary>
    public const int NoFillCode = 20001;

    public AdSimulatorProfile Profile { get; init; } = AdSimulatorProfile.Fill;
    /// <summary>The video's length: the countdown before the reward.</summary>
    public double AdSeconds { get; init; } = 15;
    public double LoadSeconds { get; init; } = 1;
    /// <summary>From the load request to the cached notice.</summary>
    public double CachedSeconds { get; init; } = 2;
    /// <summary>The load time of the "slow" profile.</summary>
    public double SlowLoadSeconds { get; init; } = 20;
    /// <summary>From the show to the playing notice.</summary>
    public double StartSeconds { get; init; } = 0.5;
    /// <summary>When the "skip" profile closes, and the "error" profile fails, after the playing notice.</summary>
    public double SkipSeconds { get; init; } = 3;
    public double BannerLoadSeconds { get; init; } = 1;
    /// <summary>How long after the reward the ad closes by itself; null waits for the close control (the window).</summary>
    public double? AutoCloseSeconds { get; init; }
    /// <summary>Reading the native display metrics fails, so the provider falls back to the engine's screen.</summary>
    public bool FailDisplayMetrics { get; init; }

    /// <summary>The stand-in settings file's name in the user data folder; optional.</summary>
    public const string StandInFileName = "NativeStandIn.json";

    /// <summary>
    /// The options of the stand-in settings file in the user data folder, read through the running host's files;
    /// headless hosts close by themselves 1 s after the reward, the window waits for the close control.
    /// </summary>
    public static AdSimulatorOptions LoadStandIn()
    {
        var host = Engine.Hosting.EngineHost.Current;
        var defaults = new AdSimulatorOptions { AutoCloseSeconds = host is { HasWindow: false } ? 1 : null };
        var files = host?.Files ?? new RealFileSystem();
        return Load(files, PathUtil.Combine(AppFolders.PersistentDataPath, StandInFileName), defaults);
    }

    /// <summary>The profile named in the settings file ("fill", "slow", ...), or null for an unknown name.</summary>
    public static AdSimulatorProfile? ParseProfile(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "fill" => AdSimulatorProfile.Fill,
        "slow" => AdSimulatorProfile.Slow,
        "nofill" => AdSimulatorProfile.NoFill,
        "noload" => AdSimulatorProfile.NoLoad,
        "nostart" => AdSimulatorProfile.NoStart,
        "noclose" => AdSimulatorProfile.NoClose,
        "skip" => AdSimulatorProfile.Skip,
        "error" => AdSimulatorProfile.Error,
        _ => null,
    };

    /// <summary>
    /// The options of the settings file at <paramref name="path"/>, over <paramref name="defaults"/>. A missing file
    /// gives the defaults; a damaged file, an unknown profile or a value of the wrong kind is logged and that value
    /// keeps its default.
    /// </summary>
    public static AdSimulatorOptions Load(IFileSystem files, string path, AdSimulatorOptions? defaults = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        defaults ??= new AdSimulatorOptions();
        if (string.IsNullOrEmpty(path) || !files.FileExists(path)) return defaults;
        try
        {
            return FromJson(System.Text.Encoding.UTF8.GetString(files.ReadAllBytes(path)), defaults, path);
        }
        catch (IOException e)
        {
            PlatformLog.Warning($"AdSimulatorOptions: cannot read {path}: {e.Message}; the ad stand-in keeps its defaults");
            return defaults;
        }
    }

    /// <summary>The options of a settings file's text; see <see cref="Load"/>.</summary>
    public static AdSimulatorOptions FromJson(string json, AdSimulatorOptions? defaults = null, string source = "settings")
    {
        defaults ??= new AdSimulatorOptions();
        JObject root;
        try
        {
            root = JObject.Parse(json, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
        }
        catch (JsonException e)
        {
            PlatformLog.Warning($"AdSimulatorOptions: {source} is not valid JSON ({e.Message}); the ad stand-in keeps its defaults");
            return defaults;
        }
        if (root[SectionName] is not JObject section) return defaults;
        var options = defaults;
        if (section["profile"] is { } profileToken)
        {
            var profile = ParseProfile(profileToken.Type == JTokenType.String ? (string?)profileToken : null);
            if (profile is { } p) options = options with { Profile = p };
            else PlatformLog.Warning($"AdSimulatorOptions: {source}: unknown ad profile '{profileToken}'; using '{options.Profile.ToString().ToLowerInvariant()}'");
        }
        options = options with
        {
            AdSeconds = Seconds(section, "adSeconds", options.AdSeconds, source),
            LoadSeconds = Seconds(section, "loadSeconds", options.LoadSeconds, source),
            CachedSeconds = Seconds(section, "cachedSeconds", options.CachedSeconds, source),
            SlowLoadSeconds = Seconds(section, "slowLoadSeconds", options.SlowLoadSeconds, source),
            BannerLoadSeconds = Seconds(section, "bannerLoadSeconds", options.BannerLoadSeconds, source),
        };
        if (section["autoCloseSeconds"] is { } autoClose)
            options = options with { AutoCloseSeconds = autoClose.Type == JTokenType.Null ? null : Seconds(section, "autoCloseSeconds", options.AutoCloseSeconds ?? 1, source) };
        if (section["failDisplayMetrics"] is { Type: JTokenType.Boolean } fail) options = options with { FailDisplayMetrics = (bool)fail };
        return options;
    }

    private static double Seconds(JObject section, string name, double fallback, string source)
    {
        var token = section[name];
        if (token == null) return fallback;
        if (token.Type is JTokenType.Integer or JTokenType.Float && (double)token is var value && value >= 0 && double.IsFinite(value)) return value;
        PlatformLog.Warning($"AdSimulatorOptions: {source}: '{name}' must be a number of seconds, not {token}; using {fallback}");
        return fallback;
    }
}
