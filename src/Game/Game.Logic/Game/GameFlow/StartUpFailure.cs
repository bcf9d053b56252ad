using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// A start-up that broke after the view layer came up (the login step, the world's build): the save files are
/// left as they were and the common dialog says so, its confirm quitting the game, in place of a loading
/// screen that would never go away.
/// </summary>
public static class StartUpFailure
{
    public const string TitleKey = "BackBtn_QuitGameTitle";
    public const string TipsKey = "UI_CommonDialog_StartFailed_Tips";

    /// <summary>True once a start-up failure was reported in this run.</summary>
    public static bool IsReported { get; private set; }

    public static void Reset() => IsReported = false;

    public static void Report(string rStep, Exception rException)
    {
        LogManager.LogError(string.Format("[StartUp] {0} failed: {1}", rStep, rException.Message));
        // Nothing half-built may reach the save files.
        GameSaveManager.Instance.Pause();
        IsReported = true;
        var rLocalization = LocalizationTool.Instance;
        GameLoading.Instance?.SetSortingOrder(0);
        var rParam = new CommonDialogParamObject
        {
            Type = CommonDialogType.MessageBoxStyle4,
            Title = rLocalization.GetLanguage(TitleKey),
            Desc = rLocalization.GetLanguage(TipsKey),
            ConfirmBtnText = rLocalization.GetLanguage("UI_CommonDialog_Confirm_OK"),
            ActionConfirm = UtilEngineTool.ExitApplication,
        };
        Login.Instance.OpenView(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            (int)WispViewLayer.Popup, Login.DialogCanvasOrder, rParam).WrapErrors();
    }
}
