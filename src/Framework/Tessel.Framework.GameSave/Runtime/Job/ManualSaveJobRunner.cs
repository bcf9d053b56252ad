namespace Tessel.Framework.GameSave;

/// <summary>
/// A job runner for tests: scheduled jobs wait until <see cref="RunNext"/> or <see cref="RunAll"/> runs them on the
/// calling thread; <see cref="ISaveJobHandle.Complete"/> on a waiting job runs it (and any before it) at once.
/// </summary>
public sealed class ManualSaveJobRunner : ISaveJobRunner
{
    private readonly Queue<Handle> mPending = new();

    public int PendingCount => mPending.Count;
    public int ScheduledCount { get; private set; }

    public ISaveJobHandle Schedule(Action rJob)
    {
        var handle = new Handle(this, rJob);
        mPending.Enqueue(handle);
        ScheduledCount++;
        return handle;
    }

    public bool RunNext()
    {
        if (mPending.Count == 0) return false;
        mPending.Dequeue().Run();
        return true;
    }

    public void RunAll()
    {
        while (RunNext()) { }
    }

    private sealed class Handle : ISaveJobHandle
    {
        private readonly ManualSaveJobRunner mOwner;
        private Action mJob;

        public Handle(ManualSaveJobRunner rOwner, Action rJob)
        {
            mOwner = rOwner;
            mJob = rJob;
        }

        public bool IsCompleted => mJob == null;

        public void Run()
        {
            var job = mJob;
            mJob = null;
            job?.Invoke();
        }

        public void Complete()
        {
            while (!IsCompleted && mOwner.RunNext()) { }
        }
    }
}
