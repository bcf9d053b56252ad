using Game;

namespace Game.Wisp.CeremonyPackage;

/// <summary>
/// One of the streamer's refresh buttons. Page 1 of <c>type</c> is the rewarded-ad look: the video mark while an ad is
/// loaded, the loading mark while none is. The button never plays the ad itself; the page's click does.
/// </summary>
public partial class UIRefreshBtn
{
    public const int AdPage = 1;
    public const string VideoIconUrl = "ui://CommonPackage/video_icon";

    /// <summary>Turns the button into the ad button of a scenario; each call counts one entrance impression.</summary>
    public void InitializeRewardAdBtn(RewardAdScenarioType rScenarioType, RewardAdSourceType rSourceType)
    {
        type.SelectedIndex = AdPage;
        TDAnalyticsManager.Instance.TrackEvent_AdEvents(Game.Wisp.CommonPackage.UIButton.EntranceShowEvent,
            TDAnalyticsManager.Desc(GameConst.RewardAdScenarioTypeDescDict, rScenarioType),
            TDAnalyticsManager.Desc(GameConst.RewardAdSourceTypeDescDict, rSourceType),
            AdvertisementManager.RewardedAdTypeText, 0);
    }

    /// <summary>Shows whether an ad is ready; nothing once the button has been disposed.</summary>
    public void RefreshAdRewardedStatus()
    {
        if (IsDisposed) return;
        if (type.SelectedIndex == AdPage)
        {
            bool bIsReady = AdvertisementManager.Instance.IsRewardedAdRead;
            VideoImage.Visible = bIsReady;
            LoadingBtn.Visible = !bIsReady;
        }
        if (VideoImage.Url != VideoIconUrl) VideoImage.Url = VideoIconUrl;
    }
}
