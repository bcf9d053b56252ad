/*
 * Keeps one host's clocks for EngineTime to read; each Advance call counts a frame and adds its
 * steps to the running sums.
 */
namespace Platform.Engine.Timing;

/// <summary>The clocks of one host, behind <see cref="EngineTime"/>.</summary>
internal sealed class FrameTimes
{
    public float TimeScale = 1f;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double ScaledTime;
    public double UnscaledTime;
    public double RealtimeSinceStartup;
    public double RealtimeDeltaTime;
    public int FrameCount;
    public float FixedDeltaTime = 1f / 30f;
    public IWallClock Wall = new SystemWallClock();

    public void Advance(float unscaledDelta, double realtimeDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        // The cap comes before the scale: a 0.5 s frame at scale 2 gives about 0.67 s, not 1.
        DeltaTime = Math.Min(unscaledDelta, EngineTime.MaximumDeltaTime) * TimeScale;
        // Needs the DeltaTime just set; time cut by the cap is not caught up later.
        ScaledTime += DeltaTime;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup += realtimeDelta;
        RealtimeDeltaTime = realtimeDelta;
    }
}
