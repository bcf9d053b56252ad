using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// A bus stop's zone on the road beside its stop building. A bus entering the zone is held there: after it has
/// stood <see cref="GameConst.BusStayBusStationTime"/> seconds its passengers for this stop get off one by one
/// (all of them at the terminal once service is over), then the citizens waiting in the stop's room board, and the
/// bus drives on. One bus is served at a time; a bus entering while another is recorded takes its place and the
/// other is let go, so no bus is held for good.
/// </summary>
public partial class TrafficCityBusStationArea : Component
{
    public const string ConfigMissingLog = "BusStation not found, {0}.";
    public const string RoomMissingLog = "BuildingRoom not found, {0}.";
    /// <summary>The room of the stop building where citizens wait.</summary>
    public const int WaitingRoomIndex = 1;

    /// <summary>The station's <see cref="BusStationConfig"/> row, set in the scene.</summary>
    public int BusStationID;

    /// <summary>The zone where a bus stops.</summary>
    public TrafficCityFootWayColliderTrigger VehicleColliderTrigger;

    private bool mIsInitialize;
    private BusStationConfig mBusStationConfig;
    private BuildingRoom mBuildingRoom;
    private BusStationBuildingStatusType mStatusType = BusStationBuildingStatusType.Idle;
    private VehicleActor mCurVehicle;
    private float mCurTime;

    public BusStationBuildingStatusType StatusType => mStatusType;
    /// <summary>The stop's waiting room; set by <see cref="Initialize"/> (a fixture may set it directly).</summary>
    public BuildingRoom BuildingRoom { get => mBuildingRoom; set => mBuildingRoom = value; }
    /// <summary>The station's row; set by <see cref="Initialize"/> (a fixture may set it directly).</summary>
    public BusStationConfig BusStationConfig { get => mBusStationConfig; set => mBusStationConfig = value; }
    public bool IsInitialize => mIsInitialize;
    /// <summary>The bus at the stop, or none.</summary>
    public VehicleActor CurVehicle => mCurVehicle;
    public float CurTime => mCurTime;

    /// <summary>The map whose rooms the station looks up; the world's map unless a test sets one.</summary>
    public SceneLevelMap SceneLevelMap { get; set; }

    /// <summary>Finds the station's row and waiting room; a station without either takes no part in traffic.</summary>
    public void Initialize()
    {
        mIsInitialize = false;
        if (VehicleColliderTrigger != null)
        {
            VehicleColliderTrigger.OnTriggerEnterAction = OnVehicleTriggerEnter;
            VehicleColliderTrigger.OnTriggerExitAction = OnVehicleTriggerExit;
        }
        mBusStationConfig = GameConfig.Instance?.BusStation?.Table is { } rTable && rTable.TryGetValue(BusStationID, out var rRow) ? rRow : null;
        if (mBusStationConfig == null)
        {
            LogManager.LogErrorFormat(ConfigMissingLog, BusStationID);
            return;
        }
        var rMap = SceneLevelMap ?? World.Instance.SceneLevelMap;
        mBuildingRoom = rMap?.GetBuildingRoomBySlotTypeIDIgnoreValiable(mBusStationConfig.MapSlotType, WaitingRoomIndex);
        if (mBuildingRoom == null)
        {
            LogManager.LogErrorFormat(RoomMissingLog, mBusStationConfig.MapSlotType);
            return;
        }
        mIsInitialize = true;
        mStatusType = BusStationBuildingStatusType.Idle;
        mCurTime = 0f;
    }

    /// <summary>A bus is recorded at the stop.</summary>
    public bool HasBusIn() => mCurVehicle != null;

    /// <summary>The bus at the stop takes passengers now.</summary>
    public bool IsBusCanGetOn() => mStatusType == BusStationBuildingStatusType.GetOnPassenger;

    /// <summary>The citizen boards the bus at the stop.</summary>
    public void ActorGetOnBus(Actor rActor) => mCurVehicle?.ActorGetOnBus(rActor);

    /// <summary>Nobody is left at the room's waiting and interaction points.</summary>
    public bool CheckAllPassengerGetOn() => !(mBuildingRoom?.CheckWaitingAndInteractPointHasActor() ?? false);

    /// <summary>Lets that bus go if it is the one at the stop.</summary>
    public void ForceStop(VehicleActor rVehicleActor)
    {
        if (rVehicleActor == null || rVehicleActor != mCurVehicle) return;
        mStatusType = BusStationBuildingStatusType.OutStation;
        mCurVehicle.BusResume();
        mCurVehicle = null;
    }

    /// <summary>
    /// A bus comes in: it is held and recorded as the bus at the stop, and its passengers have passed one more stop.
    /// A bus still recorded (one that has not left the zone yet, or the terminal's last bus after service) is let go.
    /// </summary>
    public void OnVehicleTriggerEnter(IColliderEntity rEntity)
    {
        if (!mIsInitialize || rEntity is not VehicleActor rVehicle || rVehicle == mCurVehicle) return;
        mCurVehicle?.BusResume();
        mCurVehicle = rVehicle;
        rVehicle.IsInvincible = false;
        rVehicle.BusPause();
        mCurTime = 0f;
        rVehicle.PassengerArrivedStation();
        mStatusType = BusStationBuildingStatusType.InStation;
    }

    public void OnVehicleTriggerExit(IColliderEntity rEntity) { }

    protected override void Update() => Tick(EngineTime.DeltaTime);

    /// <summary>One frame of the stop's work (the engine's update; tests call it with their own frame time).</summary>
    public void Tick(float fDeltaTime)
    {
        if (!mIsInitialize || mCurVehicle == null) return;
        if (TrafficAccidentManager.Instance.HaveAccidentVehicle(mCurVehicle))
        {
            mStatusType = BusStationBuildingStatusType.OutStation;
            return;
        }
        bool bTerminalEnd = mBusStationConfig.IsTerminal == 1 && mCurVehicle.CheckIsEndTime();
        if (mStatusType == BusStationBuildingStatusType.InStation)
        {
            if (mCurTime >= GameConst.BusStayBusStationTime)
            {
                mCurTime = 0f;
                var rGetOff = bTerminalEnd ? mCurVehicle.StartAllActorGetOff(this) : mCurVehicle.StartActorGetOff(this);
                AsyncWrap.WrapErrors(rGetOff);
                mStatusType = BusStationBuildingStatusType.GetOffPassenger;
            }
            else mCurTime += fDeltaTime;
        }
        // The get-off task may have ended the bus's visit (an accident clearing the stop).
        if (mCurVehicle == null) return;
        if (mStatusType == BusStationBuildingStatusType.GetOffPassenger)
        {
            if (bTerminalEnd)
            {
                if (mCurVehicle.CheckAllActorIsGetOff())
                {
                    // The last bus of the day stays recorded, so the citizens waiting here wait for the morning's.
                    mStatusType = BusStationBuildingStatusType.OutStation;
                    mCurVehicle.BusResume();
                }
            }
            else if (mCurVehicle.CheckAllActorIsGetOff(this)) mStatusType = BusStationBuildingStatusType.GetOnPassenger;
        }
        if (mStatusType == BusStationBuildingStatusType.GetOnPassenger && CheckAllPassengerGetOn())
        {
            mStatusType = BusStationBuildingStatusType.OutStation;
            mCurVehicle.BusResume();
            mCurVehicle = null;
        }
    }
}
