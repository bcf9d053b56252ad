using Tessel.Core;

namespace Game;

/// <summary>The game clock: how long a game hour lasts in real time.</summary>
public class TimeManager : TSingleton<TimeManager>
{
    private TimeManager() { }

    /// <summary>The real length of one game hour in seconds, taken from the parameters when the clock is set up.</summary>
    public int IntervalHourSeconds { get; private set; }

    public void Initialize()
    {
        IntervalHourSeconds = GameConst.TimeRealInterval;
    }
}
