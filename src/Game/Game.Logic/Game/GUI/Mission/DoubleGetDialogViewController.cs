using Game.Wisp.MissionPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;
using CommonButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

/// <summary>
/// The double-get dialog: a mission's reward taken plainly or doubled after a rewarded video. It grants nothing itself;
/// each button answers through its callback and the dialog closes after the first button or the ad attempt. An ad
/// not watched to the end closes it with nothing granted, so the mission keeps its reward for a later claim. The
/// backdrop answers only after the opening animation; the back key at once.
/// </summary>
public class DoubleGetDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "MissionPackage";
    public const string ViewName = "DoubleGetDialog";
    public const int SortingOrder = 2020;
    public const string CloseSound = "button_click";
    public const int PlainButtonLook = 0;

    private UIDoubleGetDialogParam mDoubleGetDialogParam;
    private UIDoubleGetDialog mUIDoubleGetDialog;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private CommonButton mDoubleButton;
    private bool mIsAnswered;

    public UIDoubleGetDialogParam Param => mDoubleGetDialogParam;
    public UIDoubleGetDialog Dialog => mUIDoubleGetDialog;

    /// <summary>The plain claim button (first of the list).</summary>
    public CommonButton ConfirmButton { get; private set; }

    /// <summary>The ad claim button (second of the list).</summary>
    public CommonButton DoubleButton => mDoubleButton;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsAnswered = false;
        mDoubleGetDialogParam = View?.UIParam as UIDoubleGetDialogParam;
        mUIDoubleGetDialog = View?.GObject as UIDoubleGetDialog;
        mUIDoubleGetDialog?.Mask.OnClick.Clear();
        UpdateData();
        var rContent = mUIDoubleGetDialog?.Content;
        if (rContent == null) return;
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mUIDoubleGetDialog.Mask.OnClick.Clear();
        mUIDoubleGetDialog.Mask.OnClick.Add(OnBtnClick_Close);
        if (rContent.CloseButton is UIComponent rCloseTip)
        {
            rCloseTip.OnClick.Clear();
            UIText.Set(rCloseTip.GetChild("TipsLabel"), LocalizationTool.Instance.GetLanguage("UI_DoubleGetDialog_Close"));
        }
    }

    /// <summary>Title, hint, the reward's picture and amount, and the two buttons.</summary>
    public void UpdateData()
    {
        var rContent = mUIDoubleGetDialog?.Content;
        if (rContent == null) return;
        var rLanguage = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_MissionDialog_DoubleReward");
        rContent.Label.Text = rLanguage.GetLanguage("UI_DoubleGetDialog_WatchAd");
        var rReward = mDoubleGetDialogParam?.RewardConfig;
        if (rReward != null)
        {
            if (GameConfig.Instance.Item?.Table is { } rItems && rItems.TryGetValue(rReward.ItemID, out var rItem) && rItem != null)
                rContent.ImgLoader.Url = string.IsNullOrEmpty(rReward.Icon) ? rItem.Icon : rReward.Icon;
            rContent.NumberLabel.Text = LogicTool.FormatNumberLittle(rReward.Amount);
        }
        else
        {
            rContent.NumberLabel.Text = string.Empty;
            LogManager.LogError("RewardConfig is null");
        }

        var rList = rContent.BtinList;
        rList.RemoveChildrenToPool();
        ConfirmButton = rList.AddItemFromPool() as CommonButton;
        mDoubleButton = rList.AddItemFromPool() as CommonButton;
        if (ConfirmButton != null)
        {
            ConfirmButton.OnClick.Clear();
            ConfirmButton.type.SelectedIndex = PlainButtonLook;
            UIText.Set(ConfirmButton.GetChild("Label"), rLanguage.GetLanguage("UI_DoubleGetDialog_Claim"));
            ConfirmButton.OnClick.Add(OnBtnClick_Confirm);
        }
        if (mDoubleButton != null)
        {
            mDoubleButton.OnClick.Clear();
            mDoubleButton.InitializeRewardAdBtn(RewardAdScenarioType.MissionRewardDouble, RewardAdSourceType.MissionDialog);
            UIText.Set(mDoubleButton.GetChild("IconLabel"), rLanguage.GetLanguage("UI_DoubleGetDialog_Claimx2"));
            mDoubleButton.OnClick.Add(OnBtnClick_Double);
            mDoubleButton.RefreshAdRewardedStatus();
            UnbindAdStatus();
            var rButton = mDoubleButton;
            mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(() => rButton.RefreshAdRewardedStatus());
            EventManager.Instance.Bind(mRewardedAdStatusChange);
        }
    }

    /// <summary>The plain claim: its callback, then the dialog closes.</summary>
    public void OnBtnClick_Confirm()
    {
        if (mIsAnswered || mIsClosed) return;
        mIsAnswered = true;
        mDoubleGetDialogParam?.OnConfirmCallBack?.Invoke();
        CloseView();
    }

    /// <summary>The ad claim: plays the rewarded video; its answer decides.</summary>
    public void OnBtnClick_Double()
    {
        if (mIsAnswered || mIsClosed) return;
        mIsAnswered = true;
        AdvertisementManager.Instance.ShowRewardedAd(WatchRewardAdCallBack, RewardAdScenarioType.MissionRewardDouble, RewardAdSourceType.MissionDialog);
    }

    /// <summary>A watched ad runs the doubled claim; in every case the dialog closes.</summary>
    public void WatchRewardAdCallBack(bool bIsWatched)
    {
        if (bIsWatched) mDoubleGetDialogParam?.OnDoubleCallBack?.Invoke();
        UnbindAdStatus();
        CloseView();
    }

    /// <summary>The backdrop and the back key: closes without an answer.</summary>
    public void OnBtnClick_Close()
    {
        if (mIsClosed) return;
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnBtnClick_Close();

    public override void OnClose()
    {
        base.OnClose();
        UnbindAdStatus();
        mUIDoubleGetDialog?.Mask.OnClick.Clear();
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
