/*
 * Checks how the crash-report provider reads its build information, when it passes calls on to its
 * plug-in, and how it behaves when the start fails. Most tests hand the provider a recording
 * plug-in and a text source, call Initialize and look at what was kept, reported or logged. The
 * last one uses the default file plug-in under a headless host and reads the file once the host is
 * gone. The platform log and the SDK settings are shared by the whole process, so changed settings
 * must be put back.
 */
using Game.Tests.Support;
using Game.SDK;
using Game.SDK.Bugly;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Native.CrashReport;

namespace Game.Tests.SDK;

/// <summary>
/// Test classes of one collection do not run in parallel with each other, which keeps them from
/// changing the process-wide log and settings at the same time.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class BuglyLogProviderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with an empty recording.
    /// </summary>
    private readonly RecordingCrashReportPlugin mPlugin = new();

    public void Dispose() => mPlugin.Dispose();

    /// <summary>
    /// The first line is the channel and the second the build number, both trimmed. A blank line
    /// counts as missing but keeps its place: in the last case the empty second line gives -1, and
    /// "extra" on the third is ignored.
    /// </summary>
    [Theory]
    [InlineData(null, "Unknown", "-1")]
    [InlineData("", "Unknown", "-1")]
    [InlineData("TapTap", "TapTap", "-1")]
    [InlineData("   \n512", "Unknown", "512")]
    [InlineData("TapTap\r\n512\r\n", "TapTap", "512")]
    [InlineData(" TapTap \n \n extra", "TapTap", "-1")]
    public void The_build_information_gives_the_channel_and_build_number_with_their_defaults(string rText, string rChannel, string rBuildNo)
    {
        Assert.Equal((rChannel, rBuildNo), BuglyLogProvider.ReadChannelAndBuildNo(rText));
        var rProvider = new BuglyLogProvider(() => mPlugin, () => rText);
        using var rLog = new LogCapture();
        Assert.True(rProvider.Initialize().Result);
        // The user is empty because the configuration is sent before any SetUserId call.
        Assert.Contains($"config channel={rChannel} version={Application.Version} build={rBuildNo} user= device={DeviceInfo.DeviceModel}", mPlugin.Kept);
        Assert.Equal(new[] { "[Bugly] 上报目标 AppId=" + SDKSettings.BuglyAppId + " Channel=" + rChannel + " BuildNo=" + rBuildNo }, rLog.Infos);
        Assert.DoesNotContain(rLog.Sink.Entries, e => e.Text.Contains(SDKSettings.BuglyAppKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_reaches_the_plug_in_before_a_successful_start_and_a_null_exception_never_does()
    {
        var rProvider = new BuglyLogProvider(() => mPlugin, () => null);
        // The same calls run before and after the start, so the start is the only difference
        // between the two results.
        void Use()
        {
            rProvider.SetUserId("P-1");
            rProvider.SetUserProperty("stage", null);
            rProvider.ReportException(new InvalidOperationException("x"), "m");
            rProvider.ReportException(null, "nothing");
            rProvider.TriggerTestNativeCrash();
            rProvider.TrackEvent("ignored", new Dictionary<string, object>());
        }
        Use();
        Assert.Empty(mPlugin.Kept);
        Assert.Empty(mPlugin.Reports);

        Assert.True(rProvider.Initialize().Result);
        Use();
        // Other tests' log lines may reach the running plug-in too; what this provider passed on is looked for by itself.
        Assert.Contains("user id=P-1", mPlugin.Kept);
        Assert.Contains("scene stage=", mPlugin.Kept);
        // Exactly one match although the call was made twice: what came before the start was
        // dropped, not held back and sent later.
        Assert.Single(mPlugin.Reports, r => r[^1].StartsWith("exception message=m System.InvalidOperationException: x", StringComparison.Ordinal));
        Assert.Single(mPlugin.Reports, r => r[^1] == "native crash (test)");
        Assert.DoesNotContain(mPlugin.Reports, r => r[^1].StartsWith("exception message=nothing", StringComparison.Ordinal));
        Assert.Equal(1, mPlugin.NativeCrashes);
    }


    [Fact]
    public void A_start_that_fails_or_throws_leaves_the_provider_registered_but_idle()
    {
        // The setting is static, so the finally block restores it even when an assertion fails;
        // otherwise later tests would start with the wrong key.
        string rSaved = SDKSettings.BuglyAppKey;
        try
        {
            SDKSettings.BuglyAppKey = "";
            using var rLog = new LogCapture();
            var rRefused = new BuglyLogProvider(() => mPlugin, () => null);
            Assert.False(rRefused.Initialize().Result);
            Assert.Contains("[Bugly] 初始化失败，BuglyAgent.IsInitialized 仍为 false", rLog.Errors);

            // An exception from the plug-in factory does not reach the caller: Initialize logs it
            // and returns false. The call to SetUserId afterwards must simply not throw.
            var rThrowing = new BuglyLogProvider(() => throw new IOException("disk full"), () => null);
            Assert.False(rThrowing.Initialize().Result);
            Assert.Contains(rLog.Errors, e => e.StartsWith("[Bugly] 初始化异常: System.IO.IOException: disk full", StringComparison.Ordinal));
            rThrowing.SetUserId("P-1");
        }
        finally { SDKSettings.BuglyAppKey = rSaved; }
    }

    [Fact]
    public void The_file_plug_in_stops_hearing_the_log_when_its_host_goes()
    {
        // Declared outside the using block because the file is read after the host has been
        // disposed.
        IFileSystem rFiles;
        string rPath;
        using (var rHost = new HeadlessHost())
        {
            rFiles = rHost.Files;
            var rProvider = new BuglyLogProvider();
            Assert.True(rProvider.Initialize().Result);
            rPath = ((FileCrashReportPlugin)rProvider.Plugin).Path;
            // A second start on the same host writes through the same plug-in: two could not share the file.
            var rAgain = new BuglyLogProvider();
            Assert.True(rAgain.Initialize().Result);
            Assert.Same(rProvider.Plugin, rAgain.Plugin);
            PlatformLog.Error("while the host runs");
            // An error line alone writes no file. It is held until the exception below is
            // reported, and then appears in the file along with it.
            Assert.False(rFiles.FileExists(rPath));
            PlatformLog.Exception(new InvalidOperationException("escaped while the host runs"));
        }
        int nLength = rFiles.ReadAllBytes(rPath).Length;
        string rText = System.Text.Encoding.UTF8.GetString(rFiles.ReadAllBytes(rPath));
        Assert.Contains("log error: while the host runs", rText);
        Assert.Contains("escaped while the host runs", rText);

        PlatformLog.Exception(new InvalidOperationException("after the host went"));
        // An unchanged length shows that the plug-in no longer writes what is logged after its
        // host was disposed.
        Assert.Equal(nLength, rFiles.ReadAllBytes(rPath).Length);
    }
}
