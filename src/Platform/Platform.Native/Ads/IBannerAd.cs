namespace Platform.Native.Ads;

/// <summary>A loaded express banner, placed on the screen by its top-left corner in native pixels.</summary>
public interface IBannerAd : IDisposable
{
    void SetInteractionListener(IBannerAdInteractionListener listener);
    void Place(float x, float y);
}
