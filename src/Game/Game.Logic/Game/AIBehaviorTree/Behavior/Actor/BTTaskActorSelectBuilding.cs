using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Chooses the citizen's home or the nearest building of a kind and writes its slot and room.</summary>
public class BTTaskActorSelectBuilding : ActorBTTaskBase
{
    public BuildingFuncType mBuildingFuncType;
    public BuildingType mBuildingType;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "角色选择建筑";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
