namespace Platform.Engine.Device;

/// <summary>The device's language, as the game maps it onto its own language table.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    Arabic, Chinese, ChineseSimplified, ChineseTraditional, English, French, German, Indonesian, Italian,
    Japanese, Korean, Malay, Portuguese, Russian, Spanish, Thai, Turkish, Vietnamese,
}
