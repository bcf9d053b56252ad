/*
 * Keeps one rewarded video loaded ahead of need and turns a show into a single bool, true when a
 * valid reward arrived. LoadRewardedAd starts a request whose RewardedLoadListener either stores
 * the ad in mRewardedAd or schedules a retry. ShowRewardedAd takes that ad, awaits a completion
 * that RewardedInteractionListener settles, and preloads the next one. Update, on the same shared
 * fields, settles the same completions when callbacks stay away and starts the scheduled retries.
 * The fields have no locks, so SDK callbacks go through RunOnMainThread before touching them.
 */
using Platform.Engine.Threading;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.SDK.GroMore;

// Rewarded videos: loading with its generations, preloading, the retry schedule and the show.
public sealed partial class GroMoreAdProvider
{
    private static readonly IReadOnlyDictionary<string, string> sMediationExtra = new Dictionary<string, string> { [LoadErrorDetailKey] = "1" };

    /// <summary>
    /// The task gives true when the ad was stored and false on failure or timeout. It does not
    /// check for a load in flight: calling it then raises the generation, which makes the earlier
    /// load stale.
    /// </summary>
    private GameTask<bool> LoadRewardedAd()
    {
        var rCompletion = new GameTaskCompletionSource<bool>();
        // All load state is set before the SDK is called, because a listener may answer from
        // inside that call when no main context was captured, and the catch below answers
        // directly.
        mIsLoadingRewardedAd = true;
        mRewardLoadCompletion = rCompletion;
        mRewardLoadStartTime = Now;
        mRewardLoadGeneration++;
        var rListener = new RewardedLoadListener(this, rCompletion, mRewardLoadGeneration);
        var rSlot = new AdSlot { CodeId = mRewardedCodeId, Vertical = true, MediationExtra = sMediationExtra };
        try
        {
            mSdk.LoadRewardedAd(rSlot, rListener);
        }
        catch (Exception e)
        {
            // An SDK that refuses the request answers like a failed load: the retry schedule takes over.
            rListener.OnLoadFailed(-1, e.Message);
        }
        return rCompletion.Task;
    }

    private async GameTask PreloadRewardedAd()
    {
        // Nothing is requested while an ad is held or on its way, so callers may ask freely
        // without piling up loads.
        if (mRewardedAd != null || mIsLoadingRewardedAd) return;
        await LoadRewardedAd();
    }

    public void RequestPreloadRewardedAd()
    {
        if (!IsInitialized || mIsShowingRewardedAd || mRewardedAd != null || mIsLoadingRewardedAd) return;
        float fNow = Now;
        // The flag lets the first request through even in the first seconds after start-up, when
        // the stored time is still 0. After a request at 100 s, one at 103 s is ignored and one at
        // 105 s passes.
        if (mHasManualPreload && fNow - mLastManualPreloadTime < mRewardManualPreloadCooldownSeconds) return;
        mHasManualPreload = true;
        mLastManualPreloadTime = fNow;
        // The pending retry is dropped because this load replaces it. The failure count stays, so
        // another failure continues the back-off instead of restarting at 15 s.
        mRewardLoadRetryTime = 0;
        AsyncWrap.WrapErrors(PreloadRewardedAd());
    }

    private void ScheduleRewardedAdRetry()
    {
        // 15, 30, 60, 120, 240, then 300 s; the exponent is capped before it could overflow.
        float fDelay = Math.Min(mRewardedAdRetryBaseSeconds * (1 << Math.Min(mRewardLoadFailCount, 16)), mRewardedAdRetryMaxSeconds);
        // Raised after the delay is computed, so the first failure uses exponent 0: 15 × 1 = 15 s.
        // Update acts on the time set below only while no ad is held, loading or showing.
        mRewardLoadFailCount++;
        mRewardLoadRetryTime = Now + fDelay;
        LogManager.LogRelease(string.Format("[GroMore] 激励视频第 {0} 次加载失败，{1} 秒后重试", mRewardLoadFailCount, fDelay));
    }

