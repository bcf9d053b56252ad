namespace Game;

public class AIMultiInteractTriggerCheckerInMapMeet : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerInMapMeet(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InMapMeet, rMultiInteractEvents) { }
}
