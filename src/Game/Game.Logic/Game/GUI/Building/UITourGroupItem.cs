/*
 * Fills one pooled row from a TourGroup and carries out the receive its button offers. Initialize
 * drops the former ad binding and click handlers, picks a state page from IsPreUnlock, IsUnlock
 * and CostType, and hooks the handler that fits a free, diamond or video offer. The diamond and
 * video handlers both end in OnClick_Receive, which hands the group to the plane manager, advances
 * the daily mission and closes the host by its Guid. ReleaseAdBinding must run before a video row
 * is dropped, or the event keeps calling its button.
 */
using System.Globalization;
using Game;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.BuildingPackage;

/// <summary>
/// One tour-group offer of the airport's tour tab: hidden until the offer before it is unlocked, then locked with its
/// condition and progress, then receivable free, for diamonds or for a rewarded video. A receive closes the station
/// dialog. A video row follows the ad's availability until it is filled again or its panel closes.
/// </summary>
public partial class UITourGroupItem
{
    /// <summary>
    /// Indexes into the state controller, so they must follow its page order. PricedPage serves
    /// diamonds, videos and unknown cost types alike.
    /// </summary>
    public const int PricedPage = 0, FreePage = 1, LockedPage = 2, HiddenPage = 3;
    public const int PlainLook = 0, DiamondLook = 10;
    /// <summary>
    /// Pages of a UITourAttItem's state, not positions in the list: the stay is list row 1 but page
    /// 4.
    /// </summary>
    public const int TouristRow = 0, StayRow = 4;

    private TourGroup mTourGroup;
    private Guid mViewGUID;
    /// <summary>
    /// Kept because Unbind needs the same instance that was bound; null means nothing is bound.
    /// </summary>
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;

    public TourGroup TourGroup => mTourGroup;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public void Initialize(TourGroup rTourGroup, Guid rViewGUID)
    {
        mTourGroup = rTourGroup;
        mViewGUID = rViewGUID;
        // A pooled row keeps its former use: drop its video binding before filling it anew.
        ReleaseAdBinding();
        // Without this a reused row would run its former handler beside the new one, and one tap
        // would receive twice.
        ReceiveBtn.OnClick.Clear();
        var rConfig = rTourGroup?.AirPlaneTouristConfig;
        if (rTourGroup == null || !rTourGroup.IsPreUnlock)
        {
            state.SelectedIndex = HiddenPage;
            TipsLabel.Text = Text("UI_TourGroup_PreLockTip");
            return;
        }
        NameLabel.Text = rConfig?.Name ?? string.Empty;
        if (!rTourGroup.IsUnlock)
        {
            state.SelectedIndex = LockedPage;
            var rCondition = rConfig?.UnLockCondition;
            // The first number of the condition is the key of the group that must come first, the
            // second the amount needed: {3, 5} names group 3 and shows the progress against 5.
            if (rCondition is not { Length: > 1 } || GameConfig.Instance?.AirPlaneTourist?.Table is not { } rGroups
                || !rGroups.TryGetValue(rCondition[0], out var rPre) || rPre == null) return;
            DescLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_TourGroup_UnlockDesc"), rPre.Name, rCondition[1]);
            ConditionLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_TourGroup_UnlockProgress"), rTourGroup.UnlockProgress, rCondition[1]);
            return;
        }
        Loader.Url = rConfig?.Icon ?? string.Empty;
        if (rConfig != null && GameConfig.Instance?.Reward?.Table is { } rRewards && rRewards.TryGetValue(rConfig.Reward, out var rReward) && rReward != null)
        {
            IconLoader.Url = rReward.Icon ?? string.Empty;
            QuantityLabel.Text = RewardManager.Instance.GetRewardNum(rReward).ToString(CultureInfo.InvariantCulture);
        }
        FillAttribute(0, TouristRow, (rConfig?.TouristNum ?? 0).ToString(CultureInfo.InvariantCulture));
        FillAttribute(1, StayRow, StayText(rConfig?.StayTime ?? 0));
        switch ((EPlaneTourCostType)rTourGroup.CostType)
        {
            case EPlaneTourCostType.None:
                state.SelectedIndex = FreePage;
                ReceiveBtn.type.SelectedIndex = PlainLook;
                ReceiveBtn.Label.Text = Text("UI_TourGroup_Receive");
                ReceiveBtn.OnClick.Add(OnClick_Receive);
                break;
            case EPlaneTourCostType.Diamond:
                PricedButton();
                ReceiveBtn.type.SelectedIndex = DiamondLook;
                ReceiveBtn.OnClick.Add(OnClick_DiamondReceive);
                ReceiveBtn.IconLoader.Url = LogicTool.GetResIconName(ResourceItemType.Demond);
                ReceiveBtn.MiniLabel.Text = rTourGroup.CostValue.ToString(CultureInfo.InvariantCulture);
                break;
            case EPlaneTourCostType.Video:
                PricedButton();
                ReceiveBtn.InitializeRewardAdBtn(RewardAdScenarioType.SpTourGroup, RewardAdSourceType.AirportTourGroup);
                ReceiveBtn.RefreshAdRewardedStatus();
                ReceiveBtn.OnClick.Add(OnClick_AdReceive);
                mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(ReceiveBtn.RefreshAdRewardedStatus);
                EventManager.Instance.Bind(mRewardedAdStatusChange);
                break;
            // An unknown cost type shows the priced page with no handler, so a tap receives
            // nothing.
            default:
                PricedButton();
                break;
        }
    }

