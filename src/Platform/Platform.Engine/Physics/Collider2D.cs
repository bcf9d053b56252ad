using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object for queries (no dynamics). It takes part while it is enabled on an
/// active object; its layer is its object's, and it follows the object's transform. A hit leads to
/// its <see cref="Component.SceneObject"/>, and from there to the parent and the root.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Triggers are found by queries unless a query leaves them out.</summary>
    public bool IsTrigger { get; set; }

    [SerializeField] private Vector2 mOffset;

    /// <summary>The shape's centre relative to the object, in the object's scaled local units.</summary>
    public Vector2 Offset
    {
        get => mOffset;
        set
        {
            mOffset = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in world units.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The world-space box around the shape, for the broad test of every query.</summary>
    public abstract (Vector2 Min, Vector2 Max) WorldBounds { get; }

    internal long Registration { get; set; }

    // The object's transform, kept: filing a moved collider reads it without going through the object.
    private Transform? mOwnTransform;

    /// <summary>The object's transform (null for a collider not added to an object yet).</summary>
    internal Transform? OwnTransform => mOwnTransform ??= SceneObject?.Transform;

    // Where the query world's grid keeps this collider: the world, the cells it is filed in, whether it waits to be
    // filed again, and the stamp of the last query that took it (so a collider in several cells is taken once).
    internal PhysicsWorld2D? GridWorld;
    internal int GridMinX, GridMinY, GridMaxX, GridMaxY;
    // The cells it is filed in (the first GridCellCount), in the order of the loops over its range.
    internal PhysicsWorld2D.Cell[] GridCells = Array.Empty<PhysicsWorld2D.Cell>();
    internal int GridCellCount;
    internal bool GridFiled, GridLarge, GridQueued;
    internal int GridQueryStamp;
    // The layer the collider was last filed by, so a change of layer stamps the cells on both layers.
    internal int GridLayer;
    // The world box the collider was last filed by (current at every query, which files moved colliders first): a
    // ray that misses it cannot touch the shape.
    internal Vector2 GridBoxMin, GridBoxMax;
    // The world's count of changes when this collider last moved, changed shape or layer, or came or went: a trigger
    // zone that tested it after that knows it still touches the zone as it did.
    internal long GridChangeStamp;
    // The trigger zone evaluation that last marked this collider as one the zone touched (and its place among them),
    // and the one that last found it entering.
    internal long TriggerTouchedMark, TriggerEnteringMark;
    internal int TriggerTouchedIndex;

    /// <summary>The shape moved or changed: the query world files it again before its next query.</summary>
    internal void ShapeChanged() => GridWorld?.MarkMoved(this);

    /// <summary>
    /// A world box around the shape that the grid files it by, found without allocating; it may be larger than the
    /// shape, never smaller.
    /// </summary>
    internal virtual void GetGridBounds(out Vector2 min, out Vector2 max) => (min, max) = WorldBounds;

    /// <summary>
    /// <see cref="GetGridBounds"/> as the grid filed the collider by it, while that holds (filed, and neither moved nor
    /// changed since: either queues it to be filed again), without reading its transform; worked out anew otherwise.
    /// </summary>
    internal void GetKeptGridBounds(out Vector2 min, out Vector2 max)
    {
        if (GridFiled && !GridQueued && GridWorld != null)
        {
            min = GridBoxMin;
            max = GridBoxMax;
            return;
        }
        GetGridBounds(out min, out max);
    }

    /// <summary>True when the shape touches the circle.</summary>
    public abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>True when the point lies in the shape (edges included).</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>
    /// The distance along the unit <paramref name="direction"/> from <paramref name="origin"/> at which
    /// the ray first touches the shape (0 when it starts inside), or null when it misses within
    /// <paramref name="distance"/>.
    /// </summary>
    public abstract float? Raycast(Vector2 origin, Vector2 direction, float distance);

    /// <summary>The sort key of what this collider stands for on screen: the first renderer on its object or above it.</summary>
    internal SortKey? DrawKey
    {
        get
        {
            // Vehicles piled on one spot tie on distance in every look-ahead: the walk up the parents is done again
            // only once a component or a parent somewhere in the world changed.
            var world = SceneObject?.World;
            if (world == null) return FindDrawRenderer()?.SortKey;
            if (mDrawRendererVersion != world.StructureVersion)
            {
                mDrawRenderer = FindDrawRenderer();
                mDrawRendererVersion = world.StructureVersion;
            }
            return mDrawRenderer?.SortKey;
        }
    }

    private Renderer? mDrawRenderer;
    private long mDrawRendererVersion = -1;

    // The renderer is told that it stands for a collider: a change of its key from then on files this collider again.
    private Renderer? FindDrawRenderer()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Renderer>() is { } r)
            {
                r.mStandsForCollider = true;
                return r;
            }
        return null;
    }

    protected internal override void OnEnable() => PhysicsWorld2D.Of(SceneObject.World)?.Add(this);

    protected internal override void OnDisable() => PhysicsWorld2D.Of(SceneObject?.World)?.Remove(this);

    // Where a ray from outside first reaches an axis-aligned box; null when it misses.
    internal static float? RaycastBox(Vector2 min, Vector2 max, Vector2 origin, Vector2 direction, float distance)
    {
        float tMin = 0, tMax = distance;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y, d = axis == 0 ? direction.X : direction.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return null;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }
}
