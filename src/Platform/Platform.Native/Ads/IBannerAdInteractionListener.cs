namespace Platform.Native.Ads;

/// <summary>What happens to a placed banner: its render, and the shown, clicked, closed and removed notices.</summary>
public interface IBannerAdInteractionListener
{
    void OnRenderSuccess(float widthDp, float heightDp);
    void OnRenderFail(int code, string message);
    void OnAdShow();
    void OnAdClicked();
    void OnAdClosed();
    void OnAdRemoved();
}
