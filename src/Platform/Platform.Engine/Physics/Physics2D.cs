using System.Numerics;
using Platform.Engine.Scene;

namespace Platform.Engine.Physics;

/// <summary>
/// Shape queries over the colliders of the current scene world. Results come nearest first (by the
/// distance of the collider's centre to the query point), then in the order the colliders were
/// switched on. Layer masks hold one bit per layer (<see cref="Layers"/>).
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = -1;

    /// <summary>Whether queries find trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Writes up to <paramref name="results"/>.Length colliders touching the circle into it; answers how many.</summary>
    public static int OverlapCircle(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var hits = Collect(point, radius, layerMask);
        int count = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = hits[i];
        return count;
    }

    /// <summary>Every collider touching the circle.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        Collect(point, radius, layerMask).ToArray();

    private static List<Collider2D> Collect(Vector2 point, float radius, int layerMask)
    {
        var hits = new List<(Collider2D Collider, float Distance)>();
        var world = PhysicsWorld2D.Of(SceneWorld.Current);
        if (world == null) return new List<Collider2D>();
        foreach (var c in world.Colliders)
        {
            if (!c.IsActiveAndEnabled || (c.IsTrigger && !QueriesHitTriggers)) continue;
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!c.OverlapsCircle(point, radius)) continue;
            hits.Add((c, Vector2.Distance(c.WorldCenter, point)));
        }
        hits.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Registration.CompareTo(b.Collider.Registration));
        return hits.Select(h => h.Collider).ToList();
    }
}
