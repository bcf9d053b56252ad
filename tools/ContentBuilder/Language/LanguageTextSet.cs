namespace ContentBuilder;

/// <summary>
/// Every language key the content writes, from the language sources and from inline texts of the
/// tables. A key written twice must say the same thing both times; otherwise one of the two places
/// would silently lose its text.
/// </summary>
public sealed class LanguageTextSet
{
    private readonly Dictionary<string, LanguageText> mTexts = new(StringComparer.Ordinal);

    public int Count => mTexts.Count;

    public IEnumerable<LanguageText> Texts => mTexts.Values.OrderBy(t => t.Key, StringComparer.Ordinal);

    public bool Contains(string rKey) => mTexts.ContainsKey(rKey);

    public void Add(LanguageText rText)
    {
        if (string.IsNullOrEmpty(rText.Key)) throw new InvalidDataException($"{rText.Source}: a language row has no key");
        if (mTexts.TryGetValue(rText.Key, out var rOld))
        {
            bool bSame = rOld.Texts.Count == rText.Texts.Count
                && rOld.Texts.All(p => rText.Texts.TryGetValue(p.Key, out var rOther) && rOther == p.Value);
            if (!bSame) throw new InvalidDataException($"{rText.Source}: the key {rText.Key} is also written, with other texts, in {rOld.Source}");
            return;
        }
        mTexts.Add(rText.Key, rText);
    }
}
