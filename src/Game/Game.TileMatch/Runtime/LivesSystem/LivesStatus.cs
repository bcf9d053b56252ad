namespace Game.TileMatch;

/// <summary>
/// The live lives state the widgets draw. Every setter marks it changed; <see cref="LivesSystem.UpdateStatus"/>
/// tells the listeners once and clears the mark. Dates are local date-times of the device.
/// </summary>
public class LivesStatus
{
    public int LivesCount { get; private set; }
    public bool InfiniteMode { get; private set; }
    public DateTime InfiniteModeDate { get; private set; }
    public TimeSpan InfiniteModeTime { get; private set; }
    public bool NewLifeTimerEnabled { get; private set; }
    public DateTime NewLifeDate { get; private set; }
    /// <summary>Now minus <see cref="NewLifeDate"/>: negative while the next life is pending; displays show its magnitude.</summary>
    public TimeSpan NewLifeTime { get; private set; }
    public bool RequireUpdate { get; private set; }

    public void SetLives(int nCount) { LivesCount = nCount; RequireUpdate = true; }
    public void SetInfiniteModeState(bool bState) { InfiniteMode = bState; RequireUpdate = true; }
    public void SetInfiniteModeDate(DateTime rDate) { InfiniteModeDate = rDate; RequireUpdate = true; }
    public void SetInfiniteModeTime(TimeSpan rTime) { InfiniteModeTime = rTime; RequireUpdate = true; }
    public void SetNewLifeTimerState(bool bState) { NewLifeTimerEnabled = bState; RequireUpdate = true; }
    public void SetNewLifeDate(DateTime rDate) { NewLifeDate = rDate; RequireUpdate = true; }
    public void SetNewLifeTime(TimeSpan rTime) { NewLifeTime = rTime; RequireUpdate = true; }

    public void MarkAsUpdated() => RequireUpdate = false;
}
