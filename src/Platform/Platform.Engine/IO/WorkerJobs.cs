using System.Collections.Concurrent;
using Platform.Engine.Logging;

namespace Platform.Engine.IO;

/// <summary>
/// Runs work off the main thread, one job at a time in the order scheduled, on one background thread
/// (a save never overlaps the previous one). A failing job is logged and marked faulted; the next job
/// still runs. Results reach the main thread through <see cref="Threading.MainThread.Post"/>.
/// </summary>
public sealed class WorkerJobs : IDisposable
{
    private readonly BlockingCollection<WorkerJob> mQueue = new();
    private readonly Thread mThread;
    // Counts a job from its scheduling until its handle reads finished, with no gap at the hand-over.
    private int mPending;

    public WorkerJobs(string name = "Worker")
    {
        mThread = new Thread(Run) { IsBackground = true, Name = name };
        mThread.Start();
    }

    /// <summary>Jobs scheduled and not yet finished.</summary>
    public int PendingCount => Volatile.Read(ref mPending);

    /// <summary>Queues <paramref name="work"/> after every job scheduled before it.</summary>
    public WorkerJob Schedule(Action work, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new WorkerJob(name ?? "job", work);
        Interlocked.Increment(ref mPending);
        try { mQueue.Add(job); }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            Interlocked.Decrement(ref mPending);
            throw new ObjectDisposedException(nameof(WorkerJobs), "The worker has stopped.");
        }
        return job;
    }

    private void Run()
    {
        foreach (var job in mQueue.GetConsumingEnumerable())
        {
            Exception? failure = null;
            try { job.Work(); }
            catch (Exception e)
            {
                failure = e;
                PlatformLog.Error($"Worker job '{job.Name}' failed: {e.Message}");
                PlatformLog.Exception(e);
            }
            job.Finish(failure);
            Interlocked.Decrement(ref mPending);
        }
    }

    /// <summary>Lets the queued jobs finish, then stops the thread.</summary>
    public void Dispose()
    {
        if (mQueue.IsAddingCompleted) return;
        mQueue.CompleteAdding();
        mThread.Join();
        mQueue.Dispose();
    }
}
