using Tessel.Core;

namespace Game;

// The citizen's work place, its working hours and the work experience they earn.
public partial class Actor
{
    // Work ids are seven-digit numbers.
    public const int WorkIDMin = 1000000;
    public const int WorkIDMax = 10000000;

    /// <summary>
    /// Gives the citizen a work place in a room, at the given position or at a free one the room hands out, and starts
    /// work when the hour is in its shift. Without a room the citizen is dismissed: the save forgets the building,
    /// room and work id (the position slot is kept) and the old position, now vacated, no longer counts it.
    /// </summary>
    public void SetWorkBuilding(BuildingRoom rBuildingRoom, BuildingWorkPos rBuildingWorkPos)
    {
        try { ChangeWorkBuilding(rBuildingRoom, rBuildingWorkPos); }
        // A wait on the work hours reads the room and the position.
        finally { mAIBehaviorManager?.WakeTrees(); }
    }

    private void ChangeWorkBuilding(BuildingRoom rBuildingRoom, BuildingWorkPos rBuildingWorkPos)
    {
        var rOldRoom = mWorkBuildingRoom;
        rOldRoom?.RemoveActorInWork(mBuildingWorkPos);
        if (rBuildingRoom != null)
        {
            if (mModel != null)
            {
                mModel.WorkBuildMapSlotTypeID = rBuildingRoom.Building?.MapSlotModel?.SlotTypeID ?? 0;
                mModel.WorkBuildRoomIndex = rBuildingRoom.RoomIndex;
            }
            mWorkBuildingRoom = rBuildingRoom;
            if (rBuildingWorkPos != null)
            {
                mBuildingWorkPos = rBuildingWorkPos;
                rBuildingWorkPos.Actor = this;
            }
            else mBuildingWorkPos = rBuildingRoom.AddActorInWork(this);
            if (mModel != null)
            {
                if (mModel.WorkID == 0) mModel.WorkID = LogicTool.RandomRange(WorkIDMin, WorkIDMax);
                if (mBuildingWorkPos?.WorkConfig != null) mModel.WorkPosSlotID = mBuildingWorkPos.WorkConfig.SlotID;
            }
            StartWork(true);
            EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), rBuildingRoom.Building);
            EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageActorTransferTask));
            GameSaveManager.Instance.SaveRequest();
            return;
        }
        if (mModel != null)
        {
            mModel.WorkBuildMapSlotTypeID = 0;
            mModel.WorkBuildRoomIndex = 0;
            mModel.WorkID = 0;
        }
        mWorkBuildingRoom = null;
        StopWork(true);
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), rOldRoom?.Building);
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageActorTransferTask));
    }

    /// <summary>
    /// Notes the hour work starts, when the hour the clock shows (0 to 23) is one of the shift's. Unless forced, a
    /// citizen called to work from its sleep complains to the work building.
    /// </summary>
    public void StartWork(bool bForceStart)
    {
        if (mBuildingWorkPos == null || mWorkBuildingRoom == null) return;
        int nHour = CurrentHour;
        if (mBuildingWorkPos.WorkHours == null || !mBuildingWorkPos.WorkHours.Contains(nHour)) return;
        mStartWorkTime = nHour;
        if (!bForceStart && mAIBehaviorManager?.GetTaskBehaviorTreeName() == SleepTaskTreeName)
            World.Instance?.SceneLevelMap?.BuildingSatisfactionManager?.TriggerBuildingSatisfaction(
                mWorkBuildingRoom.Building, this, BuildingSatisfactionTriggerType.StartWorkDuringSleep);
    }

    /// <summary>
    /// Ends a shift and pays its work experience for the hours since work started, across midnight too. A forced stop
    /// (a dismissal) pays nothing.
    /// </summary>
    public void StopWork(bool bForceStop)
    {
        if (mBuildingWorkPos == null || mWorkBuildingRoom == null || bForceStop) return;
        if (mStartWorkTime == -1) return;
        int nWorkHours = GetWorkHours(mStartWorkTime, CurrentHour);
        AddExpDirect(CalculateWorkExp(nWorkHours, mWorkBuildingRoom), ActorAddExpType.Work);
    }

    /// <summary>The hours from a start hour to a stop hour, a stop before the start falling on the next day.</summary>
    public static int GetWorkHours(int nStartHour, int nStopHour) =>
        nStopHour < nStartHour ? nStopHour - nStartHour + 24 : nStopHour - nStartHour;

    /// <summary>True when the citizen has a work place whose shift holds the hour.</summary>
    public bool CheckNeedToWork(int nCurTimeHour) =>
        mWorkBuildingRoom != null && mBuildingWorkPos != null && mBuildingWorkPos.IsInWorkHour(this, nCurTimeHour);

    /// <summary>Files a complaint of a kind with the room's building.</summary>
    public void ComplaintBuilding(BuildingRoom rBuildingRoom, BuildingSatisfactionTriggerType rTriggerType)
    {
        if (rBuildingRoom == null) return;
        World.Instance?.SceneLevelMap?.BuildingSatisfactionManager?.TriggerBuildingSatisfaction(rBuildingRoom.Building, this, rTriggerType);
    }

    /// <summary>
    /// The game hour changed: a shift starts or ends on its hours (hour 0 counting as 24), and an hour the citizen
    /// does not work is reported to its career task.
    /// </summary>
    public void OnTimeHourChange(int nCurHour)
    {
        if (mBuildingWorkPos != null)
        {
            int nHour = nCurHour == 0 ? 24 : nCurHour;
            if (nHour == mBuildingWorkPos.StartTimeHour) StartWork(false);
            if (nHour == mBuildingWorkPos.EndTimeHour) StopWork(false);
            if (mBuildingWorkPos.IsInWorkHour(this, nHour)) return;
        }
        World.Instance?.ActorManager?.ActorTransferTaskManager?.UpdateTransferModify(
            ETransferTaskType.AccumulatedHoursWithoutWork, this, null, null, null, 1);
    }

    /// <summary>Reports the citizen's four attributes to a running career task; citizens only.</summary>
    public void ActorAttrTransferTaskCal()
    {
        if (mConfig?.Type != (int)ActorCitizenType.Citizen) return;
        var rTasks = World.Instance?.ActorManager?.ActorTransferTaskManager;
        if (rTasks == null) return;
        rTasks.UpdateTransferModify(ETransferTaskType.CheckActorAttr, this, new List<int> { (int)ActorAttType.Vit }, null, null, GetAttrVIT());
        rTasks.UpdateTransferModify(ETransferTaskType.CheckActorAttr, this, new List<int> { (int)ActorAttType.Intelligence }, null, null, GetAttrINT());
        rTasks.UpdateTransferModify(ETransferTaskType.CheckActorAttr, this, new List<int> { (int)ActorAttType.Charm }, null, null, GetAttrCHR());
        rTasks.UpdateTransferModify(ETransferTaskType.CheckActorAttr, this, new List<int> { (int)ActorAttType.Create }, null, null, GetAttrCRE());
    }
}
