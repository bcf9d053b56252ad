using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;

namespace Platform.Engine.Tweening.Routines;

/// <summary>
/// A frame-driven routine: an async body that waits on the running host's <see cref="FrameScheduler"/>
/// through this handle, which carries the routine's clock and its stop token. The body runs at once up
/// to its first wait, then resumes in the update timing of later frames, like any main-thread await.
/// <para>
/// <see cref="Stop"/> ends it quietly: the pending wait is cancelled, the body unwinds through its
/// finally blocks, and <see cref="Completion"/> completes normally. A body that awaits something else
/// (a tween, a task) should pass <see cref="Token"/> along; otherwise it ends at its next wait here.
/// A body that throws is logged once and ends; the failure stays in <see cref="Exception"/>.
/// Main thread only; a routine does not die with a scene object, so owners stop theirs in OnDestroy.
/// </para>
/// </summary>
public sealed class Routine
{
    private readonly CancellationTokenSource mStop = new();
    private readonly TaskCompletionSource mDone = new();

    private Routine(string? name, DelayClock clock)
    {
        Name = name ?? "routine";
        Clock = clock;
    }

    public string Name { get; }
    /// <summary>The clock of <see cref="Seconds(double)"/>.</summary>
    public DelayClock Clock { get; }
    /// <summary>Cancelled by <see cref="Stop"/>; pass it to awaits made outside this handle.</summary>
    public CancellationToken Token => mStop.Token;
    public bool IsRunning => !mDone.Task.IsCompleted;
    /// <summary>True once <see cref="Stop"/> has been called.</summary>
    public bool IsStopped => mStop.IsCancellationRequested;
    /// <summary>What the body threw, if it failed.</summary>
    public Exception? Exception { get; private set; }
    /// <summary>Completes when the routine ends, however it ends; never faults or cancels.</summary>
    public GameTask Completion => new(mDone.Task);

    /// <summary>Starts <paramref name="body"/> now; its seconds count on <paramref name="clock"/>.</summary>
    public static Routine Start(Func<Routine, GameTask> body, DelayClock clock = DelayClock.Scaled, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        MainThread.AssertMainThread();
        if (Hosting.EngineHost.Current == null) throw new InvalidOperationException("No engine host is running; routines need its frame loop.");
        var routine = new Routine(name, clock);
        _ = routine.Run(body);
        return routine;
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>; <see cref="Stop"/> cancels the call.</summary>
    public static Routine DelayedCall(double seconds, Action callback, DelayClock clock = DelayClock.Scaled, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Start(async r =>
        {
            await r.Seconds(seconds);
            callback();
        }, clock, name ?? "delayed call");
    }

    /// <summary>
    /// Calls <paramref name="step"/> now and then every <paramref name="interval"/> seconds until it
    /// answers false or the routine is stopped. The interval counts from the end of one call to the
    /// next, on the frames' summed time, so a long frame does not make up for missed calls.
    /// </summary>
    public static Routine Repeat(double interval, Func<bool> step, DelayClock clock = DelayClock.Scaled, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!(interval > 0)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeat interval must be positive.");
        return Start(async r =>
        {
            while (step()) await r.Seconds(interval);
        }, clock, name ?? "repeat");
    }

    /// <summary>Ends the routine; harmless when it has already ended.</summary>
    public void Stop()
    {
        if (mStop.IsCancellationRequested || !IsRunning) return;
        mStop.Cancel();
    }

    // --- Waits, each ended by Stop ----------------------------------------------------------------

    /// <summary>Waits <paramref name="seconds"/> of the routine's clock.</summary>
    public GameTask Seconds(double seconds) => MainThread.Delay(seconds, Clock, Token);

    public GameTask Seconds(double seconds, DelayClock clock) => MainThread.Delay(seconds, clock, Token);

    /// <summary>Resumes in the next frame's update timing (also at time scale 0).</summary>
    public GameTask NextFrame() => MainThread.NextFrame(Token);

    /// <summary>Resumes <paramref name="count"/> frames from now (at least one).</summary>
    public GameTask Frames(int count) => MainThread.Frames(count, Token);

    /// <summary>Resumes once <paramref name="condition"/> holds, checked once per frame.</summary>
    public GameTask Until(Func<bool> condition) => MainThread.WaitUntil(condition, Token);

    /// <summary>Resumes once <paramref name="condition"/> no longer holds.</summary>
    public GameTask While(Func<bool> condition) => MainThread.WaitWhile(condition, Token);

    private async GameTask Run(Func<Routine, GameTask> body)
    {
        try
        {
            await body(this);
        }
        catch (OperationCanceledException) when (mStop.IsCancellationRequested)
        {
            // A stop is the normal way out.
        }
        catch (Exception e)
        {
            Exception = e;
            PlatformLog.Error($"Routine '{Name}' failed: {e.Message}");
            PlatformLog.Exception(e);
        }
        finally
        {
            mDone.TrySetResult();
        }
    }
}
