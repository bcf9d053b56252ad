namespace Platform.Engine.Logging;

/// <summary>Writes lines to standard output (errors to standard error) with a severity tag.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        switch (entry.Severity)
        {
            case LogSeverity.StdOut: Console.Out.WriteLine(entry.Text); break;
            case LogSeverity.Info: Console.Out.WriteLine("[I] " + entry.Text); break;
            case LogSeverity.Warning: Console.Out.WriteLine("[W] " + entry.Text); break;
            default: Console.Error.WriteLine((entry.Severity == LogSeverity.Error ? "[E] " : "[X] ") + entry.Text); break;
        }
    }
}
