using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Holds the citizen upgrade dialog's state between openings: the citizen it is for, the open view and the career row
/// the citizen had before its last career change. No upgrade view is registered, so an open finds no view; closing
/// with no view open only forgets the citizen.
/// </summary>
public class CitizenUpgradeDialogManager : TSingleton<CitizenUpgradeDialogManager>
{
    private CitizenUpgradeDialogType mDialogType;
    private WispView mDialogView;
    private Actor mActor;
    private BuildingRoom mSelectBuildingRoom;
    private CitizenInfoConfig mLastCitizenInfo;

    private CitizenUpgradeDialogManager() { }

    public CitizenUpgradeDialogType DialogType => mDialogType;
    public Actor Actor => mActor;
    public BuildingRoom SelectBuildingRoom => mSelectBuildingRoom;
    /// <summary>The career row a citizen had before its last career change.</summary>
    public CitizenInfoConfig LastCitizenInfo => mLastCitizenInfo;

    /// <summary>Closes a view by its id; the view manager's by default.</summary>
    public Action<WispView> CloseView { get; set; } = rView => WispViewManager.Instance.Close(rView.GUID);

    public const string Module = "Main";
    public const string Package = "CitizenPackage";
    public const string ViewName = "CitizenUpgradeDialog";
    public const int Layer = 3000, CanvasOrder = 2010;

    /// <summary>Opens the upgrade view for the citizen, unless one is already held (then nothing happens).</summary>
    public async GameTask OpenDialog(CitizenUpgradeDialogType rType, Actor rActor, BuildingRoom rRoom)
    {
        if (mActor != null) return;
        mDialogType = rType;
        mActor = rActor;
        mSelectBuildingRoom = rRoom;
        mDialogView = await WispViewManager.Instance.Open(Module, Package, ViewName, Layer, CanvasOrder, null);
    }

    public void SetCitizenInfo(CitizenInfoConfig rInfo) => mLastCitizenInfo = rInfo;

    /// <summary>Closes the open upgrade view, if any, and forgets the citizen it was for.</summary>
    public void CloseDialog()
    {
        if (mDialogView != null) CloseView(mDialogView);
        mActor = null;
        mDialogView = null;
    }
}
