using Tessel.Core;

namespace Game;

/// <summary>Makes the checker of an occasion kind over that kind's rows.</summary>
public static class AIMultiInteractTriggerCheckerFactory
{
    public const string UnknownTypeLog = "AIMultiInteractTriggerCheckerFactory: Can not find the trigger type: {0}";

    /// <summary>
    /// The checker of the occasion kind over its rows, answering to <paramref name="rManager"/> for the rows'
    /// cool-downs (the world's manager when none); logs a kind without checker and gives none.
    /// </summary>
    public static AIMultiInteractTriggerCheckerBase Create(ActorMultiInteractTriggerType rActorMultiInteractTrigger,
        List<AIMultiInteractEventConfig> rMultiInteractEvents, AIMultiInteractManager rManager = null)
    {
        AIMultiInteractTriggerCheckerBase rChecker = rActorMultiInteractTrigger switch
        {
            ActorMultiInteractTriggerType.EnterHome => new AIMultiInteractTriggerCheckerEnterHome(rMultiInteractEvents),
            ActorMultiInteractTriggerType.ExitHome => new AIMultiInteractTriggerCheckerExitHome(rMultiInteractEvents),
            ActorMultiInteractTriggerType.InHomePoint => new AIMultiInteractTriggerCheckerInHomePoint(rMultiInteractEvents),
            ActorMultiInteractTriggerType.InMapMeet => new AIMultiInteractTriggerCheckerInMapMeet(rMultiInteractEvents),
            ActorMultiInteractTriggerType.InBuildingPointForWork => new AIMultiInteractTriggerCheckerInBuildingPointForWork(rMultiInteractEvents),
            ActorMultiInteractTriggerType.InBuildingForWork => new AIMultiInteractTriggerCheckerEnterBuildingForWork(rMultiInteractEvents),
            ActorMultiInteractTriggerType.PlayInteractAnim => new AIMultiInteractTriggerCheckerPlayInteractAnim(rMultiInteractEvents),
            ActorMultiInteractTriggerType.InBuildingForCeremony => new AIMultiInteractTriggerCheckerInBuildingForCeremony(rMultiInteractEvents),
            ActorMultiInteractTriggerType.PlayCompleteInteractAnim => new AIMultiInteractTriggerCheckerPlayCompleteInteractAnim(rMultiInteractEvents),
            _ => null,
        };
        if (rChecker == null)
        {
            // An undefined value prints as its number.
            LogManager.LogErrorFormat(UnknownTypeLog, rActorMultiInteractTrigger);
            return null;
        }
        rChecker.Manager = rManager;
        return rChecker;
    }
}
