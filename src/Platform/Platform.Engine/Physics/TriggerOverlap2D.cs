using System.Numerics;

namespace Platform.Engine.Physics;

/// <summary>
/// Whether two colliders' shapes touch (edges included), for the trigger zones; nothing is allocated. The boxes are the
/// ones the grid filed the colliders by while those hold, so a walker passing a zone is tested without its transform.
/// </summary>
internal static class TriggerOverlap2D
{
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        a.GetKeptGridBounds(out var aMin, out var aMax);
        b.GetKeptGridBounds(out var bMin, out var bMax);
        if (aMax.X < bMin.X || bMax.X < aMin.X || aMax.Y < bMin.Y || bMax.Y < aMin.Y) return false;
        switch (a)
        {
            case CircleCollider2D ca: return CircleOverlaps(ca, b);
            case BoxCollider2D ba when b is BoxCollider2D: return true; // the boxes are their bounds
            case BoxCollider2D ba: return BoxOverlaps(ba, b);
        }
        switch (b)
        {
            case CircleCollider2D cb: return CircleOverlaps(cb, a);
            case BoxCollider2D bb: return BoxOverlaps(bb, a);
        }
        if (a is PolygonCollider2D pa && b is PolygonCollider2D pb) return PolygonOverlaps(pa, pb) || PolygonOverlaps(pb, pa);
        return false;
    }

    private static bool CircleOverlaps(CircleCollider2D circle, Collider2D shape)
    {
        var centre = circle.WorldCenter;
        float radius = circle.WorldRadius;
        if (shape is not PolygonCollider2D polygon) return shape.OverlapsCircle(centre, radius);
        if (polygon.OverlapPoint(centre)) return true;
        var m = polygon.Transform.LocalToWorldMatrix;
        var paths = polygon.StoredPaths;
        float r2 = radius * radius;
        for (int p = 0; p < paths.Count; p++)
        {
            var path = paths[p];
            if (path.Length == 0) continue;
            var first = World(path[0] + polygon.Offset, m);
            var prev = first;
            for (int i = 1; i <= path.Length; i++)
            {
                var next = i == path.Length ? first : World(path[i] + polygon.Offset, m);
                if (DistanceToSegmentSquared(centre, prev, next) <= r2) return true;
                prev = next;
            }
        }
        return false;
    }

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    // A box against any shape: the shape holds the box's centre, or one of the box's edges meets the shape (a ray
    // along the edge starting inside it or crossing its outline), or the shape lies wholly inside the box.
    private static bool BoxOverlaps(BoxCollider2D box, Collider2D shape)
    {
        var (min, max) = box.WorldBounds;
        if (shape.OverlapPoint((min + max) * 0.5f)) return true;
        var c0 = min;
        var c1 = new Vector2(max.X, min.Y);
        var c2 = max;
        var c3 = new Vector2(min.X, max.Y);
        if (EdgeMeets(shape, c0, c1) || EdgeMeets(shape, c1, c2) || EdgeMeets(shape, c2, c3) || EdgeMeets(shape, c3, c0)) return true;
        shape.GetKeptGridBounds(out var sMin, out var sMax);
        if (sMin.X >= min.X && sMax.X <= max.X && sMin.Y >= min.Y && sMax.Y <= max.Y) return true;
        return OnePointOf(shape, out var p) && p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    private static bool EdgeMeets(Collider2D shape, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= 0) return shape.OverlapPoint(from);
        return shape.Raycast(from, d / length, length) != null;
    }

    // Whether the shape lies wholly inside the box, given that no box edge meets it and the box's centre is not in
    // it: then any one point of the shape tells. Its filed box inside the box settles it; otherwise a point of its
    // outline is found by a ray along a diagonal of that filed box, which crosses the outline when the shape is not
    // turned (the outline then touches all four sides of the filed box).
    private static bool OnePointOf(Collider2D shape, out Vector2 point)
    {
        shape.GetKeptGridBounds(out var min, out var max);
        point = (min + max) * 0.5f;
        if (shape is not PolygonCollider2D) return shape.OverlapPoint(point);
        if (Diagonal(shape, min, max, out point)) return true;
        return Diagonal(shape, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y), out point);
    }

    private static bool Diagonal(Collider2D shape, Vector2 from, Vector2 to, out Vector2 point)
    {
        point = from;
        var d = to - from;
        float length = d.Length();
        if (length <= 0) return shape.OverlapPoint(from);
        var dir = d / length;
        if (shape.Raycast(from, dir, length) is not { } t) return false;
        point = from + dir * t;
        return true;
    }

    // Whether an edge of a's paths meets b, or a's first point lies in b.
    private static bool PolygonOverlaps(PolygonCollider2D a, PolygonCollider2D b)
    {
        var m = a.Transform.LocalToWorldMatrix;
        var paths = a.StoredPaths;
        for (int p = 0; p < paths.Count; p++)
        {
            var path = paths[p];
            if (path.Length == 0) continue;
            var first = World(path[0] + a.Offset, m);
            if (b.OverlapPoint(first)) return true;
            var prev = first;
            for (int i = 1; i <= path.Length; i++)
            {
                var next = i == path.Length ? first : World(path[i] + a.Offset, m);
                if (EdgeMeets(b, prev, next)) return true;
                prev = next;
            }
        }
        return false;
    }

    private static Vector2 World(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
