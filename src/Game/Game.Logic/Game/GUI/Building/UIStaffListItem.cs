/*
 * Shows one citizen against one work position and carries out the staff change its button stands
 * for. Initialize stores the citizen, position, room and view; a click then hires directly or asks
 * for confirmation, and the confirm callbacks do the firing or dispatching. Each change reports to
 * analytics and ends in Finish, which closes the list and opens the staff card. The order within a
 * change matters, because clearing a citizen's workplace loses the room and position that the
 * later steps need.
 */
using System.Globalization;
using Game;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.BuildingPackage;

/// <summary>
/// One candidate of the staff list: the citizen, where they work and one button that fires the holder, dispatches a
/// citizen working elsewhere or hires an idle one. A row acts on the citizen and position it was filled with, even
/// after the list was rebuilt.
/// </summary>
public partial class UIStaffListItem
{
    public const string CommonDialogModule = "Common";
    public const string CommonDialogPackage = "CommonPackage";
    public const string CommonDialogName = "CommonDialog";
    public const int ConfirmCanvasOrder = 2210;
    public const string FullExpText = "经验已满";
    public const int FireColor = 3, DispatchColor = 0, HireColor = 1;

    private Actor mActor;
    private BuildingWorkPos mBuildingWorkPos;
    /// <summary>
    /// The room selected on the scene map when the row was filled; hires and dispatches go there
    /// even if the selection changes later.
    /// </summary>
    private BuildingRoom mSelectBuildingRoom;
    private Guid mViewGUID;

    public Actor Actor => mActor;

    private int FuncType => mSelectBuildingRoom?.Building?.BuildingConfig?.FuncType ?? 0;

    /// <summary>Fills the row for a citizen and the position being staffed, inside the view that shows it.</summary>
    public void Initialize(Actor rActor, BuildingWorkPos rWorkPos, Guid rViewGuid)
    {
        var rLanguage = LocalizationTool.Instance;
        mActor = rActor;
        mBuildingWorkPos = rWorkPos;
        mSelectBuildingRoom = World.Instance.SceneLevelMap?.SelectBuildingRoom;
        mViewGUID = rViewGuid;
        CitizenLoader.CitizenLoader.Url = rActor.InfoConfig?.PicMax ?? string.Empty;
        // The holder is tested first, because a holder with a work room would otherwise match the
        // next case and be offered a dispatch. Without a position nobody counts as holder.
        if (rWorkPos != null && rWorkPos.Actor == rActor)
            Show(rLanguage.GetLanguage("UI_StaffListItem_CurrentStaff"), rLanguage.GetLanguage("UI_StaffListItem_FireStaff"), FireColor, 0);
        else if (rActor.WorkBuildingRoom != null)
            Show(rActor.WorkBuildingRoom.Building?.GetBuildingName() ?? string.Empty, rLanguage.GetLanguage("UI_StaffListItem_DispatchStaff"), DispatchColor, 1);
        else Show(rLanguage.GetLanguage("UI_StaffListItem_StaffIdle"), rLanguage.GetLanguage("UI_StaffListItem_DispatchStaff"), HireColor, 0);
        // A pooled row can still carry the handler from its last use, and a second one would run
        // the action twice.
        ItemBtn.OnClick.Clear();
        ItemBtn.OnClick.Add(OnClick_ItemBtn);

        // 1 means the citizen has a satisfaction entry for the selected building's function type,
        // 0 that they have none.
        type.SelectedIndex = rActor.GetSatisfactionConfig(FuncType) != null ? 1 : 0;
        ExpLabel.Text = rActor.CalculateWorkExp(1, mSelectBuildingRoom).ToString(CultureInfo.InvariantCulture) + "/小时";
        Times.TimesLabel.Text = GameConst.FitBuildingTypeCitizenExpFactor.ToString(CultureInfo.InvariantCulture) + "倍";
        // Must stay below the lines above, since a citizen at the top level overrides both the
        // type and the experience text just written.
        if (rActor.IsMaxLevel())
        {
            type.SelectedIndex = 2;
            ExpLabel.Text = FullExpText;
        }
        UpdateList();
    }

