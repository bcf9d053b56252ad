namespace CX.AI.BehaviorTree;

/// <summary>
/// A decorator: attached to a node, it decides each time the node is reached whether it may run.
/// Every class derived from this one counts as a decorator when attached; any other attached task is a service.
/// </summary>
public abstract class BTDecoratorSimpleBase : BTTaskBase
{
    protected override BTNodeState OnUpdate() => OnEvaluate().ToBTNodeState();

    protected abstract BTDecoState OnEvaluate();
}
