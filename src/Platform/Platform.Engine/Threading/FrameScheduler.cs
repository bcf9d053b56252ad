using Platform.Engine.Logging;
using Platform.Engine.Timing;

namespace Platform.Engine.Threading;

/// <summary>
/// Completes the frame-timed awaits of the main thread: delays in one of three clocks, frame waits,
/// wait-until conditions and end-of-frame waits. Update-timing waits are checked once per frame right
/// after the component updates; end-of-frame waits after the late phase. A wait made during frame N is
/// first checked in frame N + 1, so a delay never counts the frame in which it was asked for.
/// </summary>
public sealed class FrameScheduler
{
    private abstract class Wait
    {
        public int StartFrame;
        public CancellationTokenRegistration Registration;
        public abstract bool IsDone { get; }
        /// <summary>Checks the wait; returns true when it has completed and leaves the list.</summary>
        public abstract bool Check(FrameScheduler s);
    }

    // A delay in one of the three clocks: both kinds count their time by the same rule, so a call-back and an awaited
    // delay of one length end in the very same frame and place.
    private abstract class TimedWait : Wait
    {
        public DelayClock Clock;
        public double Duration;
        public double Elapsed;
        public double StartRealtime;

        protected bool Elapse(FrameScheduler s)
        {
            switch (Clock)
            {
                case DelayClock.Scaled: Elapsed += s.mScaledDelta; break;
                case DelayClock.Unscaled: Elapsed += s.mUnscaledDelta; break;
                default: Elapsed = s.mRealtime - StartRealtime; break;
            }
            return !(Elapsed < Duration);
        }
    }

    private sealed class TimeWait : TimedWait
    {
        public readonly TaskCompletionSource Source = new();
        public override bool IsDone => Source.Task.IsCompleted;

        public override bool Check(FrameScheduler s)
        {
            if (IsDone) return true;
            if (!Elapse(s)) return false;
            Source.TrySetResult();
            return true;
        }
    }

    // A delay that calls back instead of completing a task (After): kept and used again once it has called.
    private sealed class CallbackWait : TimedWait
    {
        public Action? Done;
        public bool Called;
        public override bool IsDone => Called;

        public override bool Check(FrameScheduler s)
        {
            if (Called) return true;
            if (!Elapse(s)) return false;
            Called = true;
            var done = Done;
            Done = null;
            try { done!(); }
            catch (Exception e) { PlatformLog.Exception(e); }
            return true;
        }
    }

    private sealed class FrameWait : Wait
    {
        public readonly TaskCompletionSource Source = new();
        public int TargetFrame;
        public override bool IsDone => Source.Task.IsCompleted;

        public override bool Check(FrameScheduler s)
        {
            if (IsDone) return true;
            if (s.mFrame < TargetFrame) return false;
            Source.TrySetResult();
            return true;
        }
    }

    private sealed class ConditionWait : Wait
    {
        public readonly TaskCompletionSource Source = new();
        public required Func<bool> Condition;
        public bool Expected;
        public override bool IsDone => Source.Task.IsCompleted;

        public override bool Check(FrameScheduler s)
        {
            if (IsDone) return true;
            bool value;
            try { value = Condition(); }
            catch (Exception e) { Source.TrySetException(e); return true; }
            if (value != Expected) return false;
            Source.TrySetResult();
            return true;
        }
    }

    private readonly List<Wait> mUpdateWaits = new();
    private readonly List<Wait> mAddedUpdateWaits = new();
    private readonly Stack<CallbackWait> mSpareCallbacks = new();
    private List<(TaskCompletionSource Source, CancellationTokenRegistration Registration)> mEndOfFrame = new();
    private List<(TaskCompletionSource Source, CancellationTokenRegistration Registration)> mEndOfFrameSpare = new();

    private int mFrame;
    private float mScaledDelta;
    private float mUnscaledDelta;
    private double mRealtime;

    /// <summary>The frame now running (the host's frame number).</summary>
    public int Frame => mFrame;
    public double Realtime => mRealtime;

    /// <summary>Waits still pending in the update timing (for diagnostics and tests).</summary>
    public int PendingCount => mUpdateWaits.Count + mAddedUpdateWaits.Count + mEndOfFrame.Count;

    internal void BeginFrame(int frame, float scaledDelta, float unscaledDelta, double realtime)
    {
        mFrame = frame;
        mScaledDelta = scaledDelta;
        mUnscaledDelta = unscaledDelta;
        mRealtime = realtime;
    }

    public GameTask Delay(int milliseconds, DelayClock clock, CancellationToken ct = default) =>
        Delay(milliseconds / 1000.0, clock, ct);

    public GameTask Delay(TimeSpan duration, DelayClock clock, CancellationToken ct = default) =>
        Delay(duration.TotalSeconds, clock, ct);

    /// <summary>Waits <paramref name="seconds"/> of the given clock, summed frame by frame.</summary>
    public GameTask Delay(double seconds, DelayClock clock, CancellationToken ct = default)
    {
        if (ct.IsCancellationRequested) return GameTask.FromCanceled(ct);
        var wait = new TimeWait { Clock = clock, Duration = seconds, StartRealtime = mRealtime };
        return Add(wait, wait.Source, ct);
    }

