namespace Platform.Engine.Logging;

/// <summary>
/// The engine's log. Every line reaches every sink; there is no level filter. Safe to call from any
/// thread.
/// </summary>
public static class PlatformLog
{
    private static readonly object sLock = new();
    private static ILogSink[] sSinks = { new ConsoleLogSink() };

    public static void AddSink(ILogSink sink)
    {
        lock (sLock) sSinks = sSinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sLock) sSinks = sSinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink (a test host keeps only its memory sink, say).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (sLock) sSinks = sinks.ToArray();
    }

    public static void Info(string text, object context = null) => Write(new LogEntry(LogSeverity.Info, text, context, null));
    public static void Warning(string text, object context = null) => Write(new LogEntry(LogSeverity.Warning, text, context, null));
    public static void Error(string text, object context = null) => Write(new LogEntry(LogSeverity.Error, text, context, null));
    public static void Exception(Exception exception, object context = null) =>
        Write(new LogEntry(LogSeverity.Exception, exception?.ToString() ?? "null", context, exception));
    public static void StdOut(string text) => Write(new LogEntry(LogSeverity.StdOut, text, null, null));

    private static void Write(in LogEntry entry)
    {
        var sinks = sSinks;
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch { /* a broken sink must never break the caller */ }
        }
    }
}
