using System.Drawing;
using System.Numerics;

namespace Platform.UI.Rendering;

/// <summary>
/// One drawn quad: corners in UI global pixels (origin top left, y down) and a UV rectangle
/// normalised with the origin at the texture's bottom left, so the top edge samples
/// <see cref="RectangleF.Bottom"/>. The engine flips both to its own conventions once, when drawing.
/// </summary>
public readonly record struct UIQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, RectangleF Uv, UIColor Color);
