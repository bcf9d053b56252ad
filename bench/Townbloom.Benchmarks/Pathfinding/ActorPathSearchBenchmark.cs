/*
 * Builds a small town by hand and times walks between its map and one room. Setup fills the
 * configuration tables, the map grid, a house with a porch room and a bedroom, and two citizens,
 * one starting at the map corner and one at the bed. The two citizen benchmarks go through
 * SetTarget, while the baseline calls the map's and the bedroom's finders directly with nodes
 * looked up in Setup. The porch's connect point and the bedroom's transport point are the joint
 * between the two grids.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;

namespace Townbloom.Benchmarks.Pathfinding;

/// <summary>
/// A citizen's path search through a transport point at the size of the default city: a 48 × 32 map grid with
/// three walls that leave one gap each, and a house whose 8 × 8 interior is entered through its transport point.
/// One operation plans a whole walk (<c>ActorPathFinder.SetTarget</c>): from the map's far corner into the
/// interior, and from the interior out to that corner, each two A* searches joined into one path. The baseline runs
/// the same two searches on the map's finders into a plain list, the floor of the join. Nothing should be allocated:
/// a citizen keeps its path lists for its whole life.
/// </summary>
[MemoryDiagnoser]
public class ActorPathSearchBenchmark
{
    private const int Width = 48, Height = 32, Inside = 8;
    /// <summary>
    /// Links the two sides of the joint: the porch registers its connect point under this ID, and
    /// the bedroom's transport point refers to it.
    /// </summary>
    private const int ConnectID = 50;

    private HeadlessHost mHost;
    private SceneLevelMap mMap;
    private BuildingRoom mPorch, mBedroom;
    private BuildingMapPoint mCorner, mBed;
    private Actor mOutside, mInside;
    private PathFindingNode mCornerNode, mConnectNode, mTransportNode, mBedNode;
    private AStarPathFinder mMapFinder, mRoomFinder;
    private readonly List<PathFindingNode> mPath = new();
    private readonly List<PathFindingNode> mSegment = new();

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        Tessel.Core.EventManager.Instance.Initialize();
        var rConfig = GameConfig.Instance;
        // The rows chain by ID: citizen 1001 points to info row 10011, which points to AI
        // parameter row 1. They must be in place before the citizens are made further down.
        rConfig.Citizen = new CitizenConfigTable { Table = new() { [1001] = new CitizenConfig { ID = 1001, Type = 1, CitizenInfo = new[] { 10011 } } } };
        rConfig.CitizenInfo = new CitizenInfoConfigTable { Table = new() { [10011] = new CitizenInfoConfig { ID = 10011, AIParameterID = 1 } } };
        rConfig.AIParameter = new AIParameterConfigTable { Table = new() { [1] = new AIParameterConfig { ID = 1, WalkSpeed = 120 } } };
        // The parameter rows a citizen reads while it is made (the comment and satisfaction rules).
        rConfig.Parameter = new ParameterConfigTable
        {
            Table = new()
            {
                [1131] = new ParameterConfig { ID = 1131, Param5 = new[] { 3, 4 } },
                [1169] = new ParameterConfig { ID = 1169, Param5 = new[] { 2, 6 } },
                [1179] = new ParameterConfig { ID = 1179 },
            },
        };
        rConfig.Building = new BuildingConfigTable { Table = new() { [1] = new BuildingConfig { ID = 1, FuncType = 1, BuildingType = 1, InnerType = (int)BuildingInnerType.HaveInnerStruct } } };

        mMap = new SceneLevelMap();
        World.Instance.SceneLevelMap = mMap;
        mMap.Initialize();
        // The map gets its grid before the house, the rooms and the citizens are added, and before
        // its finder is fetched.
        mMap.UpdatePathFindingGridData(true, new SceneLevelMapData { PathFindingGridData = MapGrid() });

        var rHouse = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 1, SlotTypeID = 101, BuildingID = 1, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = rConfig.Building.Table[1],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = 1, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        mMap.AddBuilding(rHouse);
        mPorch = new BuildingRoom { Building = rHouse, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 101 } };
        rHouse.Rooms[1] = mPorch;
        // Cell (44, 28) lies beyond the last wall at x = 36, so a walk from the corner at (1, 1)
        // has to pass all three gaps to reach it.
        mPorch.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint> { [ConnectID] = Point(ConnectID, SceneLevelMapPointType.BuildingTransportConnect, 44, 28, new Vector3(44, 28, 0)) });

        mBedroom = new BuildingRoom
        {
            Building = rHouse,
            RoomIndex = 2,
            BuildingInfoConfig = new BuildingInfoConfig { ID = 102 },
            SceneLevelMapData = new SceneLevelMapData { IsNeedTransportPoint = true },
            PathFindingGridData = new PathFindingGridData { Width = Inside, Height = Inside },
        };
        rHouse.Rooms[2] = mBedroom;
        // The room's cells start at (0, 0) again, but its world positions start at x = 100, clear
        // of the map's 0 to 47, so the two grids do not overlap in the world.
        var rTransport = Point(1, SceneLevelMapPointType.BuildingTransport, 0, 0, new Vector3(100, 0, 0));
        rTransport.TransportConnectPointID = ConnectID;
        mBedroom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [1] = rTransport,
            [2] = Point(2, SceneLevelMapPointType.BuildingInteract, Inside - 1, Inside - 1, new Vector3(100 + Inside - 1, Inside - 1, 0)),
        });
        // Every interior cell is walkable and indexed row by row, so cell (7, 7) is node 7 + 8 * 7
        // = 63. Each node carries the bedroom and its transport point, which is why the room's
        // points are built before this loop.
        for (int y = 0; y < Inside; y++)
            for (int x = 0; x < Inside; x++)
                mBedroom.PathFindingGridData.AddNode(new PathFindingNode(x + Inside * y, new Vector2Int(x, y), new Vector3(100 + x, y, 0), new Vector3Int(x, y, 0), 1, 0)
                {
                    UserData = new PathFindingNodeUserData { NodeType = PathFindingNodeTypeType.Room, BuildingRoom = mBedroom, TransportPoint = mBedroom.TransportPoint },
                });
        // Comes after the nodes are filled in and before the bedroom's finder is looked up in the
        // map's dictionary below.
        mMap.UpdateBuildingRoomGrid(mBedroom);

        mBed = mBedroom.GetMapPoint(2);
        // A free-standing point that belongs to no room, given its real cell by hand; it serves as
        // the start of one walk and the target of the other.
        mCorner = new BuildingMapPoint
        {
            Config = new SceneLevelMapPoint { ID = 900, CellPosition = new Vector3Int(1, 1, 0), PosOffset = new Vector3(1, 1, 0) },
            RealCellPosition = new Vector3Int(1, 1, 0),
            RealCellPositionWithZ = new Vector3Int(1, 1, 0),
        };
        mOutside = Citizen(1, mCorner);
        mInside = Citizen(2, mBed);

        // Finders and end nodes are looked up once here, so the baseline's time holds only the
        // searches and the list work.
        mMapFinder = mMap.GetMapAStarPathFinder();
        mRoomFinder = mMap.GetBuildingRoomAStarPathFinderDict()[mBedroom];
        mCornerNode = mCorner.GetPathNode();
        mConnectNode = mPorch.GetMapPoint(ConnectID).GetPathNode();
        mTransportNode = mBedroom.TransportPoint.GetPathNode();
        mBedNode = mBed.GetPathNode();
        // Runs both walks once before anything is measured, which proves that each finds a path
        // and lets the citizens' path lists grow outside the measurement.
        if (MapToInterior() == 0 || InteriorToMap() == 0) throw new InvalidOperationException("The town's walks found no path.");
    }

    private static Actor Citizen(int nIndex, BuildingMapPoint rBornMapPoint)
    {
        // Makes a citizen standing at the given point. A refused initialization throws, since a
        // benchmark without its citizen would mean nothing.
        var rActor = new Actor();
        if (!rActor.Initialize(new GameSaveActorDetailInfo { Index = nIndex, CitizenID = 1001 }, 0, 0, 0, rBornMapPoint, 1))
            throw new InvalidOperationException("The citizen could not be made.");
        return rActor;
    }

    // Every cell walkable except three walls across the map (x = 12, 24, 36), each with one gap, alternately low and high.
    private static PathFindingGridData MapGrid()
    {
        var rGrid = new PathFindingGridData { Width = Width, Height = Height };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // The gap is at y = 2 in the middle wall and at y = 29 in the outer two, so a
                // crossing has to zigzag over nearly the full height instead of running straight.
                bool bWall = x is 12 or 24 or 36 && y != (x == 24 ? 2 : Height - 3);
                rGrid.AddNode(new PathFindingNode(x + Width * y, new Vector2Int(x, y), new Vector3(x, y, 0), new Vector3Int(x, y, 0), bWall ? 0 : 1, 0));
            }
        return rGrid;
    }

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y, Vector3 rWorld) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = rWorld };

    [GlobalCleanup]
    public void Cleanup()
    {
        // The null checks let this run after a Setup that stopped halfway. Citizens go before the
        // map they stand on, and the host goes last.
        mOutside?.Destroy();
        mInside?.Destroy();
        mMap?.Destroy();
        World.Instance.SceneLevelMap = null;
        Tessel.Core.EventManager.Instance.Destroy();
        mHost.Dispose();
    }

    [Benchmark]
    public int MapToInterior()
    {
        // No frame is run between calls, so the citizen is not stepped along its path and each
        // call plans again from where it stands.
        mOutside.PathMoveContainer.PathFinder.SetTarget(mBedroom, mBed);
        return mOutside.PathMoveContainer.PathFinder.CurrentPath.Count;
    }

    [Benchmark]
    public int InteriorToMap()
    {
        // A null room makes the target a point on the map rather than in an interior.
        mInside.PathMoveContainer.PathFinder.SetTarget(null, mCorner);
        return mInside.PathMoveContainer.PathFinder.CurrentPath.Count;
    }

    [Benchmark(Baseline = true)]
    public int TwoSearchesByHand()
    {
        mPath.Clear();
        // The first result is copied out before mSegment is handed to the second search, which
        // reuses it. The mask -1 has every bit set.
        mPath.AddRange(mMapFinder.FindPath(-1, mSegment, mCornerNode, mConnectNode));
        // Paths are stored destination first, so the bedroom part, walked last, goes in front of
        // the map part. This is the inbound walk only, the counterpart of MapToInterior.
        mPath.InsertRange(0, mRoomFinder.FindPath(-1, mSegment, mTransportNode, mBedNode));
        return mPath.Count;
    }
}
