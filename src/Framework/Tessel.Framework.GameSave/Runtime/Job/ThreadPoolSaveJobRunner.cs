using Platform.Engine.Threading;

namespace Tessel.Framework.GameSave;

/// <summary>
/// Runs each save job on the thread pool, chained after the previous one so two never overlap. A job counts as the
/// host's outside work until it is done, so a headless host that waits for that work sees it done in the next frame.
/// </summary>
public sealed class ThreadPoolSaveJobRunner : ISaveJobRunner
{
    private readonly object mLock = new();
    private Task mLast = Task.CompletedTask;

    public ISaveJobHandle Schedule(Action rJob)
    {
        var outside = OutsideWork.Current;
        outside?.Begin();
        var handle = new Handle();
        lock (mLock)
        {
            mLast = mLast.ContinueWith(_ =>
            {
                try { rJob(); }
                finally
                {
                    // Done before the count drops: a frame that runs once nothing is out sees the job completed.
                    handle.MarkDone();
                    outside?.End();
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
        public bool IsCompleted => mDone || Task.IsCompleted;
        // The job reports its own failures; waiting only waits.
        public void Complete() => ((IAsyncResult)Task).AsyncWaitHandle.WaitOne();
    }
}
