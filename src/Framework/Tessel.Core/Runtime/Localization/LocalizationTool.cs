using System.Collections.ObjectModel;
using System.Globalization;
using Platform.Engine.Threading;

namespace Tessel.Core;

/// <summary>
/// The one front for languages and localised texts: fixed per-language suffix and code tables, and every
/// text and language question forwarded to the installed <see cref="ILocalization"/> provider. It keeps no
/// language of its own; until a provider is installed each question gets a fixed default.
/// </summary>
public class LocalizationTool : TSingleton<LocalizationTool>
{
    /// <summary>
    /// Appended to a counted text's key to name its form for a count of one: "MissionDesc1009" reads "Recruit {0}
    /// citizens", "MissionDesc1009_One" "Recruit {0} citizen". A language with one form writes the same text in both.
    /// </summary>
    public const string SingularSuffix = "_One";

    private ILocalization mLocalization;

    /// <summary>Appended to a key to form a per-language key.</summary>
    public readonly IReadOnlyDictionary<MultiLanguageType, string> SuffixDict;
    /// <summary>As <see cref="SuffixDict"/>, lower case (differs only for the two Chinese entries).</summary>
    public readonly IReadOnlyDictionary<MultiLanguageType, string> SuffixLowerDict;
    /// <summary>The language code: server requests, UI package branches, language icon names.</summary>
    public readonly IReadOnlyDictionary<MultiLanguageType, string> I18NDict;
    /// <summary>The suffix of the localised game logo.</summary>
    public readonly IReadOnlyDictionary<MultiLanguageType, string> GameIconSuffixDict;
    /// <summary>The font suffix of languages that need their own font; sparse.</summary>
    public readonly IReadOnlyDictionary<MultiLanguageType, string> FontI18NDict;
    /// <summary>The text renderer's font suffixes; sparse, and also covers Traditional Chinese.</summary>
    public readonly IReadOnlyDictionary<MultiLanguageType, string> TMPFontI18NDict;

    private LocalizationTool()
    {
        var suffix = new Dictionary<MultiLanguageType, string>();
        var suffixLower = new Dictionary<MultiLanguageType, string>();
        var i18n = new Dictionary<MultiLanguageType, string>();
        var icon = new Dictionary<MultiLanguageType, string>();
        var font = new Dictionary<MultiLanguageType, string>();
        var tmpFont = new Dictionary<MultiLanguageType, string>();

        void Add(MultiLanguageType rType, string rSuffix, string rSuffixLower, string rI18N, string rIcon, string rFont, string rTMPFont)
        {
            suffix.Add(rType, rSuffix);
            suffixLower.Add(rType, rSuffixLower);
            i18n.Add(rType, rI18N);
            icon.Add(rType, rIcon);
            if (rFont != null) font.Add(rType, rFont);
            if (rTMPFont != null) tmpFont.Add(rType, rTMPFont);
        }

        Add(MultiLanguageType.ChineseSimplified, "#lan_zh-CN", "#lan_zh-cn", "zh-CN", "cn", null, null);
        Add(MultiLanguageType.English, "#lan_en", "#lan_en", "en", "en", null, null);
        Add(MultiLanguageType.Japanese, "#lan_ja", "#lan_ja", "ja", "jp", "_ja", "_ja");
        Add(MultiLanguageType.Indonesian, "#lan_id", "#lan_id", "id", "en", null, null);
        Add(MultiLanguageType.Korean, "#lan_ko", "#lan_ko", "ko", "kr", "_ko", "_ko");
        Add(MultiLanguageType.Malay, "#lan_ms", "#lan_ms", "ms", "en", null, null);
        Add(MultiLanguageType.Thai, "#lan_th", "#lan_th", "th", "th", "_th", "_th");
        Add(MultiLanguageType.Arabic, "#lan_ar", "#lan_ar", "ar", "ar", "_ar", "_ar");
        Add(MultiLanguageType.ChineseTraditional, "#lan_zh-TW", "#lan_zh-tw", "zh-TW", "cn", null, "_zh-tw");
        Add(MultiLanguageType.Vietnamese, "#lan_vi", "#lan_vi", "vi", "vn", "_vi", "_vi");
        Add(MultiLanguageType.German, "#lan_de", "#lan_de", "de", "de", null, null);
        Add(MultiLanguageType.Russian, "#lan_ru", "#lan_ru", "ru", "ru", null, null);
        Add(MultiLanguageType.French, "#lan_fr", "#lan_fr", "fr", "en", null, null);
        Add(MultiLanguageType.Portuguese, "#lan_pt", "#lan_pt", "pt", "pt", null, null);
        Add(MultiLanguageType.Turkish, "#lan_tr", "#lan_tr", "tr", "en", null, null);
        Add(MultiLanguageType.Spanish, "#lan_es", "#lan_es", "es", "es", null, null);
        Add(MultiLanguageType.Italian, "#lan_it", "#lan_it", "it", "it", null, null);

        SuffixDict = new ReadOnlyDictionary<MultiLanguageType, string>(suffix);
        SuffixLowerDict = new ReadOnlyDictionary<MultiLanguageType, string>(suffixLower);
        I18NDict = new ReadOnlyDictionary<MultiLanguageType, string>(i18n);
        GameIconSuffixDict = new ReadOnlyDictionary<MultiLanguageType, string>(icon);
        FontI18NDict = new ReadOnlyDictionary<MultiLanguageType, string>(font);
        TMPFontI18NDict = new ReadOnlyDictionary<MultiLanguageType, string>(tmpFont);
    }

