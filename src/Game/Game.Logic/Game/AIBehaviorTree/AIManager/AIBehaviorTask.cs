namespace Game;

/// <summary>One candidate task tree of a citizen's list, with how often it was picked since the list was set.</summary>
public class AIBehaviorTask
{
    public string BehaviorName;
    public int SelectedCount;
    /// <summary>Picked in the current pass over the list.</summary>
    public bool IsSelected;
    public AIBehaviorTaskExecuteStatusType StatusType = AIBehaviorTaskExecuteStatusType.Initial;
}
