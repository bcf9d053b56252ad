using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The user files that could not be read at this start and were moved aside so the game could go on (the channel
/// key, the server database, the player save): each is logged when it is noted, and the end of the start-up shows
/// them all in one common dialog, once. The list belongs to the process's start, which begins before the first view
/// (the embedded server sets its files aside at boot); a later start that finds nothing shows nothing.
/// </summary>
public static class SetAsideNotice
{
    public const string TitleKey = "UI_CommonDialog_SetAside_Title";
    public const string TipsKey = "UI_CommonDialog_SetAside_Tips";
    public const string LogPrefix = "[UserFolder] set aside, could not be read: ";

    private static readonly List<string> sLines = new();

    /// <summary>The lines noted and not shown yet, one per file: "original -> where it is now".</summary>
    public static IReadOnlyList<string> Pending
    {
        get { lock (sLines) return sLines.ToArray(); }
    }

    /// <summary>The line of one file, as the dialog and the log both give it.</summary>
    public static string Line(string rPath, string rAside) => rPath + " -> " + rAside;

    public static void Note(string rPath, string rAside)
    {
        string rLine = Line(rPath, rAside);
        LogManager.LogWarning(LogPrefix + rLine);
        lock (sLines) sLines.Add(rLine);
    }

    /// <summary>The dialog's text: what happened, then one line per file set aside.</summary>
    public static string DialogText(IEnumerable<string> rLines) =>
        LocalizationTool.Instance.GetLanguage(TipsKey) + "\n" + string.Join("\n", rLines);

    /// <summary>
    /// Opens the dialog over the loading screen when files were set aside, and completes once the player closed it
    /// (at once when there is nothing to tell); what it showed is not shown again.
    /// </summary>
    public static async GameTask ShowPending(ILoginScreen rScreen)
    {
        string[] rLines;
        lock (sLines)
        {
            rLines = sLines.ToArray();
            sLines.Clear();
        }
        if (rLines.Length == 0) return;
        rScreen?.SetSortingOrder(0);
        var rLocalization = LocalizationTool.Instance;
        var rParam = new CommonDialogParamObject
        {
            Type = CommonDialogType.MessageBoxStyle4,
            Title = rLocalization.GetLanguage(TitleKey),
            Desc = DialogText(rLines),
            ConfirmBtnText = rLocalization.GetLanguage("UI_CommonDialog_Confirm_OK"),
        };
        var rView = await Login.Instance.OpenView(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            (int)WispViewLayer.Popup, Login.DialogCanvasOrder, rParam);
        if (rView != null) await rView.WaitClose();
    }
}
