namespace Platform.Native.Ads;

/// <summary>A loaded rewarded video; shown once.</summary>
public interface IRewardedAd
{
    void SetInteractionListener(IRewardedAdInteractionListener listener);
    void Show();
}
