namespace Game;

/// <summary>Makes the trigger of the kind that the checker's chosen row names.</summary>
public static class AIMultiInteractTriggerFactory
{
    /// <summary>A new trigger for the checker's chosen row; none without a row or for a kind outside 1 to 10.</summary>
    public static AIMultiInteractTriggerBase CreateTrigger(AIMultiInteractTriggerCheckerBase rTriggerChecker) =>
        CreateTrigger(rTriggerChecker?.SelectEventConfig);

    /// <summary>A new trigger of the kind the row names; none without a row or for a kind outside 1 to 10.</summary>
    public static AIMultiInteractTriggerBase CreateTrigger(AIMultiInteractEventConfig rConfig) =>
        rConfig == null ? null : CreateTrigger((AIMultiInteractTriggerType)rConfig.TriggerInteractType);

    public static AIMultiInteractTriggerBase CreateTrigger(AIMultiInteractTriggerType rTriggerType) => rTriggerType switch
    {
        AIMultiInteractTriggerType.InHomeSimple => new AIMultiInteractTriggerInHomeSimple(),
        AIMultiInteractTriggerType.InHomePointInvite => new AIMultiInteractTriggerInHomePointInvite(),
        AIMultiInteractTriggerType.InHomePointFull => new AIMultiInteractTriggerInHomePointFull(),
        AIMultiInteractTriggerType.InMapSimple => new AIMultiInteractTriggerInMapSimple(),
        AIMultiInteractTriggerType.InMapCheckSingle => new AIMultiInteractTriggerInMapCheckSingle(),
        AIMultiInteractTriggerType.InMapCheckStatify => new AIMultiInteractTriggerInMapCheckStatify(),
        AIMultiInteractTriggerType.BuildingPointInviteWorker => new AIMultiInteractTriggerBuildingPointInviteWorker(),
        AIMultiInteractTriggerType.BuildingEnterAddWorker => new AIMultiInteractTriggerBuildingEnterAddWorker(),
        AIMultiInteractTriggerType.BabyInHome => new AIMultiInteractTriggerBabyInHome(),
        AIMultiInteractTriggerType.CeremonyStart => new AIMultiInteractTriggerCeremonyStart(),
        _ => null,
    };
}
