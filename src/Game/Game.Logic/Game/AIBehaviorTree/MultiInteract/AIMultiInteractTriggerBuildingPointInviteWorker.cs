namespace Game;

/// <summary>
/// A customer at a point of a building calls its worker: the worker must be in the room and not busy animating, the
/// customer on the point and unhappy enough to call.
/// </summary>
public class AIMultiInteractTriggerBuildingPointInviteWorker : AIMultiInteractTriggerBase
{
    private const int StatifyLevel = 1;

    protected BuildingRoom mBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    protected override void OnStart() => mBuildingRoom = GetTriggerBuildingRoom();

    protected override bool CheckTriggerCondition() =>
        mMainTargetActor != null && mBuildingRoom != null
        && mMainTargetActor.CheckIsInBuilding(mBuildingRoom) && !mMainTargetActor.IsInInteractAnimation
        && mBuildingRoom.CheckBuildingMapPointHasActor(mOriginActor, mMapPointID)
        && mOriginActor != null && mOriginActor.CheckStatifyLevel(StatifyLevel);

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();
}
