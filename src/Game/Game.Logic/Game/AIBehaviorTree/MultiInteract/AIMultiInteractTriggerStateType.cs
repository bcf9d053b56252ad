namespace Game;

/// <summary>Where a live multi-citizen interaction stands; the last two are final and the manager drops the trigger then.</summary>
public enum AIMultiInteractTriggerStateType
{
    CheckCondition = 1,
    CheckWaitTrigger = 2,
    Triggering = 3,
    TriggerComplete = 4,
    TriggerFailure = 5,
}
