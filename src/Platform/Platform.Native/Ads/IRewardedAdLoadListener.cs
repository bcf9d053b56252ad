namespace Platform.Native.Ads;

/// <summary>The answers to one rewarded load: an error, or the ad and later its video cached.</summary>
public interface IRewardedAdLoadListener
{
    void OnError(int code, string message);
    void OnRewardVideoAdLoad(IRewardedAd ad);
    /// <summary>The video is on the device; <paramref name="ad"/> may be missing.</summary>
    void OnRewardVideoCached(IRewardedAd? ad);
}
