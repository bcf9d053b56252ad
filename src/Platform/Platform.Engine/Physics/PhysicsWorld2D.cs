using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Memory;

namespace Platform.Engine.Physics;

/// <summary>
/// The colliders taking part in queries in one scene world, in the order they were switched on, and a coarse grid
/// over them for ray casts: each collider is filed in the cells its world box covers, and filed again before the
/// next query once it has moved or changed shape. The grid only chooses which colliders a query tests; the hits and
/// their order are the same as testing every collider.
/// </summary>
internal sealed class PhysicsWorld2D
{
    /// <summary>A grid cell's side in world units: about a vehicle and its look-ahead, so a look-ahead ray walks a cell or two.</summary>
    public const float CellSize = 2f;
    // A power of two, so a product with it is the very quotient by the cell's side.
    private const float InverseCellSize = 1f / CellSize;
    /// <summary>A collider covering more cells than this is not filed; every query tests it.</summary>
    private const int MaxFiledCells = 256;
    /// <summary>A query covering more cells than this tests every collider instead of walking the cells.</summary>
    private const int MaxQueryCells = 1024;
    private const int AllLayers = -1;

    private readonly List<Collider2D> mColliders = new();
    private readonly Dictionary<long, Cell> mCells = new();
    private readonly List<Collider2D> mLarge = new();
    // Held as structs: a moved collider is stored without a type check (see Held).
    private readonly List<Held<Collider2D>> mMoved = new();
    // The same per layer as a cell's stamps (below) for the colliders filed in no cell.
    private readonly long[] mLargeChanged = new long[32];
    // The cells a collider moving to others was filed in, while it moves (see MoveCells).
    private Cell[] mOldCells = new Cell[4];
    private long mLastLargeChange;
    private long mChangeCount;
    private long mNextRegistration;
    private int mQueryStamp;

    public static PhysicsWorld2D? Of(SceneWorld? world) => world?.PhysicsWorld;

    public IReadOnlyList<Collider2D> Colliders => mColliders;

    public void Add(Collider2D collider)
    {
        if (mColliders.Contains(collider)) return;
        collider.Registration = ++mNextRegistration;
        mColliders.Add(collider);
        collider.GridWorld = this;
        MarkMoved(collider);
    }

    public void Remove(Collider2D collider)
    {
        if (!mColliders.Remove(collider)) return;
        Unfile(collider);
        collider.GridWorld = null;
    }

    /// <summary>Queues the collider to be filed again before the next query.</summary>
    public void MarkMoved(Collider2D collider)
    {
        if (collider.GridQueued || collider.GridWorld != this) return;
        collider.GridQueued = true;
        mMoved.Add(new Held<Collider2D>(collider));
    }

    /// <summary>
    /// The colliders whose filed boxes may meet the box <paramref name="min"/>–<paramref name="max"/>, each once, into
    /// <paramref name="into"/>; every collider when the box is too large for the grid.
    /// </summary>
    public void CollectCandidates(Vector2 min, Vector2 max, List<Collider2D> into) => CollectCandidates(min, max, into, AllLayers);

    /// <summary>
    /// As <see cref="CollectCandidates(Vector2, Vector2, List{Collider2D})"/>, of the colliders filed in cells only
    /// those filed by a layer of <paramref name="layerMask"/> (every one not filed in cells still): a vehicle's ray
    /// does not walk the citizens beside it. The candidates of a cell come layer by layer then, not as filed.
    /// </summary>
    public void CollectCandidates(Vector2 min, Vector2 max, List<Collider2D> into, int layerMask)
    {
        into.Clear();
        Refile();
        if (!TryCells(min, max, out int x0, out int y0, out int x1, out int y1) || ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxQueryCells)
        {
            into.AddRange(mColliders);
            return;
        }
        NextQueryStamp();
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                if (mCells.TryGetValue(CellKey(x, y), out var cell)) TakeNew(cell, layerMask, into);
        into.AddRange(mLarge);
    }

