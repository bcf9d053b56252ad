using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;

namespace Game.Tests.Actors;

/// <summary>
/// A small town put together by hand for citizens' walks: a 20 × 6 map grid merged from two blocks (west x 0–9,
/// east x 10–19, every cell walkable, cell (x, y) centred at world (x, y)); a house in the west whose porch (room 1)
/// lies open on the map and holds the connection point at (3, 1), and whose bedroom (room 2) is an interior of 4 × 4
/// cells drawn at world (30 + x, y) and entered through its transport point at interior cell (0, 0); a restaurant in
/// the east with a table at (15, 3) and a kitchen interior (room 2) of its own, drawn at world (40 + x, y); and a
/// subway company that earns a fare per ride. Map points stand outside any block, so their world position is their
/// configured offset, which the town sets to their cell's centre.
/// </summary>
public sealed class PathTown : IDisposable
{
    public const int Width = 20, Height = 6;
    public const int HouseSlot = 1, RestaurantSlot = 2, SubwaySlot = 3;
    public const int HouseConnectID = 50, KitchenConnectID = 60;
    public const int CitizenID = 1001, CareerID = 10011, AIParameterID = 1;
    /// <summary>Walking speed: 100 hundredths, one cell per second.</summary>
    public const int WalkSpeed = 100;
    public const int SubwayFare = 7;
    public const int MetroBlockID = 1;

    public GameScope Game { get; }
    public SceneLevelMap Map { get; } = new();
    public Building House { get; private set; }
    public Building Restaurant { get; private set; }
    public Building Subway { get; private set; }
    public BuildingRoom Porch => House?.GetRoom(1);
    public BuildingRoom Bedroom => House?.GetRoom(2);
    public BuildingRoom Dining => Restaurant?.GetRoom(1);
    public BuildingRoom Kitchen => Restaurant?.GetRoom(2);
    /// <summary>The bed inside the bedroom, at interior cell (3, 2).</summary>
    public BuildingMapPoint Bed => Bedroom?.GetMapPoint(2);
    /// <summary>The restaurant's table at map cell (15, 3).</summary>
    public BuildingMapPoint Table => Dining?.GetMapPoint(1);
    /// <summary>The stove inside the kitchen, at interior cell (2, 2).</summary>
    public BuildingMapPoint Stove => Kitchen?.GetMapPoint(2);

    /// <param name="bBuildHouse">false leaves the house unbuilt, for <see cref="BuildHouse"/> later</param>
    /// <param name="nTransportWaitMs">the hidden wait at a transport point</param>
    /// <param name="fMetroCost">the map's weight of a unit walked against a unit ridden</param>
    /// <param name="rMetroStations">metro points of the subway company: their ids and cells (world position = cell)</param>
    public PathTown(bool bBuildHouse = true, int nTransportWaitMs = 0, float fMetroMoveTime = 2f, Action<ConfigScope> rMore = null,
        float fMetroCost = 0f, (int ID, int X, int Y)[] rMetroStations = null)
    {
        Game = new GameScope(c =>
        {
            c.Parameter(1036, r => r.Param1 = nTransportWaitMs);
            c.Rows(new MapConfig { ID = 0, TrafficMetroMoveTime = fMetroMoveTime, TrafficMetroCost = fMetroCost });
            c.Rows(
                new BuildingConfig { ID = 1, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House, InnerType = (int)BuildingInnerType.HaveInnerStruct },
                new BuildingConfig { ID = 2, FuncType = (int)BuildingFuncType.Food, BuildingType = (int)BuildingType.Restaurant, InnerType = (int)BuildingInnerType.HaveInnerStruct },
                new BuildingConfig { ID = 3, FuncType = (int)BuildingFuncType.Traffic, BuildingType = (int)BuildingType.SubwayCompany, InnerType = (int)BuildingInnerType.HaveInnerStruct });
            c.Rows(new BuildingAttConfig { ID = 301, GoldPerInteract = SubwayFare });
            c.Rows(new CitizenConfig { ID = CitizenID, Type = 1, CitizenInfo = new[] { CareerID } });
            c.Rows(new CitizenInfoConfig { ID = CareerID, AIParameterID = AIParameterID, RolePic = "citizen" });
            c.Rows(new AIParameterConfig { ID = AIParameterID, WalkSpeed = WalkSpeed });
            if (rMetroStations != null) c.Rows(new MapSlotConfig { ID = SubwaySlot, MapBlock = MetroBlockID });
            rMore?.Invoke(c);
        });
        if (rMetroStations != null) Game.Player.UnlockMapBlocks[MetroBlockID] = new GameSaveMapBlock();
        World.Instance.SceneLevelMap = Map;
        Map.Initialize();
        Map.UpdatePathFindingGridData(true, new SceneLevelMapData { PathFindingGridData = Block(0, 10) });
        Map.UpdatePathFindingGridData(false, new SceneLevelMapData { PathFindingGridData = Block(10, 20) });
        if (bBuildHouse) BuildHouse();
        BuildRestaurant();
        BuildSubway(rMetroStations ?? Array.Empty<(int, int, int)>());
    }

