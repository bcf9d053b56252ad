namespace Game;

/// <summary>The last known outcome of a candidate task tree in a citizen's list.</summary>
public enum AIBehaviorTaskExecuteStatusType
{
    Initial = 1,
    Success = 2,
    Failure = 3,
    Running = 4,
}
