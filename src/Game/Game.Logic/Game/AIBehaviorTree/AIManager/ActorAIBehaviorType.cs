namespace Game;

/// <summary>Which of a citizen's runners a start request addresses; the schedule runner is never addressed by type.</summary>
public enum ActorAIBehaviorType
{
    Selector = 1,
    Task = 2,
}