    /// <summary>
    /// Calls <paramref name="done"/> once <paramref name="seconds"/> of the clock have passed, in the frame and at the
    /// place in the update timing where a <see cref="Delay(double, DelayClock, CancellationToken)"/> asked for now
    /// would resume its awaiter. For a caller that would only await the delay and go on: no task is made, and the
    /// scheduler keeps its call-back waits to use again. An exception of the call is logged.
    /// </summary>
    public void After(double seconds, DelayClock clock, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var wait = mSpareCallbacks.Count > 0 ? mSpareCallbacks.Pop() : new CallbackWait();
        wait.Done = done;
        wait.Clock = clock;
        wait.Duration = seconds;
        wait.Elapsed = 0;
        wait.StartRealtime = mRealtime;
        wait.Called = false;
        wait.StartFrame = mFrame;
        mAddedUpdateWaits.Add(wait);
    }

    /// <summary>As <see cref="After(double, DelayClock, Action)"/> in milliseconds, counted as the delay in milliseconds counts them.</summary>
    public void After(int milliseconds, DelayClock clock, Action done) => After(milliseconds / 1000.0, clock, done);

    /// <summary>Resumes in the update timing of the next frame; passes at time scale 0.</summary>
    public GameTask NextFrame(CancellationToken ct = default) => Frames(1, ct);

    /// <summary>Resumes in the update timing of the frame <paramref name="count"/> frames from now.</summary>
    public GameTask Frames(int count, CancellationToken ct = default)
    {
        if (ct.IsCancellationRequested) return GameTask.FromCanceled(ct);
        var wait = new FrameWait { TargetFrame = mFrame + Math.Max(1, count) };
        return Add(wait, wait.Source, ct);
    }

    /// <summary>Resumes once the condition holds, checked each frame in the update timing.</summary>
    public GameTask WaitUntil(Func<bool> condition, CancellationToken ct = default) => AddCondition(condition, true, ct, false);

    /// <summary>Resumes once the condition no longer holds.</summary>
    public GameTask WaitWhile(Func<bool> condition, CancellationToken ct = default) => AddCondition(condition, false, ct, false);

    /// <summary>As <see cref="WaitUntil"/>, but a cancellation ends the wait quietly instead of throwing.</summary>
    public GameTask WaitUntilQuiet(Func<bool> condition, CancellationToken ct) => AddCondition(condition, true, ct, true);

    /// <summary>Resumes after the late phase of this frame (of the next one when asked during that drain).</summary>
    public GameTask EndOfFrame(CancellationToken ct = default)
    {
        if (ct.IsCancellationRequested) return GameTask.FromCanceled(ct);
        var source = new TaskCompletionSource();
        // Kept to be let go once the wait ends, so a long-lived token does not hold every past wait.
        var registration = ct.CanBeCanceled ? ct.Register(() => source.TrySetCanceled(ct)) : default;
        mEndOfFrame.Add((source, registration));
        return new GameTask(source.Task);
    }

    private GameTask AddCondition(Func<bool> condition, bool expected, CancellationToken ct, bool quiet)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (ct.IsCancellationRequested) return quiet ? GameTask.CompletedTask : GameTask.FromCanceled(ct);
        var wait = new ConditionWait { Condition = condition, Expected = expected };
        if (quiet && ct.CanBeCanceled)
        {
            wait.StartFrame = mFrame;
            wait.Registration = ct.Register(() => wait.Source.TrySetResult());
            mAddedUpdateWaits.Add(wait);
            return new GameTask(wait.Source.Task);
        }
        return Add(wait, wait.Source, ct);
    }

    private GameTask Add(Wait wait, TaskCompletionSource source, CancellationToken ct)
    {
        wait.StartFrame = mFrame;
        if (ct.CanBeCanceled) wait.Registration = ct.Register(() => source.TrySetCanceled(ct));
        mAddedUpdateWaits.Add(wait);
        return new GameTask(source.Task);
    }

    /// <summary>Checks every update-timing wait once. Continuations of completed waits run inline.</summary>
    internal void RunUpdateTiming()
    {
        if (mAddedUpdateWaits.Count > 0)
        {
            mUpdateWaits.AddRange(mAddedUpdateWaits);
            mAddedUpdateWaits.Clear();
        }
        int write = 0;
        int count = mUpdateWaits.Count;
        for (int read = 0; read < count; read++)
        {
            var wait = mUpdateWaits[read];
            bool done = wait.IsDone || (wait.StartFrame < mFrame && wait.Check(this));
            if (!done) mUpdateWaits[write++] = wait;
            else if (wait is CallbackWait callback) mSpareCallbacks.Push(callback);
            else wait.Registration.Dispose();
        }
        mUpdateWaits.RemoveRange(write, count - write);
    }

    internal void RunEndOfFrame()
    {
        if (mEndOfFrame.Count == 0) return;
        // Waits asked for while this drain runs land in the fresh list and belong to the next frame.
        var current = mEndOfFrame;
        mEndOfFrame = mEndOfFrameSpare;
        try
        {
            foreach (var (source, registration) in current)
            {
                registration.Dispose();
                source.TrySetResult();
            }
        }
        finally
        {
            current.Clear();
            mEndOfFrameSpare = current;
        }
    }
}
