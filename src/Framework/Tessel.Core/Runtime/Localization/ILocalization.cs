namespace Tessel.Core;

/// <summary>The provider behind <see cref="LocalizationTool"/>: it owns the current language and every text.</summary>
public interface ILocalization
{
    MultiLanguageType CurLanguageType { get; set; }
    MultiLanguageType DefaultLanguageType { get; }
    List<MultiLanguageType> SupportedLanguageTypes { get; }
    string DefaultFontName { get; }
    string GetLanguage(string rLanguageID);
    string GetLocalLanguage(string rLocalizationName);
    Task LoadLanguageConfig(string rConfigABPath, string rConfigName);
}
