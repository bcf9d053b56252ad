using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Writes the citizen's work building and work room to the keys; fails for a citizen without work.</summary>
public class BTTaskActorSelectWorkBuilding : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "角色选择自己所属的工作建筑";

    protected override BTNodeState OnUpdate()
    {
        var rRoom = mActor?.WorkBuildingRoom;
        if (rRoom?.Building?.MapSlotModel == null) return BTNodeState.Failure;
        Write(mBBKeySelectorBuildingMapSlotType, rRoom.Building.MapSlotModel.SlotTypeID);
        Write(mBBKeySelectorBuildingRoomIndex, rRoom.RoomIndex);
        return BTNodeState.Success;
    }
}
