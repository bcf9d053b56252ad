using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Stops the citizen's task tree with an outcome for its list entry. Inside a task tree it ends that very tree (the
/// tick finishes safely); in the schedule tree it ends whatever task runs.
/// </summary>
public class BTTaskActorStopTaskBehaviorTree : ActorBTTaskBase
{
    public AIBehaviorTaskExecuteStatusType mStopStatus;

    public override string Name => "角色停止当前的任务行为树";

    protected override BTNodeState OnUpdate()
    {
        mAIBehaviorManager?.StopTaskBehaviorTree(mStopStatus);
        return BTNodeState.Success;
    }
}
