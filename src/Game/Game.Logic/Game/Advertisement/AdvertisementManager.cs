using Game.SDK;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The one place features ask for a rewarded video or the banner. A feature calls <see cref="ShowRewardedAd"/> with
/// its callback, the reward at stake and the asking screen; the manager plays the ad through the first ad provider
/// of the SDK hub, decides whether the reward is earned, does the bookkeeping every earned ad has in common and then
/// answers the callback, inside which the feature grants its own reward. It also keeps the cached readiness the ad
/// buttons show, and tells the UI layer the banner's height. Main thread only.
/// </summary>
public class AdvertisementManager : TSingleton<AdvertisementManager>
{
    /// <summary>The longest a show may take before the manager answers false; frame time without the time scale.</summary>
    private const float mRewardAdHardTimeoutSeconds = 240f;
    private const float PollIntervalSeconds = 0.2f;
    /// <summary>A reward reported this soon after the start (or sooner) is not believed.</summary>
    private const float MinRewardSeconds = 5f;
    public const string AdLoadingToastKey = "UI_Toast_AdLoading";
    public const string RewardedAdTypeText = "激励视频";
    public const string BannerAdTypeText = "横幅广告";

    private bool mIsRewardedAdInFlight;
    // Which start a show belongs to: a show begun on an earlier start's provider neither clears nor answers for this one.
    private int mShowGeneration;
    private float mUpdateTimeCal;
    private UpdaterObject mUpdaterObject;
    private float mRewardAdStartTime;
    private IAdProvider mAdProvider;
    private float mLastBannerHeight;

    private AdvertisementManager() { }

    /// <summary>The cached readiness of the provider's rewarded ad, refreshed every 0.2 s.</summary>
    public bool IsRewardedAdRead { get; set; }

    /// <summary>The last request ended with the loading toast before any ad played; the caller then shows no toast of its own.</summary>
    public bool LastShowFailedBeforePlay { get; set; }

    /// <summary>What an ad touches in the running city (the map's flag, cake items, daily missions).</summary>
    public IAdvertisementWorld WorldHooks { get; set; } = new WorldAdvertisementHooks();

    public bool IsShowingRewardedAd => mAdProvider?.IsShowingRewardedAd ?? false;

    private static float RealNow => (float)EngineTime.RealtimeSinceStartup;

    /// <summary>Takes the first ad provider of the hub (once: a provider registered later is not seen) and starts the poll.</summary>
    public void Initialize()
    {
        var rProvider = SDKHub.Instance.GetFirst<IAdProvider>();
        // A show still open on an earlier start's provider can never answer once that provider is gone with its
        // host: without this, every ad of the new start would be refused as "still in flight".
        if (!ReferenceEquals(rProvider, mAdProvider)) ForgetShow();
        mAdProvider = rProvider;
        LogManager.LogRelease(string.Format("[AdvertisementManager] Initialize: mAdProvider={0} IsInitialized={1}",
            mAdProvider?.ChannelId ?? "null", mAdProvider?.IsInitialized.ToString() ?? string.Empty));
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = UpdaterManager.Instance.Register(Update, UpdaterType.Normal);
        WispViewBannerRect.Instance.GetHeight = GetBannerHeight;
    }

    /// <summary>Polls the readiness and the banner height every 0.2 s of frame time.</summary>
    public void Update(float fDeltaTime)
    {
        mUpdateTimeCal += fDeltaTime;
        if (mUpdateTimeCal < PollIntervalSeconds || mAdProvider == null) return;
        mUpdateTimeCal = 0;
        bool bReady = mAdProvider.IsRewardedAdReady;
        if (bReady != IsRewardedAdRead)
        {
            IsRewardedAdRead = bReady;
            RaiseStatusChange();
        }
        float fHeight = mAdProvider.GetBannerHeight();
        if (!ApproximatelyEqual(fHeight, mLastBannerHeight))
        {
            mLastBannerHeight = fHeight;
            WispViewBannerRect.Instance.OnHeightChanged?.Invoke();
        }
    }

