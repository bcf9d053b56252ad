using System.Numerics;
using Platform.Engine.Scene;

namespace Platform.Engine.Rendering;

/// <summary>
/// Takes the renderers below its object away from the cameras and lets its owner draw them inside
/// its own pass: the UI hosts effects this way, so they draw in the UI's order and clip. Renderers
/// under a host are never seen by a camera (whatever the culling masks say) and are drawn only by
/// <see cref="DrawRenderers"/>; a renderer under nested hosts belongs to the nearest one. Do not use
/// it to hide objects: deactivate them.
/// </summary>
public sealed class RendererHost : Component
{
    private readonly List<Renderer> mRenderers = new();
    private readonly List<(SortKey Key, Renderer Renderer)> mSorted = new();
    private readonly RenderContext mContext = new();

    /// <summary>Quads emitted by the last <see cref="DrawRenderers"/>.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>
    /// Draws the enabled renderers below the host, in sort-key order (their own sorting orders rank
    /// them among themselves), into <paramref name="sink"/>. <paramref name="hostToTarget"/> maps the
    /// host object's local x and y (y up) to the sink's space.
    /// </summary>
    public void DrawRenderers(in Matrix3x2 hostToTarget, QuadSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        LastQuadCount = 0;
        if (!IsActiveAndEnabled) return;
        mRenderers.Clear();
        Collect(SceneObject, mRenderers);
        if (mRenderers.Count == 0) return;
        mSorted.Clear();
        foreach (var r in mRenderers) mSorted.Add((r.SortKey, r));
        mSorted.Sort((a, b) => a.Key.CompareTo(b.Key));
        mContext.BeginHosted(Transform.WorldToLocalMatrix, hostToTarget, sink);
        long before = mContext.QuadCount;
        try
        {
            int frame = Timing.EngineTime.FrameCount;
            foreach (var (_, r) in mSorted)
            {
                r.mHostDrawnFrame = frame;
                try { r.Draw(mContext); }
                catch (Exception e)
                {
                    Logging.PlatformLog.Error($"{r.GetType().Name} on '{r.Name}' failed to draw: {e.Message}", r);
                    Logging.PlatformLog.Exception(e, r);
                }
            }
        }
        finally
        {
            mContext.EndHosted();
            mRenderers.Clear();
            mSorted.Clear();
        }
        LastQuadCount = (int)(mContext.QuadCount - before);
    }

    private void Collect(SceneObject obj, List<Renderer> into)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is Renderer r && r.IsActiveAndEnabled) into.Add(r);
        foreach (var child in obj.Transform.Children)
        {
            // A nested host draws its own part.
            var host = child.SceneObject.mRendererHost;
            if (host != null && !host.IsDestroyed) continue;
            Collect(child.SceneObject, into);
        }
    }

    /// <summary>The host a renderer on <paramref name="obj"/> belongs to; null for renderers the cameras draw.</summary>
    internal static RendererHost? Of(SceneObject? obj)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var host = t.SceneObject.mRendererHost;
            if (host != null && !host.IsDestroyed) return host;
        }
        return null;
    }

    protected internal override void Awake()
    {
        SceneObject.mRendererHost = this;
        SceneObject.Transform.HierarchyChanged();
    }

    protected internal override void OnDestroy()
    {
        if (SceneObject?.mRendererHost != this) return;
        SceneObject.mRendererHost = null;
        SceneObject.Transform.HierarchyChanged();
    }
}
