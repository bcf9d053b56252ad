using Newtonsoft.Json.Linq;
using static ContentBuilder.SceneNodes;
using SkiaSharp;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The map generator: turns each city description "maps/&lt;Scene&gt;.city.json" into the bundles a city map
/// loads. For the scene S it writes the scene template S (camera with its controller, the global light, the
/// light roots, the default and locked materials, the timeline slots), per block B the template S_B (its grid
/// with the decoration, locked-look, building and walkable-cell tile maps; the ground and roads drawn into a few
/// large background sprites; the street lamps; the dynamic-event points) and the data S_B_Config (slot
/// placements, points and the walkable grid), the traffic data S_CityRoad and the footway template S_FootWay.
/// The decoration and locked-look tiles, with those of every <see cref="ICityTileSource"/>, go into the one tile
/// bundle "game/scene/buildings_tile.bin". A contact sheet of every atlas (ground, road, decoration, locked)
/// and each block's ground picture are written to "map-sheets" in the work folder for review.
/// Every bundle is named by lower-casing the asset name into the map's path templates.
/// </summary>
public sealed class MapBundleSource : IBundleSource
{
    public const string FolderName = "maps";
    public const string Ending = ".city.json";
    public const string TileBundlePath = "game/scene/buildings_tile.bin";
    public const string SheetFolder = "map-sheets";
    private const string TemplatePath = "game/scene/tilemaps/{0}.bin";
    private const string ConfigPath = "game/scene/configs/{0}.bin";
    /// <summary>Each block's ground is cut into this many columns and rows of background sprites.</summary>
    private const int BackgroundSplit = 2;
    private const int SpriteOverlap = 2;
    private static readonly float[] sLampLight = { 1f, 0.82f, 0.5f, 0.9f };

    private readonly ICityTileSource[] mTileSources;

    /// <param name="rTileSources">Further tiles of the tile bundle (the building kit's), written beside the map's own.</param>
    public MapBundleSource(params ICityTileSource[] rTileSources) => mTileSources = rTileSources ?? Array.Empty<ICityTileSource>();

    /// <summary>
    /// Whether the shows' audio sources name their clips in "game/sound.bin" (the scene template then depends on it):
    /// only in a build whose folder source makes that bundle. Without it the shows are silent.
    /// </summary>
    public bool LinksSounds { get; init; }

