using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Turns the origin towards the centre of the interaction's room.</summary>
[BTNodeMenu("多人交互: 设置角色方向朝建筑中心")]
public class BTTaskMultiInteractActorSetDirectionForwardBuildingCenter : MultiInteractBTTaskBase
{
    public override string Name => "设置角色方向朝建筑中心";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
