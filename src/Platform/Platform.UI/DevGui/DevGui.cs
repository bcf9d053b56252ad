using System.Drawing;
using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Rendering;
using Platform.UI.Rendering;
using Platform.UI.Text;

namespace Platform.UI.DevGui;

/// <summary>
/// The developer GUI of one host, outside the UI toolkit's object tree: retained panels of buttons and inputs, and
/// immediate-mode passes (<see cref="AddGui"/>) run once a frame after the late update. It takes touch 0 before the
/// toolkit: a press that lands on one of its controls or boxes is claimed for its whole length, so neither the views nor
/// the map see it. It draws above every view (its overlay comes after the toolkit's), text through the toolkit's
/// shaping and glyph atlas. Headless the same layout, hit tests and draw list run; <see cref="DrawList"/> shows what
/// the last frame drew. Not for game UI: it has no styles, animation or localisation.
/// </summary>
public sealed class DevGui : IDisposable
{
    /// <summary>Within <see cref="FrameStage.Input"/>: before the toolkit takes the first finger.</summary>
    public const int InputOrder = 50;
    /// <summary>Screen overlays: the toolkit draws at 100; the developer GUI over it.</summary>
    public const int OverlayOrder = 150;
    private const string Name = "DevGui";
    private const int Finger = 0;

    private readonly EngineHost mHost;
    private readonly IDisposable mInput;
    private readonly IDisposable mPass;
    private readonly RenderSystem? mRender;
    private readonly List<Action<DevGuiPass>> mGuis = new();
    private readonly List<DevGuiDraw> mDraws = new();
    private readonly List<RectangleF> mHot = new();
    private readonly List<RectangleF> mLastHot = new();
    private readonly DevGuiPass mPassState;
    private readonly UIDisplayList mList = new();
    private readonly Dictionary<(string, float), TextLayout> mLayouts = new();
    private bool mHolding;
    private Vector2 mPressAt;
    private Vector2? mClickAt;
    private Vector2 mPressOfClick;
    private float mWheel;
    private Vector2 mMouse;
    private bool mDisposed;
    private int mFontVersion = -1;

    private DevGui(EngineHost host)
    {
        mHost = host;
        mPassState = new DevGuiPass(this);
        mInput = host.AddSystem(FrameStage.Input, InputOrder, Name + ".Input", PollInput);
        mPass = host.AddSystem(FrameStage.AfterLateUpdate, 200, Name + ".Pass", RunPass);
        mRender = RenderSystem.Current;
        mRender?.AddScreenOverlay(OverlayOrder, Name, Draw);
    }

    /// <summary>The host's developer GUI, made on first use.</summary>
    public static DevGui Of(EngineHost host) => host.Services.GetOrAdd(static h => new DevGui(h));

    /// <summary>The running host's developer GUI, or null without a host.</summary>
    public static DevGui? Current => EngineHost.Current is { } h ? Of(h) : null;

    /// <summary>The retained panels, drawn in this order under the immediate passes.</summary>
    public List<DevGuiPanel> Panels { get; } = new();

    /// <summary>The input that receives typed text; null when none has the focus.</summary>
    public DevGuiInput? FocusedInput { get; private set; }

    /// <summary>What the last pass drew, in draw order.</summary>
    public IReadOnlyList<DevGuiDraw> DrawList => mDraws;

    public float ScreenWidth => Screen.Width;
    public float ScreenHeight => Screen.Height;

    /// <summary>Adds an immediate-mode GUI, run once a frame; dispose the handle to remove it.</summary>
    public IDisposable AddGui(Action<DevGuiPass> gui)
    {
        mGuis.Add(gui);
        return new Handle(() => mGuis.Remove(gui));
    }

    /// <summary>True when a point (screen px from the top left) lies on a shown control or box.</summary>
    public bool HitTest(Vector2 point)
    {
        foreach (var r in mLastHot) if (r.Contains(point.X, point.Y)) return true;
        foreach (var p in Panels) if (p.Visible && p.Touchable && p.Rect.Contains(point.X, point.Y)) return true;
        return false;
    }

    /// <summary>The caption text of every drawn item, for tests and tools.</summary>
    public IEnumerable<string> Texts => mDraws.Where(d => d.Text != null).Select(d => d.Text!);

