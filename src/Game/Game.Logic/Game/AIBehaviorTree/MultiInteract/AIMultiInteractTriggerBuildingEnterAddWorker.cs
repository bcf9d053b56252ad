namespace Game;

/// <summary>
/// A guest entering a building joins its worker (the nightclub's dance): the worker must be in the room and on shift.
/// The workers keep their own AI throughout and only lose their flag at the end.
/// </summary>
public class AIMultiInteractTriggerBuildingEnterAddWorker : AIMultiInteractTriggerBase
{
    protected BuildingRoom mBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    protected override void OnStart() => mBuildingRoom = GetTriggerBuildingRoom();

    protected override bool CheckTriggerCondition() =>
        mMainTargetActor != null && mBuildingRoom != null
        && mMainTargetActor.CheckIsInBuilding(mBuildingRoom) && mMainTargetActor.CheckNeedToWork(TimeManager.Instance.CurHour);

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();

    protected override void OnStop() => ReleaseOriginAndUnflagTargets();

    protected override void OnTriggerMultiInteractStopAllAI() { }
}
