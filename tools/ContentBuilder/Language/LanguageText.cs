namespace ContentBuilder;

/// <summary>The written texts of one language key by column, and where they were written (for messages).</summary>
public sealed record LanguageText(string Key, IReadOnlyDictionary<string, string> Texts, string Source);