    private static bool ApproximatelyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// Plays a rewarded video for <paramref name="rScenarioType"/>, asked from <paramref name="rSourceType"/>. Returns at once;
    /// <paramref name="rAdDoneSucCallBack"/> is called exactly once, on the main thread: true when the reward is earned.
    /// </summary>
    public void ShowRewardedAd(Action<bool> rAdDoneSucCallBack, RewardAdScenarioType rScenarioType, RewardAdSourceType rSourceType)
    {
        LastShowFailedBeforePlay = false;
        if (mIsRewardedAdInFlight)
        {
            LogManager.LogWarning("[AdvertisementManager] 上一次激励视频尚未结束，忽略本次请求");
            Answer(rAdDoneSucCallBack, false);
            return;
        }
        string rScenario = Desc(GameConst.RewardAdScenarioTypeDescDict, rScenarioType);
        string rSource = Desc(GameConst.RewardAdSourceTypeDescDict, rSourceType);
        TDAnalyticsManager.Instance.TrackEvent_AdEvents("ad_click", rScenario, rSource, RewardedAdTypeText, 0);
        if (mAdProvider is not { IsInitialized: true })
        {
            LogManager.LogRelease(string.Format("[AdvertisementManager] 渠道未就绪，无法展示: mAdProvider={0} IsInitialized={1}",
                mAdProvider?.ChannelId ?? "null", mAdProvider?.IsInitialized.ToString() ?? string.Empty));
            ShowAdLoadingToast();
            Answer(rAdDoneSucCallBack, false);
            return;
        }
        if (!IsRewardedAdRead)
        {
            LogManager.LogWarning("[AdvertisementManager] 奖励视频未就绪");
            mAdProvider.RequestPreloadRewardedAd();
            ShowAdLoadingToast();
            RaiseStatusChange();
            Answer(rAdDoneSucCallBack, false);
            return;
        }
        mIsRewardedAdInFlight = true;
        AsyncWrap.WrapErrors(ShowRewardedAdAsync(rAdDoneSucCallBack, rScenario, rSource));
    }

