using System.Numerics;
using Newtonsoft.Json.Linq;
using static ContentBuilder.SceneNodes;
using Platform.Engine.Scene;

namespace ContentBuilder;

/// <summary>
/// The foot-way template of a city (its scene followed by "_FootWay"): the foot crossings with their traffic lights,
/// the vehicle areas at the busiest junctions and the bus stations' zones at the stops.
/// <list type="bullet">
/// <item>Crossings stand on crosswalk cells, one per junction, taken by turns from the blocks in the description's
/// order. Each has a citizens' zone over the crosswalk (tag "Actor") and a vehicles' zone across each lane that leads
/// into it, just before the crosswalk (tag "Vehicle"); its traffic-light tile stands on the pavement beside it, and its
/// light starts Green or Red by turns.</item>
/// <item>Vehicle areas cover whole junction cells: four-way junctions first, then by block order.</item>
/// <item>A bus station's zone lies on the stop's own lane around its BusStop node and reports buses only; station
/// <c>i</c> serves the i-th stop slot of <see cref="CityRoadGraph.BusStopSlots"/>.</item>
/// </list>
/// The zones are trigger polygons on the "Ignore Raycast" layer, which the vehicles' look-ahead never asks.
/// </summary>
public static class CityFootWay
{
    public const string TrafficLightTile = "deco_traffic_light";
    public const int CrossingCount = 6, VehicleAreaCount = 4;
    public const float GreenTime = 6f, GreenFlickerTime = 2f, RedTime = 6f, RedFlickerTime = 2f;
    public const int ZoneLayer = 2;
    public const string ActorTag = "Actor", VehicleTag = "Vehicle";
    /// <summary>How far before the crosswalk a vehicles' zone reaches, in cells.</summary>
    private const float ApproachDepth = 0.35f;
    private const int Green = 1, Red = 3;

    /// <summary>One crossing: its crosswalk cell, the road's axis pointing to the junction, and its light's cell and block.</summary>
    public sealed record Crossing(int X, int Y, int AxisX, int AxisY, int LightX, int LightY, int LightBlock, int StartPhase);

    /// <summary>The crossings of the city, the same for the same description.</summary>
    public static List<Crossing> Crossings(CityDescription rCity, CityLayout rLayout)
    {
        var rByBlock = new List<Queue<Crossing>>();
        foreach (var rBlock in rCity.Blocks)
        {
            var rQueue = new Queue<Crossing>();
            var rJunctions = new HashSet<(int, int)>();
            foreach (var ((x, y), rPiece) in rLayout.Pieces.OrderBy(p => p.Key.Y).ThenBy(p => p.Key.X))
            {
                if (!rPiece.StartsWith("road_crosswalk_", StringComparison.Ordinal) || !rBlock.Contains(new[] { x, y })) continue;
                bool bAlongX = rPiece.EndsWith("_x", StringComparison.Ordinal);
                (int X, int Y) a = bAlongX ? (Junction(rLayout, x + 1, y) ? (1, 0) : (-1, 0)) : (Junction(rLayout, x, y + 1) ? (0, 1) : (0, -1));
                if (!rJunctions.Add((x + a.X, y + a.Y))) continue;
                var r = Right(a);
                (int X, int Y)? rLight = null;
                foreach (var s in new (int X, int Y)[] { r, (-r.X, -r.Y) })
                {
                    int lx = x + s.X, ly = y + s.Y;
                    if (rLayout.At(lx, ly) == CityLayout.Ground.Pavement && rLayout.IsWalkable(lx, ly) && !rLayout.Lamps.Contains((lx, ly))
                        && rCity.Blocks.Any(b => b.Contains(new[] { lx, ly })))
                    {
                        rLight = (lx, ly);
                        break;
                    }
                }
                if (rLight is not { } l) continue;
                int nLightBlock = rCity.Blocks.First(b => b.Contains(new[] { l.X, l.Y })).Id;
                rQueue.Enqueue(new Crossing(x, y, a.X, a.Y, l.X, l.Y, nLightBlock, 0));
            }
            rByBlock.Add(rQueue);
        }
        var rCrossings = new List<Crossing>();
        while (rCrossings.Count < CrossingCount && rByBlock.Any(q => q.Count > 0))
            foreach (var rQueue in rByBlock)
                if (rCrossings.Count < CrossingCount && rQueue.Count > 0)
                    rCrossings.Add(rQueue.Dequeue() with { StartPhase = rCrossings.Count % 2 == 0 ? Green : Red });
        return rCrossings;
    }

