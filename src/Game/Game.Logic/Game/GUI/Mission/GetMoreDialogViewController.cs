using Game.Wisp.MissionPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The get-more dialog of a daily milestone: the plain reward, or the larger one after a watched rewarded video.
/// Gold is paid with the resource event held back and flown into the main page's counter; any other kind of reward is
/// granted through the reward manager, which raises its own event. A gain that would reach the gold cap asks first.
/// The dialog closes after a payment or by the backdrop, and stays open after a declined question or an unwatched ad.
/// Map input is off while it is open.
/// </summary>
public class GetMoreDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "MissionPackage";
    public const string ViewName = "GetMoreDialog";
    public const int SortingOrder = 2050;
    /// <summary>Where the main page plays the gold fly of a payment.</summary>
    public const int FlySortingOrder = 6000;

    private UIGetMoreDialog mGetMoreDialog;
    private GetMoreDialogParamObject mParamObject;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private bool mIsInputDisabled;
    private bool mIsPaid;

    public GetMoreDialogParamObject Param => mParamObject;
    public UIGetMoreDialog Dialog => mGetMoreDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsPaid = false;
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mGetMoreDialog = View?.GObject as UIGetMoreDialog;
        mParamObject = View?.UIParam as GetMoreDialogParamObject;
        var rContent = mGetMoreDialog?.Content;
        if (rContent == null) return;
        mGetMoreDialog.Mask.OnClick.Clear();
        var rLanguage = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_GetMore_Title");
        UIText.Set(rContent.GetBtn.GetChild("Label"), rLanguage.GetLanguage("UI_GetMore_Claim"));
        rContent.GetBtn.OnClick.Clear();
        if (RewardManager.FindReward(mParamObject?.LessRewardID ?? 0) is { } rLess)
        {
            rContent.LessIcon.Url = rLess.Icon;
            rContent.LessLabel.Text = RewardManager.Instance.GetRewardNumDesc(rLess);
            rContent.GetBtn.OnClick.Add(() => OnClick_Claim(rLess));
        }

        var rVideo = rContent.VideoBtn;
        UIText.Set(rVideo.GetChild("IconLabel"), rLanguage.GetLanguage("UI_GetMore_ClaimMore"));
        rVideo.InitializeRewardAdBtn(mParamObject?.ScenarioType ?? default, mParamObject?.SourceType ?? default);
        rVideo.RefreshAdRewardedStatus();
        UnbindAdStatus();
        mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(() => rVideo.RefreshAdRewardedStatus());
        EventManager.Instance.Bind(mRewardedAdStatusChange);
        rVideo.OnClick.Clear();
        if (RewardManager.FindReward(mParamObject?.MoreRewardID ?? 0) is { } rMore)
        {
            rContent.MoreIcon.Url = rMore.Icon;
            rContent.MoreLabel.Text = RewardManager.Instance.GetRewardNumDesc(rMore);
            rVideo.OnClick.Add(() => OnClick_AdClaim(rMore));
        }
        if (rContent.CloseButton is UIComponent rCloseTip)
            UIText.Set(rCloseTip.GetChild("TipsLabel"), rLanguage.GetLanguage("UI_Dialog_Close"));

        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mGetMoreDialog.Mask.OnClick.Clear();
        mGetMoreDialog.Mask.OnClick.Add(OnClick_Mask);
    }

    /// <summary>The plain claim; gold that would reach the cap asks first.</summary>
    public void OnClick_Claim(RewardConfig rRewardConfig)
    {
        if (!IsClaimOpen()) return;
        AskGoldLimitThen(rRewardConfig, () => ClaimReward(rRewardConfig));
    }

    /// <summary>The ad claim: the same question for gold, then the rewarded video; only a watched one pays.</summary>
    public void OnClick_AdClaim(RewardConfig rRewardConfig)
    {
        if (!IsClaimOpen()) return;
        var rScenario = mParamObject?.ScenarioType ?? default;
        var rSource = mParamObject?.SourceType ?? default;
        AskGoldLimitThen(rRewardConfig, () => AdvertisementManager.Instance.ShowRewardedAd(bIsWatched =>
        {
            if (bIsWatched) ClaimReward(rRewardConfig);
        }, rScenario, rSource));
    }

    /// <summary>
    /// Pays the reward and closes: gold (earning gold, or an item of gold) with its event held back and the main
    /// page's fly, any other kind through the reward manager; then the claim callback. A claim the caller no longer
    /// allows (the milestone was claimed meanwhile) pays nothing and closes.
    /// </summary>
    public void ClaimReward(RewardConfig rRewardConfig)
    {
        if (mIsPaid || mIsClosed || rRewardConfig == null) return;
        if (mParamObject?.CanClaim is { } rCanClaim && !rCanClaim())
        {
            LogManager.LogWarning("[GetMoreDialog] the reward was claimed already; nothing is paid");
            CloseView();
            return;
        }
        mIsPaid = true;
        if (IsGoldReward(rRewardConfig))
        {
            Model.Instance.UpdateRes(ResourceItemType.Gold, RewardManager.Instance.GetRewardNum(rRewardConfig), ResourceUpdatePathType.DailyMissionReward, true);
            EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, FlySortingOrder);
        }
        else
        {
            RewardManager.Instance.GetReward(rRewardConfig.ID, ResourceUpdatePathType.DailyMissionReward, ActorAddExpType.GM, 1);
        }
        mParamObject?.OnClaimCallback?.Invoke();
        CloseView();
    }

    /// <summary>Earning gold, or an item whose resource kind is gold.</summary>
    public static bool IsGoldReward(RewardConfig rRewardConfig) => rRewardConfig != null && ((RewardType)rRewardConfig.Type switch
    {
        RewardType.EarningGold => true,
        RewardType.Item => Model.Instance.ResItemConfigTypes.TryGetValue(rRewardConfig.ItemID, out var rType) && rType == ResourceItemType.Gold,
        _ => false,
    });

    // Gold that would reach the cap opens the common dialog's warning, whose confirm goes on; anything else goes on at once.
    private static void AskGoldLimitThen(RewardConfig rRewardConfig, Action rThen)
    {
        if (rRewardConfig == null) return;
        if (IsGoldReward(rRewardConfig) && Model.Instance.CheckIsGoldLimit(RewardManager.Instance.GetRewardNum(rRewardConfig)))
        {
            var rParam = new CommonDialogParamObject { Type = CommonDialogType.GoldLimitTip, ActionConfirm = rThen };
            WispViewManager.Instance.Open(CommonDialogViewController.Module, CommonDialogViewController.Package,
                CommonDialogViewController.ViewName, 3000, 2210, rParam).WrapErrors();
            return;
        }
        rThen();
    }

    private bool IsClaimOpen() => !mIsPaid && !mIsClosed;

    /// <summary>The backdrop: closes without paying.</summary>
    public void OnClick_Mask() => CloseView();

    public override void OnEscape() => OnClick_Mask();

    public override void OnClose()
    {
        base.OnClose();
        if (mIsInputDisabled) InputManager.Instance.SetEnabled(true);
        mIsInputDisabled = false;
        mGetMoreDialog?.Mask.OnClick.Clear();
        UnbindAdStatus();
    }

    private void UnbindAdStatus()
    {
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }

    private new void CloseView()
    {
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
