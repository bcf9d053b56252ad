using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The common dialog. This form shows the message box with one confirm button (<see cref="CommonDialogType.MessageBoxStyle4"/>):
/// the title, the centred text and the button, which closes the dialog and runs <c>ActionConfirm</c>. The mask does
/// not react; the back key closes it and runs <c>ActionCancel</c>. Other panels are not built yet and show as the package has them.
/// </summary>
public class CommonDialogViewController : WispDialogViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "CommonDialog";

    private CommonDialogParamObject mParamObject;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParamObject = View?.UIParam as CommonDialogParamObject ?? new CommonDialogParamObject();
        var rRoot = View?.GObject;
        var rContent = UIText.Child(rRoot, "Content") ?? rRoot;
        UIText.Child(rRoot, "Mask")?.OnClick.Clear();
        if (mParamObject.Type != CommonDialogType.MessageBoxStyle4)
        {
            LogManager.LogWarning("[CommonDialog] panel not built yet: " + mParamObject.Type);
            return;
        }
        UIText.Set(UIText.Child(rContent, "TitleLabel"), mParamObject.Title);
        UIText.Set(UIText.Child(rContent, "Tips1Label"), mParamObject.Desc);
        foreach (string rHidden in new[] { "SubtitleLabel", "ImgLoader", "Tips2RichLabel", "CheckGroup", "CloseButton" })
            if (UIText.Child(rContent, rHidden) is { } rObject) rObject.Visible = false;
        // One button from the list's pool, on its second labelled style (page 6 of "type").
        var rList = UIText.Child(rContent, "BtinList") as Platform.UI.Widgets.UIList;
        rList?.RemoveChildrenToPool();
        var rButton = rList?.DefaultItem != null ? rList.AddItemFromPool() : null;
        if (rButton != null)
        {
            (rButton as Platform.UI.Core.UIComponent)?.GetController("type")?.SetSelectedIndex(6);
            UIText.Set(UIText.Child(rButton, "Label"), mParamObject.ConfirmBtnText);
            UIText.Set(rButton, mParamObject.ConfirmBtnText);
            rButton.OnClick.Clear();
            rButton.OnClick.Add(OnClick_Confirm);
        }
    }

    /// <summary>The confirm button: closes the dialog, then runs the confirm action.</summary>
    public void OnClick_Confirm()
    {
        WispViewManagerClose();
        mParamObject?.ActionConfirm?.Invoke();
    }

    public override void OnEscape()
    {
        WispViewManagerClose();
        mParamObject?.ActionCancel?.Invoke();
    }

    private void WispViewManagerClose()
    {
        if (View != null) Tessel.Framework.Wisp.WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
