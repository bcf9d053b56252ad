using System.Drawing;

namespace Platform.UI.Text;

/// <summary>
/// Where one rasterised glyph sits in the atlas: the page texture, its UV rectangle (bottom-left
/// origin), and its bitmap's size and offset from the pen position at the baseline, in pixels.
/// A glyph without ink (a space) has a zero size and no texture.
/// </summary>
public readonly record struct GlyphAtlasEntry(UITexture? Texture, RectangleF Uv, float Left, float Top, float Width, float Height);