    /// <summary>The stay in whole minutes, as "{n}分钟" (90 seconds read 1).</summary>
    public static string StayText(int nSeconds) => (nSeconds / 60).ToString(CultureInfo.InvariantCulture) + "分钟";

    private void PricedButton()
    {
        ReceiveBtn.IconLabel.Text = string.Empty;
        state.SelectedIndex = PricedPage;
    }

    /// <summary>
    /// Does nothing when the list is too short or holds another kind of child at that row.
    /// </summary>
    private void FillAttribute(int nRow, int nPage, string rText)
    {
        if (nRow >= AttList.NumChildren || AttList.GetChildAt(nRow) is not UITourAttItem rItem) return;
        rItem.state.SelectedIndex = nPage;
        rItem.InitialLabel.Text = rText;
    }

    /// <summary>
    /// Checks no price: the diamond and video handlers come here after the payment or the
    /// successful ad.
    /// </summary>
    public void OnClick_Receive()
    {
        if (mTourGroup?.AirPlaneTouristConfig == null) return;
        World.Instance.SceneLevelMap?.AirPlaneManager?.ReceiveReceptionTourist(mTourGroup.AirPlaneTouristConfig.ID);
        World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.ReceiveTourGroup, 1);
        ReleaseAdBinding();
        if (mViewGUID != Guid.Empty) WispViewManager.Instance.Close(mViewGUID);
    }

    public void OnClick_DiamondReceive()
    {
        int nCost = mTourGroup?.CostValue ?? 0;
        // An exact balance is enough: 50 diamonds buy an offer of 50.
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nCost)
        {
            Model.Instance.ShowToast(Text(BuildingCreateDialogViewController.ResLessToastPrefix + ResourceItemType.Demond), 0);
            return;
        }
        // The cost is taken before the receive, since OnClick_Receive closes the host.
        Model.Instance.UpdateRes(ResourceItemType.Demond, -nCost, ResourceUpdatePathType.ReceiveSpTourGroup);
        OnClick_Receive();
    }

    /// <summary>
    /// The receive waits for the ad's callback; an ad that reports no success gives nothing and
    /// leaves the row as it is.
    /// </summary>
    public void OnClick_AdReceive() =>
        AdvertisementManager.Instance.ShowRewardedAd(bSuccess => { if (bSuccess) OnClick_Receive(); },
            RewardAdScenarioType.SpTourGroup, RewardAdSourceType.AirportTourGroup);

    /// <summary>Drops the row's binding to the ad's availability; the panel calls it when it closes.</summary>
    public void ReleaseAdBinding()
    {
        // Clearing the field afterwards makes a second call harmless, as when a receive is
        // followed by the panel's close.
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }
}