    private void ShowAdLoadingToast()
    {
        LastShowFailedBeforePlay = true;
        Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(AdLoadingToastKey), 0f);
    }

    private async GameTask ShowRewardedAdAsync(Action<bool> rCallBack, string rScenario, string rSource)
    {
        var rTrack = new AdShowTracking(rScenario, rSource);
        int nGeneration = mShowGeneration;
        mRewardAdStartTime = RealNow;
        WorldHooks?.SetWatchAd(true);
        SetWispRootTouchable(false);
        bool bGrantReward = false;
        try
        {
            rTrack.bTrackAdEvents = true;
            rTrack.fAdPlayStartTime = -1;
            var rShow = mAdProvider.ShowRewardedAd(rScenario, () => OnAdShown(rTrack), () => OnAdRewarded(rTrack)).AsTask();
            using var rTimeoutCancel = new CancellationTokenSource();
            var rTimeout = DelayThenFalse(mRewardAdHardTimeoutSeconds, rTimeoutCancel.Token).AsTask();
            var rFirst = await Task.WhenAny(rShow, rTimeout);
            rTimeoutCancel.Cancel();
            if (rFirst == rShow) bGrantReward = await rShow;
            else LogManager.LogError(string.Format("[AdvertisementManager] ShowRewardedAd 超过 {0} 秒未返回，强制结束", mRewardAdHardTimeoutSeconds));
        }
        catch (Exception e)
        {
            LogManager.LogError(string.Format("[AdvertisementManager] ShowRewardedAd 抛出异常: {0}", e));
            bGrantReward = false;
        }
        finally
        {
            rTrack.bTrackAdEvents = false;
        }
        // The start this show was asked in is gone: its world, UI and callback with it.
        if (nGeneration != mShowGeneration) return;
        SetWispRootTouchable(true);
        mIsRewardedAdInFlight = false;
        WorldHooks?.SetWatchAd(false);

        if (bGrantReward && RealNow - mRewardAdStartTime > MinRewardSeconds)
        {
            WorldHooks?.AddCakeItemsOfAd();
            WorldHooks?.AddWatchAdMissionProgress(1);
            TDAnalyticsManager.Instance.TrackEvent_AdEvents("ad_reward", rScenario, rSource, RewardedAdTypeText, 0);
            if (Model.Instance.Player is { } rPlayer) rPlayer.TotalAdWatch += 1;
            TDAnalyticsManager.Instance.WatchAd_AddUserProperty();
            GameSaveServices.Instance.SaveRequest();
            EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
            Answer(rCallBack, true);
        }
        else
        {
            Answer(rCallBack, false);
        }
        RaiseStatusChange();
    }

    private static void OnAdShown(AdShowTracking rTrack)
    {
        if (!rTrack.bTrackAdEvents) return;
        rTrack.fAdPlayStartTime = RealNow;
        TDAnalyticsManager.Instance.TrackEvent_AdEvents("ad_play", rTrack.rScenario, rTrack.rSource, RewardedAdTypeText, 0);
    }

    private static void OnAdRewarded(AdShowTracking rTrack)
    {
        if (!rTrack.bTrackAdEvents) return;
        float fTime = rTrack.fAdPlayStartTime < 0 ? 0 : MathF.Floor(RealNow - rTrack.fAdPlayStartTime);
        TDAnalyticsManager.Instance.TrackEvent_AdEvents("ad_finish", rTrack.rScenario, rTrack.rSource, RewardedAdTypeText, fTime);
    }

    /// <summary>False after <paramref name="fSeconds"/> of unscaled frame time: a speed-up neither shortens it nor does time scale 0 hold it.</summary>
    private static async GameTask<bool> DelayThenFalse(float fSeconds, CancellationToken rCancel)
    {
        try
        {
            await MainThread.Delay((double)fSeconds, DelayClock.Unscaled, rCancel);
        }
        catch (OperationCanceledException)
        {
        }
        return false;
    }

    /// <summary>Shows the banner, or asks for it; sends "ad_banner" with or without a provider.</summary>
    public void ShowBannerAD(BannerAdScenarioType rScenarioType, BannerAdSourceType rSourceType)
    {
        mAdProvider?.ShowBanner(true);
        TDAnalyticsManager.Instance.TrackEvent_AdEvents("ad_banner", Desc(GameConst.BannerAdScenarioTypeDescDict, rScenarioType),
            Desc(GameConst.BannerAdSourceTypeDescDict, rSourceType), BannerAdTypeText, 0);
    }

    public void CloseBannerAD() => mAdProvider?.ShowBanner(false);

    /// <summary>The banner's height in engine screen pixels; 0 without a provider.</summary>
    public float GetBannerHeight() => mAdProvider?.GetBannerHeight() ?? 0f;

    public void Destroy()
    {
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        WispViewBannerRect.Instance.GetHeight = null;
    }

    /// <summary>Forgets the provider and every state (tests).</summary>
    public void Reset()
    {
        Destroy();
        mAdProvider = null;
        ForgetShow();
        mLastBannerHeight = 0;
        WorldHooks = new WorldAdvertisementHooks();
    }

    // The show in flight and the readiness belong to the provider they were read from.
    private void ForgetShow()
    {
        mShowGeneration++;
        mIsRewardedAdInFlight = false;
        mUpdateTimeCal = 0;
        IsRewardedAdRead = false;
        LastShowFailedBeforePlay = false;
    }

    private static void SetWispRootTouchable(bool bTouchable)
    {
        if (UIRoot.Instance is { } rRoot) rRoot.Touchable = bTouchable;
    }

    private static void RaiseStatusChange() => EventManager.Instance.Distribute(typeof(GameEventRewardedAdStatusChange));

    private static void Answer(Action<bool> rCallBack, bool bResult)
    {
        if (rCallBack == null) return;
        try { rCallBack(bResult); }
        catch (Exception e) { LogManager.LogError("[AdvertisementManager] 回调异常: " + e); }
    }

    private static string Desc<T>(IReadOnlyDictionary<T, string> rDict, T rKey) where T : struct, Enum => TDAnalyticsManager.Desc(rDict, rKey);

    /// <summary>What the two provider callbacks of one show share.</summary>
    private sealed class AdShowTracking
    {
        public readonly string rScenario;
        public readonly string rSource;
        public bool bTrackAdEvents;
        public float fAdPlayStartTime = -1;

        public AdShowTracking(string rScenarioText, string rSourceText)
        {
            rScenario = rScenarioText;
            rSource = rSourceText;
        }
    }
}
