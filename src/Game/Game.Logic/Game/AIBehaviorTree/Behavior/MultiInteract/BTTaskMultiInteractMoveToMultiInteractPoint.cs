using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Walks the origin to a free multi-interaction point of the interaction's room: an interaction point for an
/// outgoing nature, an idle point otherwise. The point is reserved for the origin and its id written to the key, so a
/// later node can free it; a failed walk frees it again and stops the origin.
/// </summary>
[BTNodeMenu("多人交互: 移动到建筑的多人交互点")]
public class BTTaskMultiInteractMoveToMultiInteractPoint : MultiInteractBTTaskBase
{
    [BTNodeField("建筑的多人交互点")] public BBKeySelectorInt32 mBBKeySelectorMultiInteractPointID = new();
    [BTNodeField("角色的性格")] public ActorNatureType mActorNatureType = ActorNatureType.Outer;

    private Actor mActor;
    private BuildingMapPoint mMapPoint;
    private bool mIsNodeCanExecute;

    public override string Name => "移动到建筑的多人交互点";

    /// <summary>The point found on the last run; none when none was.</summary>
    public BuildingMapPoint MapPoint => mMapPoint;

    protected override void OnEnter()
    {
        mIsNodeCanExecute = false;
        mActor = Origin;
        var rRoom = TriggerRoom;
        if (mActor == null || rRoom == null) return;
        // The point of the previous run is offered back, so a citizen keeps its place when it comes again.
        mMapPoint = mActorNatureType == ActorNatureType.Outer
            ? rRoom.GetBuildingMultiInteractPoint(mMapPoint, mActor)
            : rRoom.GetBuildingMultiInteractIdlePoint(mMapPoint, mActor);
        if (mMapPoint == null) return;
        Write(mBBKeySelectorMultiInteractPointID, mMapPoint.Config?.ID ?? 0);
        mMapPoint.AddActor(mActor);
        mActor.PathFinderResume();
        mIsNodeCanExecute = mActor.MoveToTarget(ActorMoveType.Walk, rRoom, mMapPoint);
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute)
        {
            if (mActor != null)
            {
                mMapPoint?.RemoveActor(mActor);
                mActor.PathFinderPause();
            }
            return BTNodeState.Failure;
        }
        if (!mActor.IsArrived()) return BTNodeState.Running;
        mActor.StateManager?.SwitchState(ActorStateType.Idle);
        return BTNodeState.Success;
    }
}