    /// <summary>The screen rectangle of the drawn item with this text, for synthetic taps; null when not drawn.</summary>
    public RectangleF? Find(string text)
    {
        foreach (var d in mDraws) if (d.Text == text) return d.Rect;
        return null;
    }

    private static Vector2 TopLeft(Vector2 engine) => new(engine.X, Screen.Height - engine.Y);

    private void PollInput()
    {
        var devices = mHost.Devices;
        mMouse = TopLeft(devices.MousePosition);
        mWheel = devices.MouseScrollDelta.Y != 0 && HitTest(mMouse) ? devices.MouseScrollDelta.Y : 0;
        if (FocusedInput != null && devices.Text.HasInput) Type(FocusedInput, devices.Text.Take());
        Touch? touch = devices.FindTouch(Finger);
        if (touch is not { } t) return;
        var at = TopLeft(t.Position);
        if (t.Phase == TouchPhase.Began)
        {
            if (!HitTest(at))
            {
                FocusedInput = Unfocus(FocusedInput);
                return;
            }
            mHolding = true;
            mPressAt = at;
        }
        if (!mHolding) return;
        devices.ClaimTouch(Finger);
        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            mHolding = false;
            if (t.Phase == TouchPhase.Ended && Vector2.Distance(at, mPressAt) <= Core.UIRoot.ClickDragThreshold) Click(at);
        }
    }

    private void Click(Vector2 at)
    {
        FocusedInput = Unfocus(FocusedInput);
        // The panels drawn last lie on top: they take the click first.
        for (int p = Panels.Count - 1; p >= 0; p--)
        {
            var panel = Panels[p];
            if (!panel.Visible || !panel.Touchable) continue;
            foreach (var b in panel.Buttons)
                if (Contains(panel.OnScreen(b.Rect), at) && Contains(panel.OnScreen(b.Rect), mPressAt)) { b.Click(); return; }
            foreach (var i in panel.Inputs)
                if (Contains(panel.OnScreen(i.Rect), at)) { FocusedInput = i; i.Focused = true; return; }
            if (panel.Rect.Contains(at.X, at.Y)) return;
        }
        mClickAt = at;
        mPressOfClick = mPressAt;
    }

    private static DevGuiInput? Unfocus(DevGuiInput? input)
    {
        if (input != null) input.Focused = false;
        return null;
    }

    private static bool Contains(RectangleF r, Vector2 p) => !r.IsEmpty && r.Contains(p.X, p.Y);

    private static void Type(DevGuiInput input, string typed)
    {
        var text = new System.Text.StringBuilder(input.Text);
        foreach (char c in typed)
        {
            if (c == TextEntry.Backspace) { if (text.Length > 0) text.Length--; }
            else if (c != '\r' && c != '\n') text.Append(c);
        }
        input.Text = text.ToString();
    }

    private void RunPass()
    {
        mDraws.Clear();
        mHot.Clear();
        foreach (var panel in Panels) DrawPanel(panel);
        mPassState.Begin();
        for (int i = 0; i < mGuis.Count; i++) mGuis[i](mPassState);
        mClickAt = null;
        mLastHot.Clear();
        mLastHot.AddRange(mHot);
        foreach (var panel in Panels)
            if (panel.Visible && mWheel != 0 && panel.Rect.Contains(mMouse.X, mMouse.Y)) panel.ScrollBy(-mWheel * DevGuiPass.LineHeight);
        mWheel = 0;
    }

    private void DrawPanel(DevGuiPanel panel)
    {
        if (!panel.Visible) return;
        AddDraw(new DevGuiDraw(panel.Rect, panel.Background, null, UIColor.White, DevGuiPass.FontSize));
        foreach (var i in panel.Inputs)
        {
            var r = panel.OnScreen(i.Rect);
            if (r.IsEmpty) continue;
            bool empty = i.Text.Length == 0;
            AddDraw(new DevGuiDraw(r, i.Focused ? new UIColor(250, 250, 230) : new UIColor(235, 235, 235), empty ? i.Placeholder : i.Text,
                empty ? new UIColor(130, 130, 130) : new UIColor(20, 20, 20), DevGuiPass.FontSize));
        }
        foreach (var b in panel.Buttons)
        {
            var r = panel.OnScreen(b.Rect);
            if (!r.IsEmpty) AddDraw(new DevGuiDraw(r, b.Color, b.Caption, new UIColor(20, 20, 20), DevGuiPass.FontSize));
        }
    }

    internal void AddDraw(in DevGuiDraw draw) => mDraws.Add(draw);

    internal void AddHot(RectangleF rect) => mHot.Add(rect);

    internal bool WasClicked(RectangleF rect) =>
        mClickAt is { } at && rect.Contains(at.X, at.Y) && rect.Contains(mPressOfClick.X, mPressOfClick.Y);

    internal float WheelOver(RectangleF rect) => mWheel != 0 && rect.Contains(mMouse.X, mMouse.Y) ? mWheel : 0;

    private void Draw(IRenderBackend backend)
    {
        if (mRender == null || mDraws.Count == 0) return;
        mList.Clear();
        var font = UIFontManager.GetFont(null);
        foreach (var d in mDraws)
        {
            if (d.Fill.A > 0) QuadDrawing.Rect(mList, Matrix3x2.Identity, d.Rect, null, new RectangleF(0, 0, 1, 1), d.Fill, false);
            if (d.Text is { Length: > 0 } && font != null) DrawText(d, font);
        }
        DrawQuads(backend, mRender.ScreenHeight);
    }

    // The toolkit renderer's loop, indexed: an enumerator over the batch list would allocate every frame.
    private void DrawQuads(IRenderBackend backend, float height)
    {
        var quads = mList.Quads;
        var batches = mList.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Texture is { IsDisposed: true }) continue;
            var texture = EngineUIRenderer.TextureOf(batch.Texture);
            var material = EngineUIRenderer.MaterialOf(batch);
            for (int i = batch.FirstQuad; i < batch.FirstQuad + batch.QuadCount; i++)
                backend.DrawQuad(EngineUIRenderer.ToEngine(quads[i], batch.Texture == null, texture, material, height));
        }
    }

    // A text too wide for its box is laid out again smaller (down to 10 px), then cut at the box's edge; the layouts
    // are kept per text and size, so a frame whose texts do not change lays nothing out.
    private TextLayout LayoutOf(string text, float fontSize, UIFont font)
    {
        if (!mLayouts.TryGetValue((text, fontSize), out var layout))
        {
            layout = TextLayoutEngine.Layout(text, new TextLayoutSettings { Font = font, FontSize = fontSize, SingleLine = true });
            mLayouts[(text, fontSize)] = layout;
        }
        return layout;
    }

    private void DrawText(in DevGuiDraw d, UIFont font)
    {
        if (mFontVersion != UIFontManager.Version)
        {
            // Layouts made with the fonts of before (the boot's, before the game's fonts loaded) hold their faces.
            mLayouts.Clear();
            mFontVersion = UIFontManager.Version;
        }
        float fontSize = d.FontSize;
        var layout = LayoutOf(d.Text!, fontSize, font);
        float room = d.Rect.Width - 12;
        if (layout.Width > room && room > 0)
        {
            fontSize = Math.Max(10f, MathF.Floor(fontSize * room / layout.Width));
            layout = LayoutOf(d.Text!, fontSize, font);
        }
        var origin = Matrix3x2.CreateTranslation(d.Rect.X + 6, d.Rect.Y + (d.Rect.Height - layout.Height) / 2);
        int pixelSize = (int)MathF.Round(fontSize);
        var atlas = GlyphAtlas.Shared;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.InlineIndex >= 0 || g.GlyphId == 0 && g.Advance == 0) continue;
            var e = atlas.Get(g.Face, g.GlyphId, pixelSize);
            if (e.Texture == null) continue;
            if (g.X + e.Left + e.Width > d.Rect.Width - 6) break;
            QuadDrawing.Rect(mList, origin, new RectangleF(g.X + e.Left, g.Y + e.Top, e.Width, e.Height), e.Texture, e.Uv, d.TextColor, false);
        }
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        mInput.Dispose();
        mPass.Dispose();
        mRender?.RemoveScreenOverlay(Name);
    }

    private sealed class Handle(Action remove) : IDisposable
    {
        private Action? mRemove = remove;
        public void Dispose()
        {
            mRemove?.Invoke();
            mRemove = null;
        }
    }
}
