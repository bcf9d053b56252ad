/*
 * Takes the answer to one express banner load: error or banner.
 */
namespace Platform.Native.Ads;

public interface IBannerAdLoadListener
{
    void OnError(int code, string message);
    void OnBannerLoaded(IBannerAd banner);
}
