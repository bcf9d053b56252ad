/*
 * Runs a power-up's duration: one delayed call ends it and invokes the callback, while State and
 * Seconds are worked out from the start time on each read.
 */
using Platform.Engine.Timing;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>A power-up's running duration (none of this game's power-ups has one).</summary>
public class PUTimer
{
    private readonly float mDuration;
    private readonly double mStartTime;
    private readonly Routine mDelayedCall;

    public PUTimer(float fDuration, Action rOnCompleted)
    {
        mDuration = fDuration;
        mStartTime = EngineTime.ScaledTime;
        IsActive = true;
        mDelayedCall = Routine.DelayedCall(fDuration, () =>
        {
            IsActive = false;
            rOnCompleted?.Invoke();
        }, name: "power-up timer");
    }

    public bool IsActive { get; private set; }

    /// <summary>
    /// Elapsed share, not what is left: 2 seconds into a 4-second duration gives 0.5. A duration of
    /// zero or less reads as complete, which also avoids the division.
    /// </summary>
    public float State => mDuration <= 0f ? 1f : (float)((EngineTime.ScaledTime - mStartTime) / mDuration);

    public string Seconds => Math.Max(0.0, mDuration - (EngineTime.ScaledTime - mStartTime)).ToString("F0");

    public void Disable()
    {
        IsActive = false;
        mDelayedCall.Stop();
    }
}
