/*
 * Runs SceneLevelMapAssetManager over an in-memory town and checks what it requests, what it
 * builds and what it answers afterwards. Loading has a fixed order, wrapped in LoadBothSteps:
 * InitializeStep1, AfterAssetLoadStep1, InitializeStep2, AfterAssetLoadStep2; lookups, tile edits
 * and the camera are used only after that. The constructor fills the config rows, the save and the
 * fake loader, whose request and unload records the tests read. Some entries are left out or
 * repeated on purpose, so missing assets and duplicate placements take part in every full load.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Core;

namespace Game.Tests.SceneLevel;

/// <summary>
/// The map's asset loading over a small town of two blocks ("Town_North", "Town_South") held in memory, for a
/// save with one house slot.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class SceneLevelMapAssetManagerTests : IDisposable
{
    /// <summary>
    /// Bundle paths are the lower-cased form, while asset names such as Town_North_Config keep
    /// their case; the fake loader is filled with both.
    /// </summary>
    private const string Configs = "game/scene/configs/";
    private const string Tilemaps = "game/scene/tilemaps/";
    private const string Tiles = "game/scene/buildings_tile.bin";

    private readonly HeadlessHost mHost = new();
    private readonly FakeAssetLoader mLoader = new();
    private readonly GameScope mGame;
    private readonly SceneLevelMapAssetManager mManager = new();
    /// <summary>
    /// A colour other than white, so a tint reset to the tile's own colour can be told from a reset
    /// to white.
    /// </summary>
    private readonly Tile mLamp = new() { Name = "lamp", Color = new Color(1, 0.5f, 0.5f, 1) };
    private readonly Tile mHouseInit = new() { Name = "house_init" };

    public SceneLevelMapAssetManagerTests()
    {
        mGame = new GameScope(c =>
        {
            // CameraSize reads as minimum x, minimum y, maximum x, maximum y, and CameraPos as the
            // x and y of the starting position.
            c.Rows(new MapConfig { ID = 1, Scene = "Town", MapBlocks = new[] { 11, 12 }, CameraSize = new[] { -10f, -5f, 10f, 5f }, CameraPos = new[] { 1f, 2f } });
            c.Rows(new MapBlockConfig { ID = 11, PrefabName = "North" }, new MapBlockConfig { ID = 12, PrefabName = "South" });
            // Slot 1 leads through its rebuild info to row 501, whose names account for the
            // requests for house_a_Config, house_init and house_gray.
            c.Rows(new MapSlotConfig { ID = 1, MapBlock = 11, RebuildInfo = new[] { new[] { 501 } } });
            c.Rows(new BuildingConfig { ID = 10, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House, InnerType = 1 });
            c.Rows(new BuildingInfoConfig { ID = 501, TileName = "house_a", TileInitial = "house_init", TileInitialGray = "house_gray" });
            // Repeats house_init and holds an empty name: the request list must show house_init
            // once and nothing for the empty entry.
            c.Parameter(1092, r => r.Param6 = new[] { "house_init", "", "lamp" });
        });
        mGame.Player.MapID = 1;
        mGame.Player.MapSlots = new() { new GameSaveMapSlot { MapSlotID = 1, BuildingID = 10, Status = MapSlotStatusType.Normal } };
        AssetLoader.Instance = mLoader;
        WorldAssetLoader.Instance.Initialize();

        // Slot 1 at level 0 appears twice, as a0 and then a0_again. The first must win and the
        // second be logged.
        mLoader.Add(Configs + "town_north_config.bin", "Town_North_Config", new SceneLevelMapData
        {
            Name = "Town_North_Config",
            MapSlots = new() { Slot(1, 0, "a0"), Slot(1, 1, "a1"), Slot(1, 0, "a0_again"), Slot(2, 0, "b0") },
        });
        mLoader.Add(Configs + "town_south_config.bin", "Town_South_Config", new SceneLevelMapData { Name = "Town_South_Config", MapSlots = new() });
        mLoader.Add(Tilemaps + "town.bin", "Town", SceneTemplate());
        mLoader.Add(Tilemaps + "town_north.bin", "Town_North", BlockTemplate("Town_North", 7));
        mLoader.Add(Tilemaps + "town_south.bin", "Town_South", BlockTemplate("Town_South", 3));
        // The rotation and main-asset flag are set here so the test of copied slots can show that
        // they do not carry over.
        mLoader.Add(Configs + "house_a_config.bin", "house_a_Config", new SceneLevelMapData
        {
            Name = "house_a_Config",
            MapSlots = new() { new SceneLevelMapSlotData { MapSlotID = 5, TileAssetName = "bed", RotationOffset = new Vector3(0, 0, 90), IsMainAsset = true } },
            MapPoints = new() { new SceneLevelMapPoint { ID = 40, PointType = SceneLevelMapPointType.BuildingWork } },
        });
        // No house_gray tile is added, so each full load meets one missing tile.
        mLoader.Add(Tiles, "house_init", mHouseInit).Add(Tiles, "lamp", mLamp);
        mLoader.Add(Configs + "lamp_config.bin", "lamp_Config", new SceneLevelMapData
        {
            Name = "lamp_Config",
            MapPoints = new() { new SceneLevelMapPoint { ID = 3 }, new SceneLevelMapPoint { ID = 4 } },
        });
        mLoader.Add(Configs + "town_cityroad.bin", "Town_CityRoad", new TrafficCityData { Name = "Town_CityRoad" });
        mLoader.Add(Tilemaps + "town_footway.bin", "Town_FootWay", new SceneObject("Town_FootWay", null));
    }

    public void Dispose()
    {
        // The manager goes first because it gives its requests back through the loader, which the
        // next line takes away.
        mManager.Destroy();
        AssetLoader.Instance = null;
        mGame.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// The cell repeats the slot and level, so slot 1 at level 0 lies at cell (1, 0, 0); the camera
    /// test relies on this.
    /// </summary>
    private static SceneLevelMapSlotData Slot(int nSlot, int nLevel, string rTile) =>
        new() { MapSlotID = nSlot, RebuildLevel = nLevel, TileAssetName = rTile, CellPosition = new Vector3Int(nSlot, nLevel, 0) };

    private static SceneObject SceneTemplate()
    {
        var rRoot = new SceneObject("Town", null);
        var rConfig = rRoot.AddComponent<SceneLevelConfig>();
        var rCameraGo = new SceneObject("MainCamera", null);
        rCameraGo.Transform.SetParent(rRoot.Transform, false);
        rConfig.MainCamera = rCameraGo.AddComponent<Camera>();
        rConfig.CameraController = rCameraGo.AddComponent<CameraController>();
        rConfig.CameraController.Camera = rConfig.MainCamera;
        return rRoot;
    }

    // A block with a grid, its building tiles (holding one authored tile the load must clear) and its collider cells.
    private SceneObject BlockTemplate(string rName, int nSortingOrder)
    {
        var rRoot = new SceneObject(rName, null);
        var rConfig = rRoot.AddComponent<SceneLevelConfig>();
        var rGridGo = new SceneObject("Grid", null);
        rGridGo.Transform.SetParent(rRoot.Transform, false);
        rConfig.Grid = rGridGo.AddComponent<Grid>();
        // Cells twice as wide as they are high, so a cell position and its world position differ.
        rConfig.Grid.CellSize = new Vector3(2, 1, 1);
        var rBuildings = new SceneObject("TilemapBuildings", null);
        rBuildings.Transform.SetParent(rGridGo.Transform, false);
        rConfig.TilemapBuildings = rBuildings.AddComponent<Tilemap>();
        rConfig.TilemapRendererBuildings = rBuildings.AddComponent<TilemapRenderer>();
        rConfig.TilemapRendererBuildings.SortingOrder = nSortingOrder;
        // An authored tile at (9, 9) that must be gone after loading, leaving a tile count of
        // zero.
        rConfig.TilemapBuildings.SetTile(new Vector3Int(9, 9, 0), new Tile { Name = "authored" });
        var rDeco = new SceneObject("TilemapDeco", null);
        rDeco.Transform.SetParent(rGridGo.Transform, false);
        rConfig.TilemapDeco = rDeco.AddComponent<Tilemap>();
        var rCollider = new SceneObject("TilemapColliderRole", null);
        rCollider.Transform.SetParent(rGridGo.Transform, false);
        rConfig.TilemapColliderRole = rCollider.AddComponent<Tilemap>();
        return rRoot;
    }

    /// <summary>
    /// Reads the asset name by reflection, since requests are generic over their asset type and
    /// arrive here as the plain interface. The object in nameof only completes the type name; the
    /// field is looked up on the request's real type.
    /// </summary>
    private static string UnloadedName(IAssetLoaderRequest rRequest) =>
        (string)rRequest.GetType().GetField(nameof(AssetLoaderRequest<object>.AssetName))!.GetValue(rRequest);

    /// <summary>
    /// Each AfterAssetLoad call works on what the Initialize call before it requested, so the four
    /// calls cannot be reordered.
    /// </summary>
    private void LoadBothSteps()
    {
        mManager.InitializeStep1(1);
        mManager.AfterAssetLoadStep1();
        mManager.InitializeStep2();
        mManager.AfterAssetLoadStep2();
    }

    [Fact]
    public void Both_steps_ask_for_the_assets_in_order_with_their_kinds_and_lower_cased_bundles()
    {
        mManager.InitializeStep1(1);
        mManager.AfterAssetLoadStep1();
        mManager.InitializeStep2();

        // Compared as a sequence, so order matters. house_init and lamp appear once each although
        // the house row or the parameter names them again, and house_gray is requested even though
        // the loader has no such tile.
        Assert.Equal(new (string, string, Type)[]
        {
            (Configs + "town_north_config.bin", "Town_North_Config", typeof(SceneLevelMapData)),
            (Configs + "town_south_config.bin", "Town_South_Config", typeof(SceneLevelMapData)),
            (Tilemaps + "town.bin", "Town", typeof(SceneObject)),
            (Tilemaps + "town_north.bin", "Town_North", typeof(SceneObject)),
            (Tilemaps + "town_south.bin", "Town_South", typeof(SceneObject)),
            (Configs + "house_a_config.bin", "house_a_Config", typeof(SceneLevelMapData)),
            (Tiles, "house_gray", typeof(TileBase)),
            (Tiles, "house_init", typeof(TileBase)),
            (Tiles, "lamp", typeof(TileBase)),
            (Configs + "lamp_config.bin", "lamp_Config", typeof(SceneLevelMapData)),
            (Configs + "town_cityroad.bin", "Town_CityRoad", typeof(TrafficCityData)),
            (Tilemaps + "town_footway.bin", "Town_FootWay", typeof(SceneObject)),
        }, mLoader.AssetRequests);
        // Each request made so far must still count as pending in the world loader.
        Assert.Equal(mLoader.AssetRequests.Count, WorldAssetLoader.Instance.PendingCount);
    }

    [Fact]
    public void The_traffic_debug_template_is_asked_for_only_with_its_developer_switch()
    {
        DevelopTool.IsDebugTrafficCityVehicle = true;
        try
        {
            mManager.InitializeStep1(1);
            mManager.InitializeStep2();
        }
        finally
        {
            // The switch is static and would otherwise carry over into the tests that compare the
            // exact request list.
            DevelopTool.IsDebugTrafficCityVehicle = false;
        }
        Assert.Contains((Tilemaps + "town_cityroad.bin", "Town_CityRoad", typeof(SceneObject)), mLoader.AssetRequests);
    }

    [Theory]
    [InlineData(99, "Can not find Map config by ID: 99")]
    [InlineData(2, "Can not find MapBlock config by ID: 13")]
    public void A_missing_map_or_block_row_is_logged_and_asks_for_nothing(int nMapID, string rError)
    {
        // Block 11 of map 2 has a row and block 13 has none. Still nothing may be requested, so
        // one missing block stops the requests for the valid one too.
        mGame.Config.Rows(new MapConfig { ID = 2, Scene = "Town", MapBlocks = new[] { 11, 13 } });
        using var rLog = new LogCapture();

        mManager.InitializeStep1(nMapID);

        Assert.Contains(rLog.Errors, e => e.Contains(rError));
        Assert.Empty(mLoader.AssetRequests);
    }

    [Fact]
    public void The_load_builds_the_blocks_keeps_the_first_of_a_repeated_placement_and_clears_the_authored_building_tiles()
    {
        using var rLog = new LogCapture();
        LoadBothSteps();

        Assert.Single(rLog.Errors, e => e.Contains("Map slot ID: 1 rebuild level: 0 has been exist in map block: Town_North"));
        // A missing tile is reported but does not end the load; the checks that follow all see a
        // completed map.
        Assert.Contains(rLog.Errors, e => e.EndsWith("Can not find tile asset by name: house_gray"));
        var rNorth = mManager.GetMapBlockAsset(11);
        Assert.Equal("a0", rNorth.BuildingMapSlotDatas[1][0].TileAssetName);
        Assert.Equal(0, rNorth.LevelConfig.TilemapBuildings.TileCount);
        Assert.False(rNorth.LevelConfig.TilemapColliderRole.SceneObject.ActiveSelf);
        // House placements are kept per tile name and then by slot id.
        Assert.Equal(5, rNorth.HouseMapSlotDatas["house_a"][5].MapSlotID);
        Assert.NotNull(mManager.GetMapBlockAsset(12));
        // 7 is the order of the first block and also the higher of the two, the South block having
        // 3.
        Assert.Equal(7, mManager.GetBuildingSortingOrder());
        Assert.Equal("Town_CityRoad", mManager.TrafficCityData.Name);
        Assert.NotNull(mManager.TrafficCityFootWayGo);

        var rSettings = mManager.GetCameraController().CameraSettings;
        Assert.Equal((new Vector2(-10, -5), new Vector2(10, 5)), (rSettings.SizeMin, rSettings.SizeMax));
        Assert.Equal((GameConst.CameraDragSpringRate, GameConst.CameraDragSpeed, GameConst.CameraZoomRange),
            (rSettings.DragSpringRate, rSettings.DragSpeed, rSettings.ZoomRange));
    }

    /// <summary>
    /// The count selects the placement one level below it: 2 reads level 1, which is a1, and 1
    /// reads level 0, which is a0. A count of 0 would mean level -1 and 5 means level 4; neither
    /// exists, so both fall back to level 0.
    /// </summary>
    [Theory]
    [InlineData(0, "a0")]
    [InlineData(1, "a0")]
    [InlineData(2, "a1")]
    [InlineData(5, "a0")]
    public void A_slot_placement_follows_the_rebuild_count_and_falls_back_to_level_zero(int nRebuildCount, string rTile)
    {
        LoadBothSteps();
        Assert.Equal(rTile, mManager.GetBuildingSlotData(11, 1, nRebuildCount).TileAssetName);
    }

    /// <summary>
    /// An unknown block and an unknown slot give different messages, so the log tells which lookup
    /// failed.
    /// </summary>
    [Theory]
    [InlineData(99, 1, "Can not find map block asset by ID: 99")]
    [InlineData(11, 42, "Can not find map slot data by ID: 42")]
    public void A_slot_lookup_in_an_unknown_block_or_slot_logs_and_answers_none(int nBlock, int nSlot, string rError)
    {
        LoadBothSteps();
        using var rLog = new LogCapture();
        Assert.Null(mManager.GetBuildingSlotData(nBlock, nSlot, 0));
        Assert.Contains(rLog.Errors, e => e.Contains(rError));
    }

    [Fact]
    public void Points_come_from_tile_or_house_data_and_none_without_that_data()
    {
        LoadBothSteps();

        // The flag selects between tile data and house data. The lamp is known only as a tile and
        // so has no points when asked for as a house, while house_init is a loaded tile without a
        // config of its own.
        Assert.Equal(new[] { 3, 4 }, mManager.GetSceneLevelPoints("lamp", false).Keys.Order());
        Assert.Equal(new[] { 40 }, mManager.GetSceneLevelPoints("house_a", true).Keys);
        Assert.Null(mManager.GetSceneLevelPoints("house_init", false));
        Assert.Null(mManager.GetSceneLevelPoints("lamp", true));
        Assert.Equal("bed", mManager.GetSceneLevelMapSlotData("house_a", 5).TileAssetName);
        Assert.Null(mManager.GetBuildingInnerStructSlotData(11, "house_b", 5));
    }

    [Fact]
    public void House_slots_are_handed_out_as_private_copies()
    {
        LoadBothSteps();

        var rFirst = mManager.GetTileMapSlots("house_a");
        // Changes the handed-out slot; neither a second copy nor the stored data may show it.
        rFirst[0].TileAssetName = "changed";
        var rSecond = mManager.GetTileMapSlots("house_a");

        Assert.Equal("bed", rSecond[0].TileAssetName);
        // The copies are partial: the source has a rotation of 90 and the main-asset flag set, yet
        // the copy has a zero rotation and the flag off.
        Assert.Equal((Vector3.Zero, false), (rSecond[0].RotationOffset, rSecond[0].IsMainAsset));
        Assert.Equal("bed", mManager.GetSceneLevelMapSlotData("house_a", 5).TileAssetName);
        Assert.Null(mManager.GetTileMapSlots("house_b"));
    }

    [Fact]
    public void Tile_edits_place_tint_and_rotate_and_a_rotation_resets_the_tint()
    {
        LoadBothSteps();
        var rCell = new Vector3Int(2, 3, 0);
        var rTilemap = mManager.GetMapBlockAsset(11).LevelConfig.TilemapBuildings;

        mManager.SetTile(11, "lamp", rCell);
        Assert.Same(mLamp, rTilemap.GetTile(rCell));
        // The first vector is the offset, which comes back as the translation of the tile matrix;
        // the second is zero here.
        mManager.SetColor(11, rCell, new Color(0, 0, 1, 1), new Vector3(0.5f, 0.25f, 0), Vector3.Zero);
        Assert.Equal(new Color(0, 0, 1, 1), rTilemap.GetColor(rCell));
        Assert.Equal(new Vector3(0.5f, 0.25f, 0), mManager.GetTileMatrix(11, rCell).Translation);

        var rMatrix = Matrix4x4.CreateTranslation(1, 2, 0);
        // Replaces the whole matrix, dropping the earlier offset, and returns the colour from blue
        // to the lamp's own.
        mManager.SetTileRotate(11, rMatrix, rCell);
        Assert.Equal(mLamp.Color, rTilemap.GetColor(rCell));
        Assert.Equal(rMatrix, mManager.GetTileMatrix(11, rCell));

        // An unknown tile name empties the cell and does not leave the old tile standing, unlike
        // ChangeTile.
        mManager.SetTile(11, "unknown", rCell);
        Assert.False(rTilemap.HasTile(rCell));
        using var rLog = new LogCapture();
        // For an unknown block the reads answer with the identity matrix or the zero vector and
        // log one error each, hence two.
        Assert.Equal(Matrix4x4.Identity, mManager.GetTileMatrix(99, rCell));
        Assert.Equal(Vector3.Zero, mManager.GetBuildingCellCenterToWorldPosition(99, rCell));
        Assert.Equal(2, rLog.Errors.Count);
    }

    [Fact]
    public void Changing_a_tile_swaps_it_on_the_block_and_an_unknown_tile_changes_nothing()
    {
        LoadBothSteps();
        var rCell = new Vector3Int(1, 1, 0);
        mManager.SetTile(11, "lamp", rCell);
        // A bare block carrying only its id is enough for ChangeTile, which finds the tilemap
        // among the loaded block assets.
        var rBlock = new SceneLevelMapBlock { MapBlockID = 11 };

        using var rLog = new LogCapture();
        // The replacement is not loaded, so the lamp must stay in its cell and the missing name be
        // logged.
        mManager.ChangeTile(rBlock, "lamp", "nothing");
        Assert.Same(mLamp, mManager.GetMapBlockAsset(11).LevelConfig.TilemapBuildings.GetTile(rCell));
        Assert.Contains(rLog.Errors, e => e.Contains("nothing"));

        mManager.ChangeTile(rBlock, "lamp", "house_init");
        Assert.Same(mHouseInit, mManager.GetMapBlockAsset(11).LevelConfig.TilemapBuildings.GetTile(rCell));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_focuses_on_the_chronicle_building_only_when_its_block_is_unlocked(bool bUnlocked)
    {
        mGame.Config.Rows(new BuildingConfig { ID = 30, FuncType = (int)BuildingFuncType.Chronicle, BuildingType = (int)BuildingType.ChronicleBuilding });
        // Widens the camera range so both possible targets lie well inside it and the result
        // depends only on the unlock.
        mGame.Config.Config.Map.Table[1].CameraSize = new[] { -100f, -100f, 100f, 100f };
        mGame.Player.CurCameraSize = 8f;
        if (bUnlocked) mGame.Player.UnlockMapBlock(11);
        LoadBothSteps();
        var rMap = new SceneLevelMap();
        // Puts the chronicle building on slot 1, whose level 0 placement is at cell (1, 0, 0) of
        // block 11; that cell's centre is the expected target.
        rMap.AddBuilding(new Building { MapSlotModel = new GameSaveMapSlot { MapSlotID = 1, BuildingID = 30, Status = MapSlotStatusType.Normal } });

        mManager.AfterInitialize(rMap);

        var rController = mManager.GetCameraController();
        var rChronicle = mManager.GetBuildingCellCenterToWorldPosition(11, new Vector3Int(1, 0, 0));
        var rExpected = bUnlocked ? new Vector2(rChronicle.X, rChronicle.Y) : new Vector2(1, 2);
        // Guards the test itself: if the building stood at the configured start position, the
        // locked and unlocked cases could not be told apart.
        Assert.NotEqual(new Vector2(1, 2), new Vector2(rChronicle.X, rChronicle.Y));
        Assert.Equal(rExpected, new Vector2(rController.TargetPos.X, rController.TargetPos.Y));
        // The size comes from the player's save in both cases, whether or not the position moves
        // to the building.
        Assert.Equal(8f, rController.TargetSize);
        Assert.True(rController.IsCameraFollowing);
    }

    [Fact]
    public void The_camera_exists_only_between_the_second_step_and_destroy_and_destroy_gives_back_every_request()
    {
        mManager.InitializeStep1(1);
        mManager.AfterAssetLoadStep1();
        mManager.InitializeStep2();
        Assert.Null(mManager.GetMainCamera());
        mManager.AfterAssetLoadStep2();
        Assert.NotNull(mManager.GetMainCamera());
        // Taken before Destroy, because afterwards the block lookup answers null and the root
        // could not be checked.
        var rBlockRoot = mManager.GetMapBlockAsset(11).RootGo;

        mManager.Destroy();

        Assert.Null(mManager.GetMainCamera());
        Assert.Null(mManager.GetMapBlockAsset(11));
        Assert.False(rBlockRoot.Exists);
        // The second step's assets go back before the scene templates and block configs.
        // house_gray is among them, so a request that found no asset is given back as well.
        Assert.Equal(new[]
        {
            "Town_FootWay", "Town_CityRoad", "lamp_Config", "house_gray", "house_init", "lamp", "house_a_Config",
            "Town", "Town_North", "Town_South", "Town_North_Config", "Town_South_Config",
        }, mLoader.Unloaded.Select(UnloadedName));
        // Counts distinct request objects, so giving one request back twice cannot hide another
        // that was kept.
        Assert.Equal(mLoader.AssetRequests.Count, mLoader.Unloaded.Distinct().Count());
    }
}
