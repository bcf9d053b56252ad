namespace Game;

public class AIMultiInteractTriggerCheckerPlayCompleteInteractAnim : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerPlayCompleteInteractAnim(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.PlayCompleteInteractAnim, rMultiInteractEvents) { }
}
