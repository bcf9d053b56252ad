using Game.SDK.GroMore;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Tessel.Framework.Wisp;
using UiViewer;

namespace GameScenes.Scenes;

/// <summary>
/// The stand-in ads over a page, through the game's ad provider: "ads-video" pictures the placeholder video
/// mid-countdown, "ads-banner" the banner placed at the bottom of the page.
/// </summary>
public abstract class AdScene : ViewLayerScene
{
    public const string Video = "ads-video";
    public const string Banner = "ads-banner";
    public const string PageAddress = "Main/BuildingPackage/RebuildTipsDialog";
    /// <summary>Real seconds of the video played when the picture is taken: the countdown is about two thirds to go.</summary>
    public const double VideoSecondsPlayed = 5;

    public sealed class VideoScene() : AdScene(Video);
    public sealed class BannerScene() : AdScene(Banner);

    private readonly string mName;
    private SimulatedAdSdk mSdk;
    private GroMoreAdProvider mProvider;

    private AdScene(string rName) : base("en") => mName = rName;

    public override string Name => mName;
    public override string Summary => mName == Video ? "the stand-in rewarded video mid-countdown over a page" : "the stand-in banner at the bottom of a page";

    public override void Build(SceneSteps rSteps)
    {
        StartViewLayer(rSteps)
            .Step("open the page", _ => OpenPage())
            .Step("start the ad provider on the stand-in SDK", c => StartProvider(c.Host));
        if (mName == Banner)
            rSteps.Step("show the banner", _ => mProvider.ShowBanner(true))
                .Step("the banner is placed", async _ => await MainThread.WaitUntil(() => mSdk.Banners.Count > 0));
        else
            rSteps.Step("the rewarded video is ready", async _ => await MainThread.WaitUntil(() => mProvider.IsRewardedAdReady))
                .Step("play it part of the way", async _ =>
                {
                    // The show ends with the scene; nobody waits for its answer.
                    Tessel.Core.AsyncWrap.WrapErrors(mProvider.ShowRewardedAd("scene", null, null));
                    await MainThread.Delay(VideoSecondsPlayed, DelayClock.Realtime);
                });
        CaptureView(rSteps, mName == Banner ? "the banner" : "the video mid-countdown");
    }

    private static async GameTask OpenPage()
    {
        var rParts = ViewScene.ParseAddress(PageAddress);
        var rManager = WispViewManager.Instance;
        await rManager.PrelaodViewModules("Common");
        _ = await rManager.Open(rParts[0], rParts[1], rParts[2], (int)WispViewLayer.Popup, 2000, null)
            ?? throw new SceneCheckException($"the page {PageAddress} did not open; see the log");
    }

    private async GameTask StartProvider(EngineHost rHost)
    {
        mSdk = new SimulatedAdSdk(new AdSimulatorOptions { AutoCloseSeconds = null }, rHost);
        mProvider = new GroMoreAdProvider(mSdk);
        rHost.AddSystem(FrameStage.Update, 0, "Scene.Ads", mProvider.Update);
        if (!await mProvider.Initialize()) throw new SceneCheckException("the stand-in ad SDK did not start");
    }
}
