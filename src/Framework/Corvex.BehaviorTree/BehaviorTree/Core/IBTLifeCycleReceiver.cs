namespace CX.AI.BehaviorTree;

/// <summary>What a runner calls on a task.</summary>
public interface IBTLifeCycleReceiver
{
    string Name { get; }
    void Init(BTRuntimeContext context);
    BTNodeState Update();
    void TreeEval();
    void Abort();
}
