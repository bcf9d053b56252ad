/*
 * Plays one rewarded ad from the hub's start to the player's reward, with the simulated SDK behind
 * the GroMore provider. The test swaps the provider's SDK maker and the hub's provider table,
 * starts the hub, then the ad manager, and steps the host until the manager's callback answers. A
 * system added to the host ticks the hub and the updaters each frame, and without it nothing would
 * progress. The swapped values are process-wide and are put back at the end, even when an
 * assertion fails.
 */
using Game.SDK;
using Game.SDK.GroMore;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.Tests.Advertisement;

[Collection(ProcessStaticsCollection.Name)]

public class RewardedAdRunTests
{
    [Fact]
    public void A_rewarded_ad_through_the_stand_in_SDK_pays_once_with_its_analytics_in_order()
    {
        using var rHost = new HeadlessHost();
        using var rRoot = new UIRoot();
        using var rGame = new GameScope();
        var rOldCreate = GroMoreAdProvider.CreateSdk;
        SimulatedAdSdk rSdk = null;
        // The lambda also keeps the SDK it makes, so the test can inspect it. The variable stays
        // null until the provider asks for an SDK, hence the null check at disposal.
        GroMoreAdProvider.CreateSdk = () => rSdk = new SimulatedAdSdk(new AdSimulatorOptions { AutoCloseSeconds = 1 }, rHost);
        var rOldTable = SDKHub.ProviderTable;
        try
        {
            UpdaterManager.Instance.Initialize();
            SDKHub.Instance.Reset();
            SDKHub.ProviderTable = new[] { typeof(GroMoreAdProvider) };
            rHost.AddSystem(FrameStage.Update, 0, "start-up", () =>
            {
                SDKHub.Instance.Update();
                UpdaterManager.Instance.Update(EngineTime.DeltaTime);
            });
            var rHubStart = SDKHub.Instance.Initialize();
            // The condition is polled frame by frame at 0.1 s of game time, for 100 frames at
            // most.
            Assert.True(rHost.RunUntil(() => rHubStart.IsCompleted, 100, 0.1f));
            var rManager = AdvertisementManager.Instance;
            rManager.Reset();
            rManager.Initialize();
            Assert.True(rHost.RunUntil(() => rManager.IsRewardedAdRead, 100, 0.1f));

            var rAnswers = new List<bool>();
            rManager.ShowRewardedAd(rAnswers.Add, RewardAdScenarioType.MultiOffline, RewardAdSourceType.OfflineDialog);
            Assert.NotNull(rSdk.Showing);
            Assert.True(rHost.RunUntil(() => rAnswers.Count > 0, 300, 0.1f));

            // One answer in the list proves both the reward and that the callback did not run
            // twice.
            Assert.Equal(new[] { true }, rAnswers);
            Assert.Equal(1, rGame.Player.TotalAdWatch);
            Assert.Equal(new[] { "ad_click", "ad_play", "ad_finish", "ad_reward" },
                rGame.Analytics.Events("ad_events").Select(e => (string)e["ad_event_type"]));
            Assert.Equal(15f, (float)rGame.Analytics.Events("ad_events").Single(e => (string)e["ad_event_type"] == "ad_finish")["ad_time"]);
            // The SDK answered on its own thread; the provider brought every answer to the main thread.
            Assert.NotEqual(rHost.MainThreadId, rSdk.LastCallbackThreadId);
            Assert.True(rRoot.Touchable);
        }
        finally
        {
            AdvertisementManager.Instance.Reset();
            SDKHub.Instance.Reset();
            SDKHub.ProviderTable = rOldTable;
            GroMoreAdProvider.CreateSdk = rOldCreate;
            rSdk?.Dispose();
        }
    }
}
