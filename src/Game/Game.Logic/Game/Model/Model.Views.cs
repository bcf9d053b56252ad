using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The two views the model opens itself: the gold-limit toast and the speed-up refill dialog. Both go through one
// settable call each, so a test can watch them without a UI root.
public partial class Model
{
    public const string SpeedAllDialogModule = "Common";
    public const string SpeedAllDialogPackage = "CommonPackage";
    public const string SpeedAllDialogName = "SpeedAllDialog";
    public const int SpeedAllDialogCanvasOrder = 2011;

    /// <summary>Shows a toast at a height (0: the default place).</summary>
    public Action<string, float> ShowToast { get; set; } = (rMsg, fHeight) => ToastManager.Instance.ShowToast(rMsg, fHeight);

    /// <summary>Opens a view by module, package and name at a layer and canvas order, without parameters and without waiting; failures are logged.</summary>
    public Action<string, string, string, int, int> OpenView { get; set; } = (rModule, rPackage, rView, nLayer, nCanvasOrder) =>
        WispViewManager.Instance.Open(rModule, rPackage, rView, nLayer, nCanvasOrder, null).WrapErrors();

    /// <summary>As <see cref="OpenView"/>, with a parameter object for the view.</summary>
    public Action<string, string, string, int, int, WispViewParam> OpenViewWithParam { get; set; } = (rModule, rPackage, rView, nLayer, nCanvasOrder, rParam) =>
        WispViewManager.Instance.Open(rModule, rPackage, rView, nLayer, nCanvasOrder, rParam).WrapErrors();

    private void ShowGoldLimitToast() => ShowToast(LocalizationTool.Instance.GetLanguage("UI_GoldLimit_Toast"), 0);

    private void OpenSpeedAllDialog() =>
        OpenView(SpeedAllDialogModule, SpeedAllDialogPackage, SpeedAllDialogName, (int)WispViewLayer.Popup, SpeedAllDialogCanvasOrder);

    /// <summary>Shows (true) or hides (false) the loading indicator while a request the player waits for runs.</summary>
    public Action<bool> SetLoadingVisible { get; set; } = bVisible =>
    {
        if (bVisible) LoadingManager.Instance.ShowLoading();
        else LoadingManager.Instance.HideLoading();
    };
}
