using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.Engine.Logging;
using Platform.Engine.Memory;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Platform.Engine.Skeletal;
using Platform.Engine.Tilemaps;

namespace Platform.Engine.Rendering;

/// <summary>
/// The drawing side of one running host: the enabled renderers and cameras, the backend, the screen
/// (render) size and the pending captures. The window host installs one with the Raylib backend;
/// any other host gets one with <see cref="NullRenderBackend"/> on first use. It draws at
/// <see cref="FrameStage.Render"/>: renderers are sorted once by <see cref="SortKey"/>, then each
/// base camera (by depth) draws what it sees followed by its overlay stack; developer text goes on
/// top; captures are read after the frame is complete.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Renderer> mRenderers = new();
    private readonly List<Camera> mCameras = new();
    private readonly List<Light2D> mLights = new();
    private readonly List<FallbackCamera> mFallbacks = new();
    private bool mRefreshingFallbacks;
    private readonly List<GameTaskCompletionSource<Texture2D>> mPendingCaptures = new();
    private readonly RenderContext mContext = new();
    private readonly List<(int Order, string Name, Action<IRenderBackend> Draw)> mOverlays = new();
    // World cells for filing renderers by area, in world units; renderers bigger than a cell stay loose.
    private const float CellSize = 4f;
    private const float MaxCellCoordinate = 1e9f;

    // Stable slots for the enabled renderers, so the kept order can name them by number.
    private Renderer[] mSlots = Array.Empty<Renderer>();
    private int mSlotCount;
    private readonly Stack<int> mFreeSlots = new();
    // Renderers held as structs: a change is stored into the list without a type check (see Held).
    private readonly List<Held<Renderer>> mChanged = new();
    // The enabled renderers asked before each sort whether their kept bounds went out of date unreported.
    private readonly List<OrderEntry> mMoving = new();
    private OrderEntry[] mOrder = Array.Empty<OrderEntry>();
    private int mOrderCount;
    private bool mOrderHasGaps;
    private int mLayerGeneration = -1;
    private readonly Dictionary<long, Bucket> mBuckets = new();
    private readonly Bucket mLoose = new(long.MinValue);
    private int[] mPassMarks = Array.Empty<int>();
    private int mPassStamp;
    private float mMaxFiledHalfExtent;
    // What a pass draws, in sort order: each entry holds what the walk needs of its renderer to dispatch it and to batch
    // by it, taken from the slot arrays as the pass lists it, so the walk reads one array in its own order and touches a
    // renderer only to draw it.
    private PassEntry[] mPass = Array.Empty<PassEntry>();
    private int mPassCount;
    // Moves on whenever a slot's renderer or its kept batch texture, material or layer change (a renderer added or
    // removed, kept or forgotten): while it holds the pass entries hold what the slots hold, and once it moves mid-pass
    // the walk reads the slots again.
    private int mSlotEdits;
    private int mPassEdits;
    // Moves on whenever a slot's kept box is taken or dropped, except the box of the renderer being drawn (a figure filed
    // anew by the pose it draws), whose entry the pass does not read again.
    private int mBoxEdits;
    private int mPassBoxEdits;
    private Renderer? mDrawing;
    // The objects of the slots' renderers, so the walk asks the memory for an object ahead of its draw without reading
    // the renderer first.
    private SceneObject?[] mObjects = Array.Empty<SceneObject?>();
    // The boxes a batch look-ahead passed over, corner by corner side by side, so one candidate is tested against
    // several of them at once.
    private readonly PassedBoxes mPassed = new();
    // Which pass entries are drawn, by their place in the pass; each pass marks with its own stamp.
    private int[] mDrawnMarks = Array.Empty<int>();
    // What culling and batching read of each slot's renderer, kept by slot so a pass reads these arrays instead of the
    // renderers. Its box is taken when a sort files the renderer and dropped as soon as it is queued again (moved,
    // grown); its batch texture and material, layer and host are taken by a sort and dropped at once when one of them
    // may change (a sprite, material, layer or parent given). What is not kept the renderer answers itself.
    private SlotInfo[] mInfo = Array.Empty<SlotInfo>();
    // Where each slot's renderer stands in the kept order: placed in it (Placed), waiting to take its place there under
    // its new key (Pending), or both (it moves); the key it is placed or waiting under. Kept by slot, so the walk over the
    // order reads these arrays instead of every renderer.
    private byte[] mPlaceState = Array.Empty<byte>();
    private PackedKey[] mPlacedKeys = Array.Empty<PackedKey>();
    private const byte Placed = 1, Pending = 2;
    private bool mCamerasSorted = true;
    // Kept between frames for the snapshots a frame walks (cameras, overlays, fallbacks), so drawing allocates nothing.
    private readonly List<Camera> mCameraWalk = new();
    private readonly List<(int Order, string Name, Action<IRenderBackend> Draw)> mOverlayWalk = new();
    private readonly List<FallbackCamera> mFallbackWalk = new();

    private RenderSystem(EngineHost host, IRenderBackend backend)
    {
        Host = host;
        Backend = backend;
        mContext.Backend = backend;
        host.AddSystem(FrameStage.Render, 0, "Render", RenderFrame);
        host.Stopped += Stop;
    }

    /// <summary>The running host's render system; null when no host runs.</summary>
    public static RenderSystem? Current => EngineHost.Current?.Services.GetOrAdd(static h => new RenderSystem(h, new NullRenderBackend()));

    /// <summary>Gives <paramref name="host"/> a render system drawing through <paramref name="backend"/>.</summary>
    public static RenderSystem Install(EngineHost host, IRenderBackend backend)
    {
        if (host.Services.Get<RenderSystem>() != null) throw new InvalidOperationException("The host already has a render system.");
        return host.Services.Add(new RenderSystem(host, backend));
    }

    public EngineHost Host { get; }

    /// <summary>Developer text queued this frame and drawn by the last one (<see cref="DebugText"/>).</summary>
    internal List<DebugText.Line> DebugLines { get; } = new();
    internal List<DebugText.Line> DebugLastFrame { get; } = new();
    /// <summary>Developer lines queued this frame and drawn by the last one (<see cref="DebugDraw"/>).</summary>
    internal List<DebugDraw.Segment> DebugSegments { get; } = new();
    internal List<DebugDraw.Segment> DebugSegmentsLastFrame { get; } = new();
    public IRenderBackend Backend { get; }

    /// <summary>The render size in px, as <see cref="Screen"/> reports it.</summary>
    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;

    public IReadOnlyList<Renderer> Renderers => mRenderers;

    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return mCameras;
        }
    }

    /// <summary>
    /// Adds something drawn on the screen after every camera, lowest order first: the UI, developer
    /// overlays. It draws inside a screen pass, in screen px.
    /// </summary>
    public void AddScreenOverlay(int order, string name, Action<IRenderBackend> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        mOverlays.Add((order, name, draw));
        // Stable: overlays of one order keep the order they were added in.
        var sorted = mOverlays.Select((o, i) => (o, i)).OrderBy(x => x.o.Order).ThenBy(x => x.i).Select(x => x.o).ToList();
        mOverlays.Clear();
        mOverlays.AddRange(sorted);
    }

    public void RemoveScreenOverlay(string name) => mOverlays.RemoveAll(o => o.Name == name);

    /// <summary>Quads submitted since the host started.</summary>
    public long QuadCount => mContext.QuadCount;

    internal void AddRenderer(Renderer r)
    {
        if (r.mRegistryIndex >= 0) return;
        r.mRegistryIndex = mRenderers.Count;
        mRenderers.Add(r);
        if (mFreeSlots.Count > 0) r.mSlot = mFreeSlots.Pop();
        else
        {
            if (mSlotCount == mSlots.Length)
            {
                Array.Resize(ref mSlots, Math.Max(64, mSlots.Length * 2));
                Array.Resize(ref mPassMarks, mSlots.Length);
                Array.Resize(ref mObjects, mSlots.Length);
                Array.Resize(ref mPlaceState, mSlots.Length);
                Array.Resize(ref mPlacedKeys, mSlots.Length);
                Array.Resize(ref mInfo, mSlots.Length);
            }
            r.mSlot = mSlotCount++;
        }
        mSlots[r.mSlot] = r;
        mObjects[r.mSlot] = r.SceneObject;
        mPassMarks[r.mSlot] = 0;
        mPlaceState[r.mSlot] = 0;
        mInfo[r.mSlot] = new SlotInfo { Kind = KindOf(r) };
        mSlotEdits++;
        r.mSystem = this;
        r.mKeyDirty = true;
        r.mBoundsDirty = true;
        r.HierarchyChanged();
        if (!r.mQueued)
        {
            r.mQueued = true;
            mChanged.Add(new Held<Renderer>(r));
        }
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = r.mRegistryIndex;
        if (i < 0 || i >= mRenderers.Count || mRenderers[i] != r) return;
        // Swap-remove: the list's order does not matter, the sort decides the drawing order.
        var last = mRenderers[^1];
        mRenderers[i] = last;
        last.mRegistryIndex = i;
        mRenderers.RemoveAt(mRenderers.Count - 1);
        r.mRegistryIndex = -1;

        Unfile(r);
        // A freed slot is read again only once a new renderer fills it; clearing it lets the old one go.
        mSlots[r.mSlot] = null!;
        mObjects[r.mSlot] = null;
        if ((mPlaceState[r.mSlot] & Placed) != 0) mOrderHasGaps = true;
        mPlaceState[r.mSlot] = 0;
        mInfo[r.mSlot] = default;
        mSlotEdits++;
        mFreeSlots.Push(r.mSlot);
        r.mSlot = -1;
    }

    // A renderer queued may have moved or grown: its box is measured again by the next sort.
    internal void Changed(Renderer r)
    {
        mChanged.Add(new Held<Renderer>(r));
        mInfo[r.mSlot].HasBox = false;
        mBoxEdits++;
    }

    internal void Forget(int slot)
    {
        mInfo[slot].Kept = false;
        mSlotEdits++;
        var r = mSlots[slot];
        if (r.mBucket != null) r.mBucket.Layers[r.mBucketIndex] = 0;
    }

    // The layer bit a cell's cull test reads for a slot's renderer: its kept layer when it is kept as a world renderer;
    // 0 when the renderer answers for itself (not kept, or hosted).
    private int CameraLayerOf(int slot)
    {
        ref var info = ref mInfo[slot];
        return info.Kept && info.World ? info.LayerBit : 0;
    }

    internal void RefileNow(Renderer r)
    {
        if (r.mSystem == this && r.mSlot >= 0) Refile(r);
    }

    internal void AddLight(Light2D light)
    {
        if (!mLights.Contains(light)) mLights.Add(light);
    }

    internal void RemoveLight(Light2D light) => mLights.Remove(light);

    /// <summary>The global light that tints the world now: the one switched on last; null for none.</summary>
    public Light2D? GlobalLight
    {
        get
        {
            Light2D? found = null;
            foreach (var l in mLights)
                if (l.IsGlobal && l.IsActiveAndEnabled && (found == null || l.EnableOrder > found.EnableOrder)) found = l;
            return found;
        }
    }

    internal void AddCamera(Camera c)
    {
        if (!mCameras.Contains(c)) { mCameras.Add(c); mCamerasSorted = false; }
        RefreshFallbacks();
    }

    internal void AddFallback(FallbackCamera fallback)
    {
        if (!mFallbacks.Contains(fallback)) mFallbacks.Add(fallback);
        RefreshFallbacks();
    }

    internal void RemoveFallback(FallbackCamera fallback) => mFallbacks.Remove(fallback);

    /// <summary>Turns every fallback camera (and its listener) on exactly while no other base camera draws to the screen.</summary>
    internal void RefreshFallbacks()
    {
        if (mFallbacks.Count == 0 || mRefreshingFallbacks) return;
        mRefreshingFallbacks = true;
        try
        {
            bool covered = false;
            foreach (var c in mCameras)
            {
                if (c.RenderType != CameraRenderType.Base || c.TargetTexture != null || !c.IsActiveAndEnabled) continue;
                if (IsFallback(c)) continue;
                covered = true;
                break;
            }
            mFallbackWalk.Clear();
            mFallbackWalk.AddRange(mFallbacks);
            foreach (var f in mFallbackWalk) f.Apply(!covered);
        }
        finally
        {
            mFallbackWalk.Clear();
            mRefreshingFallbacks = false;
        }
    }

    private bool IsFallback(Camera c)
    {
        foreach (var f in mFallbacks)
            if (f.Camera == c) return true;
        return false;
    }

    internal void CamerasChanged() => mCamerasSorted = false;

    internal void RemoveCamera(Camera c)
    {
        mCameras.Remove(c);
        RefreshFallbacks();
    }

    /// <summary>A destroyed overlay leaves every stack; one merely switched off keeps its place.</summary>
    internal void ForgetCamera(Camera c)
    {
        foreach (var other in mCameras) other.RemoveFromStack(c);
    }

    private void SortCameras()
    {
        if (mCamerasSorted) return;
        var sorted = mCameras.Select((c, i) => (c, i)).OrderBy(x => x.c.Depth).ThenBy(x => x.i).Select(x => x.c).ToList();
        mCameras.Clear();
        mCameras.AddRange(sorted);
        mCamerasSorted = true;
    }

    /// <summary>
    /// The renderers in sort-key order, as the current frame will draw them; a camera may draw renderers
    /// that do not overlap in another order, to keep those of one texture and material together.
    /// </summary>
    public IReadOnlyList<Renderer> SortRenderers()
    {
        SortNow();
        var list = new List<Renderer>(mOrderCount);
        for (int i = 0; i < mOrderCount; i++) list.Add(mSlots[mOrder[i].Slot]);
        return list;
    }

    /// <summary>How many renderers the last sort had to place anew (added, or with a changed key); 0 when nothing changed.</summary>
    public int LastSortPlaced { get; private set; }

    // Brings the kept order and the cached bounds up to date with what changed since the last frame:
    // changed renderers are re-keyed and re-filed; only those whose key differs leave the order and are
    // merged back in at their new place. An unchanged frame does nothing here.
    private int SortNow()
    {
        if (mLayerGeneration != SortingLayer.Generation)
        {
            // A new layer order re-keys every renderer.
            mLayerGeneration = SortingLayer.Generation;
            for (int i = 0; i < mSlotCount; i++)
            {
                var r = mSlots[i];
                if (r == null) continue;
                r.mKeyDirty = true;
                if (!r.mQueued) { r.mQueued = true; mChanged.Add(new Held<Renderer>(r)); }
            }
        }

        mMoving.Clear();
        // Indexing, not foreach: a Bounds getter may touch another renderer and queue it.
        var changed = mChanged;
        for (int i = 0; i < changed.Count; i++)
        {
            // Each changed renderer reads its object and transform: the renderers a few ahead are asked for first, then
            // their objects and then their transforms as those come in.
            if (i + 2 * DrawAhead < changed.Count) MemoryHint.Prefetch(changed[i + 2 * DrawAhead].Item, 2);
            if (i + DrawAhead < changed.Count) MemoryHint.Prefetch(changed[i + DrawAhead].Item.SceneObject, 1);
            if (i + DrawAhead / 2 < changed.Count) MemoryHint.Prefetch(changed[i + DrawAhead / 2].Item.SceneObject?.Transform, 3);
            var r = changed[i].Item;
            r.mQueued = false;
            if (r.mSystem != this || r.mSlot < 0) continue;
            int slot = r.mSlot;
            if (r.mKeyDirty || (mPlaceState[slot] & Placed) == 0)
            {
                r.mKeyDirty = false;
                var key = KeyOf(r);
                if ((mPlaceState[slot] & Placed) == 0 || key.CompareTo(mPlacedKeys[slot]) != 0)
                {
                    mPlacedKeys[slot] = key;
                    if ((mPlaceState[slot] & Pending) == 0)
                    {
                        mPlaceState[slot] |= Pending;
                        mMoving.Add(new OrderEntry(key, slot));
                    }
                }
            }
            Refile(r);
            if (!mInfo[slot].Kept) Keep(r);
        }
        mChanged.Clear();

        LastSortPlaced = mMoving.Count;
        if (mMoving.Count > 0 || mOrderHasGaps) Reorder();
        return mOrderCount;
    }

    // Brings the kept order up to the new keys: a renderer already in the order takes its new key where it stands,
    // those that left drop out and new ones join at the end, and each entry is sorted in by insertion as the walk
    // reaches it. From one frame to the next most keys change a little (a walker a step deeper), so that costs little
    // more than one walk over the order, where taking the moving ones out, sorting them and merging them back sorted
    // every walker anew. Keys are unique (creation order tells every two apart), so the order is the one sort of the
    // keys; an order found far from sorted (every key changed with a new layer order) is sorted whole once the shifts
    // pass a few per entry.
    private void Reorder()
    {
        var state = mPlaceState;
        var keys = mPlacedKeys;
        var order = mOrder;
        long budget = 8L * (mOrderCount + mMoving.Count) + 64;
        int kept = 0;
        for (int i = 0; i < mOrderCount; i++)
        {
            var entry = order[i];
            int slot = entry.Slot;
            if (state[slot] != Placed)
            {
                // Leaving or moving. A slot names one renderer at a time and the order each slot at most once (it
                // is compacted whenever a renderer left it), so a renderer waiting here may take this entry; a freed
                // slot waits for nothing.
                if ((state[slot] & Pending) == 0) continue;
                state[slot] = Placed;
                entry = new OrderEntry(keys[slot], slot);
            }
            // Every entry before this one is sorted already, and none after it has been written.
            kept = SortIn(order, kept, entry, ref budget);
        }
        // The rest of those waiting (new ones) join at the end, each once, under the key it holds now.
        for (int i = 0; i < mMoving.Count; i++)
        {
            int slot = mMoving[i].Slot;
            if ((state[slot] & Pending) == 0) continue;
            state[slot] = Placed;
            if (kept == order.Length)
            {
                Array.Resize(ref mOrder, Math.Max(64, order.Length * 2));
                order = mOrder;
            }
            kept = SortIn(order, kept, new OrderEntry(keys[slot], slot), ref budget);
        }
        if (budget <= 0) order.AsSpan(0, kept).Sort();
        mOrderCount = kept;
        mMoving.Clear();
        mOrderHasGaps = false;
    }

    // Puts the entry at the end of the sorted run of count entries and shifts it down to its place; once the shifts
    // have used up the budget the entries only join the run, for one sort of the whole at the end.
    private static int SortIn(OrderEntry[] order, int count, in OrderEntry entry, ref long budget)
    {
        int j = count - 1;
        if (budget > 0 && j >= 0 && order[j].CompareTo(entry) > 0)
        {
            do
            {
                order[j + 1] = order[j];
                j--;
            } while (j >= 0 && order[j].CompareTo(entry) > 0 && --budget > 0);
        }
        order[j + 1] = entry;
        return count + 1;
    }

    private static PackedKey KeyOf(Renderer r)
    {
        var key = r.SortKey;
        return new PackedKey(key.LayerValue, key.Order, key.Depth, key.Creation);
    }

    // Files the renderer by the map cell of its bounds' centre, or on the loose list when its bounds are
    // not kept, too big for a cell or not finite. Renderers on the loose list are tested on every pass.
    private void Refile(Renderer r)
    {
        if (!r.CachesBounds)
        {
            FileLoose(r);
            return;
        }
        var bounds = r.CullBounds;
        if (!r.mQueued)
        {
            ref var info = ref mInfo[r.mSlot];
            info.Box = new Box(bounds);
            info.HasBox = true;
            if (r != mDrawing) mBoxEdits++;
        }
        var c = bounds.Center;
        var size = bounds.Size;
        if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !(size.X <= CellSize) || !(size.Y <= CellSize)
            || MathF.Abs(c.X) > MaxCellCoordinate || MathF.Abs(c.Y) > MaxCellCoordinate)
        {
            FileLoose(r);
            return;
        }
        long cellKey = CellKey((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Y / CellSize));
        mMaxFiledHalfExtent = MathF.Max(mMaxFiledHalfExtent, MathF.Max(size.X, size.Y) * 0.5f);
        var bucket = r.mBucket;
        if (bucket == null || bucket.Key != cellKey)
        {
            Unfile(r);
            if (!mBuckets.TryGetValue(cellKey, out bucket)) mBuckets[cellKey] = bucket = new Bucket(cellKey);
            bucket.Add(r, CameraLayerOf(r.mSlot));
        }
        bucket.SetBounds(r.mBucketIndex, bounds);
    }

    // What the passes read of a renderer just filed: its batch texture and material, its layer and whether it is a
    // world renderer (a hosted one is asked each time, as its host may go).
    private void Keep(Renderer r)
    {
        ref var info = ref mInfo[r.mSlot];
        info.Texture = r.BatchTexture;
        info.Material = r.SetMaterial;
        info.LayerBit = 1 << (r.SceneObject.Layer & 31);
        info.World = r.Host == null;
        info.Kept = true;
        mSlotEdits++;
        if (r.mBucket != null) r.mBucket.Layers[r.mBucketIndex] = CameraLayerOf(r.mSlot);
    }

    private void FileLoose(Renderer r)
    {
        if (r.mBucket == mLoose) return;
        Unfile(r);
        mLoose.Add(r, 0);
    }

    private static void Unfile(Renderer r) => r.mBucket?.Remove(r);

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

    // Marks the renderers the camera sees with this pass's stamp; the pass then draws the marked ones in order.
    private int MarkSeen(Camera camera, Bounds view, float cameraZ)
    {
        if (++mPassStamp == int.MaxValue)
        {
            Array.Clear(mPassMarks);
            Array.Clear(mDrawnMarks);
            mPassStamp = 1;
        }
        int seen = 0;
        // A filed renderer's centre is in its cell and its bounds reach at most the largest half extent filed
        // so far beyond it (a little more for rounding), so these cells hold every filed renderer in view.
        float reach = mMaxFiledHalfExtent * 1.01f + CellSize * 0.01f;
        int minX = (int)MathF.Floor((view.Min.X - reach) / CellSize), maxX = (int)MathF.Floor((view.Max.X + reach) / CellSize);
        int minY = (int)MathF.Floor((view.Min.Y - reach) / CellSize), maxY = (int)MathF.Floor((view.Max.Y + reach) / CellSize);
        long cells = ((long)maxX - minX + 1) * ((long)maxY - minY + 1);
        if (!float.IsFinite(view.Min.X + view.Max.X + view.Min.Y + view.Max.Y) || cells > mBuckets.Count)
        {
            // A view wider than the filed area: walking the buckets is cheaper than walking the cells.
            foreach (var bucket in mBuckets.Values) seen += MarkFiled(bucket, camera, view, cameraZ);
        }
        else if (LayGrid())
        {
            // Only the cells of the view that lie on the grid can hold a bucket.
            int fromX = Math.Max(minX, mGridMinX), toX = Math.Min(maxX, mGridMinX + mGridWidth - 1);
            int fromY = Math.Max(minY, mGridMinY), toY = Math.Min(maxY, mGridMinY + mGridHeight - 1);
            var grid = mGrid;
            for (int x = fromX; x <= toX; x++)
            {
                int row = (x - mGridMinX) * mGridHeight - mGridMinY;
                for (int y = fromY; y <= toY; y++)
                    if (grid[row + y] is { } bucket) seen += MarkFiled(bucket, camera, view, cameraZ);
            }
        }
        else
        {
            for (int x = minX; x <= maxX; x++)
            for (int y = minY; y <= maxY; y++)
                if (mBuckets.TryGetValue(CellKey(x, y), out var bucket)) seen += MarkFiled(bucket, camera, view, cameraZ);
        }
        for (int i = 0; i < mLoose.Count; i++)
        {
            var r = mLoose.Items[i];
            if (!camera.Sees(r, view, cameraZ)) continue;
            mPassMarks[r.mSlot] = mPassStamp;
            seen++;
        }
        return seen;
    }

    // The buckets laid out by cell over the rectangle of cells that hold one, so a pass finds the buckets of its view by
    // index rather than by a look-up per cell. Buckets stay once made (an emptied one keeps its cell), so the grid is laid
    // again only when one more was made; a filed area too sparse for a grid (renderers far apart) keeps the look-ups.
    private Bucket?[] mGrid = Array.Empty<Bucket?>();
    private int mGridMinX, mGridMinY, mGridWidth, mGridHeight;
    private int mGridBuckets = -1;
    private bool mGridLaid;

    private bool LayGrid()
    {
        if (mGridBuckets == mBuckets.Count) return mGridLaid;
        mGridBuckets = mBuckets.Count;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (long key in mBuckets.Keys)
        {
            int x = (int)(key >> 32), y = (int)key;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        long width = (long)maxX - minX + 1, height = (long)maxY - minY + 1;
        mGridLaid = mBuckets.Count > 0 && width * height <= 4L * mBuckets.Count + 4096;
        if (!mGridLaid) return false;
        (mGridMinX, mGridMinY, mGridWidth, mGridHeight) = (minX, minY, (int)width, (int)height);
        if (mGrid.Length < width * height) mGrid = new Bucket?[width * height];
        else Array.Clear(mGrid);
        foreach (var (key, bucket) in mBuckets) mGrid[((int)(key >> 32) - minX) * (int)height + (int)key - minY] = bucket;
        return true;
    }

    // The camera's test (Camera.Sees) over a bucket's kept bounds: the place first, from the packed
    // arrays, then the mask and the host for the renderers in view.
    private int MarkFiled(Bucket bucket, Camera camera, Bounds view, float cameraZ)
    {
        int seen = 0;
        var items = bucket.Items;
        var slots = bucket.Slots;
        var layers = bucket.Layers;
        var minX = bucket.MinX;
        var minY = bucket.MinY;
        var maxX = bucket.MaxX;
        var maxY = bucket.MaxY;
        var depth = bucket.CenterZ;
        float viewMinX = view.Min.X, viewMinY = view.Min.Y, viewMaxX = view.Max.X, viewMaxY = view.Max.Y;
        float near = camera.NearClipPlane, far = camera.FarClipPlane;
        int mask = camera.CullingMask;
        for (int i = 0; i < bucket.Count; i++)
        {
            if (!(maxX[i] >= viewMinX && minX[i] <= viewMaxX && maxY[i] >= viewMinY && minY[i] <= viewMaxY)) continue;
            float d = depth[i] - cameraZ;
            if (d < near || d > far) continue;
            int layer = layers[i];
            if (layer != 0)
            {
                if ((mask & layer) == 0) continue;
            }
            else
            {
                var r = items[i];
                if ((mask & (1 << (r.SceneObject.Layer & 31))) == 0 || r.Host != null) continue;
            }
            mPassMarks[slots[i]] = mPassStamp;
            seen++;
        }
        return seen;
    }

    internal bool IsVisibleToAnyCamera(Renderer r)
    {
        foreach (var c in mCameras)
            if (c.IsActiveAndEnabled && c.Sees(r)) return true;
        return false;
    }

    /// <summary>Asks for a picture of the next finished frame (whole screen, UI included).</summary>
    public GameTask<Texture2D> CaptureScreenAsync()
    {
        var source = new GameTaskCompletionSource<Texture2D>();
        mPendingCaptures.Add(source);
        return source.Task;
    }

    private void RenderFrame()
    {
        RefreshFallbacks();
        SortCameras();
        int count = SortNow();
        Backend.BeginFrame(ScreenWidth, ScreenHeight);
        bool screenCleared = false;
        // Cameras with their own targets first, so a screen camera shows this frame's picture of them.
        // A walk cut short by a failure leaves its buffer full, so each walk starts from a clear one.
        mCameraWalk.Clear();
        mCameraWalk.AddRange(mCameras);
        foreach (var camera in mCameraWalk)
            if (camera.RenderType == CameraRenderType.Base && camera.TargetTexture is { IsDestroyed: false } && camera.IsActiveAndEnabled)
                DrawStack(camera, count);
        mCameraWalk.Clear();
        mCameraWalk.AddRange(mCameras);
        foreach (var camera in mCameraWalk)
        {
            if (camera.RenderType != CameraRenderType.Base || camera.TargetTexture != null || !camera.IsActiveAndEnabled) continue;
            DrawStack(camera, count);
            screenCleared = true;
        }
        mCameraWalk.Clear();
        // Nothing drew to the screen: clear it so no stale frame shows.
        if (!screenCleared || mOverlays.Count > 0)
        {
            Backend.BeginPass(new RenderTarget(null, ScreenWidth, ScreenHeight), screenCleared ? null : Color.Black);
            // Walked over a copy, as an overlay may add or remove overlays while it draws; the copy's list is kept, so
            // a frame allocates nothing for it.
            mOverlayWalk.Clear();
            mOverlayWalk.AddRange(mOverlays);
            foreach (var (_, name, draw) in mOverlayWalk)
            {
                try { draw(Backend); }
                catch (Exception e)
                {
                    PlatformLog.Error($"Screen overlay '{name}' failed to draw: {e.Message}");
                    PlatformLog.Exception(e);
                }
            }
            mOverlayWalk.Clear();
            Backend.EndPass();
        }
        DebugText.Flush(this, Backend);
        DebugDraw.EndFrame(this);
        Backend.EndFrame();
        ServeCaptures();
    }

    /// <summary>Draws one camera (and its stack, for a base camera) now.</summary>
    internal void RenderCamera(Camera camera)
    {
        if (camera.TargetTexture is { IsDestroyed: true }) return;
        int count = SortNow();
        if (camera.RenderType == CameraRenderType.Base) DrawStack(camera, count);
        else DrawPass(camera, TargetOf(camera), null, count);
    }

    private void DrawStack(Camera baseCamera, int count)
    {
        var target = TargetOf(baseCamera);
        DrawPass(baseCamera, target, baseCamera.BackgroundColor, count);
        foreach (var overlay in baseCamera.StackList)
            if (overlay.IsActiveAndEnabled) DrawPass(overlay, target, null, count);
    }

    private RenderTarget TargetOf(Camera camera)
    {
        var texture = camera.TargetTexture;
        if (texture == null) return new RenderTarget(null, ScreenWidth, ScreenHeight);
        texture.Create();
        return new RenderTarget(texture, texture.Width, texture.Height);
    }

    private void DrawPass(Camera camera, RenderTarget target, Color? clear, int count)
    {
        Backend.BeginPass(target, clear);
        mContext.Begin(camera, target);
        var view = camera.ViewBoundsAt(camera.AspectFor(target));
        float cameraZ = camera.Transform.Position.Z;
        int left = count == 0 ? 0 : MarkSeen(camera, view, cameraZ);
        var marks = mPassMarks;
        int stamp = mPassStamp;
        if (mPass.Length < left)
        {
            int size = Math.Max(left, mPass.Length * 2);
            mPass = new PassEntry[size];
            mDrawnMarks = new int[size];
        }
        var pass = mPass;
        var order = mOrder;
        var slots = mSlots;
        var infos = mInfo;
        int n = 0;
        for (int i = 0; i < count && left > 0; i++)
        {
            int slot = order[i].Slot;
            if (marks[slot] != stamp) continue;
            left--;
            ref var info = ref infos[slot];
            ref var entry = ref pass[n++];
            entry.Renderer = slots[slot];
            entry.Texture = info.Texture;
            entry.Material = info.Material;
            entry.Box = info.Box;
            entry.Slot = slot;
            entry.LayerBit = info.LayerBit;
            entry.Kind = info.Kind;
            entry.Kept = info.Kept;
            entry.HasBox = info.HasBox;
        }
        mPassCount = n;
        mPassEdits = mSlotEdits;
        mPassBoxEdits = mBoxEdits;
        mPassLight = GlobalLight;
        mTintState = TintUnknown;
        DrawBatched(stamp);
        // The entries let go of what they name, as the slots do of a renderer that goes.
        Array.Clear(pass, 0, n);
        mPassCount = 0;
        mContext.SetTint(null);
        mPassLight = null;
        // Local lights glow over the lit picture, after everything of this camera.
        foreach (var light in mLights)
        {
            if (light.IsGlobal || !light.IsActiveAndEnabled) continue;
            if ((camera.CullingMask & (1 << (light.SceneObject.Layer & 31))) == 0 || !view.Overlaps2D(light.Bounds)) continue;
            light.DrawGlow(mContext);
        }
        DebugDraw.DrawPass(this, mContext);
        Backend.EndPass();
    }

    // The global light of the pass being drawn; it tints the renderers on its target layers.
    private Light2D? mPassLight;

    // Draws the visible renderers in sort order, except that where the texture or material would change,
    // later renderers of the current one come forward as long as they overlap none of those they pass:
    // the backend keeps one batch per texture and material, and what overlaps still draws in key order.
    private void DrawBatched(int stamp)
    {
        var pass = mPass;
        var drawn = mDrawnMarks;
        var objects = mObjects;
        int n = mPassCount;
        for (int i = 0; i < n; i++)
        {
            // The renderers lie scattered in memory and each draw starts by reading its own (a figure its object's too):
            // the renderers a few ahead are asked for now and the figures' objects as those come in, named by the pass's
            // entries and the kept objects, so a draw does not wait on the memory of the next and the walk reads no
            // renderer to find another.
            if (i + DrawAhead < n) MemoryHint.Prefetch(pass[i + DrawAhead].Renderer, 2);
            if (i + DrawAhead / 2 < n && pass[i + DrawAhead / 2].Kind == KindFigure) MemoryHint.Prefetch(objects[pass[i + DrawAhead / 2].Slot], 1);
            if (drawn[i] == stamp) continue;
            DrawOne(i, stamp);
            // As it stands after its draw.
            var (texture, material) = BatchOf(i);
            if (texture == null) continue;
            int next = i + 1;
            while (next < n && drawn[next] == stamp) next++;
            if (next >= n || InBatch(next, texture, material)) continue;
            // The look-ahead draws nothing unless one within its reach shares the batch: only then are boxes worth
            // measuring.
            if (!AnyInReach(next, texture, material, stamp)) continue;

            var passed = mPassed;
            passed.Count = 0;
            for (int j = next, looked = 0; j < n && looked < BatchLookAhead; j++)
            {
                if (drawn[j] == stamp) continue;
                looked++;
                var box = BoxAt(j);
                if (InBatch(j, texture, material) && !passed.AnyOverlaps(box)) DrawOne(j, stamp);
                else passed.Add(box);
            }
        }
    }

    private bool AnyInReach(int from, Texture2D texture, Material material, int stamp)
    {
        var drawn = mDrawnMarks;
        for (int j = from, looked = 0, n = mPassCount; j < n && looked < BatchLookAhead; j++)
        {
            if (drawn[j] == stamp) continue;
            looked++;
            if (InBatch(j, texture, material)) return true;
        }
        return false;
    }

    private (Texture2D? Texture, Material Material) BatchOf(int at)
    {
        ref var entry = ref mPass[at];
        if (mPassEdits != mSlotEdits) return BatchOfSlot(entry.Slot);
        if (entry.Kept)
        {
            var m = entry.Material;
            return (entry.Texture, m == null || m.IsDestroyed ? Material.DefaultSprite : m);
        }
        var r = entry.Renderer;
        return (r.BatchTexture, r.ActiveMaterial);
    }

    private (Texture2D? Texture, Material Material) BatchOfSlot(int slot)
    {
        ref var info = ref mInfo[slot];
        if (info.Kept)
        {
            var m = info.Material;
            return (info.Texture, m == null || m.IsDestroyed ? Material.DefaultSprite : m);
        }
        var r = mSlots[slot];
        return (r.BatchTexture, r.ActiveMaterial);
    }

    private bool InBatch(int at, Texture2D texture, Material material)
    {
        ref var entry = ref mPass[at];
        if (mPassEdits != mSlotEdits) return InBatchSlot(entry.Slot, texture, material);
        if (!entry.Kept)
        {
            var r = entry.Renderer;
            return ReferenceEquals(r.BatchTexture, texture) && ReferenceEquals(r.ActiveMaterial, material);
        }
        if (!ReferenceEquals(entry.Texture, texture)) return false;
        var m = entry.Material;
        return ReferenceEquals(m == null || m.IsDestroyed ? Material.DefaultSprite : m, material);
    }

    private bool InBatchSlot(int slot, Texture2D texture, Material material)
    {
        ref var info = ref mInfo[slot];
        if (!info.Kept)
        {
            var r = mSlots[slot];
            return ReferenceEquals(r.BatchTexture, texture) && ReferenceEquals(r.ActiveMaterial, material);
        }
        if (!ReferenceEquals(info.Texture, texture)) return false;
        var m = info.Material;
        return ReferenceEquals(m == null || m.IsDestroyed ? Material.DefaultSprite : m, material);
    }

    private Box BoxAt(int at)
    {
        ref var entry = ref mPass[at];
        return entry.HasBox && mPassBoxEdits == mBoxEdits && mPassEdits == mSlotEdits ? entry.Box : BoxOf(entry.Slot);
    }

    private Box BoxOf(int slot)
    {
        ref var info = ref mInfo[slot];
        return info.HasBox ? info.Box : new Box(mSlots[slot].CullBounds);
    }

    private struct SlotInfo
    {
        public Texture2D? Texture;
        // The renderer's own or shared material as set; a destroyed one draws as the default.
        public Material? Material;
        public Box Box;
        public int LayerBit;
        public bool Kept, HasBox, World;
        // What kind of renderer the slot holds, from its type as it was added (see KindOf).
        public byte Kind;
    }

    // One renderer a pass draws: the renderer, its slot and kind, and its kept batch texture, material, layer and box as
    // the slot held them when the pass listed it (Kept or HasBox false: the renderer answers).
    private struct PassEntry
    {
        public Renderer Renderer;
        public Texture2D? Texture;
        public Material? Material;
        public Box Box;
        public int Slot;
        public int LayerBit;
        public byte Kind;
        public bool Kept, HasBox;
    }

    // The renderers a pass draws by a direct call; any other draws through its virtual Draw. A tile map draws through its
    // cells and nothing of its own.
    private const byte KindOther = 0, KindSprite = 1, KindFigure = 2, KindCell = 3, KindTileMap = 4;

    private static byte KindOf(Renderer r) => r switch
    {
        SpriteRenderer => KindSprite,
        SkeletonAnimation => KindFigure,
        TileCellRenderer => KindCell,
        TilemapRenderer => KindTileMap,
        _ => KindOther,
    };

    // A culling box's corners in the plane, worked out once for the overlap tests.
    private readonly struct Box
    {
        public readonly float MinX, MinY, MaxX, MaxY;

        public Box(Bounds b)
        {
            var min = b.Min;
            var max = b.Max;
            (MinX, MinY, MaxX, MaxY) = (min.X, min.Y, max.X, max.Y);
        }
    }

    // How many renderers ahead of the one drawn (and of the one sorted) to ask the memory for.
    private const int DrawAhead = 4;

    // How far past a texture change to look for renderers that may come forward.
    private const int BatchLookAhead = 16;

    // At most one look-ahead's worth of boxes (each candidate looked at is passed at most once), kept as four rows of
    // corners, so a candidate is tested against eight of them at a time where the machine has the vectors for it. Two
    // boxes overlap as Bounds.Overlaps2D has it, edges touching included.
    private sealed class PassedBoxes
    {
        public readonly float[] MinX = new float[BatchLookAhead], MinY = new float[BatchLookAhead];
        public readonly float[] MaxX = new float[BatchLookAhead], MaxY = new float[BatchLookAhead];
        public int Count;

        public void Add(in Box box)
        {
            int i = Count++;
            MinX[i] = box.MinX;
            MinY[i] = box.MinY;
            MaxX[i] = box.MaxX;
            MaxY[i] = box.MaxY;
        }

        public bool AnyOverlaps(in Box box)
        {
            int count = Count;
            int i = 0;
            if (Vector256.IsHardwareAccelerated)
            {
                var minX = Vector256.Create(box.MinX);
                var minY = Vector256.Create(box.MinY);
                var maxX = Vector256.Create(box.MaxX);
                var maxY = Vector256.Create(box.MaxY);
                for (; i < count; i += Vector256<float>.Count)
                {
                    // Lanes past the count hold boxes of earlier look-aheads: the mask leaves them out.
                    var hits = Vector256.GreaterThanOrEqual(Vector256.Create(MaxX, i), minX)
                        & Vector256.LessThanOrEqual(Vector256.Create(MinX, i), maxX)
                        & Vector256.GreaterThanOrEqual(Vector256.Create(MaxY, i), minY)
                        & Vector256.LessThanOrEqual(Vector256.Create(MinY, i), maxY);
                    uint bits = hits.ExtractMostSignificantBits();
                    int left = count - i;
                    if (left < Vector256<float>.Count) bits &= (1u << left) - 1;
                    if (bits != 0) return true;
                }
                return false;
            }
            for (; i < count; i++)
                if (MaxX[i] >= box.MinX && MinX[i] <= box.MaxX && MaxY[i] >= box.MinY && MinY[i] <= box.MaxY) return true;
            return false;
        }
    }

    private void DrawOne(int at, int stamp)
    {
        mDrawnMarks[at] = stamp;
        ref var entry = ref mPass[at];
        bool listed = mPassEdits == mSlotEdits;
        var r = listed ? entry.Renderer : mSlots[entry.Slot];
        // The kind of the renderer drawn: the slot's own once it may have changed hands.
        byte kind = listed ? entry.Kind : mInfo[entry.Slot].Kind;
        var light = mPassLight;
        if (light == null) TintNone();
        else
        {
            int layerBit;
            if (listed) layerBit = entry.Kept ? entry.LayerBit : 1 << (r.SceneObject.Layer & 31);
            else
            {
                ref var info = ref mInfo[entry.Slot];
                layerBit = info.Kept ? info.LayerBit : 1 << (r.SceneObject.Layer & 31);
            }
            if ((light.TargetLayers & layerBit) != 0) TintBy(light.Color);
            else TintNone();
        }
        mDrawing = r;
        try
        {
            // Each kind is sealed and a slot's kind is taken from the type of the renderer it holds, so the cast holds.
            switch (kind)
            {
                case KindSprite: Unsafe.As<SpriteRenderer>(r).Draw(mContext); break;
                case KindFigure: Unsafe.As<SkeletonAnimation>(r).Draw(mContext); break;
                case KindCell: Unsafe.As<TileCellRenderer>(r).Draw(mContext); break;
                case KindTileMap: break;
                default: r.Draw(mContext); break;
            }
        }
        catch (Exception e)
        {
            PlatformLog.Error($"{r.GetType().Name} on '{r.Name}' failed to draw: {e.Message}", r);
            PlatformLog.Exception(e, r);
        }
        mDrawing = null;
    }

    // The tint a pass last gave the context: a renderer of the same tint as the one before it gives it none again (the
    // context keeps it; nothing else tints it within a pass).
    private const byte TintUnknown = 0, TintCleared = 1, TintLit = 2;
    private byte mTintState;
    private Color mTintColor;

    private static bool SameBits(Color a, Color b) =>
        BitConverter.SingleToInt32Bits(a.R) == BitConverter.SingleToInt32Bits(b.R) && BitConverter.SingleToInt32Bits(a.G) == BitConverter.SingleToInt32Bits(b.G)
        && BitConverter.SingleToInt32Bits(a.B) == BitConverter.SingleToInt32Bits(b.B) && BitConverter.SingleToInt32Bits(a.A) == BitConverter.SingleToInt32Bits(b.A);

    private void TintNone()
    {
        if (mTintState == TintCleared) return;
        mContext.SetTint(null);
        mTintState = TintCleared;
    }

    private void TintBy(Color color)
    {
        if (mTintState == TintLit && SameBits(color, mTintColor)) return;
        mContext.SetTint(color);
        mTintState = TintLit;
        mTintColor = color;
    }

    private void ServeCaptures()
    {
        if (mPendingCaptures.Count == 0) return;
        var pending = mPendingCaptures.ToArray();
        mPendingCaptures.Clear();
        Texture2D picture;
        try { picture = Backend.ReadPixels(null); }
        catch (Exception e)
        {
            foreach (var p in pending) p.TrySetException(e);
            return;
        }
        foreach (var p in pending) p.TrySetResult(picture);
    }

    private void Stop()
    {
        foreach (var p in mPendingCaptures) p.TrySetCanceled();
        mPendingCaptures.Clear();
        Backend.Dispose();
    }

    /// <summary>
    /// A <see cref="SortKey"/> packed for fast comparing: layer and order in one unsigned word, the depth
    /// (far first) in another, then the creation order.
    /// </summary>
    internal readonly struct PackedKey : IComparable<PackedKey>
    {
        public readonly ulong LayerAndOrder;
        public readonly ulong Depth;
        public readonly long Creation;

        public PackedKey(int layer, int order, float depth, long creation)
        {
            LayerAndOrder = ((ulong)(uint)(layer ^ int.MinValue) << 32) | (uint)(order ^ int.MinValue);
            Depth = FarFirst(depth);
            Creation = creation;
        }

        public int CompareTo(PackedKey other)
        {
            if (LayerAndOrder != other.LayerAndOrder) return LayerAndOrder < other.LayerAndOrder ? -1 : 1;
            if (Depth != other.Depth) return Depth < other.Depth ? -1 : 1;
            return Creation.CompareTo(other.Creation);
        }

        // Larger z first, equal z equal (0 and -0 too); NaN after every number, as the float comparison has it.
        private static ulong FarFirst(float z)
        {
            if (float.IsNaN(z)) return uint.MaxValue;
            if (z == 0) z = 0;
            uint bits = BitConverter.SingleToUInt32Bits(z);
            uint ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
            return ~ascending;
        }
    }

    // One renderer's place in the kept order: its packed key and its slot.
    private readonly struct OrderEntry : IComparable<OrderEntry>
    {
        public readonly PackedKey Key;
        public readonly int Slot;

        public OrderEntry(PackedKey key, int slot)
        {
            Key = key;
            Slot = slot;
        }

        public int CompareTo(OrderEntry other) => Key.CompareTo(other.Key);
    }

    /// <summary>The renderers filed under one map cell (or the loose ones); a renderer knows its bucket and place.</summary>
    internal sealed class Bucket
    {
        public readonly long Key;
        public Renderer[] Items = new Renderer[8];
        // The members' slots, so a pass marks them without reading the renderers.
        public int[] Slots = new int[8];
        // The members' kept layer bits as world renderers, 0 for one that answers for itself (RenderSystem.CameraLayerOf).
        public int[] Layers = new int[8];
        // The members' bounds side by side, so the place test reads no renderer (kept for cell buckets only).
        public float[] MinX = new float[8], MinY = new float[8], MaxX = new float[8], MaxY = new float[8], CenterZ = new float[8];
        public int Count;

        public Bucket(long key) { Key = key; }

        public void Add(Renderer r, int layer)
        {
            if (Count == Items.Length)
            {
                int size = Count * 2;
                Array.Resize(ref Items, size);
                Array.Resize(ref Slots, size);
                Array.Resize(ref Layers, size);
                Array.Resize(ref MinX, size);
                Array.Resize(ref MinY, size);
                Array.Resize(ref MaxX, size);
                Array.Resize(ref MaxY, size);
                Array.Resize(ref CenterZ, size);
            }
            Items[Count] = r;
            Slots[Count] = r.mSlot;
            Layers[Count] = layer;
            r.mBucket = this;
            r.mBucketIndex = Count++;
        }

        public void SetBounds(int i, Bounds b)
        {
            var min = b.Min;
            var max = b.Max;
            MinX[i] = min.X;
            MinY[i] = min.Y;
            MaxX[i] = max.X;
            MaxY[i] = max.Y;
            CenterZ[i] = b.Center.Z;
        }

        public void Remove(Renderer r)
        {
            int i = r.mBucketIndex;
            int last = --Count;
            var moved = Items[last];
            Items[i] = moved;
            Slots[i] = Slots[last];
            Layers[i] = Layers[last];
            MinX[i] = MinX[last];
            MinY[i] = MinY[last];
            MaxX[i] = MaxX[last];
            MaxY[i] = MaxY[last];
            CenterZ[i] = CenterZ[last];
            moved.mBucketIndex = i;
            // Past Count nothing is read; clearing the slot lets the renderer go.
            Items[last] = null!;
            r.mBucket = null;
            r.mBucketIndex = -1;
        }
    }
}
