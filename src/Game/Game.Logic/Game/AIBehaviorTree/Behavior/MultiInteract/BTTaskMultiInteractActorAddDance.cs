/*
 * On entry it gathers the worker, its work position, the dancer and the map point, and registers
 * the dance only when all are present. Updates then poll the dance manager until the dancer is no
 * longer listed or the worker stops working. Both ways of leaving go through one release step,
 * which depends on the point stored on entry.
 */
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>
/// Hands the origin to the dance at the main target's work position and runs while the origin dances there and the
/// worker is at work. Whenever the node is left, the origin gives up the multi-interaction point whose id the key holds.
/// </summary>
[BTNodeMenu("多人交互: 角色加入跳舞")]
public class BTTaskMultiInteractActorAddDance : MultiInteractBTTaskBase
{
    public const string MissingWorkPosLog = "{0} 没有找到跳舞的工作位置";
    public const string MissingDanceRoomLog = "{0} 没有找到房间";
    public const string MissingInteractPointLog = "{0} 没有找到多人交互点";

    [BTNodeField("跳舞跳几轮")] public int mDanceCount;
    [BTNodeField("建筑的多人交互点")] public BBKeySelectorInt32 mBBKeySelectorMultiInteractPointID = new();

    private Actor mWorker;
    private Actor mDancer;
    private BuildingWorkPos mWorkPos;
    private BuildingMapPoint mMapPoint;
    private bool mIsNodeCanExecute;

    public override string Name => "角色加入跳舞";

    protected override void OnEnter()
    {
        // Stays false through each early return below, so the next update reports failure.
        mIsNodeCanExecute = false;
        mWorker = MainTarget;
        mDancer = Origin;
        mWorkPos = mWorker?.BuildingWorkPos;
        if (mWorkPos == null)
        {
            LogManager.LogErrorFormat(MissingWorkPosLog, mWorker?.Index ?? 0);
            return;
        }
        var rRoom = TriggerRoom;
        if (rRoom == null)
        {
            LogManager.LogErrorFormat(MissingDanceRoomLog, mMultiInteractTrigger.BuildingSlotType);
            return;
        }
        int nPointID = Read(mBBKeySelectorMultiInteractPointID);
        mMapPoint = rRoom.GetMapPoint(nPointID);
        if (mMapPoint == null)
        {
            LogManager.LogErrorFormat(MissingInteractPointLog, nPointID);
            return;
        }
        if (mDancer == null) return;
        World.Instance?.DanceManager?.AddActorDance(mWorkPos, mDancer, mDanceCount);
        mIsNodeCanExecute = true;
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute) return BTNodeState.Failure;
        // The worker cannot be null here, because the flag is set only after a work position was
        // read from it.
        if (mWorker.IsDead || !mWorker.CheckNeedToWork(AIBehaviorTimeQuantum.CurrentHour)) return BTNodeState.Success;
        var rDanceManager = World.Instance?.DanceManager;
        // A missing dance manager counts as a finished dance, so the node succeeds instead of
        // running on.
        return rDanceManager != null && rDanceManager.HasActor(mWorkPos, mDancer) ? BTNodeState.Running : BTNodeState.Success;
    }

    protected override void OnExit() => LeavePoint();

    protected override void OnStop() => LeavePoint();

    private void LeavePoint()
    {
        // Null when entry stopped before finding the point, or when it was already released.
        if (mMapPoint == null) return;
        // The trigger's current origin goes first; the dancer stored on entry stands in when the
        // trigger or its origin is gone.
        mMapPoint.RemoveActor(mMultiInteractTrigger?.OriginActor ?? mDancer);
        // Forgetting the point makes a second call do nothing, should both exit and stop run.
        mMapPoint = null;
    }
}
