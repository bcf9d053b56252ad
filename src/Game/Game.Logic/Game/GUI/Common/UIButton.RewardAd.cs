using Game;

namespace Game.Wisp.CommonPackage;

/// <summary>
/// The common button's rewarded-ad look: page 1 of <c>type</c> shows the video mark while an ad is loaded and the
/// loading mark while none is. The button never plays the ad itself; its owner's click does, with the same scenario
/// and source.
/// </summary>
public partial class UIButton
{
    public const int AdPage = 1;
    public const string VideoIconUrl = "ui://CommonPackage/video_icon";
    public const string EntranceShowEvent = "ad_entrance_show";

    /// <summary>Turns the button into the ad button of a scenario; each call counts one entrance impression.</summary>
    public void InitializeRewardAdBtn(RewardAdScenarioType rScenarioType, RewardAdSourceType rSourceType)
    {
        type?.SetSelectedIndex(AdPage);
        TDAnalyticsManager.Instance.TrackEvent_AdEvents(EntranceShowEvent,
            TDAnalyticsManager.Desc(GameConst.RewardAdScenarioTypeDescDict, rScenarioType),
            TDAnalyticsManager.Desc(GameConst.RewardAdSourceTypeDescDict, rSourceType),
            AdvertisementManager.RewardedAdTypeText, 0);
    }

    /// <summary>Shows whether an ad is ready; nothing once the button has been disposed.</summary>
    public void RefreshAdRewardedStatus()
    {
        if (VideoImage == null || LoadingBtn == null || !VideoImage.DisplayObjectExists || !LoadingBtn.DisplayObjectExists) return;
        if (type != null && type.SelectedIndex == AdPage)
        {
            bool bIsReady = AdvertisementManager.Instance.IsRewardedAdRead;
            VideoImage.Visible = bIsReady;
            LoadingBtn.Visible = !bIsReady;
        }
        if (VideoImage.Url != VideoIconUrl) VideoImage.Url = VideoIconUrl;
    }
}
