using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>
/// Walks the chosen citizens of the event (one by index, all for -1) to a point of the event's room and waits until
/// all have arrived. A point missing or not free for a citizen fails the node and sends nobody further. A citizen
/// already on the point is not sent; it counts as arrived at once.
/// </summary>
public class BTTaskDynamicEventMoveToBuildingMapPoint : DynamicEventBTTaskBase
{
    public const string MoveFailedLog = "Can not go to target point.";

    public int mBuildingMapPointID;
    public int mActorIndex;

    private readonly List<Actor> mSelected = new(2);
    private readonly List<Actor> mAlreadyThere = new(2);
    private readonly List<Actor> mArrived = new(2);
    private bool mIsFailed;

    public override string Name => "动态事件: 移动到某个建筑的点位";

    protected override void OnEnter()
    {
        mIsFailed = false;
        mAlreadyThere.Clear();
        mArrived.Clear();
        if (!SelectActors(mActorIndex, mSelected))
        {
            mIsFailed = true;
            return;
        }
        var rRoom = mDynamicEventObject.mBuildingRoom;
        var rPoint = rRoom?.GetMapPoint(mBuildingMapPointID);
        foreach (var rActor in mSelected)
        {
            if (rPoint == null || !rPoint.IsValiable(rActor))
            {
                mIsFailed = true;
                return;
            }
            if (rRoom.CheckBuildingMapPointHasActor(rActor, mBuildingMapPointID))
            {
                mAlreadyThere.Add(rActor);
                continue;
            }
            rActor.PathFinderResume();
            if (!rActor.MoveToTarget(ActorMoveType.Walk, rRoom, rPoint))
            {
                LogManager.LogError(MoveFailedLog);
                mIsFailed = true;
                return;
            }
        }
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed)
        {
            foreach (var rActor in mSelected) rActor.SetIsArrived(false);
            return BTNodeState.Failure;
        }
        bool bIsAllArrived = true;
        foreach (var rActor in mSelected)
        {
            if (mAlreadyThere.Contains(rActor) || mArrived.Contains(rActor)) continue;
            if (!rActor.IsArrived())
            {
                bIsAllArrived = false;
                continue;
            }
            mArrived.Add(rActor);
            rActor.StateManager?.SwitchState(ActorStateType.Idle);
        }
        if (!bIsAllArrived) return BTNodeState.Running;
        foreach (var rActor in mSelected) rActor.SetIsArrived(false);
        return BTNodeState.Success;
    }

    protected override void OnExit()
    {
        mSelected.Clear();
        mAlreadyThere.Clear();
        mArrived.Clear();
    }
}
