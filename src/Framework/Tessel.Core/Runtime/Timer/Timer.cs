using Platform.Engine.Threading;
using Platform.Engine.Timing;

namespace Tessel.Core;

/// <summary>
/// A one-shot delayed callback in scaled game time: the speed-up mode shortens it, a time scale of 0
/// holds it. It fires at most once and is never restarted. Start it through
/// <see cref="TimerManager.StartTimer"/>, which also logs a failing callback.
/// </summary>
public class Timer
{
    public float Duration;
    public Action CallBack;
    public CancellationTokenSource CancellationTokenSource;

    public Timer(float fDuration, Action rCallBack)
    {
        Duration = fDuration;
        CallBack = rCallBack;
        CancellationTokenSource = new CancellationTokenSource();
    }

    /// <summary>
    /// Waits <see cref="Duration"/> seconds of frame time, checked once per frame in the update phase,
    /// then calls <see cref="CallBack"/>. A stopped timer ends quietly: its task completes normally.
    /// </summary>
    public async GameTask Start()
    {
        try
        {
            await MainThread.Delay((double)Duration, DelayClock.Scaled, CancellationTokenSource.Token);
        }
        catch (OperationCanceledException)
        {
            // Standard output on purpose: a cancelled timer is routine, not something for the log.
            Console.Out.WriteLine("定时器已被取消");
            return;
        }
        CallBack?.Invoke();
    }

    public void Stop()
    {
        CancellationTokenSource.Cancel();
        CallBack = null;
        Duration = 0;
    }
}
