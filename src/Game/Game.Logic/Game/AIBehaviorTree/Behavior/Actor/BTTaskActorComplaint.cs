/*
 * Entering looks the room up from the slot and room keys, updating files the complaint about that
 * room, and leaving forgets it, so each entry reads the keys anew.
 */
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>Files the citizen's complaint of a kind about the building room the keys name; succeeds in every case.</summary>
public class BTTaskActorComplaint : ActorBTTaskBase
{
    public const string MissingBuildingLog = "BTTaskActorComplaint: Building is null, Building: {0}";
    public const string MissingRoomLog = "BTTaskActorComplaint: BuildingRoom is null, Building: {0}, RoomIndex: {1}";

    public BuildingSatisfactionTriggerType mBuildingSatisfactionTriggerType;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    private BuildingRoom mBuildingRoom;

    public override string Name => "角色投诉建筑";

    protected override void OnEnter()
    {
        // A null key selector reads as 0, so the lookup then goes on with slot type 0 or room
        // index 0.
        int nSlotType = Read(mBBKeySelectorBuildingMapSlotType);
        int nRoomIndex = Read(mBBKeySelectorBuildingRoomIndex);
        var rBuilding = Map?.GetBuildingBySlotTypeID(nSlotType);
        mBuildingRoom = rBuilding?.GetRoom(nRoomIndex);
        // A missing building, or no loaded map, leaves the room null too, so the building is
        // tested first and just one error is logged.
        if (rBuilding == null) LogManager.LogError(string.Format(MissingBuildingLog, nSlotType));
        else if (mBuildingRoom == null) LogManager.LogError(string.Format(MissingRoomLog, nSlotType, nRoomIndex));
    }

    protected override BTNodeState OnUpdate()
    {
        // The room is null when the lookup on entry failed, which is already logged there.
        if (mBuildingRoom != null) mActor?.ComplaintBuilding(mBuildingRoom, mBuildingSatisfactionTriggerType);
        return BTNodeState.Success;
    }

    protected override void OnExit() => mBuildingRoom = null;
}
