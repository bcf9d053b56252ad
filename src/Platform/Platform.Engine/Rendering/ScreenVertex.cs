using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>One corner of a screen-space triangle: screen px (origin bottom left), UV (origin bottom left), colour.</summary>
public readonly record struct ScreenVertex(Vector2 Position, Vector2 Uv, Color32 Color);
