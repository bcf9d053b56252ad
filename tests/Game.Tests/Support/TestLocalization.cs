/*
 * Answers localization requests with predictable text and loads no data, so a test can assert both
 * the key and the language used.
 */
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.Tests.Support;

/// <summary>A provider that answers "{language}:{key}", to see which language a text was asked in.</summary>
public sealed class TestLocalization : ILocalization
{
    public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
    public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
    public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
    public string DefaultFontName => "Test";
    /// <summary>
    /// The language is read at call time: key "7" gives "English:7" until CurLanguageType changes.
    /// </summary>
    public string GetLanguage(string rLanguageID) => $"{CurLanguageType}:{rLanguageID}";
    public string GetLocalLanguage(string rLocalizationName) => rLocalizationName;
    public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => GameTask.CompletedTask;
}
