namespace Game;

/// <summary>A citizen at a point of its home invites the room mate, who must be at home and not busy animating.</summary>
public class AIMultiInteractTriggerInHomePointInvite : AIMultiInteractTriggerBase
{
    protected BuildingRoom mBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    protected override void OnStart() => mBuildingRoom = GetTriggerBuildingRoom();

    protected override bool CheckTriggerCondition() =>
        mMainTargetActor != null && mBuildingRoom != null
        && mMainTargetActor.CheckIsInHome() && !mMainTargetActor.IsInInteractAnimation
        && mBuildingRoom.CheckBuildingMapPointHasActor(mOriginActor, mMapPointID);

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();
}
