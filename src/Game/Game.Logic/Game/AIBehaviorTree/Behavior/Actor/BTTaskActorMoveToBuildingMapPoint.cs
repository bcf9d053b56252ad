using System.Numerics;
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>
/// Walks the citizen to a point of a building named by the slot, room and point keys. A point the citizen may not
/// take fails the node (or lets it succeed at once with <see cref="mIsSkipMapPoint"/>); a locked room sends it to a
/// replacement point, which the point key then names. The move type fields are carried for the editor; the walk to
/// a building is always on foot.
/// </summary>
public class BTTaskActorMoveToBuildingMapPoint : ActorBTTaskBase
{
    public const string MissingPointLog = "BTTaskActorMoveToBuildingMapPoint: BuildingMapPoint is null, Building: {0}, MapPoint: {1}";
    public const string MoveFailedLog = "BTTaskActorMoveToBuildingMapPoint: can not move to target position {0}";

    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public bool mIsActorSpeaking;
    public int mSpeakingID;
    public bool mIsIgnoreCD;
    public bool mIsSkipMapPoint;
    public ActorMoveType mActorMoveType;
    public int mUseMetroProbability;

    private bool mIsFailed;
    private bool mIsSucceeded;
    private BuildingMapPoint mTargetMapPoint;

    public override string Name => "角色移动到建筑的点位";

    protected override void OnEnter()
    {
        mIsFailed = mIsSucceeded = false;
        if (mActor == null)
        {
            mIsFailed = true;
            return;
        }
        int nSlotType = Read(mBBKeySelectorBuildingMapSlotType);
        int nRoomIndex = Read(mBBKeySelectorBuildingRoomIndex);
        int nMapPointID = Read(mBBKeySelectorBuildingMapPointID);
        var rBuilding = Map?.GetBuildingBySlotTypeID(nSlotType);
        if (rBuilding == null || nMapPointID == -1)
        {
            End(false);
            return;
        }
        var rPoint = rBuilding.GetMapPoint(nMapPointID, nRoomIndex);
        if (rPoint == null)
        {
            if (!mIsSkipMapPoint) LogManager.LogError(string.Format(MissingPointLog, nSlotType, nMapPointID));
            End(mIsSkipMapPoint);
            return;
        }
        if (!rPoint.IsValiable(mActor))
        {
            End(mIsSkipMapPoint);
            return;
        }
        var rRoom = rBuilding.GetRoom(nRoomIndex);
        if (rRoom != null && rRoom.IsBuildingLockedCount > 0)
        {
            rPoint = BuildingLockedPoints.Replacement(rBuilding, rRoom, mActor);
            if (rPoint == null)
            {
                End(false);
                return;
            }
            rRoom = rPoint.BuildingRoom ?? rRoom;
            Write(mBBKeySelectorBuildingMapPointID, rPoint.Config?.ID ?? 0);
        }
        mTargetMapPoint = rPoint;

        if (mActor.PathMoveContainer?.CurTargetMapPoint == rPoint && IsNear(mActor.Position, rPoint.GetWorldPosition()))
        {
            End(true);
            return;
        }
        if (!mActor.MoveToTarget(ActorMoveType.Walk, rRoom, rPoint))
        {
            LogManager.LogError(string.Format(MoveFailedLog, rPoint.GetWorldPosition()));
            mIsFailed = true;
            return;
        }
        if (mIsActorSpeaking)
            mActor.RandomSpeaking(mSpeakingID != 0 ? mSpeakingID : rBuilding.BuildingConfig?.GoBuildingSpeakingID ?? 0, mIsIgnoreCD);
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        if (mIsSucceeded) return BTNodeState.Success;
        if (!mActor.IsArrived()) return BTNodeState.Running;
        mActor.SetMoveDirection(Vector2.Zero);
        if (mTargetMapPoint?.Config != null) mActor.SetDirection(mTargetMapPoint.Config.DirectionType);
        SwitchIdle();
        return BTNodeState.Success;
    }

    // Walking: every update answers Running until the citizen arrives, which its trip tells the tree.
    protected override bool OnWaitsUntilWoken() =>
        GetType() == typeof(BTTaskActorMoveToBuildingMapPoint) && !mIsFailed && !mIsSucceeded && SleepsUntilArrival();

    protected override void OnStop()
    {
        mTargetMapPoint?.RemoveActor(mActor);
        mTargetMapPoint = null;
    }

    // Ends the entry with a result that needs no walk; the citizen stands idle.
    private void End(bool bIsSuccess)
    {
        mIsSucceeded = bIsSuccess;
        mIsFailed = !bIsSuccess;
        SwitchIdle();
    }

    /// <summary>Within one world unit on the map plane.</summary>
    public static bool IsNear(Vector3 rFrom, Vector3 rTo) =>
        Vector2.DistanceSquared(new Vector2(rFrom.X, rFrom.Y), new Vector2(rTo.X, rTo.Y)) < 1f;
}
