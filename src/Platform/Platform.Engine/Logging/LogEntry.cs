namespace Platform.Engine.Logging;

/// <summary>One line of the platform log.</summary>
public readonly record struct LogEntry(LogSeverity Severity, string Text, object? Context, Exception? Exception);
