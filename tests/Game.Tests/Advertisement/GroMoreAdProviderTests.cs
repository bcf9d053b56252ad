/*
 * Drives the GroMore rewarded-ad and banner provider over a simulated ad SDK and checks its
 * timing, its answers and its log. A test builds an AdProviderRig from simulator options, moves it
 * forward with Run for a span or RunUntil for a condition, then reads the provider's state, the
 * SDK's records or a LogCapture. The simulator profile decides how loads and shows go wrong, and
 * swapping the SDK's options halfway changes how later loads behave. Time limits are checked by
 * stopping just short of the limit and then just past it, so the run lengths belong together and a
 * change to one shifts the others.
 */
using Game.Tests.Support;
using Platform.Engine.Device;
using Platform.Native.Ads;

namespace Game.Tests.Advertisement;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, which matters here because
/// the screen's DPI and size are process-wide.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class GroMoreAdProviderTests
{
    private static AdSimulatorOptions Profile(AdSimulatorProfile rProfile) => new() { Profile = rProfile, AutoCloseSeconds = 1 };

    [Fact]
    public void Failed_loads_retry_after_a_doubling_delay_capped_at_300_s_and_a_success_resets_the_count()
    {
        using var rRig = new AdProviderRig(Profile(AdSimulatorProfile.NoFill));
        var rDelays = new List<float>();
        // The wait is 15 s doubled for each further failure: the fifth is 15 x 16 = 240, the sixth
        // would be 480 and stops at 300, and the seventh stays there.
        for (int i = 1; i <= 7; i++)
        {
            rRig.RunUntil(() => rRig.Provider.RetryState.FailCount == i);
            // RetryTime is a point on the rig's clock, so the delay is what remains from now;
            // rounding absorbs the frame in which the failure was seen.
            rDelays.Add(MathF.Round(rRig.Provider.RetryState.RetryTime - rRig.Now));
        }
        Assert.Equal(new float[] { 15, 30, 60, 120, 240, 300, 300 }, rDelays);

        rRig.Sdk.Options = Profile(AdSimulatorProfile.Fill);
        // The limit has to exceed the 300 s still to wait before the retry that finds an ad.
        rRig.RunUntil(() => rRig.Provider.IsRewardedAdReady, 400);
        Assert.Equal((0, 0f), rRig.Provider.RetryState);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public void A_requested_preload_is_accepted_only_5_s_after_the_last_accepted_one_and_cancels_the_pending_retry(double fLater, bool bAccepted)
    {
        using var rRig = new AdProviderRig(Profile(AdSimulatorProfile.NoFill));
        rRig.RunUntil(() => rRig.Provider.RetryState.FailCount == 1);
        // This first request is accepted and starts the 5 s window; its load fails as well, giving
        // the second failure.
        rRig.Provider.RequestPreloadRewardedAd();
        rRig.RunUntil(() => rRig.Provider.RetryState.FailCount == 2);
        // The 1.1 s allows for the time the accepted load took to fail. The next request then
        // comes about fLater seconds after the accepted one: 1.9 s more for 3, 4.9 s more for 6.
        rRig.Run(fLater - 1.1);
        int nLoads = rRig.Sdk.Loads.Count;

        rRig.Provider.RequestPreloadRewardedAd();

        Assert.Equal(bAccepted ? nLoads + 1 : nLoads, rRig.Sdk.Loads.Count);
        // A RetryTime of 0 means no retry is pending. A refused request must leave the scheduled
        // one in place, or nothing would load afterwards.
        Assert.Equal(bAccepted, rRig.Provider.RetryState.RetryTime == 0);
    }

    [Fact]
    public void A_loaded_ad_without_the_cached_notice_becomes_ready_5_s_after_loading()
    {
        // A cached notice due after 1000 s never comes within this test, so only the 5 s fallback
        // can make the ad ready.
        using var rRig = new AdProviderRig(new AdSimulatorOptions { CachedSeconds = 1000 });
        rRig.Run(1.05);
        Assert.False(rRig.Provider.IsRewardedAdReady);
        // The load ends about 1 s in, so readiness is due near 6 s: at 5.95 s the ad is still held
        // back, at 6.15 s it is ready.
        rRig.Run(4.9);
        Assert.False(rRig.Provider.IsRewardedAdReady);
        rRig.Run(0.2);
        Assert.True(rRig.Provider.IsRewardedAdReady);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_that_never_starts_answers_false_after_6_s_in_front_but_not_while_the_game_is_away(bool bLoseFocus)
    {
        using var rRig = new AdProviderRig(Profile(AdSimulatorProfile.NoStart));
        rRig.RunUntil(() => rRig.Provider.IsRewardedAdReady);
        var rShow = rRig.Show();
        if (bLoseFocus) rRig.Host.NotifyFocus(false);
        // 5.8 s and then 6.2 s in total stand on either side of the 6 s limit.
        rRig.Run(5.8);
        Assert.False(rShow.IsCompleted);
        rRig.Run(0.4);
        Assert.Equal(!bLoseFocus, rShow.IsCompleted);
        if (!bLoseFocus)
        {
            Assert.False(rShow.Result);
            return;
        }
        // Over a minute away from the game still gives no answer, so lost focus suspends the start
        // limit instead of merely lengthening it.
        rRig.Run(60);
        Assert.False(rShow.IsCompleted);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("stall")]
    public void Back_in_front_without_a_close_the_show_ends_1_5_s_later_with_the_reward_flag(string rHowBack)
    {
        // The ad lasts 2 s and never reports its close. After the 3 s run below it has played out,
        // which is why the forced end still answers true.
        using var rRig = new AdProviderRig(new AdSimulatorOptions { Profile = AdSimulatorProfile.NoClose, AdSeconds = 2 });
        rRig.RunUntil(() => rRig.Provider.IsRewardedAdReady);
        var rShow = rRig.Show();
        rRig.Run(3);
        Assert.False(rShow.IsCompleted);
        if (rHowBack == "focus")
        {
            rRig.Host.NotifyFocus(false);
            rRig.Host.NotifyFocus(true);
        }
        else
        {
            // One frame that took 3 s: the ad covered the game.
            rRig.Host.PendingRealtime = 3;
        }
        // 1.4 s and then 1.7 s bracket the 1.5 s grace period, counted from the return to the game
        // and not from the end of the ad.
        rRig.Run(1.4);
        Assert.False(rShow.IsCompleted);
        rRig.Run(0.3);
        Assert.True(rShow.IsCompleted);
        Assert.True(rShow.Result);
    }

    [Fact]
    public void The_180_s_watchdog_ends_a_show_and_a_close_after_it_changes_nothing()
    {
        // The ad's 170 s end before the 180 s limit, so the reward is already in when the watchdog
        // fires; without an automatic close, only the watchdog can end the show.
        using var rRig = new AdProviderRig(new AdSimulatorOptions { AdSeconds = 170, AutoCloseSeconds = null });
        rRig.RunUntil(() => rRig.Provider.IsRewardedAdReady);
        var rShow = rRig.Show();
        // Held from the start so that the test can still close this ad after the provider has
        // given up on it.
        var rAd = rRig.Sdk.Showing;
        rRig.Run(179.5);
        Assert.False(rShow.IsCompleted);
        using var rLog = new LogCapture();
        rRig.Run(1);
        Assert.True(rShow.IsCompleted);
        Assert.True(rShow.Result);
        Assert.Contains(rLog.Warnings, l => l.StartsWith("[GroMore] 激励视频展示超时未收到关闭回调，强制结束 grantReward=True"));

        // The close arrives for a show that has already been answered; it must neither log a
        // normal close nor disturb the provider's state.
        rAd.Close();
        rRig.Run(0.5);
        Assert.DoesNotContain(rLog.Infos, l => l.Contains("激励视频关闭"));
        Assert.False(rRig.Provider.IsShowingRewardedAd);
    }

    [Fact]
    public void A_stale_load_never_replaces_a_newer_ad_and_a_late_success_after_the_load_watchdog_keeps_its_ad()
    {
        // A 40 s load outlasts the 30 s load watchdog, so the failure is counted first and the
        // real answer comes about 10 s later.
        using var rRig = new AdProviderRig(new AdSimulatorOptions { Profile = AdSimulatorProfile.Slow, SlowLoadSeconds = 40, AutoCloseSeconds = 1 });
        using var rLog = new LogCapture();
        rRig.Run(30.2);
        Assert.Contains("[GroMore] 激励视频加载超时未收到回调，强制结束本次加载", rLog.Warnings);
        Assert.Equal(1, rRig.Provider.RetryState.FailCount);

        // The late answer of the timed-out load is still the current one: the ad stays and the retry goes.
        rRig.Run(10);
        Assert.Equal((0, 0f), rRig.Provider.RetryState);
        rRig.Run(1.5);
        Assert.True(rRig.Provider.IsRewardedAdReady);

        // A newer load answers first; the older one's success then comes too late to replace it.
        rRig.Sdk.Options = new AdSimulatorOptions { Profile = AdSimulatorProfile.Slow, SlowLoadSeconds = 45, AutoCloseSeconds = 1 };
        var rFirst = rRig.Show();
        rRig.RunUntil(() => rFirst.IsCompleted, 30);
        // The end of the first show has already started the next load, the 45 s one, which is the
        // second ad the SDK made.
        Assert.Equal(2, rRig.Sdk.RewardedAds.Count);
        rRig.Run(30.2);
        // With the quick options the third load, requested after the second timed out, overtakes
        // the second one's 45 s answer.
        rRig.Sdk.Options = new AdSimulatorOptions { AutoCloseSeconds = 1 };
        rRig.Provider.RequestPreloadRewardedAd();
        rRig.RunUntil(() => rRig.Provider.IsRewardedAdReady, 5);
        rRig.RunUntil(() => rLog.Warnings.Contains("[GroMore] 丢弃过期的加载成功回调，保留当前广告实例"), 30);

        var rSecond = rRig.Show();
        // Index 2 is the third ad: the late success of the second was dropped and did not take its
        // place.
        Assert.Same(rRig.Sdk.RewardedAds[2], rRig.Sdk.Showing);
        rRig.RunUntil(() => rSecond.IsCompleted, 30);
        Assert.True(rSecond.Result);
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_is_disposed_when_it_arrives()
    {
        using var rRig = new AdProviderRig();
        rRig.Provider.ShowBanner(true);
        // Half a second is too short for the banner to arrive, so the hide below meets a load
        // still under way.
        rRig.Run(0.5);
        rRig.Provider.ShowBanner(false);
        rRig.Run(1);
        // CreatedBanners still lists the banner after its disposal, while Banners no longer holds
        // it; together they show that it arrived and was then released.
        var rBanner = Assert.Single(rRig.Sdk.CreatedBanners);
        Assert.True(rBanner.IsDisposed);
        Assert.Empty(rRig.Sdk.Banners);
        Assert.Equal(0f, rRig.Provider.GetBannerHeight());
    }

    [Theory]
    // Native metrics: the window's size with its DPI scale (288 dpi = 3) as the density.
    [InlineData(false, 288f, 0, 150f)]
    // A render size half the window's: 150 native px are 75 engine px.
    [InlineData(false, 288f, 2, 75f)]
    // The metrics cannot be read: the engine's dpi ÷ 160, then 2.
    [InlineData(true, 240f, 0, 75f)]
    [InlineData(true, 0f, 0, 100f)]
    public void The_banner_height_is_50_dp_in_engine_pixels_for_each_density_source(bool bFailMetrics, float fDpi, int nShrink, float fExpected)
    {
        // With readable metrics 50 dp x 3 = 150 px. Without them 240 ÷ 160 = 1.5 gives 75 px, and
        // a dpi of 0 falls through to density 2 and 100 px.
        using var rRig = new AdProviderRig(new AdSimulatorOptions { FailDisplayMetrics = bFailMetrics }, rHost =>
        {
            Screen.Dpi = fDpi;
            if (nShrink > 0) rHost.SetResolution(rHost.WindowWidth / nShrink, rHost.WindowHeight / nShrink);
        });
        rRig.Provider.ShowBanner(true);
        rRig.Run(1.2);
        Assert.Equal(fExpected, rRig.Provider.GetBannerHeight(), 3);
        var rBanner = Assert.Single(rRig.Sdk.Banners);
        // Placed at the bottom of the window (the fallbacks place it by the engine's screen instead).
        if (!bFailMetrics) Assert.Equal(0f, rRig.Sdk.BannerRect(rBanner).Y, 3);
    }

    [Theory]
    // The answer is the valid-reward flag when the show ends: paid and closed, skipped, failed while playing.
    [InlineData(AdSimulatorProfile.Fill, true, "[GroMore] 激励视频关闭 verified=True videoComplete=True skipped=False")]
    [InlineData(AdSimulatorProfile.Skip, false, "[GroMore] 激励视频关闭 verified=False videoComplete=False skipped=True")]
    [InlineData(AdSimulatorProfile.Error, false, null)]
    public void A_show_answers_whether_a_valid_reward_arrived_and_preloads_the_next_ad(AdSimulatorProfile rProfile, bool bPaid, string rCloseLog)
    {
        using var rRig = new AdProviderRig(new AdSimulatorOptions { Profile = rProfile, AdSeconds = 3, AutoCloseSeconds = 1 });
        rRig.RunUntil(() => rRig.Provider.IsRewardedAdReady);
        using var rLog = new LogCapture();
        int nShown = 0, nRewarded = 0;
        // Called on the provider directly so that both callbacks can be counted.
        var rShow = rRig.Provider.ShowRewardedAd("test", () => nShown++, () => nRewarded++);
        Assert.True(rRig.Provider.IsShowingRewardedAd);
        rRig.RunUntil(() => rShow.IsCompleted, 30);

        Assert.Equal(bPaid, rShow.Result);
        // The shown callback runs once even when playback fails later; the reward callback runs
        // only for a paid show.
        Assert.Equal((1, bPaid ? 1 : 0), (nShown, nRewarded));
        if (rCloseLog != null) Assert.Contains(rLog.Infos, l => l.StartsWith(rCloseLog));
        else Assert.Contains("[GroMore] 激励视频播放异常 grantReward=False", rLog.Warnings);
        // No preload is requested here, so the ad that becomes ready was loaded by the provider
        // itself after the show.
        rRig.RunUntil(() => rRig.Provider.IsRewardedAdReady, 10);
    }

    [Fact]
    public void The_open_video_takes_the_mouse_and_its_skip_control_ends_it_without_a_reward()
    {
        // A 15 s video without an automatic close cannot end within this test's 4 s or so, so only
        // the skip press can finish it.
        using var rRig = new AdProviderRig(new AdSimulatorOptions { AdSeconds = 15, AutoCloseSeconds = null });
        rRig.RunUntil(() => rRig.Provider.IsRewardedAdReady);
        var rShow = rRig.Show();
        rRig.Run(2);
        var rSkip = SimulatedAdSdk.SkipControl(Screen.Width, Screen.Height);
        // Press and release fall in separate frames on the same point, as a real click would.
        rRig.Host.Simulator.Press(rSkip.Center).NextFrame().Release(rSkip.Center);
        rRig.Host.Step(AdProviderRig.Step);
        // Nothing under the video saw the press: what reaches the UI is a cancelled touch, and no button is down.
        Assert.All(rRig.Host.Devices.Touches, t => Assert.Equal(Platform.Engine.Input.TouchPhase.Canceled, t.Phase));
        Assert.False(rRig.Host.Devices.GetMouseButton(Platform.Engine.Input.MouseButton.Left));
        rRig.RunUntil(() => rShow.IsCompleted, 2);
        Assert.False(rShow.Result);
        Assert.Null(rRig.Sdk.Showing);
    }
}
