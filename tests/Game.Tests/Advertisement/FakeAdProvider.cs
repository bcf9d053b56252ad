/*
 * Plays the ad channel for the manager's tests: ShowRewardedAd keeps the two callbacks and returns
 * a task that stays open until the test completes Pending. Another show replaces all three, so a
 * test that needs the earlier ones must keep them itself.
 */
using Game.SDK;
using Platform.Engine.Threading;

namespace Game.Tests.Advertisement;

/// <summary>An ad provider whose answers the test gives: the running show completes when the test says.</summary>
public sealed class FakeAdProvider : IAdProvider
{
    public string ChannelId => "fake";
    public bool IsInitialized { get; set; } = true;
    public bool IsRewardedAdReady { get; set; } = true;
    /// <summary>
    /// Also false before the first show, as a null Pending does not match the pattern.
    /// </summary>
    public bool IsShowingRewardedAd => Pending is { IsCompleted: false };
    public int PreloadRequests { get; private set; }
    public float BannerHeight { get; set; }
    public List<bool> BannerCalls { get; } = new();

    /// <summary>The running show's answer, and the actions the manager gave it.</summary>
    public GameTaskCompletionSource<bool> Pending { get; private set; }
    public Action OnShown { get; private set; }
    public Action OnRewarded { get; private set; }
    public Exception ThrowOnShow { get; set; }

    public GameTask<bool> Initialize() => GameTask.FromResult(IsInitialized);
    public void RequestPreloadRewardedAd() => PreloadRequests++;

    public GameTask<bool> ShowRewardedAd(string rPlacementId, Action rOnAdShown, Action rOnAdRewarded)
    {
        // Thrown before anything is stored, so Pending and the callbacks keep their earlier
        // values.
        if (ThrowOnShow != null) throw ThrowOnShow;
        OnShown = rOnAdShown;
        OnRewarded = rOnAdRewarded;
        Pending = new GameTaskCompletionSource<bool>();
        return Pending.Task;
    }

    public void ShowBanner(bool bShow) => BannerCalls.Add(bShow);
    public float GetBannerHeight() => BannerHeight;
}