    /// <summary>Installs the provider, replacing any earlier one.</summary>
    public void Initialize(ILocalization rLocalization) => mLocalization = rLocalization;

    public MultiLanguageType CurrentLanguage
    {
        get => mLocalization?.CurLanguageType ?? MultiLanguageType.ChineseSimplified;
        set
        {
            if (mLocalization != null) mLocalization.CurLanguageType = value;
        }
    }

    public MultiLanguageType DefaultLanguage => mLocalization?.DefaultLanguageType ?? MultiLanguageType.ChineseSimplified;

    public string DefaultFontName => mLocalization != null ? mLocalization.DefaultFontName : "Arial";

    /// <summary>The languages the picker offers; read it only once a provider is installed.</summary>
    public List<MultiLanguageType> SupportedLanguageTypes => mLocalization?.SupportedLanguageTypes;

    public string GetLanguage(string rLanguageID) => mLocalization?.GetLanguage(rLanguageID);

    public string GetLocalLanguage(string rLocalizationName) => mLocalization?.GetLocalLanguage(rLocalizationName);

    /// <summary>
    /// The text of a counted key for <paramref name="nCount"/>: for a count of one its singular form
    /// (<see cref="SingularSuffix"/>) where the table has one, else the key's own text, which is the form for
    /// every other count.
    /// </summary>
    public string GetCountLanguage(string rLanguageID, long nCount)
    {
        if (nCount == 1 && !string.IsNullOrEmpty(rLanguageID))
        {
            string rSingularID = rLanguageID + SingularSuffix;
            string rSingular = GetLanguage(rSingularID);
            // The provider answers a key without an entry with the key itself.
            if (!string.IsNullOrEmpty(rSingular) && rSingular != rSingularID) return rSingular;
        }
        return GetLanguage(rLanguageID);
    }

    /// <summary>Awaits the provider's load; a failure of the provider reaches the caller unchanged.</summary>
    public async GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName)
    {
        if (mLocalization == null) return;
        await mLocalization.LoadLanguageConfig(rConfigABPath, rConfigName);
    }

    /// <summary>
    /// The game language of a device language; false (and <see cref="MultiLanguageType.English"/>) when the game
    /// does not speak it. Malay, missing from the device list, is recognised through the UI culture.
    /// </summary>
    public bool SystemLanguageToMultiLanguageType(SystemLanguage rSystemLanguage, out MultiLanguageType rMultiLanguageType) =>
        SystemLanguageToMultiLanguageType(rSystemLanguage, CultureInfo.CurrentUICulture, out rMultiLanguageType);

    /// <summary>As the other form, with the UI culture given (for callers that hold their own).</summary>
    public bool SystemLanguageToMultiLanguageType(SystemLanguage rSystemLanguage, CultureInfo rUICulture, out MultiLanguageType rMultiLanguageType)
    {
        MultiLanguageType? found = rSystemLanguage switch
        {
            SystemLanguage.Arabic => MultiLanguageType.Arabic,
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => MultiLanguageType.ChineseSimplified,
            SystemLanguage.ChineseTraditional => MultiLanguageType.ChineseTraditional,
            SystemLanguage.English => MultiLanguageType.English,
            SystemLanguage.French => MultiLanguageType.French,
            SystemLanguage.German => MultiLanguageType.German,
            SystemLanguage.Indonesian => MultiLanguageType.Indonesian,
            SystemLanguage.Italian => MultiLanguageType.Italian,
            SystemLanguage.Japanese => MultiLanguageType.Japanese,
            SystemLanguage.Korean => MultiLanguageType.Korean,
            SystemLanguage.Portuguese => MultiLanguageType.Portuguese,
            SystemLanguage.Russian => MultiLanguageType.Russian,
            SystemLanguage.Spanish => MultiLanguageType.Spanish,
            SystemLanguage.Thai => MultiLanguageType.Thai,
            SystemLanguage.Turkish => MultiLanguageType.Turkish,
            SystemLanguage.Vietnamese => MultiLanguageType.Vietnamese,
            SystemLanguage.Unknown when rUICulture?.TwoLetterISOLanguageName == "ms" => MultiLanguageType.Malay,
            _ => null,
        };
        rMultiLanguageType = found ?? MultiLanguageType.English;
        return found.HasValue;
    }

    public string GetLocalizationSuffix(string rLocalizationName) => GetLocalizationSuffix(rLocalizationName, CurrentLanguage);

    public string GetLocalizationSuffix(string rLocalizationName, MultiLanguageType rLanguageType) =>
        rLocalizationName + SuffixDict[rLanguageType];

    public string GetLocalizationSuffixLower(string rLocalizationName) => rLocalizationName + SuffixLowerDict[CurrentLanguage];

    public string GetFontI18NName(MultiLanguageType rLanguageType) => FontI18NDict.GetValueOrDefault(rLanguageType);

    public string GetTMPFontI18NName(MultiLanguageType rLanguageType) => TMPFontI18NDict.GetValueOrDefault(rLanguageType);
}
