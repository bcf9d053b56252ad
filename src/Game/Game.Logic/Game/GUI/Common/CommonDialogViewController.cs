using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;

namespace Game;

/// <summary>
/// The common dialog. Built panels: the message box with one confirm button (<see cref="CommonDialogType.MessageBoxStyle4"/>),
/// the one with cancel and confirm (<see cref="CommonDialogType.MessageBoxStyle1"/>) and the account deletion
/// (<see cref="CommonDialogType.DeleteAccount"/>: subtitle, rich text and a check box that must be ticked before its one
/// button confirms) and the message box of a description (<see cref="CommonDialogType.MessageBoxStyle6"/>: title, icon
/// and text, closed by its one button) and the gold-cap warning (<see cref="CommonDialogType.GoldLimitTip"/>: cancel and
/// confirm, the confirm running the held-back payment) and the diamond-price box (<see cref="CommonDialogType.RouletteTicket"/>:
/// title, text and one button showing <c>DiamondCount</c> diamonds, running <c>ActionCancel</c>). A button closes the dialog,
/// then runs its action. The mask does not react; the back key closes the dialog and runs <c>ActionCancel</c> (the
/// diamond-price box its <c>ActionClose</c>), never the confirm action. Other panels are not built yet and show as the package has them.
/// </summary>
public class CommonDialogViewController : WispDialogViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "CommonDialog";
    /// <summary>The pages of a button's "type": the orange cancel and the green confirm.</summary>
    public const int CancelButtonPage = 0;
    public const int ConfirmButtonPage = 6;
    /// <summary>The gold-cap warning's canvas order: above every dialog that pays gold.</summary>
    public const int GoldLimitTipCanvasOrder = 2210;

    private CommonDialogParamObject mParamObject;
    private UIComponent mCheck;
    private UIButton mConfirmButton;
    private bool mIsChecked;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParamObject = View?.UIParam as CommonDialogParamObject ?? new CommonDialogParamObject();
        var rRoot = View?.GObject;
        var rContent = UIText.Child(rRoot, "Content") ?? rRoot;
        UIText.Child(rRoot, "Mask")?.OnClick.Clear();
        switch (mParamObject.Type)
        {
            case CommonDialogType.MessageBoxStyle4:
            case CommonDialogType.MessageBoxStyle1:
            case CommonDialogType.DeleteAccount:
                break;
            case CommonDialogType.MessageBoxStyle6:
                ShowMessagePanel(rContent);
                return;
            case CommonDialogType.RouletteTicket:
                ShowDiamondCostPanel(rContent);
                return;
            case CommonDialogType.GoldLimitTip:
                TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.GoldLimitDialog);
                mParamObject.Title = LocalizationTool.Instance.GetLanguage("UI_Title_Tips");
                mParamObject.Desc = LocalizationTool.Instance.GetLanguage("UI_GoldLimit_Desc");
                mParamObject.CancelBtnText = LocalizationTool.Instance.GetLanguage("UI_CommonDialog_Confirm_Cancel");
                mParamObject.ConfirmBtnText = LocalizationTool.Instance.GetLanguage("UI_CommonDialog_Confirm_OK");
                break;
            default:
                LogManager.LogWarning("[CommonDialog] panel not built yet: " + mParamObject.Type);
                return;
        }
        bool bDelete = mParamObject.Type == CommonDialogType.DeleteAccount;
        UIText.Set(UIText.Child(rContent, "TitleLabel"), mParamObject.Title);
        UIText.Set(UIText.Child(rContent, "Tips1Label"), bDelete ? string.Empty : mParamObject.Desc);
        SetVisible(rContent, "Tips1Label", !bDelete);
        SetVisible(rContent, "SubtitleLabel", bDelete);
        SetVisible(rContent, "Tips2RichLabel", bDelete);
        SetVisible(rContent, "CheckGroup", bDelete);
        foreach (string rHidden in new[] { "ImgLoader", "CloseButton" }) SetVisible(rContent, rHidden, false);
        if (bDelete) ShowDeletePanel(rContent);
        else foreach (string rName in new[] { "Check", "CheckLabel" }) SetVisible(rContent, rName, false);

        var rList = UIText.Child(rContent, "BtinList") as UIList;
        rList?.RemoveChildrenToPool();
        if (mParamObject.Type is CommonDialogType.MessageBoxStyle1 or CommonDialogType.GoldLimitTip) AddButton(rList, CancelButtonPage, mParamObject.CancelBtnText, OnClick_Cancel);
        mConfirmButton = AddButton(rList, ConfirmButtonPage, mParamObject.ConfirmBtnText, OnClick_Confirm) as UIButton;
        if (bDelete && mConfirmButton != null) mConfirmButton.Enabled = false;
    }

    // Title, icon and text above one button that closes the box.
    private void ShowMessagePanel(UIObject rContent)
    {
        UIText.Set(UIText.Child(rContent, "TitleLabel"), mParamObject.Title);
        foreach (string rHidden in new[] { "SubtitleLabel", "Tips2RichLabel", "CheckGroup", "Check", "CheckLabel", "CloseButton" }) SetVisible(rContent, rHidden, false);
        bool bHasIcon = !string.IsNullOrEmpty(mParamObject.Icon);
        if (UIText.Child(rContent, "ImgLoader") is Platform.UI.Widgets.UILoader rIcon)
        {
            rIcon.Url = bHasIcon ? mParamObject.Icon : null;
            rIcon.Visible = bHasIcon;
        }
        if (UIText.Child(rContent, "Tips1Label") is UITextField rDesc)
        {
            rDesc.Text = mParamObject.Desc ?? string.Empty;
            rDesc.Visible = true;
            rDesc.Y = bHasIcon ? 410 : 150;
            rDesc.Height = bHasIcon ? 150 : 300;
        }
        var rList = UIText.Child(rContent, "BtinList") as UIList;
        rList?.RemoveChildrenToPool();
        string rText = string.IsNullOrEmpty(mParamObject.ConfirmBtnText) ? LocalizationTool.Instance.GetLanguage("UI_Dialog_Close") : mParamObject.ConfirmBtnText;
        mConfirmButton = AddButton(rList, ConfirmButtonPage, rText, OnClick_Confirm) as UIButton;
    }

    /// <summary>The page of a button that shows a diamond price beside its caption.</summary>
    public const int DiamondButtonPage = 2;

    // Title and text above one button showing the diamond price; the button closes the box and runs the cancel-side
    // action (the caller's purchase), the mask and the back key run the close action.
    private void ShowDiamondCostPanel(UIObject rContent)
    {
        UIText.Set(UIText.Child(rContent, "TitleLabel"), mParamObject.Title);
        UIText.Set(UIText.Child(rContent, "Tips1Label"), mParamObject.Desc);
        SetVisible(rContent, "Tips1Label", true);
        foreach (string rHidden in new[] { "SubtitleLabel", "ImgLoader", "Tips2RichLabel", "CheckGroup", "Check", "CheckLabel", "CloseButton" }) SetVisible(rContent, rHidden, false);
        var rList = UIText.Child(rContent, "BtinList") as UIList;
        rList?.RemoveChildrenToPool();
        var rButton = AddButton(rList, DiamondButtonPage, mParamObject.CancelBtnText, OnClick_Cancel);
        if (UIText.Child(rButton, "ResourceIconLoader") is UILoader rIcon) rIcon.Url = LogicTool.GetResIconName(ResourceItemType.Demond);
        UIText.Set(UIText.Child(rButton, "DiamondNumberLabel"), mParamObject.DiamondCount.ToString());
    }

    // Subtitle above the rich description, the check box below it; unticked at opening.
    private void ShowDeletePanel(UIObject rContent)
    {
        UIText.Set(UIText.Child(rContent, "SubtitleLabel"), mParamObject.SubTitle);
        if (UIText.Child(rContent, "Tips2RichLabel") is UITextField rDesc)
        {
            rDesc.Text = mParamObject.Desc ?? string.Empty;
            rDesc.Y = 210;
            rDesc.Height = 240;
        }
        UIText.Set(UIText.Child(rContent, "CheckLabel"), mParamObject.CheckText);
        SetVisible(rContent, "Check", true);
        SetVisible(rContent, "CheckLabel", true);
        mIsChecked = false;
        mCheck = UIText.Child(rContent, "Check") as UIComponent;
        mCheck?.GetController("state")?.SetSelectedIndex(1);
        if (mCheck != null)
        {
            mCheck.OnClick.Clear();
            mCheck.OnClick.Add(OnClick_Check);
        }
    }

    private static UIObject AddButton(UIList rList, int nPage, string rText, Action rHandler)
    {
        var rButton = rList?.DefaultItem != null ? rList.AddItemFromPool() : null;
        if (rButton == null) return null;
        (rButton as UIComponent)?.GetController("type")?.SetSelectedIndex(nPage);
        UIText.Set(UIText.Child(rButton, "Label"), rText);
        UIText.Set(rButton, rText);
        if (rButton is UIButton rUIButton) rUIButton.Enabled = true;
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rHandler);
        return rButton;
    }

    private static void SetVisible(UIObject rContent, string rName, bool bVisible)
    {
        if (UIText.Child(rContent, rName) is { } rObject) rObject.Visible = bVisible;
    }

    /// <summary>The deletion's check box: the confirm button follows it.</summary>
    public void OnClick_Check()
    {
        mIsChecked = !mIsChecked;
        mCheck?.GetController("state")?.SetSelectedIndex(mIsChecked ? 0 : 1);
        if (mConfirmButton != null) mConfirmButton.Enabled = mIsChecked;
    }

    /// <summary>The confirm button: closes the dialog, then runs the confirm action.</summary>
    public void OnClick_Confirm()
    {
        if (mParamObject?.Type == CommonDialogType.DeleteAccount && !mIsChecked) return;
        WispViewManagerClose();
        mParamObject?.ActionConfirm?.Invoke();
    }

    /// <summary>The cancel button: closes the dialog, then runs the cancel action.</summary>
    public void OnClick_Cancel()
    {
        WispViewManagerClose();
        mParamObject?.ActionCancel?.Invoke();
    }

    /// <summary>The back key: the diamond-price box runs its close action, every other panel its cancel action.</summary>
    public override void OnEscape()
    {
        if (mParamObject?.Type != CommonDialogType.RouletteTicket)
        {
            OnClick_Cancel();
            return;
        }
        WispViewManagerClose();
        mParamObject.ActionClose?.Invoke();
    }

    private void WispViewManagerClose()
    {
        if (View != null) Tessel.Framework.Wisp.WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
