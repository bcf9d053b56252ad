namespace CX.AI.BehaviorTree;

/// <summary>What an observing decorator may abort when its watched value changes.</summary>
public enum ObserverAborts
{
    None = 0,
    Self = 1,
    LowerPriority = 2,
    Both = 3,
}