    // The cell's colliders this query has not taken yet, into the list and marked taken: all of them in the order they
    // were filed, or with a mask those of its layers layer by layer.
    private void TakeNew(Cell cell, int layerMask, List<Collider2D> into)
    {
        if (layerMask != AllLayers)
        {
            cell.CollectLayers(layerMask, mQueryStamp, into);
            return;
        }
        var filed = cell.Colliders;
        for (int i = 0; i < filed.Count; i++)
        {
            var c = filed[i];
            if (c.GridQueryStamp == mQueryStamp) continue;
            c.GridQueryStamp = mQueryStamp;
            into.Add(c);
        }
    }

    /// <summary>
    /// The stamp of the last change to a collider too large for the cells, on any layer (0 before any); the moved
    /// colliders are not filed first.
    /// </summary>
    public long LargeChangeStamp => mLastLargeChange;

    /// <summary>The count of changes so far, every moved collider filed first: a stamp for <see cref="ChangedSince"/>.</summary>
    public long ChangeStamp
    {
        get
        {
            Refile();
            return mChangeCount;
        }
    }

    /// <summary>
    /// Whether a collider that a query over the box <paramref name="min"/>–<paramref name="max"/> would look at has
    /// on a layer of <paramref name="layerMask"/> moved, changed shape, or came, went or left that layer since
    /// <paramref name="stamp"/> (from <see cref="ChangeStamp"/>). It may answer true when nothing that matters
    /// changed, never false when something did.
    /// </summary>
    public bool ChangedSince(Vector2 min, Vector2 max, int layerMask, long stamp)
    {
        Refile();
        if (mChangeCount == stamp) return false;
        for (uint asked = (uint)layerMask; asked != 0; asked &= asked - 1)
            if (mLargeChanged[BitOperations.TrailingZeroCount(asked)] > stamp) return true;
        if (!TryCells(min, max, out int x0, out int y0, out int x1, out int y1) || ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxQueryCells) return true;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                if (mCells.TryGetValue(CellKey(x, y), out var cell) && cell.ChangedSince(layerMask, stamp)) return true;
        return false;
    }

    /// <summary>
    /// <see cref="ChangedSince(Vector2, Vector2, int, long)"/> over the grid box of <paramref name="collider"/>, one of
    /// this world's. Once the moved colliders are filed, a filed collider's cells are the cells its box covers, so
    /// those are read where it keeps them and none is looked up (a zone standing still asks this every frame).
    /// </summary>
    public bool ChangedSinceAround(Collider2D collider, int layerMask, long stamp)
    {
        Refile();
        if (mChangeCount == stamp) return false;
        if (!FiledInCells(collider))
        {
            collider.GetGridBounds(out var min, out var max);
            return ChangedSince(min, max, layerMask, stamp);
        }
        for (uint asked = (uint)layerMask; asked != 0; asked &= asked - 1)
            if (mLargeChanged[BitOperations.TrailingZeroCount(asked)] > stamp) return true;
        var cells = collider.GridCells;
        for (int i = 0; i < collider.GridCellCount; i++)
            if (cells[i].ChangedSince(layerMask, stamp)) return true;
        return false;
    }

    /// <summary>
    /// <see cref="CollectCandidates(Vector2, Vector2, List{Collider2D})"/> over the grid box of <paramref name="collider"/>,
    /// one of this world's, in the same order, from the cells it is filed in.
    /// </summary>
    public void CollectCandidatesAround(Collider2D collider, List<Collider2D> into) => CollectAround(collider, null, into);

    /// <summary>
    /// Of <see cref="CollectCandidatesAround"/>, the colliders of the layers whose stamp in a cell of
    /// <paramref name="collider"/> is later than <paramref name="stamp"/> (from <see cref="ChangeStamp"/>), and every one
    /// not filed in cells: each collider there that moved, changed, came or changed layer since is among them.
    /// </summary>
    public void CollectChangedAround(Collider2D collider, long stamp, List<Collider2D> into) => CollectAround(collider, stamp, into);

