using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Turns the origin towards the main target.</summary>
[BTNodeMenu("多人交互: 设置角色方向朝向目标")]
public class BTTaskMultiInteractActorSetDirectionForwardTarget : MultiInteractBTTaskBase
{
    public override string Name => "设置角色方向朝向目标";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
