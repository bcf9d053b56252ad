using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.Engine.Logging;
using Platform.Engine.Memory;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using System.Runtime.Intrinsics;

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
    // The slots a pass draws, in sort order.
    private int[] mVisible = Array.Empty<int>();
    private int mVisibleCount;
    // The boxes a batch look-ahead passed over, corner by corner side by side, so one candidate is tested against
    // several of them at once.
    private readonly PassedBoxes mPassed = new();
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
                Array.Resize(ref mDrawnMarks, mSlots.Length);
                Array.Resize(ref mPlaceState, mSlots.Length);
                Array.Resize(ref mPlacedKeys, mSlots.Length);
                Array.Resize(ref mInfo, mSlots.Length);
            }
            r.mSlot = mSlotCount++;
        }
        mSlots[r.mSlot] = r;
        mPassMarks[r.mSlot] = 0;
        mDrawnMarks[r.mSlot] = 0;
        mPlaceState[r.mSlot] = 0;
        mInfo[r.mSlot] = default;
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
        if ((mPlaceState[r.mSlot] & Placed) != 0) mOrderHasGaps = true;
        mPlaceState[r.mSlot] = 0;
        mInfo[r.mSlot] = default;
        mFreeSlots.Push(r.mSlot);
        r.mSlot = -1;
    }

    // A renderer queued may have moved or grown: its box is measured again by the next sort.
    internal void Changed(Renderer r)
    {
        mChanged.Add(new Held<Renderer>(r));
        mInfo[r.mSlot].HasBox = false;
    }

    internal void Forget(int slot) => mInfo[slot].Kept = false;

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
            bucket.Add(r);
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
    }

    private void FileLoose(Renderer r)
    {
        if (r.mBucket == mLoose) return;
        Unfile(r);
        mLoose.Add(r);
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

    // The camera's test (Camera.Sees) over a bucket's kept bounds: the place first, from the packed
    // arrays, then the mask and the host for the renderers in view.
    private int MarkFiled(Bucket bucket, Camera camera, Bounds view, float cameraZ)
    {
        int seen = 0;
        var items = bucket.Items;
        var slots = bucket.Slots;
        var infos = mInfo;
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
            int slot = slots[i];
            ref var info = ref infos[slot];
            if (info.Kept && info.World)
            {
                if ((mask & info.LayerBit) == 0) continue;
            }
            else
            {
                var r = items[i];
                if ((mask & (1 << (r.SceneObject.Layer & 31))) == 0 || r.Host != null) continue;
            }
            mPassMarks[slot] = mPassStamp;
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
        if (mVisible.Length < left) mVisible = new int[Math.Max(left, mVisible.Length * 2)];
        var visible = mVisible;
        var order = mOrder;
        int n = 0;
        for (int i = 0; i < count && left > 0; i++)
        {
            int slot = order[i].Slot;
            if (marks[slot] != stamp) continue;
            left--;
            visible[n++] = slot;
        }
        mVisibleCount = n;
        mPassLight = GlobalLight;
        DrawBatched(stamp);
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
        var visible = mVisible;
        var drawn = mDrawnMarks;
        int n = mVisibleCount;
        var slots = mSlots;
        for (int i = 0; i < n; i++)
        {
            // The renderers lie scattered in memory and each draw starts by reading its own, then its object's
            // transform: the renderers a few ahead are asked for now, their objects and transforms as those come in, so
            // a draw does not wait on the memory of the next.
            if (i + DrawAhead < n) MemoryHint.Prefetch(slots[visible[i + DrawAhead]], 2);
            if (i + 2 < n) MemoryHint.Prefetch(slots[visible[i + 2]]?.SceneObject, 1);
            if (i + 1 < n) MemoryHint.Prefetch(slots[visible[i + 1]]?.SceneObject?.Transform, 3);
            int slot = visible[i];
            if (drawn[slot] == stamp) continue;
            DrawOne(slot, stamp);
            // As it stands after its draw.
            var (texture, material) = BatchOf(slot);
            if (texture == null) continue;
            int next = i + 1;
            while (next < n && drawn[visible[next]] == stamp) next++;
            if (next >= n || InBatch(visible[next], texture, material)) continue;
            // The look-ahead draws nothing unless one within its reach shares the batch: only then are boxes worth
            // measuring.
            if (!AnyInReach(next, texture, material, stamp)) continue;

            var passed = mPassed;
            passed.Count = 0;
            for (int j = next, looked = 0; j < n && looked < BatchLookAhead; j++)
            {
                int other = visible[j];
                if (drawn[other] == stamp) continue;
                looked++;
                var box = BoxOf(other);
                if (InBatch(other, texture, material) && !passed.AnyOverlaps(box)) DrawOne(other, stamp);
                else passed.Add(box);
            }
        }
    }

    private bool AnyInReach(int from, Texture2D texture, Material material, int stamp)
    {
        var visible = mVisible;
        var drawn = mDrawnMarks;
        for (int j = from, looked = 0, n = mVisibleCount; j < n && looked < BatchLookAhead; j++)
        {
            int other = visible[j];
            if (drawn[other] == stamp) continue;
            looked++;
            if (InBatch(other, texture, material)) return true;
        }
        return false;
    }

    private (Texture2D? Texture, Material Material) BatchOf(int slot)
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

    private bool InBatch(int slot, Texture2D texture, Material material)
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
    }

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

    private void DrawOne(int slot, int stamp)
    {
        mDrawnMarks[slot] = stamp;
        var r = mSlots[slot];
        var light = mPassLight;
        if (light == null) mContext.SetTint(null);
        else
        {
            ref var info = ref mInfo[slot];
            int layerBit = info.Kept ? info.LayerBit : 1 << (r.SceneObject.Layer & 31);
            mContext.SetTint((light.TargetLayers & layerBit) != 0 ? light.Color : null);
        }
        try { r.Draw(mContext); }
        catch (Exception e)
        {
            PlatformLog.Error($"{r.GetType().Name} on '{r.Name}' failed to draw: {e.Message}", r);
            PlatformLog.Exception(e, r);
        }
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
        // The members' bounds side by side, so the place test reads no renderer (kept for cell buckets only).
        public float[] MinX = new float[8], MinY = new float[8], MaxX = new float[8], MaxY = new float[8], CenterZ = new float[8];
        public int Count;

        public Bucket(long key) { Key = key; }

        public void Add(Renderer r)
        {
            if (Count == Items.Length)
            {
                int size = Count * 2;
                Array.Resize(ref Items, size);
                Array.Resize(ref Slots, size);
                Array.Resize(ref MinX, size);
                Array.Resize(ref MinY, size);
                Array.Resize(ref MaxX, size);
                Array.Resize(ref MaxY, size);
                Array.Resize(ref CenterZ, size);
            }
            Items[Count] = r;
            Slots[Count] = r.mSlot;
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