    private void Show(string rLabel, string rButton, int nColor, int nState)
    {
        Label.Text = rLabel;
        ItemBtn.TitleLabel.Text = rButton;
        ItemBtn.color.SelectedIndex = nColor;
        state.SelectedIndex = nState;
    }

    /// <summary>One type tag per function type the citizen likes; the selected building's own type is marked.</summary>
    public void UpdateList()
    {
        List.RemoveChildrenToPool();
        foreach (int nFunc in mActor.SatisfactionDict.Keys)
        {
            var rTag = (UIBuildingType)List.AddItemFromPool();
            string rPage = nFunc.ToString(CultureInfo.InvariantCulture);
            if (rTag.type.HasPage(rPage)) rTag.type.SetSelectedPage(rPage);
            // With a selected building of type 4 and a citizen liking 2 and 4, the tags get
            // colours 0 and 1.
            rTag.color.SelectedIndex = nFunc == FuncType ? 1 : 0;
        }
        List.OnClickItem.Clear();
        // The keys are copied when the row is filled, so the click handler passes on the list as
        // it was then.
        var rTypes = mActor.SatisfactionDict.Keys.ToList();
        List.OnClickItem.Add(() => Model.Instance.OpenViewWithParam(CommonDialogModule, CommonDialogPackage, UIUnitDetails.ExplanationBuildingDialogName,
            BuildingDetailDialogViewController.Layer, UIUnitDetails.ExplanationCanvasOrder, new ExplanationBuildingDialogParam { BuildingFuncTypeList = rTypes }));
    }

    /// <summary>
    /// Decides from the citizen's state at the moment of the click, not from the text shown, so a
    /// citizen who got or lost a job since the fill gets the action that fits now.
    /// </summary>
    public void OnClick_ItemBtn()
    {
        if (mBuildingWorkPos?.Actor == mActor) Confirm(CommonDialogType.FireStaffConfirm, OnConfirmFireStaff);
        else if (mActor.WorkBuildingRoom != null) Confirm(CommonDialogType.DispatchStaffConfirm, OnConfirmDispatchStaff);
        else Hire();
    }

    /// <summary>
    /// The staff change waits for the callback, and both callbacks do nothing when they receive
    /// false.
    /// </summary>
    private static void Confirm(CommonDialogType rType, Action<bool> rCallback) =>
        Model.Instance.OpenViewWithParam(CommonDialogModule, CommonDialogPackage, CommonDialogName, BuildingDetailDialogViewController.Layer, ConfirmCanvasOrder,
            new CommonDialogParamObject { Type = rType, OnConfirmCallback = rCallback });

    private static string TDType(BuildingRoom rRoom) => rRoom?.Building?.BuildingConfig?.TDBuildingType;
    private static int SlotID(BuildingRoom rRoom) => rRoom?.Building?.MapSlotModel?.MapSlotID ?? 0;
    private static int PosID(BuildingWorkPos rPos) => rPos?.WorkConfig?.ID ?? 0;
    /// <summary>
    /// Uses the config's ID, then the saved model's, then 0, the same order in which the staff list
    /// finds the holder's ID.
    /// </summary>
    private static int CitizenID(Actor rActor) => rActor?.Config?.ID ?? rActor?.Model?.CitizenID ?? 0;

    // An idle citizen is hired at once; a holder of the position leaves unasked.
    private void Hire()
    {
        var rRoom = mSelectBuildingRoom;
        var rAnalytics = TDAnalyticsManager.Instance;
        int nReplaced = 0;
        // When IsValiable denies this citizen the position and someone holds it, the holder is
        // taken out before the newcomer is set.
        if (mBuildingWorkPos != null && !mBuildingWorkPos.IsValiable(mActor) && mBuildingWorkPos.Actor is { } rHolder)
        {
            rHolder.SetWorkBuilding(null, null);
            rAnalytics.TrackEvent_WorkerFire(CitizenID(rHolder), PosID(mBuildingWorkPos), SlotID(rRoom), TDType(rRoom));
            // Stays 0 if nobody had to leave. If 30 takes over from 12, analytics gets a fire for
            // 12 and an assign for 30 with 12 as the replaced citizen.
            nReplaced = CitizenID(rHolder);
        }
        mActor.SetWorkBuilding(rRoom, mBuildingWorkPos);
        rAnalytics.TrackEvent_WorkerAssign(CitizenID(mActor), PosID(mBuildingWorkPos), SlotID(rRoom), TDType(rRoom), nReplaced);
        Finish(mActor.Model?.WorkID ?? 0, mActor.WorkBuildingRoom?.Building?.GetBuildingName());
    }

