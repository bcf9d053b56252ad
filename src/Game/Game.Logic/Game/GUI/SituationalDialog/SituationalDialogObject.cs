/*
 * Holds the state of one conversation and moves through its lines by index.
 * SituationalDialogManager registers the object and then calls Start, which resolves the
 * configured line IDs into rows and opens the view. The view reads the current line, moves the
 * index by a tap or an answer, and takes a null current line as the end. It then calls Finish,
 * which hands the chosen answer to the caller.
 */
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>One running conversation: its lines in play order, the line shown and the caller's finish action.</summary>
public class SituationalDialogObject
{
    private SituationalDialogConfig mConfig;
    private readonly List<DialogConfig> mDialogList = new();
    private WispView mDialogView;
    private Action<int> mFinishAction;
    /// <summary>
    /// Position in mDialogList, not a line ID. It may be -1 or equal the count, and both mean that
    /// no line is current.
    /// </summary>
    private int mCurDialogIndex;
    private int mParamHeadIconCitizenID;
    private int mParamHeadIconCitizenInfoID;

    public SituationalDialogConfig Config => mConfig;
    public IReadOnlyList<DialogConfig> DialogList => mDialogList;
    public WispView DialogView => mDialogView;
    public int CurDialogIndex => mCurDialogIndex;
    public int ParamHeadIconCitizenID => mParamHeadIconCitizenID;
    public int ParamHeadIconCitizenInfoID => mParamHeadIconCitizenInfoID;

    /// <summary>
    /// Returning false makes the manager drop this object, so a later request can start.
    /// </summary>
    public async GameTask<bool> Start(int nID, int nHeadIconCitizenID, int nHeadIconCitizenInfoID, Action<int> rFinishAction)
    {
        mParamHeadIconCitizenID = nHeadIconCitizenID;
        mParamHeadIconCitizenInfoID = nHeadIconCitizenInfoID;
        mFinishAction = rFinishAction;
        mConfig = GameConfig.Instance.SituationalDialog?.Table is { } rTable && rTable.TryGetValue(nID, out var rConfig) ? rConfig : null;
        if (mConfig == null)
        {
            LogManager.LogError(string.Format("Can not find SituationalDialogConfig with ID: {0}", nID));
            mFinishAction?.Invoke(0);
            return false;
        }
        TimeManager.Instance.StopTimeSpeedUp(1f, TimeSpeedUpTriggerType.AutoStop);
        EventManager.Instance.Distribute(typeof(GameEventRefreshTimeSpeedUpState));
        mDialogList.Clear();
        foreach (int nLineID in mConfig.DialogList ?? Array.Empty<int>())
        {
            // An unknown line ID is logged and skipped, so the rest still plays: IDs 1, 2, 3 with
            // 2 missing give a list of two.
            if (GameConfig.Instance.Dialog?.Table is { } rLines && rLines.TryGetValue(nLineID, out var rLine) && rLine != null) mDialogList.Add(rLine);
            else LogManager.LogError(string.Format("Can not find DialogConfig with ID: {0}", nLineID));
        }
        if (mDialogList.Count == 0)
        {
            LogManager.LogError("SituationalDialogConfig has no DialogConfig.");
            mFinishAction?.Invoke(0);
            return false;
        }
        // The index and lines must be ready before the view opens, because its OnOpen reads them
        // through the manager to show the first line.
        mCurDialogIndex = 0;
        mDialogView = await SituationalDialogManager.Instance.OpenView(SituationalDialogManager.Module, SituationalDialogManager.Package,
            SituationalDialogManager.ViewName, (int)WispViewLayer.Popup, SituationalDialogManager.CanvasOrder, null);
        return mDialogView != null;
    }

    public DialogConfig GetCurrentDialog() => mCurDialogIndex >= 0 && mCurDialogIndex < mDialogList.Count ? mDialogList[mCurDialogIndex] : null;

    /// <summary>
    /// Has no upper check: with three lines, moving on from index 2 gives 3, and GetCurrentDialog
    /// then returns null.
    /// </summary>
    public void MoveNextDialog() => mCurDialogIndex++;

    /// <summary>
    /// Jumps to the target the current line names for answer <paramref name="nIndex"/> (0 or 1); a line naming fewer
    /// than two targets, or a target missing from this conversation, leaves the index at -1 so the conversation ends.
    /// </summary>
    public void MoveNextBranchDialog(int nIndex)
    {
        var rBranches = GetCurrentDialog()?.EventBranchID;
        if (rBranches == null || rBranches.Length < 2 || nIndex < 0 || nIndex >= rBranches.Length)
        {
            mCurDialogIndex = -1;
            return;
        }
        int nTarget = rBranches[nIndex];
        mCurDialogIndex = mDialogList.FindIndex(rLine => rLine.ID == nTarget);
    }

    /// <summary>Clears the manager's running conversation, then tells the caller.</summary>
    public void Finish(int nSelectedIndex)
    {
        // Cleared before the callback runs, so the callback can start another conversation without
        // being refused.
        SituationalDialogManager.Instance.Finish();
        mFinishAction?.Invoke(nSelectedIndex);
    }
}
