using System.Numerics;

namespace Platform.Engine.Physics;

/// <summary>
/// A shape of one or more closed paths in the object's local space (rotation and scale apply), offset
/// by <see cref="Collider2D.Offset"/>. A point is inside when an odd number of path edges lie across it
/// to one side, so separate paths add up and a path inside another cuts a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Scene.SerializeField] private List<Vector2[]> mPaths = new() { Array.Empty<Vector2>() };

    /// <summary>How many paths the shape has; growing adds empty paths, shrinking drops the last ones.</summary>
    public int PathCount
    {
        get => mPaths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (mPaths.Count > value) mPaths.RemoveAt(mPaths.Count - 1);
            while (mPaths.Count < value) mPaths.Add(Array.Empty<Vector2>());
            mLocalBoundsKnown = false;
            ShapeChanged();
        }
    }

    /// <summary>The first path.</summary>
    public Vector2[] Points
    {
        get => mPaths.Count > 0 ? (Vector2[])mPaths[0].Clone() : Array.Empty<Vector2>();
        set
        {
            if (mPaths.Count == 0) mPaths.Add(Array.Empty<Vector2>());
            mPaths[0] = value?.ToArray() ?? Array.Empty<Vector2>();
            mLocalBoundsKnown = false;
            ShapeChanged();
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])mPaths[index].Clone();

    /// <summary>The paths as stored, for the engine's own shape tests, which only read them (no copy).</summary>
    internal IReadOnlyList<Vector2[]> StoredPaths => mPaths;

    /// <summary>
    /// Copies the points into path <paramref name="index"/> (which must be below <see cref="PathCount"/>); a path of
    /// the same length is written over, so a shape that changes every frame (a turning car's) makes no new arrays.
    /// </summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        if (index < 0 || index >= mPaths.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collider has {mPaths.Count} paths.");
        int count = points?.Count ?? 0;
        var path = mPaths[index];
        if (path.Length != count) path = count == 0 ? Array.Empty<Vector2>() : new Vector2[count];
        for (int i = 0; i < count; i++) path[i] = points![i];
        mPaths[index] = path;
        mLocalBoundsKnown = false;
        ShapeChanged();
    }

    private Vector2 World(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local + Offset, 0), m);
        return new Vector2(p.X, p.Y);
    }

    public override (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            var m = Transform.LocalToWorldMatrix;
            // Every corner of every path of two points or more (the start of each of its edges).
            foreach (var path in mPaths)
            {
                if (path.Length < 2) continue;
                for (int i = 0; i < path.Length; i++)
                {
                    var a = World(path[i], m);
                    min = Vector2.Min(min, a);
                    max = Vector2.Max(max, a);
                }
            }
            return float.IsInfinity(min.X) ? (WorldCenter, WorldCenter) : (min, max);
        }
    }

    // The local box's corners placed in the world: a box around the shape however the object turns.
    internal override void GetGridBounds(out Vector2 min, out Vector2 max)
    {
        LocalBounds(out var lo, out var hi);
        if (float.IsInfinity(lo.X))
        {
            min = max = WorldCenter;
            return;
        }
        var m = Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(lo.X, lo.Y, 0), m);
        var b = Vector3.Transform(new Vector3(hi.X, lo.Y, 0), m);
        var c = Vector3.Transform(new Vector3(hi.X, hi.Y, 0), m);
        var d = Vector3.Transform(new Vector3(lo.X, hi.Y, 0), m);
        min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    // The paths' box in local space (offset included), kept until a path changes.
    private Vector2 mLocalMin, mLocalMax;
    private bool mLocalBoundsKnown;

    private void LocalBounds(out Vector2 min, out Vector2 max)
    {
        if (!mLocalBoundsKnown)
        {
            mLocalMin = new Vector2(float.PositiveInfinity);
            mLocalMax = new Vector2(float.NegativeInfinity);
            foreach (var path in mPaths)
                foreach (var p in path)
                {
                    mLocalMin = Vector2.Min(mLocalMin, p);
                    mLocalMax = Vector2.Max(mLocalMax, p);
                }
            mLocalBoundsKnown = true;
        }
        min = mLocalMin + Offset;
        max = mLocalMax + Offset;
    }

    // A world point in the paths' own space: inside-ness and ray distances carry over, the placement being affine.
    private Vector2 ToLocal(Vector2 world, in Matrix4x4 worldToLocal)
    {
        var p = Vector3.Transform(new Vector3(world, 0), worldToLocal);
        return new Vector2(p.X, p.Y) - Offset;
    }

    // The inverse of the placement, kept while the placement stays the same: a moving vehicle casts and is cast at
    // many times a frame, and inverting a matrix each time was most of a cast's cost.
    private Matrix4x4 mInverseOf, mInverse;
    private bool mInverseKnown;

    private Matrix4x4 WorldToLocal()
    {
        var m = Transform.LocalToWorldMatrix;
        if (!mInverseKnown || m != mInverseOf)
        {
            mInverse = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
            mInverseOf = m;
            mInverseKnown = true;
        }
        return mInverse;
    }

    public override bool OverlapPoint(Vector2 point) => ContainsLocal(ToLocal(point, WorldToLocal()));

    // Whether a point of the paths' own space lies in the shape (edges included).
    private bool ContainsLocal(Vector2 local)
    {
        LocalBounds(out var min, out var max);
        var o = local + Offset;
        if (o.X < min.X - 1e-5f || o.X > max.X + 1e-5f || o.Y < min.Y - 1e-5f || o.Y > max.Y + 1e-5f) return false;
        bool inside = false;
        foreach (var path in mPaths)
        {
            int n = path.Length;
            if (n < 2) continue;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var a = path[j];
                var b = path[i];
                if (DistanceToSegmentSquared(local, a, b) <= 1e-12f) return true;
                if ((a.Y > local.Y) != (b.Y > local.Y) && local.X < (b.X - a.X) * (local.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        return inside;
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        if (OverlapPoint(center)) return true;
        float r2 = radius * radius;
        var m = Transform.LocalToWorldMatrix;
        // The edges in the world, each path's closing edge last; a walk of the points, so a query allocates nothing.
        foreach (var path in mPaths)
        {
            if (path.Length < 2) continue;
            var first = World(path[0], m);
            var prev = first;
            for (int i = 1; i < path.Length; i++)
            {
                var p = World(path[i], m);
                if (DistanceToSegmentSquared(center, prev, p) <= r2) return true;
                prev = p;
            }
            if (DistanceToSegmentSquared(center, prev, first) <= r2) return true;
        }
        return false;
    }

    public override float? Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        var toLocal = WorldToLocal();
        var o = ToLocal(origin, toLocal);
        if (ContainsLocal(o)) return 0;
        // The same ray parameter walks the same points in both spaces.
        var d3 = Vector3.TransformNormal(new Vector3(direction, 0), toLocal);
        var d = new Vector2(d3.X, d3.Y);
        float? best = null;
        foreach (var path in mPaths)
        {
            int n = path.Length;
            if (n < 2) continue;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var a = path[j];
                var e = path[i] - a;
                float denom = Cross(d, e);
                if (MathF.Abs(denom) < 1e-12f) continue;
                var ao = a - o;
                float t = Cross(ao, e) / denom;
                float u = Cross(ao, d) / denom;
                if (t < 0 || t > distance || u < 0 || u > 1) continue;
                if (best == null || t < best) best = t;
            }
        }
        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
