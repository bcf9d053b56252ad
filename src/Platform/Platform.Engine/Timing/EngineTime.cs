using System.Diagnostics;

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

    private static float sTimeScale = 1f;
    private static readonly Stopwatch sStopwatch = Stopwatch.StartNew();

    /// <summary>Scaled frame time of the current frame, in seconds.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Real frame time of the current frame, in seconds; can exceed one second.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Sum of scaled frame times since start-up.</summary>
    public static double ScaledTime { get; private set; }
    /// <summary>Sum of unscaled frame times since start-up.</summary>
    public static double UnscaledTime { get; private set; }
    /// <summary>Wall time since start-up, unaffected by the time scale (the headless host's own sum).</summary>
    public static double RealtimeSinceStartup { get; private set; }
    /// <summary>Wall time the current frame took (the realtime clock's step).</summary>
    public static double RealtimeDeltaTime { get; private set; }
    /// <summary>The frame number; grows by one each frame.</summary>
    public static int FrameCount { get; private set; }
    /// <summary>The fixed step; stored only, nothing runs at fixed steps.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 30f;

    public static float TimeScale
    {
        get => sTimeScale;
        set => sTimeScale = value < 0 ? 0 : value;
    }

    /// <summary>The calendar clock; the window host uses the machine's, the headless host a manual one.</summary>
    public static IWallClock Wall { get; set; } = new SystemWallClock();

    public static DateTime UtcNow => Wall.UtcNow;
    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(Wall.UtcNow, Wall.LocalZone);
    public static TimeSpan LocalUtcOffset => Wall.LocalZone.GetUtcOffset(Wall.UtcNow);
    public static long UnixSeconds => new DateTimeOffset(Wall.UtcNow).ToUnixTimeSeconds();
    /// <summary>Local time in 100-ns ticks (its low 32 bits seed generators).</summary>
    public static long LocalTicks => LocalNow.Ticks;
    /// <summary>A stopwatch reading in milliseconds, for measuring work, never for game rules.</summary>
    public static long StopwatchMilliseconds => sStopwatch.ElapsedMilliseconds;

    internal static void Reset()
    {
        sTimeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0;
        RealtimeDeltaTime = 0;
        ScaledTime = UnscaledTime = RealtimeSinceStartup = 0;
        FrameCount = 0;
        FixedDeltaTime = 1f / 30f;
    }

    internal static void Advance(float unscaledDelta, double realtimeDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime) * sTimeScale;
        ScaledTime += DeltaTime;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup += realtimeDelta;
        RealtimeDeltaTime = realtimeDelta;
    }
}
