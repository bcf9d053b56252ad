using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Walks the origin to a free multi-interaction point of the interaction's room (an idle point for a reserved citizen), reserving it and writing its id to a key.</summary>
[BTNodeMenu("多人交互: 移动到建筑的多人交互点")]
public class BTTaskMultiInteractMoveToMultiInteractPoint : MultiInteractBTTaskBase
{
    [BTNodeField("建筑的多人交互点")] public BBKeySelectorInt32 mBBKeySelectorMultiInteractPointID = new();
    [BTNodeField("角色的性格")] public ActorNatureType mActorNatureType = ActorNatureType.Outer;

    public override string Name => "移动到建筑的多人交互点";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
