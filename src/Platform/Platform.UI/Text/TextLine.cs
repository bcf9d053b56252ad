namespace Platform.UI.Text;

/// <summary>One laid-out line: its glyphs are <see cref="FirstGlyph"/> .. + <see cref="GlyphCount"/> in visual order.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, int TextStart, int TextLength, float Y, float Baseline, float Height, float Width, float OffsetX);
