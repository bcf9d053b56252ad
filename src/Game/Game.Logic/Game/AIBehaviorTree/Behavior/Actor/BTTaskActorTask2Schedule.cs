using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Ends a forced task tree: the citizen gets its schedule tree back.</summary>
public class BTTaskActorTask2Schedule : ActorBTTaskBase
{
    public override string Name => "还原AI从Task到作息表";

    protected override BTNodeState OnUpdate()
    {
        if (mActor != null) mActor.RevertAITree();
        return BTNodeState.Success;
    }
}
