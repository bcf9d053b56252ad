using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Threading;

namespace Framework.Tests.Runtime.Web;

/// <summary>
/// A headless host, a loopback server and the test's log for one test. Tasks are driven by stepping
/// frames until they finish; time-outs run on the frames' clock.
/// </summary>
public sealed class WebTestHost : IDisposable
{
    /// <summary>
    /// Frames of 2 ms: with at least a millisecond of real time between frames, the frames' clock runs
    /// at most about twice as fast as real time, so a slow loopback reply never looks like a time-out.
    /// </summary>
    public const float ReplyStep = 0.002f;

    /// <summary>
    /// Frames of 50 ms, for a wait that only a time-out ends: a 9 s time-out is 180 frames, and a 3 s
    /// attempt still leaves a loaded machine 60 frames of real time to deliver the request it times out.
    /// </summary>
    public const float TimeOutStep = 0.05f;

    private readonly LogCapture mLog = new();

    public HeadlessHost Host { get; } = new();
    public LoopbackServer Server { get; } = new();
    public MemoryLogSink Log => mLog.Sink;

    public IEnumerable<string> Errors => Log.Lines(LogSeverity.Error);

    public T Run<T>(GameTask<T> rTask, float fStep = ReplyStep) => Run(rTask.AsTask(), fStep);

    public T Run<T>(Task<T> rTask, float fStep = ReplyStep)
    {
        if (!Host.RunUntil(() => rTask.IsCompleted, TimeSpan.FromSeconds(30), fStep))
            throw new TimeoutException("The web task did not finish.");
        // Let the continuations posted by the task's last await run.
        Host.Step(fStep);
        return rTask.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        mLog.Dispose();
        Server.Dispose();
        Host.Dispose();
    }
}
