namespace Platform.Engine.Assets;

/// <summary>
/// A font file loaded as content (TrueType or OpenType bytes). The UI layer turns it into a face; the
/// bytes are the asset's and callers must not change them.
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string name, byte[] bytes)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public string Name { get; }
    public byte[] Bytes { get; }

    public override string ToString() => Name;
}
