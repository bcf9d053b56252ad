using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Writes the bus stop the citizen's bus ride starts from.</summary>
public class BTTaskActorSelectBusStation : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "角色选择自己要去的公交站";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
