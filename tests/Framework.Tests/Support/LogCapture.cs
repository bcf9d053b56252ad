using Platform.Engine.Logging;

namespace Framework.Tests.Support;

/// <summary>Routes the platform log into memory for one test and restores the console afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        PlatformLog.SetSinks(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public List<string> Errors => Sink.Lines(LogSeverity.Error).ToList();

    public List<Exception> Exceptions => Sink.Entries.Where(e => e.Severity == LogSeverity.Exception).Select(e => e.Exception).ToList();

    public void Dispose()
    {
        PlatformLog.SetSinks(new ConsoleLogSink());
    }
}
