/*
 * Carries out the transfer dialog's buttons: start, stop, focus and go. Start and go look up the
 * citizen's task row and switch on its type to decide where the player is led. The building
 * helpers share one path: find the buildings for the row's target id, pick one, select it on the
 * map, open its detail dialog and finish with CloseAndNotify. Selection has to come first, because
 * the params of those dialogs name no building. When no usable building is found, the helper
 * returns and the transfer dialog stays open.
 */
using Tessel.Core;

namespace Game;

public partial class CitizenTransferDialogViewController
{
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    /// <summary>
    /// Starts the citizen's task and leads the player to where it can be met. When another citizen's task runs the
    /// manager refuses; the player is told so before the dialog leads on as for a task that did not start.
    /// </summary>
    public void OnClick_Start()
    {
        var rActor = Actor;
        var rTasks = TransferTasks;
        if (rActor == null || rTasks == null) return;
        // Has to be read before SetTransferActor, which may change which citizen's task is
        // running.
        bool bRefused = rTasks.IsTransferIng && !rTasks.IsTargetActorTransfer(rActor);
        if (bRefused) Model.Instance.ShowToast(Text("CitizenTransferDialog_SingleTaskOnly"), 0);
        rTasks.SetTransferActor(rActor);
        UpdateTask();
        // UpdateTask has just bound one of these buttons again, so clearing them must come after
        // it; a second press can then not start or stop the task.
        Content.StopTransferBtn.OnClick.Clear();
        Content.StartTransferBtn.OnClick.Clear();
        var rRow = TaskRowOrNull();
        // A task that is not stalled needs no help from the player, so the dialog only closes. A
        // stalled one goes on to the switch, which leads to a place where it can make progress.
        if (rRow == null || !rActor.CheckIsTransferTaskStagnate())
        {
            CloseAndNotify();
            return;
        }
        switch ((ETransferTaskType)rRow.TransferTaskType)
        {
            case ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior:
            case ETransferTaskType.AccumulatedHoursWithoutWork:
                // These tasks need the citizen away from work, so the player is taken to the staff
                // tab of the present workplace.
                Map?.SetSelectBuilding(rActor.WorkBuildingRoom, false);
                OpenStaffTab(rActor);
                CloseAndNotify();
                break;
            case ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType:
                GoToBuildingType(rRow);
                break;
            case ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType:
                GoToFuncType(rRow);
                break;
            default:
                CloseAndNotify();
                break;
        }
    }

    /// <summary>
    /// Looks the row up without logging, unlike TaskRow, so a missing row is an ordinary null for
    /// the click handlers. A missing citizen or config is looked up as id 0.
    /// </summary>
    private CitizenTransferTaskConfig TaskRowOrNull() =>
        GameConfig.Instance?.CitizenTransferTask?.Table is { } rTable && rTable.TryGetValue(Actor?.InfoConfig?.TransferID ?? 0, out var rRow) ? rRow : null;

    private void CloseAndNotify()
    {
        CloseView();
        EventManager.Instance.Distribute(typeof(GameEventCloseThisViewCloseCitizenTransferDialog));
    }

    /// <summary>
    /// Opens the building dialog on its staff tab with the citizen handed over. The callers select
    /// the room on the map beforehand, as the param carries only the citizen and the tab.
    /// </summary>
    private static void OpenStaffTab(Actor rActor) =>
        Model.Instance.OpenViewWithParam(Module, "BuildingPackage", BuildingDetailDialogViewController.ViewName, Layer, PageCanvasOrder,
            new BuildingDetailDialogParamObject { TransferActor = rActor, TabType = (int)BuildingDetailDialogTabType.Staff });

