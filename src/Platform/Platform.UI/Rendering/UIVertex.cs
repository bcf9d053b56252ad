using System.Numerics;

namespace Platform.UI;

/// <summary>
/// One corner of a drawn triangle: position in screen pixels (origin top left, y down), texture
/// coordinates normalised with the origin at the texture's bottom left (the engine's convention; the
/// backend flips them once), and an RGBA colour.
/// </summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, UIColor Color);
