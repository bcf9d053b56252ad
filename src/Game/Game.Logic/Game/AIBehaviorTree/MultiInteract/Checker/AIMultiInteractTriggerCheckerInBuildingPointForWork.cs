namespace Game;

public class AIMultiInteractTriggerCheckerInBuildingPointForWork : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerInBuildingPointForWork(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InBuildingPointForWork, rMultiInteractEvents) { }
}
