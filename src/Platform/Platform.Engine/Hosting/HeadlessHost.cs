using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Platform.Engine.Input;
using Platform.Engine.IO;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Platform.Engine.Timing;

namespace Platform.Engine.Hosting;

/// <summary>
/// A host without window, GPU or audio device: frames run when asked, with the frame time given, as
/// fast as the machine allows. Realtime advances by the same amount as the unscaled frame time unless
/// a test sets it apart. The wall clock is a <see cref="ManualWallClock"/> that moves with the frames.
/// </summary>
public class HeadlessHost : EngineHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(DateTime? utcStart = null)
    {
        Wall = new ManualWallClock(utcStart ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        mTime = new FakeTimeProvider(new DateTimeOffset(Wall.UtcNow));
        Times.Wall = Wall;
        InputBackend = Simulator;
        // Packaged content is read as shipped; everything the game writes stays in memory.
        Files = new MemoryFileSystem { ReadThroughFolder = () => AppFolders.StreamingAssetsPath };
        PrefsStore = Prefs;
    }

    /// <summary>The size of the window this host stands in for (the default portrait window).</summary>
    public int WindowWidth { get; private set; } = Screen.DefaultWidth;
    public int WindowHeight { get; private set; } = Screen.DefaultHeight;
    private (int W, int H)? mResolution;

    /// <summary>Resizes the stand-in window (a test of a resize or a pad-shaped screen).</summary>
    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Window size must be positive, got {width}×{height}.");
        WindowWidth = width;
        WindowHeight = height;
        ApplyScreenSize();
    }

    /// <summary>As the window host: the render size is the asked size capped at the window.</summary>
    public void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Resolution must be positive, got {width}×{height}.");
        mResolution = (width, height);
        ApplyScreenSize();
    }

    private void ApplyScreenSize()
    {
        var (w, h) = mResolution is var (rw, rh) ? Screen.CapResolution(rw, rh, WindowWidth, WindowHeight) : (WindowWidth, WindowHeight);
        Screen.SetSize(w, h);
    }

    /// <summary>The preferences of this host, in memory.</summary>
    public MemoryPlayerPrefs Prefs { get; } = new();

    /// <summary>Scripted input for the coming frames.</summary>
    public InputSimulator Simulator { get; } = new();

    public override bool HasWindow => false;

    /// <summary>The calendar clock, advanced with each frame's realtime.</summary>
    public ManualWallClock Wall { get; }

    private readonly FakeTimeProvider mTime;

    /// <summary>Moves with the frames' realtime, as the wall clock does; time-outs fire in the frame that reaches them.</summary>
    public override TimeProvider TimeProvider => mTime;

    /// <summary>Extra realtime added to the next frame only (a long stall, say).</summary>
    public double PendingRealtime { get; set; }

    /// <summary>
    /// Before each frame, waits (up to <see cref="OutsideWorkBudget"/> of real time) until the work the game sent off
    /// the main thread is done, and then hands its answers on in the order the work left (<see cref="OutsideWork"/>
    /// holds them until then): every answer lands at the start of the frame after the one it was ready in, on every
    /// run, however fast the other threads are, so a run of the same save and seed repeats itself. Off by default: a
    /// test of what the game does while it waits (a download's progress, a time-out) needs frames that run on.
    /// </summary>
    public bool WaitsForOutsideWork
    {
        get => mWaitsForOutsideWork;
        set
        {
            mWaitsForOutsideWork = value;
            Services.GetOrAdd(static h => new OutsideWork(h.Context)).HoldsAnswers = value;
        }
    }

    private bool mWaitsForOutsideWork;

    /// <summary>The longest real-time wait for outside work before a frame runs on regardless.</summary>
    public TimeSpan OutsideWorkBudget { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Runs one frame of <paramref name="dt"/> unscaled seconds.</summary>
    public void Step(float dt = DefaultStep)
    {
        double real = dt + PendingRealtime;
        PendingRealtime = 0;
        // Work still out reads the clocks (a server stamps its answer with the time): it finishes before they move.
        WaitForOutsideWork();
        Wall.Advance(TimeSpan.FromSeconds(real));
        // Timers due by now fire here and may send work off too; it is waited for with the rest.
        mTime.Advance(TimeSpan.FromSeconds(real));
        if (WaitForOutsideWork() is { } outside) outside.ReleaseHeld();
        RunFrame(dt, real);
    }

    private OutsideWork? WaitForOutsideWork()
    {
        if (!mWaitsForOutsideWork || Services.Get<OutsideWork>() is not { } outside) return null;
        if (!outside.WaitIdle(OutsideWorkBudget))
            Logging.PlatformLog.Warning($"HeadlessHost: {outside.Pending} piece(s) of outside work still out after {OutsideWorkBudget.TotalSeconds:0.#} s; the frame runs on");
        return outside;
    }

    public void RunFrames(int count, float dt = DefaultStep)
    {
        for (int i = 0; i < count && !QuitRequested; i++) Step(dt);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> passed first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000, float dt = DefaultStep)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (QuitRequested) return false;
            Step(dt);
        }
        return condition();
    }

    /// <summary>
    /// Steps frames of <paramref name="dt"/> until <paramref name="done"/> holds, for work that finishes
    /// on other threads (file reads, sockets): between frames those threads get a moment. False when
    /// <paramref name="realBudget"/> of real time passed first.
    /// </summary>
    public bool RunUntil(Func<bool> done, TimeSpan realBudget, float dt = DefaultStep)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > realBudget || QuitRequested) return done();
            Step(dt);
            if (!done()) Thread.Sleep(1);
        }
        return true;
    }

}
