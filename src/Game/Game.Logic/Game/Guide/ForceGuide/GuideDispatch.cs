using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Teaches putting a citizen to work right after the player furnished a building with an unlocked work position: the
/// NPC, the building's staff tab, the first work position, its staff list with the first offered citizen assigned for
/// the player, and the NPC again. The building is the one on the slot the furniture panel saved before the start.
/// </summary>
public class GuideDispatch : BaseForceGuide
{
    public const int StaffTabIndex = 1;
    public static readonly Vector2 ItemFingerOffset = new(50, -50);
    public const int EndWaitMilliseconds = 1000;
    public const string StaffListDialogName = "StaffListDialog";
    public const string StaffListPackage = "BuildingPackage";
    public const int StaffListCanvasOrder = 2010;

    private Building mBuilding;

    public Building Building => mBuilding;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override GameTask OnStartGuide()
    {
        mGuideName = "Dispatch";
        int nSlotID = GuideModel.GuideDispatchBuildingSlotID;
        mBuilding = nSlotID != 0 ? Map?.GetBuilding(nSlotID) : null;
        if (mBuilding?.GetFirstRoom() == null)
        {
            mBuilding = null;
            EndWithoutSubject("no building on the saved slot " + nSlotID);
        }
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        await OpenNpcGuidePage();
    }

    public async GameTask GuideStep1()
    {
        SelectFirstRoom();
        var rDialog = await OpenBuildingDetailDialog();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = StaffTab(rDialog) });
    }

    /// <summary>Switches the dialog to its staff page, then points at the first work position; the dialog closes after.</summary>
    public async GameTask GuideStep2()
    {
        SelectFirstRoom();
        var rDialog = await OpenBuildingDetailDialog();
        FireClick(StaffTab(rDialog));
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = FirstItemButton(rDialog), FingerOffset = ItemFingerOffset });
        if (rDialog != null) WispViewManager.Instance.Close(rDialog.GUID);
    }

    /// <summary>Assigns the first citizen the staff list offers, as the player's tap on it would.</summary>
    public async GameTask GuideStep3()
    {
        var rDialog = await OpenStaffListDialog();
        var rItemBtn = FirstItemButton(rDialog);
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = rItemBtn, FingerOffset = ItemFingerOffset });
        FireClick(rItemBtn);
    }

    public async GameTask GuideStep4()
    {
        await MainThread.Delay(EndWaitMilliseconds, DelayClock.Scaled);
        await OpenNpcGuidePage();
    }

    /// <summary>The open staff list, else the one of the first work position of the building's first room.</summary>
    public async GameTask<WispView> OpenStaffListDialog()
    {
        var rManager = WispViewManager.Instance;
        if (rManager.GetView(StaffListDialogName) is { } rOpen) return rOpen;
        var rRoom = mBuilding?.GetFirstRoom();
        BuildingWorkPos rWorkPos = null;
        if (rRoom?.WorkPoses is { Count: > 0 } rPoses)
            foreach (var rEntry in rPoses) { rWorkPos = rEntry.Value; break; }
        return await rManager.Open(DialogModule, StaffListPackage, StaffListDialogName, DialogLayer, StaffListCanvasOrder,
            new StaffListDialogParamObject { BuildingRoom = rRoom, BuildingWorkPos = rWorkPos });
    }

    private void SelectFirstRoom()
    {
        if (mBuilding?.GetFirstRoom() is { } rRoom) Map?.SetSelectBuilding(rRoom, false);
    }

    private static UIObject StaffTab(WispView rDialog) =>
        ContentChild(rDialog, "TabList") is UIComponent { NumChildren: > StaffTabIndex } rTabs ? rTabs.GetChildAt(StaffTabIndex) : null;

    private static UIObject FirstItemButton(WispView rDialog) =>
        ContentChild(rDialog, "CitizenList") is UIComponent { NumChildren: > 0 } rList && rList.GetChildAt(0) is UIComponent rItem ? rItem.GetChild("ItemBtn") : null;
}
