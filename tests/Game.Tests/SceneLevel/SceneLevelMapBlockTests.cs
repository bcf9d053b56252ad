/*
 * Checks how a map block orders its building slots, decides when to offer itself, unlocks, changes
 * its look and places its decorations. xUnit makes a new instance for each test case, so the
 * constructor lays down config rows, a player with block 1 unlocked and in-memory assets, and
 * Dispose resets the process-wide statics afterwards. Tests of plain logic make bare blocks
 * through BlockOnly, while those that need tile maps, lamps or points call LoadTown, which runs
 * both loading steps, plants a flower in block 2 and then initializes the blocks. The tile swap
 * light test calls LoadTownAssets and lets the map initialize itself instead. Player state that a
 * block reads during its set-up must be in place before these helpers run.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.SceneLevel;

/// <summary>
/// Map blocks over a small town of three blocks held in memory: "A" (1, the first, no predecessor), "B" (2, after
/// A, opening at level 3) and "C" (3, after a block the map does not have). The blocks are made from the loaded
/// assets as the map makes them, in the map row's order.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class SceneLevelMapBlockTests : IDisposable
{
    private const string Configs = "game/scene/configs/";
    private const string Tilemaps = "game/scene/tilemaps/";
    private const string Tiles = "game/scene/buildings_tile.bin";

    /// <summary>
    /// The one decorated cell, in block 2. LoadTownAssets puts flower_a there before the blocks are
    /// made, so their set-up already finds it.
    /// </summary>
    private static readonly Vector3Int FlowerCell = new(2, 1, 0);

    /// <summary>
    /// Field initializers run in textual order, so the host exists before the map and the materials
    /// are created. Dispose releases it last for the same reason.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly FakeAssetLoader mLoader = new();
    private readonly GameScope mGame;
    private readonly SceneLevelMap mMap = new();
    /// <summary>
    /// The tests recognize the two looks by these names. Both materials reach the blocks through
    /// the town scene's config, as the block templates set none of their own.
    /// </summary>
    private readonly Material mDefault = new("Sprites/Default") { Name = "default" };
    private readonly Material mLocked = new("Custom/Locked") { Name = "locked" };
    private readonly Tile mFlowerA;
    private readonly Tile mFlowerB;

    public SceneLevelMapBlockTests()
    {
        mGame = new GameScope(c =>
        {
            c.Rows(new MapConfig { ID = 1, Scene = "Town", MapBlocks = new[] { 1, 2, 3 }, CameraSize = new[] { -10f, -5f, 10f, 5f }, CameraPos = new[] { 0f, 0f } });
            c.Rows(
                new MapBlockConfig { ID = 1, PrefabName = "A", OpenLevel = 1 },
                new MapBlockConfig { ID = 2, PrefabName = "B", OpenLevel = 3, PreUnlockID = new[] { 1 }, CostGold = new[] { 2, 1000 } },
                new MapBlockConfig { ID = 3, PrefabName = "C", OpenLevel = 1, PreUnlockID = new[] { 9 } });
            // Slots 21 to 25 are plain slots of block 2. There is deliberately no row for 28, 98
            // or 99, the ids the tests use for a rowless save slot, an id known only to the global
            // order and a placement without a building.
            c.Rows(
                new MapSlotConfig { ID = 21, MapBlock = 2 }, new MapSlotConfig { ID = 22, MapBlock = 2 },
                new MapSlotConfig { ID = 23, MapBlock = 2 }, new MapSlotConfig { ID = 24, MapBlock = 2 },
                new MapSlotConfig { ID = 25, MapBlock = 2 },
                // Built from the start, an affiliated slot, another block's slot.
                new MapSlotConfig { ID = 26, MapBlock = 2, IsBuilt = 1 }, new MapSlotConfig { ID = 27, MapBlock = 2 },
                new MapSlotConfig { ID = 31, MapBlock = 3 });
        });
        mGame.Player.MapID = 1;
        mGame.Player.MapSlots = new();
        // Block 1 starts unlocked and the others locked. Tests that need another start change this
        // before the blocks are made, because a block takes its first look from the save during
        // its set-up.
        mGame.Player.UnlockMapBlock(1);
        // A process-wide static, which is why the class sits in the statics collection and why
        // Dispose sets it back to null.
        AssetLoader.Instance = mLoader;
        WorldAssetLoader.Instance.Initialize();

        // Both decorations are garden lamps: their objects are night lights.
        var rFlowerGo = new SceneObject("flower_a_go", null) { Tag = "Light" };
        rFlowerGo.SetActive(false);
        // The translation is a quarter of a unit in x, which in a cell two units wide is not the
        // centre. That keeps "placed by the tile map" and "placed by the block" apart in the
        // decoration tests.
        mFlowerA = new Tile { Name = "flower_a", GameObject = rFlowerGo, Transform = Matrix4x4.CreateTranslation(0.25f, 0.5f, 0) };
        var rFlowerBGo = new SceneObject("flower_b_go", null) { Tag = "Light" };
        rFlowerBGo.SetActive(false);
        mFlowerB = new Tile { Name = "flower_b", GameObject = rFlowerBGo, Transform = Matrix4x4.CreateTranslation(0.25f, 0.5f, 0) };

        mLoader.Add(Tilemaps + "town.bin", "Town", SceneTemplate());
        foreach (var rName in new[] { "A", "B", "C" })
        {
            // Bundle paths are lower case while asset names keep their capital: "town_b.bin" holds
            // "Town_B". Only C goes without a background, for the test of a block that has nothing
            // to fade.
            mLoader.Add(Tilemaps + $"town_{rName.ToLowerInvariant()}.bin", "Town_" + rName, BlockTemplate("Town_" + rName, bWithBackground: rName != "C"));
            // The point base comes from the letter: 'B' - 'A' + 1 is 2, so B gets 20 and its
            // points are 21, 22 and 23. These share numbers with the building slots but are looked
            // up separately.
            mLoader.Add(Configs + $"town_{rName.ToLowerInvariant()}_config.bin", "Town_" + rName + "_Config",
                BlockData("Town_" + rName + "_Config", 10 * (rName[0] - 'A' + 1)));
        }
        mLoader.Add(Tiles, "flower_a", mFlowerA).Add(Tiles, "flower_b", mFlowerB);
        mLoader.Add(Configs + "town_cityroad.bin", "Town_CityRoad", new TrafficCityData { Name = "Town_CityRoad" });
        mGame.Config.Parameter(1092, r => r.Param6 = new[] { "flower_a", "flower_b" });
    }

    public void Dispose()
    {
        // The map goes first, while the loader, the game scope and the host it was built on still
        // exist.
        mMap.Destroy();
        // One test hangs a callback on this static. Left in place, it would keep writing to that
        // test's list during later tests.
        WispViewManager.Instance.Back2MainPageAction = null;
        AssetLoader.Instance = null;
        mGame.Dispose();
        mHost.Dispose();
    }

    private SceneObject SceneTemplate()
    {
        var rRoot = new SceneObject("Town", null);
        var rConfig = rRoot.AddComponent<SceneLevelConfig>();
        var rCameraGo = new SceneObject("MainCamera", null);
        rCameraGo.Transform.SetParent(rRoot.Transform, false);
        rConfig.MainCamera = rCameraGo.AddComponent<Camera>();
        rConfig.CameraController = rCameraGo.AddComponent<CameraController>();
        rConfig.CameraController.Camera = rConfig.MainCamera;
        // The blocks' ground and decoration renderers are given these two materials when locked or
        // unlocked, so the look tests depend on them being set on the scene and not on the block.
        rConfig.DefaultMaterial = mDefault;
        rConfig.LockedMaterial = mLocked;
        return rRoot;
    }

    private static SceneObject Child(SceneObject rParent, string rName)
    {
        var rGo = new SceneObject(rName, null);
        rGo.Transform.SetParent(rParent.Transform, false);
        return rGo;
    }

    // A block: grid with building, decoration, locked decoration and collider maps, a spot-light root with one
    // lamp, and (unless told otherwise) a background root with two ground sprites, one of them switched off.
    private static SceneObject BlockTemplate(string rName, bool bWithBackground)
    {
        var rRoot = new SceneObject(rName, null);
        var rConfig = rRoot.AddComponent<SceneLevelConfig>();
        var rGridGo = Child(rRoot, "Grid");
        rConfig.Grid = rGridGo.AddComponent<Grid>();
        // Cells are two units wide and one high, so a mix-up of cell origin and cell centre shows
        // in the x coordinate.
        rConfig.Grid.CellSize = new Vector3(2, 1, 1);
        var rBuildings = Child(rGridGo, "TilemapBuildings");
        rConfig.TilemapBuildings = rBuildings.AddComponent<Tilemap>();
        rConfig.TilemapRendererBuildings = rBuildings.AddComponent<TilemapRenderer>();
        var rDeco = Child(rGridGo, "TilemapDeco");
        rConfig.TilemapDeco = rDeco.AddComponent<Tilemap>();
        rDeco.AddComponent<TilemapRenderer>();
        var rDecoLock = Child(rGridGo, "TilemapDecoLock");
        rConfig.TilemapDecoLock = rDecoLock.AddComponent<Tilemap>();
        rDecoLock.AddComponent<TilemapRenderer>();
        rConfig.TilemapColliderRole = Child(rGridGo, "TilemapColliderRole").AddComponent<Tilemap>();
        rConfig.SpotLightsRootGo = Child(rRoot, "SpotLights");
        Child(rConfig.SpotLightsRootGo, "street_lamp").Tag = "Light";
        if (bWithBackground)
        {
            rConfig.BGRootGo = Child(rRoot, "BG");
            Child(rConfig.BGRootGo, "ground_0").AddComponent<SpriteRenderer>();
            var rOff = Child(rConfig.BGRootGo, "ground_1");
            rOff.AddComponent<SpriteRenderer>();
            rOff.SetActive(false);
        }
        return rRoot;
    }

    // Placements: slot 21 twice (two rebuild levels), 22 once, and 99, which has no building. Point ids start after
    // the block's own base (10 for A, 20 for B, 30 for C).
    private static SceneLevelMapData BlockData(string rName, int nPointBase) => new()
    {
        Name = rName,
        MapSlots = new()
        {
            new SceneLevelMapSlotData { MapSlotID = 21, RebuildLevel = 0 },
            new SceneLevelMapSlotData { MapSlotID = 21, RebuildLevel = 1, CellPosition = new Vector3Int(1, 0, 0) },
            new SceneLevelMapSlotData { MapSlotID = 22, RebuildLevel = 0, CellPosition = new Vector3Int(2, 0, 0) },
            new SceneLevelMapSlotData { MapSlotID = 99, RebuildLevel = 0, CellPosition = new Vector3Int(3, 0, 0) },
        },
        MapPoints = new()
        {
            new SceneLevelMapPoint { ID = nPointBase + 1, PointType = SceneLevelMapPointType.MapRandom },
            new SceneLevelMapPoint { ID = nPointBase + 2, PointType = SceneLevelMapPointType.MapBlockInitial, CellPosition = new Vector3Int(3, 4, 0) },
            new SceneLevelMapPoint { ID = nPointBase + 3, PointType = SceneLevelMapPointType.MapBlockInitial, CellPosition = new Vector3Int(5, 5, 0) },
        },
    };

    /// <summary>
    /// The empty string needs its own branch: Split would return one empty entry and int.Parse
    /// would throw on it.
    /// </summary>
    private static List<int> Ids(string rList) =>
        string.IsNullOrEmpty(rList) ? new List<int>() : rList.Split(',').Select(int.Parse).ToList();

    /// <summary>
    /// A parent of 0 stands for a slot without a parent. Any other value makes it an affiliated
    /// slot of that parent.
    /// </summary>
    private static GameSaveMapSlot Slot(int nID, MapSlotStatusType rStatus = MapSlotStatusType.CanBuild, int nParent = 0) =>
        new() { MapSlotID = nID, Status = rStatus, ParentMapSlotID = nParent };

    private void LoadTownAssets()
    {
        // The order is fixed: each loading step is followed by its own completion call, and the
        // second step starts only after the first has been completed. The block assets are asked
        // for after both.
        mMap.LoadAssetsStep1(1);
        mMap.AfterAssetLoadStep1();
        mMap.LoadAssetsStep2();
        mMap.AfterAssetLoadStep2();
        // Set on the loaded asset and before any block is initialized, so that the set-up of block
        // 2 sees the tile.
        mMap.AssetManager.GetMapBlockAsset(2).LevelConfig.TilemapDeco.SetTile(FlowerCell, mFlowerA);
    }

    /// <summary>Loads the town and makes its blocks in the map row's order, as the map does.</summary>
    private void LoadTown()
    {
        LoadTownAssets();
        bool bFirst = true;
        foreach (int nBlock in new[] { 1, 2, 3 })
        {
            var rBlock = new SceneLevelMapBlock();
            // Only block 1 is passed as the first block. The flag is handed in by the caller, so
            // it must agree with the order of the map row.
            rBlock.Initialize(bFirst, mMap, mMap.AssetManager.GetMapBlockAsset(nBlock));
            mMap.AddMapBlock(rBlock);
            bFirst = false;
        }
    }

    private SceneLevelMapBlock BlockOnly(int nBlockID)
    {
        var rBlock = new SceneLevelMapBlock();
        // The asset carries a config row and nothing else: no level config, tile maps or points.
        // That is enough for the sequence and the prompt, but not for tests of the look, which
        // need LoadTown.
        rBlock.Initialize(nBlockID == 1, mMap, new SceneLevelMapBlockAsset { Config = GameConfig.Instance.MapBlock.Table[nBlockID] });
        mMap.AddMapBlock(rBlock);
        return rBlock;
    }

    // ---- Build sequence ---------------------------------------------------------------------------------

    [Theory]
    // global build order, the save's slots, the block's sequence
    [InlineData("23,21", "21,22,23,24,25", "25,24,22,23,21")]
    [InlineData("", "21,22", "22,21")]
    [InlineData("24,98,21", "21,24", "24,21")]
    // Built from the start, affiliated (27 has a parent here), another block's and rowless slots are left out.
    [InlineData("26,31,21", "26,27,28,31,21", "21")]
    // The global order does not ask for a parent.
    [InlineData("27", "27", "27")]
    public void The_sequence_puts_slots_outside_the_global_order_first_the_later_in_the_save_the_nearer_the_front(
        string rGlobal, string rSave, string rExpected)
    {
        // Slots of the save that the global order lacks are put at the front one by one, so they
        // come out reversed. With order 23,21 and save 21 to 25, the leftovers 22, 24 and 25
        // become 25,24,22, and 23,21 follows. An id such as 98 that the save lacks is skipped.
        mGame.Model.BuildingSequence.Clear();
        mGame.Model.BuildingSequence.AddRange(Ids(rGlobal));
        // Slot 27 occurs in two rows. Next to 21 it gets parent 21 and is left out; in the last
        // row its parent is 0 and it is listed through the global order.
        bool bAffiliated = rGlobal != "27";
        mGame.Player.MapSlots = Ids(rSave).Select(n => Slot(n, nParent: n == 27 && bAffiliated ? 21 : 0)).ToList();

        var rBlock = BlockOnly(2);

        Assert.Equal(Ids(rExpected), rBlock.BuildingSequence.Select(s => s.MapSlotID));
        // The sequence holds the player's own slot objects, so a status changed in the save is
        // seen through the block without rebuilding the sequence.
        Assert.All(rBlock.BuildingSequence, s => Assert.Same(mGame.Player.GetMapSlot(s.MapSlotID), s));
    }

    [Fact]
    public void A_slot_repeated_in_the_save_stands_once_in_the_sequence()
    {
        mGame.Model.BuildingSequence.Clear();
        // With no global order, 22 is placed, 21 goes in front of it, and the second 22 is
        // ignored. The entry kept is the first one, still open to build, and not the later one
        // with status Normal.
        mGame.Player.MapSlots = new() { Slot(22), Slot(21), Slot(22, MapSlotStatusType.Normal) };

        var rBlock = BlockOnly(2);

        Assert.Equal(new[] { 21, 22 }, rBlock.BuildingSequence.Select(s => s.MapSlotID));
        Assert.Same(mGame.Player.MapSlots[0], rBlock.BuildingSequence[1]);
    }

    /// <summary>
    /// The index is -1 for an empty sequence and otherwise stays within it. Statuses 4 and 6 count
    /// as built, while a slot under construction (3) does not: "4,6,3" gives index 2 and two built,
    /// and "4,6" has no unbuilt slot, so it gives the last index, 1.
    /// </summary>
    [Theory]
    // statuses of the sequence's slots (1 can build, 2 locked, 3 building, 4 normal, 6 can rebuild), first to operate, built
    [InlineData("", -1, 0)]
    [InlineData("4,6", 1, 2)]
    [InlineData("6,4,4", 2, 3)]
    [InlineData("4,1,3", 1, 1)]
    [InlineData("2", 0, 0)]
    [InlineData("4,6,3", 2, 2)]
    public void The_first_slot_to_operate_is_the_first_unbuilt_one_or_the_last_when_all_stand(string rStatuses, int nFirst, int nBuilt)
    {
        var rStatusList = Ids(rStatuses);
        mGame.Model.BuildingSequence.Clear();
        // The slots are listed in the global order so that the sequence keeps the order of the
        // statuses. Left out of it, they would come out reversed and the expected index would
        // point at another slot.
        mGame.Model.BuildingSequence.AddRange(rStatusList.Select((_, i) => 21 + i));
        mGame.Player.MapSlots = rStatusList.Select((s, i) => Slot(21 + i, (MapSlotStatusType)s)).ToList();

        var rBlock = BlockOnly(2);

        Assert.Equal(rStatusList.Count, rBlock.GetBuildingCount());
        Assert.Equal(nFirst, rBlock.GetFirstNeedOperateBuilding());
        Assert.Equal(nBuilt, rBlock.GetAvailableBuildingCount());
    }

    // ---- The unlock prompt ------------------------------------------------------------------------------

    [Theory]
    // block, its predecessor unlocked, the block unlocked, player level, prompt followed, offered
    [InlineData(2, true, false, 3, false, true)]
    [InlineData(2, true, false, 9, false, true)]
    [InlineData(2, true, false, 2, false, false)]
    [InlineData(2, false, false, 3, false, false)]
    [InlineData(2, true, true, 3, false, false)]
    [InlineData(2, true, false, 3, true, false)]
    // The first block has no predecessor and is never offered, even locked.
    [InlineData(1, false, false, 9, false, false)]
    // A predecessor the map does not have.
    [InlineData(3, true, false, 9, false, false)]
    public void A_block_is_offered_once_after_its_predecessor_at_its_opening_level(
        int nBlock, bool bPreviousUnlocked, bool bUnlocked, int nLevel, bool bPromptFollowed, bool bOffered)
    {
        // Removes the unlock of block 1 made by the constructor, so that each row alone decides
        // which blocks are unlocked.
        mGame.Player.UnlockMapBlocks.Clear();
        if (bPreviousUnlocked && nBlock != 1) mGame.Player.UnlockMapBlock(1);
        if (bUnlocked) mGame.Player.UnlockMapBlock(nBlock);
        mGame.Player.Level = nLevel;
        // Block 1 is always added to the map, because block 2 finds its predecessor there. Block 3
        // names predecessor 9, finds none and is not offered, whatever the player's level.
        var rFirst = BlockOnly(1);
        var rBlock = nBlock == 1 ? rFirst : BlockOnly(nBlock);
        // Once this flag is set the offer is withdrawn, even though the block is still locked and
        // its other conditions hold.
        rBlock.IsShowBuildPop = bPromptFollowed;

        Assert.Equal(bOffered, rBlock.CheckCanUnlock());
        Assert.Equal(nBlock == 2 ? rFirst : null, rBlock.GetPreviousMapBlock());
    }

    // ---- Unlocking ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unlocking_records_the_block_raises_its_events_in_order_and_asks_for_one_save(bool bAllBuilt)
    {
        // Slot 21 is built in both cases, so slot 22 alone decides whether the block counts as
        // fully built. CanRebuild counts as built, CanBuild does not.
        mGame.Player.MapSlots = new()
        {
            Slot(21, MapSlotStatusType.Normal), Slot(22, bAllBuilt ? MapSlotStatusType.CanRebuild : MapSlotStatusType.CanBuild),
        };
        // A known, non-zero server time, so that a recorded completion time can be told from the 0
        // stored when the block is not fully built.
        TimeManager.Instance.SetServerTime(1_800_000_000L);
        LoadTown();
        mMap.AddBuilding(new Building { MapSlotModel = mGame.Player.MapSlots[0] });
        mMap.AddBuilding(new Building { MapSlotModel = mGame.Player.MapSlots[1] });
        var rBlock = mMap.GetMapBlock(2);
        // The callback, the bound events and the recorded events write to one list. Separate lists
        // would show that each was raised, but not in which order.
        var rSteps = new List<string>();
        WispViewManager.Instance.Back2MainPageAction = () => rSteps.Add("main page");
        EventManager.Instance.Bind(new GameEventRefreshMapBlockStatus(b => rSteps.Add("block " + b.ID)));
        EventManager.Instance.Bind(new GameEventRefreshBuildingStatus(b => rSteps.Add("building " + b.MapSlotModel.MapSlotID)));
        mGame.Record<GameEventRefreshMainPageBuildingListRedDot>(rSteps);
        mGame.Record<GameEventUpdateMissionProgress>(rSteps);
        // Loading may already have asked for saves, so the requests are counted from here and the
        // test looks at the increase.
        int nSaves = GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);
        // Point 11 belongs to block 1, unlocked from the start, and point 21 to block 2. A locked
        // block's random points are not found through the map until it is unlocked.
        Assert.NotNull(mMap.GetMapRandomPoint(11));
        Assert.Null(mMap.GetMapRandomPoint(21));

        rBlock.Unlock();

        // The block's points now belong to the map.
        Assert.Same(rBlock, mMap.GetMapRandomPoint(21).MapBlock);
        Assert.True(rBlock.IsUnlocked);
        Assert.True(mGame.Player.UnlockMapBlocks.ContainsKey(2));
        Assert.Equal(2, mGame.Player.LastBlockID);
        var rRecord = mGame.Player.UnlockMapBlocks[2];
        Assert.Equal(bAllBuilt, rRecord.IsAllBuilt);
        Assert.Equal(bAllBuilt ? TimeManager.Instance.GetRealServerTimeUTCSeconds() : 0, rRecord.BuildCompleteTime);
        // One building refresh per placement entry: slot 21 has two, slot 99 no building.
        Assert.Equal(new[]
        {
            "main page", "block 2", "building 21", "building 21", "building 22",
            nameof(GameEventRefreshMainPageBuildingListRedDot), nameof(GameEventUpdateMissionProgress),
        }, rSteps);
        var rTrack = Assert.Single(mGame.Analytics.Events("block_unlock"));
        Assert.Equal((2, "succeed"), (Convert.ToInt32(rTrack["block_id"]), (string)rTrack["act_type"]));
        Assert.Equal(nSaves + 1, GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey));

        // An unlocked block is left alone.
        rSteps.Clear();
        // Set to another block on purpose: if the second Unlock did its work again, it would write
        // 2 here.
        mGame.Player.LastBlockID = 1;
        rBlock.Unlock();
        Assert.Empty(rSteps);
        Assert.Equal(1, mGame.Player.LastBlockID);
        Assert.Single(mGame.Analytics.Events("block_unlock"));
        Assert.Equal(nSaves + 1, GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey));
    }

    // ---- The look -------------------------------------------------------------------------------------------

    private static IEnumerable<SpriteRenderer> Ground(SceneLevelMapBlock rBlock) =>
        rBlock.AssetData.LevelConfig.BGRootGo.GetComponentsInChildren<SpriteRenderer>(true);

    /// <summary>
    /// Reads each object's own switch and not its state in the hierarchy, so a parent that is
    /// switched off does not hide which of the four the block has set.
    /// </summary>
    private static (bool Lights, bool Buildings, bool Deco, bool DecoLock) Shown(SceneLevelMapBlock rBlock)
    {
        var c = rBlock.AssetData.LevelConfig;
        return (c.SpotLightsRootGo.ActiveSelf, c.TilemapBuildings.SceneObject.ActiveSelf, c.TilemapDeco.SceneObject.ActiveSelf, c.TilemapDecoLock.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_block_is_grey_without_lamps_and_buildings_and_its_unlock_gives_it_the_default_look()
    {
        LoadTown();
        var rBlock = mMap.GetMapBlock(2);
        var rConfig = rBlock.AssetData.LevelConfig;

        Assert.False(rBlock.IsUnlocked);
        Assert.Equal((false, false, false, true), Shown(rBlock));
        // Two entries are expected because Ground also collects inactive objects: the switched-off
        // sprite must get the material too, or it would look wrong when switched on later.
        Assert.Equal(new[] { "locked", "locked" }, Ground(rBlock).Select(r => r.SharedMaterial.Name));
        Assert.Equal("locked", rConfig.TilemapDecoLock.GetComponent<TilemapRenderer>().SharedMaterial.Name);

        rBlock.Unlock();

        Assert.Equal((true, true, true, false), Shown(rBlock));
        Assert.Equal(new[] { "default", "default" }, Ground(rBlock).Select(r => r.SharedMaterial.Name));
        Assert.Equal("default", rConfig.TilemapDeco.GetComponent<TilemapRenderer>().SharedMaterial.Name);
        // Block 1 was unlocked in the save before loading, so it gets the same look from its
        // set-up without a call to Unlock.
        Assert.Equal((true, true, true, false), Shown(mMap.GetMapBlock(1)));
    }

    /// <summary>
    /// Without a background root the four switches still work, but the locked decoration keeps the
    /// default sprite material instead of the grey one, and the fade returns null, which callers
    /// must expect. Unlock does not repeat the prompt's conditions: block 3 unlocks here although
    /// its predecessor is not in the map.
    /// </summary>
    [Fact]
    public void A_block_without_a_background_switches_its_maps_and_has_no_fade()
    {
        LoadTown();
        var rBlock = mMap.GetMapBlock(3);
        Assert.Equal((false, false, false, true), Shown(rBlock));
        Assert.Equal(Material.DefaultSprite, rBlock.AssetData.LevelConfig.TilemapDecoLock.GetComponent<TilemapRenderer>().SharedMaterial);

        rBlock.Unlock();

        Assert.Equal((true, true, true, false), Shown(rBlock));
        Assert.Null(rBlock.PlayMapTilemapUnlockAnim());
    }

    /// <summary>
    /// The points of block 2 are 21 (random), 22 and 23 (both entry points). The random one is
    /// passed over and 22 at (3, 4, 0) wins by its place in the list. A bare block without data
    /// gives null.
    /// </summary>
    [Fact]
    public void The_block_entry_point_is_the_first_entry_point_of_its_data()
    {
        LoadTown();
        var rBlock = mMap.GetMapBlock(2);
        var rPoint = rBlock.GetBlockInitialPoint();
        Assert.Equal((22, new Vector3Int(3, 4, 0)), (rPoint.Config.ID, rPoint.RealCellPosition));
        Assert.Same(rBlock, rPoint.MapBlock);
        Assert.Empty(rPoint.UsingActors);
        Assert.Null(rPoint.ParentPoint);
        Assert.Null(BlockOnly(1).GetBlockInitialPoint());
    }

    [Fact]
    public void The_unlock_fade_runs_linearly_from_grey_to_white_in_a_second_and_a_quarter()
    {
        LoadTown();
        var rBlock = mMap.GetMapBlock(2);
        rBlock.Unlock();

        var rFade = rBlock.PlayMapTilemapUnlockAnim();
        // The grey is set as soon as the fade is started, before any frame has run, so the ground
        // does not flash white first.
        var rGrey = new Color(99f / 255f, 99f / 255f, 99f / 255f, 1f);
        // Every ground sprite, the switched-off one too, fades on its own material; the shared one is untouched.
        Assert.All(Ground(rBlock), r => Assert.Equal(rGrey, r.Material.GetColor(Material.ColorProperty)));
        // The fade must write to each renderer's own material instance. A colour on the shared
        // default material would tint other renderers that use it.
        Assert.False(mDefault.TryGetColor(Material.ColorProperty, out _));

        // Five frames of 0.125 s make 0.625 s, half of 1.25 s. A linear fade is then midway:
        // 99/255 and 255/255 average to 177/255. The next five frames reach the end, where the
        // colour must be exactly white.
        mHost.RunFrames(5, 0.125f);
        var rHalf = Color.Lerp(rGrey, Color.White, 0.5f);
        Assert.All(Ground(rBlock), r => AssertColor(rHalf, r.Material.GetColor(Material.ColorProperty)));
        Assert.True(rFade.IsActive);

        mHost.RunFrames(5, 0.125f);
        Assert.All(Ground(rBlock), r => Assert.Equal(Color.White, r.Material.GetColor(Material.ColorProperty)));
        Assert.True(rFade.IsCompleted);
    }

    /// <summary>
    /// Compares to three decimals, since the midway colour is interpolated and may differ in the
    /// last bits of a float.
    /// </summary>
    private static void AssertColor(Color rExpected, Color rActual)
    {
        Assert.Equal(rExpected.R, rActual.R, 3);
        Assert.Equal(rExpected.G, rActual.G, 3);
        Assert.Equal(rExpected.B, rActual.B, 3);
        Assert.Equal(rExpected.A, rActual.A, 3);
    }

    // ---- Decoration objects ---------------------------------------------------------------------------------

    [Fact]
    public void A_decoration_object_stands_at_its_cell_origin_plus_the_cell_translation_once_the_block_is_unlocked()
    {
        LoadTown();
        var rBlock = mMap.GetMapBlock(2);
        var rDeco = rBlock.AssetData.LevelConfig.TilemapDeco;
        var rFlower = rDeco.GetInstantiatedObject(FlowerCell);
        // Locked, the object stays where the tile map put it.
        Assert.Equal(rDeco.GetCellCenterWorld(FlowerCell), rFlower.Transform.Position);

        rBlock.Unlock();

        Assert.Equal(rDeco.CellToWorld(FlowerCell) + new Vector3(0.25f, 0.5f, 0), rFlower.Transform.Position);
    }

    [Fact]
    public void After_a_tile_swap_the_kept_decoration_cell_puts_the_new_object_where_the_first_one_stood()
    {
        // Unlocked before loading, so the set-up itself moves the flower from the cell centre to
        // its own place, which is the position recorded below.
        mGame.Player.UnlockMapBlock(2);
        LoadTown();
        var rBlock = mMap.GetMapBlock(2);
        var rDeco = rBlock.AssetData.LevelConfig.TilemapDeco;
        var rFirst = rDeco.GetInstantiatedObject(FlowerCell).Transform.Position;
        Assert.NotEqual(rDeco.GetCellCenterWorld(FlowerCell), rFirst);
        // The decoration manager knows no item yet: the block keeps the cell as its set-up does for a known kind.
        rBlock.DiyTilePosDic["flower_a"] = new Dictionary<Vector3Int, Vector3> { [FlowerCell] = rFirst };

        // The swap makes a new object, which the tile map puts at the cell centre again. The block
        // corrects it only when UpdateMapDecoLight runs.
        mMap.AssetManager.ChangeTile(rBlock, "flower_a", "flower_b");
        var rSecond = rDeco.GetInstantiatedObject(FlowerCell);
        Assert.Equal("flower_b_go(Clone)", rSecond.Name);
        Assert.Equal(rDeco.GetCellCenterWorld(FlowerCell), rSecond.Transform.Position);
        rBlock.UpdateMapDecoLight();
        Assert.Equal(rFirst, rSecond.Transform.Position);

        // Back to the kept tile: its recorded place wins over the cell's own placement.
        mMap.AssetManager.ChangeTile(rBlock, "flower_b", "flower_a");
        // Both tiles carry the same translation, so up to here the recorded place and the cell's
        // own placement coincide. Moving the cell's matrix to (3, 3, 0) sets them apart and shows
        // that the recorded place is used.
        rDeco.SetTransformMatrix(FlowerCell, Matrix4x4.CreateTranslation(3, 3, 0));
        rBlock.UpdateMapDecoLight();
        Assert.Equal(rFirst, rDeco.GetInstantiatedObject(FlowerCell).Transform.Position);
    }

    /// <summary>
    /// Reaches the light manager through a private field by name. If that field is renamed this
    /// still compiles, but the lookup returns null and the call fails at run time.
    /// </summary>
    private IReadOnlyList<SceneObject> Lights(string rName) =>
        ((SceneLevelLightManager)typeof(SceneLevelMap).GetField("mSceneLevelLightManager", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(mMap))!.GetLights(rName);

    [Fact]
    public void A_tile_swap_forgets_the_old_tiles_lights_and_registers_the_blocks_lights_again()
    {
        mGame.Player.UnlockMapBlock(2);
        LoadTownAssets();
        // The map makes its own blocks here, and their lamps are registered with its light
        // manager. Lights are filed under the name of the instantiated object, hence the "(Clone)"
        // ending.
        mMap.Initialize();
        var rBlock = mMap.GetMapBlock(2);
        var rDeco = rBlock.AssetData.LevelConfig.TilemapDeco;
        var rOld = rDeco.GetInstantiatedObject(FlowerCell);
        Assert.Equal(new[] { rOld }, Lights("flower_a_go(Clone)"));

        mMap.AssetManager.ChangeTile(rBlock, "flower_a", "flower_b");

        // The old entry must go, because its object leaves the tile map with the swap and later
        // light switching would otherwise still reach for it.
        Assert.Empty(Lights("flower_a_go(Clone)"));
        var rNew = rDeco.GetInstantiatedObject(FlowerCell);
        Assert.Equal(new[] { rNew }, Lights("flower_b_go(Clone)"));
        // Switched with the other lights from now on.
        Assert.Equal(mMap.IsLightOn(), rNew.ActiveSelf);
    }

    [Theory]
    // rotation about z in degrees, x and y scale of the tile's transform
    [InlineData(0f, 1f, 1f)]
    [InlineData(90f, 2f, 0.5f)]
    [InlineData(30f, -1f, 1f)]
    [InlineData(180f, -2f, 3f)]
    [InlineData(45f, 1f, -1f)]
    public void An_object_takes_the_rotation_and_the_signed_scale_of_a_tile_transform(float fDegrees, float fScaleX, float fScaleY)
    {
        // The method under test is static and works on the object and the matrix alone, so no town
        // is loaded.
        var rObject = new SceneObject("deco", null);
        var rMatrix = TileMatrix.TRS(new Vector3(2, 1, 0), new Vector3(0, 0, fDegrees), new Vector3(fScaleX, fScaleY, 1));

        SceneLevelMapBlock.ApplyTileMatrixRotationAndScale(rObject, rMatrix);

        // A product below zero means the transform mirrors. The mirror must end up in the x scale,
        // wherever it came from: a scale of (1, -1) at 45 degrees can be written as (-1, 1) at 225
        // degrees.
        Assert.Equal(fScaleX * fScaleY < 0, rObject.Transform.LocalScale.X < 0);
        // Put back together, the object's scale and rotation give the matrix without its translation.
        var rRebuilt = Matrix4x4.CreateScale(rObject.Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(rObject.Transform.Rotation);
        // System.Numerics uses row vectors: scale is multiplied before rotation and the
        // translation sits in the fourth row, cleared here because the method does not apply it.
        // The matrices are compared, and not scale and angle, because different pairs of those can
        // describe the same transform.
        var rExpected = rMatrix with { M41 = 0, M42 = 0, M43 = 0 };
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(rExpected[r, c], rRebuilt[r, c], 4);
    }
}
