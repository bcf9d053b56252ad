using CX.AI.BehaviorTree;

namespace Game.Tests.AIBehaviorTree;

/// <summary>The end of a town test tree: notes that the branch reached it and holds the tree there, its keys readable.</summary>
public class TownOutcome : BTTaskBase
{
    public AIBehaviorTaskExecuteStatusType Result;

    [Platform.Engine.Scene.NonSerializedField] public bool IsReached;

    protected override BTNodeState OnUpdate()
    {
        IsReached = true;
        return BTNodeState.Running;
    }
}
