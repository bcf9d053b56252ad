using Platform.Engine.Threading;

namespace Tessel.Core;

/// <summary>
/// Starts and stops one-shot timers for plain objects. A timer leaves the manager as soon as it has
/// fired or been stopped, so the manager only holds the timers still waiting. Main thread only;
/// <see cref="Initialize"/> must run first.
/// </summary>
public class TimerManager : TSingleton<TimerManager>
{
    private List<Timer> mTimers;

    private TimerManager()
    {
    }

    /// <summary>Timers started and not yet fired or stopped.</summary>
    internal int WaitingCount => mTimers?.Count ?? 0;

    public void Initialize()
    {
        mTimers = new List<Timer>();
    }

    /// <summary>Starts a timer at once; keep the result to stop it.</summary>
    public Timer StartTimer(float fDuration, Action rCallBack)
    {
        if (mTimers == null) throw new InvalidOperationException("TimerManager is not initialized: call Initialize first.");
        var timer = new Timer(fDuration, rCallBack);
        // Listed before it starts: a timer that ends at once must still find itself to leave the list.
        mTimers.Add(timer);
        AsyncWrap.WrapErrors(Run(timer));
        return timer;
    }

    public void StopTimer(Timer rTimer)
    {
        rTimer?.Stop();
    }

    /// <summary>Stops every waiting timer in start order; none of their callbacks runs afterwards.</summary>
    public void Destroy()
    {
        if (mTimers == null) return;
        // Stopping ends a timer's task at once, and an ended timer takes itself out of the list.
        var timers = mTimers.ToArray();
        mTimers.Clear();
        foreach (var timer in timers) timer.Stop();
    }

    private async GameTask Run(Timer rTimer)
    {
        var timers = mTimers;
        try
        {
            await rTimer.Start();
        }
        finally
        {
            timers.Remove(rTimer);
        }
    }
}
