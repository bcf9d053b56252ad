/*
 * Runs the screen above one tile-match session: OnOpen binds the buttons, refills the three ad
 * counters and then starts the session on the shared TileMatchGameManager. The back question, the
 * help and the power-up dialog open only after the session is paused; callbacks passed along lift
 * the pause, or, for the help, that dialog's own close path. mSkipOnCloseDestroy tells OnClose
 * whether the session goes down with the view. Both paths back to the start page raise it before
 * closing, because that page takes the session over.
 */
using Game.TileMatch;
using Game.Wisp.TileMatchPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The overlay of a running tile-match level: opening it starts the level; its back button (and the back key) asks
/// before leaving, its help button shows the rules, and its three buttons open the power-up dialog with the level's
/// rewarded-ad allowance. The end of a level and leaving it go back to the start page; any other close ends the session.
/// </summary>
public class TileMatchGameDialogViewController : WispViewController
{
    public const int PowerUpDialogOrder = 2030;
    public const int ExplanationDialogOrder = 2033;
    public const int BackConfirmOrder = 2100;
    public const string UndoIcon = "ui://TileMatchPackage/pu_undo";
    public const string HintIcon = "ui://TileMatchPackage/pu_hint";
    public const string ShuffleIcon = "ui://TileMatchPackage/pu_shuffle";
    public const string UndoTitleKey = "UI_TileMatchPowerUpDialog_TitleLabel_Undo";
    public const string HintTitleKey = "UI_TileMatchPowerUpDialog_TitleLabel_Hint";
    public const string ShuffleTitleKey = "UI_TileMatchPowerUpDialog_TitleLabel_Shuffle";
    public const string NotEnoughUndoKey = "UI_TileMatchPowerUpDialog_Button1_NotEnoughUndoCard";
    public const string CannotHintKey = "UI_TileMatchPowerUpDialog_Button1_CannotUseHint";
    public const string BackTitleKey = "UI_TileMatchGameDialog_BackBtnWindow_Title";
    public const string BackDescKey = "UI_TileMatchGameDialog_BackBtnWindow_Desc";
    public const string BackConfirmKey = "UI_TileMatchGameDialog_BackBtnWindow_ConfirmBtnText";
    public const string BackCancelKey = "UI_TileMatchGameDialog_BackBtnWindow_CancelBtnText";

    private UITileMatchGameDialog mTileMatchGameDialog;
    /// <summary>
    /// Kept so that OnClose can unbind the same instance OnOpen bound; null means nothing is bound.
    /// </summary>
    private GameEventCloseTileMatchGameDialog mEventCloseTileMatchGameDialog;
    /// <summary>
    /// The three counters hold the ad-paid uses left; opening refills them from GameConst, and only
    /// the callback given to OpenPowerUp lowers them.
    /// </summary>
    private int mCurPowerUpRevertCount;
    private int mCurPowerUpTipCount;
    private int mCurPowerUpReorderCount;
    /// <summary>
    /// Raised just before a hand-over to the start page; OnClose reads it and lowers it again, so
    /// the next ordinary close destroys the session.
    /// </summary>
    private bool mSkipOnCloseDestroy;

    public UITileMatchGameDialog TileMatchGameDialog => mTileMatchGameDialog;

