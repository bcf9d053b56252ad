using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Writes the citizen's work building and work room.</summary>
public class BTTaskActorSelectWorkBuilding : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "角色选择自己所属的工作建筑";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
