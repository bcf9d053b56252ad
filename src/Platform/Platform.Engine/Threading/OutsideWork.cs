using Platform.Engine.Hosting;

namespace Platform.Engine.Threading;

/// <summary>
/// The work of one host that runs off its main thread and answers back to it (file reads, web requests, native
/// calls, save jobs): a count of what is still out, raised when the work leaves (<see cref="Begin"/>) and lowered
/// once its answer is handed on (<see cref="Hand"/>). Each piece of work gets a ticket in the order it left.
/// <para>
/// Normally an answer goes to the main thread as soon as it is ready. A host that holds answers
/// (<see cref="HoldsAnswers"/>, the headless host that waits for outside work) keeps them until
/// <see cref="ReleaseHeld"/> at the start of its next frame and then hands them on in ticket order, so however fast
/// or in whatever order the other threads finish, every answer lands at the same point of the same frame on every
/// run. Do not block the main thread on a task made here: its answer needs the main thread.
/// </para>
/// </summary>
public sealed class OutsideWork : IDisposable
{
    private readonly FrameSynchronizationContext mContext;
    private readonly ManualResetEventSlim mIdle = new(true);
    private readonly object mLock = new();
    private readonly List<(long Ticket, Action Hand)> mHeld = new();
    private int mPending;
    private long mLastTicket;
    private volatile bool mHoldsAnswers;

    public OutsideWork(FrameSynchronizationContext context) => mContext = context ?? throw new ArgumentNullException(nameof(context));

    /// <summary>Work that has left and whose answer is not yet handed on (or held).</summary>
    public int Pending => Volatile.Read(ref mPending);

    /// <summary>Answers held for the next <see cref="ReleaseHeld"/>.</summary>
    public int Held
    {
        get { lock (mLock) return mHeld.Count; }
    }

    /// <summary>
    /// True keeps every answer until <see cref="ReleaseHeld"/>; false hands each on as soon as it is ready. Turning it
    /// off hands on what is held at once.
    /// </summary>
    public bool HoldsAnswers
    {
        get => mHoldsAnswers;
        set
        {
            mHoldsAnswers = value;
            if (!value) ReleaseHeld();
        }
    }

    /// <summary>The running host's count; none while no host runs on this flow.</summary>
    public static OutsideWork? Current => EngineHost.Current?.Services.GetOrAdd(static h => new OutsideWork(h.Context));

    /// <summary>
    /// Runs <paramref name="work"/> on the thread pool; the returned task completes on the main thread with its
    /// result, failure or cancellation. Work started off the main thread, or without a running host, is the plain work.
    /// </summary>
    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        var tracker = Current;
        if (tracker == null || SynchronizationContext.Current != tracker.mContext) return Task.Run(work);
        var answer = new TaskCompletionSource<T>();
        var context = tracker.mContext;
        long ticket = tracker.Begin();
        _ = Task.Run(async () =>
        {
            Action post;
            try
            {
                T result = await work().ConfigureAwait(false);
                post = () => context.Post(_ => answer.SetResult(result), null);
            }
            catch (OperationCanceledException e)
            {
                post = () => context.Post(_ => answer.SetCanceled(e.CancellationToken), null);
            }
            catch (Exception e)
            {
                post = () => context.Post(_ => answer.SetException(e), null);
            }
            tracker.Hand(ticket, post);
        });
        return answer.Task;
    }

    /// <summary>As <see cref="Run{T}(Func{Task{T}})"/>, for work that is done on its own thread at once.</summary>
    public static Task<T> Run<T>(Func<T> work) => Run(() => Task.FromResult(work()));

    /// <summary>
    /// Counts one piece of work out and returns its ticket; its owner calls <see cref="Hand"/> with the ticket once
    /// the answer is ready. Called on the main thread, so tickets follow the order the game sent the work in.
    /// </summary>
    public long Begin()
    {
        lock (mLock)
        {
            if (++mPending == 1) mIdle.Reset();
            return ++mLastTicket;
        }
    }

    /// <summary>
    /// Ends the work of <paramref name="ticket"/>: <paramref name="handOn"/> (safe on any thread; it passes the answer
    /// to the main thread, or marks it ready) runs now on the calling thread, or, while answers are held, on the main
    /// thread at the next <see cref="ReleaseHeld"/>. None ends work that has no answer.
    /// </summary>
    public void Hand(long ticket, Action? handOn)
    {
        bool runNow = true;
        lock (mLock)
        {
            if (handOn != null && mHoldsAnswers)
            {
                mHeld.Add((ticket, handOn));
                runNow = false;
            }
        }
        try
        {
            if (runNow) handOn?.Invoke();
        }
        finally
        {
            lock (mLock)
            {
                if (--mPending == 0) mIdle.Set();
            }
        }
    }

    /// <summary>Hands on every held answer, in the order the work left. Main thread.</summary>
    public void ReleaseHeld()
    {
        (long Ticket, Action Hand)[] ready;
        lock (mLock)
        {
            if (mHeld.Count == 0) return;
            ready = mHeld.OrderBy(h => h.Ticket).ToArray();
            mHeld.Clear();
        }
        foreach (var (_, handOn) in ready)
        {
            try { handOn(); }
            catch (Exception e) { Logging.PlatformLog.Exception(e); }
        }
    }

    /// <summary>Waits until nothing is out, at most <paramref name="budget"/> of real time; false when work is still out.</summary>
    public bool WaitIdle(TimeSpan budget) => mIdle.Wait(budget);

    public void Dispose() => mIdle.Dispose();
}
