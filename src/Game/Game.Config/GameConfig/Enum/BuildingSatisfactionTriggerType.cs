namespace Game;

/// <summary>When a citizen may comment on a building (<c>BuildingSatisfactionConfig.TriggerType</c>).</summary>
public enum BuildingSatisfactionTriggerType
{
    AfterInteractiveBuilding = 1,
    StartWorkDuringSleep = 2,
    StopWorkDuringWork = 3,
    NormalStopWork = 4,
    CannotQueue = 5,
}
