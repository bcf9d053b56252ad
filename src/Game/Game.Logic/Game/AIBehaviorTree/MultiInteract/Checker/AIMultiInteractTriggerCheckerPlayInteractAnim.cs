namespace Game;

public class AIMultiInteractTriggerCheckerPlayInteractAnim : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerPlayInteractAnim(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.PlayInteractAnim, rMultiInteractEvents) { }
}