    /// <summary>The retry schedule as it stands: consecutive failures and the real time of the next retry (0 for none).</summary>
    public (int FailCount, float RetryTime) RetryState => (mRewardLoadFailCount, mRewardLoadRetryTime);

    /// <summary>
    /// Gives true only if a valid reward had arrived when the show ended; rOnAdShown and
    /// rOnAdRewarded may be null and run at most once each.
    /// </summary>
    public async GameTask<bool> ShowRewardedAd(string rPlacementId, Action rOnAdShown, Action rOnAdRewarded)
    {
        if (!IsInitialized)
        {
            LogManager.LogError("[GroMore] 未初始化，无法展示激励视频");
            return false;
        }
        if (mIsShowingRewardedAd)
        {
            LogManager.LogWarning("[GroMore] 激励视频正在展示中，忽略重复调用");
            return false;
        }
        if (mRewardedAd == null)
        {
            LogManager.LogWarning("[GroMore] 激励视频未就绪，临时同步加载");
            await LoadRewardedAd();
            // The field is tested rather than the load's answer, since another show may have taken
            // the ad before this one resumed.
            if (mRewardedAd == null) return false;
            // Another show may have begun while this one waited for its ad.
            if (mIsShowingRewardedAd) return false;
        }

        var rAd = mRewardedAd;
        // Taking the ad out of the field keeps a second show from using the same instance and lets
        // the preload in the finally block see an empty slot.
        mRewardedAd = null;
        mShowingRewardedAdRef = rAd;
        mRewardedAdCached = false;
        mRewardedAdLoadedTime = 0;
        // Must be set before Show, as the interaction listener drops every callback that arrives
        // while it is false.
        mIsShowingRewardedAd = true;
        mRewardShowStartTime = Now;
        var rCompletion = new GameTaskCompletionSource<bool>();
        mRewardCompletion = rCompletion;
        // Everything the last show left behind is cleared here; a leftover mRewardArrived would
        // pay out a reward for a video closed early.
        mRewardArrived = false;
        mRewardAdShown = false;
        mRewardResumeTime = 0;
        mRewardAdCoveredGame = false;
        mRewardForegroundElapsed = 0;
        mRewardVideoCompleted = false;
        mRewardVideoSkipped = false;
        try
        {
            rAd.SetInteractionListener(new RewardedInteractionListener(this, rOnAdShown, rOnAdRewarded, rCompletion));
            bool bOnMain = mMainContext != null && SynchronizationContext.Current == mMainContext;
            LogManager.LogRelease("[GroMore] 展示激励视频 placementId=" + rPlacementId + " "
                + string.Format("主线程={0} threadId={1}", bOnMain, Environment.CurrentManagedThreadId));
            if (!bOnMain) LogManager.LogError("[GroMore] ShowRewardVideoAd 不在主线程调用，SDK 行为不可预期");
            rAd.Show();
            // Settled by the close or error callback, or by UpdateShowWatchdogs; the first answer
            // wins because all of them use TrySetResult.
            return await rCompletion.Task;
        }
        finally
        {
            // Also runs when Show throws, so a failed start cannot block later shows. Clearing the
            // flag makes late callbacks of this show ineffective.
            mShowingRewardedAdRef = null;
            mIsShowingRewardedAd = false;
            AsyncWrap.WrapErrors(PreloadRewardedAd());
        }
    }

    /// <summary>
    /// Proof that the ad reached the screen: once set, the 6 s start watchdog can no longer end the
    /// show as failed.
    /// </summary>
    private void MarkShown()
    {
        if (!mIsShowingRewardedAd)
        {
            LogManager.LogWarning("[GroMore] 展示已结束后仍收到广告回调，本次展示可能被起播看门狗误判");
            return;
        }
        mRewardAdShown = true;
    }

    /// <summary>
    /// An exception from a game callback stops here, so the listener's remaining steps still run.
    /// </summary>
    private static void CallGuarded(Action rAction)
    {
        if (rAction == null) return;
        try { rAction(); }
        catch (Exception e) { LogManager.LogWarning(string.Format("[GroMore] 广告埋点回调异常: {0}", e)); }
    }