    // The candidates around a collider from the cells it is filed in: every one, or with a stamp only those of the
    // layers stamped since; a collider not filed in cells takes the query over its grid box.
    private void CollectAround(Collider2D collider, long? changedSince, List<Collider2D> into)
    {
        Refile();
        if (!FiledInCells(collider))
        {
            collider.GetGridBounds(out var min, out var max);
            CollectCandidates(min, max, into);
            return;
        }
        into.Clear();
        NextQueryStamp();
        var cells = collider.GridCells;
        for (int k = 0; k < collider.GridCellCount; k++)
        {
            if (changedSince is { } stamp) cells[k].CollectChangedLayers(stamp, mQueryStamp, into);
            else TakeNew(cells[k], AllLayers, into);
        }
        into.AddRange(mLarge);
    }

    // Filed in cells of this world's grid (not too large for it), with the moved colliders filed.
    private bool FiledInCells(Collider2D c) => c.GridWorld == this && c.GridFiled && !c.GridLarge && !c.GridQueued;

    private void NextQueryStamp()
    {
        if (++mQueryStamp == int.MaxValue)
        {
            foreach (var c in mColliders) c.GridQueryStamp = 0;
            mQueryStamp = 1;
        }
    }

    /// <summary>
    /// The cells a query over the box <paramref name="min"/>–<paramref name="max"/> looks at, made where missing (a cell
    /// once made stays, so a collider filed there later is filed in the one handed out), into <paramref name="into"/>;
    /// false when the box is too large for the grid. A kept cast asks their stamps with
    /// <see cref="ChangedSince(List{Cell}, int, long)"/> without looking them up again, or watches them
    /// (<see cref="Cell.Link"/>), so a stamp on one of them tells it without any of them being read.
    /// </summary>
    public bool CellsOver(Vector2 min, Vector2 max, List<Cell> into)
    {
        into.Clear();
        if (!TryCells(min, max, out int x0, out int y0, out int x1, out int y1) || ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxQueryCells) return false;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                into.Add(CellAt(CellKey(x, y)));
        return true;
    }

