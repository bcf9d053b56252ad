using CX.AI.BehaviorTree;

namespace Game.Tests.MultiInteract;

/// <summary>The end of a test interaction design: it stops the interaction's tree, as the designs' last node does.</summary>
public class TriggerTestStopTree : BTTaskBase
{
    protected override BTNodeState OnUpdate()
    {
        AIMultiInteractBehaviorTreeContainer.Find(_actor)?.InteractTrigger?.StopBehaviorTree();
        return BTNodeState.Success;
    }
}
