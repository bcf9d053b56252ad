using System.Diagnostics;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Engine.Window;

/// <summary>
/// The desktop host: a resizable portrait Raylib window, 60 frames a second with vsync. Each frame it
/// reads the devices, raises the pause notice on minimise and restore and the focus notice on focus
/// changes (between frames), runs the shared frame order and draws. <see cref="EngineHost.Quit"/>
/// closes the window after the current frame. Only one may exist at a time.
/// </summary>
public sealed class WindowHost : EngineHost
{
    private readonly Stopwatch mClock = new();
    private double mLastFrameStart;
    private bool mFirstFrame = true;
    private int mResolutionWidth, mResolutionHeight;
    private bool mWindowOpen;

    public WindowHost(WindowOptions? options = null, ApplicationSettings? settings = null)
    {
        options ??= new WindowOptions();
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
        Raylib.SetWindowMinSize(180, 320);
        Settings.ApplyAfterOpen();
        RenderSystem.Install(this, new RaylibRenderBackend());
        AudioSystem.Install(this, RaylibAudioBackend.TryCreate() ?? (IAudioBackend)new NullAudioBackend());
        InputBackend = new RaylibInputBackend();
        Devices.Clipboard = new RaylibClipboard();
        FileBrowser = new DesktopFileBrowser();
        UpdateScreenSize();
    }

    public override bool HasWindow => true;
    public ApplicationSettings Settings { get; }

    public int WindowWidth => Raylib.GetScreenWidth();
    public int WindowHeight => Raylib.GetScreenHeight();

    /// <summary>
    /// Sets the offscreen render size; it is capped at the window and stretched over it, and the
    /// screen size the game sees is this size. Full screen is not offered on the desktop.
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
        Shutdown();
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
        UpdateScreenSize();
        RunFrame((float)dt, dt);
    }

    private void UpdateScreenSize()
    {
        // Raises the size-changed notice when the window was resized; a minimised window keeps its last size.
        if (ScreenSizeOf(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowMinimized(), mResolutionWidth, mResolutionHeight) is { } size)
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
