namespace Game;

public class AIMultiInteractTriggerCheckerInHomePoint : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerInHomePoint(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InHomePoint, rMultiInteractEvents) { }
}
