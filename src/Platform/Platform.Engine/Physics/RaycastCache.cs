using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Engine.Physics;

/// <summary>
/// What one caller's last ray cast found and gave, kept so that the same ray cast again while nothing near it changed
/// need not search the grid, test shapes or order the hits (<see cref="Physics2D.Raycast(Vector2, Vector2, float, int, bool, RaycastHit2D[], int, RaycastCache?)"/>).
/// A ray that differs in any way, or a scene world that changed, casts afresh. Keep one per caller; do not share it.
/// </summary>
public sealed class RaycastCache
{
    private readonly List<(Collider2D Collider, float Distance)> mHits;
    private PhysicsWorld2D? mWorld;
    private Vector2 mOrigin;
    private Vector2 mDirection;
    private float mDistance;
    private int mLayerMask;
    private bool mIncludeTriggers;
    private int mLimit;
    private float[] mNearest = Array.Empty<float>();
    // The box the kept ray covers, and how far its kept hits reach (every hit is kept when there are no more than the
    // limit of them): a collider changed since that lies no nearer leaves the first hits as they were.
    private Vector2 mBoxMin, mBoxMax;
    private bool mKeptAll;
    private float mReach;
    // The hits the last cast through this cache gave, in order, and the sorting layers' generation they were ordered
    // under: while no kept hit has moved, changed, come or gone, or changed its draw key (each of which files it again
    // and so stamps its cells), the same cast gives them again.
    private RaycastHit2D[] mAnswer = Array.Empty<RaycastHit2D>();
    private int mAnswerCount = -1;
    private int mAnswerLayerGeneration;

    internal long Stamp { get; private set; }

    public RaycastCache()
    {
        mHits = new();
        mCells = new();
    }

    /// <summary>
    /// A cache with room made up front for about <paramref name="hits"/> candidates over <paramref name="cells"/> grid
    /// cells and <paramref name="limit"/> hits given: a caller made during play then allocates nothing more in the
    /// frames after while its casts stay within those.
    /// </summary>
    public RaycastCache(int hits, int cells, int limit)
    {
        mHits = new(hits);
        mCells = new(cells);
        mNearest = new float[limit];
        mAnswer = new RaycastHit2D[limit];
        mWatches = new Watch[cells];
        for (int i = 0; i < cells; i++) mWatches[i] = new Watch(this);
    }


    /// <summary>
    /// Whether the last cast through this cache gave the answer of the cast before it again, untouched (nothing near the
    /// ray had changed): what a caller made of that earlier answer then still holds for this one, hit by hit.
    /// </summary>
    public bool GaveKeptAnswer { get; internal set; }

    // The grid cells the ray's box covers (none kept when the box is too large for the grid), looked up when the ray
    // is kept. A cast asked again first reads their stamps; once it gave its answer again it watches them: a stamp on
    // one of them, on a layer the cast takes, wakes it (Woken), so a cast given again and again reads one flag instead
    // of every cell's stamps, and a ray that moves every frame never links itself into the cells.
    private readonly List<PhysicsWorld2D.Cell> mCells;
    private bool mCellsKnown;

    // One entry per cell watched, linked into that cell's chain while the kept cast watches it.
    private Watch[] mWatches = Array.Empty<Watch>();
    private int mWatchCount;
    private bool mWatching;

    /// <summary>A cell the kept ray covers was stamped on a layer of the kept cast since it was kept.</summary>
    internal bool Woken { get; private set; }

    /// <summary>The layers of the kept cast.</summary>
    internal int LayerMask => mLayerMask;

    /// <summary>
    /// Whether a collider the kept ray would look at has changed since the kept cast (as
    /// <see cref="PhysicsWorld2D.ChangedSince(Vector2, Vector2, int, long)"/> answers for the ray's box).
    /// </summary>
    /// A change that cannot alter the kept hits or come before them (a car moving beside the ray, or beyond the hits
    /// kept) counts as none: the kept hits then stand for the cast as it would be made now.
    internal bool ChangedSinceKept(PhysicsWorld2D world)
    {
        if (!mCellsKnown) return true;
        if (mWatching ? world.ChangedSinceWatched(this, mLayerMask, Stamp) : world.ChangedSince(mCells, mLayerMask, Stamp))
        {
            if (!KeptHitsStand(world)) return true;
            // The hits kept are those a cast made now would keep: they are kept as of now.
            Stamp = world.ChangeStamp;
            Woken = false;
            Unwatch();
        }
        else if (mWatching) return false;
        // Nothing changed up to now: from now on a stamp on one of the cells tells the cast itself.
        WatchCells();
        mWatching = true;
        return false;
    }

