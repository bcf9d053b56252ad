using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Sets the citizen's figure active or inactive when the tree is built.</summary>
public class BTTaskActorActive : ActorBTTaskBase
{
    public bool mActive;

    public override string Name => "角色模型的显示与隐藏";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
