/*
 * Shows at most one banner at a time, through a load that answers later. ShowBanner records the
 * wish in mWantBannerVisible, then places the banner it holds or starts a load; the load listener
 * passes the answer through RunOnMainThread to OnBannerLoaded, which checks the wish again before
 * keeping the banner. PlaceBanner positions it and sets mBannerHeightPx, which returns to 0 when
 * the banner is hidden.
 */
using Platform.Engine.Device;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.SDK.GroMore;

// The express banner: load, place at the bottom centre in native pixels, hide, and its height in engine pixels.
public sealed partial class GroMoreAdProvider
{
    public void ShowBanner(bool bShow)
    {
        if (!IsInitialized) return;
        mWantBannerVisible = bShow;
        if (!bShow)
        {
            // A load still under way is not cancelled here; OnBannerLoaded disposes its banner
            // when it arrives and finds the wish withdrawn.
            mBannerAd?.Dispose();
            mBannerAd = null;
            mBannerHeightPx = 0;
            return;
        }
        if (mBannerAd != null) PlaceBanner(mBannerAd);
        else LoadBanner();
    }

    private void LoadBanner()
    {
        var rSlot = new AdSlot
        {
            CodeId = mBannerCodeId,
            ExpressWidthDp = mBannerWidthDp,
            ExpressHeightDp = mBannerHeightDp,
            AdCount = 1,
            MediationExtra = sMediationExtra,
        };
        try
        {
            mSdk.LoadExpressBanner(rSlot, new BannerLoadListener(this));
        }
        catch (Exception e)
        {
            // An exception is only logged, with -1 in place of an SDK code. mBannerAd stays null,
            // so the next ShowBanner(true) loads again.
            LogManager.LogWarning(string.Format("[GroMore] Banner 加载失败 code={0} msg={1}", -1, e.Message));
        }
    }

    private void OnBannerLoaded(IBannerAd rBanner)
    {
        if (!mWantBannerVisible)
        {
            // Hidden while it loaded.
            rBanner.Dispose();
            return;
        }
        // Two loads may have run (shown twice before the first answered): only the last to answer stays on screen.
        if (mBannerAd != null && mBannerAd != rBanner) mBannerAd.Dispose();
        mBannerAd = rBanner;
        // The banner is already stored at this point, so a hide that follows can dispose it.
        rBanner.SetInteractionListener(new BannerInteractionListener(this));
        PlaceBanner(rBanner);
    }

    private void PlaceBanner(IBannerAd rBanner)
    {
        int nNativeWidth, nNativeHeight;
        float fNativeDensity;
        bool bRead;
        NativeDisplayMetrics rMetrics = default;
        // A throw counts the same as a false result: the banner is still placed, using the
        // engine's screen size.
        try { bRead = mSdk.TryGetDisplayMetrics(out rMetrics); }
        catch (Exception) { bRead = false; }
        if (bRead)
        {
            nNativeWidth = rMetrics.WidthPixels;
            nNativeHeight = rMetrics.HeightPixels;
            fNativeDensity = rMetrics.Density;
        }
        else
        {
            nNativeWidth = Screen.Width;
            nNativeHeight = Screen.Height;
            fNativeDensity = 0;
            LogManager.LogWarning("[GroMore] 读取原生屏幕参数失败，使用引擎屏幕尺寸");
        }
        // Without native metrics the density passed is 0, so the engine's dpi decides: 480 dpi
        // gives 3 pixels per dp.
        float fDensity = BannerDensity(fNativeDensity, Screen.Dpi);
        // On a 1080 by 2400 screen at density 3, a banner of 300 by 45 dp is 900 by 135 pixels and
        // goes to x = 90, y = 2265.
        float fX = (nNativeWidth - mBannerWidthDp * fDensity) / 2f;
        float fY = nNativeHeight - mBannerHeightDp * fDensity;
        rBanner.Place(fX, fY);
        LogManager.LogRelease(string.Format("[GroMore] Banner 位置: native={0}x{1} density={2} x={3} y={4}", nNativeWidth, nNativeHeight, fDensity, fX, fY));
        float fHeightNative = mBannerHeightDp * fDensity;
        // Scales from native to engine pixels: 135 of 2400 native pixels become 67.5 when the
        // engine's screen is 1200 high. A native height of 0 would divide by zero, so the height
        // is then kept unscaled.
        mBannerHeightPx = nNativeHeight != 0 ? fHeightNative * Screen.Height / nNativeHeight : fHeightNative;
        LogManager.LogRelease(string.Format("[GroMore] Banner 高度(引擎像素)={0}", mBannerHeightPx));
    }

    /// <summary>Pixels per dp: the native density, else the engine's dpi ÷ 160, else 2.</summary>
    public static float BannerDensity(float fNativeDensity, float fScreenDpi) =>
        fNativeDensity > 0 ? fNativeDensity : fScreenDpi > 0 ? fScreenDpi / 160f : 2f;

    private sealed class BannerLoadListener : IBannerAdLoadListener
    {
        private readonly GroMoreAdProvider mOwner;

        public BannerLoadListener(GroMoreAdProvider rOwner) => mOwner = rOwner;

        /// <summary>
        /// A failed load is logged and not retried from here.
        /// </summary>
        public void OnError(int code, string message) =>
            mOwner.RunOnMainThread(() => LogManager.LogWarning(string.Format("[GroMore] Banner 加载失败 code={0} msg={1}", code, message)));

        public void OnBannerLoaded(IBannerAd banner) => mOwner.RunOnMainThread(() => mOwner.OnBannerLoaded(banner));
    }

    private sealed class BannerInteractionListener : IBannerAdInteractionListener
    {
        private readonly GroMoreAdProvider mOwner;

        public BannerInteractionListener(GroMoreAdProvider rOwner) => mOwner = rOwner;

        /// <summary>
        /// The height is read when the queued action runs, not when the SDK reports, so it shows
        /// the placement in force at that time.
        /// </summary>
        public void OnRenderSuccess(float widthDp, float heightDp) => mOwner.RunOnMainThread(() =>
            LogManager.LogRelease(string.Format("[GroMore] OnAdViewRenderSucc: 实际渲染尺寸(dp)={0}x{1} 请求尺寸(dp)={2}x{3} 当前抬升高度={4}",
                widthDp, heightDp, mBannerWidthDp, mBannerHeightDp, mOwner.mBannerHeightPx)));

        public void OnRenderFail(int code, string message) =>
            mOwner.RunOnMainThread(() => LogManager.LogWarning(string.Format("[GroMore] Banner 渲染失败 code={0} msg={1}", code, message)));

        public void OnAdShow() { }
        public void OnAdClicked() { }
        public void OnAdClosed() { }
        public void OnAdRemoved() { }
    }
}
