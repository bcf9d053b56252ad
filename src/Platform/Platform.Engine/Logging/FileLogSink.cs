/*
 * Opens the file once in the constructor and holds it until Dispose; each Write adds one
 * UTC-stamped line under a lock shared with Dispose, so lines from several threads do not
 * interleave.
 */
namespace Platform.Engine.Logging;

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
        // Must come before the open below, since FileMode.Create empties an existing file.
        if (File.Exists(path)) File.Copy(path, path + ".1", overwrite: true);
        // AutoFlush passes on each line as it is written; FileShare.Read lets others read the file
        // meanwhile.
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
