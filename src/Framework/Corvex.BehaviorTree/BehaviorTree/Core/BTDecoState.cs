namespace CX.AI.BehaviorTree;

/// <summary>A decorator's verdict: SUCCESS lets the decorated node run.</summary>
public enum BTDecoState
{
    SUCCESS = 0,
    FAILURE = 1,
}
