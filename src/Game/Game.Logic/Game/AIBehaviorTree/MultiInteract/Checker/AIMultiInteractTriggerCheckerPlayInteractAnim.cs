namespace Game;

/// <summary>A citizen playing one of the row's interactions (without a point) starts a show of its own; no targets.</summary>
public class AIMultiInteractTriggerCheckerPlayInteractAnim : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerPlayInteractAnim(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.PlayInteractAnim, rMultiInteractEvents) { }

    protected override bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        if (!SelectEventConfigByWeight() || !CheckTriggerProb()) return false;
        if (GetBuildingRoom(nBuildingSlotType, nBuildingRoomIndex) == null) return false;
        if (mSelectEventConfig.TriggerInteractID == null) return false;
        if (CheckIsInEventCD() || !SelectedRowListsInteraction(nInteractID)) return false;
        ResetEventCD();
        return true;
    }
}
