using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Native.CrashReport;

namespace Platform.Tests.Native;

[Collection(ProcessWideState.Name)]
public class CrashReportPluginTests
{
    private const string Key = "11111111-2222-4333-8444-555555555555";

    [Fact]
    public void The_plug_in_records_its_calls_and_error_log_lines_but_never_the_key()
    {
        using var rPlugin = new RecordingCrashReportPlugin();
        PlatformLog.Error("before the start");
        rPlugin.ConfigurePlugins(new[] { "looper_metric" });
        rPlugin.SetAutoReportLogLevel(5);
        rPlugin.ConfigureDefaults("TapTap", "1.2.3", "42", "", "desk");
        rPlugin.Start("0a1b2c3d4e", Key);
        rPlugin.SetUserId("P-1");
        rPlugin.AddSceneData("stage", "city");
        PlatformLog.Warning("a warning");
        PlatformLog.Error("an error");
        Exception rCaught;
        try { throw new InvalidOperationException("save failed"); }
        catch (InvalidOperationException e) { rCaught = e; }
        rPlugin.ReportException(rCaught, "GameSave 存档失败");
        rPlugin.TestNativeCrash();

        var rLines = rPlugin.Lines;
        Assert.Equal(new[]
        {
            "config plugins=looper_metric",
            "config log_level=5",
            "config channel=TapTap version=1.2.3 build=42 user= device=desk",
            "start app_id=0a1b2c3d4e",
            "user id=P-1",
            "scene stage=city",
            "log error: an error",
        }, rLines.Take(7));
        Assert.StartsWith("exception message=GameSave 存档失败 System.InvalidOperationException: save failed\n", rLines[7], StringComparison.Ordinal);
        Assert.Contains(nameof(The_plug_in_records_its_calls_and_error_log_lines_but_never_the_key), rLines[7], StringComparison.Ordinal);
        Assert.Equal("native crash (test)", rLines[8]);
        Assert.Equal(1, rPlugin.NativeCrashes);
        Assert.DoesNotContain(rLines, l => l.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_without_an_id_or_key_does_not_run_and_hears_no_log()
    {
        using var rPlugin = new RecordingCrashReportPlugin();
        rPlugin.Start("0a1b2c3d4e", "");
        PlatformLog.Error("an error");
        Assert.False(rPlugin.IsRunning);
        Assert.Equal(new[] { "start refused: no app id or key" }, rPlugin.Lines);
    }

    [Fact]
    public void The_file_plug_in_appends_under_crash_and_keeps_earlier_runs()
    {
        var rFiles = new MemoryFileSystem();
        using (var rFirst = new FileCrashReportPlugin(rFiles, "/user")) rFirst.SetUserId("P-1");
        using (var rSecond = new FileCrashReportPlugin(rFiles, "/user")) rSecond.SetUserId("P-2");
        var rText = rFiles.ReadAllText("/user/crash/crash.log").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, rText.Length);
        Assert.EndsWith("user id=P-1", rText[0], StringComparison.Ordinal);
        Assert.EndsWith("user id=P-2", rText[1], StringComparison.Ordinal);
    }
}
