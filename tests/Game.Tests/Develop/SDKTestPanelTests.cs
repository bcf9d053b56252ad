/*
 * Calls the SDK test panel's actions and reads the result from its log, its drawn texts and the
 * services behind it. Ad, crash and drawing tests use a DevelopRig, while the login tests put the
 * panel on a bare scene object inside a SessionScope, which runs the login task. The panel's log
 * keeps its oldest line first and each line has a prefix, so Messages strips the prefixes before
 * texts are compared. Results that take time, such as the video and the banner, show up only as
 * the test runs frames.
 */
using Game.SDK;
using Game.Tests.Session;
using Game.Tests.Support;
using Platform.Engine.Scene;
using Platform.Native.Ads;

namespace Game.Tests.Develop;

/// <summary>
/// The SDK test panel with the hub's fakes and stand-ins: the login section lists only what is available, the QQ
/// stand-in's login goes on to the local game server and a channel the server lacks stops before it, the video's
/// result follows the ad simulator, the banner closes after three seconds of scaled time, the analytics event reaches
/// the analytics client, the crash buttons reach every log provider, and the log shows its newest line first.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SDKTestPanelTests
{
    /// <summary>
    /// Drops everything up to and including the first "] ": in "[12:00:00] first" the bracket is at
    /// 9, so the text starts at 11. A line without that mark would lose its first character.
    /// </summary>
    private static string Message(string rLine) => rLine[(rLine.IndexOf("] ", StringComparison.Ordinal) + 2)..];

    /// <summary>
    /// Oldest line first, so [0] is the first message and [^1] the latest.
    /// </summary>
    private static List<string> Messages(SDKTestPanel rPanel) => rPanel.Logs.Select(Message).ToList();

    // Opens the panel through its toggle at the top right, as a tap does.
    private static void Open(DevelopRig rRig)
    {
        // Find gives null when the text is not drawn, so a missing toggle fails here.
        var rToggle = rRig.Gui.Find("SDK 测试")!.Value;
        // The drawn rectangle measures Y from the top and the pointer from the bottom. With a
        // height of 720 and a toggle at Y 20, the tap lands at 720 - 20 - 10 = 690, ten units
        // inside the toggle.
        var rAt = new System.Numerics.Vector2(rToggle.X + 10, Platform.Engine.Device.Screen.Height - rToggle.Y - 10);
        // Press and release fall in different frames, so that the panel can see both halves of the
        // tap.
        rRig.Host.Simulator.Press(rAt).NextFrame().Release(rAt);
        rRig.Host.RunFrames(3);
        Assert.True(rRig.SDK.IsVisible);
    }

    [Fact]
    public void Collapsed_it_shows_only_its_toggle_and_without_a_login_provider_the_login_section_is_its_heading()
    {
        using var rRig = new DevelopRig();
        Assert.Equal(new[] { "SDK 测试" }, rRig.Gui.Texts);
        Open(rRig);
        var rTexts = rRig.Gui.Texts.ToList();
        Assert.Equal("关闭 SDK 测试", rTexts[0]);
        int nLogin = rTexts.IndexOf("—— 登录 ——");
        // The ad heading directly after the login heading shows that no provider row was drawn
        // between them.
        Assert.Equal("—— 广告 ——", rTexts[nLogin + 1]);
        Assert.Contains("测试激励视频 (就绪=False)", rTexts);
    }

    [Fact]
    public void The_log_shows_the_newest_line_first()
    {
        using var rRig = new DevelopRig();
        Open(rRig);
        rRig.SDK.AddLog("first");
        rRig.SDK.AddLog("second");
        // The drawn texts come from the last frame, so one more is needed to include the new
        // lines.
        rRig.Host.Step();
        var rTexts = rRig.Gui.Texts.ToList();
        int nLog = rTexts.IndexOf("日志：");
        Assert.Equal(new[] { "second", "first" }, rTexts.Skip(nLog + 1).Take(2).Select(Message));
    }

    [Fact]
    public void The_qq_stand_in_logs_in_and_then_logs_in_to_the_local_game_server()
    {
        // The server has to be running before the client is initialized, because the login's
        // second half sends it a request.
        using var rScope = new SessionScope().StartLocalServer().InitializeClient();
        var rPanel = SceneObject.Create("SDKTestPanel").AddComponent<SDKTestPanel>();
        rScope.Run(rPanel.TestLogin(rScope.QQ));

        var rLines = Messages(rPanel);
        Assert.Equal("发起登录: qq ...", rLines[0]);
        Assert.Matches(@"^qq SDK 登录成功 AuthCode=\d+ OpenId=\S+$", rLines[1]);
        Assert.Equal("发起服务端登录 Citizen/login ...", rLines[2]);
        Assert.Equal($"服务端登录成功 PlayerID={rScope.Game.Player.PlayerID} isRealName={rScope.LoginRecord.CurAuthHasRealName}", rLines[3]);
        Assert.False(string.IsNullOrEmpty(rScope.Game.Player.PlayerID));

    }

    [Fact]
    public void A_channel_the_server_lacks_stops_after_its_sdk_login_without_a_server_request()
    {
        using var rScope = new SessionScope();
        // The code "abcdef" shows up in the log as AuthCode=6: the panel logs its length, not the
        // code.
        var rTapTap = new FixedLoginProvider("taptap", new SDKLoginResult { Code = SDKResultCode.Success, ChannelId = "taptap", AuthCode = "abcdef", OpenId = "o1" });
        var rPanel = SceneObject.Create("SDKTestPanel").AddComponent<SDKTestPanel>();
        rScope.Run(rPanel.TestLogin(rTapTap));

        Assert.Equal(new[] { "发起登录: taptap ...", "taptap SDK 登录成功 AuthCode=6 OpenId=o1", "taptap 服务端 Citizen/login 尚未接入该渠道，测试到此为止" },
            Messages(rPanel));
        // The panel's own notice also names Citizen/login, so lines with its wording are left out;
        // any other mention would point to a request.
        Assert.DoesNotContain(rScope.Lines, l => l.Contains("Citizen/login", StringComparison.Ordinal) && !l.Contains("尚未接入", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdSimulatorProfile.Fill, "激励视频结果: 已发放奖励")]
    [InlineData(AdSimulatorProfile.Error, "激励视频结果: 未发放（未就绪/失败/取消）")]
    public void The_video_logs_its_result_by_the_simulators_profile(AdSimulatorProfile eProfile, string rResult)
    {
        using var rRig = new DevelopRig();
        rRig.Ads(eProfile);
        // The task is not awaited, because it can only finish while RunUntil keeps the frames
        // going.
        var rTest = rRig.SDK.TestRewardedAd();
        rRig.RunUntil(() => rTest.IsCompleted);
        Assert.Equal(new[] { "发起激励视频测试 ...", rResult }, Messages(rRig.SDK));
    }

    [Fact]
    public void The_banner_closes_after_three_seconds_of_scaled_time()
    {
        using var rRig = new DevelopRig();
        rRig.Ads(AdSimulatorProfile.Fill);
        // At double speed, three scaled seconds take 1.5 real ones. Fourteen frames of 0.1 s give
        // 2.8 scaled seconds, so the banner is still open; two more give 3.2 and it has closed.
        // Unscaled timing would leave it open at 1.6.
        Platform.Engine.Timing.EngineTime.TimeScale = 2f;
        rRig.SDK.TestBanner();
        Assert.StartsWith("已请求展示 Banner，高度=", Messages(rRig.SDK).Single());
        rRig.Host.RunFrames(14, 0.1f);
        Assert.DoesNotContain("Banner 已关闭", Messages(rRig.SDK));
        rRig.Host.RunFrames(2, 0.1f);
        Assert.Equal("Banner 已关闭", Messages(rRig.SDK)[^1]);
    }

    [Fact]
    public void The_analytics_test_sends_its_event_with_the_time_and_the_device_model()
    {
        using var rRig = new DevelopRig();
        rRig.SDK.TestTrackEvent();
        var rEvent = Assert.Single(rRig.Game.Analytics.Events("sdk_test_panel_event"));
        // The time is sent as a string; the cast fails for any other type, and the parse checks
        // that it can be read back as a date.
        Assert.True(DateTime.TryParse((string)rEvent["test_time"], null, System.Globalization.DateTimeStyles.RoundtripKind, out _));
        Assert.Equal(Platform.Engine.Device.DeviceInfo.DeviceModel, rEvent["device_model"]);
    }

    [Fact]
    public void The_exception_and_native_crash_buttons_reach_every_registered_log_provider()
    {
        using var rRig = new DevelopRig();
        var rFirst = new GMToolViewTests.RecordingLogProvider("first");
        var rSecond = new GMToolViewTests.RecordingLogProvider("second");
        SDKHub.Instance.Register(rFirst);
        SDKHub.Instance.Register(rSecond);

        rRig.SDK.TestReportException();
        rRig.SDK.TriggerTestNativeCrash();

        Assert.All(new[] { rFirst, rSecond }, p =>
        {
            Assert.Equal(("SDKTestPanel 手动测试异常", "SDKTestPanel 手动触发"), Assert.Single(p.Reports));
            Assert.Equal(1, p.NativeCrashes);
        });
        // The notice is the latest line, logged for a crash that the recording providers only
        // count.
        Assert.Equal("即将触发真实 Native Crash...", Messages(rRig.SDK)[^1]);
    }

    [Fact]
    public void A_shipping_build_panel_draws_nothing_and_its_tests_do_nothing()
    {
        using var rRig = new DevelopRig(bRelease: true);
        var rLog = new GMToolViewTests.RecordingLogProvider("log");
        SDKHub.Instance.Register(rLog);
        // Frames run first, so an empty draw list means that the panel drew nothing, not that it
        // had no chance to.
        rRig.Host.RunFrames(2);
        // Called directly with a provider registered, so a call that got through would be
        // recorded.
        rRig.SDK.TriggerTestNativeCrash();
        rRig.SDK.TestReportException();
        Assert.Empty(rRig.Gui.DrawList);
        Assert.Equal(0, rLog.NativeCrashes);
        Assert.Empty(rLog.Reports);
        Assert.Empty(rRig.SDK.Logs);
    }
}
