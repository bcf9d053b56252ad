using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// The node town with a bus stop: the stop building (slot type 104, a bus station) has its kerb point 101 at (6, 1),
/// where passengers step off, and the waiting places 301 at (7, 1) and 302 at (8, 1); its station zone (station row
/// 1) stands on road node 1 at (6, 0). The map's traffic manager runs on that one-node road with the stop. A bus is
/// a bare vehicle handed to the zone as if it had driven in (<see cref="BusIn"/>); the zone works each engine frame.
/// Asked for, a second stop (slot type 106, station row 2) stands further east: kerb point 101 at (16, 1), its zone
/// on road node 2 at (16, 0).
/// </summary>
public sealed class BusStopTown : IDisposable
{
    public const int StopSlotType = 104, StationID = 1, RoadNodeID = 1;
    public const int KerbPointID = 101, WaitPointID = 301, SecondWaitPointID = 302;
    public const int EastStopSlotType = 106, EastStationID = 2, EastRoadNodeID = 2;

    public ActorNodeTown Town { get; }
    public Building Stop { get; }
    public BuildingRoom StopRoom => Stop.GetRoom(1);
    public TrafficCityBusStationArea Station { get; }
    /// <summary>The second stop's building and zone, when asked for.</summary>
    public Building EastStop { get; }
    public TrafficCityBusStationArea EastStation { get; }
    public TrafficCityManager Traffic => Town.Map.TrafficCityManager;
    public Actor Leo => Town.Leo;
    private readonly SceneObject mFootWay;

    public BusStopTown(Action<ConfigScope> rMore = null, bool bEastStop = false)
    {
        Town = new ActorNodeTown(c =>
        {
            c.Rows(new BuildingConfig { ID = 9, FuncType = (int)BuildingFuncType.Traffic, BuildingType = (int)BuildingType.BusStation, InnerType = (int)BuildingInnerType.HaveInnerStruct });
            c.Rows(new BuildingConfig { ID = 10, FuncType = (int)BuildingFuncType.Traffic, BuildingType = (int)BuildingType.BusTerminal, InnerType = (int)BuildingInnerType.HaveInnerStruct });
            c.Rows(new MapSlotConfig { ID = 4, SlotTypeID = StopSlotType, MapBlock = 1 }, new MapSlotConfig { ID = 5, SlotTypeID = TerminalSlotType, MapBlock = 1 });
            c.Rows(new BusStationConfig { ID = StationID, MapID = 1, MapSlotType = StopSlotType, RoadNodeID = RoadNodeID });
            if (bEastStop)
                c.Rows(new MapSlotConfig { ID = 6, SlotTypeID = EastStopSlotType, MapBlock = 1 })
                    .Rows(new BusStationConfig { ID = EastStationID, MapID = 1, MapSlotType = EastStopSlotType, RoadNodeID = EastRoadNodeID });
            rMore?.Invoke(c);
        });
        Stop = BuildStop(4, StopSlotType, 6);
        if (bEastStop) EastStop = BuildStop(6, EastStopSlotType, 16);

        mFootWay = new SceneObject("FootWay");
        Station = AddZone(StationID);
        if (bEastStop) EastStation = AddZone(EastStationID);
        var rRoad = new TrafficCityData { Name = "Town_CityRoad" };
        rRoad.NodeDatas.Add(new TrafficCityNodeData { NodeID = RoadNodeID, BlockID = 1, NodeType = TrafficCityNodeType.Normal, Position = new Vector3(6, 0, 0) });
        if (bEastStop)
            rRoad.NodeDatas.Add(new TrafficCityNodeData { NodeID = EastRoadNodeID, BlockID = 1, NodeType = TrafficCityNodeType.Normal, Position = new Vector3(16, 0, 0) });
        Traffic.Destroy();
        Traffic.SceneLevelMap = Town.Map;
        Traffic.Initialize(1, rRoad, mFootWay);
    }

    public void Dispose()
    {
        Traffic.Destroy();
        SceneObject.SafeDestroy(mFootWay);
        Town.Dispose();
    }

    public const int TerminalSlotType = 105, DriverPointID = 321;

    /// <summary>
    /// A bus terminal (slot type 105) with one driver's place, its work point 321 at (12, 1), whose bus line the
    /// traffic builds at once; Leo drives it on the shift of the given hours (a shift across midnight included).
    /// </summary>
    public TrafficCityBusLine AddTerminal(int nStartHour, int nEndHour)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 5, SlotTypeID = TerminalSlotType, BuildingID = 10, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = GameConfig.Instance.Building.Table[10],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[5],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = 5, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 501, BuildingAttID = 0 } };
        rBuilding.Rooms[1] = rRoom;
        Town.Map.AddBuilding(rBuilding);
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint> { [DriverPointID] = Point(DriverPointID, SceneLevelMapPointType.BuildingWork, 12, 1) });
        rRoom.AttManager.Initialize(rRoom);
        var rWorkPos = new BuildingWorkPos { mRoom = rRoom, StartTimeHour = nStartHour, EndTimeHour = nEndHour };
        for (int h = nStartHour; h != nEndHour; h = (h + 1) % 24) rWorkPos.WorkHours.Add(h);
        rRoom.WorkPoses = new() { [1] = rWorkPos };
        Terminal = rBuilding;
        Leo.SetWorkBuilding(rRoom, rWorkPos);
        Traffic.ResetBusGenerator();
        return Traffic.GetBusLine(rWorkPos);
    }

    public Building Terminal { get; private set; }

    /// <summary>A bare bus drives into the stop's zone and is held there.</summary>
    public VehicleActor BusIn(VehicleActor rBus = null)
    {
        rBus ??= new VehicleActor();
        Station.OnVehicleTriggerEnter(rBus);
        return rBus;
    }

    /// <summary>Frames until the held bus takes passengers (its stand time passed, nobody aboard for this stop); false when it never does.</summary>
    public bool StepUntilBoarding()
    {
        for (int i = 0; i < 1000; i++)
        {
            if (Station.IsBusCanGetOn()) return true;
            Town.Step();
        }
        return false;
    }

    private TrafficCityBusStationArea AddZone(int nStationID)
    {
        var rZone = new SceneObject("BusStation" + nStationID);
        rZone.Transform.SetParent(mFootWay.Transform);
        var rStation = rZone.AddComponent<TrafficCityBusStationArea>();
        rStation.BusStationID = nStationID;
        return rStation;
    }

    // A stop building whose kerb point stands at (x, 1) and its waiting places one and two cells east of it.
    private Building BuildStop(int nMapSlotID, int nSlotType, int x)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nMapSlotID, SlotTypeID = nSlotType, BuildingID = 9, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = GameConfig.Instance.Building.Table[9],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[nMapSlotID],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = nMapSlotID, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 401, BuildingAttID = 0 } };
        rBuilding.Rooms[1] = rRoom;
        Town.Map.AddBuilding(rBuilding);
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [KerbPointID] = Point(KerbPointID, SceneLevelMapPointType.BuildingInteract, x, 1),
            [WaitPointID] = Point(WaitPointID, SceneLevelMapPointType.BuildingWaiting, x + 1, 1),
            [SecondWaitPointID] = Point(SecondWaitPointID, SceneLevelMapPointType.BuildingWaiting, x + 2, 1),
        });
        rRoom.AttManager.Initialize(rRoom);
        return rBuilding;
    }

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x, y, 0) };
}
