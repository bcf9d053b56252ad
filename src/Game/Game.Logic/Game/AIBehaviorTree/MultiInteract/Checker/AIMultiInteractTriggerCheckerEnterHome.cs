namespace Game;

/// <summary>
/// A citizen coming home meets its room mate. The row's cool-down restarts as soon as the room mate is known, also
/// when it is out, so a row whose mate was away stays quiet for its whole cool-down.
/// </summary>
public class AIMultiInteractTriggerCheckerEnterHome : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerEnterHome(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.EnterHome, rMultiInteractEvents) { }

    protected AIMultiInteractTriggerCheckerEnterHome(ActorMultiInteractTriggerType rTriggerType, List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(rTriggerType, rMultiInteractEvents) { }

    protected override bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        if (!SelectEventConfigByWeight() || !CheckTriggerProb()) return false;
        if (CheckIsInEventCD()) return false;
        var rRoom = GetBuildingRoom(nBuildingSlotType, nBuildingRoomIndex);
        if (rRoom == null || IsLocked(rRoom)) return false;
        var rRoomMate = rRoom.GetRoomMate(rActor);
        if (rRoomMate == null) return false;
        bool bIsAtHome = rRoomMate.CheckIsInHome();
        if (bIsAtHome) mTargetActors.Add(rRoomMate);
        ResetEventCD();
        return bIsAtHome;
    }
}
