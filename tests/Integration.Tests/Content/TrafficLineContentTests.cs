/*
 * Tests bus and truck routes against the road graph built from a city's description. A route is a
 * list of start nodes that leads to a loop, and the loop ends on the node it began with.
 * LineProblems puts given rows into otherwise empty tables, adds the map and its graph, and
 * returns the validator's messages about them. One test feeds it broken routes, and the other two
 * read the default CSV and check which blocks, roads and stops its lines use.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>The bus and truck routes of the default content and the validator's refusals of routes a vehicle cannot drive.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficLineContentTests
{
    private static string DefaultCityFile => Path.Combine(ContentPaths.ContentRoot, MapBundleSource.FolderName, "City1001" + MapBundleSource.Ending);

    private static CityRoadGraph DefaultGraph()
    {
        var rCity = CityDescription.Read(DefaultCityFile);
        return CityRoadGraph.Build(rCity, new CityLayout(rCity, DefaultCityFile), DefaultCityFile);
    }

    /// <summary>
    /// Takes one or more row objects without the list's brackets, which are added here.
    /// </summary>
    private static List<string> LineProblems(string rLineJson)
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields) rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, "[]", rName);
        // This row links the MapID 1001 of the lines to the scene City1001, the name under which
        // the road graph is handed over below.
        rTables["Map"] = ConfigTableJson.FromJson(GameConfig.TableFields["Map"].FieldType, """[{"ID":1001,"Scene":"City1001","CameraPos":[0,0],"CameraSize":[-1,-1,1,1]}]""", "Map");
        rTables["BusTrafficLine"] = ConfigTableJson.FromJson(GameConfig.TableFields["BusTrafficLine"].FieldType, $"[{rLineJson}]", "BusTrafficLine");
        var rGraphs = new Dictionary<string, CityRoadGraph> { ["City1001"] = DefaultGraph() };
        return new ContentValidator(rTables) { RoadGraphs = rGraphs }.Validate().Select(p => p.ToString())
            .Where(p => p.StartsWith("BusTrafficLine", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// A null rExpected marks a route that can be driven. Otherwise the message must be the only
    /// one: in [185,47,9999,185] no road can touch the unknown node either, yet only the node
    /// itself is reported.
    /// </summary>
    [Theory]
    [InlineData("[184,3,4,185]", "[185,47,46,35,42,1,2,41,36,45,48,181,184,3,4,185]", null)]
    [InlineData("[184,3,4,185]", "[185,47,9999,185]", "LineNodes: node 9999 is no node of City1001_CityRoad")]
    [InlineData("[184,3,9999,185]", "[185,47,46,35,42,1,2,41,36,45,48,181,184,3,4,185]", "StartLineNodes: node 9999 is no node of City1001_CityRoad")]
    [InlineData("[184,185]", "[185,47,46,35,42,1,2,41,36,45,48,181,184,3,4,185]", "StartLineNodes: no road leads from node 184 to node 185 of City1001_CityRoad")]
    [InlineData("[184,3,4,185]", "[185,47,35,185]", "LineNodes: no road leads from node 47 to node 35 of City1001_CityRoad")]
    [InlineData("[184,3,4,185]", "[185]", "LineNodes: a loop needs two nodes at least")]
    [InlineData("[184,3,4]", "[185,47,46,35,42,1,2,41,36,45,48,181,184,3,4,185]", "StartLineNodes: the last start node 4 is not the loop's first node 185")]
    public void The_validator_refuses_a_line_a_vehicle_cannot_drive(string rStart, string rLoop, string rExpected)
    {
        var rProblems = LineProblems($$"""{"ID":3,"Type":1,"MapID":1001,"UnlockBlocks":[1001],"StartTimeHour":6,"StartLineNodes":{{rStart}},"LineNodes":{{rLoop}}}""");
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Equal(new[] { $"BusTrafficLine: row 3, {rExpected}" }, rProblems);
    }

    [Fact]
    public void The_default_lines_cover_every_block_set_a_player_reaches_and_stay_inside_it()
    {
        string rCsv = File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "config", "BusTrafficLine.csv"));
        var rJson = CsvTableReader.ReadRows("BusTrafficLine.csv", typeof(BusTrafficLineConfig), rCsv).ToString();
        var rRows = ConfigTableJson.FromJson(GameConfig.TableFields["BusTrafficLine"].FieldType, rJson, "BusTrafficLine");
        var rLines = ((BusTrafficLineConfigTable)rRows).Table.Values.Where(l => l.MapID == 1001).ToList();
        var rGraph = DefaultGraph();
        // Sorts the ids first, so that 1002,1001 and 1001,1002 count as the same set.
        string Set(int[] rBlocks) => string.Join(",", rBlocks.Order());
        string[] rReachable = { "1001", "1001,1002", "1001,1002,1003", "1001,1002,1003,1004", "1001,1002,1003,1005", "1001,1002,1003,1004,1005", "1001,1002,1003,1004,1005,1006" };

        // Compares whole sequences, so the CSV needs exactly one bus line for each set, in this
        // order. A new set has to be added at the same place in both.
        Assert.Equal(rReachable, rLines.Where(l => l.Type == 1).Select(l => Set(l.UnlockBlocks)));
        // Trucks are expected only where block 1003 is unlocked, which leaves five of the seven
        // sets.
        Assert.Equal(rReachable.Where(s => s.Contains("1003")), rLines.Where(l => l.Type == 2).Select(l => Set(l.UnlockBlocks)));
        foreach (var rLine in rLines)
        {
            var rNodes = rLine.StartLineNodes.Concat(rLine.LineNodes).ToList();
            // A node in a block that is not unlocked would take the vehicle out of the player's
            // area.
            Assert.All(rNodes, n => Assert.Contains(rGraph[n].BlockID, rLine.UnlockBlocks));
            if (rLine.Type == 1)
            {
                Assert.Equal(rGraph.BusStopNodes[7], rLine.StartLineNodes[0]);
                Assert.Contains(rGraph.BusStopNodes[8], rLine.LineNodes);
                // Comparing the two truths checks both directions: stop 9 is on the loop when
                // block 1002 is unlocked and is absent when it is not.
                Assert.Equal(rLine.UnlockBlocks.Contains(1002), rLine.LineNodes.Contains(rGraph.BusStopNodes[9]));
            }
            Assert.Equal(rLine.LineNodes[0], rLine.LineNodes[^1]);
        }
        // Cuts off the outer brackets because LineProblems adds its own. The whole CSV goes in,
        // not only the lines of map 1001 picked out above.
        Assert.Empty(LineProblems(rJson.Trim()[1..^1]));
    }

    [Fact]
    public void Map_1002_has_a_bus_and_a_truck_line_for_each_block_set_there_and_with_block_1007_they_drive_into_it()
    {
        string rFile = Path.Combine(ContentPaths.ContentRoot, MapBundleSource.FolderName, "City1002" + MapBundleSource.Ending);
        var rCity = CityDescription.Read(rFile);
        var rGraph = CityRoadGraph.Build(rCity, new CityLayout(rCity, rFile), rFile);
        string rCsv = File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "config", "BusTrafficLine.csv"));
        var rJson = CsvTableReader.ReadRows("BusTrafficLine.csv", typeof(BusTrafficLineConfig), rCsv).ToString();
        var rRows = ConfigTableJson.FromJson(GameConfig.TableFields["BusTrafficLine"].FieldType, rJson, "BusTrafficLine");
        var rLines = ((BusTrafficLineConfigTable)rRows).Table.Values.Where(l => l.MapID == 1002).ToList();
        string Set(int[] rBlocks) => string.Join(",", rBlocks.Order());
        // Only two sets are expected on this map, with and without block 1007, and each needs one
        // line of either type.
        string[] rReachable = { "1001,1002,1003,1004,1005,1006", "1001,1002,1003,1004,1005,1006,1007" };

        Assert.Equal(rReachable, rLines.Where(l => l.Type == 1).Select(l => Set(l.UnlockBlocks)));
        Assert.Equal(rReachable, rLines.Where(l => l.Type == 2).Select(l => Set(l.UnlockBlocks)));
        foreach (var rLine in rLines)
        {
            // The last start node is also the loop's first, so the loop's copy is skipped.
            // Otherwise the check of neighbours below would look for a road from that node to
            // itself.
            var rNodes = rLine.StartLineNodes.Concat(rLine.LineNodes.Skip(1)).ToList();
            Assert.All(rNodes, n => Assert.Contains(rGraph[n].BlockID, rLine.UnlockBlocks));
            // LineProblems knows only the graph of City1001, so the roads of this map are followed
            // here, pair by pair.
            for (int i = 0; i + 1 < rNodes.Count; i++) Assert.Contains(rNodes[i + 1], rGraph[rNodes[i]].NextNodes);
            Assert.Equal(rLine.LineNodes[0], rLine.LineNodes[^1]);
            // Holds both ways: a line with block 1007 must enter it, and a line without it must
            // stay out.
            Assert.Equal(rLine.UnlockBlocks.Contains(1007), rLine.LineNodes.Any(n => rGraph[n].BlockID == 1007));
            // The stops concern only lines of type 1, which start at stop 1007 and pass 1008 and
            // 1009 on the loop.
            if (rLine.Type != 1) continue;
            Assert.Equal(rGraph.BusStopNodes[1007], rLine.StartLineNodes[0]);
            Assert.Contains(rGraph.BusStopNodes[1008], rLine.LineNodes);
            Assert.Contains(rGraph.BusStopNodes[1009], rLine.LineNodes);
        }
    }
}
