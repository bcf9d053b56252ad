namespace Platform.Engine.Logging;

/// <summary>Where log lines go: the console, a file, or a test's memory.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
