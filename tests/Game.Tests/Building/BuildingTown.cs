/*
 * Sets up a small town that tests can load, advance and tear down without a real scene. The
 * constructor feeds config rows to a game scope, fills the save from those rows, registers
 * hand-made assets with the fake loader and then, unless told not to, calls Load to build the map
 * in two asset steps. The order matters, because the save slots are made from the config tables
 * and the map reads both the save and the assets. The clock, asset loader, effect pool and world
 * are process-wide singletons, so tests using a town must not overlap, and Dispose has to release
 * what was installed. After loading, PassServerTime moves the server clock and RunFrames moves
 * game time, and the two are independent.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Core;

namespace Game.Tests.Buildings;

/// <summary>
/// A one-block town held in memory with three slots in a chain: a house built from the start (slot 1), a restaurant
/// that opens once the house stands (slot 2, two rebuild levels) and a windmill after the restaurant from player
/// level 3 (slot 3). The map loads through its asset manager as the world loads it; the save is a new game's.
/// </summary>
public sealed class BuildingTown : IDisposable
{
    public const int BlockID = 11;
    public const int HouseSlot = 1, RestaurantSlot = 2, WindmillSlot = 3;
    public const int HouseSlotType = 101, RestaurantSlotType = 102, WindmillSlotType = 103;
    /// <summary>
    /// Server clock value, in seconds, that a new town begins at; PassServerTime adds to the clock
    /// from there.
    /// </summary>
    public const long Start = 1_800_000_000;

    private const string Configs = "game/scene/configs/";
    private const string Tilemaps = "game/scene/tilemaps/";
    private const string Tiles = "game/scene/buildings_tile.bin";

    /// <summary>
    /// The slots lie four columns apart. Both rebuild levels of a slot are placed on the same cell,
    /// so a rebuild changes the building without moving it.
    /// </summary>
    public static readonly Vector3Int HouseCell = new(0, 0, 0), RestaurantCell = new(4, 0, 0), WindmillCell = new(8, 0, 0);

    public HeadlessHost Host { get; } = new();
    public FakeAssetLoader Loader { get; } = new();
    public GameScope Game { get; }
    /// <summary>
    /// Null until Load has run. With bLoad false, the building properties and PassServerTime throw
    /// until the test calls Load itself. A later Load puts a new map here, so buildings fetched
    /// earlier belong to the destroyed one.
    /// </summary>
    public SceneLevelMap Map { get; private set; }
    /// <summary>Every effect the pool handed out, by name, with the templates the tests look at.</summary>
    public Dictionary<string, SceneObject> EffectTemplates { get; } = new();

    /// <param name="rMore">more rows, or rows changed, before the save is made</param>
    /// <param name="rSave">changes to the new game's save before the map loads</param>
    public BuildingTown(Action<ConfigScope> rMore = null, Action<GameSavePlayer> rSave = null, bool bLoad = true)
    {
        // The rows must be in place before the slots below are initialised from the MapSlot table.
        // rMore runs after the standard rows, so it can build on them or change them.
        Game = new GameScope(c =>
        {
            Configure(c);
            rMore?.Invoke(c);
        });
        // Set before the save is filled, so code that reads the clock from here on sees Start and
        // results do not depend on the day of the run.
        TimeManager.Instance.SetServerTime(Start);
        var rPlayer = Game.Player;
        rPlayer.MapID = 1;
        rPlayer.Level = 1;
        // Blocks the new save already holds are kept; the assignment below then adds or overwrites
        // the entry for block 11.
        rPlayer.UnlockMapBlocks ??= new();
        rPlayer.UnlockMapBlocks[BlockID] = new GameSaveMapBlock { MapBlockID = BlockID };
        // The list is replaced, not extended, so the save holds exactly one entry for each of the
        // three slots and Slot finds it by ID.
        rPlayer.MapSlots = new();
        foreach (var nSlot in new[] { HouseSlot, RestaurantSlot, WindmillSlot })
            rPlayer.MapSlots.Add(Game.Model.InitializeBuildingMapSlot(GameConfig.Instance.MapSlot.Table[nSlot]));
        // Runs on the finished save but before any map exists, so the first load already sees the
        // changes. The callback cannot use Map, which is still null here.
        rSave?.Invoke(rPlayer);

        // The fake has to be installed before anything asks for an asset; the assets themselves
        // need to be registered by the time Load runs.
        AssetLoader.Instance = Loader;
        WorldAssetLoader.Instance.Initialize();
        AddAssets();
        EffectPoolManager.Instance.Initialize();
        // A template is made on the first request for a name and the same object is returned after
        // that. Any effect name therefore resolves, and a test can compare a pooled effect with
        // the entry under its name in EffectTemplates.
        EffectPoolManager.Instance.EffectTemplateLookup = rName =>
        {
            if (!EffectTemplates.TryGetValue(rName, out var rTemplate))
                EffectTemplates[rName] = rTemplate = EffectTemplate(rName);
            return rTemplate;
        };
        // World outlives a town, so new managers are given to it here to keep the actors and
        // prosperity of an earlier test out of this one.
        World.Instance.ProsperityManager = new ProsperityManager();
        World.Instance.ActorManager = new ActorManager();
        if (bLoad) Load();
    }

    public GameSavePlayer Player => Game.Player;

    public Building House => Map.GetBuilding(HouseSlot);
    public Building Restaurant => Map.GetBuilding(RestaurantSlot);
    public Building Windmill => Map.GetBuilding(WindmillSlot);

    /// <summary>
    /// Throws when the save has no slot with that ID, so a test that removes a slot should query
    /// MapSlots directly.
    /// </summary>
    public GameSaveMapSlot Slot(int nSlotID) => Player.MapSlots.First(s => s.MapSlotID == nSlotID);

    /// <summary>Loads the map's assets in both steps and builds the map, as the world does.</summary>
    public SceneLevelMap Load()
    {
        // A second call acts as a reload: the old map is destroyed, the save stays as the test
        // left it, and a new map is built from it.
        Map?.Destroy();
        Map = new SceneLevelMap();
        // Published before the load steps, so code that reaches the map through World during
        // loading finds the new one and not the destroyed one.
        World.Instance.SceneLevelMap = Map;
        // The argument is the ID of the MapConfig row and matches the save's MapID. Each After
        // step follows its own load, and Initialize comes last because it needs the results of
        // both.
        Map.LoadAssetsStep1(1);
        Map.AfterAssetLoadStep1();
        Map.LoadAssetsStep2();
        Map.AfterAssetLoadStep2();
        Map.Initialize();
        // Picks up the buildings that Map.Initialize left without a block and initialises them
        // from their slot model. The test on MapBlock keeps the others from being initialised
        // twice.
        foreach (var rBuilding in Map.BuildingList)
            if (rBuilding.MapBlock == null) rBuilding.Initialize(true, rBuilding.MapSlotModel);
        return Map;
    }

    /// <summary>Runs frames of the map's update with the server clock moved on by the given seconds.</summary>
    public void PassServerTime(long nSeconds)
    {
        // The clock jumps in one go and the map then gets a single update of a thirtieth of a
        // second. Waits measured in game time do not end through this call; use RunFrames for
        // those.
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + nSeconds);
        Map.Update(1f / 30);
    }

    /// <summary>Runs frames of game time (scaled), so the buildings' waits end.</summary>
    public void RunFrames(float fSeconds, float fStep = 0.1f) => Host.RunFrames((int)Math.Round(fSeconds / fStep), fStep);

    /// <summary>Starts a task on the host's frame context, as the game starts its unawaited work.</summary>
    public void OnHost(Func<Platform.Engine.Threading.GameTask> rStart)
    {
        // With the host's context current, awaits inside the task resume when the host runs
        // frames. The previous context is put back even if rStart throws, so the test's own awaits
        // are not sent to the host.
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Context);
        try { AsyncWrap.WrapErrors(rStart()); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    public void Dispose()
    {
        // The map goes first, while the world, loader, pool and host it may use are still in
        // place; the host goes last.
        Map?.Destroy();
        World.Instance.SceneLevelMap = null;
        AssetLoader.Instance = null;
        // The pool singleton survives this object, so its lookup is pointed at the effect asset
        // loader; otherwise the lambda would keep this town and its templates reachable.
        EffectPoolManager.Instance.EffectTemplateLookup = rName => EffectAssetLoader.Instance.GetAsset(rName);
        Game.Dispose();
        Host.Dispose();
    }

    /// <summary>
    /// Static and public, so a test can put the same rows into a scope of its own without building
    /// a town.
    /// </summary>
    public static void Configure(ConfigScope c)
    {
        c.Rows(new MapConfig { ID = 1, Scene = "Town", MapBlocks = new[] { BlockID }, CameraSize = new[] { -20f, -10f, 20f, 10f }, CameraPos = new[] { 0f, 0f } });
        c.Rows(new MapBlockConfig { ID = BlockID, PrefabName = "Main" });
        // The restaurant's two ranges of business hours overlap from 10 to 12, so together they
        // cover 8 to 20 without a gap. The other two buildings have no hours set.
        c.Rows(
            new BuildingConfig { ID = 10, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House, InnerType = 2, NeedDisplayStatus = 1, SizeType = "M" },
            new BuildingConfig { ID = 20, FuncType = (int)BuildingFuncType.Food, BuildingType = (int)BuildingType.Restaurant, InnerType = 2, NeedDisplayStatus = 1,
                BusinessHours = new[] { new[] { 8, 12 }, new[] { 10, 20 } } },
            new BuildingConfig { ID = 30, FuncType = (int)BuildingFuncType.ElectricEnergy, BuildingType = (int)BuildingType.WindMill, InnerType = 2, NeedDisplayStatus = 0 });
        // RebuildNextID links 501 to 502 at building level 2 and 511 to 512 at level 1. Row 513
        // has no next row and is in no slot's RebuildInfo, so it matters only when a test puts it
        // there.
        c.Rows(
            new BuildingInfoConfig { ID = 501, TileName = "house_a", TileInitial = "house_init", TileInitialGray = "house_gray", LevelExp = new[] { 10, 20, 30 },
                RebuildNeedBuildingLevel = 2, RebuildNextID = 502 },
            new BuildingInfoConfig { ID = 502, TileName = "house_b", TileInitial = "house_init", TileInitialGray = "house_gray", LevelExp = new[] { 10, 20, 30 } },
            new BuildingInfoConfig { ID = 511, TileName = "shop_a", TileInitial = "shop_init", TileInitialGray = "shop_gray", LevelExp = new[] { 10 },
                RebuildNeedBuildingLevel = 1, RebuildNextID = 512 },
            new BuildingInfoConfig { ID = 512, TileName = "shop_b", TileInitial = "shop_init", TileInitialGray = "shop_gray", LevelExp = new[] { 10 } },
            new BuildingInfoConfig { ID = 513, TileName = "shop_party", TileInitial = "shop_init", TileInitialGray = "shop_gray", LevelExp = new[] { 10 }, RebuildNeedBuildingLevel = 5 },
            new BuildingInfoConfig { ID = 521, TileName = "mill", TileInitial = "mill_init", TileInitialGray = "mill_gray", LevelExp = new[] { 10 } });
        // PreMapSlot forms the chain 1, 2, 3. RebuildInfo has one outer entry for each rebuild
        // level, and MaxRebuildLevel equals their count: 2, 2 and 1. The restaurant has three
        // names for its two levels, and the windmill has no names at all.
        c.Rows(
            new MapSlotConfig { ID = HouseSlot, MapID = 1, SlotTypeID = HouseSlotType, MapBlock = BlockID, BuildingID = 10, IsBuilt = 1,
                RebuildInfo = new[] { new[] { 501 }, new[] { 502 } }, MaxRebuildLevel = 2, BuildingName = new[] { "house_name_1", "house_name_2" },
                BuildEffects = new[] { "fx_build_0", "fx_build_1" }, CostTime = 20 },
            new MapSlotConfig { ID = RestaurantSlot, MapID = 1, SlotTypeID = RestaurantSlotType, MapBlock = BlockID, BuildingID = 20, PreMapSlot = HouseSlot,
                OpenLevel = 1, RebuildInfo = new[] { new[] { 511 }, new[] { 512 } }, MaxRebuildLevel = 2,
                BuildingName = new[] { "shop_name_1", "shop_name_2", "shop_name_3" }, BuildEffects = new[] { "fx_build_0", "fx_build_1" }, CostTime = 20 },
            new MapSlotConfig { ID = WindmillSlot, MapID = 1, SlotTypeID = WindmillSlotType, MapBlock = BlockID, BuildingID = 30, PreMapSlot = RestaurantSlot,
                OpenLevel = 3, RebuildInfo = new[] { new[] { 521 } }, MaxRebuildLevel = 1, BuildEffects = new[] { "fx_build_0" }, CostTime = 60 });
    }

    /// <summary>
    /// Holds each tile name used by the building info rows in Configure. A new row with a new tile
    /// name needs an entry here too, or its tile is not registered.
    /// </summary>
    private static readonly string[] TileNames =
        { "house_a", "house_b", "house_init", "house_gray", "shop_a", "shop_b", "shop_party", "shop_init", "shop_gray", "mill", "mill_init", "mill_gray" };

    /// <summary>
    /// The asset names are put together from the config rows: scene "Town" and block prefab "Main"
    /// give "Town_Main" and "Town_Main_Config". Renaming either row means changing the names here
    /// as well.
    /// </summary>
    private void AddAssets()
    {
        Loader.Add(Tilemaps + "town.bin", "Town", SceneTemplate());
        Loader.Add(Tilemaps + "town_main.bin", "Town_Main", BlockTemplate("Town_Main"));
        // One placement for each rebuild level, counted from 0: two for the house, two for the
        // restaurant and one for the windmill, in step with the lengths of RebuildInfo.
        Loader.Add(Configs + "town_main_config.bin", "Town_Main_Config", new SceneLevelMapData
        {
            Name = "Town_Main_Config",
            MapSlots = new()
            {
                Placement(HouseSlot, 0, HouseCell), Placement(HouseSlot, 1, HouseCell),
                Placement(RestaurantSlot, 0, RestaurantCell), Placement(RestaurantSlot, 1, RestaurantCell),
                Placement(WindmillSlot, 0, WindmillCell),
            },
        });
        foreach (var rName in TileNames) Loader.Add(Tiles, rName, new Tile { Name = rName });
        // The road data and the footway carry nothing but a name: they are there so the load can
        // find them, not to give the town any traffic.
        Loader.Add(Configs + "town_cityroad.bin", "Town_CityRoad", new TrafficCityData { Name = "Town_CityRoad" });
        Loader.Add(Tilemaps + "town_footway.bin", "Town_FootWay", new SceneObject("Town_FootWay", null));
    }

    /// <summary>Takes a slot's placement of a rebuild level out of the loaded block, as a map without it would be.</summary>
    public void RemovePlacement(int nSlotID, int nRebuildLevel) =>
        Map.SceneLevelMapAssetManage.GetMapBlockAsset(BlockID).BuildingMapSlotDatas[nSlotID].Remove(nRebuildLevel);

    /// <summary>
    /// For the restaurant at rebuild level 1 the tile asset name is "slot2_1". The offset of 0.25
    /// is half the 0.5 cell height that BlockTemplate gives the grid.
    /// </summary>
    private static SceneLevelMapSlotData Placement(int nSlot, int nLevel, Vector3Int rCell) =>
        new() { MapSlotID = nSlot, RebuildLevel = nLevel, TileAssetName = "slot" + nSlot + "_" + nLevel, CellPosition = rCell, PositionOffset = new Vector3(0, 0.25f, 0) };

    /// <summary>
    /// The references a prefab would carry are wired by hand, so a new field that the map reads
    /// from SceneLevelConfig has to be set here or in BlockTemplate.
    /// </summary>
    private static SceneObject SceneTemplate()
    {
        var rRoot = new SceneObject("Town", null);
        var rConfig = rRoot.AddComponent<SceneLevelConfig>();
        var rCameraGo = new SceneObject("MainCamera", null);
        rCameraGo.Transform.SetParent(rRoot.Transform, false);
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        rConfig.MainCamera = rCameraGo.AddComponent<Camera>();
        rConfig.MainCamera.OrthographicSize = 10;
        rConfig.CameraController = rCameraGo.AddComponent<CameraController>();
        rConfig.CameraController.Camera = rConfig.MainCamera;
        return rRoot;
    }

    private static SceneObject BlockTemplate(string rName)
    {
        var rRoot = new SceneObject(rName, null);
        var rConfig = rRoot.AddComponent<SceneLevelConfig>();
        var rGridGo = new SceneObject("Grid", null);
        rGridGo.Transform.SetParent(rRoot.Transform, false);
        rConfig.Grid = rGridGo.AddComponent<Grid>();
        rConfig.Grid.CellSize = new Vector3(1, 0.5f, 1);
        // Hangs each tilemap object under the grid object, so the tilemaps share the cell size set
        // above.
        SceneObject Child(string rChild)
        {
            var o = new SceneObject(rChild, null);
            o.Transform.SetParent(rGridGo.Transform, false);
            return o;
        }
        // The building layer needs its tilemap and renderer on the same object; the two other
        // layers get a tilemap alone.
        var rBuildings = Child("TilemapBuildings");
        rConfig.TilemapBuildings = rBuildings.AddComponent<Tilemap>();
        rConfig.TilemapRendererBuildings = rBuildings.AddComponent<TilemapRenderer>();
        rConfig.TilemapDeco = Child("TilemapDeco").AddComponent<Tilemap>();
        rConfig.TilemapColliderRole = Child("TilemapColliderRole").AddComponent<Tilemap>();
        return rRoot;
    }

    // An effect as the bundle holds one: a root carrying its construction node and a looping particle child.
    private static SceneObject EffectTemplate(string rName)
    {
        var rRoot = new SceneObject(rName, null);
        var rLoop = new SceneObject("Loop", null);
        rLoop.Transform.SetParent(rRoot.Transform, false);
        var rParticles = rLoop.AddComponent<Platform.Engine.Rendering.Particles.ParticleSystem>();
        // Keeps the loop silent until code starts it, so a test that sees it playing knows the
        // building's own logic did that.
        rParticles.PlayOnAwake = false;
        var rNode = rRoot.AddComponent<BuildEffectNode>();
        rNode.LoopNode = rParticles;
        return rRoot;
    }
}
