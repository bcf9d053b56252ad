using System.Diagnostics;
using System.Drawing;
using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Device;
using Platform.Engine.IO;
using Platform.Engine.Rendering;
using Platform.Engine.Threading;
using Raylib_cs;
using Rectangle = System.Drawing.Rectangle;
using Texture2D = Platform.Engine.Rendering.Texture2D;

namespace Platform.Engine.Window;

/// <summary>
/// The desktop host: a resizable portrait Raylib window, 60 frames a second with vsync. Each frame it
/// reads the devices, raises the pause notice on minimise and restore and the focus notice on focus
/// changes (between frames), runs the shared frame order and draws. <see cref="EngineHost.Quit"/>
/// closes the window after the current frame. Only one may exist at a time.
/// The game lays itself out for the logical window of the options' size (<see cref="WindowWidth"/>), whatever
/// size the desktop window has: it opens as large as fits the monitor (<see cref="WindowFit"/>) and shows the
/// logical screen scaled into it with its aspect kept, however the player resizes it.
/// </summary>
public sealed class WindowHost : EngineHost
{
    private readonly Stopwatch mClock = new();
    private double mLastFrameStart;
    private bool mFirstFrame = true;
    private int mResolutionWidth, mResolutionHeight;
    private readonly int mLogicalWidth, mLogicalHeight;
    private readonly bool mRememberPlacement;
    private bool mWindowOpen;
    private readonly RaylibRenderBackend mRender;

