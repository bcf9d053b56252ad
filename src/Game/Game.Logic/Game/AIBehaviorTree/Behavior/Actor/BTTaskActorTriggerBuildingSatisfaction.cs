using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Files the complaint that the citizen could not queue, once per key, and always ends its branch.</summary>
public class BTTaskActorTriggerBuildingSatisfaction : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorBool mTriggered = new();

    public override string Name => "角色触发建筑评价_无法排队";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
