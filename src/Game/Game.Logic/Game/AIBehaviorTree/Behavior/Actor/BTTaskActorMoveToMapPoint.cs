using System.Numerics;
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>
/// Walks the citizen, or lets it ride the metro, to a map point outside the buildings, named by the point key. The
/// metro is taken with <see cref="mActorMoveType"/> <c>ByMetro</c> and a chance of <see cref="mUseMetroProbability"/>
/// in 10000.
/// </summary>
public class BTTaskActorMoveToMapPoint : ActorBTTaskBase
{
    public const string MissingPointLog = "BTTaskActorMoveToMapPoint: BuildingMapPoint is null, MapPoint: {0}";
    public const string MoveFailedLog = "BTTaskActorMoveToMapPoint: can not move to target position {0}";

    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public ActorMoveType mActorMoveType;
    public int mUseMetroProbability;

    private bool mIsFailed;

    public override string Name => "角色移动到地图点位";

    protected override void OnEnter()
    {
        mIsFailed = false;
        if (mActor == null)
        {
            mIsFailed = true;
            return;
        }
        int nMapPointID = Read(mBBKeySelectorBuildingMapPointID);
        var rPoint = Map?.GetMapRandomPoint(nMapPointID);
        if (rPoint == null)
        {
            LogManager.LogError(string.Format(MissingPointLog, nMapPointID));
            SwitchIdle();
            mIsFailed = true;
            return;
        }
        var rMoveType = mActorMoveType == ActorMoveType.ByMetro && LogicTool.IsProbably(mUseMetroProbability) ? ActorMoveType.ByMetro : ActorMoveType.Walk;
        if (!mActor.MoveToTarget(rMoveType, null, rPoint))
        {
            LogManager.LogError(string.Format(MoveFailedLog, rPoint.GetWorldPosition()));
            mIsFailed = true;
        }
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        if (!mActor.IsArrived()) return BTNodeState.Running;
        mActor.SetMoveDirection(Vector2.Zero);
        SwitchIdle();
        return BTNodeState.Success;
    }

    // Walking: every update answers Running until the citizen arrives, which its trip tells the tree.
    protected override bool OnWaitsUntilWoken() => GetType() == typeof(BTTaskActorMoveToMapPoint) && !mIsFailed && SleepsUntilArrival();
}