    private static void LogReward(bool bVerified, int nRewardType, AdRewardInfo rInfo)
    {
        if (rInfo == null)
        {
            LogManager.LogRelease(string.Format("[GroMore] 奖励回调 verified={0} rewardType={1} extraInfo=null", bVerified, nRewardType));
            return;
        }
        // Guards the reads of the info object too: a getter that throws costs only this log line,
        // not the reward already recorded.
        try
        {
            LogManager.LogRelease(string.Format("[GroMore] 奖励回调 verified={0} rewardType={1} ", bVerified, nRewardType)
                + string.Format("serverSideVerify={0} adn={1} ", rInfo.ServerSideVerify, rInfo.AdnName)
                + string.Format("reason={0} gmError={1}/{2} ", rInfo.Reason, rInfo.MediationErrorCode, rInfo.MediationErrorMessage)
                + string.Format("serverError={0}/{1}", rInfo.ServerErrorCode, rInfo.ServerErrorMessage));
        }
        catch (Exception e)
        {
            LogManager.LogWarning("[GroMore] 读取奖励回调详情失败: " + e.Message);
        }
    }

    /// <summary>The answers of one load; the generation tells a current load from a stale one.</summary>
    private sealed class RewardedLoadListener : IRewardedAdLoadListener
    {
        private readonly GroMoreAdProvider mOwner;
        private readonly GameTaskCompletionSource<bool> mCompletion;
        private readonly int mGeneration;
        private IRewardedAd mLoadedAd;
        /// <summary>
        /// Remembers a cached callback that comes before the loaded one; OnLoaded then copies it to
        /// the provider.
        /// </summary>
        private bool mCachedArrived;

        public RewardedLoadListener(GroMoreAdProvider rOwner, GameTaskCompletionSource<bool> rCompletion, int nGeneration)
        {
            mOwner = rOwner;
            mCompletion = rCompletion;
            mGeneration = nGeneration;
        }

        public void OnError(int code, string message) => mOwner.RunOnMainThread(() => OnLoadFailed(code, message));

        public void OnRewardVideoAdLoad(IRewardedAd ad) => mOwner.RunOnMainThread(() => OnLoaded(ad));

        public void OnRewardVideoCached(IRewardedAd ad) => mOwner.RunOnMainThread(() =>
        {
            mCachedArrived = true;
            var rAd = ad ?? mLoadedAd;
            // Only the ad still held may be marked. If it was taken for a show or replaced, the
            // flag would wrongly describe its successor.
            if (rAd != null && rAd == mOwner.mRewardedAd) mOwner.mRewardedAdCached = true;
        });

        /// <summary>
        /// Closes the provider's loading state only for the newest load; a stale answer leaves the
        /// newer load's flag and completion alone. The load watchdog does not change the
        /// generation, so a late answer still counts as current until another load starts.
        /// </summary>
        private bool TakeCurrent()
        {
            if (mGeneration != mOwner.mRewardLoadGeneration) return false;
            mOwner.mRewardLoadCompletion = null;
            mOwner.mIsLoadingRewardedAd = false;
            return true;
        }

        public void OnLoadFailed(int nCode, string rMessage)
        {
            LogManager.LogWarning(string.Format("[GroMore] 激励视频加载失败 code={0} msg={1}", nCode, rMessage));
            if (TakeCurrent()) mOwner.ScheduleRewardedAdRetry();
            // Set for stale loads as well, so whoever awaits this one is released; after a
            // watchdog timeout it has no effect.
            mCompletion.TrySetResult(false);
        }

