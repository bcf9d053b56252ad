using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.UI.Widgets;

/// <summary>
/// The scene object a UI widget hosts effects under, and the drawing of its renderers into the widget's place in
/// the UI's display list. Graphs and loaders share it; a widget makes one on first use and disposes it with itself.
/// </summary>
internal sealed class UISceneHost
{
    // Host space has y up like the rest of the scene; UI local space has y down.
    private static readonly Matrix3x2 sHostToLocal = Matrix3x2.CreateScale(1, -1);

    private SceneObject? mHostObject;
    private RendererHost? mHost;
    private QuadSink? mSink;
    private UIDisplayList? mSinkList;
    private float mSinkAlpha;
    private bool mSinkGrayed;

    public bool HasHostObject => mHostObject is { Exists: true };

    public SceneObject GetOrCreate(UIObject rOwner)
    {
        if (mHostObject is { Exists: true }) return mHostObject;
        if (rOwner.IsDisposed) throw new ObjectDisposedException(rOwner.ToString());
        var world = SceneWorld.Current ?? throw new InvalidOperationException("A widget hosts scene objects only while an engine host runs.");
        // The UI outlives scene changes, so its effects' parent must too.
        mHostObject = new SceneObject($"{rOwner.Name} (UI host)", world) { Layer = Layers.NameToLayer(UIRoot.RenderLayerName), DontDestroyOnLoad = true };
        mHost = mHostObject.AddComponent<RendererHost>();
        return mHostObject;
    }

    /// <summary>Draws the hosted renderers at the widget's transform, faded and greyed with it.</summary>
    public void Draw(UIDisplayList list, in Matrix3x2 global, float alpha, bool grayed)
    {
        if (!HasHostObject || mHost is not { } host) return;
        mSink ??= AddHostedQuad;
        mSinkList = list;
        mSinkAlpha = alpha;
        mSinkGrayed = grayed;
        try { host.DrawRenderers(sHostToLocal * global, mSink); }
        finally { mSinkList = null; }
    }

    // Hosted quads arrive in UI global px; they join the display list like any other quad, so the
    // container's clip and the batching apply to them unchanged.
    private void AddHostedQuad(in QuadDraw q)
    {
        // Quads arrive only while Draw runs, which sets the list.
        if (mSinkList is not { } list) return;
        var texture = q.RenderTexture != null ? UITexture.ForEngine(q.RenderTexture)
            : q.Texture != null ? UITexture.ForEngine(q.Texture) : null;
        var c = q.Color;
        var color = new UIColor(c.R, c.G, c.B, (byte)MathF.Round(c.A * mSinkAlpha));
        var uv = new System.Drawing.RectangleF(q.Uv.X, q.Uv.Y, q.Uv.Width, q.Uv.Height);
        list.AddQuad(texture, q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft, uv, color, mSinkGrayed, UIMaterial.ForEngine(q.Material));
    }

    /// <summary>Destroys the host with everything still under it.</summary>
    public void Dispose()
    {
        if (mHostObject is { Exists: true }) mHostObject.Destroy();
        mHostObject = null;
        mHost = null;
    }
}
