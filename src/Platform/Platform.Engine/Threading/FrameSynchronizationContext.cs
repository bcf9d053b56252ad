using System.Collections.Concurrent;

namespace Platform.Engine.Threading;

/// <summary>
/// The one synchronization context of the main thread. Every continuation posted to it, from any
/// thread, runs on the main thread at the next drain point of the frame loop (frame start, after the
/// update phase, after the late phase); nothing ever continues on the thread pool.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> mQueue = new();
    private readonly int mMainThreadId;
    // Cancelled when the host stops draining: a waiting or later Send from a worker fails instead of blocking.
    private readonly CancellationTokenSource mStopped = new();

    public FrameSynchronizationContext(int mainThreadId)
    {
        mMainThreadId = mainThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mMainThreadId;

    /// <summary>True once the host has stopped; nothing drains the queue any more.</summary>
    public bool IsStopped => mStopped.IsCancellationRequested;

    /// <summary>Number of posts waiting for the next drain point.</summary>
    public int PendingCount => mQueue.Count;

    public override void Post(SendOrPostCallback d, object? state) => mQueue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        if (IsStopped) throw new InvalidOperationException("The main thread has stopped; nothing will run this call.");
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        try { done.Wait(mStopped.Token); }
        catch (OperationCanceledException) when (!done.IsSet)
        {
            throw new InvalidOperationException("The main thread stopped before it ran this call.");
        }
        if (failure != null) throw new AggregateException(failure);
    }

    /// <summary>Called by the host as it stops: waiting and later <see cref="Send"/> calls from workers fail at once.</summary>
    public void Stop() => mStopped.Cancel();

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs the posts queued so far. Posts made while draining wait for the next drain point, so a
    /// continuation that keeps re-posting itself cannot stall the frame.
    /// </summary>
    public void Drain(Action<Exception> onError)
    {
        int count = mQueue.Count;
        for (int i = 0; i < count && mQueue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { onError?.Invoke(e); }
        }
    }
}
