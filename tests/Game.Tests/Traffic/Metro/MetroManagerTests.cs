/*
 * Checks the choice MetroManager.FindShortestPath makes between walking a trip and riding between
 * two stations, and the cost it reports. The constructor sets up the config rows and the one
 * unlocked block, then attaches the map and initializes the manager. Tests add stations with
 * Station, which registers a point under an id made from its building's slot type, and then ask
 * Trip for a route along the x axis. The walked part of a trip is multiplied by the map row's
 * metro cost and the ridden part counts as plain distance.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Traffic.Metro;

/// <summary>
/// Walk or one ride: stations in subway buildings on an open or a locked block, trips along the x axis, walking
/// weighted by the map row's metro cost.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MetroManagerTests : IDisposable
{
    // The map's row: a map not yet loaded has id 0.
    private const int MapID = 0;
    private const int OpenBlock = 1, LockedBlock = 2;
    /// <summary>
    /// UnbuiltSlot lies on the open block, so its building's status alone can rule it out.
    /// </summary>
    private const int OpenSlot = 11, LockedSlot = 12, UnbuiltSlot = 13;
    private const int SlotType = 30;

    private readonly GameScope mGame;
    private readonly SceneLevelMap mMap = new();
    private readonly MetroManager mMetro = new();
    /// <summary>
    /// Goes up with each building. A station id is built from slot type and point id, so two
    /// buildings of one slot type with the same point id would share a node.
    /// </summary>
    private int mNextSlotType = SlotType;

    public MetroManagerTests()
    {
        mGame = new GameScope(c =>
        {
            c.Rows(new MapConfig { ID = MapID, TrafficMetroCost = 2f });
            c.Rows(new MapSlotConfig { ID = OpenSlot, MapBlock = OpenBlock }, new MapSlotConfig { ID = LockedSlot, MapBlock = LockedBlock },
                new MapSlotConfig { ID = UnbuiltSlot, MapBlock = OpenBlock });
        });
        // Being in this table is what unlocks a block; LockedBlock is locked by having no entry.
        mGame.Player.UnlockMapBlocks[OpenBlock] = new GameSaveMapBlock { MapBlockID = OpenBlock };
        mMetro.SceneLevelMap = mMap;
        mMetro.Initialize();
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Changes the row after the manager is initialized, and the next search already uses the new
    /// cost.
    /// </summary>
    private void SetMetroCost(float fCost) => GameConfig.Instance.Map.Table[MapID].TrafficMetroCost = fCost;

    // A station point at x in a new subway building of the slot (each building its own slot type).
    private BuildingMapPoint Station(float x, int nPointID = 1, int nSlot = OpenSlot, MapSlotStatusType eStatus = MapSlotStatusType.Normal)
    {
        var rBuilding = new Building { MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlot, SlotTypeID = mNextSlotType++, Status = eStatus } };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1 };
        var rPoint = new BuildingMapPoint
        {
            Config = new SceneLevelMapPoint { ID = nPointID, PointType = SceneLevelMapPointType.MapMetroPoint, PosOffset = new Vector3(x, 0, 0) },
            BuildingRoom = rRoom,
        };
        mMetro.AddNodeInBuilding(rPoint);
        return rPoint;
    }

    /// <summary>
    /// The list belongs to the manager and the next search overwrites it, so finish checking one
    /// trip before asking for another.
    /// </summary>
    private List<int> Trip(float fFrom, float fTo, out float fCost) =>
        mMetro.FindShortestPath(new Vector3(fFrom, 0, 0), new Vector3(fTo, 0, 0), out fCost);

    [Fact]
    public void A_ride_that_saves_walking_is_the_four_id_route_between_the_stations_nearest_each_end()
    {
        var rEntry = Station(1);
        var rExit = Station(9);

        var rRoute = Trip(0, 10, out float fCost);

        int nEntry = MetroManager.GetNodeID(rEntry), nExit = MetroManager.GetNodeID(rExit);
        // -100 stands for the start and -101 for the end of the trip. Neither is a station, so
        // -100 has no map point.
        Assert.Equal(new[] { -100, nEntry, nExit, -101 }, rRoute);
        // Walking 1 to the entry and 1 from the exit costs 2 each, and the ride from 1 to 9 costs
        // 8: 2 + 8 + 2 = 12, against 10 * 2 = 20 on foot.
        Assert.Equal(12f, fCost, 4);
        Assert.Same(rEntry, mMetro.GetMapPoint(nEntry));
        Assert.Same(rExit, mMetro.GetMapPoint(nExit));
        Assert.Null(mMetro.GetMapPoint(-100));
    }

    [Theory]
    [InlineData(1f, 10f)] // the ride costs 1 + 8 + 1, as much as the 10 walked: walking wins the tie
    [InlineData(0.5f, 5f)]
    public void A_ride_no_cheaper_than_walking_is_walked(float fMetroCost, float fWalkCost)
    {
        // At 0.5 the ride costs 0.5 + 8 + 0.5 = 9 and the walk 10 * 0.5 = 5.
        SetMetroCost(fMetroCost);
        Station(1);
        Station(9);

        Assert.Equal(new[] { -100 }, Trip(0, 10, out float fCost));
        Assert.Equal(fWalkCost, fCost, 4);
    }

    /// <summary>
    /// In the last layout the station at 5 is nearer than the one at 40 to both 0 and 10, so entry
    /// and exit would be the same station.
    /// </summary>
    public static TheoryData<string, float[]> WalkedLayouts => new()
    {
        { "no station", Array.Empty<float>() },
        { "a single station", new[] { 5f } },
        { "one station nearest both ends", new[] { 5f, 40f } },
    };

    [Theory]
    [MemberData(nameof(WalkedLayouts))]
    public void Without_two_distinct_usable_stations_the_trip_is_walked(string rLayout, float[] rStations)
    {
        foreach (float x in rStations) Station(x);
        Assert.True(new[] { -100 }.SequenceEqual(Trip(0, 10, out float fCost)), rLayout);
        Assert.Equal(20f, fCost, 4);
    }

    public static TheoryData<int, MapSlotStatusType> UnusableStations => new()
    {
        { LockedSlot, MapSlotStatusType.Normal },
        { UnbuiltSlot, MapSlotStatusType.Building },
    };

    [Theory]
    [MemberData(nameof(UnusableStations))]
    public void A_station_on_a_locked_block_or_in_an_unbuilt_building_is_never_entry_or_exit(int nSlot, MapSlotStatusType eStatus)
    {
        // At 0.5 this station is nearer the start than the one at 1 and would be the entry if it
        // were usable.
        Station(0.5f, nSlot: nSlot, eStatus: eStatus);
        var rEntry = Station(1);
        var rExit = Station(9);

        Assert.Equal(new[] { -100, MetroManager.GetNodeID(rEntry), MetroManager.GetNodeID(rExit), -101 }, Trip(0, 10, out _));
    }

    [Fact]
    public void Of_two_stations_equally_near_the_start_the_first_registered_is_the_entry()
    {
        // Both -1 and 1 are a distance of 1 from the start, so only the order of registration
        // decides. The ride from -1 still pays: 2 + 10 + 2 = 14 against 20.
        var rFirst = Station(-1);
        Station(1);
        var rExit = Station(9);

        Assert.Equal(MetroManager.GetNodeID(rFirst), Trip(0, 10, out _)[1]);
        Assert.Equal(MetroManager.GetNodeID(rExit), Trip(0, 10, out _)[2]);
    }

    [Fact]
    public void A_station_id_is_its_point_id_plus_ten_thousand_times_its_slot_type_and_a_repeat_moves_the_node_and_says_so()
    {
        var rPoint = Station(1, nPointID: 4);
        // 4 + 30 * 10000 = 300004.
        Assert.Equal(4 + SlotType * 10000, MetroManager.GetNodeID(rPoint));

        using var rLog = new LogCapture();
        // The same room and point id give the same node id, at a new position.
        var rMoved = new BuildingMapPoint
        {
            Config = new SceneLevelMapPoint { ID = 4, PointType = SceneLevelMapPointType.MapMetroPoint, PosOffset = new Vector3(3, 0, 0) },
            BuildingRoom = rPoint.BuildingRoom,
        };
        mMetro.AddNodeInBuilding(rMoved);

        int nID = MetroManager.GetNodeID(rPoint);
        Assert.Equal(new[] { $"MetroManager AddNode, Repeated Node: {nID} {new Vector3(3, 0, 0)} Normal" }, rLog.Sink.Lines(Platform.Engine.Logging.LogSeverity.Info));
        Assert.Equal(new Vector3(3, 0, 0), mMetro.PathGraph.Nodes[nID].Position);
        Assert.Single(mMetro.PathGraph.NormalNodes);
        // Only the node moves: the id still leads to the point registered first.
        Assert.Same(rPoint, mMetro.GetMapPoint(nID));
    }

    [Fact]
    public void The_result_list_is_reused_by_the_next_search()
    {
        Station(1);
        Station(9);
        var rFirst = Trip(0, 10, out _);
        Assert.Equal(4, rFirst.Count);
        // From 0 to 1 the station at 1 is nearest both ends, so the trip is walked and the shared
        // list shrinks to one id.
        var rSecond = Trip(0, 1, out _);
        Assert.Same(rFirst, rSecond);
        Assert.Single(rSecond);
    }

    [Fact]
    public void A_destroyed_metro_answers_walk_with_an_infinite_cost()
    {
        Station(1);
        Station(9);
        mMetro.Destroy();

        // Without a graph the list is empty, unlike a walked trip, which holds -100.
        Assert.Empty(Trip(0, 10, out float fCost));
        Assert.Equal(float.PositiveInfinity, fCost);
        Assert.Null(mMetro.PathGraph);
    }
}
