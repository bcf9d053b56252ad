using Game.SDK.GroMore;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Tessel.Framework.Wisp;

namespace UiViewer;

/// <summary>
/// The stand-in ads over a page, through the game's ad provider: "ads-video" leaves the placeholder video mid-countdown,
/// "ads-banner" the banner placed at the bottom of the page.
/// </summary>
public static class AdScene
{
    public const string Video = "ads-video";
    public const string Banner = "ads-banner";
    public static readonly string[] Names = { Video, Banner };
    public const string PageAddress = "Main/BuildingPackage/MapBlockUnlockDialog";
    /// <summary>Real seconds of the video played when the scene is left: the countdown is about two thirds to go.</summary>
    public const double VideoSecondsPlayed = 5;

    public static async GameTask Run(EngineHost rHost, string rBundles, string rScene, string rFontSuffix)
    {
        var rParts = ViewScene.ParseAddress(PageAddress);
        await ViewScene.StartViewLayer(rHost, rBundles);
        var rManager = WispViewManager.Instance;
        await rManager.RegisterFonts(ViewScene.FontBundle, ViewScene.FontFamily + rFontSuffix, ViewScene.FontFamily);
        await rManager.PrelaodViewModules("Common");
        _ = await rManager.Open(rParts[0], rParts[1], rParts[2], (int)WispViewLayer.Popup, 2000, null)
            ?? throw new ArgumentException($"The page {PageAddress} did not open; see the log.");

        var rSdk = new SimulatedAdSdk(new AdSimulatorOptions { AutoCloseSeconds = null }, rHost);
        var rProvider = new GroMoreAdProvider(rSdk);
        rHost.AddSystem(FrameStage.Update, 0, "UiViewer.Ads", rProvider.Update);
        if (!await rProvider.Initialize()) throw new InvalidOperationException("The stand-in ad SDK did not start.");
        if (rScene == Banner)
        {
            rProvider.ShowBanner(true);
            await MainThread.WaitUntil(() => rSdk.Banners.Count > 0);
            Console.WriteLine($"Showing the banner, {rProvider.GetBannerHeight()} px high");
            return;
        }
        await MainThread.WaitUntil(() => rProvider.IsRewardedAdReady);
        AsyncWrapShow(rProvider);
        await MainThread.Delay(VideoSecondsPlayed, DelayClock.Realtime);
        Console.WriteLine("Showing the rewarded video mid-countdown");
    }

    // The show ends when the viewer does; nobody waits for its answer.
    private static void AsyncWrapShow(GroMoreAdProvider rProvider) => Tessel.Core.AsyncWrap.WrapErrors(rProvider.ShowRewardedAd("viewer", null, null));
}
