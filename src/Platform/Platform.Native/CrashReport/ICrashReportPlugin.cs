namespace Platform.Native.CrashReport;

/// <summary>
/// The crash-report service's engine plug-in, as the crash-report provider drives it: configured, started with
/// the application id and key, then told the user, scene data and caught exceptions. Once started it hears the
/// engine log lines from its level up by itself and reports the exceptions among them.
/// </summary>
public interface ICrashReportPlugin
{
    void ConfigurePlugins(IReadOnlyList<string> names);
    /// <summary>The level from which engine log lines are heard (exceptions reported, the rest kept for the next report): log 0, debug 1, info 2, warning 3, assert 4, error 5, exception 6.</summary>
    void SetAutoReportLogLevel(int level);
    void SetQuitAfterReport(bool quit);
    void ConfigureDefaults(string channel, string version, string buildNumber, string user, string deviceModel);
    void Start(string appId, string appKey);
    bool IsRunning { get; }
    void SetUserId(string userId);
    void AddSceneData(string key, string value);
    void ReportException(Exception exception, string message);
    /// <summary>Crashes the process natively, to test the crash path.</summary>
    void TestNativeCrash();
}
