using Tessel.Core;

namespace Game;

// Starting a task, the progress reports and the hourly working report.
public partial class ActorTransferTaskManager
{
    /// <summary>
    /// Starts the career task of the citizen's career step, when it can change career and no other citizen's task
    /// runs, and gives the task its starting value; the citizen list's red dot is refreshed either way.
    /// </summary>
    public void SetTransferActor(Actor rActor)
    {
        if (mTransferActor != null && rActor != null && mTransferActor.Index != rActor.Index)
            LogManager.LogRelease(string.Format(AnotherActorTransferringLog, mTransferActor.Index));
        else if (rActor != null && rActor.CheckCanTransfer())
        {
            var rInfo = new TransferTaskInfo
            {
                ActorIndex = rActor.Index,
                CitizenTransferTaskID = rActor.InfoConfig?.TransferID ?? 0,
                TaskCal = 0,
            };
            BuildingActorTransferTask(rInfo);
            if (Model.Instance.Player is { } rPlayer) rPlayer.TransferTaskInfo = rInfo;
            GameSaveManager.Instance.SaveRequest();
            // Reported once the task exists: a refused start is not a started transfer.
            TDAnalyticsManager.Instance.TrackEvent_CitizenTransfer(rActor.Config?.ID ?? 0, rActor.InfoConfig?.ID ?? 0, TransferStartedAnalyticsState);
            if (TransferTaskConfig != null) ReportStartValue(rActor);
        }
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageCitizenListRedDot));
    }

    // The checking kinds start from the city as it stands; the accumulating ones start at 0.
    private void ReportStartValue(Actor rActor)
    {
        var rType = (ETransferTaskType)TransferTaskConfig.TransferTaskType;
        switch (rType)
        {
            case ETransferTaskType.CheckFurnitureLevel:
                if (rActor.GetHomeRoom() is { } rHome)
                    foreach (var rInner in rHome.SlotTypeInnerStructs.Values)
                        if (rInner?.InnerStructSlotModel is { } rSlot)
                            UpdateTransferModify(rType, rActor, new List<int> { rSlot.SlotTypeID }, null, null, rSlot.InnerStructLevel);
                break;
            case ETransferTaskType.CheckRoomLevel:
                if (rActor.GetHomeRoom()?.RoomSlotModel is { } rRoomSlot)
                    UpdateTransferModify(rType, rActor, null, null, null, rRoomSlot.BuildingLevel);
                break;
            case ETransferTaskType.CheckCityOverallProsperity:
                UpdateTransferModify(rType, rActor, null, null, null, FameManager.StaticGetFameValue());
                break;
            case ETransferTaskType.CheckCitySingleProsperity:
                if (World.Instance?.ProsperityManager?.ProsperityIndexDict is { } rIndexes)
                    foreach (var (nFuncType, rIndex) in rIndexes)
                        if (rIndex != null) UpdateTransferModify(rType, rActor, new List<int> { nFuncType }, null, null, rIndex.TotalValue);
                break;
            case ETransferTaskType.CheckActorAttr:
                int? nAttr = (TransferTaskConfig.ParamInt is { Length: > 0 } rInts ? rInts[0] : 0) switch
                {
                    (int)ActorAttType.Vit => rActor.GetAttrVIT(),
                    (int)ActorAttType.Intelligence => rActor.GetAttrINT(),
                    (int)ActorAttType.Charm => rActor.GetAttrCHR(),
                    (int)ActorAttType.Create => rActor.GetAttrCRE(),
                    _ => null,
                };
                if (nAttr is { } nValue) UpdateTransferModify(rType, rActor, null, null, null, nValue);
                break;
        }
    }

    /// <summary>
    /// A progress report of a kind, for a citizen (none matches any) with the parameters it concerns. Only a report of
    /// the running task's kind for its citizen counts; it then refreshes the main page's task button.
    /// </summary>
    public virtual void UpdateTransferModify(ETransferTaskType rTaskType, Actor rActor, List<int> rIntParams, List<float> rFloatParams,
        List<string> rStringParams, int nModifyValue)
    {
        if (mCurrentTransferTask == null || TransferTaskInfo == null) return;
        if (rActor != null && rActor.Index != TransferTaskInfo.ActorIndex) return;
        if (mCurrentTransferTask.TransferTaskConditionConfig is not { } rCondition || rCondition.ID != (int)rTaskType) return;
        mCurrentTransferTask.UpdateTransferModify(rIntParams, rFloatParams, rStringParams, nModifyValue);
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageActorTransferTask));
        mCurrentTransferTask.CheckFinish();
    }

    /// <summary>
    /// The clock turned to a new hour: when the task counts working hours and its citizen worked the hour just ended
    /// (work hours run 1 to 24, so the turn to 0 ends hour 23 and the turn to 1 ends hour 24), one hour is reported
    /// with the work building's kind or function type.
    /// </summary>
    public void GameEventTimeHourChanged(int nHour)
    {
        if (nHour == mLastReportedHour) return;
        mLastReportedHour = nHour;
        if (TransferTaskInfo == null || mTransferActor == null || mCurrentTransferTask == null) return;
        int nEndedHour = nHour == 0 ? 23 : nHour == 1 ? 24 : nHour - 1;
        var rWorkPos = mTransferActor.BuildingWorkPos;
        var rBuilding = mTransferActor.WorkBuildingRoom?.Building?.BuildingConfig;
        if (rWorkPos == null || rBuilding == null || !rWorkPos.IsInWorkHour(mTransferActor, nEndedHour)) return;
        var rType = mCurrentTransferTask.TaskType;
        if (rType == ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType)
            UpdateTransferModify(rType, mTransferActor, new List<int> { rBuilding.FuncType }, null, null, 1);
        else if (rType == ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType)
            UpdateTransferModify(rType, mTransferActor, new List<int> { rBuilding.BuildingType }, null, null, 1);
    }
}
