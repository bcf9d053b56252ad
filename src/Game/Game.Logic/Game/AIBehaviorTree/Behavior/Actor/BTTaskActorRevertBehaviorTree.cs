using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Stops the citizen's task tree and gives it its schedule tree back.</summary>
public class BTTaskActorRevertBehaviorTree : ActorBTTaskBase
{
    public override string Name => "角色还原当前的行为树状态";

    protected override BTNodeState OnUpdate()
    {
        mActor?.RevertAITree();
        return BTNodeState.Success;
    }
}
