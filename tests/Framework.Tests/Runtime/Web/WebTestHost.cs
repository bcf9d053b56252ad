using System.Diagnostics;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Threading;

namespace Framework.Tests.Runtime.Web;

/// <summary>
/// A headless host, a loopback server and a log in memory for one test. Tasks are driven by
/// stepping frames, with a short sleep between them, until they finish in real time.
/// </summary>
public sealed class WebTestHost : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public LoopbackServer Server { get; } = new();
    public MemoryLogSink Log { get; } = new();

    public WebTestHost() => PlatformLog.AddSink(Log);

    public IEnumerable<string> Errors => Log.Lines(LogSeverity.Error);

    public T Run<T>(GameTask<T> rTask, double fMaxSeconds = 30) => Run(rTask.AsTask(), fMaxSeconds);

    public T Run<T>(Task<T> rTask, double fMaxSeconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!rTask.IsCompleted)
        {
            if (watch.Elapsed.TotalSeconds > fMaxSeconds) throw new TimeoutException("The web task did not finish.");
            Host.Step();
            Thread.Sleep(1);
        }
        // Let the continuations posted by the task's last await run.
        Host.Step();
        return rTask.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        PlatformLog.RemoveSink(Log);
        Server.Dispose();
        Host.Dispose();
    }
}
