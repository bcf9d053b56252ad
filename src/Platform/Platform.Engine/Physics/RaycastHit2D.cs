using System.Numerics;

namespace Platform.Engine.Physics;

/// <summary>One collider a ray reached: where and how far along the ray; the default (no collider) is a miss.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance)
{
    public Engine.Scene.Transform? Transform => Collider?.Transform;
}
