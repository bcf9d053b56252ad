namespace Platform.Native.Ads;

/// <summary>One stand-in express banner: drawn as a placeholder where it was placed until it is disposed.</summary>
public sealed class SimulatedBannerAd : IBannerAd
{
    private readonly SimulatedAdSdk mSdk;
    private IBannerAdInteractionListener? mListener;

    internal SimulatedBannerAd(SimulatedAdSdk sdk, float widthDp, float heightDp)
    {
        mSdk = sdk;
        WidthDp = widthDp;
        HeightDp = heightDp;
    }

    public float WidthDp { get; }
    public float HeightDp { get; }
    /// <summary>The top-left corner in native pixels, y down from the top of the display.</summary>
    public float X { get; private set; }
    public float Y { get; private set; }
    public bool IsPlaced { get; private set; }
    public bool IsDisposed { get; private set; }

    public void SetInteractionListener(IBannerAdInteractionListener listener) => mListener = listener;

    public void Place(float x, float y)
    {
        if (IsDisposed) return;
        X = x;
        Y = y;
        bool first = !IsPlaced;
        IsPlaced = true;
        mSdk.OnBannerPlaced(this);
        if (!first || mListener is not { } listener) return;
        mSdk.Send(() => listener.OnRenderSuccess(WidthDp, HeightDp));
        mSdk.Send(() => listener.OnAdShow());
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        IsPlaced = false;
        mSdk.OnBannerDisposed(this);
    }
}
