using Platform.Engine.Hosting;
using Platform.Engine.Logging;

namespace Platform.Tests.Threading;

[Collection(ProcessWideState.Name)]
public class UnobservedTaskTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void FireAndForget()
    {
        var t = Task.Run(() => throw new InvalidOperationException("nobody awaited me"));
        // Waiting on the handle does not observe the failure, so it stays unobserved once collected.
        ((IAsyncResult)t).AsyncWaitHandle.WaitOne();
    }

    [Fact]
    public void Unobserved_task_failures_are_logged()
    {
        // The finalizer thread reports the failure, outside every test's flow: only a process sink hears it.
        var sink = new MemoryLogSink();
        PlatformLog.AddSink(sink);
        try
        {
            // The pool thread that ran the task may hold it a moment after it finished; collect until it lets go.
            FireAndForget();
            for (int i = 0; i < 100 && !sink.Lines(LogSeverity.Error).Any(l => l.Contains("nobody awaited me")); i++)
            {
                if (i > 0) Thread.Sleep(10);
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            Assert.Contains(sink.Lines(LogSeverity.Error), l => l.Contains("nobody awaited me"));
        }
        finally { PlatformLog.RemoveSink(sink); }
    }
}
