/*
 * Runs the prompt that takes payment for one power-up use. OnOpenInitialize picks up the view and
 * its parameter, then OnOpenAfterInitialize fills the content and two pooled buttons, and attaches
 * click handlers once the opening animation has ended. Both payment handlers first ask
 * PUController whether the kind can be used; the ad route ends in WatchAdCallBack with
 * UseAction(true), the diamond route calls UseAction(false) itself. Cancelling and a failed ad
 * resume the game here. The exits share CloseSelf, and OnCloseDialog drops the event bindings made
 * while opening.
 */
using Game.TileMatch;
using Game.Wisp.TileMatchPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

/// <summary>
/// Pays for one use of a power-up over the paused board: by a rewarded ad while the level's allowance lasts, or by
/// diamonds. Diamonds are spent only once the board has taken the power-up, and an ad is asked for only while the
/// power-up can be used. It closes by itself when the level ends (the board then stays paused).
/// </summary>
public class TileMatchPowerUpDialogViewController : WispDialogViewController
{
    /// <summary>
    /// Page of the button's type controller chosen for the diamond button, whose price icon and
    /// number are filled right after.
    /// </summary>
    public const int PricePage = 2;
    public const string VideoLabelKey = "UI_TileMatchPowerUpDialog_Button1_VideoLabel";
    public const string UseLabelKey = "UI_TileMatchPowerUpDialog_Button2_UseLabel";
    public const string CloseTipsKey = "UI_TileMatchPowerUpDialog_CloseButton_TipsLabel";

    private UITileMatchPowerUpDialog mTileMatchPowerUpDialog;
    private TileMatchPowerUpDialogParam mParam;
    /// <summary>
    /// Both kinds of cause come from KindOf on opening: this one labels the diamond deduction, the
    /// next one the ad request.
    /// </summary>
    private ResourceUpdatePathType mResourceUpdatePathType;
    private RewardAdScenarioType mRewardAdScenarioType;
    /// <summary>
    /// The bound instances are kept because Unbind needs the same object that was bound; null means
    /// there is nothing to unbind.
    /// </summary>
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private GameEventTileMatchGameOver mTileMatchGameOver;
    private UIButton mVideoButton;
    private UIButton mDemandButton;

    public UIButton VideoButton => mVideoButton;
    public UIButton DemandButton => mDemandButton;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>Per kind: the diamond cause, the ad scenario, the picture and the title and text keys.</summary>
    public static (ResourceUpdatePathType Path, RewardAdScenarioType Scenario, string Icon, string TitleKey, string LabelKey) KindOf(PUType eType) => eType switch
    {
        PUType.Undo => (ResourceUpdatePathType.TileMatchUseUndo, RewardAdScenarioType.TileMatchUseUndo, TileMatchGameDialogViewController.UndoIcon,
            TileMatchGameDialogViewController.UndoTitleKey, "UI_TileMatchPowerUpDialog_PowerUpLabel_Undo"),
        PUType.Hint => (ResourceUpdatePathType.TileMatchUseHint, RewardAdScenarioType.TileMatchUseHint, TileMatchGameDialogViewController.HintIcon,
            TileMatchGameDialogViewController.HintTitleKey, "UI_TileMatchPowerUpDialog_PowerUpLabel_Hint"),
        _ => (ResourceUpdatePathType.TileMatchUseShuffle, RewardAdScenarioType.TileMatchUseShuffle, TileMatchGameDialogViewController.ShuffleIcon,
            TileMatchGameDialogViewController.ShuffleTitleKey, "UI_TileMatchPowerUpDialog_PowerUpLabel_Shuffle"),
    };