    // Whether a cast made now would find the kept hits and none before or among them: no kept hit has changed since the
    // kept cast, and each collider on the ray's cells that changed since either misses the ray or meets it beyond the
    // kept hits' reach (with every hit kept, it misses). An unchanged collider meets the ray as it did then.
    private bool KeptHitsStand(PhysicsWorld2D world)
    {
        // A collider's trigger flag files nothing, so a cast that leaves triggers out could not tell one that changed.
        if (!mIncludeTriggers) return false;
        for (int i = 0; i < mHits.Count; i++)
            if (mHits[i].Collider.GridChangeStamp > Stamp) return false;
        // What changed among the colliders too large for the cells is not looked for: the cast is made again.
        if (world.ChangedSince(sNoCells, mLayerMask, Stamp)) return false;
        var filter = new ContactFilter2D { UseTriggers = true };
        filter.SetLayerMask(mLayerMask);
        bool point = mDirection.X == 0 && mDirection.Y == 0;
        // Only a cell stamped on a layer since holds a collider of that layer that changed since; one filed in two such
        // cells is looked at twice, to the same answer.
        for (uint asked = (uint)mLayerMask; asked != 0; asked &= asked - 1)
        {
            int layer = BitOperations.TrailingZeroCount(asked);
            for (int k = 0; k < mCells.Count; k++)
            {
                var cell = mCells[k];
                if (!cell.ChangedSince(1 << layer, Stamp) || cell.FiledBy(layer) is not { } filed) continue;
                for (int i = 0; i < filed.Count; i++)
                {
                    var c = filed[i];
                    if (c.GridChangeStamp <= Stamp || !Physics2D.Meets(c, filter, mOrigin, mDirection, mDistance, point, out float at)) continue;
                    if (mKeptAll || at.CompareTo(mReach) <= 0) return false;
                }
            }
        }
        return true;
    }

    private static readonly List<PhysicsWorld2D.Cell> sNoCells = new();

    internal bool Holds(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, int limit) =>
        mWorld == world && mOrigin == origin && mDirection == direction && mDistance.Equals(distance)
        && mLayerMask == layerMask && mIncludeTriggers == includeTriggers && mLimit == limit;

    /// <summary>
    /// Keeps the hits that can be among the first <paramref name="limit"/> while nothing near the ray (in the box
    /// <paramref name="boxMin"/>–<paramref name="boxMax"/>, whose cells it keeps) changes: those no
    /// farther than the limit-th nearest. A farther hit stays behind at least limit nearer ones whatever the draw order
    /// does, so a queue of twenty cars piled ahead of a waiting one leaves it two or three hits to order again, not
    /// twenty.
    /// </summary>
    internal void Keep(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, int limit, long stamp, List<Physics2D.Candidate> hits, Vector2 boxMin, Vector2 boxMax)
    {
        (mWorld, mOrigin, mDirection, mDistance, mLayerMask, mIncludeTriggers, mLimit, Stamp) = (world, origin, direction, distance, layerMask, includeTriggers, limit, stamp);
        mHits.Clear();
        mAnswerCount = -1;
        mCellsKnown = world.CellsOver(boxMin, boxMax, mCells);
        Unwatch();
        Woken = false;
        mWatching = false;
        bool all = hits.Count <= limit;
        float reach = all ? 0 : NearestDistance(hits, limit);
        // Fewer hits than asked for: any new one is given too. As many: a new one beyond the farthest comes after them.
        (mBoxMin, mBoxMax, mKeptAll, mReach) = (boxMin, boxMax, hits.Count < limit, all ? Farthest(hits) : reach);
        // Every kept hit's draw key is looked up here (the ordering that follows takes them from the candidates): its
        // renderer then knows it stands for a collider, and a change of its key files the collider again.
        var span = CollectionsMarshal.AsSpan(hits);
        for (int i = 0; i < span.Length; i++)
        {
            if (!all && span[i].Distance.CompareTo(reach) > 0) continue;
            if (span.Length > 1) span[i].LookUpKey();
            mHits.Add((span[i].Collider, span[i].Distance));
        }
    }