    public string Name => "maps";

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        string rRoot = Path.Combine(rContext.ContentRoot, FolderName);
        if (!Directory.Exists(rRoot)) return Array.Empty<BundleBuild>();
        var rFiles = Directory.GetFiles(rRoot, "*" + Ending).OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (rFiles.Count == 0) return Array.Empty<BundleBuild>();
        var rCities = rFiles.Select(f => (File: f, City: CityDescription.Read(f))).ToList();
        var rLayouts = rCities.Select(c => new CityLayout(c.City, c.File)).ToList();
        for (int i = 0; i < rCities.Count; i++) CityFootWay.PlaceLights(rCities[i].City, rLayouts[i]);
        var rArt = new CityArt(rContext.ContentRoot);
        var rBuilds = new List<BundleBuild>();
        var rTiles = new CityTileBundle(TileBundlePath);
        foreach (var (rName, _) in CityArt.Decorations.Where(d => d.Name != CityArt.StreetLamp)) AddMapTile(rTiles, rArt.Pictures[rName]);
        AddMapTile(rTiles, rArt.Pictures[CityArt.WalkableCell]);
        foreach (var rSource in mTileSources) rSource.AddTiles(rTiles, rContext);
        DecorationTiles.AddTiles(rTiles, rContext.ContentRoot);
        rBuilds.Add(rTiles.Build);
        string rSheets = Path.Combine(rContext.WorkFolder, SheetFolder);
        Directory.CreateDirectory(rSheets);
        foreach (var rAtlas in rArt.Pictures.Values.GroupBy(p => p.Atlas).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            using var rSheet = ContactSheet(rAtlas.OrderBy(p => p.Name, StringComparer.Ordinal).ToList());
            WritePng(Path.Combine(rSheets, rAtlas.Key + ".png"), rSheet);
        }
        for (int i = 0; i < rCities.Count; i++) rBuilds.AddRange(Generate(rCities[i].File, rCities[i].City, rLayouts[i], rArt, rSheets, LinksSounds ? rContext.ContentRoot : null));
        return rBuilds;
    }

    private static void AddMapTile(CityTileBundle rTiles, CityArt.Picture rPicture)
    {
        string rPrefab = rPicture.Name switch
        {
            // An unlocked block stands its decoration objects on their cell's origin, half a tile below the
            // centre where the tile map first puts them: the glow is lifted by that half to sit on the lamp.
            "deco_lamp" => Prefab(rTiles, rPicture.Name, LampLight(0.85f + CityArt.TileHeight / CityArt.PixelsPerUnit * 0.5f)),
            "deco_perch" => Prefab(rTiles, rPicture.Name, null, "Birds"),
            CityFootWay.TrafficLightTile => TrafficLightPrefab(rTiles, rPicture.Name),
            _ => null,
        };
        rTiles.Add(rPicture.Name, Png(rPicture.Bitmap), rPicture.PivotX, rPicture.PivotY, CityArt.PixelsPerUnit, rPrefab);
    }

    // The object a tile makes in its cell: a lamp's glow (tagged "Light"), a perch for the birds (tagged "Birds").
    internal static string Prefab(CityTileBundle rTiles, string rTile, JObject rChild, string rTag = null)
    {
        string rName = rTile + "_go";
        var rNode = Node(rName, null, rChild == null ? null : new JArray { rChild });
        if (rTag != null) rNode["tag"] = rTag;
        rTiles.Build.Writer.Add(rName, ABBundleAssetKind.Template, Utf8(rNode), null, null);
        return rName;
    }

    // A crossing's pole: the red lamp above the green, each a small glow the crossing shows, hides and blinks.
    private static string TrafficLightPrefab(CityTileBundle rTiles, string rTile)
    {
        float fLift = CityArt.TileHeight / CityArt.PixelsPerUnit * 0.5f;
        JObject Lamp(string rName, float[] rColor, float fHeight)
        {
            var rLamp = Node(rName, new JArray { new JObject { ["type"] = "Light2D", ["color"] = new JArray(rColor), ["radius"] = 0.45f } });
            rLamp["transform"] = new JObject { ["pos"] = new JArray(0, fHeight + fLift, 0) };
            return rLamp;
        }
        string rName = rTile + "_go";
        var rNode = Node(rName, null, new JArray
        {
            Lamp("RedLight", new[] { 1f, 0.12f, 0.08f, 1f }, 1.05f),
            Lamp("GreenLight", new[] { 0.1f, 1f, 0.25f, 1f }, 0.8f),
        });
        rTiles.Build.Writer.Add(rName, ABBundleAssetKind.Template, Utf8(rNode), null, null);
        return rName;
    }

    internal static JObject LampLight(float fHeight)
    {
        var rGlow = Node("Light", new JArray { new JObject { ["type"] = "Light2D", ["color"] = new JArray(sLampLight), ["radius"] = 1.6f } });
        rGlow["tag"] = "Light";
        rGlow["transform"] = new JObject { ["pos"] = new JArray(0, fHeight, 0) };
        return rGlow;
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

    /// <summary>The road graph of each city description under <paramref name="rContentRoot"/>, by its scene.</summary>
    public static IReadOnlyDictionary<string, CityRoadGraph> RoadGraphs(string rContentRoot)
    {
        var rGraphs = new Dictionary<string, CityRoadGraph>(StringComparer.Ordinal);
        string rRoot = Path.Combine(rContentRoot, FolderName);
        if (!Directory.Exists(rRoot)) return rGraphs;
        foreach (string rFile in Directory.GetFiles(rRoot, "*" + Ending).OrderBy(f => f, StringComparer.Ordinal))
        {
            var rCity = CityDescription.Read(rFile);
            rGraphs[rCity.Scene] = CityRoadGraph.Build(rCity, new CityLayout(rCity, rFile), rFile);
        }
        return rGraphs;
    }

    public static string BundlePath(string rTemplate, string rAssetName) => string.Format(rTemplate, rAssetName.ToLowerInvariant());

    // rSoundRoot: the content root whose "game/sound.bin" the shows' clips come from; null for silent shows.
    private static IEnumerable<BundleBuild> Generate(string rFile, CityDescription rCity, CityLayout rLayout, CityArt rArt, string rSheets, string rSoundRoot)
    {
        string rScene = rCity.Scene;
        var rShowPictures = new List<(string Name, SKBitmap Bitmap, float PivotX, float PivotY)>();
        var rScenery = Template(rScene, SceneTemplate(rScene, CityShows.Nodes(rCity, rArt, rSoundRoot, rShowPictures).ToList()));
        foreach (var (rPicture, rBitmap, fPivotX, fPivotY) in rShowPictures)
        {
            rScenery.Writer.Add(rPicture, ABBundleAssetKind.Pixels, ReadyPixels(rBitmap), null, SpriteMeta(fPivotX, fPivotY));
            rBitmap.Dispose();
        }
        if (CityShows.UsesSounds(rSoundRoot)) rScenery.Dependencies.Add("game/sound.bin");
        yield return rScenery;
        bool bFirst = true;
        foreach (var rBlock in rCity.Blocks)
        {
            string rName = rScene + "_" + rBlock.Prefab;
            var rBuild = Template(rName, BlockTemplate(rName, rBlock, rCity, rLayout, rArt, out var rPictures));
            foreach (var (rPicture, rBitmap, fPivotX, fPivotY) in rPictures)
                rBuild.Writer.Add(rPicture, ABBundleAssetKind.Pixels, ReadyPixels(rBitmap), null, SpriteMeta(fPivotX, fPivotY));
            rBuild.Dependencies.Add(TileBundlePath);
            using (var rGround = BlockGround(rBlock, rLayout, rArt)) WritePng(Path.Combine(rSheets, rName + ".png"), rGround);
            foreach (var r in rPictures) if (r.Bitmap != rArt.Pictures[CityArt.StreetLamp].Bitmap) r.Bitmap.Dispose();
            yield return rBuild;
            yield return Data(rName + "_Config", "Game.SceneLevelMapData", BlockData(rBlock, rCity, rLayout, bFirst));
            bFirst = false;
        }
        var rRoads = CityRoadGraph.Build(rCity, rLayout, rFile);
        using (var rRoadSheet = rRoads.Draw()) WritePng(Path.Combine(rSheets, rScene + "_CityRoad.png"), rRoadSheet);
        yield return Data(rScene + "_CityRoad", "Game.TrafficCityData", rRoads.ToJson());
        yield return Template(rScene + "_FootWay", CityFootWay.Template(rScene, rCity, rLayout, rRoads));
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

    private static string SpriteMeta(float fPivotX, float fPivotY) =>
        new JObject { ["ppu"] = CityArt.PixelsPerUnit, ["pivot"] = new JArray(fPivotX, fPivotY) }.ToString(Newtonsoft.Json.Formatting.None);

    // The scene's fixed objects: the map camera with its controller, the light that follows the time of day, the
    // roots of the lights switched at night, the materials of unlocked and locked blocks, and the train and plane
    // shows (CityShows) where the description places them.
    private static JObject SceneTemplate(string rScene, IReadOnlyList<JObject> rShows)
    {
        var rTemplate = SceneTemplate(rScene);
        var rConfig = (JObject)rTemplate["components"][0]["fields"];
        foreach (var rShow in rShows)
        {
            ((JArray)rTemplate["children"]).Add(rShow);
            string rParent = (string)rShow["name"];
            if (rParent == CityShows.TrainParent) rConfig["TrainTimeline"] = Ref(rParent + "/" + CityShows.TrainRoot);
            if (rParent == CityShows.PlaneParent) rConfig["PlaneTimeline"] = Ref(rParent + "/" + CityShows.PlaneRoot);
        }
        return rTemplate;
    }

    private static JObject SceneTemplate(string rScene) => Node(rScene,
        new JArray
        {
            Component("Game.SceneLevelConfig", new JObject
            {
                ["MainCamera"] = Ref("MainCamera"),
                ["CameraController"] = Ref("MainCamera"),
                ["MainLight"] = Ref("MainLight"),
                ["LightRoots"] = new JArray(Ref("LightRoots/StreetLights"), Ref("LightRoots/WindowLights")),
                ["DefaultMaterial"] = new JObject { ["shader"] = "Sprites/Default", ["name"] = rScene + "_Default" },
                ["LockedMaterial"] = new JObject { ["shader"] = "Custom/Locked", ["name"] = rScene + "_Locked" },
                ["TrainTimeline"] = null,
                ["PlaneTimeline"] = null,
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
            Node("LightRoots", null, new JArray { Node("StreetLights"), Node("WindowLights") }),
        });

    // A block: one grid on the map's common origin with the block's tile maps, its ground and roads as background
    // sprites, its street lamps and its dynamic-event points. Each tile map holds the block's own cells only.
    private static JObject BlockTemplate(string rName, CityDescription.Block rBlock, CityDescription rCity, CityLayout rLayout, CityArt rArt,
        out List<(string Name, SKBitmap Bitmap, float PivotX, float PivotY)> rPictures)
    {
        JObject TileMap(string rMapName, int nOrder, IEnumerable<CityLayout.Placement> rCells, bool bVisible = true)
        {
            var rArray = new JArray();
            foreach (var c in rCells.Where(c => rBlock.Contains(new[] { c.X, c.Y })))
                rArray.Add(new JObject { ["cell"] = new JArray(c.X, c.Y, 0), ["tile"] = c.Tile });
            return Node(rMapName, new JArray
            {
                new JObject { ["type"] = "TileMap", ["sortingOrder"] = nOrder, ["visible"] = bVisible, ["tileBundle"] = TileBundlePath, ["cells"] = rArray },
            });
        }
        var rWalkable = new List<CityLayout.Placement>();
        ForCells(rBlock, (x, y) => { if (rLayout.IsWalkable(x, y)) rWalkable.Add(new CityLayout.Placement(x, y, CityArt.WalkableCell)); });

        rPictures = new List<(string, SKBitmap, float, float)>();
        var rBackground = new JArray();
        using (var rGround = BlockGround(rBlock, rLayout, rArt))
        {
            var (fLeft, fBottom) = GroundCorner(rBlock, rCity);
            int nW = rGround.Width / BackgroundSplit, nH = rGround.Height / BackgroundSplit;
            for (int j = 0; j < BackgroundSplit; j++)
                for (int i = 0; i < BackgroundSplit; i++)
                {
                    // Each piece reaches a few pixels into its neighbours, so no seam opens between them on screen.
                    int nLeft = Math.Max(0, i * nW - SpriteOverlap), nRight = Math.Min(rGround.Width, (i + 1) * nW + SpriteOverlap);
                    int nBottom = Math.Max(0, j * nH - SpriteOverlap), nTop = Math.Min(rGround.Height, (j + 1) * nH + SpriteOverlap);
                    string rPicture = $"ground_{j * BackgroundSplit + i}";
                    // A clear pixel round the piece: the window samples textures wrapping round, which would
                    // otherwise bleed the far edge's pixels into this one.
                    var rCopy = new SKBitmap(new SKImageInfo(nRight - nLeft + 2, nTop - nBottom + 2, SKColorType.Rgba8888, SKAlphaType.Premul));
                    using (var rCanvas = new SKCanvas(rCopy))
                    {
                        rCanvas.Clear(SKColors.Transparent);
                        using var rImage = SKImage.FromBitmap(rGround);
                        rCanvas.DrawImage(rImage, SKRect.Create(nLeft, rGround.Height - nTop, nRight - nLeft, nTop - nBottom),
                            SKRect.Create(1, 1, nRight - nLeft, nTop - nBottom), SKSamplingOptions.Default, null);
                    }
                    rPictures.Add((rPicture, rCopy, 0f, 0f));
                    var rNode = Node(rPicture, new JArray
                    {
                        Component("Platform.Engine.Rendering.SpriteRenderer", new JObject { ["mSprite"] = new JObject { ["$asset"] = rPicture }, ["mSortingOrder"] = 0 }),
                    });
                    rNode["transform"] = new JObject { ["pos"] = new JArray(fLeft + (nLeft - 1) / CityArt.PixelsPerUnit, fBottom + (nBottom - 1) / CityArt.PixelsPerUnit, 0) };
                    rBackground.Add(rNode);
                }
        }

        var rLampPicture = rArt.Pictures[CityArt.StreetLamp];
        rPictures.Add((CityArt.StreetLamp, rLampPicture.Bitmap, rLampPicture.PivotX, rLampPicture.PivotY));
        var rLamps = new JArray();
        foreach (var (x, y) in rLayout.Lamps.Where(c => rBlock.Contains(new[] { c.X, c.Y })))
        {
            var (fX, fY) = CellCentre(x, y, 0, rCity);
            var rLamp = Node($"Lamp_{x}_{y}", new JArray
            {
                Component("Platform.Engine.Rendering.SpriteRenderer", new JObject
                {
                    ["mSprite"] = new JObject { ["$asset"] = CityArt.StreetLamp }, ["mSortingOrder"] = rCity.BuildingSortingOrder,
                }),
            }, new JArray { LampLight(1.45f) });
            // Its z is its world y, so it sorts among the building tiles by depth.
            rLamp["transform"] = new JObject { ["pos"] = new JArray(fX, fY, fY) };
            rLamps.Add(rLamp);
        }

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
                        TileMap("TilemapDeco", rCity.BuildingSortingOrder - 1, rLayout.Decoration),
                        TileMap("TilemapDecoLock", rCity.BuildingSortingOrder - 1, rLayout.LockedLook),
                        TileMap("TilemapBuildings", rCity.BuildingSortingOrder, Array.Empty<CityLayout.Placement>()),
                        TileMap("TilemapColliderRole", 1, rWalkable, bVisible: false),
                    }),
                Node("BGRootGo", null, rBackground),
                Node("SpotLightsRootGo", null, rLamps),
                EventPoints(rBlock, rCity),
            });
    }

    private static (float X, float Y) CellCentre(int x, int y, int z, CityDescription rCity) =>
        ((x - y) * rCity.CellSize[0] * 0.5f, (x + y + z) * rCity.CellSize[1] * 0.5f);

    // The lower-left corner of the block's ground picture in world units: its diamond's left corner sits on the
    // picture's left edge, its lowest corner on the bottom edge.
    private static (float Left, float Bottom) GroundCorner(CityDescription.Block rBlock, CityDescription rCity)
    {
        int x0 = rBlock.Cells[0], y0 = rBlock.Cells[1], nH = rBlock.Cells[3];
        float fLeft = CellCentre(x0, y0 + nH - 1, 0, rCity).X - rCity.CellSize[0] * 0.5f;
        float fBottom = CellCentre(x0, y0, 0, rCity).Y - rCity.CellSize[1] * 0.5f;
        return (fLeft, fBottom);
    }

    /// <summary>The block's ground and road pieces drawn into one picture, cell by cell from the back to the front, at <paramref name="fScale"/> of their size.</summary>
    public static SKBitmap BlockGround(CityDescription.Block rBlock, CityLayout rLayout, CityArt rArt, float fScale = 1f)
    {
        int nW = rBlock.Cells[2], nH = rBlock.Cells[3];
        int nPxW = (nW + nH) * CityArt.TileWidth / 2, nPxH = (nW + nH) * CityArt.TileHeight / 2;
        var rBitmap = new SKBitmap(new SKImageInfo(Math.Max(1, (int)MathF.Round(nPxW * fScale)), Math.Max(1, (int)MathF.Round(nPxH * fScale)),
            SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        rCanvas.Scale(fScale);
        var rSampling = fScale == 1f ? SKSamplingOptions.Default : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        // Cell (i, j) of the block: its diamond's top corner, in picture pixels (y down).
        for (int s = nW + nH - 2; s >= 0; s--)
            for (int j = 0; j < nH; j++)
            {
                int i = s - j;
                if (i < 0 || i >= nW) continue;
                var rCell = (rBlock.Cells[0] + i, rBlock.Cells[1] + j);
                var rPiece = rArt.Pictures[rLayout.Pieces[rCell]].Bitmap;
                float fX = (i - j + nH - 1) * CityArt.TileWidth / 2f;
                float fY = nPxH - (i + j + 2) * CityArt.TileHeight / 2f;
                using var rImage = SKImage.FromBitmap(rPiece);
                rCanvas.DrawImage(rImage, fX, fY, rSampling, null);
                if (rLayout.Overlays.TryGetValue(rCell, out string rOverlay) && rOverlay != null)
                {
                    using var rTrack = SKImage.FromBitmap(rArt.Pictures[rOverlay].Bitmap);
                    rCanvas.DrawImage(rTrack, fX, fY, rSampling, null);
                }
            }
        rCanvas.Flush();
        return rBitmap;
    }

    // The block's dynamic-event points, each an object standing on its cell's centre.
    private static JObject EventPoints(CityDescription.Block rBlock, CityDescription rCity)
    {
        var rPoints = new JArray();
        var rChildren = new JArray();
        foreach (var rEvent in rBlock.Events)
        {
            string rName = "Point_" + rEvent.Id;
            var (x, y) = CellCentre(rEvent.Cell[0], rEvent.Cell[1], rEvent.Cell.Length > 2 ? rEvent.Cell[2] : 0, rCity);
            var rNode = Node(rName, new JArray { Component("Game.DynamicEventPointConfig", new JObject { ["ID"] = rEvent.Id }) });
            rNode["transform"] = new JObject { ["pos"] = new JArray(x, y, 0) };
            rChildren.Add(rNode);
            rPoints.Add(Ref("DynamicEventBlockConfig/" + rName));
        }
        return Node("DynamicEventBlockConfig",
            new JArray { Component("Game.DynamicEventBlockConfig", new JObject { ["PointConfigs"] = rPoints }) }, rChildren);
    }

    private static JObject BlockData(CityDescription.Block rBlock, CityDescription rCity, CityLayout rLayout, bool bFirst)
    {
        static JObject Cell(int[] c) => new() { ["X"] = c[0], ["Y"] = c[1], ["Z"] = c.Length > 2 ? c[2] : 0 };
        var rSlots = new JArray();
        foreach (var rSlot in rBlock.Slots)
            foreach (var rLevel in rSlot.Levels)
                rSlots.Add(new JObject
                {
                    ["MapSlotID"] = rSlot.Slot, ["RebuildLevel"] = rLevel.Rebuild, ["TileAssetName"] = rLevel.Tile,
                    // The look stands on its footprint's back corner and reaches forward over the reserved cells.
                    ["CellPosition"] = Cell(rLevel.BackCell), ["IsMainAsset"] = true,
                });
        var rPoints = new JArray();
        foreach (var rPoint in rBlock.Points)
            rPoints.Add(new JObject { ["ID"] = rPoint.Id, ["PointType"] = rPoint.Type, ["CellPosition"] = Cell(rPoint.Cell) });
        return new JObject
        {
            ["IsNeedTransportPoint"] = false, ["MapSlots"] = rSlots,
            ["PathFindingGridData"] = WalkableGrid(rBlock, rCity, rLayout, bFirst), ["MapPoints"] = rPoints,
        };
    }

    // The block's walkable cells as grid nodes. Every block uses the map's geometry (origin at the map's lowest
    // cell, the map's width and height), so its nodes' indices are the map grid's; the first block's geometry is
    // the one the map takes over.
    private static JObject WalkableGrid(CityDescription.Block rBlock, CityDescription rCity, CityLayout rLayout, bool bFirst)
    {
        var rNodes = new JArray();
        ForCells(rBlock, (x, y) =>
        {
            if (!rLayout.IsWalkable(x, y)) return;
            int gx = x - rLayout.MinX, gy = y - rLayout.MinY;
            var (fX, fY) = CellCentre(x, y, 0, rCity);
            rNodes.Add(new JObject
            {
                ["GridIndex"] = gx + rLayout.Width * gy,
                ["GridPosition"] = new JObject { ["X"] = gx, ["Y"] = gy },
                ["WorldPosition"] = new JObject { ["X"] = fX, ["Y"] = fY, ["Z"] = 0f },
                ["CellPosition"] = new JObject { ["X"] = x, ["Y"] = y, ["Z"] = 0 },
                ["WalkableCount"] = 1,
                ["Flag"] = 0,
            });
        });
        int[] rBounds = bFirst ? new[] { rLayout.MinX, rLayout.MinY, rLayout.Width, rLayout.Height } : rBlock.Cells;
        return new JObject
        {
            ["CellSize"] = new JObject { ["X"] = rCity.CellSize[0], ["Y"] = rCity.CellSize[1], ["Z"] = 1f },
            ["CellBounds"] = new JObject
            {
                ["Position"] = new JObject { ["X"] = rBounds[0], ["Y"] = rBounds[1], ["Z"] = 0 },
                ["Size"] = new JObject { ["X"] = rBounds[2], ["Y"] = rBounds[3], ["Z"] = 1 },
            },
            ["Width"] = rLayout.Width,
            ["Height"] = rLayout.Height,
            ["Offset"] = new JObject { ["X"] = 0, ["Y"] = 0 },
            ["Origin"] = new JObject { ["X"] = rLayout.MinX, ["Y"] = rLayout.MinY },
            ["Nodes"] = rNodes,
        };
    }

    private static void ForCells(CityDescription.Block rBlock, Action<int, int> rVisit)
    {
        for (int y = rBlock.Cells[1]; y < rBlock.Cells[1] + rBlock.Cells[3]; y++)
            for (int x = rBlock.Cells[0]; x < rBlock.Cells[0] + rBlock.Cells[2]; x++) rVisit(x, y);
    }

    /// <summary>Every picture of one atlas on a checkerboard, framed and in name order, for a look by eye; never shipped.</summary>
    private static SKBitmap ContactSheet(List<CityArt.Picture> rPictures)
    {
        const int Columns = 6, Gap = 8;
        int nCellW = rPictures.Max(p => p.Bitmap.Width) + Gap * 2, nCellH = rPictures.Max(p => p.Bitmap.Height) + Gap * 2;
        int nRows = (rPictures.Count + Columns - 1) / Columns;
        var rSheet = new SKBitmap(new SKImageInfo(nCellW * Math.Min(Columns, rPictures.Count), nCellH * nRows, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rSheet);
        using var rLight = new SKPaint { Color = new SKColor(236, 236, 236) };
        using var rDark = new SKPaint { Color = new SKColor(212, 212, 212) };
        for (int y = 0; y < rSheet.Height; y += 16)
            for (int x = 0; x < rSheet.Width; x += 16)
                rCanvas.DrawRect(x, y, 16, 16, (x / 16 + y / 16) % 2 == 0 ? rLight : rDark);
        using var rFrame = new SKPaint { Color = new SKColor(255, 0, 160), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        using var rPivot = new SKPaint { Color = new SKColor(0, 120, 255), IsAntialias = true };
        for (int k = 0; k < rPictures.Count; k++)
        {
            var p = rPictures[k];
            float x = k % Columns * nCellW + Gap, y = k / Columns * nCellH + Gap + (nCellH - Gap * 2 - p.Bitmap.Height);
            using (var rImage = SKImage.FromBitmap(p.Bitmap)) rCanvas.DrawImage(rImage, x, y, SKSamplingOptions.Default, null);
            rCanvas.DrawRect(x - 0.5f, y - 0.5f, p.Bitmap.Width + 1, p.Bitmap.Height + 1, rFrame);
            rCanvas.DrawCircle(x + p.PivotX * p.Bitmap.Width, y + (1 - p.PivotY) * p.Bitmap.Height, 2, rPivot);
        }
        rCanvas.Flush();
        return rSheet;
    }

    /// <summary>
    /// The picture as a PNG whose clear pixels carry the colour of their nearest drawn neighbour: the window
    /// filters textures without premultiplied alpha, so a clear black pixel would darken the edge it touches.
    /// </summary>
    internal static byte[] Png(SKBitmap rBitmap)
    {
        var rPixels = rBitmap.Pixels;
        int w = rBitmap.Width, h = rBitmap.Height;
        var bKnown = rPixels.Select(c => c.Alpha != 0).ToArray();
        for (int nPass = 0; nPass < 2; nPass++)
        {
            var rNext = (SKColor[])rPixels.Clone();
            var bNext = (bool[])bKnown.Clone();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (bKnown[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    void Take(int j)
                    {
                        if (!bKnown[j]) return;
                        r += rPixels[j].Red; g += rPixels[j].Green; b += rPixels[j].Blue; n++;
                    }
                    if (x > 0) Take(i - 1);
                    if (x < w - 1) Take(i + 1);
                    if (y > 0) Take(i - w);
                    if (y < h - 1) Take(i + w);
                    if (n == 0) continue;
                    rNext[i] = new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
                    bNext[i] = true;
                }
            rPixels = rNext;
            bKnown = bNext;
        }
        // The engine's own encoder keeps the colour of clear pixels as it is.
        var rTexture = new Platform.Engine.Rendering.Texture2D(w, h);
        var rRows = new Platform.Engine.Rendering.Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = rPixels[(h - 1 - y) * w + x];
                rRows[y * w + x] = new Platform.Engine.Rendering.Color32(c.Red, c.Green, c.Blue, c.Alpha);
            }
        rTexture.SetPixels(rRows);
        return rTexture.EncodeToPng();
    }

    /// <summary>
    /// The picture's pixels ready for its texture, exactly as its PNG (<see cref="Png"/>) decodes in the game: a map's
    /// grounds and shows are large, and decoding them was most of its load.
    /// </summary>
    internal static byte[] ReadyPixels(SKBitmap rBitmap) => ABReadyPixels.FromPng(Png(rBitmap));

    private static byte[] Encode(SKBitmap rBitmap)
    {
        using var rImage = SKImage.FromBitmap(rBitmap);
        using var rData = rImage.Encode(SKEncodedImageFormat.Png, 100);
        return rData.ToArray();
    }

    private static void WritePng(string rPath, SKBitmap rBitmap)
    {
        byte[] rBytes = Encode(rBitmap);
        if (!File.Exists(rPath) || !File.ReadAllBytes(rPath).AsSpan().SequenceEqual(rBytes)) File.WriteAllBytes(rPath, rBytes);
    }

    private static byte[] Utf8(JObject rObject) => new System.Text.UTF8Encoding(false).GetBytes(rObject.ToString(Newtonsoft.Json.Formatting.None));
}
