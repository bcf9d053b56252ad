namespace Game;

public class AIMultiInteractTriggerCheckerEnterHome : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerEnterHome(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.EnterHome, rMultiInteractEvents) { }
}
