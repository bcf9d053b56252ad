using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Engine.Scene;

namespace Platform.Engine.Physics;

/// <summary>
/// Shape queries over the colliders of the current scene world. Every query gives its hits in one
/// order: by distance (along the ray; from the query point to the collider's centre for overlaps),
/// then the top-most first by the world sort key of the renderer on the collider's object or above it
/// (colliders without one after those with one), then in the order the colliders were switched on.
/// Layer masks hold one bit per layer (<see cref="Layers"/>).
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
        var filter = new ContactFilter2D { UseTriggers = QueriesHitTriggers };
        filter.SetLayerMask(layerMask);
        return OverlapCircle(point, radius, filter, results);
    }

    /// <summary>Writes up to <paramref name="results"/>.Length colliders the filter takes and that touch the circle; answers how many.</summary>
    public static int OverlapCircle(Vector2 point, float radius, ContactFilter2D filter, Collider2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var hits = sOverlapHits ??= new List<Candidate>();
        Collect(point, radius, filter, hits);
        int count = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = hits[i].Collider;
        hits.Clear();
        return count;
    }

    // The hits of an overlap into the caller's buffer, kept per thread so such a query allocates nothing.
    [ThreadStatic] private static List<Candidate>? sOverlapHits;

    /// <summary>Every collider touching the circle.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var filter = new ContactFilter2D { UseTriggers = QueriesHitTriggers };
        filter.SetLayerMask(layerMask);
        var hits = new List<Candidate>();
        Collect(point, radius, filter, hits);
        return hits.Select(h => h.Collider).ToArray();
    }

    /// <summary>Every collider holding the point, in the query order.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var hits = new RaycastHit2D[64];
        var all = new List<Collider2D>();
        int n = Raycast(point, Vector2.Zero, 0, layerMask, QueriesHitTriggers, hits, hits.Length);
        for (int i = 0; i < n; i++)
            if (hits[i].Collider is { } collider) all.Add(collider);
        return all.ToArray();
    }

    /// <summary>
    /// Casts a ray and writes up to <paramref name="maxHits"/> hits (no more than the buffer holds) in the
    /// query order; answers how many. A direction with no x or y (an orthographic camera's ray, which runs
    /// along z) is a point query at <paramref name="origin"/>: every collider holding it, at distance 0.
    /// </summary>
    public static int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, RaycastHit2D[] results, int maxHits) =>
        Raycast(origin, direction, distance, layerMask, includeTriggers, results, maxHits, null);

    /// <summary>
    /// Casts a ray as above, for a caller that casts the same ray again and again (a vehicle waiting in its queue):
    /// while no collider near the ray has moved, changed, come and gone or changed its draw key since the last cast into
    /// <paramref name="cache"/>, that cast's answer is given again instead of searched for. The hits and their order
    /// are always those of a fresh cast; a cache serves one caller's ray and no other.
    /// </summary>
    public static int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, RaycastHit2D[] results, int maxHits, RaycastCache? cache)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (cache != null) cache.GaveKeptAnswer = false;
        int limit = Math.Min(maxHits, results.Length);
        if (limit <= 0) return 0;
        var world = PhysicsWorld2D.Of(SceneWorld.Current);
        if (world == null) return 0;
        var filter = new ContactFilter2D { UseTriggers = includeTriggers };
        filter.SetLayerMask(layerMask);
        bool point = direction.X == 0 && direction.Y == 0;
        var dir = point ? Vector2.Zero : Vector2.Normalize(direction);
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        var end = point || float.IsInfinity(distance) ? origin : origin + dir * distance;
        var (min, max) = float.IsInfinity(distance) && !point
            ? (new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity))
            : (Vector2.Min(origin, end), Vector2.Max(origin, end));
        // A tap on the map casts once per press and release: the candidates go into a list kept per thread, so a
        // cast into the caller's buffer allocates nothing.
        var hits = sRaycastCandidates ??= new List<Candidate>();
        hits.Clear();
        if (cache != null && cache.Holds(world, origin, dir, distance, layerMask, includeTriggers, limit) && !cache.ChangedSinceKept(world))
        {
            // Nothing near the ray moved, changed, came, went or changed its draw key: the last answer stands.
            if (cache.TryAnswer(results, filter, out int kept)) return kept;
            if (cache.TakeHits(hits, filter))
            {
                // The kept hits lie at the nearest distances, so beyond the first few they tie and are ordered by their
                // draw keys: those are looked up here, one after another, rather than each when the ordering first asks.
                if (hits.Count > limit)
                {
                    var span = CollectionsMarshal.AsSpan(hits);
                    for (int i = 0; i < span.Length; i++) span[i].LookUpKey();
                }
                return Emit(hits, limit, results, origin, dir, cache);
            }
        }
        hits.Clear();
        long stamp = cache != null ? world.ChangeStamp : 0;
        // The grid gives the colliders whose boxes may meet the ray's; each is then tested as before.
        var colliders = sRaycastColliders ??= new List<Collider2D>();
        world.CollectCandidates(min, max, colliders, filter.UseLayerMask ? filter.LayerMask : AllLayers);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Meets(c, filter, origin, dir, distance, point, out float at)) hits.Add(new Candidate(c, at));
        }
        colliders.Clear();
        cache?.Keep(world, origin, dir, distance, layerMask, includeTriggers, limit, stamp, hits, min, max);
        return Emit(hits, limit, results, origin, dir, cache);
    }

    // Whether the ray meets the collider, one of a cast's candidates, and at what distance along it.
    internal static bool Meets(Collider2D c, ContactFilter2D filter, Vector2 origin, Vector2 dir, float distance, bool point, out float at)
    {
        at = 0;
        // The layer it was filed by first (its object's: a change of layer files it again), then the box test: both
        // read only the collider's own fields, and they turn most candidates away, a walker beside a car's ray among
        // them, before its shape or its object is looked at.
        if (filter.UseLayerMask && c.GridFiled && !c.GridQueued && (filter.LayerMask & (1 << (c.GridLayer & 31))) == 0) return false;
        if (!PhysicsWorld2D.MayMeet(c, origin, dir, distance)) return false;
        if (!c.IsActiveAndEnabled || !filter.Accepts(c)) return false;
        float? t = point ? (c.OverlapPoint(origin) ? 0 : null) : c.Raycast(origin, dir, distance);
        if (t is not { } d) return false;
        at = d;
        return true;
    }

    /// <summary>
    /// Files the colliders of <paramref name="scene"/>'s physics that moved since its last query, as every query does
    /// first (a cast kept by a <see cref="RaycastCache"/> that watches a cell they are filed in is woken).
    /// </summary>
    public static void FileMoved(SceneWorld? scene) => _ = PhysicsWorld2D.Of(scene)?.ChangeStamp;

    /// <summary>
    /// The stamp of the last change in <paramref name="scene"/>'s physics to a collider too large for the query grid's
    /// cells, on any layer (0 before any, and without physics); the moved colliders are not filed first. A kept cast
    /// watching its cells is not woken by such a change (see <see cref="RaycastCache.WatchesQuietly"/>).
    /// </summary>
    public static long LargeChangeStamp(SceneWorld? scene) => PhysicsWorld2D.Of(scene)?.LargeChangeStamp ?? 0;

    /// <summary>
    /// Whether the ray cast into <paramref name="cache"/> as <see cref="Raycast(Vector2, Vector2, float, int, bool, RaycastHit2D[], int, RaycastCache?)"/>
    /// would cast it (with a buffer of at least <paramref name="maxHits"/>) would give the cache's last answer again,
    /// nothing near it having changed: true with that answer's count of hits, and the call counts as that cast
    /// (<see cref="RaycastCache.GaveKeptAnswer"/>) without writing the hits, so a caller that kept what it made of the
    /// last answer need not cast. False, with nothing changed, when a cast would search, or answer otherwise.
    /// </summary>
    public static bool RaycastGivesKeptAnswer(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, int maxHits, RaycastCache cache, out int count)
    {
        ArgumentNullException.ThrowIfNull(cache);
        count = 0;
        if (maxHits <= 0) return false;
        var world = PhysicsWorld2D.Of(SceneWorld.Current);
        if (world == null) return false;
        bool point = direction.X == 0 && direction.Y == 0;
        var dir = point ? Vector2.Zero : Vector2.Normalize(direction);
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        if (!cache.Holds(world, origin, dir, distance, layerMask, includeTriggers, maxHits)) return false;
        if (cache.AnswersAgain(world, out count)) return true;
        count = 0;
        return false;
    }

    // Writes the first hits of the query order into the caller's buffer (and the cache) and empties the list.
    private static int Emit(List<Candidate> hits, int limit, RaycastHit2D[] results, Vector2 origin, Vector2 dir, RaycastCache? cache)
    {
        int count = Math.Min(limit, hits.Count);
        var span = CollectionsMarshal.AsSpan(hits);
        if (count < span.Length) SelectFirst(span, count);
        else span.Sort(Compare);
        for (int i = 0; i < count; i++) results[i] = new RaycastHit2D(span[i].Collider, origin + dir * span[i].Distance, span[i].Distance);
        hits.Clear();
        cache?.KeepAnswer(results, count);
        return count;
    }

    [ThreadStatic] private static List<Candidate>? sRaycastCandidates;
    [ThreadStatic] private static List<Collider2D>? sRaycastColliders;

    /// <summary>The first hit of the ray, or a hit with no collider.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var one = new RaycastHit2D[1];
        return Raycast(origin, direction, distance, layerMask, QueriesHitTriggers, one, 1) == 1 ? one[0] : default;
    }

    internal record struct Candidate(Collider2D Collider, float Distance)
    {
        // The draw key, looked up once and only when two hits lie at one distance.
        private Rendering.SortKey? mKey;
        private bool mKeyKnown;

        /// <summary>Looks the draw key up now, as <see cref="Key"/> would on first use.</summary>
        public void LookUpKey()
        {
            if (mKeyKnown) return;
            mKey = Collider.DrawKey;
            mKeyKnown = true;
        }

        public Rendering.SortKey? Key
        {
            get
            {
                if (!mKeyKnown)
                {
                    mKey = Collider.DrawKey;
                    mKeyKnown = true;
                }
                return mKey;
            }
        }
    }

    // Puts the first count hits of the query order, in that order, at the front (the rest stays behind in any
    // order): a look-ahead wants one or two hits of many, and sorting them all cost more than the cast. The front is
    // kept sorted as the rest go by, so most hits are compared with its last one only; the order is total (the
    // switch-on order breaks every tie), so the front is the same whatever order the hits come in.
    private static void SelectFirst(Span<Candidate> hits, int count)
    {
        for (int i = 1; i < count; i++) InsertAtFront(hits, hits[i], i);
        int last = count - 1;
        for (int i = count; i < hits.Length; i++)
        {
            if (Compare(ref hits[i], ref hits[last]) >= 0) continue;
            var hit = hits[i];
            hits[i] = hits[last];
            InsertAtFront(hits, hit, last);
        }
    }

    // Puts the hit into its place among the sorted first end hits, the later of them moving up one into end.
    private static void InsertAtFront(Span<Candidate> hits, Candidate hit, int end)
    {
        int j = end;
        while (j > 0 && Compare(ref hit, ref hits[j - 1]) < 0)
        {
            hits[j] = hits[j - 1];
            j--;
        }
        hits[j] = hit;
    }

    private static int Compare(Candidate a, Candidate b) => Compare(ref a, ref b);

    private static int Compare(ref Candidate a, ref Candidate b)
    {
        int c = a.Distance.CompareTo(b.Distance);
        if (c != 0) return c;
        // The top-most (drawn last) first; colliders that draw nothing after those that do.
        var keyA = a.Key;
        var keyB = b.Key;
        if (keyA is { } ka && keyB is { } kb) c = kb.CompareTo(ka);
        else if (keyA.HasValue != keyB.HasValue) c = keyA.HasValue ? -1 : 1;
        if (c != 0) return c;
        return a.Collider.Registration.CompareTo(b.Collider.Registration);
    }

    // The colliders the filter takes that touch the circle, in the query order. The grid gives those whose filed boxes
    // meet the circle's box, widened by more than any rounding between a filed box and its shape's own test, so the
    // hits are those of testing every collider.
    private static void Collect(Vector2 point, float radius, ContactFilter2D filter, List<Candidate> hits)
    {
        hits.Clear();
        var world = PhysicsWorld2D.Of(SceneWorld.Current);
        if (world == null) return;
        var colliders = sOverlapColliders ??= new List<Collider2D>();
        float margin = 1e-3f + MathF.Max(MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y)), radius) * 1e-5f;
        // A radius that is not a plain distance (below zero, or not a number) may still meet a large shape: every
        // collider is tested then, as is every one for a circle too large for the grid.
        var reach = radius >= 0 ? new Vector2(radius + margin) : new Vector2(float.PositiveInfinity);
        world.CollectCandidates(point - reach, point + reach, colliders, filter.UseLayerMask ? filter.LayerMask : AllLayers);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || !filter.Accepts(c)) continue;
            if (!c.OverlapsCircle(point, radius)) continue;
            hits.Add(new Candidate(c, Vector2.Distance(c.WorldCenter, point)));
        }
        colliders.Clear();
        hits.Sort(Compare);
    }

    [ThreadStatic] private static List<Collider2D>? sOverlapColliders;
}
