using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Platform.Engine.Timing;

namespace Platform.UI.Core;

public sealed partial class UIRoot
{
    private EngineHost? mHost;
    private IDisposable? mInputSystem;
    private IDisposable? mTweenSystem;
    private RenderSystem? mRenderSystem;
    private EngineUIRenderer? mRenderer;
    private int mTrackedFinger = -1;

    /// <summary>The host this root is attached to; null while it is not.</summary>
    public EngineHost? Host => mHost;

    /// <summary>The renderer that draws this root in the engine; null until attached.</summary>
    public EngineUIRenderer? EngineRenderer => mRenderer;

    /// <summary>
    /// Hooks the root into a host's frame: it takes the first finger and the typed text before the
    /// input actions see them, answers the devices' "pointer over UI" question, advances transitions
    /// after the update-timing awaiters, follows the screen size, and draws over the cameras.
    /// </summary>
    public void AttachTo(EngineHost host)
    {
        if (mHost != null) throw new InvalidOperationException("The UI root is already attached to a host.");
        mHost = host;
        SetScreenSize(Screen.Width, Screen.Height);
        Screen.SizeChanged += OnScreenSizeChanged;
        host.Devices.PointerOverUI = IsPointerOverUI;
        mInputSystem = host.AddSystem(FrameStage.Input, SystemOrder.UiInput, "UI.Input", () => PollDevices(host.Devices));
        mTweenSystem = host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Tweens, "UI.Tweens",
            () => Advance(EngineTime.DeltaTime, EngineTime.UnscaledDeltaTime));
        mRenderer = new EngineUIRenderer();
        mRenderSystem = RenderSystem.Current;
        mRenderSystem?.AddScreenOverlay(OverlayOrder, OverlayName, DrawOverlay);
    }

    public void Detach()
    {
        if (mHost == null) return;
        Screen.SizeChanged -= OnScreenSizeChanged;
        if (mHost.Devices.PointerOverUI == (Func<Vector2, bool>)IsPointerOverUI) mHost.Devices.PointerOverUI = null;
        // By handle: another root on the same host keeps its own systems of the same names.
        mInputSystem?.Dispose();
        mTweenSystem?.Dispose();
        mInputSystem = mTweenSystem = null;
        mRenderSystem?.RemoveScreenOverlay(OverlayName);
        mRenderSystem = null;
        mHost = null;
        // The old host's finger never lifts here: end its press now, or the next host's touches are
        // taken for that finger and a button stays held down.
        mTrackedFinger = -1;
        CancelPress();
    }

    /// <summary>
    /// A world position as seen by <paramref name="camera"/>, in <paramref name="target"/>'s local
    /// coordinates (the root's when null): world → screen → UI global → local. No camera gives zero.
    /// </summary>
    public Vector2 WorldToLocal(Camera camera, Vector3 world, UIObject? target = null)
    {
        if (camera == null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(world);
        var global = ScreenToGlobal(new Vector2(screen.X, screen.Y));
        return (target ?? this).GlobalToLocal(global);
    }

    /// <summary>
    /// Draws the UI as it stands now over what <paramref name="target"/> holds, laid out for the screen and
    /// scaled to the target: a photo of a camera rendered into the target then shows the UI too, as the
    /// screen does. Does nothing while the root is not attached to a host that draws.
    /// </summary>
    public void RenderInto(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (mRenderer == null || mRenderSystem == null || target.IsDestroyed) return;
        target.Create();
        var backend = mRenderSystem.Backend;
        var pass = new RenderTarget(target, target.Width, target.Height);
        backend.BeginPass(pass, null);
        try { mRenderer.Draw(BuildDisplayList(), backend, pass); }
        finally { backend.EndPass(); }
    }

    private void OnScreenSizeChanged(int width, int height)
    {
        // A minimised window reports no size; the UI keeps its last layout until it comes back.
        if (width > 0 && height > 0) SetScreenSize(width, height);
    }

    // The UI draws over every camera and under the developer overlays.
    private const int OverlayOrder = 100;
    private const string OverlayName = "UI";

    private void DrawOverlay(IRenderBackend backend)
    {
        // Added in AttachTo after both are set, removed in Detach before they are cleared.
        if (mRenderer == null || mRenderSystem == null) return;
        mRenderer.Draw(BuildDisplayList(), backend, new RenderTarget(null, mRenderSystem.ScreenWidth, mRenderSystem.ScreenHeight));
    }

    /// <summary>The UI needs one pointer: the first finger down is followed until it lifts.</summary>
    private void PollDevices(InputDevices devices)
    {
        foreach (var t in devices.Touches)
        {
            if (mTrackedFinger < 0 && t.Phase == TouchPhase.Began)
            {
                mTrackedFinger = t.FingerId;
                PointerDown(t.Position);
                continue;
            }
            if (t.FingerId != mTrackedFinger) continue;
            switch (t.Phase)
            {
                case TouchPhase.Moved: PointerMove(t.Position); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    PointerUp(t.Position);
                    mTrackedFinger = -1;
                    break;
            }
        }
        if (devices.MouseScrollDelta.Y != 0 && IsPointerOverUI(devices.MousePosition)) PointerWheel(devices.MousePosition, devices.MouseScrollDelta.Y);
        if (FocusedInput != null && devices.Text.HasInput)
        {
            // Runs of characters go in together so a surrogate pair is never split.
            var typed = new System.Text.StringBuilder();
            foreach (char c in devices.Text.Take())
            {
                if (c != TextEntry.Backspace && c != '\r' && c != '\n') { typed.Append(c); continue; }
                FocusedInput?.InsertText(typed.ToString());
                typed.Clear();
                if (c == TextEntry.Backspace) FocusedInput?.Backspace();
                else FocusedInput?.Submit();
            }
            FocusedInput?.InsertText(typed.ToString());
        }
    }
}