    protected override void OnOpenInitialize()
    {
        mTileMatchPowerUpDialog = View?.GObject as UITileMatchPowerUpDialog;
        // An empty parameter stands in when none was passed: its count of 0 disables the ad
        // button, and its null UseAction makes the diamond route close without charging.
        mParam = View?.UIParam as TileMatchPowerUpDialogParam ?? new TileMatchPowerUpDialogParam();
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        var rContent = mTileMatchPowerUpDialog?.Content;
        if (rContent == null) return;
        var rKind = KindOf(mParam.PUType);
        mResourceUpdatePathType = rKind.Path;
        mRewardAdScenarioType = rKind.Scenario;
        if (rContent.ImgLoader != null) rContent.ImgLoader.Url = rKind.Icon;
        if (rContent.TitleLabel != null) rContent.TitleLabel.Text = Text(rKind.TitleKey);
        if (rContent.Label != null) rContent.Label.Text = Text(rKind.LabelKey);

        var rList = rContent.BtinList;
        // Items from an earlier fill go back first, so the list holds just the two taken next. The
        // order matters: the first item becomes the ad button, the second the diamond button.
        rList?.RemoveChildrenToPool();
        mVideoButton = rList?.AddItemFromPool() as UIButton;
        mDemandButton = rList?.AddItemFromPool() as UIButton;
        if (mVideoButton != null)
        {
            mVideoButton.InitializeRewardAdBtn(mRewardAdScenarioType, RewardAdSourceType.TileMatchPowerUpDialog);
            if (mVideoButton.LoadingBtn != null) mVideoButton.LoadingBtn.Visible = false;
            // The key itself serves as the format when no text is found, since string.Format
            // throws on a null format. With 2 of 3 uses left, {0} becomes 2 and {1} becomes 3.
            if (mVideoButton.IconLabel != null) mVideoButton.IconLabel.Text = string.Format(Text(VideoLabelKey) ?? VideoLabelKey, mParam.CurrentCount, mParam.TotalCount);
            mVideoButton.Enabled = mParam.CurrentCount > 0;
            mVideoButton.RefreshAdRewardedStatus();
            mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(mVideoButton.RefreshAdRewardedStatus);
            EventManager.Instance.Bind(mRewardedAdStatusChange);
        }
        // Bound before the animation is awaited, so a level that ends while the dialog is still
        // opening closes it too.
        mTileMatchGameOver = new GameEventTileMatchGameOver(OnTileMatchGameOver);
        EventManager.Instance.Bind(mTileMatchGameOver);
        if (mDemandButton != null)
        {
            mDemandButton.type?.SetSelectedIndex(PricePage);
            if (mDemandButton.IconLabel != null) mDemandButton.IconLabel.Text = Text(UseLabelKey);
            if (mDemandButton.ResourceIconLoader != null) mDemandButton.ResourceIconLoader.Url = LogicTool.GetResIconName(ResourceItemType.Demond);
            if (mDemandButton.DiamondNumberLabel != null) mDemandButton.DiamondNumberLabel.Text = GameConst.TileMatchUseDemandByPowerUp.ToString();
        }
        if (rContent.CloseButton?.TipsLabel != null) rContent.CloseButton.TipsLabel.Text = Text(CloseTipsKey);

        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // The dialog can be closed during the awaited animation, by the back key or the game-over
        // event; a closed view must not get click handlers.
        if (mIsClosed) return;
        var rMask = mTileMatchPowerUpDialog.Mask;
        if (rMask != null)
        {
            // Clearing before adding keeps one handler on the mask, so a click runs it once. The
            // two buttons below come from a pool and get the same treatment.
            rMask.OnClick.Clear();
            rMask.OnClick.Add(OnClick_CloseBtn);
        }
        if (mVideoButton != null)
        {
            mVideoButton.OnClick.Clear();
            mVideoButton.OnClick.Add(OnClick_VideoButton);
        }
        if (mDemandButton != null)
        {
            mDemandButton.OnClick.Clear();
            mDemandButton.OnClick.Add(OnClick_DemandButton);
        }
    }

    public override void OnEscape() => OnClick_CloseBtn();

    private void CloseSelf()
    {
        // Several routes can ask to close the same dialog, for example a game over followed by an
        // ad answer, so repeated calls do nothing. With a view the manager closes it by GUID;
        // without one the controller closes directly.
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public void OnClick_CloseBtn()
    {
        // Cancelling uses nothing and spends nothing, so the paused level has to be set going
        // again here; CloseSelf does not resume it.
        TileMatchGameManager.Instance.ResumeGame();
        CloseSelf();
        if (TileMatchGameManager.Instance.OriginSoundOn) TileMatchGameManager.PlayCitySound(TileMatchGameManager.ClickSound);
    }

    /// <summary>
    /// A refused shuffle gives no toast, because just undo and hint have a message here.
    /// </summary>
    private void ToastCannotUse()
    {
        if (mParam.PUType == PUType.Undo) Model.Instance.ShowToast(Text(TileMatchGameDialogViewController.NotEnoughUndoKey), 0f);
        else if (mParam.PUType == PUType.Hint) Model.Instance.ShowToast(Text(TileMatchGameDialogViewController.CannotHintKey), 0f);
    }

    public void OnClick_VideoButton()
    {
        if (!PUController.CanUsePowerUp(mParam.PUType))
        {
            ToastCannotUse();
            return;
        }
        // Repeats the rule that disables the button, because this public method can also be called
        // without a click on it. On success the dialog stays open until the ad's answer arrives.
        if (mParam.CurrentCount <= 0) return;
        AdvertisementManager.Instance.ShowRewardedAd(WatchAdCallBack, mRewardAdScenarioType, RewardAdSourceType.TileMatchPowerUpDialog);
    }

    /// <summary>
    /// Called with the ad's outcome. Success hands the use to UseAction and leaves resuming to it,
    /// while failure resumes the game here. The status binding is dropped and nulled before
    /// closing, so OnCloseDialog does not unbind it a second time.
    /// </summary>
    public void WatchAdCallBack(bool bSuc)
    {
        if (bSuc) mParam.UseAction?.Invoke(true);
        else TileMatchGameManager.Instance.ResumeGame();
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
        CloseSelf();
    }

    public void OnClick_DemandButton()
    {
        if (!PUController.CanUsePowerUp(mParam.PUType))
        {
            ToastCannotUse();
            return;
        }
        int nCost = GameConst.TileMatchUseDemandByPowerUp;
        // A balance equal to the cost is enough: at a cost of 10, 10 diamonds pass and 9 do not.
        // On a shortage the dialog stays open with nothing used or spent.
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nCost)
        {
            Model.Instance.ShowToast(Text(TileMatchGameStartPageViewController.NotEnoughDiamondsKey), 0f);
            Model.Instance.RechargeRes(ResourceItemType.Demond, 0);
            return;
        }
        // Closing comes before the use, so the dialog is gone when the board acts. The parameter
        // and the cause are fields that closing leaves in place, so the lines below can still read
        // them.
        CloseSelf();
        // The diamonds go only for a use the board took.
        if (mParam.UseAction?.Invoke(false) == true)
            Model.Instance.UpdateRes(ResourceItemType.Demond, -nCost, mResourceUpdatePathType);
    }

    public void OnTileMatchGameOver() => CloseSelf();

    protected override void OnCloseDialog()
    {
        // Null here when the ad button was missing or WatchAdCallBack has already unbound it.
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
        if (mTileMatchGameOver != null) EventManager.Instance.Unbind(mTileMatchGameOver);
        mTileMatchGameOver = null;
    }
}
