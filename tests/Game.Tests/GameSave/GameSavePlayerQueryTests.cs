using Game.Tests.Support;

namespace Game.Tests.GameSave;

public class GameSavePlayerQueryTests : IDisposable
{
    private readonly ServicesScope mServices = new();

    public void Dispose() => mServices.Dispose();

    private static GameSaveMapSlot Slot(int nID, MapSlotStatusType rStatus, int nParent = 0, int nBuilding = 0) =>
        new() { MapSlotID = nID, Status = rStatus, ParentMapSlotID = nParent, BuildingID = nBuilding };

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
        player.UnlockMapBlock(4);
        Assert.True(player.UnlockMapBlocks[4].IsAllBuilt);
        Assert.True(player.UnlockMapBlocks[4].IsGetReward);
    }

    [Fact]
    public void A_block_is_all_built_when_its_top_level_slots_are_even_with_affiliated_slots_unbuilt()
    {
        GameSaveServices.GetMapSlotConfig = id => (MapBlock: id < 100 ? 1 : 2, RebuildInfo: null);
        int finished = -1;
        GameSaveServices.TrackCityDairyFinish = n => finished = n;
        var player = new GameSavePlayer
        {
            MapSlots = new() { Slot(1, MapSlotStatusType.Normal), Slot(2, MapSlotStatusType.CanRebuild), Slot(3, MapSlotStatusType.Lock, nParent: 1), Slot(101, MapSlotStatusType.Building) },
        };
        Assert.False(player.CheckMapBlockBuildingIsAllBuilt(1));
        player.UnlockMapBlock(1);
        player.UnlockMapBlock(2);
        Assert.True(player.CheckMapBlockBuildingIsAllBuilt(1));
        Assert.False(player.CheckMapBlockBuildingIsAllBuilt(2));

        player.SetMapBlockBuildingIsAllBuilt(1, 500);
        player.SetMapBlockBuildingIsAllBuilt(1, 600);
        Assert.Equal(600, player.UnlockMapBlocks[1].BuildCompleteTime);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Pre_blocks_and_all_blocks_follow_the_tables()
    {
        GameSaveServices.HasMapBlockConfig = id => id is 1 or 2 or 3;
        GameSaveServices.GetMapBlockPreUnlockID = id => id == 3 ? new[] { 1, 2 } : null;
        GameSaveServices.GetMapBlocks = id => id == 10 ? new[] { 1, 2, 3 } : null;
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
        player.MapID = 11;
        Assert.False(player.CheckAllMapBlocksUnlock());
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(1, 3, true)]
    public void Any_married_asks_for_a_couple_other_than_the_given_one(int a, int b, bool bExpected)
    {
        var player = new GameSavePlayer { MapSlots = new() { new GameSaveMapSlot { RoomSlots = new() { Couple(1, 2, true), Couple(5, 6, false) } } } };
        Assert.Equal(bExpected, player.CheckHasAnyMarried(new GameSaveActorDetailInfo { Index = a }, new GameSaveActorDetailInfo { Index = b }));
        player.MapSlots[0].RoomSlots[1].Intimacy.Married = true;
        Assert.True(player.CheckHasAnyMarried(new GameSaveActorDetailInfo { Index = 1 }, new GameSaveActorDetailInfo { Index = 2 }));
    }

    [Fact]
    public void Any_child_asks_for_a_child_other_than_the_newborn()
    {
        var player = new GameSavePlayer { MapSlots = new() { new GameSaveMapSlot { RoomSlots = new() { Couple(1, 2, true, nChild: 9), Couple(3, 4, false) } } } };
        Assert.False(player.CheckAnyGetChild(new GameSaveActorDetailInfo { Index = 9 }));
        Assert.True(player.CheckAnyGetChild(new GameSaveActorDetailInfo { Index = 10 }));
    }

    [Fact]
    public void An_unclaimed_block_reward_needs_a_standing_chronicle_building_and_reads_the_map_counts()
    {
        GameSaveServices.GetBuildingConfig = id => id == 16 ? (BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding, 2) : null;
        GameSaveServices.GetMapSlotConfig = _ => (MapBlock: 1, RebuildInfo: null);
        var player = new GameSavePlayer();
        player.UnlockMapBlock(1);
        GameSaveServices.GetPlayer = () => player;
        var map = new SceneLevelMap();
        GameSaveServices.GetSceneLevelMap = () => map;
        var chronicleSlot = Slot(1, MapSlotStatusType.Building, nBuilding: 16);
        map.AddBuilding(new Building { MapSlotModel = chronicleSlot });
        var block = new SceneLevelMapBlock { MapBlockID = 1 };
        block.BuildingSequence.Add(chronicleSlot);
        map.AddMapBlock(block);

        Assert.False(player.CheckHasMapBlockRewardUnGet());
        chronicleSlot.Status = MapSlotStatusType.Normal;
        Assert.True(player.CheckHasMapBlockRewardUnGet());
        player.SetMapBlockBuildingReward(1);
        Assert.False(player.CheckHasMapBlockRewardUnGet());
    }

    [Fact]
    public void The_tile_asset_sets_name_each_asset_once_and_log_missing_rows()
    {
        GameSaveServices.GetMapSlotConfig = id => id switch
        {
            1 => (MapBlock: 1, RebuildInfo: new[] { new[] { 501, 502 } }),
            2 => (MapBlock: 1, RebuildInfo: new[] { new[] { 503 } }),
            _ => null,
        };
        GameSaveServices.GetBuildingConfig = id => id switch
        {
            10 => (BuildingFuncType.House, BuildingType.House, 1),
            20 => (BuildingFuncType.Food, BuildingType.Restaurant, 2),
            _ => null,
        };
        GameSaveServices.GetBuildingInfoConfig = id => id switch
        {
            501 => ("house_a", "house_init", "house_gray", new[] { new[] { 70, 1 } }, new[] { 8 }),
            502 => ("house_b", "house_init", "house_gray", null, null),
            503 => ("shop", "shop_init", "shop_gray", null, null),
            600 => ("ceremony_tile", "c_init", "c_gray", null, null),
            _ => null,
        };
        GameSaveServices.GetCeremonyRebuildInfos = () => new[] { new[] { new[] { 1001, 600 }, new[] { 1002, 601 } } };
        GameSaveServices.GetDynamicEventBuildingInfoIDs = () => new[] { 0, 999 };
        GameSaveServices.GetInnerStructLevelInfo = id => id == 70 ? new[] { 71, 72 } : null;
        GameSaveServices.GetInnerStructInfoTiles = id => id == 71 ? ("bed", new[] { "0", "lamp" }) : null;
        var map = new SceneLevelMap();
        map.AddSceneLevelMapSlotData("house_a", new SceneLevelMapSlotData { SlotID = 8, TileAssetName = "deco_8" });
        GameSaveServices.GetSceneLevelMap = () => map;
        var player = new GameSavePlayer
        {
            MapID = 1001,
            MapSlots = new() { Slot(1, MapSlotStatusType.Normal, nBuilding: 10), Slot(2, MapSlotStatusType.Normal, nBuilding: 20), Slot(3, MapSlotStatusType.Normal, nBuilding: 10) },
        };
        using var log = new LogCapture();

        Assert.Equal(new[] { "ceremony_tile", "house_a", "house_b" }, player.GetCurrentMapSlotsHouseAssetNames().Order());
        Assert.Equal(
            new[] { "bed", "c_gray", "c_init", "deco_8", "house_gray", "house_init", "lamp", "shop", "shop_gray", "shop_init" },
            player.GetCurrentMapAllTileAssetNames().Order());
        Assert.Contains(log.Errors, e => e.Contains("Can not find map slot config by id: 3"));
        Assert.Contains(log.Errors, e => e.Contains("Can not find building info by id: 999"));
        Assert.Contains(log.Errors, e => e.Contains("Can not find inner struct info config by id: 72"));
    }
}
