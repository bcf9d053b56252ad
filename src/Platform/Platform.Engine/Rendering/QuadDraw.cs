using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// One textured quad handed to a backend. Corners are target px with the origin at the bottom left,
/// counter-clockwise from the bottom left; <see cref="Uv"/> is 0–1 with the origin at the bottom left.
/// </summary>
public readonly record struct QuadDraw(
    Texture2D Texture,
    Rect Uv,
    Vector2 BottomLeft,
    Vector2 BottomRight,
    Vector2 TopRight,
    Vector2 TopLeft,
    Color32 Color,
    Material Material);
