/*
 * Compares what the map generator derives for a city with the configuration rows and the scene
 * objects that depend on it. One test rebuilds the road graph of each map and matches its bus stop
 * nodes with the BusStation rows. The other writes the foot-way template as JSON, reads it back
 * into scene objects under a headless host, and checks the crossings, vehicle areas, stations and
 * their trigger zones against the same layout.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The default city's foot-way template and bus stations as the map generator writes them.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class FootWayContentTests
{
    private static string DefaultCityFile => Path.Combine(ContentPaths.ContentRoot, MapBundleSource.FolderName, "City1001" + MapBundleSource.Ending);

    /// <summary>
    /// The lights are placed before the layout is handed on, because the template test looks for
    /// each crossing's light among the layout's decorations.
    /// </summary>
    private static (CityDescription City, CityLayout Layout, CityRoadGraph Roads) DefaultCity()
    {
        var rCity = CityDescription.Read(DefaultCityFile);
        var rLayout = new CityLayout(rCity, DefaultCityFile);
        CityFootWay.PlaceLights(rCity, rLayout);
        return (rCity, rLayout, CityRoadGraph.Build(rCity, rLayout, DefaultCityFile));
    }

    /// <summary>
    /// The CSV goes through JSON into the typed table, the form in which the columns can be
    /// compared as numbers.
    /// </summary>
    private static List<BusStationConfig> StationRows()
    {
        string rCsv = File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "config", "BusStation.csv"));
        var rJson = CsvTableReader.ReadRows("BusStation.csv", typeof(BusStationConfig), rCsv).ToString();
        return ((BusStationConfigTable)ConfigTableJson.FromJson(GameConfig.TableFields["BusStation"].FieldType, rJson, "BusStation")).Table.Values.ToList();
    }

    // Map 1002 numbers map 1001's slots 1000 on: its stations stand beside the same slot types, at its own nodes.
    [Theory]
    [InlineData("City1001", 1001)]
    [InlineData("City1002", 1002)]
    public void The_bus_station_rows_name_the_stop_slots_and_the_nodes_beside_them(string rScene, int nMapID)
    {
        string rFile = Path.Combine(ContentPaths.ContentRoot, MapBundleSource.FolderName, rScene + MapBundleSource.Ending);
        var rCity = CityDescription.Read(rFile);
        var rRoads = CityRoadGraph.Build(rCity, new CityLayout(rCity, rFile), rFile);
        var rRows = StationRows().Where(r => r.MapID == nMapID).OrderBy(r => r.Index).ToList();
        // The position in BusStopSlots decides the row: the first slot gets index 1 and is the
        // only terminal. The node is looked up under the slot plus the map's offset, while the row
        // keeps the slot without it.
        var rExpected = CityRoadGraph.BusStopSlots.Select((nSlot, i) => (i + 1, nSlot, i == 0 ? 1 : 0, rRoads.BusStopNodes[nSlot + rCity.SlotOffset])).ToList();
        Assert.Equal(rExpected, rRows.Select(r => (r.Index, r.MapSlotType, r.IsTerminal, r.RoadNodeID)).ToList());
        // Rows of a third map would be left out by the filter above, so the set of maps is checked
        // on its own.
        Assert.Equal(new[] { 1001, 1002 }, StationRows().Select(r => r.MapID).Distinct().Order());
    }

    [Fact]
    public void The_template_holds_six_crossings_four_vehicle_areas_and_three_stations_wired_to_their_zones()
    {
        var (rCity, rLayout, rRoads) = DefaultCity();
        var rJson = CityFootWay.Template(rCity.Scene, rCity, rLayout, rRoads).ToString();
        using var rHost = new HeadlessHost();
        var rRoot = ABTemplateReader.Read(rJson, "City1001_FootWay");
        var rCrossings = rRoot.GetComponentsInChildren<TrafficCityFootWay>();
        var rAreas = rRoot.GetComponentsInChildren<TrafficCityVehicleArea>();
        var rStations = rRoot.GetComponentsInChildren<TrafficCityBusStationArea>();
        Assert.Equal(6, rCrossings.Count);
        Assert.Equal(4, rAreas.Count);
        Assert.Equal(new[] { 1, 2, 3 }, rStations.Select(s => s.BusStationID));

        // One bit is set for each of the two vehicle layers.
        int nLookAhead = Layers.GetMask(VehicleActor.VehicleLayerName, VehicleActor.VehicleBusLayerName);
        var rZones = rRoot.GetComponentsInChildren<TrafficCityFootWayColliderTrigger>();
        // Two zones for each crossing (actor and vehicle), one for each vehicle area and one for
        // each station: 12 + 4 + 3 = 19.
        Assert.Equal(6 * 2 + 4 + 3, rZones.Count);
        Assert.All(rZones, z =>
        {
            // A zone on layer 8 gives 1 << 8 = 256; if the mask held that bit the result would be
            // 256 instead of 0, and the zone would lie on a vehicle layer.
            Assert.Equal(0, nLookAhead & (1 << z.SceneObject.Layer));
            Assert.True(z.SceneObject.GetComponent<PolygonCollider2D>() is { IsTrigger: true });
        });
        foreach (var c in rCrossings)
        {
            Assert.Equal("Actor", c.ActorColliderTrigger.FilterTag);
            Assert.Equal("Vehicle", c.VehicleColliderTrigger.FilterTag);
            // The vehicle zone is a single collider made of two separate outlines.
            Assert.Equal(2, c.VehicleColliderTrigger.SceneObject.GetComponent<PolygonCollider2D>().PathCount);
            Assert.Equal((6f, 2f, 6f, 2f), (c.TrafficGreenLightTime, c.TrafficGreenFlickerTime, c.TrafficRedLightTime, c.TrafficRedFlickerTime));
            // Positions are compared exactly, so the light the crossing controls must stand on the
            // very cell where its tile was placed.
            Assert.Contains(rLayout.Decoration, d => d.X == c.TrafficLightPosition.X && d.Y == c.TrafficLightPosition.Y && d.Tile == CityFootWay.TrafficLightTile);
            Assert.Contains(rCity.Blocks, b => b.Id == c.BlockID && b.Contains(new[] { c.TrafficLightPosition.X, c.TrafficLightPosition.Y }));
        }
        // Start phases are staggered.
        Assert.Contains(rCrossings, c => c.TrafficLightState == TrafficLightStateType.Green);
        // With the check before it, this fails when all crossings start in the same state.
        Assert.Contains(rCrossings, c => c.TrafficLightState == TrafficLightStateType.Red);
        Assert.All(rAreas, a => Assert.Equal("Vehicle", a.VehicleColliderTrigger.FilterTag));
        // Stations are checked by layer and must accept the bus layer alone, whereas the vehicle
        // areas are checked by tag.
        Assert.All(rStations, s => Assert.Equal(Layers.GetMask("VehicleBus"), s.VehicleColliderTrigger.LayerMask));
    }
}
