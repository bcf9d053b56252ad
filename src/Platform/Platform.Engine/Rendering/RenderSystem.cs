using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Device;
using Platform.Engine.Threading;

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
    private static RenderSystem sCurrent;

    private readonly List<Renderer> mRenderers = new();
    private readonly List<Camera> mCameras = new();
    private readonly List<FallbackCamera> mFallbacks = new();
    private bool mRefreshingFallbacks;
    private readonly List<GameTaskCompletionSource<Texture2D>> mPendingCaptures = new();
    private readonly RenderContext mContext = new();
    private readonly List<(int Order, string Name, Action<IRenderBackend> Draw)> mOverlays = new();
    private (SortKey Key, Renderer Renderer)[] mSorted = Array.Empty<(SortKey, Renderer)>();
    private int mLastSorted;
    private bool mCamerasSorted = true;

    private RenderSystem(EngineHost host, IRenderBackend backend)
    {
        Host = host;
        Backend = backend;
        mContext.Backend = backend;
        host.AddSystem(FrameStage.Render, 0, "Render", RenderFrame);
        host.Stopped += Stop;
        DebugText.Reset();
    }

    /// <summary>The running host's render system; null when no host runs.</summary>
    public static RenderSystem Current
    {
        get
        {
            var host = EngineHost.Current;
            if (host == null) return null;
            if (sCurrent == null || sCurrent.Host != host) sCurrent = new RenderSystem(host, new NullRenderBackend());
            return sCurrent;
        }
    }

    /// <summary>Gives <paramref name="host"/> a render system drawing through <paramref name="backend"/>.</summary>
    public static RenderSystem Install(EngineHost host, IRenderBackend backend)
    {
        if (sCurrent != null && sCurrent.Host == host) throw new InvalidOperationException("The host already has a render system.");
        return sCurrent = new RenderSystem(host, backend);
    }

    public EngineHost Host { get; }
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
                if (mFallbacks.Exists(f => f.Camera == c)) continue;
                covered = true;
                break;
            }
            foreach (var f in mFallbacks.ToArray()) f.Apply(!covered);
        }
        finally { mRefreshingFallbacks = false; }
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

    /// <summary>The renderers in drawing order, as the current frame will draw them.</summary>
    public IReadOnlyList<Renderer> SortRenderers()
    {
        SortNow();
        return mSorted.Take(mRenderers.Count).Select(x => x.Renderer).ToList();
    }

    private int SortNow()
    {
        int n = mRenderers.Count;
        if (mSorted.Length < n) mSorted = new (SortKey, Renderer)[Math.Max(n, mSorted.Length * 2)];
        // Drop what the last frame left past the end, so removed renderers can be collected.
        if (mLastSorted > n) Array.Clear(mSorted, n, mLastSorted - n);
        mLastSorted = n;
        for (int i = 0; i < n; i++) mSorted[i] = (mRenderers[i].SortKey, mRenderers[i]);
        Array.Sort(mSorted, 0, n, SortedComparer.Instance);
        return n;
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
        foreach (var camera in mCameras.ToArray())
            if (camera.RenderType == CameraRenderType.Base && camera.TargetTexture is { IsDestroyed: false } && camera.IsActiveAndEnabled)
                DrawStack(camera, count);
        foreach (var camera in mCameras.ToArray())
        {
            if (camera.RenderType != CameraRenderType.Base || camera.TargetTexture != null || !camera.IsActiveAndEnabled) continue;
            DrawStack(camera, count);
            screenCleared = true;
        }
        // Nothing drew to the screen: clear it so no stale frame shows.
        if (!screenCleared || mOverlays.Count > 0)
        {
            Backend.BeginPass(new RenderTarget(null, ScreenWidth, ScreenHeight), screenCleared ? null : Color.Black);
            foreach (var (_, name, draw) in mOverlays.ToArray())
            {
                try { draw(Backend); }
                catch (Exception e)
                {
                    PlatformLog.Error($"Screen overlay '{name}' failed to draw: {e.Message}");
                    PlatformLog.Exception(e);
                }
            }
            Backend.EndPass();
        }
        DebugText.Flush(Backend);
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
        foreach (var overlay in baseCamera.Stack)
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
        for (int i = 0; i < count; i++)
        {
            var r = mSorted[i].Renderer;
            if (!camera.Sees(r, view, cameraZ)) continue;
            try { r.Draw(mContext); }
            catch (Exception e)
            {
                PlatformLog.Error($"{r.GetType().Name} on '{r.Name}' failed to draw: {e.Message}", r);
                PlatformLog.Exception(e, r);
            }
        }
        Backend.EndPass();
    }

    private void ServeCaptures()
    {
        if (mPendingCaptures.Count == 0) return;
        var pending = mPendingCaptures.ToArray();
        mPendingCaptures.Clear();
        Texture2D picture = null;
        Exception failure = null;
        try { picture = Backend.ReadPixels(null); }
        catch (Exception e) { failure = e; }
        foreach (var p in pending)
        {
            if (failure != null) p.TrySetException(failure);
            else p.TrySetResult(picture);
        }
    }

    private void Stop()
    {
        foreach (var p in mPendingCaptures) p.TrySetCanceled();
        mPendingCaptures.Clear();
        Backend.Dispose();
        if (sCurrent == this) sCurrent = null;
    }

    private sealed class SortedComparer : IComparer<(SortKey Key, Renderer Renderer)>
    {
        public static readonly SortedComparer Instance = new();
        public int Compare((SortKey Key, Renderer Renderer) a, (SortKey Key, Renderer Renderer) b) => a.Key.CompareTo(b.Key);
    }
}
