namespace Platform.Native.Ads;

/// <summary>
/// The ad mediation SDK as the ad provider sees it: start-up, rewarded videos, the express banner and the
/// device's display metrics. Its callbacks may come on any thread; the caller moves them to its own.
/// On the desktop <see cref="SimulatedAdSdk"/> stands in for it.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> gets the success flag and, on failure, the SDK's message.</summary>
    void Init(AdSdkConfig config, Action<bool, string> onComplete);

    /// <summary>Loads one rewarded video for <paramref name="slot"/>; the answer goes to <paramref name="listener"/>.</summary>
    void LoadRewardedAd(AdSlot slot, IRewardedAdLoadListener listener);

    /// <summary>Loads one express banner of the slot's size.</summary>
    void LoadExpressBanner(AdSlot slot, IBannerAdLoadListener listener);

    /// <summary>The real display size in native pixels and its density; false when they cannot be read.</summary>
    bool TryGetDisplayMetrics(out NativeDisplayMetrics metrics);
}
