namespace Game;

public class AIMultiInteractTriggerCheckerExitHome : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerExitHome(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.ExitHome, rMultiInteractEvents) { }
}
