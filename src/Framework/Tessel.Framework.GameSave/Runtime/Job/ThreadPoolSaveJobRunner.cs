using Platform.Engine.Threading;

namespace Tessel.Framework.GameSave;

/// <summary>
/// Runs each save job on the thread pool, chained after the previous one so two never overlap. A job counts as the
/// host's outside work until it is done; a host that holds outside answers sees the job completed from the start of
/// the frame after it finished, never in the middle of one.
/// </summary>
public sealed class ThreadPoolSaveJobRunner : ISaveJobRunner
{
    private readonly object mLock = new();
    private Task mLast = Task.CompletedTask;

    public ISaveJobHandle Schedule(Action rJob)
    {
        var outside = OutsideWork.Current;
        long nTicket = outside?.Begin() ?? 0;
        var handle = new Handle();
        lock (mLock)
        {
            mLast = mLast.ContinueWith(_ =>
            {
                try { rJob(); }
                finally
                {
                    if (outside == null) handle.MarkDone();
                    else outside.Hand(nTicket, handle.MarkDone);
                }
            }, CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            handle.Task = mLast;
            return handle;
        }
    }

    private sealed class Handle : ISaveJobHandle
    {
        private volatile bool mDone;
        public Task Task;
        public void MarkDone() => mDone = true;
        public bool IsCompleted => mDone;

        // The job reports its own failures; waiting only waits.
        public void Complete()
        {
            ((IAsyncResult)Task).AsyncWaitHandle.WaitOne();
            mDone = true;
        }
    }
}
