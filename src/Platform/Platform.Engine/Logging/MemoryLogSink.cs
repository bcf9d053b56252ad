namespace Platform.Engine.Logging;

/// <summary>Keeps every line in memory, for tests that check exact texts.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> mEntries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (mEntries) return mEntries.ToArray(); } }

    public IEnumerable<string> Lines(LogSeverity severity) => Entries.Where(e => e.Severity == severity).Select(e => e.Text);

    public void Clear() { lock (mEntries) mEntries.Clear(); }

    public void Write(in LogEntry entry) { lock (mEntries) mEntries.Add(entry); }
}
