using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.SDK.GroMore;

/// <summary>
/// The ad provider on the GroMore ad mediation SDK. It keeps one rewarded video loaded ahead of need, retries failed
/// loads with a growing back-off, turns the SDK's many callbacks of a show into one answer (was the reward earned),
/// with watchdogs for the callbacks that never come, and places the 320 × 50 dp banner at the bottom of the screen.
/// Every SDK callback is moved to the main thread, where all its state lives; all times are real seconds since
/// start-up, so neither a speed-up nor a paused game time stretches or shortens a watchdog.
/// </summary>
[SDKProvider(Priority = 60)]
public sealed partial class GroMoreAdProvider : IAdProvider, ISDKProvider, ISDKUpdatable
{
    /// <summary>The account ids at the ad service; dummy values until a deployment configures its own.</summary>
    private static string mAppId = "5317042";
    private static string mRewardedCodeId = "103628451";
    private static string mBannerCodeId = "103628452";

    private const float mRewardedAdWatchdogSeconds = 180f;
    private const float mRewardedAdStartWatchdogSeconds = 6f;
    private const float mRewardedAdCloseGraceSeconds = 1.5f;
    private const float mMainLoopStallThresholdSeconds = 1f;
    private const float mRewardedAdLoadWatchdogSeconds = 30f;
    private const float mRewardedAdRetryBaseSeconds = 15f;
    private const float mRewardedAdRetryMaxSeconds = 300f;
    private const float mRewardManualPreloadCooldownSeconds = 5f;
    private const float mRewardedAdCacheGraceSeconds = 5f;
    private const float mBannerWidthDp = 320f;
    private const float mBannerHeightDp = 50f;
    private const string LoadErrorDetailKey = "show_adn_load_error_detail";

    /// <summary>Makes the SDK on the first <see cref="Initialize"/> of a provider made without one: the desktop stand-in.</summary>
    public static Func<IAdMediationSdk> CreateSdk { get; set; } = () => new SimulatedAdSdk(AdSimulatorOptions.LoadStandIn());

    private IAdMediationSdk mSdk;
    private IRewardedAd mRewardedAd;
    private bool mIsLoadingRewardedAd;
    private IRewardedAd mShowingRewardedAdRef;
    private IBannerAd mBannerAd;
    private float mBannerHeightPx;
    private bool mWantBannerVisible;
    private GameTaskCompletionSource<bool> mRewardCompletion;
    private GameTaskCompletionSource<bool> mRewardLoadCompletion;
    private float mRewardLoadStartTime;
    private int mRewardLoadGeneration;
    private float mRewardLoadRetryTime;
    private int mRewardLoadFailCount;
    private float mLastManualPreloadTime;
    private bool mHasManualPreload;
    private bool mRewardedAdCached;
    private float mRewardedAdLoadedTime;
    private bool mRewardArrived;
    private bool mIsShowingRewardedAd;
    private float mRewardShowStartTime;
    private bool mRewardAdShown;
    private bool mRewardVideoCompleted;
    private bool mRewardVideoSkipped;
    private float mRewardResumeTime;
    private bool mRewardAdCoveredGame;
    private float mRewardForegroundElapsed;
    private float mLastUpdateTime;
    private bool mHasTicked;
    private SynchronizationContext mMainContext;
    private EngineHost mFocusHost;

    public GroMoreAdProvider() { }

    /// <summary>A provider on a given SDK (tests).</summary>
    public GroMoreAdProvider(IAdMediationSdk rSdk) => mSdk = rSdk;

    /// <summary>Sets the account ids of a deployment; an empty value keeps the one before.</summary>
    public static void Configure(string rAppId, string rRewardedCodeId, string rBannerCodeId)
    {
        if (!string.IsNullOrEmpty(rAppId)) mAppId = rAppId;
        if (!string.IsNullOrEmpty(rRewardedCodeId)) mRewardedCodeId = rRewardedCodeId;
        if (!string.IsNullOrEmpty(rBannerCodeId)) mBannerCodeId = rBannerCodeId;
    }

    public static string AppId => mAppId;
    public static string RewardedCodeId => mRewardedCodeId;
    public static string BannerCodeId => mBannerCodeId;

    public string ChannelId => SDKChannelId.GroMore;
    public bool IsInitialized { get; private set; }

    public bool IsRewardedAdReady => mRewardedAd != null && (mRewardedAdCached || Now - mRewardedAdLoadedTime > mRewardedAdCacheGraceSeconds);
    public bool IsShowingRewardedAd => mIsShowingRewardedAd;
    public float GetBannerHeight() => mBannerHeightPx;

    private static float Now => (float)EngineTime.RealtimeSinceStartup;

