using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>What the two cloud storage dialogs share: their views, the quit they end a read or a deletion with, and the common dialog.</summary>
public static class CloudStorageDialogs
{
    public const string Module = "Setting";
    public const string Package = "SettingPackage";
    public const string DialogView = "CloudStorageDialog";
    public const string UpDialogView = "CloudStorageUpDialog";
    public const int DialogCanvasOrder = 2020;
    public const int UpDialogCanvasOrder = 2050;
    public const int DeleteConfirmCanvasOrder = 2050;
    public const int ReadConfirmCanvasOrder = 2100;
    public const int QuitDialogCanvasOrder = 2200;

    public static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public static void Toast(string rKey) => Model.Instance.ShowToast(Text(rKey), 0);

    /// <summary>Opens the common dialog above the cloud dialogs, not waited for.</summary>
    public static void OpenCommonDialog(CommonDialogParamObject rParam, int nCanvasOrder) =>
        WispViewManager.Instance.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            (int)WispViewLayer.Popup, nCanvasOrder, rParam).WrapErrors();

    /// <summary>
    /// The dialog that ends the run after a read or a deletion: its one button quits, and so does the back key, since
    /// with the save system paused nothing more of this run could be kept.
    /// </summary>
    public static void OpenQuitDialog(string rDescKey) => OpenCommonDialog(new CommonDialogParamObject
    {
        Type = CommonDialogType.MessageBoxStyle4,
        Title = Text("BackBtn_QuitGameTitle"),
        Desc = Text(rDescKey),
        ConfirmBtnText = Text("UI_CommonDialog_Confirm_OK"),
        ActionConfirm = () => Model.Instance.QuitAfterCloudSave(),
        ActionCancel = () => Model.Instance.QuitAfterCloudSave(),
    }, QuitDialogCanvasOrder);

    /// <summary>Opens the confirmation dialog, not waited for.</summary>
    public static void OpenUpDialog(CloudStorageUpDialogParam rParam) =>
        WispViewManager.Instance.Open(Module, Package, UpDialogView, (int)WispViewLayer.Popup, UpDialogCanvasOrder, rParam).WrapErrors();

    public static void SetClick(Platform.UI.Core.UIObject rObject, Action rHandler)
    {
        if (rObject == null) return;
        rObject.OnClick.Clear();
        rObject.OnClick.Add(rHandler);
    }

    public static void CloseView(WispViewController rController)
    {
        if (rController.View != null) WispViewManager.Instance.Close(rController.View.GUID);
        else rController.Close();
    }

    public static GameTask PlayOpen(Platform.UI.Core.UIComponent rContent) =>
        rContent == null ? GameTask.CompletedTask : UIAnimationManager.Instance.PlayAnim2(rContent);
}
