using Tessel.Core;

namespace Game;

// The two views the model opens itself: the gold-limit toast and the speed-up refill dialog.
public partial class Model
{
    public const string SpeedAllDialogModule = "Common";
    public const string SpeedAllDialogPackage = "CommonPackage";
    public const string SpeedAllDialogName = "SpeedAllDialog";
    public const int SpeedAllDialogLayer = 3000;
    public const int SpeedAllDialogCanvasOrder = 2011;

    private void ShowGoldLimitToast() => LogManager.LogWarning("TODO toast " + LocalizationTool.Instance.GetLanguage("UI_GoldLimit_Toast"));

    private void OpenSpeedAllDialog() => LogManager.LogWarning("TODO open " + SpeedAllDialogName);
}
