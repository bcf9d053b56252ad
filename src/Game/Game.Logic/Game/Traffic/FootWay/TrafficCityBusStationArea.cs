using Platform.Engine.Scene;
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
    }

    public void OnVehicleTriggerEnter(IColliderEntity rEntity)
    {
    }

    public void OnVehicleTriggerExit(IColliderEntity rEntity) { }

    protected override void Update()
    {
    }
}
