using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Starts scripted conversations, one at a time: a second request while one runs is refused and its finish action
/// gets 0 at once. The conversation shows its lines one after another in "SituationalDialog" over the city.
/// </summary>
public class SituationalDialogManager : TSingleton<SituationalDialogManager>
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "SituationalDialog";
    public const int CanvasOrder = 2000;

    private SituationalDialogObject mCurSituationalDialog;

    private SituationalDialogManager() { }

    public SituationalDialogObject CurSituationalDialog => mCurSituationalDialog;

    /// <summary>Opens a view (module, package, view, layer, canvas order, parameter); the view manager's by default.</summary>
    public Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> OpenView { get; set; } =
        (rModule, rPackage, rView, nLayer, nCanvasOrder, rParam) => WispViewManager.Instance.Open(rModule, rPackage, rView, nLayer, nCanvasOrder, rParam);

    public GameTask StartSituationDialog(int nID, Action<int> rFinishAction) => StartSituationDialog(nID, 0, 0, rFinishAction);

    /// <summary>Starts the conversation; completes once its view is open, not when the conversation ends.</summary>
    public async GameTask StartSituationDialog(int nID, int nHeadIconCitizenID, int nHeadIconCitizenInfoID, Action<int> rFinishAction)
    {
        if (mCurSituationalDialog != null)
        {
            LogManager.LogRelease("There is already a SituationalDialog running.");
            rFinishAction?.Invoke(0);
            return;
        }
        if (GameConfig.Instance.SituationalDialog?.Table is not { } rTable || !rTable.ContainsKey(nID))
        {
            LogManager.LogRelease(string.Format("Can not find SituationalDialogConfig with ID: {0}", nID));
            rFinishAction?.Invoke(0);
            return;
        }
        var rObject = new SituationalDialogObject();
        mCurSituationalDialog = rObject;
        if (!await rObject.Start(nID, nHeadIconCitizenID, nHeadIconCitizenInfoID, rFinishAction) && mCurSituationalDialog == rObject)
            mCurSituationalDialog = null;
    }

    /// <summary>Forgets the running conversation.</summary>
    public void Finish() => mCurSituationalDialog = null;
}
