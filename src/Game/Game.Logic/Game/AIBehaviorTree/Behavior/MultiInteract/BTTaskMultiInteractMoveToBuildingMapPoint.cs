using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Walks the origin, the main target or both to a named point of a building (each to its own home for a house) and
/// runs until all have arrived. A citizen already on the point is not sent and counts as arrived. The walkers may
/// mutter on the way: the origin the first speaking id, the main target the second. A missing building, point or
/// citizen, or a point taken by somebody else, fails the node and sends nobody further.
/// </summary>
[BTNodeMenu("多人交互: 移动到某个建筑的点位")]
public class BTTaskMultiInteractMoveToBuildingMapPoint : MultiInteractBTTaskBase
{
    public const string MoveFailedLog = "Can not go to target point.";

    [BTNodeField("建筑功能类型")] public BuildingFuncType mBuildingFuncType;
    [BTNodeField("建筑类型")] public BuildingType mBuildingType;
    [BTNodeField("建筑的点位ID")] public int mBuildingMapPointID;
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Origin;
    [BTNodeField("角色是否说去某个建筑的碎碎念")] public bool mIsActorSpeakingAround;
    [BTNodeField("碎碎念ID")] public List<int> mSpeakingIDs = new();
    [BTNodeField("是否忽略说话的CD")] public bool mIsIgnoreCD;

    private readonly List<MoveToBuildingMapPointParam> mParams = new(2);
    // At most the origin and the main target walk; their records are reused from run to run.
    private readonly MoveToBuildingMapPointParam[] mRecords = { new(), new() };
    private readonly List<MoveToBuildingMapPointParam> mArrived = new(2);
    private bool mIsNodeCanExecute;

    public override string Name => "多人交互: 移动到某个建筑的点位";

    /// <summary>The citizens of the current run, in walking order.</summary>
    public IReadOnlyList<MoveToBuildingMapPointParam> Params => mParams;

    protected override void OnEnter()
    {
        mParams.Clear();
        mArrived.Clear();
        mIsNodeCanExecute = AddParams() && FindPoints() && SendWalkers();
    }

    private bool AddParams()
    {
        if (mMultiInteractTrigger == null) return false;
        bool bWantsOrigin = mActorType != MultiInteractActorType.Target;
        bool bWantsTarget = mActorType != MultiInteractActorType.Origin;
        if (bWantsOrigin && !AddParam(Origin)) return false;
        return !bWantsTarget || AddParam(MainTarget);
    }

    private bool AddParam(Actor rActor)
    {
        if (rActor == null) return false;
        var rParam = mRecords[mParams.Count];
        rParam.Actor = rActor;
        rParam.BuildingRoom = null;
        rParam.MapPoint = null;
        rParam.IsInPoint = false;
        mParams.Add(rParam);
        return true;
    }

    private bool FindPoints()
    {
        foreach (var rParam in mParams)
        {
            BuildingRoom rRoom;
            if (mBuildingFuncType == BuildingFuncType.House)
            {
                rRoom = rParam.Actor.GetHomeRoom();
            }
            else
            {
                var rBuilding = Map?.GetBuildingByBuildingType(mBuildingFuncType, mBuildingType);
                if (rBuilding == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked())
                {
                    LogError(MissingBuildingOrInvalidLog);
                    return false;
                }
                rRoom = rBuilding.GetFirstRoom();
            }
            rParam.BuildingRoom = rRoom;
            rParam.MapPoint = rRoom?.GetMapPoint(mBuildingMapPointID);
            rParam.IsInPoint = rRoom != null && rRoom.CheckBuildingMapPointHasActor(rParam.Actor, mBuildingMapPointID);
        }
        return true;
    }

    private bool SendWalkers()
    {
        for (int i = 0; i < mParams.Count; i++)
        {
            var rParam = mParams[i];
            var rActor = rParam.Actor;
            if (rParam.MapPoint == null || !rParam.MapPoint.IsValiable(rActor)) return false;
            if (rParam.IsInPoint) continue;
            rActor.PathFinderResume();
            if (!rActor.MoveToTarget(ActorMoveType.Walk, rParam.BuildingRoom, rParam.MapPoint))
            {
                LogError(MoveFailedLog);
                return false;
            }
            if (mSpeakingIDs == null || i >= mSpeakingIDs.Count) continue;
            if (mIsActorSpeakingAround) rActor.StartSpeakingAround(mSpeakingIDs[i]);
            else rActor.RandomSpeaking(mSpeakingIDs[i], mIsIgnoreCD);
        }
        return true;
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute)
        {
            foreach (var rParam in mParams) rParam.Actor.SetIsArrived(false);
            return BTNodeState.Failure;
        }
        bool bIsAllArrived = true;
        foreach (var rParam in mParams)
        {
            if (mArrived.Contains(rParam)) continue;
            var rActor = rParam.Actor;
            if (!rParam.IsInPoint && !rActor.IsArrived())
            {
                bIsAllArrived = false;
                continue;
            }
            mArrived.Add(rParam);
            rActor.StopSpeakingAround();
            if (!rParam.IsInPoint) rActor.StateManager?.SwitchState(ActorStateType.Idle);
        }
        if (!bIsAllArrived) return BTNodeState.Running;
        foreach (var rParam in mParams) rParam.Actor.SetIsArrived(false);
        return BTNodeState.Success;
    }
}
