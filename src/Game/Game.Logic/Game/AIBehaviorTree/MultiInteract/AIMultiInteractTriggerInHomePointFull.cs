namespace Game;

/// <summary>Both room mates stand on the home's point (the bed, for one) before anything happens.</summary>
public class AIMultiInteractTriggerInHomePointFull : AIMultiInteractTriggerBase
{
    protected BuildingRoom mBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    protected override void OnStart() => mBuildingRoom = GetTriggerBuildingRoom();

    protected override bool CheckTriggerCondition() =>
        mMainTargetActor != null && mBuildingRoom != null
        && mBuildingRoom.CheckBuildingMapPointHasActor(mOriginActor, mMapPointID)
        && mBuildingRoom.CheckBuildingMapPointHasActor(mMainTargetActor, mMapPointID);

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();
}
