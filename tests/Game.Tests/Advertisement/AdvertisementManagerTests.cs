/*
 * Checks how AdvertisementManager runs rewarded ads and banners, frame by frame, with a fake
 * provider whose answers the tests give. Usually Ready lets the cached readiness catch up, Request
 * starts a show, the test calls OnShown or OnRewarded and completes Pending, and one more frame
 * passes before the asserts. Results are read from the rig: callback answers, toasts, analytics
 * events, world calls and whether the UI root is touchable. The manager and the SDK hub are
 * singletons, which the rig resets when it is disposed.
 */
using Game.Tests.Support;
using Platform.Engine.Timing;
using Platform.Native.Analytics;
using Tessel.Framework.Wisp;

namespace Game.Tests.Advertisement;

/// <summary>
/// The tests change process-wide state such as the manager, the SDK hub and EngineTime; xUnit runs
/// classes of one collection one after another.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class AdvertisementManagerTests
{
    /// <summary>A manager whose cached readiness has caught up with a ready provider.</summary>
    private static AdManagerRig Ready(FakeAdProvider rProvider)
    {
        var rRig = new AdManagerRig(rProvider);
        // Three frames give the manager time to poll the provider; until then its cached flag is
        // false and a request would be refused.
        rRig.Run(0.3);
        Assert.True(rRig.Manager.IsRewardedAdRead);
        return rRig;
    }

    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.1, true)]
    public void A_reward_is_granted_only_when_reported_more_than_5_s_after_the_start(double fAfter, bool bGranted)
    {
        var rProvider = new FakeAdProvider();
        using var rRig = Ready(rProvider);
        rRig.Request();
        // The wait comes before OnShown, so the 5 s run from the request and not from the moment
        // the ad appears: 49 frames are too few, 51 are enough.
        rRig.Run(fAfter);
        rProvider.OnShown();
        // The provider reports success in both cases, so the elapsed time alone decides about the
        // reward.
        rProvider.Pending.TrySetResult(true);
        rRig.Run(0.1);

        Assert.Equal(new[] { bGranted }, rRig.Answers);
        Assert.Equal(bGranted ? 1 : 0, rRig.Game.Player.TotalAdWatch);
        Assert.Equal(bGranted, rRig.AdEventTypes().Contains("ad_reward"));
        Assert.Equal(bGranted ? 1 : 0, rRig.Game.Analytics.UserCalls(AnalyticsCallKind.UserAdd, "total_ad_watch_cnt").Count());
        // A refused reward still switches the watch state on and off again; only the cake and
        // daily progress calls are left out.
        var rExpected = bGranted ? new[] { "watch True", "watch False", "cake", "daily 1" } : new[] { "watch True", "watch False" };
        Assert.Equal(rExpected, rRig.World.Calls);
        Assert.True(rRig.Root.Touchable);
    }

    [Fact]
    public void A_second_request_while_one_is_in_flight_answers_false_at_once_without_a_toast()
    {
        var rProvider = new FakeAdProvider();
        using var rRig = Ready(rProvider);
        rRig.Request();
        Assert.False(rRig.Root.Touchable);
        using var rLog = new LogCapture();
        rRig.Request();

        // The first show is still open, so this one answer belongs to the second request.
        Assert.Equal(new[] { false }, rRig.Answers);
        Assert.Empty(rRig.Game.Toasts);
        Assert.False(rRig.Manager.LastShowFailedBeforePlay);
        Assert.Contains("[AdvertisementManager] 上一次激励视频尚未结束，忽略本次请求", rLog.Warnings);
    }

    [Fact]
    public void A_show_left_open_by_an_earlier_starts_provider_holds_back_no_ad_of_the_next_start()
    {
        var rOld = new FakeAdProvider();
        using var rRig = Ready(rOld);
        rRig.Request();
        rRig.Run(1);

        // The next start in the same process: a new provider, the manager initialised again by the world.
        var rNew = new FakeAdProvider();
        Game.SDK.SDKHub.Instance.Reset();
        Game.SDK.SDKHub.Instance.Register(rNew);
        rRig.Manager.Initialize();
        // Initialising again drops the cached readiness, which is why the new provider needs its
        // own 0.3 s before the request.
        Assert.False(rRig.Manager.IsRewardedAdRead);
        rRig.Run(0.3);
        rRig.Request();
        Assert.NotNull(rNew.Pending);

        // The old show answering late touches nothing of the new start.
        rRig.Run(6);
        // More than 5 s have passed, so the old answer would earn a reward if it still counted;
        // the empty answer list shows that it is dropped.
        rOld.OnShown();
        rOld.Pending.TrySetResult(true);
        rRig.Run(0.1);
        Assert.Empty(rRig.Answers);
        // The UI is now locked for the new show, and the end of the old one must not release it.
        Assert.False(rRig.Root.Touchable);

        rNew.OnShown();
        rNew.Pending.TrySetResult(true);
        rRig.Run(0.1);
        Assert.Equal(new[] { true }, rRig.Answers);
        Assert.True(rRig.Root.Touchable);
        Assert.Equal(1, rRig.Game.Player.TotalAdWatch);
    }

    [Theory]
    [InlineData(false, "mAdProvider=null IsInitialized=")]
    [InlineData(true, "mAdProvider=fake IsInitialized=False")]
    public void Without_a_ready_channel_a_request_shows_the_loading_toast_and_answers_false(bool bProvider, string rLogged)
    {
        using var rRig = new AdManagerRig(bProvider ? new FakeAdProvider { IsInitialized = false } : null);
        using var rLog = new LogCapture();
        rRig.Request();

        Assert.Equal(new[] { false }, rRig.Answers);
        Assert.Equal(new[] { "English:" + AdvertisementManager.AdLoadingToastKey }, rRig.Game.Toasts);
        Assert.True(rRig.Manager.LastShowFailedBeforePlay);
        Assert.Contains("[AdvertisementManager] 渠道未就绪，无法展示: " + rLogged, rLog.Infos);
        // The click is reported although no ad could start; no other ad event follows it.
        Assert.Equal(new[] { "ad_click" }, rRig.AdEventTypes());
    }

    [Fact]
    public void A_cached_flag_of_false_asks_for_a_preload_shows_the_toast_and_raises_the_status_event()
    {
        var rProvider = new FakeAdProvider { IsRewardedAdReady = false };
        using var rRig = new AdManagerRig(rProvider);
        rRig.Run(0.3);
        rRig.Request();

        Assert.Equal(new[] { false }, rRig.Answers);
        Assert.Equal(1, rProvider.PreloadRequests);
        Assert.Equal(new[] { "English:" + AdvertisementManager.AdLoadingToastKey }, rRig.Game.Toasts);
        // Polling raises no event while readiness stays false, so this one comes from the refused
        // request.
        Assert.Single(rRig.StatusChanges);
        Assert.Null(rProvider.Pending);
    }

    // The hard time-out counts frame time without the time scale: a speed-up does not cut a long ad short,
    // and time scale 0 does not hold it for ever.
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(0f)]
    public void A_provider_that_never_answers_gives_false_after_240_s_of_unscaled_time_and_the_UI_is_touchable_again(float fTimeScale)
    {
        var rProvider = new FakeAdProvider();
        using var rRig = Ready(rProvider);
        // Before the request: the show's continuations log in the flow it started in.
        using var rLog = new LogCapture();
        rRig.Request();
        // Counted in scaled time, the 240 s would be over after 60 s at scale 4 and would never
        // pass at scale 0.
        EngineTime.TimeScale = fTimeScale;
        rRig.Run(239.5);
        Assert.Empty(rRig.Answers);
        Assert.False(rRig.Root.Touchable);

        // Takes the total from 239.5 s to 240.5 s, just across the limit.
        rRig.Run(1);
        Assert.Equal(new[] { false }, rRig.Answers);
        Assert.True(rRig.Root.Touchable);
        Assert.Contains("[AdvertisementManager] ShowRewardedAd 超过 240 秒未返回，强制结束", rLog.Errors);

        // A late answer of the provider changes nothing, and the next request is taken.
        rProvider.Pending.TrySetResult(true);
        rRig.Run(0.1);
        rRig.Request();
        Assert.NotNull(rProvider.Pending);
        // A refused second request would have added another false, so the unchanged list shows
        // that it was accepted and is waiting.
        Assert.Equal(new[] { false }, rRig.Answers);
    }

    [Fact]
    public void A_provider_that_throws_answers_false_and_restores_the_UI()
    {
        // The exception leaves ShowRewardedAd itself, before there is a task to await, so the
        // manager has to guard the call as well as its result.
        var rProvider = new FakeAdProvider { ThrowOnShow = new InvalidOperationException("sdk gone") };
        using var rRig = Ready(rProvider);
        using var rLog = new LogCapture();
        rRig.Request();
        rRig.Run(0.1);
        Assert.Equal(new[] { false }, rRig.Answers);
        Assert.True(rRig.Root.Touchable);
        Assert.Contains(rLog.Errors, l => l.StartsWith("[AdvertisementManager] ShowRewardedAd 抛出异常: System.InvalidOperationException: sdk gone"));
    }

    [Fact]
    public void The_readiness_event_is_raised_only_when_the_polled_readiness_changes()
    {
        var rProvider = new FakeAdProvider { IsRewardedAdReady = false };
        using var rRig = new AdManagerRig(rProvider);
        rRig.Run(1);
        Assert.Empty(rRig.StatusChanges);
        rProvider.IsRewardedAdReady = true;
        // Each value must last long enough to be polled; flipped back without this wait, the
        // change would go unnoticed.
        rRig.Run(1);
        rProvider.IsRewardedAdReady = false;
        rRig.Run(1);
        Assert.Equal(2, rRig.StatusChanges.Count);
        Assert.False(rRig.Manager.IsRewardedAdRead);
    }

    [Fact]
    public void A_change_of_the_banner_height_tells_the_UI_layer()
    {
        var rProvider = new FakeAdProvider();
        using var rRig = new AdManagerRig(rProvider);
        int nChanges = 0;
        WispViewBannerRect.Instance.OnHeightChanged = () => nChanges++;
        // A second at height 0 raises nothing, so the one call counted below comes from the step
        // from 0 to 75.
        rRig.Run(1);
        rProvider.BannerHeight = 75f;
        rRig.Run(1);
        Assert.Equal(1, nChanges);
        Assert.Equal(75f, WispViewBannerRect.Instance.GetHeight());
    }

    [Fact]
    public void ShowBannerAD_without_a_provider_still_sends_ad_banner()
    {
        using var rRig = new AdManagerRig();
        rRig.Manager.ShowBannerAD(BannerAdScenarioType.TileMatchGame, BannerAdSourceType.TileMatchGameDialog);
        rRig.Manager.CloseBannerAD();
        // Single also shows that closing the banner sends no ad event of its own.
        var rEvent = Assert.Single(rRig.Game.Analytics.Events("ad_events"));
        Assert.Equal(("ad_banner", "横幅广告", "物流中心小游戏", "物流中心小游戏界面", 0f),
            ((string)rEvent["ad_event_type"], (string)rEvent["ad_type"], (string)rEvent["ad_scenario"], (string)rEvent["scenario_source"], (float)rEvent["ad_time"]));
        Assert.Equal(0f, rRig.Manager.GetBannerHeight());
    }

    [Fact]
    public void Ad_finish_carries_the_whole_seconds_since_ad_play_and_callbacks_after_the_show_send_nothing()
    {
        var rProvider = new FakeAdProvider();
        using var rRig = Ready(rProvider);
        rRig.Request(RewardAdScenarioType.DailyFreeDiamond, RewardAdSourceType.IapShopHotSellPage);
        rRig.Run(1);
        rProvider.OnShown();
        // The 12.7 s tell the possible countings apart: cut to whole seconds they give 12, rounded
        // 13, and measured from the request (13.7 s) also 13.
        rRig.Run(12.7);
        rProvider.OnRewarded();
        rProvider.Pending.TrySetResult(true);
        rRig.Run(0.1);
        // The show is over, so a second ad_play or ad_finish from these calls would break the
        // exact list below.
        rProvider.OnShown();
        rProvider.OnRewarded();

        Assert.Equal(new[] { "ad_click", "ad_play", "ad_finish", "ad_reward" }, rRig.AdEventTypes());
        var rFinish = rRig.Game.Analytics.Events("ad_events").Single(e => (string)e["ad_event_type"] == "ad_finish");
        Assert.Equal((12f, "每日免费钻石", "商店-热卖界面"), ((float)rFinish["ad_time"], (string)rFinish["ad_scenario"], (string)rFinish["scenario_source"]));
    }
}
