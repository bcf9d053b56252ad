namespace Tessel.Core;

/// <summary>
/// The language settings shipped with the content ("LocalizationConfig" in "game/config/localization.bin"):
/// the fallback language, the default font and the languages the picker offers, in its order.
/// </summary>
public class LocalizationConfig
{
    public MultiLanguageType DefaultLanguageType;
    public string DefaultFontName;
    public List<MultiLanguageType> SupportedLanguageTypes = new();
}
