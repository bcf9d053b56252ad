using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Files the citizen's complaint about a building room.</summary>
public class BTTaskActorComplaint : ActorBTTaskBase
{
    public BuildingSatisfactionTriggerType mBuildingSatisfactionTriggerType;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "角色投诉建筑";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
