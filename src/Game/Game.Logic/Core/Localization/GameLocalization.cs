using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The game's localisation provider behind <see cref="LocalizationTool"/>: it owns the current
/// language and the language configuration, answers texts from the <c>Language</c> table once the
/// configuration is loaded, and from a small built-in table ("LocalLanguage") before that.
/// </summary>
public class GameLocalization : ILocalization
{
    public const string LocalLanguageResourceName = "LocalLanguage";

    private MultiLanguageType mCurLanguage;
    private MultiLanguageType mSystemLanguage;
    private LocalizationConfig mLanguageConfig;
    private readonly Dictionary<string, LanguageConfig> mLocalLanguageConfigs;
    private readonly Func<CultureInfo> mDeviceLanguage;

    public GameLocalization() : this(ReadBuiltInText(), () => CultureInfo.CurrentUICulture) { }

    /// <summary>A provider over a given built-in table text and device language, for tools and tests.</summary>
    public GameLocalization(string rLocalLanguageJson, Func<CultureInfo> rDeviceLanguage)
    {
        mDeviceLanguage = rDeviceLanguage ?? (() => CultureInfo.CurrentUICulture);
        try
        {
            mLocalLanguageConfigs = JsonConvert.DeserializeObject<Dictionary<string, LanguageConfig>>(rLocalLanguageJson)
                ?? throw new InvalidDataException("the text is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"GameLocalization: the built-in text table \"{LocalLanguageResourceName}\" is no valid JSON: {e.Message}", e);
        }
    }

    public MultiLanguageType CurLanguageType
    {
        get => mCurLanguage;
        set => mCurLanguage = value;
    }

    /// <summary>The device language as mapped when the configuration was loaded.</summary>
    public MultiLanguageType SystemLanguage => mSystemLanguage;

    public MultiLanguageType DefaultLanguageType => mLanguageConfig?.DefaultLanguageType ?? MultiLanguageType.English;

    public List<MultiLanguageType> SupportedLanguageTypes => mLanguageConfig?.SupportedLanguageTypes;

    public string DefaultFontName => mLanguageConfig?.DefaultFontName ?? "Arial";

    public string GetLanguage(string rLanguageID) => GameConfig.Instance.GetLanguage(mCurLanguage, rLanguageID);

    public string GetLocalLanguage(string rLocalizationName)
    {
        if (rLocalizationName == null) return null;
        if (!mLocalLanguageConfigs.TryGetValue(rLocalizationName, out var rRow) || rRow == null) return rLocalizationName;
        return GameConfig.GetColumn(rRow, mCurLanguage);
    }

    /// <summary>
    /// Loads the language configuration and settles the current language: the device language when
    /// the game offers it, else the configuration's default. Without the asset the error is logged and
    /// nothing changes.
    /// </summary>
    public async GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName)
    {
        var rLoader = AssetLoader.Instance
            ?? throw new InvalidOperationException("GameLocalization.LoadLanguageConfig: no asset loader is installed.");
        var rRequest = rLoader.LoadAssetAsync<LocalizationConfig>(rConfigABPath, rConfigName, rLoader.IsSimulate(ABSimuluateType.GUI));
        await rRequest.Task;
        if (rRequest.Asset == null)
        {
            LogManager.LogErrorFormat("Load Language Config Failed, ABPath: {0}, ConfigName: {1}", rConfigABPath, rConfigName);
            return;
        }
        mLanguageConfig = rRequest.Asset;
        var rDeviceCulture = mDeviceLanguage();
        bool bMapped = LocalizationTool.Instance.SystemLanguageToMultiLanguageType(
            DeviceLanguage.FromCulture(rDeviceCulture), rDeviceCulture, out mSystemLanguage);
        var rSupported = mLanguageConfig.SupportedLanguageTypes;
        mCurLanguage = bMapped && rSupported != null && rSupported.Contains(mSystemLanguage)
            ? mSystemLanguage
            : mLanguageConfig.DefaultLanguageType;
    }

    private static string ReadBuiltInText()
    {
        using var rStream = typeof(GameLocalization).Assembly.GetManifestResourceStream(LocalLanguageResourceName)
            ?? throw new InvalidDataException($"GameLocalization: the built-in text table \"{LocalLanguageResourceName}\" is missing from {typeof(GameLocalization).Assembly.GetName().Name}.");
        using var rReader = new StreamReader(rStream);
        return rReader.ReadToEnd();
    }
}
