using System.Numerics;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Turns the origin towards the centre of the interaction's room; fails without the origin or the room.</summary>
[BTNodeMenu("多人交互: 设置角色方向朝建筑中心")]
public class BTTaskMultiInteractActorSetDirectionForwardBuildingCenter : MultiInteractBTTaskBase
{
    public override string Name => "设置角色方向朝建筑中心";

    protected override BTNodeState OnUpdate()
    {
        var rOrigin = Origin;
        var rRoom = TriggerRoom;
        if (rOrigin == null || rRoom == null) return BTNodeState.Failure;
        var rDelta = rRoom.GetWorldPosition() - rOrigin.Position;
        rOrigin.SetDirection(Normalised(new Vector2(rDelta.X, rDelta.Y)));
        return BTNodeState.Success;
    }
}
