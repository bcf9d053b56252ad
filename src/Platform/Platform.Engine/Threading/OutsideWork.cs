using Platform.Engine.Hosting;

namespace Platform.Engine.Threading;

/// <summary>
/// The work of one host that runs off its main thread and answers back to it (file reads, web requests, native
/// calls): a count of what is still out, raised when the work leaves and lowered only once its answer waits in the
/// main thread's queue. A headless host that waits for it before each frame (<see cref="HeadlessHost.WaitsForOutsideWork"/>)
/// sees every answer in the frame after the one that asked, however fast the other threads are, so a run repeats
/// itself frame for frame. Do not block the main thread on a task made here: its answer needs the main thread.
/// </summary>
public sealed class OutsideWork : IDisposable
{
    private int mPending;
    private readonly ManualResetEventSlim mIdle = new(true);
    private readonly object mLock = new();

    /// <summary>Work that has left and whose answer is not yet queued on the main thread.</summary>
    public int Pending => Volatile.Read(ref mPending);

    /// <summary>The running host's count; none while no host runs on this flow.</summary>
    public static OutsideWork? Current => EngineHost.Current?.Services.GetOrAdd<OutsideWork>();

    /// <summary>
    /// Runs <paramref name="work"/> on the thread pool; the returned task completes on the main thread with its
    /// result, failure or cancellation. Without a running host it is the plain work.
    /// </summary>
    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        var tracker = Current;
        if (tracker == null || SynchronizationContext.Current is not FrameSynchronizationContext context) return Task.Run(work);
        var answer = new TaskCompletionSource<T>();
        tracker.Begin();
        _ = Task.Run(async () =>
        {
            try
            {
                T result = await work().ConfigureAwait(false);
                context.Post(_ => answer.SetResult(result), null);
            }
            catch (OperationCanceledException e)
            {
                context.Post(_ => answer.SetCanceled(e.CancellationToken), null);
            }
            catch (Exception e)
            {
                context.Post(_ => answer.SetException(e), null);
            }
            finally
            {
                tracker.End();
            }
        });
        return answer.Task;
    }

    /// <summary>As <see cref="Run{T}(Func{Task{T}})"/>, for work that is done on its own thread at once.</summary>
    public static Task<T> Run<T>(Func<T> work) => Run(() => Task.FromResult(work()));

    /// <summary>Counts one piece of work out; its owner calls <see cref="End"/> after it has posted its answer.</summary>
    public void Begin()
    {
        lock (mLock)
        {
            if (++mPending == 1) mIdle.Reset();
        }
    }

    public void End()
    {
        lock (mLock)
        {
            if (--mPending == 0) mIdle.Set();
        }
    }

    /// <summary>Waits until nothing is out, at most <paramref name="budget"/> of real time; false when work is still out.</summary>
    public bool WaitIdle(TimeSpan budget) => mIdle.Wait(budget);

    public void Dispose() => mIdle.Dispose();
}
