namespace Game;

/// <summary>
/// A citizen using a point of its home (sofa, bed) invites its room mate. The row is the one bound to the point; a
/// locked home is refused before its chance is drawn, and the cool-down restarts also when the mate is out.
/// </summary>
public class AIMultiInteractTriggerCheckerInHomePoint : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerInHomePoint(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InHomePoint, rMultiInteractEvents) { }

    protected override bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        var rRoom = GetBuildingRoom(nBuildingSlotType, nBuildingRoomIndex);
        if (rRoom == null) return false;
        mSelectEventConfig = FindPointEventConfig(rRoom, nMapPointID);
        if (mSelectEventConfig == null || IsLocked(rRoom) || !CheckTriggerProb()) return false;
        if (CheckIsInEventCD()) return false;
        var rRoomMate = rRoom.GetRoomMate(rActor);
        if (rRoomMate == null) return false;
        bool bIsAtHome = rRoomMate.CheckIsInHome();
        if (bIsAtHome) mTargetActors.Add(rRoomMate);
        ResetEventCD();
        return bIsAtHome;
    }
}
