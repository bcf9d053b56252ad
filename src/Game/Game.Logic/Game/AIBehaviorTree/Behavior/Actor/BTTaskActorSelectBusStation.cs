using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Writes the bus-stop building the citizen's bus ride starts from, with room 1, to the keys.</summary>
public class BTTaskActorSelectBusStation : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "角色选择自己要去的公交站";

    protected override BTNodeState OnUpdate()
    {
        // A ride without a start stop (none planned yet) names no building: the slot key then holds 0, which no
        // building has, so the walk that follows fails instead of heading for a stale stop.
        int nSlotType = mActor?.ByBusInfo?.StartBusStation?.BuildingRoom?.Building?.MapSlotModel?.SlotTypeID ?? 0;
        Write(mBBKeySelectorBuildingMapSlotType, nSlotType);
        Write(mBBKeySelectorBuildingRoomIndex, 1);
        return BTNodeState.Success;
    }
}