    /// <summary>Stands the crossings' traffic lights on the deco tile maps, in place of whatever decoration stood there.</summary>
    public static void PlaceLights(CityDescription rCity, CityLayout rLayout)
    {
        foreach (var c in Crossings(rCity, rLayout))
        {
            rLayout.Decoration.RemoveAll(d => d.X == c.LightX && d.Y == c.LightY);
            rLayout.Decoration.Add(new CityLayout.Placement(c.LightX, c.LightY, TrafficLightTile));
        }
    }

    /// <summary>The foot-way template of the city.</summary>
    public static JObject Template(string rScene, CityDescription rCity, CityLayout rLayout, CityRoadGraph rRoads)
    {
        var rCrossings = new JArray();
        foreach (var c in Crossings(rCity, rLayout))
        {
            string rName = $"Crossing_{c.X}_{c.Y}";
            string rPath = "Crossings/" + rName;
            var a = new Vector2(c.AxisX, c.AxisY);
            var r = new Vector2(c.AxisY, -c.AxisX);
            var o = new Vector2(c.X, c.Y);
            // Into the crosswalk along a on the lane to its right (r side), and back along -a on the other lane.
            var rIn = Region(rCity, o, a, r, -0.5f - ApproachDepth, -0.5f, 0f, 0.5f);
            var rOut = Region(rCity, o, a, r, 0.5f, 0.5f + ApproachDepth, -0.5f, 0f);
            var rNode = new JObject
            {
                ["name"] = rName,
                ["components"] = new JArray
                {
                    Component("Game.TrafficCityFootWay", new JObject
                    {
                        ["BlockID"] = c.LightBlock,
                        ["TrafficLightPosition"] = new JObject { ["X"] = c.LightX, ["Y"] = c.LightY, ["Z"] = 0 },
                        ["TrafficRedLightTime"] = RedTime, ["TrafficRedFlickerTime"] = RedFlickerTime,
                        ["TrafficGreenLightTime"] = GreenTime, ["TrafficGreenFlickerTime"] = GreenFlickerTime,
                        ["TrafficLightState"] = c.StartPhase,
                        ["ActorColliderTrigger"] = new JObject { ["$node"] = rPath + "/ActorZone" },
                        ["VehicleColliderTrigger"] = new JObject { ["$node"] = rPath + "/VehicleZone" },
                    }),
                },
                ["children"] = new JArray
                {
                    Zone("ActorZone", ActorTag, Layers.GetMask("Citizen"), Region(rCity, o, a, r, -0.5f, 0.5f, -0.5f, 0.5f)),
                    Zone("VehicleZone", VehicleTag, Layers.GetMask("Vehicle", "VehicleBus"), rIn, rOut),
                },
            };
            rCrossings.Add(rNode);
        }

        var rAreas = new JArray();
        foreach (var (x, y) in BusiestJunctions(rCity, rLayout))
        {
            string rName = $"VehicleArea_{x}_{y}";
            rAreas.Add(new JObject
            {
                ["name"] = rName,
                ["components"] = new JArray
                {
                    Component("Game.TrafficCityVehicleArea", new JObject { ["VehicleColliderTrigger"] = new JObject { ["$node"] = "VehicleAreas/" + rName + "/Zone" } }),
                },
                ["children"] = new JArray
                {
                    Zone("Zone", VehicleTag, Layers.GetMask("Vehicle", "VehicleBus"),
                        Region(rCity, new Vector2(x, y), Vector2.UnitX, -Vector2.UnitY, -0.5f, 0.5f, -0.5f, 0.5f)),
                },
            });
        }

        var rStations = new JArray();
        for (int i = 0; i < CityRoadGraph.BusStopSlots.Length; i++)
        {
            int nSlot = CityRoadGraph.BusStopSlots[i] + rCity.SlotOffset;
            if (!rRoads.BusStopNodes.TryGetValue(nSlot, out int nNodeID) || rRoads[nNodeID] is not { } rStop) continue;
            string rName = $"BusStation_{i + 1}";
            rStations.Add(new JObject
            {
                ["name"] = rName,
                ["components"] = new JArray
                {
                    Component("Game.TrafficCityBusStationArea", new JObject
                    {
                        ["BusStationID"] = i + 1,
                        ["VehicleColliderTrigger"] = new JObject { ["$node"] = "BusStations/" + rName + "/Zone" },
                    }),
                },
                ["children"] = new JArray { Zone("Zone", VehicleTag, Layers.GetMask("VehicleBus"), StopRegion(rCity, rLayout, rStop.Cell)) },
            });
        }

        return new JObject
        {
            ["name"] = rScene + "_FootWay",
            ["children"] = new JArray
            {
                new JObject { ["name"] = "Crossings", ["children"] = rCrossings },
                new JObject { ["name"] = "VehicleAreas", ["children"] = rAreas },
                new JObject { ["name"] = "BusStations", ["children"] = rStations },
            },
        };
    }

