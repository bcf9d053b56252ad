/*
 * Checks the promises of WorkerJobs: jobs run one after another, in order, away from the calling
 * thread, and a failing job does not stop the queue. Tests schedule small delegates and wait on
 * the returned handles. Because of the fixed order, waiting for the last handle covers the ones
 * before it.
 */
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Platform.Tests.IO;

public class WorkerJobsTests
{
    [Fact]
    public void Jobs_run_one_at_a_time_in_order_off_the_calling_thread()
    {
        using var jobs = new WorkerJobs();
        int running = 0, maxRunning = 0;
        var order = new List<int>();
        var threads = new HashSet<int>();
        // Holds the first job back so that the IsCompleted check cannot race with it.
        var gate = new ManualResetEventSlim();
        var handles = Enumerable.Range(0, 5).Select(i => jobs.Schedule(() =>
        {
            if (i == 0) gate.Wait();
            int now = Interlocked.Increment(ref running);
            lock (order) { maxRunning = Math.Max(maxRunning, now); order.Add(i); threads.Add(Environment.CurrentManagedThreadId); }
            // Stays counted as running for a moment, so a second worker would overlap and push
            // maxRunning to 2.
            Thread.Sleep(2);
            Interlocked.Decrement(ref running);
        })).ToList();

        Assert.False(handles[0].IsCompleted); // non-blocking check while the first job waits
        gate.Set();
        handles[^1].Complete();
        Assert.All(handles, h => Assert.True(h.IsCompleted));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        Assert.Equal(1, maxRunning);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
    }

    [Fact]
    public void A_failing_job_is_logged_and_faulted_and_the_next_one_still_runs()
    {
        using var capture = new LogCapture();
        var sink = capture.Sink;
        using var jobs = new WorkerJobs();
        // The exception must stay on the handle and in the log. The next job's Complete returns
        // normally.
        var bad = jobs.Schedule(() => throw new IOException("disk full"), "save");
        bool ran = false;
        var good = jobs.Schedule(() => ran = true);
        good.Complete();
        Assert.True(bad.IsFaulted);
        Assert.IsType<IOException>(bad.Exception);
        Assert.True(ran);
        Assert.Contains("Worker job 'save' failed: disk full", sink.Lines(LogSeverity.Error));
    }

    [Fact]
    public void No_pending_jobs_means_every_scheduled_job_has_finished()
    {
        using var jobs = new WorkerJobs();
        int early = 0;
        for (int round = 0; round < 2000; round++)
        {
            var first = jobs.Schedule(() => { });
            var second = jobs.Schedule(() => { });
            // Spins without sleeping to catch the instant the count reaches 0. A count lowered
            // before the handle is marked complete would show up as early, and the many rounds
            // give that narrow gap a chance to appear.
            while (jobs.PendingCount > 0) { }
            if (!first.IsCompleted || !second.IsCompleted) early++;
            second.Complete();
        }
        Assert.Equal(0, early);
    }
}