    // Links an entry into each kept cell's chain, the entries made once and used again.
    private void WatchCells()
    {
        if (mWatches.Length < mCells.Count)
        {
            int had = mWatches.Length;
            Array.Resize(ref mWatches, Math.Max(mCells.Count, 2 * had));
            for (int i = had; i < mWatches.Length; i++) mWatches[i] = new Watch(this);
        }
        for (int i = 0; i < mCells.Count; i++) mCells[i].Link(mWatches[i]);
        mWatchCount = mCells.Count;
    }

    private void Unwatch()
    {
        for (int i = 0; i < mWatchCount; i++)
        {
            var watch = mWatches[i];
            watch.Cell?.Unlink(watch);
        }
        mWatchCount = 0;
    }

    /// <summary>
    /// Forgets the kept cast: the next cast through the cache searches afresh, and the grid cells the kept ray covered
    /// no longer hold the cache (a caller going away leaves nothing of its own behind in them).
    /// </summary>
    public void Forget()
    {
        Unwatch();
        mWatching = false;
        Woken = false;
        mWorld = null;
        mHits.Clear();
        Array.Clear(mAnswer);
        mAnswerCount = -1;
        mCellsKnown = false;
        mCells.Clear();
        GaveKeptAnswer = false;
    }

    /// <summary>A cell the kept ray covers was stamped on a layer the cast takes: it will cast afresh.</summary>
    internal void Wake()
    {
        Woken = true;
        Unwatch();
        OnWoken?.Invoke();
    }

    /// <summary>
    /// Called when a change near the kept ray wakes the watching cast (a stamp on one of its cells, on a layer it takes):
    /// an owner that leaves its cast unasked while it watches learns here that it must ask again. It must not cast.
    /// </summary>
    public Action? OnWoken { get; set; }

    /// <summary>
    /// Whether the kept cast, asked again in the physics of <paramref name="scene"/> through <see cref="AnswersAgain(Scene.SceneWorld?)"/>,
    /// watches its cells unwoken with an answer kept under the present sorting layers: until <see cref="OnWoken"/> is
    /// called, the sorting layers are defined anew or a collider too large for the cells changes on one of its layers
    /// (<see cref="PhysicsWorld2D.LargeChangeStamp"/>), that call answers true again once the moved colliders are filed.
    /// </summary>
    public bool WatchesQuietly(Scene.SceneWorld? scene) =>
        mWatching && !Woken && mCellsKnown && mAnswerCount >= 0 && mAnswerLayerGeneration == Rendering.SortingLayer.Generation
        && mIncludeTriggers && PhysicsWorld2D.Of(scene) is { } world && mWorld == world;

    /// <summary>One cell's watch of a kept cast: a link in the chain of the casts watching that cell.</summary>
    internal sealed class Watch
    {
        public readonly RaycastCache Cache;
        public PhysicsWorld2D.Cell? Cell;
        public Watch? Previous, Next;

        public Watch(RaycastCache cache) => Cache = cache;
    }

    /// <summary>Keeps what the cast just gave (the first <paramref name="count"/> of <paramref name="results"/>).</summary>
    internal void KeepAnswer(RaycastHit2D[] results, int count)
    {
        if (mAnswer.Length < count) mAnswer = new RaycastHit2D[count];
        Array.Copy(results, mAnswer, count);
        mAnswerCount = count;
        mAnswerLayerGeneration = Rendering.SortingLayer.Generation;
    }

