using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// A task of a multi-citizen interaction's tree. It finds its interaction trigger once, when the tree is built,
/// through the interaction's runner on the tree's owner object; in a tree of another owner kind it has none and fails.
/// </summary>
public abstract class MultiInteractBTTaskBase : BTTaskBase
{
    protected AIMultiInteractTriggerBase mMultiInteractTrigger;

    /// <summary>The interaction this node serves; none outside an interaction's tree.</summary>
    public AIMultiInteractTriggerBase BoundTrigger => mMultiInteractTrigger;

    protected override void OnStart() => mMultiInteractTrigger = AIMultiInteractBehaviorTreeContainer.Find(_actor)?.InteractTrigger;
}
