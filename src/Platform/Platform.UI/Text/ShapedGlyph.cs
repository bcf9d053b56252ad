namespace Platform.UI.Text;

/// <summary>
/// One positioned glyph of a laid-out text, in UI units relative to the text's top-left corner:
/// <see cref="X"/> is the pen position plus the glyph's offset, <see cref="Y"/> the baseline plus its
/// offset (y down). <see cref="Cluster"/> is the index of the first UTF-16 unit it came from.
/// </summary>
public struct ShapedGlyph
{
    public UIFontFace Face;
    public ushort GlyphId;
    public float X;
    public float Y;
    public float Advance;
    public int Cluster;
    public bool RightToLeft;
    public UIColor? Color;
    /// <summary>An inline image instead of a glyph; −1 for glyphs.</summary>
    public int InlineIndex;
}