    public void Dispose()
    {
        Map.Destroy();
        World.Instance.SceneLevelMap = null;
        Game.Dispose();
    }

    /// <summary>A citizen standing on the point, built as the citizen manager builds one.</summary>
    public Actor Citizen(BuildingMapPoint rBornMapPoint, int nIndex = 1)
    {
        var rActor = new Actor();
        Assert.True(rActor.Initialize(new GameSaveActorDetailInfo { Index = nIndex, CitizenID = CitizenID }, 0, 0, 0, rBornMapPoint, 1));
        return rActor;
    }

    /// <summary>Runs the citizen's frames until it reports arrival (false when it has not within the frames).</summary>
    public static bool WalkUntilArrived(Actor rActor, int nMaxFrames = 2000, float fStep = 0.1f)
    {
        for (int i = 0; i < nMaxFrames; i++)
        {
            if (rActor.IsArrived()) return true;
            rActor.Update(fStep);
        }
        return rActor.IsArrived();
    }

    /// <summary>The map node of a cell.</summary>
    public PathFindingNode MapNode(int x, int y) => Map.GetPathFindingGridData().GetNode(x + Width * y);

    /// <summary>A point on the map outside every room, at a cell's centre plus an offset.</summary>
    public static BuildingMapPoint MapPoint(int nID, int x, int y, Vector2 rOffset = default) => new()
    {
        Config = new SceneLevelMapPoint { ID = nID, PointType = SceneLevelMapPointType.MapRandom, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x + rOffset.X, y + rOffset.Y, 0) },
        RealCellPosition = new Vector3Int(x, y, 0),
        RealCellPositionWithZ = new Vector3Int(x, y, 0),
    };

    /// <summary>The house with its porch on the map and its bedroom interior, as when it is built.</summary>
    public void BuildHouse()
    {
        House = NewBuilding(HouseSlot, 1);
        var rPorch = AddRoom(House, 1, new Dictionary<int, SceneLevelMapPoint>
        {
            [HouseConnectID] = Point(HouseConnectID, SceneLevelMapPointType.BuildingTransportConnect, 3, 1, new Vector3(3, 1, 0)),
            [1] = Point(1, SceneLevelMapPointType.BuildingInteract, 2, 3, new Vector3(2, 3, 0)),
        });
        AddInterior(House, 2, 30, HouseConnectID, 3);
        Map.UpdateBuildingRoomGrid(rPorch);
    }

    private void BuildRestaurant()
    {
        Restaurant = NewBuilding(RestaurantSlot, 2);
        AddRoom(Restaurant, 1, new Dictionary<int, SceneLevelMapPoint>
        {
            [1] = Point(1, SceneLevelMapPointType.BuildingInteract, 15, 3, new Vector3(15, 3, 0)),
            [KitchenConnectID] = Point(KitchenConnectID, SceneLevelMapPointType.BuildingTransportConnect, 17, 1, new Vector3(17, 1, 0)),
        });
        AddInterior(Restaurant, 2, 40, KitchenConnectID, 2);
    }

    /// <summary>The metro node id of one of the subway company's stations.</summary>
    public static int MetroNodeID(int nStationID) => nStationID + (100 + SubwaySlot) * MetroManager.SlotTypeNodeIDFactor;

    private void BuildSubway((int ID, int X, int Y)[] rStations)
    {
        Subway = NewBuilding(SubwaySlot, 3);
        var rPoints = new Dictionary<int, SceneLevelMapPoint>();
        foreach (var (nID, x, y) in rStations) rPoints[nID] = Point(nID, SceneLevelMapPointType.MapMetroPoint, x, y, new Vector3(x, y, 0));
        var rRoom = AddRoom(Subway, 1, rPoints);
        rRoom.BuildingInfoConfig.BuildingAttID = 301;
        rRoom.AttManager.Initialize(rRoom);
    }

    private Building NewBuilding(int nSlot, int nBuildingID)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlot, SlotTypeID = 100 + nSlot, BuildingID = nBuildingID, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = GameConfig.Instance.Building.Table[nBuildingID],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = nSlot, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        Map.AddBuilding(rBuilding);
        return rBuilding;
    }

    private static BuildingRoom AddRoom(Building rBuilding, int nIndex, Dictionary<int, SceneLevelMapPoint> rPoints)
    {
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = nIndex, BuildingInfoConfig = new BuildingInfoConfig { ID = rBuilding.MapSlotModel.MapSlotID * 100 + nIndex } };
        rBuilding.Rooms[nIndex] = rRoom;
        rRoom.BuildBuildingMapPoints(rPoints);
        return rRoom;
    }

    // A 4 × 4 interior drawn at world (nWorldX + x, y), with its transport point at (0, 0) leading to the connection
    // point of the building's first room, and a place to walk to at (nPlaceX, 2).
    private void AddInterior(Building rBuilding, int nIndex, int nWorldX, int nConnectID, int nPlaceX)
    {
        var rRoom = new BuildingRoom
        {
            Building = rBuilding,
            RoomIndex = nIndex,
            BuildingInfoConfig = new BuildingInfoConfig { ID = rBuilding.MapSlotModel.MapSlotID * 100 + nIndex },
            SceneLevelMapData = new SceneLevelMapData { IsNeedTransportPoint = true },
        };
        rBuilding.Rooms[nIndex] = rRoom;
        var rTransport = Point(1, SceneLevelMapPointType.BuildingTransport, 0, 0, new Vector3(nWorldX, 0, 0));
        rTransport.TransportConnectPointID = nConnectID;
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [1] = rTransport,
            [2] = Point(2, SceneLevelMapPointType.BuildingInteract, nPlaceX, 2, new Vector3(nWorldX + nPlaceX, 2, 0)),
        });
        rRoom.PathFindingGridData = InteriorGrid(rRoom, nWorldX);
        Map.UpdateBuildingRoomGrid(rRoom);
    }

    /// <summary>A 4 × 4 interior grid of the room drawn at world (nWorldX + x, y), the cells <paramref name="rIsWall"/> names unwalkable.</summary>
    public static PathFindingGridData InteriorGrid(BuildingRoom rRoom, int nWorldX, Func<int, int, bool> rIsWall = null)
    {
        var rGrid = new PathFindingGridData { Width = 4, Height = 4 };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                rGrid.AddNode(new PathFindingNode(x + 4 * y, new Vector2Int(x, y), new Vector3(nWorldX + x, y, 0), new Vector3Int(x, y, 0), rIsWall?.Invoke(x, y) == true ? 0 : 1, 0)
                {
                    UserData = new PathFindingNodeUserData { NodeType = PathFindingNodeTypeType.Room, BuildingRoom = rRoom, TransportPoint = rRoom.TransportPoint },
                });
        return rGrid;
    }

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y, Vector3 rWorld) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = rWorld };

    // One block's cells x from nFromX to nToX − 1 over the whole height, placed with the map's geometry.
    private static PathFindingGridData Block(int nFromX, int nToX)
    {
        var rGrid = new PathFindingGridData { Width = Width, Height = Height };
        for (int y = 0; y < Height; y++)
            for (int x = nFromX; x < nToX; x++)
                rGrid.AddNode(new PathFindingNode(x + Width * y, new Vector2Int(x, y), new Vector3(x, y, 0), new Vector3Int(x, y, 0), 1, 0));
        return rGrid;
    }
}
