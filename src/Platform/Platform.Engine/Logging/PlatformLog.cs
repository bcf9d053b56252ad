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

/// <summary>One line of the platform log.</summary>
public readonly record struct LogEntry(LogSeverity Severity, string Text, object Context, Exception Exception);

/// <summary>Where log lines go: the console, a file, or a test's memory.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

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

/// <summary>Keeps every line in memory, for tests that check exact texts.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> mEntries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (mEntries) return mEntries.ToArray(); } }

    public IEnumerable<string> Lines(LogSeverity severity) => Entries.Where(e => e.Severity == severity).Select(e => e.Text);

    public void Clear() { lock (mEntries) mEntries.Clear(); }

    public void Write(in LogEntry entry) { lock (mEntries) mEntries.Add(entry); }
}

/// <summary>
/// Appends tagged lines to a log file, keeping the previous run's file as ".1" (one rotation).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter mWriter;
    private readonly object mLock = new();

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
        mWriter = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        string tag = entry.Severity switch
        {
            LogSeverity.Info => "I", LogSeverity.Warning => "W", LogSeverity.Error => "E",
            LogSeverity.Exception => "X", _ => "O",
        };
        lock (mLock) mWriter.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {entry.Text}");
    }

    public void Dispose()
    {
        lock (mLock) mWriter.Dispose();
    }
}
