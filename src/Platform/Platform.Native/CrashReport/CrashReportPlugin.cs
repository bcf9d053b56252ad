using System.Globalization;
using Platform.Engine.Logging;

namespace Platform.Native.CrashReport;

/// <summary>
/// The desktop crash-report plug-in: every call becomes one text line (the key given at start never does).
/// Once started it hears the engine log and writes the lines from the configured level up. Subclasses say
/// where the lines go. Nothing here throws to the caller.
/// </summary>
public abstract class CrashReportPlugin : ICrashReportPlugin, ILogSink, IDisposable
{
    private int mLevel = 5;
    private bool mRegistered;
    [ThreadStatic] private static bool sWriting;

    public bool IsRunning { get; private set; }

    /// <summary>Where a line goes; called under no lock, possibly from several threads.</summary>
    protected abstract void WriteLine(string line);

    public void ConfigurePlugins(IReadOnlyList<string> names) => Line("config plugins=" + string.Join(",", names ?? Array.Empty<string>()));

    public void SetAutoReportLogLevel(int level)
    {
        mLevel = level;
        Line("config log_level=" + level.ToString(CultureInfo.InvariantCulture));
    }

    public void SetQuitAfterReport(bool quit) => Line("config quit_after_report=" + (quit ? "true" : "false"));

    public void ConfigureDefaults(string channel, string version, string buildNumber, string user, string deviceModel) =>
        Line($"config channel={channel} version={version} build={buildNumber} user={user} device={deviceModel}");

    /// <summary>Starts reporting. The key is checked for presence only and never written.</summary>
    public void Start(string appId, string appKey)
    {
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(appKey))
        {
            Line("start refused: no app id or key");
            return;
        }
        Line("start app_id=" + appId);
        IsRunning = true;
        if (!mRegistered)
        {
            mRegistered = true;
            PlatformLog.AddSink(this);
        }
    }

    public void SetUserId(string userId) => Line("user id=" + userId);

    public void AddSceneData(string key, string value) => Line($"scene {key}={value}");

    public void ReportException(Exception exception, string message) =>
        Line($"exception message={message} {exception?.GetType().FullName}: {exception?.Message}\n{exception?.StackTrace}");

    public void TestNativeCrash()
    {
        Line("native crash (test)");
        EndProcess();
    }

    /// <summary>Ends the process as a native crash would.</summary>
    protected virtual void EndProcess() => Environment.FailFast("Crash-report test native crash");

    void ILogSink.Write(in LogEntry entry)
    {
        if (!IsRunning || !Reaches(entry.Severity)) return;
        Line($"log {entry.Severity.ToString().ToLowerInvariant()}: {entry.Text}" + (entry.Exception != null ? "\n" + entry.Exception : string.Empty));
    }

    private bool Reaches(LogSeverity severity) => severity switch
    {
        LogSeverity.Exception => mLevel <= 6,
        LogSeverity.Error => mLevel <= 5,
        LogSeverity.Warning => mLevel <= 3,
        LogSeverity.Info => mLevel <= 2,
        _ => false,
    };

    private void Line(string text)
    {
        // A failing write must not come back through the log into this sink.
        if (sWriting) return;
        sWriting = true;
        try { WriteLine(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + " " + text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        finally { sWriting = false; }
    }

    public virtual void Dispose()
    {
        if (mRegistered) PlatformLog.RemoveSink(this);
        mRegistered = false;
        IsRunning = false;
    }
}

/// <summary>The test plug-in: keeps the lines and only records a native crash.</summary>
public sealed class RecordingCrashReportPlugin : CrashReportPlugin
{
    private readonly List<string> mLines = new();

    /// <summary>The lines without their time stamps.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (mLines) return mLines.ToArray(); }
    }

    public int NativeCrashes { get; private set; }

    protected override void WriteLine(string line)
    {
        int space = line.IndexOf(' ');
        lock (mLines) mLines.Add(space >= 0 ? line[(space + 1)..] : line);
    }

    protected override void EndProcess() => NativeCrashes++;
}
