namespace Platform.UI.Text;

/// <summary>
/// A text laid out into lines of positioned glyphs (visual order, UI units, origin at the text's top
/// left). A text field keeps one layout and lays its text out again into the same object (and its
/// lists) when its text, font or width changes, so read a field's layout when you need it rather than
/// keeping it across changes; a layout made by <see cref="TextLayoutEngine.Layout"/> is the caller's own.
/// </summary>
public sealed class TextLayout
{
    internal readonly List<ShapedGlyph> GlyphList = new();
    internal readonly List<TextLine> LineList = new();
    internal readonly List<InlineObject> InlineList = new();

    internal TextLayout()
    {
        Text = "";
    }

    internal void Set(string text, float width, float height, float fontSize)
    {
        Text = text;
        Width = width;
        Height = height;
        FontSize = fontSize;
    }

    public string Text { get; private set; }
    public IReadOnlyList<ShapedGlyph> Glyphs => GlyphList;
    public IReadOnlyList<TextLine> Lines => LineList;
    public IReadOnlyList<InlineObject> Inlines => InlineList;
    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    public float FontSize { get; private set; }

    /// <summary>The glyphs of one line.</summary>
    public IEnumerable<ShapedGlyph> GlyphsOf(int line)
    {
        var l = Lines[line];
        for (int i = 0; i < l.GlyphCount; i++) yield return Glyphs[l.FirstGlyph + i];
    }

    /// <summary>The text of one line as laid out (logical order).</summary>
    public string LineText(int line) => Text.Substring(Lines[line].TextStart, Lines[line].TextLength);
}
