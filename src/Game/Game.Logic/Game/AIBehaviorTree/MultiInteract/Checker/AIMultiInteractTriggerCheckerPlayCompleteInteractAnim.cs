namespace Game;

/// <summary>
/// A citizen finishing one of the row's interactions at home (the baby crying at its crib) calls its room mate; the
/// interaction goes ahead also when the mate is out, then without a target.
/// </summary>
public class AIMultiInteractTriggerCheckerPlayCompleteInteractAnim : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerPlayCompleteInteractAnim(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.PlayCompleteInteractAnim, rMultiInteractEvents) { }

    protected override bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        if (!SelectEventConfigByWeight() || !CheckTriggerProb()) return false;
        var rRoom = GetBuildingRoom(nBuildingSlotType, nBuildingRoomIndex);
        if (rRoom == null) return false;
        if (!SelectedRowListsInteraction(nInteractID)) return false;
        var rRoomMate = rRoom.GetRoomMate(rActor);
        if (rRoomMate == null) return false;
        if (rRoomMate.CheckIsInHome()) mTargetActors.Add(rRoomMate);
        if (CheckIsInEventCD()) return false;
        ResetEventCD();
        return true;
    }
}
