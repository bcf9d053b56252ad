using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Puts the citizen's figure on a render layer, so cameras can leave it out.</summary>
public class BTTaskActorSetLayer : ActorBTTaskBase
{
    public string Layer = "";

    public override string Name => "设置角色的Layer(用于相机做渲染剔除)";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
