using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Passes when whether the slot and room keys name the citizen's work room equals <see cref="mIsSame"/>; a citizen
/// without a work room is blocked either way.
/// </summary>
public class BTDecoratorCheckActorWorkBuildingIsSame : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public bool mIsSame;

    public override string Name => "检测角色的工作建筑是否与目标相同";

    protected override BTDecoState OnEvaluate()
    {
        var rRoom = mActor?.WorkBuildingRoom;
        if (rRoom?.Building?.MapSlotModel == null) return BTDecoState.FAILURE;
        bool bIsSame = rRoom.Building.MapSlotModel.SlotTypeID == Read(mBBKeySelectorBuildingMapSlotType) && rRoom.RoomIndex == Read(mBBKeySelectorBuildingRoomIndex);
        return (bIsSame == mIsSame).ToBTDecoState();
    }
}
