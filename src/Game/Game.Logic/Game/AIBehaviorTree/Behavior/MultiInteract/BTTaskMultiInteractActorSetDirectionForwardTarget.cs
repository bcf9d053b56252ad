using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Turns the origin towards the main target; fails without either of them.</summary>
[BTNodeMenu("多人交互: 设置角色方向朝向目标")]
public class BTTaskMultiInteractActorSetDirectionForwardTarget : MultiInteractBTTaskBase
{
    public override string Name => "设置角色方向朝向目标";

    protected override BTNodeState OnUpdate()
    {
        var rOrigin = Origin;
        if (rOrigin == null || MainTarget == null) return BTNodeState.Failure;
        rOrigin.SetDirection(DirectionToMainTarget());
        return BTNodeState.Success;
    }
}
