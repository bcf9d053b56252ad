/*
 * Checks the road graph of the default city from three sides: as the generator builds it, as the
 * game loads it from the bundle, and as the validator uses it for recruit routes. DefaultGraph
 * builds from the map file and LoadDefaultRoadAsset reads the built asset, and several tests hold
 * the two against each other. Traffic tests hand the asset to a TrafficCityManager and drive it
 * road by road, releasing each road they take. Unlocked blocks live in the shared GameSaveManager,
 * so a test that depends on them sets them before it creates the traffic.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Integration.Tests.Support;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The road graph stage of the map generator: the default city's graph as the game loads it, and the generator's refusals.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityRoadGraphTests : ContentScratchTest
{
    private static string DefaultCityFile => Path.Combine(ContentPaths.ContentRoot, MapBundleSource.FolderName, "City1001" + MapBundleSource.Ending);

    /// <summary>
    /// Builds from the map file on each call, so a test may damage the graph it gets without
    /// touching another test's.
    /// </summary>
    private static CityRoadGraph DefaultGraph()
    {
        var rCity = CityDescription.Read(DefaultCityFile);
        return CityRoadGraph.Build(rCity, new CityLayout(rCity, DefaultCityFile), DefaultCityFile);
    }

    /// <summary>
    /// Finds the bundle as a lookup in the version list: the key is the MD5 of the bundle's path,
    /// and the entry gives the file name and the hash from which the data offset is worked out. A
    /// renamed bundle path therefore fails at the Entries lookup.
    /// </summary>
    private static TrafficCityData LoadDefaultRoadAsset()
    {
        string rFolder = DefaultContent.BundleFolder;
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(rFolder, ABPlatform.ABVersionFileName)));
        var rEntry = rVersion.Entries[ABLoadVersion.GetABPathMD5("game/scene/configs/city1001_cityroad.bin")];
        var rBundle = ABBundle.Open(rEntry.ABPath, File.ReadAllBytes(Path.Combine(rFolder, rEntry.ABPath)), ABBundleFormat.GetDataOffset(rEntry.MD5));
        _ = typeof(TrafficCityData);
        return rBundle.LoadAsset<TrafficCityData>("City1001_CityRoad");
    }

    /// <summary>
    /// The six blocks a road node may belong to; a node assigned to any other ID fails the first
    /// test.
    /// </summary>
    private static readonly int[] DefaultBlocks = { 1001, 1002, 1003, 1004, 1005, 1006 };

    // The player's unlocked blocks, which decide where random cars drive.
    // The traffic starts its generators, which follow game events.
    private static TrafficCityManager NewTraffic()
    {
        Tessel.Core.EventManager.Instance.Initialize();
        return new TrafficCityManager();
    }

    /// <summary>
    /// Starts a save whose callback does nothing and makes the given blocks the whole unlocked set.
    /// A block listed twice would throw in ToDictionary.
    /// </summary>
    private static void Unlock(params int[] rBlocks)
    {
        GameSaveManager.Instance.Initialize((_, _) => { });
        GameSaveManager.Instance.Player.UnlockMapBlocks = rBlocks.ToDictionary(b => b, b => new GameSaveMapBlock { MapBlockID = b });
    }

    [Fact]
    public void The_default_road_asset_loads_and_every_lane_node_is_reached_from_an_entry_turn_by_turn()
    {
        var rAsset = LoadDefaultRoadAsset();
        var rGraph = DefaultGraph();
        Assert.NotNull(rAsset);
        // The asset must hold as many nodes as the generator's graph, since the position check
        // below pairs them one by one.
        Assert.Equal(rGraph.Nodes.Count, rAsset.NodeDatas.Count);
        Assert.Equal(4, rAsset.ImportNodeIDs.Count);
        Assert.Equal(4, rAsset.ExportNodeIDs.Count);
        Assert.Equal(3, rAsset.NodeDatas.Count(n => n.NodeType == TrafficCityNodeType.BusStop));
        Assert.Equal(4, rAsset.NodeDatas.Count(n => n.NodeType == TrafficCityNodeType.CarParking));
        Assert.All(rAsset.NodeDatas, n => Assert.Contains(n.BlockID, DefaultBlocks));
        // Node IDs start at 1 and follow the list order, so node 1 is found at index 0. The
        // tolerance allows for float rounding in the stored positions.
        foreach (var rNode in rGraph.Nodes)
            Assert.True(System.Numerics.Vector3.Distance(rNode.Position, rAsset.NodeDatas[rNode.NodeID - 1].Position) < 0.0001f, $"node {rNode.NodeID} moved");
        Assert.Contains(rAsset.NodeDatas, n => n.Corners.Any(c => c.Priority == 1));

        var rManager = NewTraffic();
        rManager.Initialize(1001, rAsset, null);
        // A step from C to N can be driven when N has a turn from C, or N is an exit where the journey ends.
        var rReached = new HashSet<int>(rAsset.ImportNodeIDs);
        var rOpen = new Queue<int>(rAsset.ImportNodeIDs);
        // A breadth-first search from all the entries. It remembers nodes, not the turn by which
        // each was reached, so it tests single steps rather than whole journeys.
        while (rOpen.TryDequeue(out int nNode))
            foreach (int nNext in rManager.GetNodeData(nNode).NextNodes)
            {
                var rNext = rManager.GetNodeData(nNext);
                Assert.NotNull(rNext);
                bool bDrivable = rNext.NodeType == TrafficCityNodeType.Export || rNext.Corners.Any(c => c.PrevNode == nNode);
                // Add returns false for a node already reached, so each node is queued once and
                // the search ends even where roads form a loop.
                if (bDrivable && rReached.Add(nNext)) rOpen.Enqueue(nNext);
            }
        // Parked cars stand beside the lanes, on no one's way.
        Assert.Equal(rAsset.NodeDatas.Where(n => n.NodeType != TrafficCityNodeType.CarParking).Select(n => n.NodeID).Order(), rReached.Order());
        // Parked cars' nodes are left out of the comparison above, so their lack of onward roads
        // is checked separately.
        Assert.All(rAsset.NodeDatas.Where(n => n.NodeType == TrafficCityNodeType.CarParking), n => Assert.Empty(n.NextNodes));
        rManager.Destroy();
    }

    [Fact]
    public void Random_cars_on_the_default_roads_stay_in_the_unlocked_block_and_give_every_road_back()
    {
        var rAsset = LoadDefaultRoadAsset();
        // Only block 1001 is open, which is why the start node and each road's end must belong to
        // it.
        Unlock(1001);
        var rManager = NewTraffic();
        rManager.Initialize(1001, rAsset, null);
        mLog.Clear();
        var rVisited = new HashSet<int>();
        for (int nSeed = 0; nSeed < 100; nSeed++)
        {
            int nRoads = 0;
            // A fixed seed makes the entry and the turns repeatable, so a failure can be replayed
            // from the seed in its message.
            Platform.Engine.Mathematics.EngineRandom.InitState(nSeed);
            var rNode = rManager.GetRandomImportNode();
            Assert.Equal(1001, rNode.BlockID);
            TrafficCityCornerData rCorner = null;
            // A car may circle without meeting an exit, so the drive is cut off after 200 roads.
            for (int i = 0; i < 200 && rNode != null; i++)
            {
                var rRoad = rManager.FindRoadRandom(rNode, rCorner);
                if (rRoad == null) break;
                nRoads++;
                Assert.Equal(1001, rRoad.EndNodeData.BlockID);
                // A road without a corner has no onward turn to check. Otherwise the node after
                // the turn must be unlocked too, or the car would be heading out of the open
                // block.
                Assert.True(rRoad.CornerData == null || rManager.CheckNodeIsUnlocked(rRoad.CornerData.NextNode));
                rNode = rRoad.EndNodeData;
                rVisited.Add(rNode.NodeID);
                // The chosen turn is handed to the next FindRoadRandom call, so the car goes on in
                // the direction it has already picked. Node and corner are read before the road is
                // released.
                rCorner = rRoad.CornerData;
                rManager.ReleaseRoad(rRoad);
                if (rNode.NodeType == TrafficCityNodeType.Export) break;
            }
            Assert.True(nRoads >= 2, $"seed {nSeed}: {nRoads} roads driven");
        }
        // The cars get round the first block: past its two bus stops and the house's door.
        var rGraph = DefaultGraph();
        Assert.Contains(rGraph.BusStopNodes[7], rVisited);
        Assert.Contains(rGraph.BusStopNodes[8], rVisited);
        Assert.Contains(rGraph.DoorNodes[1], rVisited);
        // Each road found was released, so a count above zero means that the manager kept one.
        Assert.Equal(0, rManager.RoadAllocCount);
        Assert.Empty(mLog.Lines(Platform.Engine.Logging.LogSeverity.Error));
        rManager.Destroy();
    }

    [Fact]
    public void Every_house_slot_has_a_recruit_route_from_an_entry_to_its_door_that_the_car_can_drive()
    {
        var rAsset = LoadDefaultRoadAsset();
        var rGraph = DefaultGraph();
        var rSlots = Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "config", "MapSlot.json")));
        var rManager = NewTraffic();
        rManager.Initialize(1001, rAsset, null);
        mLog.Clear();
        // The slots that have a door, in order. A new house slot in the default city has to be
        // added here.
        Assert.Equal(new[] { 1, 15, 20, 32 }, rGraph.DoorNodes.Keys);
        foreach (var (nSlot, nDoor) in rGraph.DoorNodes)
        {
            var rRoute = rSlots.Single(s => (int)s["ID"] == nSlot)["RecruitShowCarMovPoint"]?.ToObject<int[][]>();
            // A route is two lists: the nodes from an entry to the door, then the door alone as
            // the place to stop.
            Assert.True(rRoute is { Length: 2 }, $"slot {nSlot} has no recruit route");
            Assert.Contains(rRoute[0][0], rAsset.ImportNodeIDs);
            Assert.Equal(nDoor, rRoute[0][^1]);
            Assert.Equal(new[] { nDoor }, rRoute[1]);
            // The table is compared with the route the graph works out now, so a changed road
            // layout with an old MapSlot.json fails here.
            Assert.Equal(rGraph.RouteFromImport(nDoor), rRoute[0]);
            // Each pair of neighbouring nodes needs its own road, so a route of n nodes asks for n
            // - 1 of them: [16, 188] asks for one.
            for (int i = 0; i + 1 < rRoute[0].Length; i++)
            {
                var rRoad = rManager.GetRecruitShowRoad(rManager.GetNodeData(rRoute[0][i]), rRoute[0][i + 1]);
                Assert.True(rRoad != null, $"slot {nSlot}: no road from {rRoute[0][i]} to {rRoute[0][i + 1]}");
                rManager.ReleaseRoad(rRoad);
            }
        }
        Assert.Empty(mLog.Lines(Platform.Engine.Logging.LogSeverity.Error));
        rManager.Destroy();
    }

    /// <summary>
    /// Each value names one way of damaging a sound graph, applied in the switch of the test below.
    /// </summary>
    public enum Fault { MissingNextNode, TurnFromAStranger, ArcOffItsStraight }

    [Theory]
    [InlineData(Fault.MissingNextNode, "leads to node 9999, which does not exist")]
    [InlineData(Fault.TurnFromAStranger, "which are not both its neighbours")]
    [InlineData(Fault.ArcOffItsStraight, "does not start and end on its straights")]
    public void A_faulty_road_graph_is_refused_naming_the_file_and_the_node(Fault rFault, string rExpected)
    {
        var rGraph = DefaultGraph();
        // Picks a node that can take all three faults: an ordinary one with several turns, at
        // least one of them a real arc of more than two points.
        var rNode = rGraph.Nodes.First(n => n.NodeType == CityRoadGraph.NodeType.Normal && n.Corners.Count > 1
            && n.Corners.Any(c => c.Points.Count > 2));
        var rCorner = rNode.Corners.First(c => c.Points.Count > 2);
        switch (rFault)
        {
            case Fault.MissingNextNode:
                rNode.NextNodes.Add(9999);
                break;
            case Fault.TurnFromAStranger:
                rCorner.PrevNode = rGraph.Nodes.First(n => n.NodeID != rNode.NodeID && !rNode.PrevNodes.Contains(n.NodeID)).NodeID;
                break;
            case Fault.ArcOffItsStraight:
                // A shift of 0.05 takes the arc's first point off the incoming straight.
                rCorner.Points[0] += new System.Numerics.Vector3(0, 0.05f, 0);
                break;
        }

        // The graph was sound when built, so the exception has to come from Check. The file name
        // in the message is the one passed in here.
        var e = Assert.Throws<InvalidDataException>(() => rGraph.Check("City1001.city.json"));
        Assert.Contains("City1001.city.json", e.Message);
        Assert.Contains($"road node {rNode.NodeID}", e.Message);
        Assert.Contains(rExpected, e.Message);
    }

    [Fact]
    public void Every_turn_of_the_default_graph_starts_and_ends_on_its_straights_and_keeps_its_segments_short()
    {
        var rGraph = DefaultGraph();
        foreach (var rNode in rGraph.Nodes)
            foreach (var rCorner in rNode.Corners)
            {
                // Unit directions into and out of the node. The arc must begin one radius before
                // the node along the first and end one radius after it along the second.
                var vIn = System.Numerics.Vector3.Normalize(rNode.Position - rGraph[rCorner.PrevNode].Position);
                var vOut = System.Numerics.Vector3.Normalize(rGraph[rCorner.NextNode].Position - rNode.Position);
                Assert.True(System.Numerics.Vector3.Distance(rNode.Position - vIn * rCorner.ActualSmoothRadius, rCorner.Points[0]) < 0.0001f);
                Assert.True(System.Numerics.Vector3.Distance(rNode.Position + vOut * rCorner.ActualSmoothRadius, rCorner.Points[^1]) < 0.0001f);
                // Rounding can push the dot product of two unit vectors slightly past 1, for which
                // Acos gives NaN; the clamp prevents that.
                double fTurn = Math.Acos(Math.Clamp(System.Numerics.Vector3.Dot(vIn, vOut), -1, 1)) * 180 / Math.PI;
                // The 0.01 absorbs rounding: a turn measuring 3.004 segments needs Ceiling(2.994)
                // = 3, not 4.
                Assert.True(rCorner.Points.Count - 1 >= Math.Ceiling(fTurn / CityRoadGraph.ArcSegmentDegree - 0.01), $"node {rNode.NodeID}: {fTurn:F0} degrees in {rCorner.Points.Count - 1} segments");
                Assert.InRange(rCorner.ActualSmoothRadius, 0.01f, CityRoadGraph.SmoothRadius);
            }
    }

    [Theory]
    [InlineData("[[16, 188], [188]]", null)]
    [InlineData("[[16, 9999], [9999]]", "node 9999 is no node of City1001_CityRoad")]
    [InlineData("[[16, 190], [190]]", "no road leads from node 16 to node 190 of City1001_CityRoad")]
    [InlineData("[[3, 4], [4]]", "node 3 has no turn towards node 4 of City1001_CityRoad")]
    [InlineData("[[16, 188], [190]]", "the stop 190 is not on the route")]
    public void The_validator_refuses_a_recruit_route_the_car_cannot_drive(string rRoute, string rExpected)
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        // All tables start empty, so the validator finds each one present and the two rows below
        // are the only data.
        foreach (var (rName, rField) in GameConfig.TableFields) rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, "[]", rName);
        rTables["Map"] = ConfigTableJson.FromJson(GameConfig.TableFields["Map"].FieldType, """[{"ID":7,"Scene":"City1001","CameraPos":[0,0],"CameraSize":[-1,-1,1,1]}]""", "Map");
        // The slot leads to the graph through MapID 7, whose Scene "City1001" is the key in
        // rGraphs.
        rTables["MapSlot"] = ConfigTableJson.FromJson(GameConfig.TableFields["MapSlot"].FieldType, $$"""[{"ID":15,"MapID":7,"RecruitShowCarMovPoint":{{rRoute}}}]""", "MapSlot");
        var rGraphs = new Dictionary<string, CityRoadGraph> { ["City1001"] = DefaultGraph() };

        // Rows this sparse may raise problems in other fields, so only those about the route are
        // kept.
        var rProblems = new ContentValidator(rTables) { RoadGraphs = rGraphs }.Validate().Select(p => p.ToString())
            .Where(p => p.Contains("RecruitShowCarMovPoint", StringComparison.Ordinal)).ToList();

        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Equal(new[] { $"MapSlot: row 15, RecruitShowCarMovPoint: {rExpected}" }, rProblems);
    }
}
