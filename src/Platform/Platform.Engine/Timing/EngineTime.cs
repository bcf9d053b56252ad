using System.Diagnostics;
using Platform.Engine.Hosting;

namespace Platform.Engine.Timing;

/// <summary>
/// The clocks of the running host. Scaled frame time = min(unscaled, <see cref="MaximumDeltaTime"/>) ×
/// time scale; the unscaled frame time itself is never clamped, so a long frame shows as long.
/// Read it from the main thread, inside the frame loop.
/// </summary>
public static class EngineTime
{
    /// <summary>Frames longer than this count as this long in scaled time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static readonly Stopwatch sStopwatch = Stopwatch.StartNew();
    // Read while no host runs (tools, tests of pure code): the defaults, and a wall clock that can be set.
    private static readonly FrameTimes sDetached = new();

    private static FrameTimes T => EngineHost.Current?.Times ?? sDetached;

    /// <summary>Scaled frame time of the current frame, in seconds.</summary>
    public static float DeltaTime => T.DeltaTime;
    /// <summary>Real frame time of the current frame, in seconds; can exceed one second.</summary>
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>Sum of scaled frame times since start-up.</summary>
    public static double ScaledTime => T.ScaledTime;
    /// <summary>Sum of unscaled frame times since start-up.</summary>
    public static double UnscaledTime => T.UnscaledTime;
    /// <summary>Wall time since start-up, unaffected by the time scale (the headless host's own sum).</summary>
    public static double RealtimeSinceStartup => T.RealtimeSinceStartup;
    /// <summary>Wall time the current frame took (the realtime clock's step).</summary>
    public static double RealtimeDeltaTime => T.RealtimeDeltaTime;
    /// <summary>The frame number; grows by one each frame.</summary>
    public static int FrameCount => T.FrameCount;
    /// <summary>The fixed step; stored only, nothing runs at fixed steps.</summary>
    public static float FixedDeltaTime
    {
        get => T.FixedDeltaTime;
        set => T.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value < 0 ? 0 : value;
    }

    /// <summary>The calendar clock; the window host uses the machine's, the headless host a manual one.</summary>
    public static IWallClock Wall
    {
        get => T.Wall;
        set => T.Wall = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime UtcNow => Wall.UtcNow;
    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(Wall.UtcNow, Wall.LocalZone);
    public static TimeSpan LocalUtcOffset => Wall.LocalZone.GetUtcOffset(Wall.UtcNow);
    public static long UnixSeconds => new DateTimeOffset(Wall.UtcNow).ToUnixTimeSeconds();
    /// <summary>Local time in 100-ns ticks (its low 32 bits seed generators).</summary>
    public static long LocalTicks => LocalNow.Ticks;
    /// <summary>A stopwatch reading in milliseconds, for measuring work, never for game rules.</summary>
    public static long StopwatchMilliseconds => sStopwatch.ElapsedMilliseconds;
}
