using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Stops the citizen's selector tree and its task tree, recording the task as a success.</summary>
public class BTTaskActorStopAllBehaviorTree : ActorBTTaskBase
{
    public override string Name => "角色停止当前的选择和任务行为树";

    protected override BTNodeState OnUpdate()
    {
        mAIBehaviorManager?.StopSelectorBehaviorTree();
        mAIBehaviorManager?.StopTaskBehaviorTree(AIBehaviorTaskExecuteStatusType.Success);
        return BTNodeState.Success;
    }
}
