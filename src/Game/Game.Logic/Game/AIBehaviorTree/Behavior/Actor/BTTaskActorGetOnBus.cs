using CX.AI.BehaviorTree;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Waits at a bus stop's point (the slot, room and point keys) and boards the bus standing there once it takes
/// passengers. A bus standing without boarding keeps the citizen waiting without counting; with no bus in, the
/// citizen gives up once it has waited longer than <see cref="mWaitOutTime"/> seconds and complains that it could not
/// queue.
/// </summary>
public class BTTaskActorGetOnBus : ActorBTTaskBase
{
    public const string MissingBuildingLog = "BTTaskActorGetOnBus: Building not found, MapSlotType: {0}";
    public const string MissingStationLog = "TrafficBusStation not found, {0}.";

    public float mWaitOutTime;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    private bool mIsFailed;
    private float mWaitedTime;
    private BuildingRoom mBuildingRoom;
    private TrafficCityBusStationArea mBusStationArea;
    private BuildingMapPoint mMapPoint;

    public override string Name => "角色上公交车";

    /// <summary>Seconds of frame time waited with no bus in.</summary>
    public float WaitedTime => mWaitedTime;

    protected override void OnEnter()
    {
        mWaitedTime = 0f;
        mIsFailed = true;
        mBuildingRoom = null;
        mBusStationArea = null;
        mMapPoint = null;
        if (mActor == null) return;
        int nSlotType = Read(mBBKeySelectorBuildingMapSlotType);
        var rBuilding = Map?.GetBuildingBySlotTypeID(nSlotType);
        if (rBuilding == null)
        {
            LogManager.LogErrorFormat(MissingBuildingLog, nSlotType);
            return;
        }
        mBuildingRoom = rBuilding.GetRoom(Read(mBBKeySelectorBuildingRoomIndex));
        if (mBuildingRoom == null) return;
        mBusStationArea = Map.TrafficCityManager?.GetBusStation(mBuildingRoom);
        if (mBusStationArea == null)
        {
            LogManager.LogErrorFormat(MissingStationLog, rBuilding.BuildingConfig?.ID ?? 0);
            return;
        }
        mMapPoint = mBuildingRoom.GetMapPoint(Read(mBBKeySelectorBuildingMapPointID));
        mIsFailed = mMapPoint == null;
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        if (mBusStationArea.HasBusIn())
        {
            if (!mBusStationArea.IsBusCanGetOn()) return BTNodeState.Running;
            mBusStationArea.ActorGetOnBus(mActor);
            mMapPoint.RemoveActor(mActor);
            return BTNodeState.Success;
        }
        mWaitedTime += EngineTime.DeltaTime;
        if (mWaitedTime <= mWaitOutTime) return BTNodeState.Running;
        mActor.ExitBusBehavior();
        mActor.ComplaintBuilding(mBuildingRoom, BuildingSatisfactionTriggerType.CannotQueue);
        return BTNodeState.Failure;
    }

    protected override void OnExit() => LeavePoint();

    protected override void OnAbort() => LeavePoint();

    protected override void OnStop() => LeavePoint();

    private void LeavePoint()
    {
        if (mActor != null) mMapPoint?.RemoveActor(mActor);
    }
}
