using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Runs until the citizen's selector runner has finished its tree.</summary>
public class BTTaskWaitActorSelectorBehaviorTreeComplete : ActorBTTaskBase
{
    public override string Name => "等待角色选择行为树是否执行完成";

    protected override BTNodeState OnUpdate() =>
        mAIBehaviorManager == null || mAIBehaviorManager.CheckSelectorBehaviorTreeComplete() ? BTNodeState.Success : BTNodeState.Running;
}