    public GameTask<bool> Initialize()
    {
        mMainContext = SynchronizationContext.Current;
        if (mFocusHost != null) mFocusHost.FocusChanged -= OnApplicationFocus;
        mFocusHost = EngineHost.Current;
        if (mFocusHost != null) mFocusHost.FocusChanged += OnApplicationFocus;

        var rConfig = new AdSdkConfig
        {
            AppId = mAppId,
            AppName = Platform.Engine.Device.Application.ProductName,
            UseMediation = true,
            AllowShowNotify = true,
            Debug = false,
            CanUsePhoneState = false,
            CanReadAppList = false,
            CanUseLocation = false,
        };
        LogManager.LogRelease("[GroMore] Init 参数: appId=" + rConfig.AppId + " appName=" + rConfig.AppName + " "
            + "useMediation=true allowShowNotify=true " + string.Format("canUsePhoneState={0} ", rConfig.CanUsePhoneState)
            + string.Format("canReadAppList={0} canUseLocation={1} ", rConfig.CanReadAppList, rConfig.CanUseLocation)
            + string.Format("debug={0}", rConfig.Debug));

        var rCompletion = new GameTaskCompletionSource<bool>();
        try
        {
            mSdk ??= CreateSdk();
            mSdk.Init(rConfig, (bSuccess, rMessage) => RunOnMainThread(() =>
            {
                IsInitialized = bSuccess;
                if (bSuccess)
                {
                    LogManager.LogRelease("[GroMore] 初始化完成");
                    AsyncWrap.WrapErrors(PreloadRewardedAd());
                }
                else
                {
                    LogManager.LogError("[GroMore] 初始化失败: " + rMessage);
                }
                rCompletion.TrySetResult(bSuccess);
            }));
        }
        catch (Exception e)
        {
            LogManager.LogError("[GroMore] 初始化失败: " + e.Message);
            rCompletion.TrySetResult(false);
        }
        return rCompletion.Task;
    }

    /// <summary>Posts an SDK callback to the main thread, or runs it at once when no main context was captured.</summary>
    private void RunOnMainThread(Action rAction)
    {
        var rContext = mMainContext;
        if (rContext == null) rAction();
        else rContext.Post(static s => ((Action)s)(), rAction);
    }

    private void OnApplicationFocus(bool bFocused)
    {
        if (!bFocused || !mIsShowingRewardedAd) return;
        mRewardAdCoveredGame = true;
        if (mRewardResumeTime <= 0) mRewardResumeTime = Now;
    }

    /// <summary>The watchdogs of a show, the load watchdog and the retry schedule, on real time.</summary>
    public void Update()
    {
        float fNow = Now;
        float fGap = mHasTicked ? fNow - mLastUpdateTime : 0f;
        mHasTicked = true;
        mLastUpdateTime = fNow;

        if (mIsShowingRewardedAd) UpdateShowWatchdogs(fNow, fGap);

        if (mIsLoadingRewardedAd && fNow - mRewardLoadStartTime > mRewardedAdLoadWatchdogSeconds)
        {
            LogManager.LogWarning("[GroMore] 激励视频加载超时未收到回调，强制结束本次加载");
            mIsLoadingRewardedAd = false;
            var rLoad = mRewardLoadCompletion;
            mRewardLoadCompletion = null;
            rLoad?.TrySetResult(false);
            ScheduleRewardedAdRetry();
        }

        if (mRewardLoadRetryTime > 0 && fNow >= mRewardLoadRetryTime && mRewardedAd == null && !mIsLoadingRewardedAd && !mIsShowingRewardedAd)
        {
            mRewardLoadRetryTime = 0;
            LogManager.LogRelease("[GroMore] 触发激励视频退避重试");
            AsyncWrap.WrapErrors(PreloadRewardedAd());
        }
    }

    private void UpdateShowWatchdogs(float fNow, float fGap)
    {
        if (fGap > mMainLoopStallThresholdSeconds)
        {
            // The main loop stood still: the ad was in front of the game.
            mRewardAdCoveredGame = true;
            if (mRewardResumeTime <= 0) mRewardResumeTime = fNow;
        }
        else if (mFocusHost?.IsFocused ?? true)
        {
            // The desktop keeps running in the background; only time in front counts towards the start watchdog.
            mRewardForegroundElapsed += fGap;
        }

        if (!mRewardAdShown && !mRewardAdCoveredGame && mRewardForegroundElapsed > mRewardedAdStartWatchdogSeconds)
        {
            LogManager.LogRelease(string.Format("[GroMore] 激励视频前台等待 {0} 秒仍未起播，判定拉起失败", mRewardForegroundElapsed));
            mRewardCompletion?.TrySetResult(false);
        }
        else if (mRewardResumeTime > 0 && fNow - mRewardResumeTime > mRewardedAdCloseGraceSeconds)
        {
            LogManager.LogRelease(string.Format("[GroMore] 已回到游戏但未收到关闭回调，结束本次展示 grantReward={0}", mRewardArrived));
            mRewardCompletion?.TrySetResult(mRewardArrived);
        }
        else if (fNow - mRewardShowStartTime > mRewardedAdWatchdogSeconds)
        {
            LogManager.LogWarning(string.Format("[GroMore] 激励视频展示超时未收到关闭回调，强制结束 grantReward={0}", mRewardArrived));
            mRewardCompletion?.TrySetResult(mRewardArrived);
        }
    }
}
