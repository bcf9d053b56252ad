using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Picks the first point of an assigned list that the room has free for the citizen (the room reserves it) and writes
/// it to the point key, with the dance sequence listed at the same place.
/// </summary>
public class BTTaskActorSelectAssignMapPoint : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public BBKeySelectorInt32 mBBKeySelectorDanceSequenceID = new();
    /// <summary>The candidate points, in order of preference.</summary>
    public List<int> mBuildingMapPointIDs = new();
    /// <summary>The dance sequence of each candidate point, at the same place in the list.</summary>
    public List<int> mDanceSequenceIDs = new();

    private BuildingMapPoint mSelectedPoint;
    private int mSelectedIndex = -1;

    public override string Name => "选择指定的建筑的点位";

    protected override void OnEnter()
    {
        mSelectedPoint = null;
        mSelectedIndex = -1;
        if (mActor == null) return;
        var rRoom = Map?.GetBuildingRoomBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType), Read(mBBKeySelectorBuildingRoomIndex));
        if (rRoom == null)
        {
            SwitchIdle();
            return;
        }
        mSelectedPoint = rRoom.SelectValiableMapPointByAssignList(mBuildingMapPointIDs, mActor, out mSelectedIndex);
    }

    protected override BTNodeState OnUpdate()
    {
        if (mSelectedPoint?.Config == null) return BTNodeState.Failure;
        Write(mBBKeySelectorBuildingMapPointID, mSelectedPoint.Config.ID);
        int nDance = mDanceSequenceIDs != null && mSelectedIndex >= 0 && mSelectedIndex < mDanceSequenceIDs.Count ? mDanceSequenceIDs[mSelectedIndex] : 0;
        Write(mBBKeySelectorDanceSequenceID, nDance);
        return BTNodeState.Success;
    }
}
