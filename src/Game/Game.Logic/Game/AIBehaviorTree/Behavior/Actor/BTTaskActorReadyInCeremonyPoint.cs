/*
 * Finds the ceremony point on entry and reports the citizen to the ceremony manager on the next
 * update. The failure flag links the two steps: it starts true and is cleared once a point is
 * found, so OnUpdate never passes on a null point.
 */
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>The citizen has reached its ceremony point (slot, room and point keys) and takes its place there with its dance sequence.</summary>
public class BTTaskActorReadyInCeremonyPoint : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public BBKeySelectorInt32 mBBKeySelectorDanceSequenceID = new();

    private bool mIsFailed;
    private BuildingMapPoint mMapPoint;
    private int mDanceSequenceID;

    public override string Name => "已经到了庆典位置就位了";

    protected override void OnEnter()
    {
        mIsFailed = true;
        mMapPoint = null;
        if (mActor == null) return;
        var rRoom = Map?.GetBuildingBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType))?.GetRoom(Read(mBBKeySelectorBuildingRoomIndex));
        if (rRoom == null)
        {
            SwitchIdle();
            return;
        }
        mMapPoint = rRoom.GetMapPoint(Read(mBBKeySelectorBuildingMapPointID));
        // Read on entry together with the point, so both values belong to the same moment even if
        // the keys change before the update.
        mDanceSequenceID = Read(mBBKeySelectorDanceSequenceID);
        mIsFailed = mMapPoint == null;
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        CeremonyShowManager.Instance.ActorReadyInPoint(mMapPoint, mActor, mDanceSequenceID);
        return BTNodeState.Success;
    }
}
