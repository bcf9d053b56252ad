using System.Globalization;
using Platform.Engine.Logging;

namespace Platform.Native.CrashReport;

/// <summary>
/// The desktop crash-report plug-in. Reports are written for crashes and unhandled exceptions only: an exception the
/// engine log reports (one that escaped a frame, a posted continuation or an unawaited task), an exception that ends
/// the process, a caught exception the game reports on purpose, and the test crash. Everything else it is told (its
/// configuration, the user, scene data) and the engine's log lines from the configured level up are kept in memory
/// only, the last <see cref="MaxTrailLines"/> of them, and go into the next report as the trail that led to it, so a
/// session that does not crash writes nothing. The key given at start is never kept. Subclasses say where a report
/// goes. Nothing here throws to the caller.
/// </summary>
public abstract class CrashReportPlugin : ICrashReportPlugin, ILogSink, IDisposable
{
    /// <summary>The log lines a report carries at most: the newest.</summary>
    public const int MaxTrailLines = 50;

    private readonly object mLock = new();
    // What the plug-in was told, the newest value per item, in the order first told.
    private readonly Dictionary<string, string> mContext = new(StringComparer.Ordinal);
    private readonly Queue<string> mTrail = new();
    private int mLevel = 5;
    private bool mRegistered;
    [ThreadStatic] private static bool sWriting;

    public bool IsRunning { get; private set; }

    /// <summary>
    /// Where a whole report goes: its heading, what the plug-in was told, the trail and the cause, each line beginning
    /// with its time stamp. Called under no lock, possibly from several threads.
    /// </summary>
    protected abstract void WriteReport(IReadOnlyList<string> lines);

    /// <summary>What the next report would carry before its cause: the context and the trail of log lines, without their time stamps.</summary>
    public IReadOnlyList<string> Kept
    {
        get
        {
            lock (mLock) return mContext.Values.Concat(mTrail).Select(WithoutStamp).ToArray();
        }
    }

    public void ConfigurePlugins(IReadOnlyList<string> names) => Keep("plugins", "config plugins=" + string.Join(",", names ?? Array.Empty<string>()));

    public void SetAutoReportLogLevel(int level)
    {
        mLevel = level;
        Keep("log_level", "config log_level=" + level.ToString(CultureInfo.InvariantCulture));
    }

    public void SetQuitAfterReport(bool quit) => Keep("quit_after_report", "config quit_after_report=" + (quit ? "true" : "false"));

    public void ConfigureDefaults(string channel, string version, string buildNumber, string user, string deviceModel) =>
        Keep("defaults", $"config channel={channel} version={version} build={buildNumber} user={user} device={deviceModel}");

    /// <summary>Starts reporting. The key is checked for presence only and never kept.</summary>
    public void Start(string appId, string appKey)
    {
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(appKey))
        {
            Keep("start", "start refused: no app id or key");
            return;
        }
        Keep("start", "start app_id=" + appId);
        IsRunning = true;
        if (!mRegistered)
        {
            mRegistered = true;
            PlatformLog.AddSink(this);
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        }
    }

    public void SetUserId(string userId) => Keep("user", "user id=" + userId);

    public void AddSceneData(string key, string value) => Keep("scene " + key, $"scene {key}={value}");

    public void ReportException(Exception exception, string message) =>
        Report($"exception message={message} {exception?.GetType().FullName}: {exception?.Message}\n{exception?.StackTrace}");

    public void TestNativeCrash()
    {
        Report("native crash (test)");
        EndProcess();
    }

    /// <summary>Ends the process as a native crash would.</summary>
    protected virtual void EndProcess() => Environment.FailFast("Crash-report test native crash");

    void ILogSink.Write(in LogEntry entry)
    {
        if (!IsRunning || !Reaches(entry.Severity)) return;
        string rLine = $"log {entry.Severity.ToString().ToLowerInvariant()}: {entry.Text}" + (entry.Exception != null ? "\n" + entry.Exception : string.Empty);
        if (entry.Severity == LogSeverity.Exception) Report(rLine);
        else Trail(rLine);
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) =>
        Report($"unhandled exception{(e.IsTerminating ? " (the process ends)" : string.Empty)}: {e.ExceptionObject}");

    private bool Reaches(LogSeverity severity) => severity switch
    {
        LogSeverity.Exception => mLevel <= 6,
        LogSeverity.Error => mLevel <= 5,
        LogSeverity.Warning => mLevel <= 3,
        LogSeverity.Info => mLevel <= 2,
        _ => false,
    };

    private static string Stamp(string text) => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + " " + text;

    /// <summary>A line of a report without its time stamp.</summary>
    protected static string WithoutStamp(string line)
    {
        int space = line.IndexOf(' ');
        return space >= 0 ? line[(space + 1)..] : line;
    }

    private void Keep(string item, string text)
    {
        lock (mLock) mContext[item] = Stamp(text);
    }

    private void Trail(string text)
    {
        lock (mLock)
        {
            mTrail.Enqueue(Stamp(text));
            while (mTrail.Count > MaxTrailLines) mTrail.Dequeue();
        }
    }

    /// <summary>Writes one report: a heading, what the plug-in was told, the trail, then <paramref name="cause"/>.</summary>
    private void Report(string cause)
    {
        // A failing write must not come back through the log into this sink.
        if (sWriting) return;
        sWriting = true;
        try
        {
            var lines = new List<string> { Stamp("crash report") };
            lock (mLock) lines.AddRange(mContext.Values.Concat(mTrail));
            lines.Add(Stamp(cause));
            WriteReport(lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        finally { sWriting = false; }
    }

    public virtual void Dispose()
    {
        if (mRegistered)
        {
            PlatformLog.RemoveSink(this);
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        }
        mRegistered = false;
        IsRunning = false;
    }
}

/// <summary>The test plug-in: keeps its reports and only records a native crash.</summary>
public sealed class RecordingCrashReportPlugin : CrashReportPlugin
{
    private readonly List<IReadOnlyList<string>> mReports = new();

    /// <summary>The reports written, each as its lines after the heading, without their time stamps.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Reports
    {
        get { lock (mReports) return mReports.ToArray(); }
    }

    public int NativeCrashes { get; private set; }

    protected override void WriteReport(IReadOnlyList<string> lines)
    {
        lock (mReports) mReports.Add(lines.Skip(1).Select(WithoutStamp).ToArray());
    }

    protected override void EndProcess() => NativeCrashes++;
}
