using System.Numerics;

namespace Platform.UI.Core;

/// <summary>
/// The stage: the top of the UI tree, sized to the window in UI units (screen pixels ÷ content scale).
/// Its children sort by sorting order; <see cref="UIComponent.AddChild"/> puts a new child on top of
/// those of the same order. It takes the pointer before the map does (see <see cref="IsPointerOverUI"/>),
/// advances transitions and builds the frame's display list. One root is current at a time for each running host
/// (see <see cref="Instance"/>), so hosts running side by side never reach into each other's stage.
/// </summary>
public sealed partial class UIRoot : UIComponent
{
    /// <summary>The engine render layer that UI objects and hosted scene objects sit on.</summary>
    public const string RenderLayerName = "UI";

    private readonly List<UIObject> mSizeFollowers = new();
    private readonly UIDisplayList mDisplayList = new();

    public UIRoot(int screenWidth = 540, int screenHeight = 960)
    {
        Name = "GRoot";
        Scaler = new ContentScaler();
        SetScreenSize(screenWidth, screenHeight);
        mBornOn = Platform.Engine.Hosting.EngineHost.Current;
        lock (sLiveLock) sLive = [.. sLive, this];
    }

    // The live roots in the order they were made; replaced whole on a change, so readers need no lock.
    private static UIRoot[] sLive = [];
    private static readonly object sLiveLock = new();
    // The host that ran when this root was made; a root belongs to the host it is attached to, else to this one.
    private readonly Platform.Engine.Hosting.EngineHost? mBornOn;

    private Platform.Engine.Hosting.EngineHost? Owner => mHost ?? mBornOn;

    /// <summary>
    /// The current root: the last one made of those belonging to the running host (attached to it, or made while it
    /// ran), else the last one made while no host ran; never another host's root. With no host running, the last
    /// one made.
    /// </summary>
    public static UIRoot? Instance
    {
        get
        {
            var live = sLive;
            var host = Platform.Engine.Hosting.EngineHost.Current;
            if (host == null) return live.Length > 0 ? live[^1] : null;
            UIRoot? hostless = null;
            for (int i = live.Length - 1; i >= 0; i--)
            {
                var owner = live[i].Owner;
                if (owner == host) return live[i];
                if (owner == null) hostless ??= live[i];
            }
            return hostless;
        }
    }

    public ContentScaler Scaler { get; }
    public float ContentScale => Scaler.ScaleFactor;

    /// <summary>Arabic mode: text runs right to left and horizontal layouts mirror.</summary>
    public bool IsRightToLeft { get; set; }

    /// <summary>The transitions and tweens this root advances each frame.</summary>
    public UITweenRunner Tweens { get; } = new();

    /// <summary>Raised after the root changed size (window resize); views lay out again.</summary>
    public event Action? Resized;

    /// <summary>Resizes to a new window size in screen pixels; full-screen objects follow.</summary>
    public void SetScreenSize(int screenWidth, int screenHeight)
    {
        Scaler.Apply(screenWidth, screenHeight);
        SetScale(Scaler.ScaleFactor, Scaler.ScaleFactor);
        SetSize(screenWidth / Scaler.ScaleFactor, screenHeight / Scaler.ScaleFactor);
        foreach (var f in mSizeFollowers.ToArray()) f.SetSize(Width, Height);
        Resized?.Invoke();
    }

    internal void FollowSize(UIObject obj)
    {
        if (!mSizeFollowers.Contains(obj)) mSizeFollowers.Add(obj);
    }

    internal void Unfollow(UIObject obj) => mSizeFollowers.Remove(obj);

    /// <summary>A point in screen pixels with the origin at the bottom left (engine screen space) to UI global.</summary>
    public Vector2 ScreenToGlobal(Vector2 screen) => new(screen.X, Scaler.ScreenHeight - screen.Y);

    public Vector2 GlobalToScreen(Vector2 global) => new(global.X, Scaler.ScreenHeight - global.Y);

    /// <summary>Engine screen point (bottom-left origin) to the root's local space.</summary>
    public Vector2 ScreenToRoot(Vector2 screen) => GlobalToLocal(ScreenToGlobal(screen));

    /// <summary>The display list of the last <see cref="BuildDisplayList"/>.</summary>
    public UIDisplayList DisplayList => mDisplayList;

    /// <summary>Lays out what changed and fills the display list with everything on stage.</summary>
    public UIDisplayList BuildDisplayList()
    {
        mDisplayList.Clear();
        if (Visible) DrawTree(mDisplayList, Matrix3x2.Identity, 1, false);
        return mDisplayList;
    }

    /// <summary>The unscaled time of the last frame, for drag speeds.</summary>
    public float LastDeltaTime { get; private set; } = 1f / 60f;

    /// <summary>Advances transitions and scrolling by one frame of the given times.</summary>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        LastDeltaTime = unscaledDelta;
        Tweens.Advance(scaledDelta, unscaledDelta);
        UpdateScrollPanes(this, unscaledDelta);
    }

    private static void UpdateScrollPanes(UIComponent c, float dt)
    {
        c.ScrollPane?.Update(dt);
        var children = c.Children;
        for (int i = 0; i < children.Count; i++) if (children[i] is UIComponent cc && cc.Visible) UpdateScrollPanes(cc, dt);
    }

    public override void Dispose()
    {
        Detach();
        base.Dispose();
        lock (sLiveLock) sLive = Array.FindAll(sLive, r => r != this);
    }
}
