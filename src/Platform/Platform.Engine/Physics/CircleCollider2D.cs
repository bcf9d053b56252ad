/*
 * Answers bounds, overlap and ray queries from the world centre and a radius scaled anew on each
 * read; touching the edge counts as a hit.
 */
using System.Numerics;

namespace Platform.Engine.Physics;

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Scene.SerializeField] private float mRadius = 0.5f;

    public float Radius
    {
        get => mRadius;
        set
        {
            mRadius = value;
            ShapeChanged();
        }
    }

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // Abs lets a mirrored object keep its size: radius 0.5 at scale (2, -3) gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var c = WorldCenter;
            var r = new Vector2(WorldRadius);
            return (c - r, c + r);
        }
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        float reach = WorldRadius + radius;
        return Vector2.DistanceSquared(WorldCenter, center) <= reach * reach;
    }

    public override bool OverlapPoint(Vector2 point) => OverlapsCircle(point, 0);

    public override float? Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var m = origin - c;
        // Solves |m + t * direction| = r for the smaller t; direction must have unit length, as
        // its square is left out. From (-3, 0) along (1, 0) to a unit circle at the origin: cc =
        // 8, b = -3, disc = 1, t = 2.
        float cc = Vector2.Dot(m, m) - r * r;
        // A ray that starts inside or on the edge hits at distance 0.
        if (cc <= 0) return 0;
        float b = Vector2.Dot(m, direction);
        // Outside and heading away, so the circle lies behind the ray.
        if (b > 0) return null;
        float disc = b * b - cc;
        if (disc < 0) return null;
        float t = -b - MathF.Sqrt(disc);
        return t <= distance ? t : null;
    }
}
