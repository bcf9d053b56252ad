using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Picks, from the citizen's own generator, a point of the listed ids that the room has and the citizen may take,
/// never the point the key names already, and writes it to the point key. Fails when no such point exists.
/// </summary>
public class BTTaskBuildingRandomMapPoint : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public List<int> mBuildingMapPointIDs = new();

    // The room's points of the list, in list order; kept between runs so a pass allocates nothing.
    private readonly List<BuildingMapPoint> mCandidates = new();
    private bool mIsFailed;

    public override string Name => "角色在建筑内随机交互点位";

    protected override void OnEnter()
    {
        mCandidates.Clear();
        var rBuilding = Map?.GetBuildingBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType));
        mIsFailed = rBuilding == null || mActor == null;
        if (mIsFailed || mBuildingMapPointIDs == null) return;
        int nRoomIndex = Read(mBBKeySelectorBuildingRoomIndex);
        foreach (int nID in mBuildingMapPointIDs)
            if (rBuilding.GetMapPoint(nID, nRoomIndex) is { } rPoint) mCandidates.Add(rPoint);
    }

    protected override BTNodeState OnUpdate()
    {
        int n = mCandidates.Count;
        if (mIsFailed || n == 0) return BTNodeState.Failure;
        int nCurrentID = Read(mBBKeySelectorBuildingMapPointID);
        int nStart = mActor.RandomSeedSeed.Range(0, n);
        for (int k = 0; k < n; k++)
        {
            var rPoint = mCandidates[(nStart + k) % n];
            if (rPoint.Config == null || rPoint.Config.ID == nCurrentID || !rPoint.IsValiable(mActor)) continue;
            Write(mBBKeySelectorBuildingMapPointID, rPoint.Config.ID);
            return BTNodeState.Success;
        }
        return BTNodeState.Failure;
    }

    protected override void OnExit() => mCandidates.Clear();
}
