namespace Tessel.Framework.GameSave;

/// <summary>Runs each save job on the thread pool, chained after the previous one so two never overlap.</summary>
public sealed class ThreadPoolSaveJobRunner : ISaveJobRunner
{
    private readonly object mLock = new();
    private Task mLast = Task.CompletedTask;

    public ISaveJobHandle Schedule(Action rJob)
    {
        lock (mLock)
        {
            mLast = mLast.ContinueWith(_ => rJob(), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            return new Handle(mLast);
        }
    }

    private sealed class Handle : ISaveJobHandle
    {
        private readonly Task mTask;
        public Handle(Task rTask) => mTask = rTask;
        public bool IsCompleted => mTask.IsCompleted;
        // The job reports its own failures; waiting only waits.
        public void Complete() => ((IAsyncResult)mTask).AsyncWaitHandle.WaitOne();
    }
}