    /// <summary>The junction cells the vehicle areas cover.</summary>
    public static List<(int X, int Y)> BusiestJunctions(CityDescription rCity, CityLayout rLayout)
    {
        var rFound = new List<(int Arms, int Block, int X, int Y)>();
        for (int y = rLayout.MinY; y < rLayout.MinY + rLayout.Height; y++)
            for (int x = rLayout.MinX; x < rLayout.MinX + rLayout.Width; x++)
            {
                if (!Junction(rLayout, x, y)) continue;
                int nBlock = rCity.Blocks.FindIndex(b => b.Contains(new[] { x, y }));
                if (nBlock < 0) continue;
                rFound.Add((Arms(rLayout, x, y), nBlock, x, y));
            }
        return rFound.OrderByDescending(j => j.Arms).ThenBy(j => j.Block).ThenBy(j => j.Y).ThenBy(j => j.X)
            .Take(VehicleAreaCount).Select(j => (j.X, j.Y)).ToList();
    }

    // The stop's half of the road around its node: along the road ±0.35 cells, across from near the middle to near the kerb.
    private static Vector2[] StopRegion(CityDescription rCity, CityLayout rLayout, Vector2 vCell)
    {
        int cx = (int)MathF.Round(vCell.X), cy = (int)MathF.Round(vCell.Y);
        bool bAlongX = IsRoad(rLayout, cx + 1, cy) || IsRoad(rLayout, cx - 1, cy);
        var a = bAlongX ? Vector2.UnitX : Vector2.UnitY;
        var r = bAlongX ? Vector2.UnitY : Vector2.UnitX;
        float fSide = bAlongX ? vCell.Y - cy : vCell.X - cx;
        float s = fSide < 0 ? -1f : 1f;
        var o = new Vector2(bAlongX ? vCell.X : cx, bAlongX ? cy : vCell.Y);
        return Region(rCity, o, a, r * s, -0.35f, 0.35f, 0.1f, 0.45f);
    }

    // The cells o + u·a + v·r for u in [u0, u1] and v in [v0, v1], as a world outline.
    private static Vector2[] Region(CityDescription rCity, Vector2 o, Vector2 a, Vector2 r, float u0, float u1, float v0, float v1) => new[]
    {
        World(rCity, o + a * u0 + r * v0), World(rCity, o + a * u1 + r * v0), World(rCity, o + a * u1 + r * v1), World(rCity, o + a * u0 + r * v1),
    };

    private static Vector2 World(CityDescription rCity, Vector2 c) =>
        new((c.X - c.Y) * rCity.CellSize[0] * 0.5f, (c.X + c.Y) * rCity.CellSize[1] * 0.5f);

    private static JObject Zone(string rName, string rTag, int nLayerMask, params Vector2[][] rPaths)
    {
        var rJsonPaths = new JArray();
        foreach (var rPath in rPaths)
            rJsonPaths.Add(new JArray(rPath.Select(p => new JArray(Math.Round(p.X, 4), Math.Round(p.Y, 4)))));
        return new JObject
        {
            ["name"] = rName, ["layer"] = ZoneLayer,
            ["components"] = new JArray
            {
                new JObject { ["type"] = "PolygonCollider", ["paths"] = rJsonPaths, ["trigger"] = true },
                Component("Game.TrafficCityFootWayColliderTrigger", new JObject { ["FilterTag"] = rTag, ["LayerMask"] = nLayerMask }),
            },
        };
    }

    private static (int X, int Y) Right((int X, int Y) t) => (t.Y, -t.X);

    private static bool IsRoad(CityLayout rLayout, int x, int y) => rLayout.Inside(x, y) && rLayout.At(x, y) == CityLayout.Ground.Road;

    private static int Arms(CityLayout rLayout, int x, int y) =>
        (IsRoad(rLayout, x + 1, y) ? 1 : 0) + (IsRoad(rLayout, x - 1, y) ? 1 : 0) + (IsRoad(rLayout, x, y + 1) ? 1 : 0) + (IsRoad(rLayout, x, y - 1) ? 1 : 0);

    private static bool Junction(CityLayout rLayout, int x, int y) => IsRoad(rLayout, x, y) && Arms(rLayout, x, y) >= 3;
}