        private void OnLoaded(IRewardedAd rAd)
        {
            bool bCurrent = mGeneration == mOwner.mRewardLoadGeneration;
            // A stale success is dropped only if an ad is already held; with an empty slot it is
            // used, since a late ad is still showable.
            if (!bCurrent && mOwner.mRewardedAd != null)
            {
                LogManager.LogWarning("[GroMore] 丢弃过期的加载成功回调，保留当前广告实例");
                mCompletion.TrySetResult(false);
                return;
            }
            TakeCurrent();
            LogManager.LogRelease("[GroMore] 激励视频加载成功");
            mLoadedAd = rAd;
            mOwner.mRewardedAd = rAd;
            mOwner.mRewardedAdCached = mCachedArrived;
            mOwner.mRewardedAdLoadedTime = Now;
            // A stale success leaves the back-off to the newer load's own outcome.
            if (bCurrent)
            {
                mOwner.mRewardLoadRetryTime = 0;
                mOwner.mRewardLoadFailCount = 0;
            }
            mCompletion.TrySetResult(true);
        }
    }

    /// <summary>The callbacks of one show; they act only while that show is the running one.</summary>
    private sealed class RewardedInteractionListener : IRewardedAdInteractionListener
    {
        private readonly GroMoreAdProvider mOwner;
        private readonly GameTaskCompletionSource<bool> mCompletion;
        private readonly Action mOnAdShown;
        private readonly Action mOnAdRewarded;
        private bool mShownReported;
        private bool mRewardReported;

        public RewardedInteractionListener(GroMoreAdProvider rOwner, Action rOnAdShown, Action rOnAdRewarded, GameTaskCompletionSource<bool> rCompletion)
        {
            mOwner = rOwner;
            mOnAdShown = rOnAdShown;
            mOnAdRewarded = rOnAdRewarded;
            mCompletion = rCompletion;
        }

        /// <summary>
        /// The test runs after the move to the main thread, so it sees the state at that moment.
        /// The completion identifies the show: a late close of show A cannot end show B, whose
        /// completion is another object.
        /// </summary>
        private void OnMain(Action rAction) => mOwner.RunOnMainThread(() =>
        {
            if (mOwner.mIsShowingRewardedAd && mOwner.mRewardCompletion == mCompletion) rAction();
        });

        public void OnAdShow() => OnMain(() =>
        {
            mOwner.MarkShown();
            if (!mShownReported)
            {
                mShownReported = true;
                CallGuarded(mOnAdShown);
            }
            LogManager.LogRelease("[GroMore] 激励视频已起播");
        });

        public void OnAdVideoBarClick() => OnMain(mOwner.MarkShown);

        /// <summary>
        /// Completion and skipping are kept for the closing log; neither grants a reward.
        /// </summary>
        public void OnVideoComplete() => OnMain(() =>
        {
            mOwner.mRewardVideoCompleted = true;
            mOwner.MarkShown();
        });

        public void OnSkippedVideo() => OnMain(() =>
        {
            mOwner.mRewardVideoSkipped = true;
            mOwner.MarkShown();
        });

        public void OnRewardArrived(bool isRewardValid, int rewardType, AdRewardInfo info) => OnMain(() =>
        {
            // Holds the latest answer, which becomes the show's result, while mRewardReported
            // limits the game callback to one call. The show itself goes on until close, error or
            // a watchdog.
            mOwner.mRewardArrived = isRewardValid;
            mOwner.MarkShown();
            if (isRewardValid && !mRewardReported)
            {
                mRewardReported = true;
                CallGuarded(mOnAdRewarded);
            }
            LogReward(isRewardValid, rewardType, info);
        });

        public void OnVideoError() => OnMain(() =>
        {
            LogManager.LogWarning(string.Format("[GroMore] 激励视频播放异常 grantReward={0}", mOwner.mRewardArrived));
            // An error after a valid reward still answers true, so the player keeps what was
            // earned.
            mCompletion.TrySetResult(mOwner.mRewardArrived);
        });

        public void OnAdClose() => OnMain(() =>
        {
            LogManager.LogRelease(string.Format("[GroMore] 激励视频关闭 verified={0} ", mOwner.mRewardArrived)
                + string.Format("videoComplete={0} skipped={1} ", mOwner.mRewardVideoCompleted, mOwner.mRewardVideoSkipped)
                + string.Format("展示时长={0:F1}s", Now - mOwner.mRewardShowStartTime));
            // The result is fixed here; a reward callback that comes later cannot change it.
            mCompletion.TrySetResult(mOwner.mRewardArrived);
        });
    }
}
