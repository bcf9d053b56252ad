/*
 * Checks what a crash report contains and when one is made. The plug-in keeps configuration, user,
 * scene and error lines in memory as Kept, and a reported exception, a logged exception or a
 * native crash turns them into a report. RecordingCrashReportPlugin collects reports in a list,
 * while FileCrashReportPlugin appends them to a log file. Log lines are heard only after a Start
 * that was accepted, so the order of calls decides what is kept.
 */
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Native.CrashReport;

namespace Platform.Tests.Native;

[Collection(ProcessWideState.Name)]
public class CrashReportPluginTests
{
    /// <summary>
    /// A recognisable value, so that the first test can search every kept line and report for it.
    /// </summary>
    private const string Key = "11111111-2222-4333-8444-555555555555";

    [Fact]
    public void What_it_is_told_and_error_lines_stay_in_memory_until_a_report_carries_them_but_never_the_key()
    {
        using var rPlugin = new RecordingCrashReportPlugin();
        // Logged before Start, so it must be missing from the kept lines.
        PlatformLog.Error("before the start");
        rPlugin.ConfigurePlugins(new[] { "looper_metric" });
        rPlugin.SetAutoReportLogLevel(5);
        rPlugin.ConfigureDefaults("TapTap", "1.2.3", "42", "", "desk");
        rPlugin.Start("0a1b2c3d4e", Key);
        rPlugin.SetUserId("P-0");
        // Replaces the earlier id: the expected lines hold a single user line, with P-1.
        rPlugin.SetUserId("P-1");
        rPlugin.AddSceneData("stage", "city");
        PlatformLog.Warning("a warning");
        PlatformLog.Error("an error");
        string[] rKept =
        {
            "config plugins=looper_metric",
            "config log_level=5",
            "config channel=TapTap version=1.2.3 build=42 user= device=desk",
            "start app_id=0a1b2c3d4e",
            "user id=P-1",
            "scene stage=city",
            "log error: an error",
        };
        Assert.Equal(rKept, rPlugin.Kept);
        Assert.Empty(rPlugin.Reports);

        Exception rCaught;
        // Thrown for real, because an exception that was never thrown has no stack trace, and the
        // report is searched for this method's name.
        try { throw new InvalidOperationException("save failed"); }
        catch (InvalidOperationException e) { rCaught = e; }
        rPlugin.ReportException(rCaught, "GameSave 存档失败");
        rPlugin.TestNativeCrash();

        Assert.Equal(2, rPlugin.Reports.Count);
        var rReport = rPlugin.Reports[0];
        // A report opens with a copy of the kept lines and ends with the event that caused it.
        Assert.Equal(rKept, rReport.Take(rKept.Length));
        Assert.StartsWith("exception message=GameSave 存档失败 System.InvalidOperationException: save failed\n", rReport[^1], StringComparison.Ordinal);
        Assert.Contains(nameof(What_it_is_told_and_error_lines_stay_in_memory_until_a_report_carries_them_but_never_the_key), rReport[^1], StringComparison.Ordinal);
        // The second report holds the same kept lines plus its own cause. The exception reported
        // before it did not join the trail.
        Assert.Equal(rKept.Append("native crash (test)"), rPlugin.Reports[1]);
        Assert.Equal(1, rPlugin.NativeCrashes);
        Assert.DoesNotContain(rPlugin.Reports.SelectMany(r => r).Concat(rPlugin.Kept), l => l.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void An_exception_the_log_reports_is_a_report_carrying_the_newest_error_lines_only()
    {
        using var rPlugin = new RecordingCrashReportPlugin();
        rPlugin.Start("0a1b2c3d4e", Key);
        // Five lines more than the trail holds, so errors 0 to 4 must drop out and the trail
        // begins at "error 5".
        for (int i = 0; i < CrashReportPlugin.MaxTrailLines + 5; i++) PlatformLog.Error("error " + i);
        // Error lines alone never make a report; the logged exception below does.
        Assert.Empty(rPlugin.Reports);

        PlatformLog.Exception(new InvalidOperationException("escaped a frame"));
        var rReport = Assert.Single(rPlugin.Reports);
        Assert.Equal("start app_id=0a1b2c3d4e", rReport[0]);
        Assert.Equal(Enumerable.Range(5, CrashReportPlugin.MaxTrailLines).Select(i => "log error: error " + i), rReport.Skip(1).Take(CrashReportPlugin.MaxTrailLines));
        Assert.StartsWith("log exception: ", rReport[^1], StringComparison.Ordinal);
        Assert.Contains("escaped a frame", rReport[^1], StringComparison.Ordinal);
        // The start line, a full trail and the exception line. The start line is not part of the
        // limit, so a flood of errors cannot push it out.
        Assert.Equal(CrashReportPlugin.MaxTrailLines + 2, rReport.Count);
    }

    [Fact]
    public void A_start_without_an_id_or_key_does_not_run_and_hears_no_log()
    {
        using var rPlugin = new RecordingCrashReportPlugin();
        // The key is empty, so the start is refused. The refusal is itself kept as a line, but
        // neither the error nor the exception logged afterwards is heard.
        rPlugin.Start("0a1b2c3d4e", "");
        PlatformLog.Error("an error");
        PlatformLog.Exception(new InvalidOperationException("unheard"));
        Assert.False(rPlugin.IsRunning);
        Assert.Equal(new[] { "start refused: no app id or key" }, rPlugin.Kept);
        Assert.Empty(rPlugin.Reports);
    }

    [Fact]
    public void The_file_plug_in_writes_nothing_in_a_run_without_a_crash_and_appends_a_crash_after_earlier_runs()
    {
        var rFiles = new MemoryFileSystem();
        using (var rQuiet = new FileCrashReportPlugin(rFiles, "/user"))
        {
            rQuiet.Start("0a1b2c3d4e", Key);
            rQuiet.SetUserId("P-0");
            PlatformLog.Error("an error of a run that does not crash");
        }
        // Checked after the plug-in is disposed, so neither the run nor its end may leave a file
        // behind.
        Assert.False(rFiles.FileExists("/user/crash/crash.log"));

        using (var rFirst = new FileCrashReportPlugin(rFiles, "/user"))
        {
            // No Start here: user data and reported exceptions are handled without one, unlike log
            // lines.
            rFirst.SetUserId("P-1");
            rFirst.ReportException(new InvalidOperationException("first"), "m");
        }
        using (var rSecond = new FileCrashReportPlugin(rFiles, "/user"))
        {
            rSecond.SetUserId("P-2");
            rSecond.ReportException(new InvalidOperationException("second"), "m");
        }
        var rText = rFiles.ReadAllText("/user/crash/crash.log").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A report's heading is told from its content by not being indented. Two headings mean
        // that the second run added to the file and did not replace it.
        Assert.Equal(2, rText.Count(l => l.EndsWith(" crash report", StringComparison.Ordinal) && !l.StartsWith(' ')));
        // The line right under the first heading is the first run's user, so the older report
        // stays at the top.
        Assert.EndsWith("user id=P-1", rText[1], StringComparison.Ordinal);
        Assert.Contains(rText, l => l.EndsWith("user id=P-2", StringComparison.Ordinal));
        // The first run's exception comes before the second run's user line, so the reports follow
        // each other without mixing.
        Assert.True(Array.FindIndex(rText, l => l.Contains("System.InvalidOperationException: first")) < Array.FindIndex(rText, l => l.Contains("user id=P-2")));
    }
}
