namespace Platform.Engine.Logging;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Exception,
    /// <summary>A plain standard-output line, outside the log proper.</summary>
    StdOut,
}
