/*
 * Sets up a small map in memory for tests of rooms and inner structures. The constructor fills the
 * config tables, makes a save with three slots, registers the assets and takes the map through
 * both loading steps; Place then turns a slot's save record into a Building with an initialised
 * room. Much of this goes through process-wide instances such as AssetLoader, World and
 * EffectPoolManager, so Dispose has to run before another test sets up its own. Rows, slot data
 * and assets are tied together by name and id, so a change in Configure usually needs its match in
 * AddAssets.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Animation;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Core;

namespace Game.Tests.Buildings;

/// <summary>
/// A one-block town (map 1, block 11, "Town_North") held in memory, loaded through the map's two asset steps, with
/// three slots: a house (slot 1: shell, bed with a lamp and a bare affiliated cell, plot), a restaurant (slot 2:
/// shell on a bird perch, an oven that raises the room a level) and a windmill (slot 3: shell and a turning rotor
/// with its sound). Buildings are put together by hand from the save, so rooms and inner structures are tested
/// on their own.
/// </summary>
public sealed class BuildingRoomFixture : IDisposable
{
    public const int BlockID = 11;
    /// <summary>
    /// The same ids serve the save records, the slot rows and the block's slot data. The block's
    /// slots are made from SlotCells, so a new slot needs an entry there too.
    /// </summary>
    public const int HouseSlot = 1, ShopSlot = 2, MillSlot = 3;
    public const int HouseInfo = 501, ShopInfo = 601, MillInfo = 701;
    /// <summary>
    /// Row ids of InnerStructConfig, as listed in a building's InnerStruct. They are not the slot
    /// ids of the next line: the bed is row 8 but stands on slot 80.
    /// </summary>
    public const int Shell = 7, Bed = 8, Plot = 9, ShopShell = 10, Oven = 11, MillShell = 12, Rotor = 13;
    /// <summary>
    /// These join a structure to its cell: the number is SlotTypeID in the structure's row and
    /// MapSlotID in the building's slot data, and the two have to agree.
    /// </summary>
    public const int BedSlot = 80, LampSlot = 81, BareSlot = 82, OvenSlot = 110, RotorSlot = 130, ShopShellSlot = 100;
    public const string Configs = "game/scene/configs/";
    public const string Tilemaps = "game/scene/tilemaps/";
    public const string TilesBundle = "game/scene/buildings_tile.bin";

    /// <summary>Where each slot stands on the block's building tiles.</summary>
    public static readonly Dictionary<int, Vector3Int> SlotCells = new()
    {
        [HouseSlot] = new Vector3Int(4, 4, 0),
        [ShopSlot] = new Vector3Int(10, 4, 0),
        [MillSlot] = new Vector3Int(16, 4, 1),
    };

    public readonly HeadlessHost Host = new();
    public readonly FakeAssetLoader Loader = new();
    public readonly GameScope Game;
    public readonly SceneLevelMap Map = new();
    public readonly Dictionary<string, Tile> Tiles = new();
    /// <summary>
    /// The effect lookup adds each name it is asked for, repeats included, so a test can see which
    /// effects were requested and how often.
    /// </summary>
    public readonly List<string> EffectsAsked = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the lookup from before the
    /// constructor replaces it, and Dispose can put it back.
    /// </summary>
    private readonly Func<string, SceneObject> mOldEffectLookup = EffectPoolManager.Instance.EffectTemplateLookup;

    /// <summary>
    /// rMore receives the config scope after the fixture's own rows are in, and before the save and
    /// the map are made from the tables, so rows added by a test take part in both.
    /// </summary>
    public BuildingRoomFixture(Action<ConfigScope> rMore = null)
    {
        Game = new GameScope(c =>
        {
            Configure(c);
            rMore?.Invoke(c);
        });
        Game.Player.MapID = 1;
        Game.Player.Level = 1;
        Game.Player.UnlockMapBlock(BlockID);
        // NewSlot reads the slot, building and info rows, so the records can be made only once
        // GameScope has filled the tables.
        Game.Player.MapSlots = new()
        {
            NewSlot(HouseSlot, MapSlotStatusType.Normal, 1),
            NewSlot(ShopSlot, MapSlotStatusType.Normal, 1),
            NewSlot(MillSlot, MapSlotStatusType.Normal, 1),
        };
        // The assets are registered and the loader is installed before the Load calls below, which
        // look for the collider and pivot assets added here.
        AddAssets();
        AssetLoader.Instance = Loader;
        WorldAssetLoader.Instance.Initialize();
        TileColliderLoader.Instance.Load();
        TileColliderLoader.Instance.Initialize();
        TexturePivotAssetLoader.Instance.Load();
        TexturePivotAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();
        // Whatever name is asked for, the lookup notes it and makes an empty, inactive object, so
        // an effect is found without an asset behind it.
        EffectPoolManager.Instance.EffectTemplateLookup = rName =>
        {
            EffectsAsked.Add(rName);
            var rEffect = new SceneObject(rName, null);
            rEffect.SetActive(false);
            return rEffect;
        };
        // Each load is followed by its own After call, and step 1 is finished before step 2
        // begins. BuildingTiles can be read only once all four are done. The argument is the map's
        // ID, the same 1 as in MapConfig and Player.MapID.
        Map.LoadAssetsStep1(1);
        Map.AfterAssetLoadStep1();
        Map.LoadAssetsStep2();
        Map.AfterAssetLoadStep2();
        World.Instance.SceneLevelMap = Map;
        World.Instance.BirdsManager = new BirdsManager();
        World.Instance.BirdsManager.Initialize();
    }

    /// <summary>
    /// The order matters: the collider and pivot loaders unload and the map's assets are destroyed
    /// while AssetLoader.Instance is still set, and the game scope goes only after that. The
    /// conditional call covers a map that has no AssetManager.
    /// </summary>
    public void Dispose()
    {
        World.Instance.BirdsManager = null;
        EffectPoolManager.Instance.EffectTemplateLookup = mOldEffectLookup;
        TileColliderLoader.Instance.Unload();
        TexturePivotAssetLoader.Instance.Unload();
        Map.AssetManager?.Destroy();
        AssetLoader.Instance = null;
        Game.Dispose();
        // Shutting down destroys the scene, so a sound manager a test made does not outlive it.
        Host.Shutdown();
    }

    public GameSavePlayer Player => Game.Player;

    /// <summary>
    /// Looked up again at each call in the block the map has loaded, so it works only after the
    /// constructor's loading steps.
    /// </summary>
    public Tilemap BuildingTiles => Map.AssetManager.GetMapBlockAsset(BlockID).LevelConfig.TilemapBuildings;

    /// <summary>The name of the tile standing in a cell, none when the cell is empty.</summary>
    public string TileAt(Vector3Int rCell) => BuildingTiles.GetTile(rCell)?.Name;

    /// <summary>
    /// Single throws when a slot has no record or more than one, so a wrong id stops the test here
    /// and not later on a null.
    /// </summary>
    public GameSaveMapSlot SlotRecord(int nSlotID) => Player.MapSlots.Single(s => s.MapSlotID == nSlotID);

    /// <summary>Sets the slot's status and rebuild count, then builds its building and its one room from the save.</summary>
    public Building Place(int nSlotID, MapSlotStatusType rStatus = MapSlotStatusType.Normal, int nRebuildCount = 1)
    {
        // This is the record in the player's save and not a copy, so the status and rebuild count
        // set here stay changed after the call and are seen by code that reads the save.
        var rRecord = SlotRecord(nSlotID);
        rRecord.Status = rStatus;
        rRecord.BuildingRebuildCount = nRebuildCount;
        var rConfig = GameConfig.Instance;
        // The building row is found through the record's BuildingID and not through the slot row,
        // so a test that changes the record first gets the other building. The slot data is the
        // one for the given rebuild count.
        var rBuilding = new Building
        {
            MapSlotModel = rRecord,
            MapSlotConfig = rConfig.MapSlot.Table[nSlotID],
            BuildingConfig = rConfig.Building.Table[rRecord.BuildingID],
            MapBlock = new SceneLevelMapBlock { MapBlockID = BlockID },
            MapSlotData = Map.GetBuildingSlotData(BlockID, nSlotID, nRebuildCount),
        };
        // The building joins the map, and the room joins the building, before Initialize runs, so
        // the room's setup can already find both.
        Map.AddBuilding(rBuilding);
        var rRoom = new BuildingRoom();
        rBuilding.Rooms[1] = rRoom;
        // Initialize reports failure through its result, so it is asserted here; otherwise a
        // half-made room would show up only in the calling test's later checks.
        Assert.True(rRoom.Initialize(rBuilding, rRecord.RoomSlots[0]));
        return rBuilding;
    }

    public BuildingRoom PlaceRoom(int nSlotID, MapSlotStatusType rStatus = MapSlotStatusType.Normal, int nRebuildCount = 1) =>
        Place(nSlotID, rStatus, nRebuildCount).GetFirstRoom();

    /// <summary>A fresh record for the slot from its rows, as a new game makes it.</summary>
    private static GameSaveMapSlot NewSlot(int nSlotID, MapSlotStatusType rStatus, int nRebuildCount)
    {
        var rConfig = GameConfig.Instance;
        var rSlotRow = rConfig.MapSlot.Table[nSlotID];
        var rBuildingRow = rConfig.Building.Table[rSlotRow.BuildingID];
        // RebuildInfo[0][0] is the first info id of the slot's row, 501 for the house, so a record
        // starts from the first building info for any nRebuildCount.
        var rRoom = Model.Instance.InitializeMapBuildingRoomSlot(0, rBuildingRow, rConfig.BuildingInfo.Table[rSlotRow.RebuildInfo[0][0]], rSlotRow);
        // Set after the model has made the room, so that a slot starts at level 1 whatever level
        // the model gave it.
        rRoom.BuildingLevel = 1;
        return new GameSaveMapSlot
        {
            MapSlotID = nSlotID,
            SlotTypeID = rSlotRow.SlotTypeID,
            BuildingID = rSlotRow.BuildingID,
            Status = rStatus,
            BuildingRebuildCount = nRebuildCount,
            RoomSlots = new() { rRoom },
        };
    }

    private static void Configure(ConfigScope c)
    {
        // Scene and PrefabName together make the asset names: Town and North give Town_North for
        // the block's template and Town_North_Config for its slots. Renaming either means renaming
        // the assets in AddAssets.
        c.Rows(new MapConfig { ID = 1, Scene = "Town", MapBlocks = new[] { BlockID } });
        c.Rows(new MapBlockConfig { ID = BlockID, PrefabName = "North" });
        // A slot row ties the tables together: BuildingID names a BuildingConfig row and
        // RebuildInfo a BuildingInfoConfig row. Only the house has MaxRebuildLevel 2, and its next
        // stage is named by RebuildNextID on info row 501.
        c.Rows(
            new MapSlotConfig { ID = HouseSlot, MapID = 1, MapBlock = BlockID, SlotTypeID = 1, BuildingID = 1, MaxRebuildLevel = 2, RebuildInfo = new[] { new[] { HouseInfo } } },
            new MapSlotConfig { ID = ShopSlot, MapID = 1, MapBlock = BlockID, SlotTypeID = 2, BuildingID = 2, MaxRebuildLevel = 1, RebuildInfo = new[] { new[] { ShopInfo } } },
            new MapSlotConfig { ID = MillSlot, MapID = 1, MapBlock = BlockID, SlotTypeID = 3, BuildingID = 3, MaxRebuildLevel = 1, RebuildInfo = new[] { new[] { MillInfo } } });
        c.Rows(
            new BuildingConfig { ID = 1, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House, InnerType = (int)BuildingInnerType.HaveInnerStruct, TDBuildingType = "house" },
            new BuildingConfig { ID = 2, FuncType = (int)BuildingFuncType.Food, BuildingType = (int)BuildingType.Restaurant, InnerType = (int)BuildingInnerType.HaveInnerStruct, TDBuildingType = "food" },
            new BuildingConfig { ID = 3, FuncType = (int)BuildingFuncType.ElectricEnergy, BuildingType = (int)BuildingType.WindMill, InnerType = (int)BuildingInnerType.HaveInnerStruct, TDBuildingType = "power" });
        // TileName leads to the slot data added by AddHouse, so house_a means the asset
        // house_a_Config. Row 502 shares it with 501 but leaves the plot out of InnerStruct, so
        // the rebuilt house has the same cells and one structure fewer.
        c.Rows(
            new BuildingInfoConfig
            {
                ID = HouseInfo, TileName = "house_a", TileInitial = "plot", TileInitialGray = "plot_gray", TileCollider = "house_collider",
                LevelExp = new[] { 10, 20, 30 }, InnerStruct = new[] { new[] { Shell, 1 }, new[] { Bed, 1 }, new[] { Plot, 1 } },
                RebuildNeedBuildingLevel = 3, RebuildNeedLevel = 2, RebuildNextID = 502,
            },
            new BuildingInfoConfig { ID = 502, TileName = "house_a", TileInitial = "plot", InnerStruct = new[] { new[] { Shell, 1 }, new[] { Bed, 1 } }, LevelExp = new[] { 40 } },
            new BuildingInfoConfig
            {
                ID = ShopInfo, TileName = "shop_a", TileInitial = "plot", TileInitialGray = "plot_gray", LevelExp = new[] { 10, 20 },
                InnerStruct = new[] { new[] { ShopShell, 1 }, new[] { Oven, 1 } },
            },
            new BuildingInfoConfig
            {
                ID = MillInfo, TileName = "mill_a", TileInitial = "plot", TileInitialGray = "plot_gray", LevelExp = new[] { 10 },
                InnerStruct = new[] { new[] { MillShell, 1 }, new[] { Rotor, 1 } },
            });
        // LevelInfo holds one InnerStructInfoConfig id per level, lowest first: the bed has three
        // levels, the oven two and the others one. The lamp and the bare cell have no rows of
        // their own; they belong to the bed through AffiliatedSlotTypeID.
        c.Rows(
            new InnerStructConfig { ID = Shell, SlotTypeID = 70, Type = 2, LevelInfo = new[] { 7001 } },
            new InnerStructConfig { ID = Bed, SlotTypeID = BedSlot, Type = 1, LevelInfo = new[] { 8001, 8002, 8003 }, AffiliatedSlotTypeID = new[] { LampSlot, BareSlot } },
            new InnerStructConfig { ID = Plot, SlotTypeID = 90, Type = 2, LevelInfo = new[] { 9001 } },
            new InnerStructConfig { ID = ShopShell, SlotTypeID = ShopShellSlot, Type = 2, LevelInfo = new[] { 10001 } },
            new InnerStructConfig { ID = Oven, SlotTypeID = OvenSlot, Type = 2, LevelInfo = new[] { 11001, 11002 } },
            new InnerStructConfig { ID = MillShell, SlotTypeID = 120, Type = 2, LevelInfo = new[] { 12001 } },
            new InnerStructConfig { ID = Rotor, SlotTypeID = RotorSlot, Type = 2, LevelInfo = new[] { 13001 } });
        // AffiliatedTileName runs parallel to AffiliatedSlotTypeID, so on the bed the first name
        // is for the lamp's cell and the 0 leaves the bare cell without a tile. Level 3 keeps
        // lamp_2, so going from 2 to 3 changes the bed's tile but not the lamp's. RequiredLevel
        // goes 1, 3, 1, so only the second bed level asks for more than level 1.
        c.Rows(
            new InnerStructInfoConfig { ID = 7001, TileName = "shell" },
            new InnerStructInfoConfig { ID = 8001, TileName = "bed_1", AffiliatedTileName = new[] { "lamp_1", "0" }, AttSalary = 4, RequiredLevel = 1, BuildingAttID = 80011 },
            new InnerStructInfoConfig { ID = 8002, TileName = "bed_2", AffiliatedTileName = new[] { "lamp_2", "0" }, AttSalary = 8, BuildingExp = 4, RequiredLevel = 3, CostGold = new[] { 2, 100 }, BuildingAttID = 80021 },
            new InnerStructInfoConfig { ID = 8003, TileName = "bed_3", AffiliatedTileName = new[] { "lamp_2", "0" }, AttSalary = 12, BuildingExp = 4, RequiredLevel = 1, CostGold = new[] { 1, 50 } },
            new InnerStructInfoConfig { ID = 9001, TileName = "plot" },
            new InnerStructInfoConfig { ID = 10001, TileName = "shop_shell" },
            new InnerStructInfoConfig { ID = 11001, TileName = "oven_1", AttSalary = 0 },
            new InnerStructInfoConfig { ID = 11002, TileName = "oven_2", IsBuildingLevelUp = 1 },
            new InnerStructInfoConfig { ID = 12001, TileName = "mill_shell" },
            new InnerStructInfoConfig { ID = 13001, TileName = "rotor" });
        // Bed levels 1 and 2 name these rows through BuildingAttID, for 1 and 3 queue spots; bed
        // level 3 names none.
        c.Rows(new BuildingAttConfig { ID = 80011, QueueSpots = 1 }, new BuildingAttConfig { ID = 80021, QueueSpots = 3 });
    }

    private void AddAssets()
    {
        // The bundle path is in lower case while the asset name keeps its capitals. The slots are
        // made from SlotCells, so the cells that tests compare with and the cells that the map
        // loads cannot drift apart.
        Loader.Add(Configs + "town_north_config.bin", "Town_North_Config", new SceneLevelMapData
        {
            Name = "Town_North_Config",
            MapSlots = SlotCells.Select(p => new SceneLevelMapSlotData { MapSlotID = p.Key, RebuildLevel = 0, CellPosition = p.Value }).ToList(),
        });
        // The map's own root has the config component but no grid or tilemap; the tiles that
        // buildings stand on belong to the block's template.
        Loader.Add(Tilemaps + "town.bin", "Town", new SceneObject("Town", null).Also(r => r.AddComponent<SceneLevelConfig>()));
        Loader.Add(Tilemaps + "town_north.bin", "Town_North", BlockTemplate());
        // These cells are in the building's own layout, not on the map, and IsMainAsset marks the
        // shell at (1, 1, 0). The bed stands one cell further along x. The plot has the shell's
        // cell and is marked as the initial tile. The bare cell has no offset, unlike the bed and
        // the lamp.
        AddHouse("house_a", new SceneLevelMapSlotData { MapSlotID = 70, CellPosition = new Vector3Int(1, 1, 0), IsMainAsset = true },
            new SceneLevelMapSlotData { MapSlotID = BedSlot, CellPosition = new Vector3Int(2, 1, 0), PositionOffset = new Vector3(0.1f, 0.2f, 0), RotationOffset = new Vector3(0, 0, 90) },
            new SceneLevelMapSlotData { MapSlotID = LampSlot, CellPosition = new Vector3Int(2, 2, 0), PositionOffset = new Vector3(0, 0.3f, 0) },
            new SceneLevelMapSlotData { MapSlotID = BareSlot, CellPosition = new Vector3Int(3, 2, 0) },
            new SceneLevelMapSlotData { MapSlotID = 90, CellPosition = new Vector3Int(1, 1, 0), IsInitialTile = true });
        AddHouse("shop_a", new SceneLevelMapSlotData { MapSlotID = ShopShellSlot, CellPosition = new Vector3Int(0, 0, 0), IsMainAsset = true },
            new SceneLevelMapSlotData { MapSlotID = OvenSlot, CellPosition = new Vector3Int(1, 0, 0), PositionOffset = new Vector3(0, 0.5f, 0) });
        // The rotor has the shell's x and y but z = 2, so the two do not claim the same cell. Its
        // animation and sound are named in this slot data and not in the config rows.
        AddHouse("mill_a", new SceneLevelMapSlotData { MapSlotID = 120, CellPosition = new Vector3Int(0, 0, 0), IsMainAsset = true },
            new SceneLevelMapSlotData { MapSlotID = RotorSlot, CellPosition = new Vector3Int(0, 0, 2), PositionOffset = new Vector3(0, 1.5f, 0), AnimName = BuildingInnerStruct.RotateAnimName, SoundName = "sfx_windmill" });

        // A tile added without a template has no object to bring along. BedObject and LampObject
        // are called anew for each tile that uses them, so no two tiles share a template.
        AddTile("plot");
        AddTile("plot_gray");
        AddTile("shell");
        AddTile("bed_1", BedObject());
        AddTile("bed_2", BedObject());
        AddTile("bed_3", BedObject());
        AddTile("lamp_1", LampObject());
        AddTile("lamp_2", LampObject());
        AddTile("shop_shell", PerchObject());
        AddTile("oven_1");
        AddTile("oven_2");
        AddTile("mill_shell");
        AddTile("rotor", new SceneObject("rotor_go", null));
        // The windmill's look as one tile, for a town whose windmill is drawn without inner structures.
        AddTile("mill_a", LampObject());

        // The name has to match TileCollider of info row 501, the one building info that has a
        // collider. The template is inactive, as the tile templates are.
        var rCollider = new SceneObject("house_collider", null);
        rCollider.AddComponent<SceneLevelMapBuildingColliderConfig>();
        rCollider.SetActive(false);
        Loader.Add("game/scene/colliders.bin", "house_collider", rCollider);
        // Only bed_1 has a pivot entry: (32, 96) at 64 pixels per unit comes to (0.5, 1.5) units.
        // The tiles of the higher bed levels have none, so a bed can be tested with an entry and
        // without.
        Loader.Add("game/scene/pivotconfig.bin", "PivotConfig", new PivotDataConfig
        {
            Name = "PivotConfig",
            DataEntries = new() { new PivotDataEntry { AssetName = "bed_1", Position = new Vector2(32, 96), PixelsPerUnit = 64 } },
        });
        Loader.Add(Configs + "town_cityroad.bin", "Town_CityRoad", new TrafficCityData { Name = "Town_CityRoad" });
    }

    /// <summary>
    /// From house_a come the bundle house_a_config.bin and the asset house_a_Config. Only the path
    /// is lowered, so a name with capitals would keep them in the asset name.
    /// </summary>
    private void AddHouse(string rName, params SceneLevelMapSlotData[] rSlots) =>
        Loader.Add(Configs + rName.ToLowerInvariant() + "_config.bin", rName + "_Config", new SceneLevelMapData { Name = rName + "_Config", MapSlots = rSlots.ToList() });

    /// <summary>
    /// rTemplate is null for a tile that is only a picture. A given template is switched off first,
    /// so that it serves as a pattern and its lights or animators take no part in the scene
    /// themselves.
    /// </summary>
    private void AddTile(string rName, SceneObject rTemplate = null)
    {
        rTemplate?.SetActive(false);
        var rTile = new Tile { Name = rName, GameObject = rTemplate };
        // Holds the same object that goes to the loader, so a test can reach a tile by name and
        // change or compare it.
        Tiles[rName] = rTile;
        Loader.Add(TilesBundle, rName, rTile);
    }

    // The bed's object carries the light group (not tagged itself) and a sprite changer below it.
    private static SceneObject BedObject()
    {
        var rBed = new SceneObject("bed_go", null);
        var rNodes = rBed.AddComponent<EffectNodeList>();
        var rNight = new SceneObject("night", null);
        rNight.Transform.SetParent(rBed.Transform, false);
        rNodes.NightObjects = new List<SceneObject> { rNight };
        var rBusiness = new SceneObject("business", null);
        rBusiness.Transform.SetParent(rBed.Transform, false);
        // Starts switched off, while the night object above stays on, so a test can see this group
        // being switched on.
        rBusiness.SetActive(false);
        rNodes.BusinessObjects = new List<SceneObject> { rBusiness };
        var rChanger = new SceneObject("changer", null);
        rChanger.Transform.SetParent(rBed.Transform, false);
        rChanger.AddComponent<SpriteChanger>();
        return rBed;
    }

    // The lamp is tagged as a light and holds a 2D light.
    private static SceneObject LampObject()
    {
        var rLamp = new SceneObject("lamp_go", null) { Tag = BuildingInnerStruct.LightTag };
        var rLight = new SceneObject("light", null);
        rLight.Transform.SetParent(rLamp.Transform, false);
        rLight.AddComponent<Light2D>();
        return rLamp;
    }

    /// <summary>
    /// The tag is on the root and the animator on the child below it, so code that finds the perch
    /// by its tag still has to look among the children for the animator.
    /// </summary>
    private static SceneObject PerchObject()
    {
        var rPerch = new SceneObject("perch_go", null) { Tag = BuildingInnerStruct.BirdsTag };
        var rFlock = new SceneObject("flock", null);
        rFlock.Transform.SetParent(rPerch.Transform, false);
        rFlock.AddComponent<Animator>();
        return rPerch;
    }

    private static SceneObject BlockTemplate()
    {
        var rRoot = new SceneObject("Town_North", null);
        var rConfig = rRoot.AddComponent<SceneLevelConfig>();
        var rGridGo = new SceneObject("Grid", null);
        rGridGo.Transform.SetParent(rRoot.Transform, false);
        rConfig.Grid = rGridGo.AddComponent<Grid>();
        // The cells are twice as wide as they are high, so code that swaps the axes or takes a
        // cell for a position ends up with different numbers.
        rConfig.Grid.CellSize = new Vector3(2, 1, 1);
        var rBuildings = new SceneObject("TilemapBuildings", null);
        rBuildings.Transform.SetParent(rGridGo.Transform, false);
        // BuildingTiles reads the tilemap through this config field, so it has to be assigned
        // here; putting the object below the grid is not enough.
        rConfig.TilemapBuildings = rBuildings.AddComponent<Tilemap>();
        return rRoot;
    }
}

internal static class FixtureObjectExtensions
{
    /// <summary>
    /// Returns the object itself, so a component can be added in the middle of an argument list, as
    /// for the Town root. AddComponent alone would hand over the component instead.
    /// </summary>
    public static SceneObject Also(this SceneObject rObject, Action<SceneObject> rDo)
    {
        rDo(rObject);
        return rObject;
    }
}
