using System.Numerics;

namespace Platform.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        float reach = WorldRadius + radius;
        return Vector2.DistanceSquared(WorldCenter, center) <= reach * reach;
    }
}
