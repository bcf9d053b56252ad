namespace Game;

public class AIMultiInteractTriggerCheckerInBuildingForCeremony : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerInBuildingForCeremony(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InBuildingForCeremony, rMultiInteractEvents) { }
}
