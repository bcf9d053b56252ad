/*
 * Tests the room, a free idle point, the building's row, its chance, its cool-down and the show
 * status in turn, and accepts with the target list left as empty as Check made it.
 */
namespace Game;

/// <summary>A citizen entering the ceremony building while the show runs cheers on its own; no targets.</summary>
public class AIMultiInteractTriggerCheckerInBuildingForCeremony : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerInBuildingForCeremony(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InBuildingForCeremony, rMultiInteractEvents) { }

    protected override bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        var rRoom = GetBuildingRoom(nBuildingSlotType, nBuildingRoomIndex);
        if (rRoom == null) return false;
        if (rRoom.GetBuildingMultiInteractIdlePoint(null, rActor) == null) return false;
        mSelectEventConfig = FindBuildingEventConfig(rRoom);
        if (mSelectEventConfig == null || !CheckTriggerProb()) return false;
        if (CheckIsInEventCD() || CeremonyShowManager.Instance.mCurrentShowStatus != CeremonyShowStatusType.Running) return false;
        // Reached only once all tests have passed, so an entry while no show runs leaves the row's
        // cool-down as it was.
        ResetEventCD();
        return true;
    }
}
