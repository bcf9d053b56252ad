namespace Platform.Engine.IO;

/// <summary>The handle of one scheduled <see cref="WorkerJobs"/> job.</summary>
public sealed class WorkerJob
{
    private readonly ManualResetEventSlim mDone = new();
    private volatile bool mCompleted;

    internal WorkerJob(string name, Action work)
    {
        Name = name;
        Work = work;
    }

    public string Name { get; }
    internal Action Work { get; }

    /// <summary>True once the job ran (or failed); never blocks.</summary>
    public bool IsCompleted => mCompleted;

    /// <summary>What the job threw, once completed; null when it succeeded.</summary>
    public Exception? Exception { get; private set; }
    public bool IsFaulted => mCompleted && Exception != null;

    /// <summary>Blocks until the job has run. Does not throw for the job's own failure: read <see cref="Exception"/>.</summary>
    public void Complete() => mDone.Wait();

    /// <summary>Waits at most <paramref name="timeout"/>; true when the job finished.</summary>
    public bool Wait(TimeSpan timeout) => mDone.Wait(timeout);

    internal void Finish(Exception? failure)
    {
        Exception = failure;
        mCompleted = true;
        mDone.Set();
    }
}
