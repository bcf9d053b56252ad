using System.Globalization;

namespace Tessel.Core;

/// <summary>
/// The single front for languages and localised texts. It holds no texts and no current language of
/// its own: every question goes to the installed provider, and without one the fixed defaults answer.
/// </summary>
public class LocalizationTool : TSingleton<LocalizationTool>
{
    private ILocalization mLocalization;

    private LocalizationTool() { }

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

    public List<MultiLanguageType> SupportedLanguageTypes => mLocalization?.SupportedLanguageTypes;

    public string GetLanguage(string rLanguageID) => mLocalization?.GetLanguage(rLanguageID);

    public string GetLocalLanguage(string rLocalizationName) => mLocalization?.GetLocalLanguage(rLocalizationName);

    public async Task LoadLanguageConfig(string rConfigABPath, string rConfigName)
    {
        if (mLocalization == null) return;
        await mLocalization.LoadLanguageConfig(rConfigABPath, rConfigName);
    }

    /// <summary>
    /// Maps a device culture to a game language: true and the language when the game has one for the
    /// culture's language, else false and <see cref="MultiLanguageType.English"/>.
    /// </summary>
    public bool SystemLanguageToMultiLanguageType(CultureInfo rSystemLanguage, out MultiLanguageType rMultiLanguageType)
    {
        rMultiLanguageType = MultiLanguageType.English;
        if (rSystemLanguage == null) return false;
        string rName = rSystemLanguage.Name;
        switch (rSystemLanguage.TwoLetterISOLanguageName)
        {
            case "zh":
                bool bTraditional = rName.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                    || rName.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                    || rName.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                    || rName.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
                rMultiLanguageType = bTraditional ? MultiLanguageType.ChineseTraditional : MultiLanguageType.ChineseSimplified;
                return true;
            case "ar": rMultiLanguageType = MultiLanguageType.Arabic; return true;
            case "en": rMultiLanguageType = MultiLanguageType.English; return true;
            case "fr": rMultiLanguageType = MultiLanguageType.French; return true;
            case "de": rMultiLanguageType = MultiLanguageType.German; return true;
            case "id": rMultiLanguageType = MultiLanguageType.Indonesian; return true;
            case "it": rMultiLanguageType = MultiLanguageType.Italian; return true;
            case "ja": rMultiLanguageType = MultiLanguageType.Japanese; return true;
            case "ko": rMultiLanguageType = MultiLanguageType.Korean; return true;
            case "pt": rMultiLanguageType = MultiLanguageType.Portuguese; return true;
            case "ru": rMultiLanguageType = MultiLanguageType.Russian; return true;
            case "es": rMultiLanguageType = MultiLanguageType.Spanish; return true;
            case "th": rMultiLanguageType = MultiLanguageType.Thai; return true;
            case "tr": rMultiLanguageType = MultiLanguageType.Turkish; return true;
            case "vi": rMultiLanguageType = MultiLanguageType.Vietnamese; return true;
            case "ms": rMultiLanguageType = MultiLanguageType.Malay; return true;
            default: return false;
        }
    }
}
