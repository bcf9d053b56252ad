namespace Game;

public class AIMultiInteractTriggerCheckerEnterBuildingForWork : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerEnterBuildingForWork(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InBuildingForWork, rMultiInteractEvents) { }
}
