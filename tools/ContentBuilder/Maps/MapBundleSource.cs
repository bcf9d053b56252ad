using Newtonsoft.Json.Linq;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The map generator: turns each city description "maps/&lt;Scene&gt;.city.json" into the bundles a city map
/// loads. For the scene S it writes the scene template S (camera with its controller, the global light), per
/// block B the template S_B (its grid and tile maps, background and spot-light roots) and the data S_B_Config
/// (the block's slot placements and points; its dynamic-event points stand in the template), the traffic data S_CityRoad and the footway template S_FootWay.
/// Every bundle is named by lower-casing the asset name into the map's path templates.
/// </summary>
public sealed class MapBundleSource : IBundleSource
{
    public const string FolderName = "maps";
    public const string Ending = ".city.json";
    private const string TemplatePath = "game/scene/tilemaps/{0}.bin";
    private const string ConfigPath = "game/scene/configs/{0}.bin";

    public string Name => "maps";

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        string rRoot = Path.Combine(rContext.ContentRoot, FolderName);
        if (!Directory.Exists(rRoot)) yield break;
        foreach (string rFile in Directory.GetFiles(rRoot, "*" + Ending).OrderBy(f => f, StringComparer.Ordinal))
            foreach (var rBuild in Generate(rFile, CityDescription.Read(rFile)))
                yield return rBuild;
    }

    /// <summary>The scene templates, block templates and block data that the descriptions under <paramref name="rContentRoot"/> make.</summary>
    public static IReadOnlySet<string> AssetNames(string rContentRoot)
    {
        var rNames = new HashSet<string>(StringComparer.Ordinal);
        string rRoot = Path.Combine(rContentRoot, FolderName);
        if (!Directory.Exists(rRoot)) return rNames;
        foreach (string rFile in Directory.GetFiles(rRoot, "*" + Ending))
        {
            var rCity = CityDescription.Read(rFile);
            rNames.Add(rCity.Scene);
            foreach (var rBlock in rCity.Blocks)
            {
                rNames.Add(rCity.Scene + "_" + rBlock.Prefab);
                rNames.Add(rCity.Scene + "_" + rBlock.Prefab + "_Config");
            }
        }
        return rNames;
    }

    public static string BundlePath(string rTemplate, string rAssetName) => string.Format(rTemplate, rAssetName.ToLowerInvariant());

    private static IEnumerable<BundleBuild> Generate(string rFile, CityDescription rCity)
    {
        string rScene = rCity.Scene;
        yield return Template(rScene, SceneTemplate(rScene));
        foreach (var rBlock in rCity.Blocks)
        {
            string rName = rScene + "_" + rBlock.Prefab;
            yield return Template(rName, BlockTemplate(rName, rBlock, rCity));
            yield return Data(rName + "_Config", "Game.SceneLevelMapData", BlockData(rBlock));
        }
        yield return Data(rScene + "_CityRoad", "Game.TrafficCityData",
            new JObject { ["ImportNodeIDs"] = new JArray(), ["ExportNodeIDs"] = new JArray(), ["NodeDatas"] = new JArray() });
        yield return Template(rScene + "_FootWay", new JObject { ["name"] = rScene + "_FootWay" });
    }

    private static BundleBuild Template(string rName, JObject rTemplate)
    {
        var rBuild = new BundleBuild(BundlePath(TemplatePath, rName));
        rBuild.Writer.Add(rName, ABBundleAssetKind.Template, Utf8(rTemplate), null, null);
        return rBuild;
    }

    private static BundleBuild Data(string rName, string rClass, JObject rData)
    {
        var rBuild = new BundleBuild(BundlePath(ConfigPath, rName));
        rBuild.Writer.Add(rName, ABBundleAssetKind.Json, Utf8(rData), rClass, null);
        return rBuild;
    }

    private static JObject Node(string rName, JArray rComponents = null, JArray rChildren = null, bool bActive = true)
    {
        var rNode = new JObject { ["name"] = rName };
        if (!bActive) rNode["active"] = false;
        if (rComponents != null) rNode["components"] = rComponents;
        if (rChildren != null) rNode["children"] = rChildren;
        return rNode;
    }

    private static JObject Component(string rType, JObject rFields = null) =>
        rFields == null ? new JObject { ["type"] = rType } : new JObject { ["type"] = rType, ["fields"] = rFields };

    private static JObject Ref(string rPath) => new() { ["$node"] = rPath };

    // The scene's fixed objects: the map camera with its controller and the light that follows the time of day.
    private static JObject SceneTemplate(string rScene) => Node(rScene,
        new JArray
        {
            Component("Game.SceneLevelConfig", new JObject
            {
                ["MainCamera"] = Ref("MainCamera"),
                ["CameraController"] = Ref("MainCamera"),
                ["MainLight"] = Ref("MainLight"),
                ["LightRoots"] = new JArray(),
            }),
        },
        new JArray
        {
            Node("MainCamera", new JArray
            {
                Component("Platform.Engine.Rendering.Camera"),
                Component("Game.CameraController", new JObject { ["Camera"] = Ref("MainCamera") }),
            }),
            Node("MainLight", new JArray { new JObject { ["type"] = "Light2D", ["color"] = new JArray(1, 1, 1, 1), ["global"] = true } }),
        });

    // A block: one grid on the map's common origin with the block's tile maps, and its background and spot-light roots.
    private static JObject BlockTemplate(string rName, CityDescription.Block rBlock, CityDescription rCity)
    {
        JObject TileMap(string rMapName, int nOrder, bool bVisible = true) => Node(rMapName, new JArray
        {
            new JObject { ["type"] = "TileMap", ["sortingOrder"] = nOrder, ["visible"] = bVisible, ["cells"] = new JArray() },
        });
        return Node(rName,
            new JArray
            {
                Component("Game.SceneLevelConfig", new JObject
                {
                    ["Grid"] = Ref("Grid"),
                    ["TilemapBuildings"] = Ref("Grid/TilemapBuildings"),
                    ["TilemapRendererBuildings"] = Ref("Grid/TilemapBuildings"),
                    ["TilemapColliderRole"] = Ref("Grid/TilemapColliderRole"),
                    ["TilemapDeco"] = Ref("Grid/TilemapDeco"),
                    ["TilemapDecoLock"] = Ref("Grid/TilemapDecoLock"),
                    ["BGRootGo"] = Ref("BGRootGo"),
                    ["SpotLightsRootGo"] = Ref("SpotLightsRootGo"),
                    ["DynamicEventBlockConfig"] = Ref("DynamicEventBlockConfig"),
                }),
            },
            new JArray
            {
                Node("Grid", new JArray { new JObject { ["type"] = "Grid", ["cellSize"] = new JArray(rCity.CellSize[0], rCity.CellSize[1]) } },
                    new JArray
                    {
                        TileMap("TilemapDeco", rCity.BuildingSortingOrder - 1),
                        TileMap("TilemapDecoLock", rCity.BuildingSortingOrder - 1),
                        TileMap("TilemapBuildings", rCity.BuildingSortingOrder),
                        TileMap("TilemapColliderRole", 0, bVisible: false),
                    }),
                Node("BGRootGo"),
                Node("SpotLightsRootGo"),
                EventPoints(rBlock, rCity),
            });
    }

    // The block's dynamic-event points, each an object standing on its cell's centre.
    private static JObject EventPoints(CityDescription.Block rBlock, CityDescription rCity)
    {
        var rPoints = new JArray();
        var rChildren = new JArray();
        foreach (var rEvent in rBlock.Events)
        {
            string rName = "Point_" + rEvent.Id;
            int z = rEvent.Cell.Length > 2 ? rEvent.Cell[2] : 0;
            float x = (rEvent.Cell[0] - rEvent.Cell[1]) * rCity.CellSize[0] * 0.5f;
            float y = (rEvent.Cell[0] + rEvent.Cell[1] + z) * rCity.CellSize[1] * 0.5f;
            var rNode = Node(rName, new JArray { Component("Game.DynamicEventPointConfig", new JObject { ["ID"] = rEvent.Id }) });
            rNode["transform"] = new JObject { ["pos"] = new JArray(x, y, 0) };
            rChildren.Add(rNode);
            rPoints.Add(Ref("DynamicEventBlockConfig/" + rName));
        }
        return Node("DynamicEventBlockConfig",
            new JArray { Component("Game.DynamicEventBlockConfig", new JObject { ["PointConfigs"] = rPoints }) }, rChildren);
    }

    private static JObject BlockData(CityDescription.Block rBlock)
    {
        static JObject Cell(int[] c) => new() { ["X"] = c[0], ["Y"] = c[1], ["Z"] = c.Length > 2 ? c[2] : 0 };
        var rSlots = new JArray();
        foreach (var rSlot in rBlock.Slots)
            foreach (var rLevel in rSlot.Levels)
                rSlots.Add(new JObject
                {
                    ["MapSlotID"] = rSlot.Slot, ["RebuildLevel"] = rLevel.Rebuild, ["TileAssetName"] = rLevel.Tile,
                    ["CellPosition"] = Cell(rLevel.Cell), ["IsMainAsset"] = true,
                });
        var rPoints = new JArray();
        foreach (var rPoint in rBlock.Points)
            rPoints.Add(new JObject { ["ID"] = rPoint.Id, ["PointType"] = rPoint.Type, ["CellPosition"] = Cell(rPoint.Cell) });
        return new JObject { ["IsNeedTransportPoint"] = false, ["MapSlots"] = rSlots, ["MapPoints"] = rPoints };
    }

    private static byte[] Utf8(JObject rObject) => new System.Text.UTF8Encoding(false).GetBytes(rObject.ToString(Newtonsoft.Json.Formatting.None));
}
