using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Picks the first point of an assigned list that the room has free for the citizen (the room reserves it) and writes
/// it to the point key, with the dance sequence listed at the same place. The key names the listed point even when
/// the room gives one of its animation places: the nodes that follow play at a free place of it, and letting go of
/// the listed point lets go of its places too, so no reservation outlives the visit.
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

    private int mSelectedIndex = -1;

    public override string Name => "选择指定的建筑的点位";

    protected override void OnEnter()
    {
        mSelectedIndex = -1;
        if (mActor == null) return;
        var rRoom = Map?.GetBuildingRoomBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType), Read(mBBKeySelectorBuildingRoomIndex));
        if (rRoom == null)
        {
            SwitchIdle();
            return;
        }
        if (rRoom.SelectValiableMapPointByAssignList(mBuildingMapPointIDs, mActor, out mSelectedIndex) == null) mSelectedIndex = -1;
    }

    protected override BTNodeState OnUpdate()
    {
        if (mSelectedIndex < 0 || mBuildingMapPointIDs == null || mSelectedIndex >= mBuildingMapPointIDs.Count) return BTNodeState.Failure;
        Write(mBBKeySelectorBuildingMapPointID, mBuildingMapPointIDs[mSelectedIndex]);
        int nDance = mDanceSequenceIDs != null && mSelectedIndex < mDanceSequenceIDs.Count ? mDanceSequenceIDs[mSelectedIndex] : 0;
        Write(mBBKeySelectorDanceSequenceID, nDance);
        return BTNodeState.Success;
    }
}