    public WindowHost(WindowOptions? options = null, ApplicationSettings? settings = null)
    {
        options ??= new WindowOptions();
        if (options.Width <= 0 || options.Height <= 0)
        {
            base.Dispose();
            throw new ArgumentOutOfRangeException(nameof(options), $"The window must be positive, not {options.Width}×{options.Height}.");
        }
        mLogicalWidth = options.Width;
        mLogicalHeight = options.Height;
        mRememberPlacement = options.RememberPlacement;
        Settings = settings ?? new ApplicationSettings();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = Settings.WindowFlags();
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            base.Dispose();
            throw new InvalidOperationException("The game window could not be opened (is a display available?).");
        }
        mWindowOpen = true;
        // Escape is the game's back key, never a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        if (options.FitToMonitor) FitToMonitor();
        Settings.ApplyAfterOpen();
        mRender = new RaylibRenderBackend();
        RenderSystem.Install(this, mRender);
        AudioSystem.Install(this, RaylibAudioBackend.TryCreate() ?? (IAudioBackend)new NullAudioBackend());
        InputBackend = new RaylibInputBackend();
        Devices.Clipboard = new RaylibClipboard();
        FileBrowser = new DesktopFileBrowser();
        UpdateScreenSize();
    }

    /// <summary>The preference that keeps the window's place between runs: "x,y,width,height" in desktop px.</summary>
    public const string PlacementKey = "WindowPlacement";

    public override bool HasWindow => true;
    public ApplicationSettings Settings { get; }

    /// <summary>
    /// The logical window the game lays out for (the options' size), as the headless host's stand-in window: the
    /// render size is capped at it. The desktop window shows it scaled (<see cref="DesktopWidth"/>, <see cref="Viewport"/>).
    /// </summary>
    public int WindowWidth => mLogicalWidth;
    public int WindowHeight => mLogicalHeight;

    /// <summary>The desktop window's size in desktop px, as the player sized it.</summary>
    public int DesktopWidth => Raylib.GetScreenWidth();
    public int DesktopHeight => Raylib.GetScreenHeight();

    /// <summary>Where in the desktop window the screen is drawn (px from the window's top left); the pointer maps through it too.</summary>
    public Rectangle Viewport => WindowFit.Viewport(DesktopWidth, DesktopHeight, Screen.Width, Screen.Height);

    /// <summary>The desktop window's place and size on the desktop (px from the desktop's top left).</summary>
    public Rectangle DesktopBounds
    {
        get
        {
            var position = Raylib.GetWindowPosition();
            return new Rectangle((int)position.X, (int)position.Y, DesktopWidth, DesktopHeight);
        }
    }

    /// <summary>The monitor the window is on: its place and size on the desktop.</summary>
    public Rectangle MonitorBounds => MonitorBoundsOf(Raylib.GetCurrentMonitor());

    /// <summary>A screen point (px from the bottom left) as a point of the desktop window (px from its top left).</summary>
    public Vector2 ScreenToDesktop(Vector2 screen) => WindowFit.ScreenToWindow(screen, Viewport, Screen.Width, Screen.Height);

    /// <summary>
    /// The next finished frame as the desktop window shows it: its whole size, the bars beside the screen included.
    /// Rows bottom first, as <see cref="ScreenCapture"/>'s pictures.
    /// </summary>
    public GameTask<Texture2D> CaptureDesktopWindowAsync() => mRender.CaptureWindowAsync();

    /// <summary>
    /// Resizes the desktop window, as the player dragging its edge would: it stays on its monitor, moved back onto it
    /// where it would leave it. The screen keeps its size and is drawn scaled.
    /// </summary>
    public void ResizeDesktopWindow(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"The window must be positive, not {width}×{height}.");
        var monitor = MonitorBounds;
        var was = DesktopBounds;
        int w = Math.Clamp(width, WindowFit.MinWidth, Math.Max(WindowFit.MinWidth, monitor.Width));
        int h = Math.Clamp(height, WindowFit.MinHeight, Math.Max(WindowFit.MinHeight, monitor.Height));
        Raylib.SetWindowSize(w, h);
        int x = Math.Clamp(was.X, monitor.X, Math.Max(monitor.X, monitor.Right - w));
        int y = Math.Clamp(was.Y, monitor.Y, Math.Max(monitor.Y, monitor.Bottom - h));
        if (x != was.X || y != was.Y) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>
    /// Sets the offscreen render size; it is capped at the logical window and scaled into the desktop window, and
    /// the screen size the game sees is this size. Full screen is not offered on the desktop.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Resolution must be positive, not {width}×{height}.");
        if (fullScreen) PlatformLog.Info("WindowHost: full screen is not offered on the desktop; keeping the window.");
        mResolutionWidth = width;
        mResolutionHeight = height;
        UpdateScreenSize();
    }

    /// <summary>Runs frames until the window closes, <see cref="EngineHost.Quit"/> is called or
    /// <paramref name="maxFrames"/> have run (all when negative), then shuts down.</summary>
    public void Run(int maxFrames = -1)
    {
        mClock.Start();
        int frames = 0;
        while (!QuitRequested && !Raylib.WindowShouldClose() && (maxFrames < 0 || frames < maxFrames))
        {
            RunOneFrame();
            frames++;
        }
        if (mRememberPlacement) SavePlacement();
        Shutdown();
    }

    /// <summary>Opens at the largest size that fits the monitor, centred on it, or where the player left it when that still fits.</summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var area = MonitorBoundsOf(monitor);
        var size = WindowFit.WindowSize(mLogicalWidth, mLogicalHeight, area.Width, area.Height);
        var place = new Rectangle(area.X + (area.Width - size.Width) / 2, area.Y + (area.Height - size.Height) / 2, size.Width, size.Height);
        bool restored = false;
        if (mRememberPlacement && SavedPlacement() is { } saved && WindowFit.Inside(saved, area)) (place, restored) = (saved, true);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        PlatformLog.Info($"WindowHost: monitor {area.Width}×{area.Height}, window {place.Width}×{place.Height} at ({place.X}, {place.Y})" + (restored ? ", where it was left" : ""));
    }

    private static Rectangle MonitorBoundsOf(int monitor)
    {
        var position = Raylib.GetMonitorPosition(monitor);
        return new Rectangle((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private static Rectangle? SavedPlacement() => WindowFit.ParsePlacement(PlayerPrefs.GetString(PlacementKey));

    private void SavePlacement()
    {
        // A minimised window has no size worth keeping.
        if (!Raylib.IsWindowMinimized()) PlayerPrefs.SetString(PlacementKey, WindowFit.FormatPlacement(DesktopBounds));
    }

    private void RunOneFrame()
    {
        double now = mClock.Elapsed.TotalSeconds;
        double dt = mFirstFrame ? 1.0 / Math.Max(1, Settings.TargetFrameRate) : now - mLastFrameStart;
        mFirstFrame = false;
        mLastFrameStart = now;
        // Notices go out between frames, before this frame's input.
        NotifyPause(Raylib.IsWindowMinimized());
        NotifyFocus(Raylib.IsWindowFocused());
        RunFrame((float)dt, dt);
    }

    private void UpdateScreenSize()
    {
        // The screen follows the logical window, never the desktop one: resizing the window rescales the picture
        // and lays nothing out anew.
        if (ScreenSizeOf(mLogicalWidth, mLogicalHeight, false, mResolutionWidth, mResolutionHeight) is { } size)
            Screen.SetSize(size.Width, size.Height);
    }

    /// <summary>
    /// The screen size for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/>: the window, or the
    /// asked render size capped at the window keeping its aspect. Null while the window is minimised or reports no
    /// size (a minimised window says 1 × 1 or 0 × 0): the screen keeps its last size, so nothing lays itself out at 1 × 1.
    /// </summary>
    public static (int Width, int Height)? ScreenSizeOf(int windowWidth, int windowHeight, bool minimised, int resolutionWidth, int resolutionHeight)
    {
        if (minimised || windowWidth <= 1 || windowHeight <= 1) return null;
        int w = windowWidth, h = windowHeight;
        if (resolutionWidth > 0 && resolutionHeight > 0)
        {
            float scale = Math.Min(1f, Math.Min((float)w / resolutionWidth, (float)h / resolutionHeight));
            w = Math.Max(1, (int)(resolutionWidth * scale));
            h = Math.Max(1, (int)(resolutionHeight * scale));
        }
        return (w, h);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (mWindowOpen)
        {
            mWindowOpen = false;
            Raylib.CloseWindow();
        }
    }
}
