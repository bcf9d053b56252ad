/*
 * Checks the questions the player record answers about blocks, couples, children, rewards and tile
 * assets. Each test builds small config tables and a player by hand, then calls the query and
 * reads its answer. Most answers join saved state with config rows, so a test often needs both,
 * and several cases cover a missing row. Where a query goes through the running game, the test
 * supplies the player, map or callback through GameSaveServices before calling it.
 */
using Game.Tests.Support;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class GameSavePlayerQueryTests : IDisposable
{
    private readonly ServicesScope mServices = new();
    private readonly ConfigScope mConfig = new();

    /// <summary>
    /// Releases the scopes in the reverse order of their creation.
    /// </summary>
    public void Dispose()
    {
        mConfig.Dispose();
        mServices.Dispose();
    }

    /// <summary>
    /// A parent of 0 marks a top-level slot; any other value makes it affiliated with that slot.
    /// </summary>
    private static GameSaveMapSlot Slot(int nID, MapSlotStatusType rStatus, int nParent = 0, int nBuilding = 0) =>
        new() { MapSlotID = nID, Status = rStatus, ParentMapSlotID = nParent, BuildingID = nBuilding };

    /// <summary>
    /// Without nChild, ChildInfo stays null, which is how a childless couple is stored.
    /// </summary>
    private static GameSaveMapRoomSlot Couple(int a, int b, bool bMarried, int? nChild = null) => new()
    {
        ActorInfos = new() { new GameSaveActorInfo { Index = a }, new GameSaveActorInfo { Index = b } },
        Intimacy = new GameSaveIntimacy { Married = bMarried, ChildInfo = nChild is { } c ? new ChildInfo { DetailInfo = new GameSaveActorDetailInfo { Index = c } } : null },
    };

    [Fact]
    public void Unlocking_a_block_twice_keeps_the_first_record()
    {
        var player = new GameSavePlayer();
        player.UnlockMapBlock(4);
        player.UnlockMapBlocks[4].IsAllBuilt = true;
        player.UnlockMapBlocks[4].IsGetReward = true;
        // If the second unlock built a new record, both flags would fall back to false and the
        // reward could be claimed again.
        player.UnlockMapBlock(4);
        Assert.True(player.UnlockMapBlocks[4].IsAllBuilt);
        Assert.True(player.UnlockMapBlocks[4].IsGetReward);
    }

    [Fact]
    public void A_block_is_all_built_when_its_top_level_slots_are_even_with_affiliated_slots_unbuilt()
    {
        mConfig.Rows(new MapSlotConfig { ID = 1, MapBlock = 1 }, new MapSlotConfig { ID = 2, MapBlock = 1 },
            new MapSlotConfig { ID = 3, MapBlock = 1 }, new MapSlotConfig { ID = 101, MapBlock = 2 });
        int finished = -1;
        GameSaveServices.Instance.TrackCityDairyFinish = n => finished = n;
        // In block 1, Normal and CanRebuild both count as built, and slot 3 is ignored despite its
        // Lock status because it has a parent. Slot 101 is still under construction, which keeps
        // block 2 unfinished.
        var player = new GameSavePlayer
        {
            MapSlots = new() { Slot(1, MapSlotStatusType.Normal), Slot(2, MapSlotStatusType.CanRebuild), Slot(3, MapSlotStatusType.Lock, nParent: 1), Slot(101, MapSlotStatusType.Building) },
        };
        // The slots of block 1 are already even, but the answer is false until the block itself is
        // unlocked.
        Assert.False(player.CheckMapBlockBuildingIsAllBuilt(1));
        player.UnlockMapBlock(1);
        player.UnlockMapBlock(2);
        Assert.True(player.CheckMapBlockBuildingIsAllBuilt(1));
        Assert.False(player.CheckMapBlockBuildingIsAllBuilt(2));

        player.SetMapBlockBuildingIsAllBuilt(1, 500);
        // A second call replaces the completion time, so the later 600 wins over 500.
        player.SetMapBlockBuildingIsAllBuilt(1, 600);
        Assert.Equal(600, player.UnlockMapBlocks[1].BuildCompleteTime);
        // The start value -1 would remain if the callback had not been called.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Pre_blocks_and_all_blocks_follow_the_tables()
    {
        // An empty prerequisite list lets block 2 through, while block 3 needs both 1 and 2. Block
        // 99 has no row and counts as not allowed.
        mConfig.Rows(new MapBlockConfig { ID = 1 }, new MapBlockConfig { ID = 2, PreUnlockID = Array.Empty<int>() },
            new MapBlockConfig { ID = 3, PreUnlockID = new[] { 1, 2 } });
        mConfig.Rows(new MapConfig { ID = 10, MapBlocks = new[] { 1, 2, 3 } }, new MapConfig { ID = 12 });
        var player = new GameSavePlayer { MapID = 10 };
        player.UnlockMapBlock(1);
        Assert.True(player.CheckPreBlockIsUnlocked(2));
        Assert.False(player.CheckPreBlockIsUnlocked(3));
        Assert.False(player.CheckPreBlockIsUnlocked(99));
        player.UnlockMapBlock(2);
        Assert.True(player.CheckPreBlockIsUnlocked(3));
        Assert.False(player.CheckAllMapBlocksUnlock());
        player.UnlockMapBlock(3);
        Assert.True(player.CheckAllMapBlocksUnlock());
        // Map 11 has no row, so the answer is false. Map 12 has a row but lists no blocks, so
        // nothing is left to unlock and the answer is true.
        player.MapID = 11;
        Assert.False(player.CheckAllMapBlocksUnlock());
        player.MapID = 12;
        Assert.True(player.CheckAllMapBlocksUnlock());
    }

    /// <summary>
    /// The only married couple is 1 and 2, and asking about them in either order leaves no other.
    /// The pair 1 and 3 is a different couple even though it shares one member, so 1 and 2 count.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(1, 3, true)]
    public void Any_married_asks_for_a_couple_other_than_the_given_one(int a, int b, bool bExpected)
    {
        var player = new GameSavePlayer { MapSlots = new() { new GameSaveMapSlot { RoomSlots = new() { Couple(1, 2, true), Couple(5, 6, false) } } } };
        Assert.Equal(bExpected, player.CheckHasAnyMarried(new GameSaveActorDetailInfo { Index = a }, new GameSaveActorDetailInfo { Index = b }));
        // Once 5 and 6 are married as well, asking about 1 and 2 finds another couple.
        player.MapSlots[0].RoomSlots[1].Intimacy.Married = true;
        Assert.True(player.CheckHasAnyMarried(new GameSaveActorDetailInfo { Index = 1 }, new GameSaveActorDetailInfo { Index = 2 }));
    }

    [Fact]
    public void Any_child_asks_for_a_child_other_than_the_newborn()
    {
        var player = new GameSavePlayer { MapSlots = new() { new GameSaveMapSlot { RoomSlots = new() { Couple(1, 2, true, nChild: 9), Couple(3, 4, false) } } } };
        // Child 9 is already stored when the question is asked, so it must not count as its own
        // predecessor. For newborn 10, the same child 9 is an earlier one.
        Assert.False(player.CheckAnyGetChild(new GameSaveActorDetailInfo { Index = 9 }));
        Assert.True(player.CheckAnyGetChild(new GameSaveActorDetailInfo { Index = 10 }));
    }

    [Fact]
    public void Couples_without_a_child_do_not_make_a_newborn_a_later_child()
    {
        // An older intimacy record of six members, from before the child member, decodes without a child too.
        var older = GameSaveEncoding.Encode(new GameSaveIntimacy { Married = true });
        // Lowering the count to 6 goes together with dropping the last byte below, which is where
        // the absent child was encoded. Changing only one of them would leave count and data out
        // of step.
        older[0] = 6;
        // The first two rooms hold intimacy without a child, one new and one decoded from the
        // older form. They must be skipped, leaving only child 9 itself.
        var player = new GameSavePlayer
        {
            MapSlots = new() { new GameSaveMapSlot { RoomSlots = new()
            {
                new GameSaveMapRoomSlot { Intimacy = new GameSaveIntimacy() },
                new GameSaveMapRoomSlot { Intimacy = GameSaveEncoding.Decode<GameSaveIntimacy>(older[..^1]) },
                Couple(1, 2, true, nChild: 9),
            } } },
        };
        Assert.False(player.CheckAnyGetChild(new GameSaveActorDetailInfo { Index = 9 }));
        Assert.False(player.MapSlots[0].RoomSlots[1].Intimacy.HaveBaby);
    }

    [Fact]
    public void An_unclaimed_block_reward_needs_a_standing_chronicle_building_and_reads_the_map_counts()
    {
        mConfig.Rows(new BuildingConfig { ID = 16, FuncType = (int)BuildingFuncType.Chronicle, BuildingType = (int)BuildingType.ChronicleBuilding, InnerType = 2 });
        mConfig.Rows(new MapSlotConfig { ID = 1, MapBlock = 1 });
        var player = new GameSavePlayer();
        player.UnlockMapBlock(1);
        GameSaveServices.Instance.GetPlayer = () => player;
        var map = new SceneLevelMap();
        GameSaveServices.Instance.GetSceneLevelMap = () => map;
        // The same slot object goes into the building and into the block's sequence, so the one
        // status change below is seen through both.
        var chronicleSlot = Slot(1, MapSlotStatusType.Building, nBuilding: 16);
        map.AddBuilding(new Building { MapSlotModel = chronicleSlot });
        var block = new SceneLevelMapBlock { MapBlockID = 1 };
        block.BuildingSequence.Add(chronicleSlot);
        map.AddMapBlock(block);

        // The chronicle building is still being built, so the unclaimed reward is not reported
        // yet. It shows up once the status is Normal and disappears after the reward is marked as
        // taken.
        Assert.False(player.CheckHasMapBlockRewardUnGet());
        chronicleSlot.Status = MapSlotStatusType.Normal;
        Assert.True(player.CheckHasMapBlockRewardUnGet());
        player.SetMapBlockBuildingReward(1);
        Assert.False(player.CheckHasMapBlockRewardUnGet());
    }

    [Fact]
    public void The_tile_asset_sets_name_each_asset_once_and_log_missing_rows()
    {
        // Slot 1 can become building info 501 or 502, slot 2 only 503. Slot 3, used by the player
        // below, has no row, so it is logged and adds no names.
        mConfig.Rows(
            new MapSlotConfig { ID = 1, MapBlock = 1, RebuildInfo = new[] { new[] { 501, 502 } } },
            new MapSlotConfig { ID = 2, MapBlock = 1, RebuildInfo = new[] { new[] { 503 } } });
        mConfig.Rows(
            new BuildingConfig { ID = 10, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House, InnerType = 1 },
            new BuildingConfig { ID = 20, FuncType = (int)BuildingFuncType.Food, BuildingType = (int)BuildingType.Restaurant, InnerType = 2 });
        // 501 and 502 share their initial and gray tiles, which must still appear once in the
        // result.
        mConfig.Rows(
            new BuildingInfoConfig { ID = 501, TileName = "house_a", TileInitial = "house_init", TileInitialGray = "house_gray", InnerStruct = new[] { new[] { 70, 1 } }, DecoStruct = new[] { 8 } },
            new BuildingInfoConfig { ID = 502, TileName = "house_b", TileInitial = "house_init", TileInitialGray = "house_gray" },
            new BuildingInfoConfig { ID = 503, TileName = "shop", TileInitial = "shop_init", TileInitialGray = "shop_gray" },
            new BuildingInfoConfig { ID = 600, TileName = "ceremony_tile", TileInitial = "c_init", TileInitialGray = "c_gray" });
        // The player's map 1001 selects the pair with 600, so its tiles are included and the 601
        // of map 1002 is not looked for. The second ceremony has no rebuild info and must be
        // tolerated.
        mConfig.Rows(new CeremonyConfig { ID = 1, RebuildInfo = new[] { new[] { 1001, 600 }, new[] { 1002, 601 } } }, new CeremonyConfig { ID = 2 });
        // An info ID of 0 adds no name, while 999 points to a missing row and is logged.
        mConfig.Rows(new DynamicEventConfig { ID = 1, BuildingInfoID = 0 }, new DynamicEventConfig { ID = 2, BuildingInfoID = 999 });
        mConfig.Rows(new InnerStructConfig { ID = 70, LevelInfo = new[] { 71, 72 } });
        // The affiliated name "0" is a placeholder and is left out, so only "lamp" is added. Level
        // 72 has no row and is logged.
        mConfig.Rows(new InnerStructInfoConfig { ID = 71, TileName = "bed", AffiliatedTileName = new[] { "0", "lamp" } });
        var map = new SceneLevelMap();
        // The decoration is found through the tile name house_a and slot ID 8, which 501 lists in
        // DecoStruct.
        map.AddSceneLevelMapSlotData("house_a", new SceneLevelMapSlotData { MapSlotID = 8, TileAssetName = "deco_8" });
        GameSaveServices.Instance.GetSceneLevelMap = () => map;
        var player = new GameSavePlayer
        {
            MapID = 1001,
            MapSlots = new() { Slot(1, MapSlotStatusType.Normal, nBuilding: 10), Slot(2, MapSlotStatusType.Normal, nBuilding: 20), Slot(3, MapSlotStatusType.Normal, nBuilding: 10) },
        };
        // Opened before the queries so that it catches the errors they log.
        using var log = new LogCapture();

        // House tiles and the ceremony tile are returned here, and the second set leaves them out:
        // it holds the shop, initial, gray, inner and decoration tiles. Sorting makes the
        // comparison independent of order, while a duplicate would still fail it.
        Assert.Equal(new[] { "ceremony_tile", "house_a", "house_b" }, player.GetCurrentMapSlotsHouseAssetNames().Order());
        Assert.Equal(
            new[] { "bed", "c_gray", "c_init", "deco_8", "house_gray", "house_init", "lamp", "shop", "shop_gray", "shop_init" },
            player.GetCurrentMapAllTileAssetNames().Order());
        Assert.Contains(log.Errors, e => e.Contains("Can not find map slot config by id: 3"));
        Assert.Contains(log.Errors, e => e.Contains("Can not find building info by id: 999"));
        Assert.Contains(log.Errors, e => e.Contains("Can not find inner struct info config by id: 72"));
    }
}