    public void OnConfirmFireStaff(bool bConfirm)
    {
        if (!bConfirm) return;
        // Staff number, room and name are read before the workplace is cleared, because the card
        // still shows where the citizen worked. The analytics call needs the old position and so
        // comes first too.
        int nWorkID = mActor.Model?.WorkID ?? 0;
        var rRoom = mActor.WorkBuildingRoom;
        string rName = rRoom?.Building?.GetBuildingName();
        TDAnalyticsManager.Instance.TrackEvent_WorkerFire(CitizenID(mActor), PosID(mActor.BuildingWorkPos), SlotID(rRoom), TDType(rRoom));
        mActor.SetWorkBuilding(null, null);
        Finish(nWorkID, rName);
    }

    public void OnConfirmDispatchStaff(bool bConfirm)
    {
        if (!bConfirm) return;
        var rAnalytics = TDAnalyticsManager.Instance;
        // The old room and position are kept for the swap and for the analytics, as the citizen is
        // cleared a few lines below.
        var rOldRoom = mActor.WorkBuildingRoom;
        var rOldPos = mActor.BuildingWorkPos;
        var rRoom = mSelectBuildingRoom;
        mActor.SetWorkBuilding(null, null);
        int nReplaced = 0;
        // A held position leads to a swap. If A works at X and is sent to Y, held by B, then A
        // leaves X, B leaves Y, B takes X and finally A takes Y. If Y is vacant, only A moves.
        if (mBuildingWorkPos?.Actor is { } rHolder && rHolder != mActor)
        {
            rAnalytics.TrackEvent_WorkerFire(CitizenID(rHolder), PosID(mBuildingWorkPos), SlotID(rRoom), TDType(rRoom));
            rHolder.SetWorkBuilding(null, null);
            rHolder.SetWorkBuilding(rOldRoom, rOldPos);
            // In a swap each citizen is reported as the other's replacement, so B's assign carries
            // A's ID and A's assign below carries B's.
            rAnalytics.TrackEvent_WorkerAssign(CitizenID(rHolder), PosID(rOldPos), SlotID(rOldRoom), TDType(rOldRoom), CitizenID(mActor));
            nReplaced = CitizenID(rHolder);
        }
        rAnalytics.TrackEvent_WorkerFire(CitizenID(mActor), PosID(rOldPos), SlotID(rOldRoom), TDType(rOldRoom));
        mActor.SetWorkBuilding(rRoom, mBuildingWorkPos);
        rAnalytics.TrackEvent_WorkerAssign(CitizenID(mActor), PosID(mBuildingWorkPos), SlotID(rRoom), TDType(rRoom), nReplaced);
        Finish(mActor.Model?.WorkID ?? 0, mActor.WorkBuildingRoom?.Building?.GetBuildingName());
    }

    /// <summary>
    /// Call this after the workplace has been changed, because the staff card reads it to choose
    /// between hired and fired. An empty view GUID skips the closing but still opens the card.
    /// </summary>
    private void Finish(int nWorkID, string rBuildingName)
    {
        if (mViewGUID != Guid.Empty) WispViewManager.Instance.Close(mViewGUID);
        Model.Instance.OpenViewWithParam(BuildingDetailDialogViewController.Module, BuildingDetailDialogViewController.Package, StaffHireDialogViewController.ViewName,
            BuildingDetailDialogViewController.Layer, BuildingDetailDialogViewController.StackedCanvasOrder,
            new StaffHireDialogParamObject { Actor = mActor, WorkID = nWorkID, BuildingName = rBuildingName ?? string.Empty });
    }
}
