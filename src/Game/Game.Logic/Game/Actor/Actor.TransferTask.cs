namespace Game;

// Whether the citizen's career task can move on where the citizen stands now.
public partial class Actor
{
    /// <summary>
    /// True when the career task of the citizen's step cannot progress as things are: an interaction or off-work task
    /// while the citizen works, or a working-hours task while it works nowhere or in the wrong kind of building.
    /// Shown on the main page and in the career dialog.
    /// </summary>
    public bool CheckIsTransferTaskStagnate()
    {
        int nTaskID = mInfoConfig?.TransferID ?? 0;
        if (GameConfig.Instance.CitizenTransferTask?.Table is not { } rTasks || !rTasks.TryGetValue(nTaskID, out var rTask) || rTask == null)
            return false;
        int nTarget = rTask.ParamInt is { Length: > 0 } rInts ? rInts[0] : 0;
        var rWork = mWorkBuildingRoom?.Building?.BuildingConfig;
        return (ETransferTaskType)rTask.TransferTaskType switch
        {
            ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior or ETransferTaskType.AccumulatedHoursWithoutWork => mWorkBuildingRoom != null,
            ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType => rWork == null || rWork.BuildingType != nTarget,
            ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType => rWork == null || rWork.FuncType != nTarget,
            _ => false,
        };
    }
}
