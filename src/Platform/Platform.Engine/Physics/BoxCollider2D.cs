using System.Numerics;

namespace Platform.Engine.Physics;

/// <summary>A box, taken as its axis-aligned bounds under the object's scale (rotation is not applied).</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Scene.SerializeField] private Vector2 mSize = Vector2.One;

    public Vector2 Size
    {
        get => mSize;
        set
        {
            mSize = value;
            ShapeChanged();
        }
    }

    public override (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            GetKeptGridBounds(out var min, out var max);
            return (min, max);
        }
    }

    // The box is its own bounds; the grid files every moved walker by them each frame, so the transform is read once.
    internal override void GetGridBounds(out Vector2 min, out Vector2 max)
    {
        var t = OwnTransform!;
        // A walker's collider lies on a part right under its figure's root: the scale of both is the lossy scale.
        var parent = t.Parent;
        var s = parent != null && parent.Parent == null ? t.LocalScale * parent.LocalScale : t.LossyScale;
        var half = new Vector2(MathF.Abs(mSize.X * s.X), MathF.Abs(mSize.Y * s.Y)) * 0.5f;
        var p = t.TransformPoint(new Vector3(Offset, 0));
        var c = new Vector2(p.X, p.Y);
        min = c - half;
        max = c + half;
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        var (min, max) = WorldBounds;
        var nearest = Vector2.Clamp(center, min, max);
        return Vector2.DistanceSquared(nearest, center) <= radius * radius;
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var (min, max) = WorldBounds;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    public override float? Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        var (min, max) = WorldBounds;
        return RaycastBox(min, max, origin, direction, distance);
    }
}
