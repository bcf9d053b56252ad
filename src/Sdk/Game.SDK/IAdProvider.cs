using Platform.Engine.Threading;

namespace Game.SDK;

/// <summary>
/// An ad mediation service: one rewarded video kept loaded ahead of need, and the banner at the bottom of
/// the screen. Every callback and every completion arrives on the main thread; nothing here throws to the game.
/// </summary>
public interface IAdProvider : ISDKProvider
{
    /// <summary>An ad is loaded and can be shown now; cheap, polled.</summary>
    bool IsRewardedAdReady { get; }
    bool IsShowingRewardedAd { get; }
    /// <summary>Asks for an ad to be loaded now; the provider limits how often it accepts.</summary>
    void RequestPreloadRewardedAd();
    /// <summary>
    /// Plays one rewarded video; true when a valid reward arrived. <paramref name="rOnAdShown"/> is called at most
    /// once when it starts playing, <paramref name="rOnAdRewarded"/> at most once when the reward arrives.
    /// <paramref name="rPlacementId"/> goes into the log only.
    /// </summary>
    GameTask<bool> ShowRewardedAd(string rPlacementId, Action rOnAdShown, Action rOnAdRewarded);
    void ShowBanner(bool bShow);
    /// <summary>The banner's height in engine screen pixels; 0 while none is shown.</summary>
    float GetBannerHeight();
}
