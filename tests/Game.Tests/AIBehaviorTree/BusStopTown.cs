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
/// </summary>
public sealed class BusStopTown : IDisposable
{
    public const int StopSlotType = 104, StationID = 1, RoadNodeID = 1;
    public const int KerbPointID = 101, WaitPointID = 301, SecondWaitPointID = 302;

    public ActorNodeTown Town { get; }
    public Building Stop { get; }
    public BuildingRoom StopRoom => Stop.GetRoom(1);
    public TrafficCityBusStationArea Station { get; }
    public TrafficCityManager Traffic => Town.Map.TrafficCityManager;
    public Actor Leo => Town.Leo;
    private readonly SceneObject mFootWay;

    public BusStopTown(Action<ConfigScope> rMore = null)
    {
        Town = new ActorNodeTown(c =>
        {
            c.Rows(new BuildingConfig { ID = 9, FuncType = (int)BuildingFuncType.Traffic, BuildingType = (int)BuildingType.BusStation, InnerType = (int)BuildingInnerType.HaveInnerStruct });
            c.Rows(new BuildingConfig { ID = 10, FuncType = (int)BuildingFuncType.Traffic, BuildingType = (int)BuildingType.BusTerminal, InnerType = (int)BuildingInnerType.HaveInnerStruct });
            c.Rows(new MapSlotConfig { ID = 4, SlotTypeID = StopSlotType, MapBlock = 1 }, new MapSlotConfig { ID = 5, SlotTypeID = TerminalSlotType, MapBlock = 1 });
            c.Rows(new BusStationConfig { ID = StationID, MapID = 1, MapSlotType = StopSlotType, RoadNodeID = RoadNodeID });
            rMore?.Invoke(c);
        });
        Stop = BuildStop();

        mFootWay = new SceneObject("FootWay");
        var rZone = new SceneObject("BusStation");
        rZone.Transform.SetParent(mFootWay.Transform);
        Station = rZone.AddComponent<TrafficCityBusStationArea>();
        Station.BusStationID = StationID;
        var rRoad = new TrafficCityData { Name = "Town_CityRoad" };
        rRoad.NodeDatas.Add(new TrafficCityNodeData { NodeID = RoadNodeID, BlockID = 1, NodeType = TrafficCityNodeType.Normal, Position = new Vector3(6, 0, 0) });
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

    private Building BuildStop()
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 4, SlotTypeID = StopSlotType, BuildingID = 9, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = GameConfig.Instance.Building.Table[9],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[4],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = 4, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 401, BuildingAttID = 0 } };
        rBuilding.Rooms[1] = rRoom;
        Town.Map.AddBuilding(rBuilding);
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [KerbPointID] = Point(KerbPointID, SceneLevelMapPointType.BuildingInteract, 6, 1),
            [WaitPointID] = Point(WaitPointID, SceneLevelMapPointType.BuildingWaiting, 7, 1),
            [SecondWaitPointID] = Point(SecondWaitPointID, SceneLevelMapPointType.BuildingWaiting, 8, 1),
        });
        rRoom.AttManager.Initialize(rRoom);
        return rBuilding;
    }

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x, y, 0) };
}
