namespace Platform.Engine.Timing;

/// <summary>The clock a delay, time-out or tween counts in. Callers always name one.</summary>
public enum DelayClock
{
    /// <summary>Frame time × time scale; held at time scale 0.</summary>
    Scaled,
    /// <summary>Real frame time, unaffected by the time scale.</summary>
    Unscaled,
    /// <summary>Wall time since start-up.</summary>
    Realtime,
}
