namespace Game;

/// <summary>A citizen leaving home meets its room mate; the same check as coming home.</summary>
public class AIMultiInteractTriggerCheckerExitHome : AIMultiInteractTriggerCheckerEnterHome
{
    public AIMultiInteractTriggerCheckerExitHome(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.ExitHome, rMultiInteractEvents) { }
}
