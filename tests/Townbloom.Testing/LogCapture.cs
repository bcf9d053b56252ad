using Platform.Engine.Logging;

namespace Townbloom.Testing;

/// <summary>
/// Collects the log lines written on this test's flow while it is alive (the test's thread, its host
/// and the tasks and workers started from them), never another test's. The process's own sinks
/// (console, log file) keep getting every line.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable mCapture;

    public LogCapture() => mCapture = PlatformLog.Capture(Sink);

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<string> Errors => Sink.Lines(LogSeverity.Error).ToList();
    public IReadOnlyList<string> Warnings => Sink.Lines(LogSeverity.Warning).ToList();
    public IReadOnlyList<string> Infos => Sink.Lines(LogSeverity.Info).ToList();
    public IReadOnlyList<Exception> Exceptions =>
        Sink.Entries.Where(e => e.Severity == LogSeverity.Exception).Select(e => e.Exception).ToList();

    public IEnumerable<string> Lines(LogSeverity severity) => Sink.Lines(severity);

    public void Clear() => Sink.Clear();

    public void Dispose() => mCapture.Dispose();
}