    /// <summary>
    /// <see cref="ChangedSince(Vector2, Vector2, int, long)"/> over the cells <see cref="CellsOver"/> gave for that box.
    /// </summary>
    public bool ChangedSince(List<Cell> cells, int layerMask, long stamp)
    {
        Refile();
        if (mChangeCount == stamp) return false;
        for (uint asked = (uint)layerMask; asked != 0; asked &= asked - 1)
            if (mLargeChanged[BitOperations.TrailingZeroCount(asked)] > stamp) return true;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i].ChangedSince(layerMask, stamp)) return true;
        return false;
    }

    /// <summary>
    /// <see cref="ChangedSince(Vector2, Vector2, int, long)"/> for a kept cast that watches the cells
    /// <see cref="CellsOver"/> gave for its box (filing what moved wakes it when one of them is stamped on a layer it
    /// takes).
    /// </summary>
    public bool ChangedSinceWatched(RaycastCache cache, int layerMask, long stamp)
    {
        Refile();
        if (mChangeCount == stamp) return false;
        for (uint asked = (uint)layerMask; asked != 0; asked &= asked - 1)
            if (mLargeChanged[BitOperations.TrailingZeroCount(asked)] > stamp) return true;
        return cache.Woken;
    }

    // Stamps the cells the collider is filed in (or the unfiled ones) with a new change on the layer it was filed by.
    private void MarkChanged(Collider2D c)
    {
        long stamp = ++mChangeCount;
        c.GridChangeStamp = stamp;
        int layer = c.GridLayer & 31;
        if (c.GridLarge)
        {
            mLargeChanged[layer] = stamp;
            mLastLargeChange = stamp;
            return;
        }
        var cells = c.GridCells;
        for (int i = 0; i < c.GridCellCount; i++) cells[i].Stamp(layer, stamp);
    }

    private Cell CellAt(long key)
    {
        if (!mCells.TryGetValue(key, out var cell)) mCells[key] = cell = new Cell();
        return cell;
    }

    // The cache lines a transform's object spans (its placement, parent and both matrices are read in filing).
    private const int TransformLines = 4;

    private void Refile()
    {
        var moved = mMoved;
        for (int i = 0; i < moved.Count; i++)
        {
            int n = moved.Count;
            // Each collider leads to its transform and the parent's, and to the cells it is filed in and their stamps:
            // they are asked for a few colliders ahead, each step once the one before it has arrived, so the walk does
            // not wait on memory at every one. A transform's placement and both its matrices span its whole object.
            if (i + 8 < n) MemoryHint.Prefetch(moved[i + 8].Item, 3);
            if (i + 6 < n)
            {
                var ahead = moved[i + 6].Item;
                // The object's layer lies past its first line.
                MemoryHint.Prefetch(ahead.SceneObject, 2);
                MemoryHint.Prefetch(ahead.OwnTransform, TransformLines);
                MemoryHint.Prefetch(ahead.GridCells);
            }
            if (i + 4 < n)
            {
                var ahead = moved[i + 4].Item;
                MemoryHint.Prefetch(ahead.OwnTransform?.Parent, TransformLines);
                if (ahead.GridCellCount > 0) MemoryHint.Prefetch(ahead.GridCells[0]);
            }
            if (i + 2 < n && moved[i + 2].Item.GridCellCount > 0) moved[i + 2].Item.GridCells[0].PrefetchStamps();
            var c = moved[i].Item;
            c.GridQueued = false;
            if (c.GridWorld != this) continue;
            c.GetGridBounds(out var min, out var max);
            int layer = c.SceneObject?.Layer ?? 0;
            c.GridBoxMin = min;
            c.GridBoxMax = max;
            // Most moves stay in the cells the collider is filed in (a walker crosses a cell's edge every few dozen
            // steps): on the same layer it is only stamped there.
            if (c.GridFiled && !c.GridLarge && c.GridLayer == layer && InFiledCells(c, min, max))
            {
                MarkChanged(c);
                continue;
            }
            RefileMoved(c, min, max, layer);
        }
        moved.Clear();
    }

    // Whether the box covers exactly the cells the collider (filed in cells) is filed in, as TryCells finds them.
    private static bool InFiledCells(Collider2D c, Vector2 min, Vector2 max)
    {
        const float reach = CellSize * 1e8f;
        if (!(min.X >= -reach && min.Y >= -reach && max.X <= reach && max.Y <= reach)) return false;
        return (int)MathF.Floor(min.X * InverseCellSize) == c.GridMinX && (int)MathF.Floor(min.Y * InverseCellSize) == c.GridMinY
            && (int)MathF.Floor(max.X * InverseCellSize) == c.GridMaxX && (int)MathF.Floor(max.Y * InverseCellSize) == c.GridMaxY;
    }

    // A moved collider that left its cells, changed layer, or is filed for the first time or since it was too large.
    private void RefileMoved(Collider2D c, Vector2 min, Vector2 max, int layer)
    {
        bool large = !TryCells(min, max, out int x0, out int y0, out int x1, out int y1)
            || ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxFiledCells;
        if ((c.GridFiled && !large && !c.GridLarge && x0 == c.GridMinX && y0 == c.GridMinY && x1 == c.GridMaxX && y1 == c.GridMaxY)
            || (c.GridFiled && large && c.GridLarge))
        {
            MarkChanged(c);
            if (c.GridLayer != layer)
            {
                if (!c.GridLarge)
                    for (int j = 0; j < c.GridCellCount; j++) c.GridCells[j].MoveLayer(c, c.GridLayer & 31, layer & 31);
                c.GridLayer = layer;
                MarkChanged(c);
            }
            return;
        }
        if (c.GridFiled && !c.GridLarge && !large && c.GridLayer == layer)
        {
            MoveCells(c, x0, y0, x1, y1, layer);
            return;
        }
        Unfile(c);
        c.GridFiled = true;
        c.GridLarge = large;
        c.GridLayer = layer;
        if (large)
        {
            mLarge.Add(c);
            MarkChanged(c);
            return;
        }
        (c.GridMinX, c.GridMinY, c.GridMaxX, c.GridMaxY) = (x0, y0, x1, y1);
        // The cells are kept on the collider: a walker or car is stamped and filed again every frame it moves.
        // Room for four at least: a small shape that crosses a corner lies in four, so it is not regrown from one
        // to two to four as it walks.
        int count = (x1 - x0 + 1) * (y1 - y0 + 1);
        if (c.GridCells.Length < count) c.GridCells = new Cell[Math.Max(count, 4)];
        int k = 0;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                c.GridCells[k++] = CellAt(CellKey(x, y));
        c.GridCellCount = count;
        MarkChanged(c);
        for (int j = 0; j < count; j++) c.GridCells[j].File(c, layer);
    }

    // A collider filed in cells moved to other cells on its layer: it leaves only the cells it no longer covers and
    // joins only the new ones; in a cell it covers before and after (a walker crossing a cell's edge lies in one of
    // them both times) it keeps its place, the colliders of a cell being taken in no order that matters. The stamps
    // are those of leaving every cell and joining every one, as for a collider filed anew.
    private void MoveCells(Collider2D c, int x0, int y0, int x1, int y1, int layer)
    {
        MarkChanged(c);
        int ox0 = c.GridMinX, oy0 = c.GridMinY, ox1 = c.GridMaxX, oy1 = c.GridMaxY;
        int oldCount = c.GridCellCount;
        if (mOldCells.Length < oldCount) mOldCells = new Cell[Math.Max(oldCount, 2 * mOldCells.Length)];
        Array.Copy(c.GridCells, mOldCells, oldCount);
        int k = 0;
        for (int x = ox0; x <= ox1; x++)
            for (int y = oy0; y <= oy1; y++, k++)
                if (x < x0 || x > x1 || y < y0 || y > y1) mOldCells[k].Unfile(c, c.GridLayer & 31);
        (c.GridMinX, c.GridMinY, c.GridMaxX, c.GridMaxY) = (x0, y0, x1, y1);
        int count = (x1 - x0 + 1) * (y1 - y0 + 1);
        if (c.GridCells.Length < count) c.GridCells = new Cell[Math.Max(count, 4)];
        int oldHeight = oy1 - oy0 + 1;
        k = 0;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                c.GridCells[k++] = x >= ox0 && x <= ox1 && y >= oy0 && y <= oy1 ? mOldCells[(x - ox0) * oldHeight + (y - oy0)] : CellAt(CellKey(x, y));
        c.GridCellCount = count;
        Array.Clear(mOldCells, 0, oldCount);
        MarkChanged(c);
        k = 0;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++, k++)
                if (x < ox0 || x > ox1 || y < oy0 || y > oy1) c.GridCells[k].File(c, layer);
    }

    private void Unfile(Collider2D c)
    {
        if (!c.GridFiled) return;
        MarkChanged(c);
        c.GridFiled = false;
        if (c.GridLarge)
        {
            mLarge.Remove(c);
            return;
        }
        for (int i = 0; i < c.GridCellCount; i++) c.GridCells[i].Unfile(c, c.GridLayer & 31);
        c.GridCellCount = 0;
    }

    // The cells a world box covers; false for a box that is not finite or lies beyond the grid's reach.
    private static bool TryCells(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        const float reach = CellSize * 1e8f;
        if (!(min.X >= -reach && min.Y >= -reach && max.X <= reach && max.Y <= reach)) return false;
        x0 = (int)MathF.Floor(min.X * InverseCellSize);
        y0 = (int)MathF.Floor(min.Y * InverseCellSize);
        x1 = (int)MathF.Floor(max.X * InverseCellSize);
        y1 = (int)MathF.Floor(max.Y * InverseCellSize);
        return true;
    }

    /// <summary>
    /// False when the ray from <paramref name="origin"/> along the unit <paramref name="direction"/> (zero: the point
    /// itself) misses the box the collider was filed by, widened by a hair so a touch on the shape's edge still
    /// counts; true when it may meet the shape, and for a collider not filed in cells.
    /// </summary>
    public static bool MayMeet(Collider2D c, Vector2 origin, Vector2 direction, float distance)
    {
        if (!c.GridFiled || c.GridLarge || c.GridQueued) return true;
        var margin = new Vector2(BoxMargin);
        return Collider2D.RaycastBox(c.GridBoxMin - margin, c.GridBoxMax + margin, origin, direction, distance) != null;
    }

    private const float BoxMargin = 1e-3f;

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>
    /// One grid cell: the colliders filed in it (all of them in the order they were filed, and those of each layer
    /// apart), and when its colliders of each layer last moved, changed or came and went, on the world's one count of
    /// changes. A repeated query asks the stamps whether it would find anything new, so citizens walking past a queue of
    /// cars do not make the cars look again. A cell keeps a stamp and a list only for the layers filed in it (a
    /// handful), so stamping a cell again, frame after frame, allocates nothing. A kept ray cast that covers the cell
    /// watches it: a stamp on a layer the cast takes tells the cast at once, which then need not read the cell again.
    /// </summary>
    internal sealed class Cell
    {
        public readonly List<Collider2D> Colliders = new();
        private int mLayers;
        private long[] mStamps = new long[2];
        private List<Collider2D>?[] mFiled = new List<Collider2D>?[2];
        // The kept casts covering the cell, as a chain of their watch entries, and (at least) the layers they take.
        private RaycastCache.Watch? mFirstWatch;
        private int mWatchedLayers;

        // As the list's Remove (the first entry that is the collider, the rest keeping their order), comparing
        // references instead of calling each entry's Equals.
        private static void Remove(List<Collider2D> colliders, Collider2D collider)
        {
            for (int i = 0; i < colliders.Count; i++)
                if (ReferenceEquals(colliders[i], collider))
                {
                    colliders.RemoveAt(i);
                    return;
                }
        }

        /// <summary>Asks memory for the stamps, which filing a moved collider writes.</summary>
        public void PrefetchStamps() => MemoryHint.Prefetch(mStamps);

        public void Stamp(int layer, long stamp)
        {
            int slot = Slot(layer);
            mStamps[slot] = stamp;
            if ((mWatchedLayers & (1 << layer)) != 0) Wake(layer);
        }

        // The place of the layer's stamp and list, made when the layer is new to the cell.
        private int Slot(int layer)
        {
            int slot = BitOperations.PopCount((uint)mLayers & ((1u << layer) - 1));
            if ((mLayers & (1 << layer)) == 0)
            {
                int count = BitOperations.PopCount((uint)mLayers);
                if (count == mStamps.Length)
                {
                    Array.Resize(ref mStamps, count * 2);
                    Array.Resize(ref mFiled, count * 2);
                }
                Array.Copy(mStamps, slot, mStamps, slot + 1, count - slot);
                Array.Copy(mFiled, slot, mFiled, slot + 1, count - slot);
                mStamps[slot] = 0;
                mFiled[slot] = null;
                mLayers |= 1 << layer;
            }
            return slot;
        }

        /// <summary>Files the collider in the cell under the layer it is filed by.</summary>
        public void File(Collider2D c, int layer)
        {
            Colliders.Add(c);
            AddToLayer(c, layer);
        }

        public void Unfile(Collider2D c, int layer)
        {
            Remove(Colliders, c);
            RemoveFromLayer(c, layer);
        }

        /// <summary>The collider, filed here by one layer, is filed by another now; its place among all stays.</summary>
        public void MoveLayer(Collider2D c, int from, int to)
        {
            RemoveFromLayer(c, from);
            AddToLayer(c, to);
        }

        private void AddToLayer(Collider2D c, int layer)
        {
            int slot = Slot(layer);
            (mFiled[slot] ??= new List<Collider2D>()).Add(c);
        }

        private void RemoveFromLayer(Collider2D c, int layer)
        {
            if ((mLayers & (1 << layer)) == 0) return;
            if (mFiled[BitOperations.PopCount((uint)mLayers & ((1u << layer) - 1))] is { } filed) Remove(filed, c);
        }

        /// <summary>
        /// The colliders filed here on the layers of the mask, each list once, into <paramref name="into"/> (a collider
        /// already taken by this query is passed over).
        /// </summary>
        public void CollectLayers(int layerMask, int queryStamp, List<Collider2D> into)
        {
            uint asked = (uint)(mLayers & layerMask);
            while (asked != 0)
            {
                int layer = BitOperations.TrailingZeroCount(asked);
                asked &= asked - 1;
                var filed = mFiled[BitOperations.PopCount((uint)mLayers & ((1u << layer) - 1))];
                if (filed == null) continue;
                for (int i = 0; i < filed.Count; i++)
                {
                    var c = filed[i];
                    if (c.GridQueryStamp == queryStamp) continue;
                    c.GridQueryStamp = queryStamp;
                    into.Add(c);
                }
            }
        }

        /// <summary>
        /// As <see cref="CollectLayers"/>, the colliders of each layer stamped here later than <paramref name="stamp"/>.
        /// </summary>
        public void CollectChangedLayers(long stamp, int queryStamp, List<Collider2D> into)
        {
            // The slots lie in the order of their layers.
            int count = BitOperations.PopCount((uint)mLayers);
            for (int slot = 0; slot < count; slot++)
            {
                if (mStamps[slot] <= stamp || mFiled[slot] is not { } filed) continue;
                for (int i = 0; i < filed.Count; i++)
                {
                    var c = filed[i];
                    if (c.GridQueryStamp == queryStamp) continue;
                    c.GridQueryStamp = queryStamp;
                    into.Add(c);
                }
            }
        }

        /// <summary>The colliders filed here by the layer, in the order filed; none when the layer has none here.</summary>
        public List<Collider2D>? FiledBy(int layer) =>
            (mLayers & (1 << layer)) == 0 ? null : mFiled[BitOperations.PopCount((uint)mLayers & ((1u << layer) - 1))];

        public bool ChangedSince(int layerMask, long stamp)
        {
            uint asked = (uint)(mLayers & layerMask);
            while (asked != 0)
            {
                int layer = BitOperations.TrailingZeroCount(asked);
                asked &= asked - 1;
                if (mStamps[BitOperations.PopCount((uint)mLayers & ((1u << layer) - 1))] > stamp) return true;
            }
            return false;
        }

        /// <summary>A kept cast's entry starts watching the cell for a stamp on the layers the cast takes.</summary>
        public void Link(RaycastCache.Watch watch)
        {
            watch.Cell = this;
            watch.Previous = null;
            watch.Next = mFirstWatch;
            if (mFirstWatch != null) mFirstWatch.Previous = watch;
            mFirstWatch = watch;
            mWatchedLayers |= watch.Cache.LayerMask;
        }

        /// <summary>The entry stops watching the cell (its cast was kept again, woken or forgotten).</summary>
        public void Unlink(RaycastCache.Watch watch)
        {
            if (watch.Previous != null) watch.Previous.Next = watch.Next;
            else mFirstWatch = watch.Next;
            if (watch.Next != null) watch.Next.Previous = watch.Previous;
            watch.Cell = null;
            watch.Previous = watch.Next = null;
        }

        // A stamp on a watched layer: every cast watching the cell that takes the layer is woken (and stops watching
        // its cells); the layers of those still watching are gathered again.
        private void Wake(int layer)
        {
            int bit = 1 << layer, layers = 0;
            for (var watch = mFirstWatch; watch != null;)
            {
                var next = watch.Next;
                var cache = watch.Cache;
                if ((cache.LayerMask & bit) != 0) cache.Wake();
                else layers |= cache.LayerMask;
                watch = next;
            }
            mWatchedLayers = layers;
        }
    }
}
