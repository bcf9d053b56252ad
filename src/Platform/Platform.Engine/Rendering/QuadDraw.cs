using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// One textured quad handed to a backend. Corners are target px with the origin at the bottom left,
/// counter-clockwise from the bottom left; <see cref="Uv"/> is 0–1 with the origin at the bottom left.
/// A quad samples <see cref="RenderTexture"/> instead of <see cref="Texture"/> when that is set (a
/// camera's live picture in the UI); <see cref="Texture"/> is then null. A quad with neither draws
/// nothing; a null <see cref="Material"/> draws with the default sprite material.
/// </summary>
public readonly record struct QuadDraw(
    Texture2D? Texture,
    Rect Uv,
    Vector2 BottomLeft,
    Vector2 BottomRight,
    Vector2 TopRight,
    Vector2 TopLeft,
    Color32 Color,
    Material? Material,
    RenderTexture? RenderTexture = null);
