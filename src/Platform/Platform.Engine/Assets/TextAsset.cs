using System.Text;

namespace Platform.Engine.Assets;

/// <summary>
/// A named block of raw bytes loaded as content (a configuration table, a JSON text). The bytes are
/// the asset's; callers must not change them.
/// </summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public string Name { get; }
    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8, a leading byte-order mark dropped.</summary>
    public string Text => new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');
}
