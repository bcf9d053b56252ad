using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Sets the citizen's candidate task trees for the schedule branch and how many passes it may take.</summary>
public class BTTaskActorSetAIBehaviorList : ActorBTTaskBase
{
    public string[] mBehaviorTreeNames = Array.Empty<string>();
    public int mExecuteCount;

    public override string Name => "角色设置AI行为列表";

    protected override BTNodeState OnUpdate()
    {
        mAIBehaviorManager?.SetRuntimeBehaviorTreeNames(mBehaviorTreeNames, mExecuteCount);
        return BTNodeState.Success;
    }
}
