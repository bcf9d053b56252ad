namespace Platform.UI.Text;

/// <summary>
/// A text laid out into lines of positioned glyphs (visual order, UI units, origin at the text's top
/// left). Immutable once built; a text field keeps its layout until its text, font or width changes.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(string text, List<ShapedGlyph> glyphs, List<TextLine> lines, List<InlineObject> inlines, float width, float height, float fontSize)
    {
        Text = text;
        Glyphs = glyphs;
        Lines = lines;
        Inlines = inlines;
        Width = width;
        Height = height;
        FontSize = fontSize;
    }

    public string Text { get; }
    public IReadOnlyList<ShapedGlyph> Glyphs { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public IReadOnlyList<InlineObject> Inlines { get; }
    /// <summary>The widest line's width.</summary>
    public float Width { get; }
    public float Height { get; }
    public float FontSize { get; }

    /// <summary>The glyphs of one line.</summary>
    public IEnumerable<ShapedGlyph> GlyphsOf(int line)
    {
        var l = Lines[line];
        for (int i = 0; i < l.GlyphCount; i++) yield return Glyphs[l.FirstGlyph + i];
    }

    /// <summary>The text of one line as laid out (logical order).</summary>
    public string LineText(int line) => Text.Substring(Lines[line].TextStart, Lines[line].TextLength);
}