    /// <summary>Asks whether to stop; continuing changes nothing, stopping removes the task.</summary>
    public void OnClick_Stop() =>
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "CommonDialog", Layer, ConfirmCanvasOrder, new CommonDialogParamObject
        {
            Type = CommonDialogType.MessageBoxStyle0,
            Title = Text("CitizenTransferDialog_StopTransfer"),
            Desc = Text("CitizenTransferDialog_CancelDesc"),
            ConfirmBtnText = Text("CitizenTransferDialog_ContinueTransfer"),
            CancelBtnText = Text("CitizenTransferDialog_ConfirmCancel"),
            ActionCancel = OnCancelTransfer,
        });

    /// <summary>
    /// Runs from the confirmation's cancel button, whose text is the one that confirms the stop;
    /// the confirm button continues the task and has no action. The task is removed before the
    /// refresh, so UpdateTask reads the state after the stop.
    /// </summary>
    private void OnCancelTransfer()
    {
        TransferTasks?.CancelActorTransferTask();
        if (Content != null) UpdateTask();
        CloseView();
    }

    /// <summary>
    /// Opens the focus page on the citizen and closes this dialog. Unlike CloseAndNotify, it sends
    /// the event before the close.
    /// </summary>
    public void OnClick_Focus()
    {
        var rActor = Actor;
        if (rActor == null) return;
        Model.Instance.OpenViewWithParam(Module, Package, FocusPageViewController.ViewName, Layer, PageCanvasOrder, new FocusPageParam { FocusActor = rActor });
        EventManager.Instance.Distribute(typeof(GameEventCloseThisViewCloseCitizenTransferDialog));
        CloseView();
    }

    /// <summary>Leads to where the task's condition can be met, by the task's type.</summary>
    public void OnClick_Go()
    {
        var rRow = TaskRowOrNull();
        var rActor = Actor;
        if (rRow == null || rActor == null) return;
        // The types for which UpdateGoBtn hides the button have no case here and would do nothing.
        switch ((ETransferTaskType)rRow.TransferTaskType)
        {
            case ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType:
                GoToBuildingType(rRow);
                break;
            case ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType:
                GoToFuncType(rRow);
                break;
            case ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior:
            case ETransferTaskType.AccumulatedHoursWithoutWork:
                SetNotWork(rActor);
                break;
            case ETransferTaskType.CheckRoomLevel:
            case ETransferTaskType.CheckFurnitureLevel:
                // Room and furniture levels are raised at home, so the citizen's home is selected
                // and its building tab opened.
                Map?.SetSelectBuilding(rActor.GetHomeRoom(), false);
                Model.Instance.OpenViewWithParam(Module, "BuildingPackage", BuildingHouseDetailDialogViewController.ViewName, Layer, PageCanvasOrder,
                    new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseBuildingTab });
                CloseAndNotify();
                break;
            case ETransferTaskType.CheckCitySingleProsperity:
                GoToLowestLevel(rRow);
                break;
        }
    }

    /// <summary>
    /// Takes the citizen off the present job and keeps the dialog open; a citizen without a
    /// workplace is left alone.
    /// </summary>
    private void SetNotWork(Actor rActor)
    {
        var rRoom = rActor.WorkBuildingRoom;
        if (rRoom == null) return;
        var rBuilding = rRoom.Building;
        // Tracked before the job is cleared, because the event reads the work position that
        // SetWorkBuilding is about to take away.
        TDAnalyticsManager.Instance.TrackEvent_WorkerFire(rActor.Config?.ID ?? 0, rActor.BuildingWorkPos?.WorkConfig?.ID ?? 0,
            rBuilding?.MapSlotModel?.MapSlotID ?? 0, rBuilding?.BuildingConfig?.TDBuildingType);
        rActor.SetWorkBuilding(null, null);
        // Refreshes the dialog, so the page, the tip and the go button are worked out again for
        // the citizen's new state.
        UpdateTask();
    }

    /// <summary>
    /// Returns the first building in list order that passes both checks, or null for a missing list
    /// or one without a match.
    /// </summary>
    private static Building FirstOpen(List<Building> rList)
    {
        if (rList == null) return null;
        foreach (var rBuilding in rList)
            if (rBuilding != null && rBuilding.IsValiable() && rBuilding.IsMapBlockUnlocked()) return rBuilding;
        return null;
    }

    private void GoToBuildingType(CitizenTransferTaskConfig rRow)
    {
        List<Building> rList = null;
        Map?.BuildingBuildingTypesList.TryGetValue(TargetID(rRow), out rList);
        // A missing map, an unknown target id and a list without an open building all end here, so
        // past this point the map was there for the lookup.
        if (FirstOpen(rList) is not { } rBuilding)
        {
            Model.Instance.ShowToast(Text("UI_TransferDialog_TargetBuildingNotBuild"), 0);
            return;
        }
        Map.SetSelectBuilding(rBuilding.GetFirstRoom(), false);
        OpenStaffTab(Actor);
        CloseAndNotify();
    }

    /// <summary>
    /// Works like GoToBuildingType with the function type as key, but shows no toast when no open
    /// building is found.
    /// </summary>
    private void GoToFuncType(CitizenTransferTaskConfig rRow)
    {
        List<Building> rList = null;
        Map?.BuildingFuncTypesList.TryGetValue(TargetID(rRow), out rList);
        if (FirstOpen(rList) is not { } rBuilding) return;
        Map.SetSelectBuilding(rBuilding.GetFirstRoom(), false);
        OpenStaffTab(Actor);
        CloseAndNotify();
    }

    private void GoToLowestLevel(CitizenTransferTaskConfig rRow)
    {
        List<Building> rList = null;
        Map?.BuildingFuncTypesList.TryGetValue(TargetID(rRow), out rList);
        // The toast covers only the case that no such building exists; buildings that exist but
        // fail the checks below end in a silent return.
        if (rList == null || rList.Count == 0)
        {
            Model.Instance.ShowToast(Text("UI_TransferDialog_TargetBuildingNotBuild"), 0);
            return;
        }
        Building rLowest = null;
        foreach (var rBuilding in rList)
        {
            if (rBuilding == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked()) continue;
            // The strict comparison keeps the earlier building on a tie: levels 4, 2, 2 select the
            // second entry.
            if (rLowest == null || rBuilding.GetTotalLevel() < rLowest.GetTotalLevel()) rLowest = rBuilding;
        }
        if (rLowest == null) return;
        Map.SetSelectBuilding(rLowest.GetFirstRoom(), false);
        // The train station has a detail dialog of its own, which is opened without a param.
        if (rLowest.BuildingConfig?.BuildingType == (int)BuildingType.TrainStation)
            Model.Instance.OpenViewWithParam("TrainStation", "BuildingPackage", "BuildingStationDetailDialog", Layer, PageCanvasOrder, null);
        else
            Model.Instance.OpenViewWithParam(Module, "BuildingPackage", BuildingDetailDialogViewController.ViewName, Layer, PageCanvasOrder,
                new BuildingDetailDialogParamObject { TabType = (int)BuildingDetailDialogTabType.Building });
        CloseAndNotify();
    }
}