    /// <summary>Rewarded-ad uses left in this level for Undo, Hint and Shuffle.</summary>
    public (int Undo, int Hint, int Shuffle) AdUsesLeft => (mCurPowerUpRevertCount, mCurPowerUpTipCount, mCurPowerUpReorderCount);

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    private static TileMatchGameManager Host => TileMatchGameManager.Instance;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // A missing or differently typed view gives null here: the buttons then stay unbound, but
        // the event, the counters and the session start still go ahead.
        mTileMatchGameDialog = View?.GObject as UITileMatchGameDialog;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.TileMatchGamePage);
        mEventCloseTileMatchGameDialog = new GameEventCloseTileMatchGameDialog(OnEventHandle_CloseTileMatchGameDialog);
        EventManager.Instance.Bind(mEventCloseTileMatchGameDialog);
        var rContent = mTileMatchGameDialog?.Content;
        if (rContent != null)
        {
            Bind(rContent.BackBtn, OnClick_BackBtn);
            BindPowerUp(rContent.PowerUpRevertBtn, UndoIcon, UndoTitleKey, OnClick_PowerUpRevertBtn);
            BindPowerUp(rContent.PowerUpTipBtn, HintIcon, HintTitleKey, OnClick_PowerUpTipBtn);
            BindPowerUp(rContent.PowerUpReorderBtn, ShuffleIcon, ShuffleTitleKey, OnClick_PowerUpReorderBtn);
            Bind(rContent.HelpBtn, OnClick_HelpBtn);
        }
        mCurPowerUpRevertCount = GameConst.TileMatchRevertItemCount;
        mCurPowerUpTipCount = GameConst.TileMatchTipItemCount;
        mCurPowerUpReorderCount = GameConst.TileMatchReorderItemCount;
        // Started last, so that the handlers, the close event and the counters are in place before
        // the session runs.
        Host.StartGame();
    }

    private static void Bind(UIObject rButton, Action rClick)
    {
        if (rButton == null) return;
        // Clearing first leaves rClick as the sole handler, so binding the same button again does
        // not make one click act twice.
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rClick);
    }

    private static void BindPowerUp(UITileMatchPowerUpBtn rButton, string rIcon, string rTitleKey, Action rClick)
    {
        if (rButton == null) return;
        if (rButton.IconLoader != null) rButton.IconLoader.Url = rIcon;
        if (rButton.TitleLabel != null) rButton.TitleLabel.Text = Text(rTitleKey);
        Bind(rButton, rClick);
    }

    public override void OnClose()
    {
        base.OnClose();
        // The start page shows this banner just before it opens the dialog, so the banner ends
        // with the dialog, whichever way it closes.
        AdvertisementManager.Instance.CloseBannerAD();
        if (mEventCloseTileMatchGameDialog != null) EventManager.Instance.Unbind(mEventCloseTileMatchGameDialog);
        mEventCloseTileMatchGameDialog = null;
        if (!mSkipOnCloseDestroy) Host.Destroy();
        mSkipOnCloseDestroy = false;
    }

    public override void OnEscape() => OnClick_BackBtn();

    private void CloseSelf()
    {
        // A second call does nothing. Without a View there is no GUID to give the manager, so the
        // controller closes itself.
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    private static void OpenStartPage() =>
        AsyncWrap.WrapErrors(World.Instance.OpenView(TileMatchGameManager.Module, TileMatchGameManager.Package, TileMatchGameManager.StartPageName,
            TileMatchGameManager.Layer, TileMatchGameManager.StartPageOrder, null));

    public void OnClick_BackBtn()
    {
        Host.PauseGame();
        // Cancel and close resume at once, while confirm resumes at the end of LeaveLevel, so each
        // of the three answers lifts the pause set above.
        AsyncWrap.WrapErrors(World.Instance.OpenView(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            CommonDialogViewController.Layer, BackConfirmOrder, new CommonDialogParamObject
            {
                Type = CommonDialogType.MessageBoxStyle1,
                Title = Text(BackTitleKey),
                Desc = Text(BackDescKey),
                ConfirmBtnText = Text(BackConfirmKey),
                CancelBtnText = Text(BackCancelKey),
                ActionConfirm = LeaveLevel,
                ActionCancel = Host.ResumeGame,
                ActionClose = Host.ResumeGame,
            }));
    }

    private void LeaveLevel()
    {
        // The flag must go up before CloseSelf, because OnClose reads it. The level is then
        // aborted with the FinishAbort reason and the start page opens on a session OnClose has
        // not destroyed. ResumeGame at the end undoes the pause from OnClick_BackBtn.
        mSkipOnCloseDestroy = true;
        CloseSelf();
        Host.AbortGame(TileMatchGameManager.FinishAbort);
        OpenStartPage();
        Host.ResumeGame();
    }

    public void OnClick_HelpBtn()
    {
        // No callback goes along with this pause: the explanation dialog resumes the session
        // itself when it is closed.
        Host.PauseGame();
        AsyncWrap.WrapErrors(World.Instance.OpenView(TileMatchGameManager.Module, TileMatchGameManager.Package, TileMatchGameManager.ExplanationDialogName,
            TileMatchGameManager.Layer, ExplanationDialogOrder, null));
    }

    public void OnClick_PowerUpRevertBtn()
    {
        // Checked before anything is paused, so a refused Undo costs only a toast and the board
        // keeps running.
        if (!PUController.CanUsePowerUp(PUType.Undo))
        {
            Model.Instance.ShowToast(Text(NotEnoughUndoKey), 0f);
            return;
        }
        // The count passed is a snapshot for the dialog, while the lambda lowers the field itself.
        // Math.Max stops it at 0: 2 becomes 1, and 0 stays 0.
        OpenPowerUp(PUType.Undo, mCurPowerUpRevertCount, GameConst.TileMatchRevertItemCount, () => mCurPowerUpRevertCount = Math.Max(0, mCurPowerUpRevertCount - 1));
    }

    public void OnClick_PowerUpTipBtn()
    {
        if (!PUController.CanUsePowerUp(PUType.Hint))
        {
            Model.Instance.ShowToast(Text(CannotHintKey), 0f);
            return;
        }
        OpenPowerUp(PUType.Hint, mCurPowerUpTipCount, GameConst.TileMatchTipItemCount, () => mCurPowerUpTipCount = Math.Max(0, mCurPowerUpTipCount - 1));
    }

    /// <summary>
    /// Unlike Undo and Hint, Shuffle has no CanUsePowerUp check in front; whether it took effect
    /// shows only in the result of UsePowerUp.
    /// </summary>
    public void OnClick_PowerUpReorderBtn() =>
        OpenPowerUp(PUType.Shuffle, mCurPowerUpReorderCount, GameConst.TileMatchReorderItemCount, () => mCurPowerUpReorderCount = Math.Max(0, mCurPowerUpReorderCount - 1));

    // The use resumes the board and applies the power-up; only a use the board took and an ad paid spends the allowance.
    private void OpenPowerUp(PUType eType, int nCurrent, int nTotal, Action rSpendAdUse)
    {
        Host.PauseGame();
        AsyncWrap.WrapErrors(World.Instance.OpenView(TileMatchGameManager.Module, TileMatchGameManager.Package, TileMatchGameManager.PowerUpDialogName,
            TileMatchGameManager.Layer, PowerUpDialogOrder, new TileMatchPowerUpDialogParam
            {
                PUType = eType,
                CurrentCount = nCurrent,
                TotalCount = nTotal,
                UseAction = bByAd =>
                {
                    Host.ResumeGame();
                    bool bUsed = PUController.UsePowerUp(eType);
                    // With 2 ad uses left, an ad-paid use that UsePowerUp refuses leaves 2, an
                    // accepted one leaves 1, and an accepted use without an ad leaves 2.
                    if (bUsed && bByAd) rSpendAdUse();
                    return bUsed;
                },
            }));
    }

    /// <summary>The result dialog closed: the level ends and the start page comes back.</summary>
    public void OnEventHandle_CloseTileMatchGameDialog()
    {
        mSkipOnCloseDestroy = true;
        CloseSelf();
        // Null instead of FinishAbort sets this ending apart from a level left through the back
        // question.
        Host.AbortGame(null);
        OpenStartPage();
    }
}
