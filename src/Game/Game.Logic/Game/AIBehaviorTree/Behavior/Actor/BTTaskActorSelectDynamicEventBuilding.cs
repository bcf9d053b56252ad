/*
 * Copies the location of the citizen's current event building to the keys, for nodes that read
 * them later. Building and room are both checked before the first write, so a failed run leaves
 * both keys with their earlier values.
 */
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>Writes the building of the citizen's dynamic event and its first room to the keys.</summary>
public class BTTaskActorSelectDynamicEventBuilding : ActorBTTaskBase
{
    public const string NoBuildingLog = "角色:{0} 没有动态事件建筑";
    public const string NoRoomLog = "角色:{0} 动态事件建筑没有房间";

    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "选择动态事件的建筑";

    protected override BTNodeState OnUpdate()
    {
        if (mActor == null) return BTNodeState.Failure;
        var rBuilding = mActor.CurrentDynamicEventBuilding;
        // This one test covers a missing building and a building without a slot model, whose slot
        // type could not be read below.
        if (rBuilding?.MapSlotModel == null)
        {
            LogManager.LogError(string.Format(NoBuildingLog, mActor.Index));
            return BTNodeState.Failure;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            LogManager.LogError(string.Format(NoRoomLog, mActor.Index));
            return BTNodeState.Failure;
        }
        Write(mBBKeySelectorBuildingMapSlotType, rBuilding.MapSlotModel.SlotTypeID);
        Write(mBBKeySelectorBuildingRoomIndex, rRoom.RoomIndex);
        return BTNodeState.Success;
    }
}
