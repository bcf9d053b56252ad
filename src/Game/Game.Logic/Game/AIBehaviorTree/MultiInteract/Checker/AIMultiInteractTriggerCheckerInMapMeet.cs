/*
 * Draws the row by weight alone, reading neither room nor point, and passes the citizen met on as
 * the sole target.
 */
namespace Game;

/// <summary>Two citizens meeting on the street: the one met takes part.</summary>
public class AIMultiInteractTriggerCheckerInMapMeet : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerInMapMeet(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InMapMeet, rMultiInteractEvents) { }

    protected override bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        // The row comes first because chance and cool-down read it; with weights 30 and 70, draws
        // 30 to 99 pick the second.
        if (!SelectEventConfigByWeight() || !CheckTriggerProb()) return false;
        if (CheckIsInEventCD()) return false;
        mTargetActors.Add(rTargetActor);
        ResetEventCD();
        return true;
    }
}
