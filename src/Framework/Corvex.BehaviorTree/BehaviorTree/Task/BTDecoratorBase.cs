using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// A decorator that watches a value and reports each change through <see cref="AbortTriggered"/>
/// (its mode, and whether the condition now holds); the scheduler decides what to abort.
/// </summary>
public abstract class BTDecoratorBase : BTDecoratorSimpleBase
{
    [SerializeField]
    protected ObserverAborts _observerAborts;

    /// <summary>Bound by the scheduler when the tree is built, one handler per decorator.</summary>
    public Action<ObserverAborts, bool> AbortTriggered;

    public ObserverAborts ObserverAborts => _observerAborts;
}
