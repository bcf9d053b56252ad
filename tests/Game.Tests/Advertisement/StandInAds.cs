using Game.SDK;
using Game.SDK.GroMore;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.Tests.Advertisement;

/// <summary>
/// Rewarded ads for a test's game on its headless host: the hub on the GroMore provider over the stand-in SDK, ticked
/// every frame, and the ad manager initialised on it. The caller keeps the provider table and the SDK maker it found,
/// and puts them back.
/// </summary>
public static class StandInAds
{
    /// <summary>Plays ads with <paramref name="rProfile"/> and waits until one is ready (unless it never loads); returns the stand-in.</summary>
    public static SimulatedAdSdk Start(HeadlessHost rHost, AdSimulatorProfile rProfile)
    {
        SimulatedAdSdk rSdk = null;
        GroMoreAdProvider.CreateSdk = () => rSdk = new SimulatedAdSdk(new AdSimulatorOptions { Profile = rProfile, AutoCloseSeconds = 1 }, rHost);
        SDKHub.Instance.Reset();
        SDKHub.ProviderTable = new[] { typeof(GroMoreAdProvider) };
        rHost.AddSystem(FrameStage.Update, 0, "Tests.SDKHub", () =>
        {
            SDKHub.Instance.Update();
            UpdaterManager.Instance.Update(EngineTime.DeltaTime);
        });
        var rStart = SDKHub.Instance.Initialize();
        Assert.True(rHost.RunUntil(() => rStart.IsCompleted, 200, 0.1f));
        AdvertisementManager.Instance.Reset();
        AdvertisementManager.Instance.Initialize();
        if (rProfile is AdSimulatorProfile.Fill or AdSimulatorProfile.Skip or AdSimulatorProfile.Error)
            Assert.True(rHost.RunUntil(() => AdvertisementManager.Instance.IsRewardedAdRead, 200, 0.1f));
        return rSdk;
    }
}
