/*
 * Checks that Send, called from a worker, blocks that worker until the host's main thread drains
 * the context, and that it throws instead of waiting forever once the host stops.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Threading;

namespace Platform.Tests.Threading;

public class FrameContextSendTests
{
    [Fact]
    public void A_send_from_a_worker_runs_on_the_main_thread_at_the_next_drain()
    {
        using var rHost = new HeadlessHost();
        var rContext = rHost.Context;
        int nRanOn = -1;
        var rWorker = Task.Run(() => rContext.Send(_ => nRanOn = Environment.CurrentManagedThreadId, null));
        // The test thread is the main thread, so it must keep stepping frames here; blocking on
        // the worker would leave the send undrained.
        Assert.True(rHost.RunUntil(() => rWorker.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.Equal(rHost.MainThreadId, nRanOn);
    }

    [Fact]
    public void A_send_from_a_worker_fails_at_once_when_the_host_has_stopped_or_stops_while_it_waits()
    {
        var rHost = new HeadlessHost();
        var rContext = rHost.Context;
        var rWaiting = Task.Run(() => rContext.Send(_ => { }, null));
        // Waits until the send is queued, so that Dispose meets a caller that is already waiting.
        Assert.True(SpinWait.SpinUntil(() => rContext.PendingCount == 1, TimeSpan.FromSeconds(10)));
        rHost.Dispose();
        Assert.IsType<InvalidOperationException>(Assert.ThrowsAny<AggregateException>(() => rWaiting.Wait(TimeSpan.FromSeconds(10))).InnerException);

        Assert.True(rContext.IsStopped);
        var rLater = Task.Run(() => rContext.Send(_ => { }, null));
        Assert.IsType<InvalidOperationException>(Assert.ThrowsAny<AggregateException>(() => rLater.Wait(TimeSpan.FromSeconds(10))).InnerException);
    }
}
