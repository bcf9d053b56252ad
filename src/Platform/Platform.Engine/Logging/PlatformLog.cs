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

    private static readonly AsyncLocal<ILogSink[]> sCaptures = new();

    /// <summary>
    /// Sends the lines written on this flow (this thread and the tasks, threads and hosts started
    /// from it) to <paramref name="sink"/> as well, until the handle is disposed. The process's sinks
    /// still get every line; tests running side by side each hear only their own.
    /// </summary>
    public static IDisposable Capture(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        sCaptures.Value = (sCaptures.Value ?? Array.Empty<ILogSink>()).Append(sink).ToArray();
        return new CaptureHandle(sink);
    }

    private sealed class CaptureHandle(ILogSink sink) : IDisposable
    {
        public void Dispose()
        {
            if (sCaptures.Value is { } captures) sCaptures.Value = captures.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Replaces every sink (a test host keeps only its memory sink, say).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (sLock) sSinks = sinks.ToArray();
    }

    public static void Info(string text, object? context = null) => Write(new LogEntry(LogSeverity.Info, text, context, null));
    public static void Warning(string text, object? context = null) => Write(new LogEntry(LogSeverity.Warning, text, context, null));
    public static void Error(string text, object? context = null) => Write(new LogEntry(LogSeverity.Error, text, context, null));
    public static void Exception(Exception? exception, object? context = null) =>
        Write(new LogEntry(LogSeverity.Exception, exception?.ToString() ?? "null", context, exception));
    public static void StdOut(string text) => Write(new LogEntry(LogSeverity.StdOut, text, null, null));

    private static void Write(in LogEntry entry)
    {
        foreach (var sink in sSinks) WriteTo(sink, entry);
        if (sCaptures.Value is { } captures)
            foreach (var sink in captures) WriteTo(sink, entry);
    }

    private static void WriteTo(ILogSink sink, in LogEntry entry)
    {
        try { sink.Write(entry); }
        catch { /* a broken sink must never break the caller */ }
    }
}
