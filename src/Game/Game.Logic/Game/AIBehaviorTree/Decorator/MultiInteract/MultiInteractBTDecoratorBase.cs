using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// A condition of a multi-citizen interaction's tree, bound to its interaction trigger when the tree is built (see
/// <see cref="MultiInteractBTTaskBase"/>).
/// </summary>
public abstract class MultiInteractBTDecoratorBase : BTDecoratorSimpleBase
{
    protected AIMultiInteractTriggerBase mMultiInteractTrigger;

    public AIMultiInteractTriggerBase BoundTrigger => mMultiInteractTrigger;

    protected override void OnStart() => mMultiInteractTrigger = AIMultiInteractBehaviorTreeContainer.Find(_actor)?.InteractTrigger;
}