    /// <summary>
    /// Writes the last cast's hits again when they still stand: called once the world has shown that nothing near the
    /// ray changed since the kept cast, it answers false when there is no answer kept, the sorting layers were defined
    /// anew, or (for a cast that leaves triggers out, as the stamps tell the rest) a hit given no longer passes the
    /// filter or is switched off. A kept hit that no longer takes part but was not given changes nothing: the hits
    /// given still come first.
    /// </summary>
    internal bool TryAnswer(RaycastHit2D[] results, ContactFilter2D filter, out int count)
    {
        count = mAnswerCount;
        if (count < 0 || mAnswerLayerGeneration != Rendering.SortingLayer.Generation) return false;
        // A hit switched off, destroyed or moved to another layer has left the grid or been filed again, which stamps
        // the cells the kept ray looks at; their stamps showed no change, so only its trigger flag, which files
        // nothing, could turn it away now, and only from a cast that leaves triggers out.
        for (int i = 0; !filter.UseTriggers && i < count; i++)
        {
            var collider = mAnswer[i].Collider;
            if (collider == null || !collider.IsActiveAndEnabled || !filter.Accepts(collider)) return false;
        }
        Array.Copy(mAnswer, results, count);
        GaveKeptAnswer = true;
        return true;
    }

    /// <summary>
    /// Whether the cast this cache holds (see <see cref="Holds"/>) would give its last answer again now that the world
    /// showed nothing near the ray changed: true with that answer's count of hits, counted as that cast
    /// (<see cref="GaveKeptAnswer"/>); the hits themselves are not written.
    /// </summary>
    internal bool AnswersAgain(PhysicsWorld2D world, out int count)
    {
        count = mAnswerCount;
        if (count < 0 || mAnswerLayerGeneration != Rendering.SortingLayer.Generation || ChangedSinceKept(world)) return false;
        if (!mIncludeTriggers)
        {
            // As the cast's own filter takes them (see TryAnswer).
            var filter = new ContactFilter2D { UseTriggers = false };
            filter.SetLayerMask(mLayerMask);
            for (int i = 0; i < count; i++)
            {
                var collider = mAnswer[i].Collider;
                if (collider == null || !collider.IsActiveAndEnabled || !filter.Accepts(collider)) return false;
            }
        }
        GaveKeptAnswer = true;
        return true;
    }

    /// <summary>
    /// Whether the ray this cache holds, asked again through <see cref="Physics2D.RaycastGivesKeptAnswer"/> exactly as it
    /// was last asked (which answered true) in the physics of <paramref name="scene"/>, would answer true again; it
    /// counts as that call. A caller that keeps its ray and its filter need not pass them again.
    /// </summary>
    public bool AnswersAgain(Scene.SceneWorld? scene) => PhysicsWorld2D.Of(scene) is { } world && mWorld == world && AnswersAgain(world, out _);

    private static float Farthest(List<Physics2D.Candidate> hits)
    {
        float farthest = float.NegativeInfinity;
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Distance.CompareTo(farthest) > 0) farthest = hits[i].Distance;
        return farthest;
    }

    // The limit-th smallest distance of the hits (limit below their count), by the order the query compares them.
    private float NearestDistance(List<Physics2D.Candidate> hits, int limit)
    {
        if (mNearest.Length < limit) mNearest = new float[limit];
        int kept = 0;
        for (int i = 0; i < hits.Count; i++)
        {
            float d = hits[i].Distance;
            if (kept == limit && d.CompareTo(mNearest[kept - 1]) >= 0) continue;
            int j = kept < limit ? kept++ : kept - 1;
            while (j > 0 && d.CompareTo(mNearest[j - 1]) < 0)
            {
                mNearest[j] = mNearest[j - 1];
                j--;
            }
            mNearest[j] = d;
        }
        return mNearest[limit - 1];
    }

    /// <summary>
    /// Puts the kept hits into <paramref name="into"/> (draw keys looked up afresh, as they may have changed); false,
    /// and the cache forgotten, when one of them no longer passes the filter or is switched off.
    /// </summary>
    internal bool TakeHits(List<Physics2D.Candidate> into, ContactFilter2D filter)
    {
        for (int i = 0; i < mHits.Count; i++)
        {
            var (collider, distance) = mHits[i];
            if (!collider.IsActiveAndEnabled || !filter.Accepts(collider))
            {
                mWorld = null;
                return false;
            }
            into.Add(new Physics2D.Candidate(collider, distance));
        }
        return true;
    }
}
