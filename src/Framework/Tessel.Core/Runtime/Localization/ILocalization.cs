using Platform.Engine.Threading;

namespace Tessel.Core;

/// <summary>
/// The provider behind <see cref="LocalizationTool"/>: it owns the current language and every text. The game
/// installs exactly one.
/// </summary>
public interface ILocalization
{
    MultiLanguageType CurLanguageType { get; set; }
    MultiLanguageType DefaultLanguageType { get; }
    List<MultiLanguageType> SupportedLanguageTypes { get; }
    string DefaultFontName { get; }

    /// <summary>The text of a key in the current language.</summary>
    string GetLanguage(string key);

    /// <summary>The text of a key from the built-in table, available before the configuration tables load.</summary>
    string GetLocalLanguage(string key);

    /// <summary>Loads the language settings asset and settles the current language.</summary>
    GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName);
}
