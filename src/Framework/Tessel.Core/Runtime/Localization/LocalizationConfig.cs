namespace Tessel.Core;

/// <summary>The language configuration asset: the default language and font, and the languages offered.</summary>
public class LocalizationConfig
{
    public MultiLanguageType DefaultLanguageType;
    public string DefaultFontName;
    public List<MultiLanguageType> SupportedLanguageTypes = new();
}
