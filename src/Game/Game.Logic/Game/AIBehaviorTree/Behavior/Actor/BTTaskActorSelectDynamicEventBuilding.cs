using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Writes the building of the citizen's dynamic event and its first room.</summary>
public class BTTaskActorSelectDynamicEventBuilding : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "选择动态事件的建筑";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
