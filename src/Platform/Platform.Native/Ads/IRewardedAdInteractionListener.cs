namespace Platform.Native.Ads;

/// <summary>What happens while a rewarded video is shown.</summary>
public interface IRewardedAdInteractionListener
{
    void OnAdShow();
    void OnAdVideoBarClick();
    void OnVideoComplete();
    void OnSkippedVideo();
    /// <summary>The reward: whether it is valid, its kind and the details (may be missing).</summary>
    void OnRewardArrived(bool isRewardValid, int rewardType, AdRewardInfo? info);
    void OnVideoError();
    void OnAdClose();
}
