using System.Numerics;

namespace Platform.Engine.Physics;

/// <summary>A box, taken as its axis-aligned bounds under the object's scale (rotation is not applied).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        var s = Transform.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
        var c = WorldCenter;
        var nearest = Vector2.Clamp(center, c - half, c + half);
        return Vector2.DistanceSquared(nearest, center) <= radius * radius;
    }
}
