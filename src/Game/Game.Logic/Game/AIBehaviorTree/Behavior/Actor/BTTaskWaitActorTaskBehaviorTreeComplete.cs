using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Runs until the citizen's task runner has finished its tree.</summary>
public class BTTaskWaitActorTaskBehaviorTreeComplete : ActorBTTaskBase
{
    public override string Name => "等待角色任务行为树是否执行完成";

    protected override BTNodeState OnUpdate() =>
        mAIBehaviorManager == null || mAIBehaviorManager.CheckTaskBehaviorTreeComplete() ? BTNodeState.Success : BTNodeState.Running;
}
