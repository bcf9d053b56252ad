using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

/// <summary>
/// The common dialog: one modal box for confirmations, message boxes, descriptions, the pay-diamonds-or-watch-an-ad
/// choice, the account deletion, the language and login-method pickers, the wheel's ticket price and the gold-cap
/// warning, the panel chosen by <see cref="CommonDialogParamObject.Type"/>. It answers only through the parameter's
/// callbacks, which run after the dialog has closed (panel 12's buttons leave it open; panel 5's ad answer arrives
/// just before it closes). The mask and the back key close it and call <c>ActionClose</c>, nothing or
/// <c>ActionCancel</c> by panel, never a confirm; panel 11's mask does not react. Map input is off while it is open.
/// </summary>
public partial class CommonDialogViewController : WispDialogViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "CommonDialog";
    public const int Layer = 3000;
    /// <summary>The gold-cap warning's canvas order: above every dialog that pays gold.</summary>
    public const int GoldLimitTipCanvasOrder = 2210;
    /// <summary>Pages of a list button's <c>type</c>: the plain labelled look, the ad button, the diamond price, the second labelled look.</summary>
    public const int PlainButtonPage = 0;
    public const int AdButtonPage = UIButton.AdPage;
    public const int DiamondButtonPage = 2;
    public const int SecondButtonPage = 6;
    /// <summary>Each button takes a slot of this height in the list, the slots this far apart.</summary>
    public const int ButtonSlotHeight = 142;
    public const int ButtonSlotGap = 25;
    public const string CloseTipsKey = "UI_SettingDialog_CloseBtn_Tips";
    public const string ClickSound = "button_click";

    private UICommonDialog mCommonDialog;
    private CommonDialogParamObject mParamObject;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private bool mIsCheck;
    private bool mIsInputDisabled;

    public UICommonDialog CommonDialog => mCommonDialog;
    private UICommonDialogContent DialogContent => mCommonDialog?.Content;

    /// <summary>The list height of <paramref name="nButtons"/> buttons: a slot each, the gaps between them.</summary>
    public static int ButtonListHeight(int nButtons) => nButtons <= 0 ? 0 : nButtons * ButtonSlotHeight + (nButtons - 1) * ButtonSlotGap;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // The close step's call with true balances this one, however the dialog ends.
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mCommonDialog = View?.GObject as UICommonDialog;
        mParamObject = View?.UIParam as CommonDialogParamObject ?? new CommonDialogParamObject();
        var rContent = DialogContent;
        if (rContent == null)
        {
            LogManager.LogWarning("[CommonDialog] the view has no content to fill");
            return;
        }
        mCommonDialog.Mask?.OnClick.Clear();
        mCommonDialog.Mask?.OnClick.Add(OnClick_MaskCloseBtn);
        if (rContent.CloseButton?.TipsLabel != null) rContent.CloseButton.TipsLabel.Text = LocalizationTool.Instance.GetLanguage(CloseTipsKey);
        foreach (var rPart in new UIObject[] { rContent.TitleLabel, rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips1Label, rContent.Tips2RichLabel, rContent.BtinList, rContent.Check, rContent.CheckLabel })
            if (rPart != null) rPart.Visible = true;
        FillPanel(rContent, mParamObject.Type);
        if (rContent.BtinList != null) rContent.BtinList.Height = ButtonListHeight(rContent.BtinList.NumChildren);
        LayoutContent(rContent);
        await UIAnimationManager.Instance.PlayAnim2(rContent);
    }

    /// <summary>The mask and the back key: close, then the one callback the panel gives a dismissal, then the click.</summary>
    public void OnClick_MaskCloseBtn()
    {
        CloseView();
        var rParam = mParamObject;
        switch (rParam?.Type)
        {
            case CommonDialogType.SelectLanguage:
            case CommonDialogType.MessageBoxStyle0:
            case CommonDialogType.MessageBoxStyle1:
            case CommonDialogType.RouletteTicket:
                rParam.ActionClose?.Invoke();
                break;
            case CommonDialogType.MessageBoxStyle2:
            case CommonDialogType.MessageMoveHouse:
            case CommonDialogType.MessageBoxStyle5:
            case null:
                break;
            default:
                rParam.ActionCancel?.Invoke();
                break;
        }
        // Inside the tile-match game the city's sound is off; the switch it remembered decides whether this click is heard.
        var rSound = SoundManager.Instance;
        rSound?.ForcePlayMulti(ClickSound, false, rSound.TileMatchOriginSoundOn() ? rSound.SettingSoundVolume : 0f);
    }

    public override void OnEscape() => OnClick_MaskCloseBtn();

    /// <summary>Replaces the base dialog's close step: map input back on, the click, the mask and the ad binding let go.</summary>
    public override void OnClose()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        SoundManager.Instance?.PlayMulti(ClickSound, false);
        mCommonDialog?.Mask?.OnClick.Clear();
        UnbindAdStatus();
    }

    private void UnbindAdStatus()
    {
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }


    // The toolkit has no relations: the texts that show set where the buttons go, the buttons the frame's height, and
    // the box stays centred on the screen with the close hint under it.
    private void LayoutContent(UICommonDialogContent rContent)
    {
        const float fTop = 130f, fTextGap = 40f, fBottomMargin = 60f, fHintGap = 10f;
        float fBottom = fTop;
        foreach (var rPart in new UIObject[] { rContent.SubtitleLabel, rContent.ImgLoader, rContent.Tips1Label, rContent.Tips2RichLabel, rContent.Check, rContent.CheckLabel })
            if (rPart is { Visible: true } && rPart.Group is not { Visible: false }) fBottom = Math.Max(fBottom, rPart.Y + rPart.Height);
        float fHeight = fBottom + fBottomMargin;
        var rList = rContent.BtinList;
        if (rList is { Visible: true } && rList.NumChildren > 0)
        {
            float fListTop = fBottom + fTextGap;
            float fListHeight = rList.Height;
            // A long list (the languages) keeps to the screen and scrolls.
            float fScreen = mCommonDialog?.Height ?? 1920f;
            float fRoom = fScreen - 160f - fListTop - fBottomMargin;
            if (fListHeight > fRoom && fRoom > ButtonSlotHeight) fListHeight = fRoom;
            // The buttons are shorter than their slots: each sits in the middle of its slot.
            rList.SetXY((rContent.Width - rList.Width) / 2f, fListTop + (ButtonSlotHeight - SlotItemHeight(rList)) / 2f);
            rList.Height = fListHeight;
            fHeight = fListTop + fListHeight + fBottomMargin;
        }
        rContent.Height = fHeight;
        rContent.Frame?.SetSize(rContent.Width, fHeight);
        rContent.CloseButton?.SetXY(rContent.CloseButton.X, fHeight + fHintGap);
        if (mCommonDialog != null) rContent.SetXY((mCommonDialog.Width - rContent.Width) / 2f, (mCommonDialog.Height - fHeight) / 2f);
    }

    private static float SlotItemHeight(Platform.UI.Widgets.UIList rList) =>
        rList.NumChildren > 0 ? Math.Min(rList.GetChildAt(0).Height, ButtonSlotHeight) : ButtonSlotHeight;
}
