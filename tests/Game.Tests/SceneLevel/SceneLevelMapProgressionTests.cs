/*
 * Asks a SceneLevelMap about its whole city and checks the answers against small cities set up for
 * the purpose. A test fills the ProgressionCity fixture with the blocks, buildings, points or
 * config rows it needs, sets player level or stock, and then queries the map. xUnit makes a new
 * fixture for each test, and Dispose tears it down. Random picks are repeated over many seeds or
 * draws, because a single draw could hit the right candidate by luck.
 */
using Game.Tests.Support;
using Platform.Engine.Mathematics;

namespace Game.Tests.SceneLevel;

/// <summary>The map's city-wide questions: what opens next, what may be unlocked, built or rebuilt, the random picks and the dynamic-event points.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SceneLevelMapProgressionTests : IDisposable
{
    private const int NextMapID = 2;
    private readonly ProgressionCity mCity = new();

    public void Dispose() => mCity.Dispose();

    private SceneLevelMap Map => mCity.Map;

    /// <summary>
    /// A next map needs both the link on the current map's row and a config row with that ID. One
    /// test sets the link alone to get a next map that cannot be found.
    /// </summary>
    private void NextMap(int nOpenLevel)
    {
        mCity.Config.Rows(new MapConfig { ID = NextMapID, OpenLevel = nOpenLevel });
        mCity.MapRow.NextMap = NextMapID;
    }

    // ---- What opens next ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(12, 11, 15, 11)]
    [InlineData(12, 20, 15, 12)]
    [InlineData(30, 20, 15, 15)]
    [InlineData(10, 9, 10, 0)]
    public void The_next_open_level_is_the_lowest_above_the_player(int nNextMapLevel, int nLockedBlockLevel, int nSlotLevel, int nExpected)
    {
        // Candidates are the next map, the locked block and the unbuilt slot, and only levels
        // strictly above 10 count. From 12, 20 and 15 the answer is 12; from 10, 9 and 10 none is
        // left and the answer is 0.
        mCity.Player.Level = 10;
        NextMap(nNextMapLevel);
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bIsUnlocked: false, nLockedBlockLevel, 11);
        mCity.Building(1, 11, MapSlotStatusType.CanBuild, nOpenLevel: nSlotLevel, nRebuildCount: 0);
        // Only unbuilt slots of unlocked blocks count: a built one and one behind the locked block open nothing.
        mCity.Building(2, 11, MapSlotStatusType.Normal, nOpenLevel: 13);
        // Levels 13 and 14 would beat the expected 15 in the row with 30, 20 and 15, so that row
        // fails if either building is counted.
        mCity.Building(3, 12, MapSlotStatusType.Lock, nOpenLevel: 14, nRebuildCount: 0);

        Assert.Equal(nExpected, Map.GetMapNextOpenLevel());
    }

    [Fact]
    public void Nothing_pending_without_a_next_map_or_locked_block()
    {
        mCity.Player.Level = 3;
        mCity.Block(11, bIsUnlocked: true);

        Assert.Equal(0, Map.GetMapNextOpenLevel());
    }

    [Theory]
    [InlineData(true, true, 5, false, true)]
    [InlineData(true, true, 5, true, false)]   // the player followed the prompt
    [InlineData(false, true, 5, false, false)] // a block is still locked
    [InlineData(true, false, 5, false, false)] // no next map row
    [InlineData(true, true, 6, false, false)]  // the next map opens above the player
    public void The_next_map_unlocks_once_when_every_block_is_open(bool bAllUnlocked, bool bHasNextRow, int nNextLevel, bool bFollowedPrompt, bool bExpected)
    {
        // Level 5 equals the next map's level in the row that passes, so reaching the level is
        // enough; 6 is one too high.
        mCity.Player.Level = 5;
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bAllUnlocked, 1, 11);
        // Without the row the link is still set, so it is the missing config row that the check
        // has to cope with.
        if (bHasNextRow) NextMap(nNextLevel);
        else mCity.MapRow.NextMap = NextMapID;
        Map.IsShowBuildPop = bFollowedPrompt;

        Assert.Equal(bExpected, Map.CheckNextMapUnlock());
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 12)]
    public void The_unlockable_block_is_the_first_locked_one_with_open_predecessors_and_reached_level(int nLevel, int nExpectedBlock)
    {
        // At level 2 block 12 is short of its level 3, and block 13 waits for block 12, so nothing
        // is offered. At level 3 block 12 qualifies, and 13 still does not.
        mCity.Player.Level = nLevel;
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bIsUnlocked: false, 3, 11);
        // Opens at level 1, but its predecessor is block 12, still locked.
        mCity.Block(13, bIsUnlocked: false, 1, 12);

        Assert.Equal(nExpectedBlock, Map.GetCanUnlockMapBlock()?.ID ?? 0);
    }

    [Fact]
    public void A_locked_block_without_predecessors_is_offered_by_the_map_though_the_block_itself_never_offers_it()
    {
        mCity.Player.Level = 1;
        mCity.Block(11, bIsUnlocked: true);
        // No predecessor is passed and the level is reached. The map's search and the block's own
        // CheckCanUnlock disagree about such a block, so one cannot stand in for the other.
        var rBlock = mCity.Block(12, bIsUnlocked: false, 1);

        Assert.Same(rBlock, Map.GetCanUnlockMapBlock());
        Assert.False(rBlock.CheckCanUnlock());
    }

    // ---- Build and rebuild checks -------------------------------------------------------------------------------

    [Theory]
    [InlineData(MapSlotStatusType.CanBuild, null, 0, true)]
    [InlineData(MapSlotStatusType.CanBuild, new[] { 102, 100 }, 99, false)]
    [InlineData(MapSlotStatusType.CanBuild, new[] { 102, 100 }, 100, true)]
    [InlineData(MapSlotStatusType.Lock, null, 0, false)]
    [InlineData(MapSlotStatusType.Normal, new[] { 102, 100 }, 500, false)]
    public void The_build_check_wants_an_open_slot_and_its_cost_in_stock(MapSlotStatusType rStatus, int[] rCost, long nGold, bool bExpected)
    {
        mCity.Block(11, bIsUnlocked: true);
        // A cost is a pair of item ID and amount. Item 102 is met from the gold stock, so {102,
        // 100} fails with 99 and passes with 100, while a null cost passes with no gold at all.
        var rBuilding = mCity.Building(1, 11, rStatus, rCostGold: rCost, nRebuildCount: 0);
        mCity.Game.SetRes(ResourceItemType.Gold, nGold);

        Assert.Equal(bExpected, Map.CheckResourceEnough2BuildBuilding(rBuilding));
    }

    [Fact]
    public void A_cost_that_names_no_resource_is_never_covered()
    {
        using var rLog = new LogCapture();
        mCity.Block(11, bIsUnlocked: true);
        // No resource has the ID 999, so the check must answer false and log the pair instead of
        // treating the cost as free.
        var rBuilding = mCity.Building(1, 11, MapSlotStatusType.CanBuild, rCostGold: new[] { 999, 1 }, nRebuildCount: 0);

        Assert.False(Map.CheckResourceEnough2BuildBuilding(rBuilding));
        Assert.Contains(rLog.Errors, l => l.Contains("[999,1]"));
    }

    [Theory]
    [InlineData(MapSlotStatusType.CanRebuild, false, 300, true)]
    [InlineData(MapSlotStatusType.CanRebuild, false, 299, false)]
    [InlineData(MapSlotStatusType.CanRebuild, true, 300, false)]
    [InlineData(MapSlotStatusType.Normal, false, 300, false)]
    public void The_rebuild_check_wants_a_rebuildable_idle_building_and_the_first_rooms_cost(MapSlotStatusType rStatus, bool bIsRebuilding, long nGold, bool bExpected)
    {
        mCity.Block(11, bIsUnlocked: true);
        var rBuilding = mCity.Building(1, 11, rStatus);
        rBuilding.IsRebuilding = bIsRebuilding;
        // The price comes from the info config of the first room and not from the building's own
        // build cost; 300 gold covers it and 299 does not.
        rBuilding.GetFirstRoom().BuildingInfoConfig = new BuildingInfoConfig { ID = 5, RebuildCostGold = new[] { 102, 300 } };
        mCity.Game.SetRes(ResourceItemType.Gold, nGold);

        Assert.Equal(bExpected, Map.CheckResourceEnough2ReBuildBuilding(rBuilding));
    }

    // ---- Counts ---------------------------------------------------------------------------------------------------

    [Fact]
    public void A_city_without_a_built_house_earns_nothing()
    {
        mCity.Block(11, bIsUnlocked: true);
        mCity.Building(1, 11, MapSlotStatusType.CanBuild, nRebuildCount: 0);
        mCity.Building(2, 11, MapSlotStatusType.Normal, BuildingFuncType.Food, nBuildingType: 3);

        Assert.Equal(0, Map.CalcTotalEarningSpeed());
    }

    [Fact]
    public void The_city_earns_from_every_house_built_once_also_while_it_is_rebuilt_and_whatever_its_block()
    {
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bIsUnlocked: false);
        ProgressionCity.Earning(mCity.Building(1, 11, MapSlotStatusType.Normal), 40);
        // The rebuild count of 1 marks this building as built once, so its 25 still counts
        // although its status is Building and a rebuild is running.
        var rRebuilding = ProgressionCity.Earning(mCity.Building(2, 11, MapSlotStatusType.Building, nRebuildCount: 1), 25);
        rRebuilding.IsRebuilding = true;
        // A rebuild count of 0 means never built, so the 100 is left out. The 70 of the Food
        // building is left out too, while the 5 behind the locked block is kept.
        ProgressionCity.Earning(mCity.Building(3, 11, MapSlotStatusType.CanBuild, nRebuildCount: 0), 100);
        ProgressionCity.Earning(mCity.Building(4, 11, MapSlotStatusType.Normal, BuildingFuncType.Food, nBuildingType: 3), 70);
        ProgressionCity.Earning(mCity.Building(5, 12, MapSlotStatusType.Normal), 5);

        Assert.Equal(40 + 25 + 5, Map.CalcTotalEarningSpeed());
    }

    [Fact]
    public void The_valid_count_covers_the_buildings_that_show_a_status()
    {
        // Before any block or building is added the result is -1, not 0, so a caller must not use
        // it as a plain number.
        Assert.Equal(-1, Map.GetValiableBuildingCount(out int nBeforeAny));
        Assert.Equal(0, nBeforeAny);

        mCity.Block(11, bIsUnlocked: true);
        mCity.Building(1, 11, MapSlotStatusType.Normal).BuildingConfig.NeedDisplayStatus = 1;
        mCity.Building(2, 11, MapSlotStatusType.CanBuild).BuildingConfig.NeedDisplayStatus = 1;
        // NeedDisplayStatus is not set here, so this building is in neither number. The out count
        // takes buildings 1 and 2, the result only building 1, as 2 has the status CanBuild.
        mCity.Building(3, 11, MapSlotStatusType.Normal);

        Assert.Equal(1, Map.GetValiableBuildingCount(out int nCount));
        Assert.Equal(2, nCount);
    }

    // ---- Random picks ---------------------------------------------------------------------------------------------

    [Fact]
    public void Without_a_valid_building_in_an_unlocked_block_the_random_slot_type_is_1()
    {
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bIsUnlocked: false);
        // Building 5 is unbuilt and 6 is behind a locked block. No slot here has type 1, so a 1
        // can only be the fallback.
        mCity.Building(5, 11, MapSlotStatusType.CanBuild, nRebuildCount: 0);
        mCity.Building(6, 12, MapSlotStatusType.Normal);

        for (int nSeed = 0; nSeed < 20; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Assert.Equal(1, Map.GetRandomBuildingSlotTypeID());
        }
    }

    [Fact]
    public void The_random_slot_type_is_always_a_valid_building_in_an_unlocked_block()
    {
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bIsUnlocked: false);
        mCity.Building(5, 11, MapSlotStatusType.CanBuild, nRebuildCount: 0);
        mCity.Building(6, 12, MapSlotStatusType.Normal);
        // CanRebuild counts as valid and Building does not, which leaves 7 as the only candidate.
        mCity.Building(7, 11, MapSlotStatusType.CanRebuild);
        mCity.Building(8, 11, MapSlotStatusType.Building);

        // Reseeding the static generator varies the draw in a repeatable way, so a wrong candidate
        // in the pool is likely to show up in one of the 20 rounds.
        for (int nSeed = 0; nSeed < 20; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Assert.Equal(7, Map.GetRandomBuildingSlotTypeID());
        }
    }

    [Fact]
    public void The_only_random_point_excluded_leaves_none()
    {
        Assert.Null(Map.GetRandomMapRandomPoint(null));
        var rOnly = mCity.RandomPoint(1);

        Assert.Null(Map.GetRandomMapRandomPoint(rOnly));
        Assert.Same(rOnly, Map.GetRandomMapRandomPoint(null));
    }

    /// <summary>
    /// The generator is replaced through the private field mTempRandom, so renaming that field
    /// makes GetField return null and the test throw.
    /// </summary>
    [Fact]
    public void The_random_point_pick_is_uniform_over_the_others()
    {
        var rPoints = Enumerable.Range(1, 5).Select(mCity.RandomPoint).ToList();
        // The map's own generator, seeded so the draws repeat.
        typeof(SceneLevelMap).GetField("mTempRandom", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(Map, new Random(20261228));
        // Four candidates share the draws. The standard deviation is the root of 40000 × 1/4 ×
        // 3/4, about 87, so a fair pick hardly ever strays by the allowed 450.
        const int Draws = 40000;
        var rCounts = new Dictionary<BuildingMapPoint, int>();
        for (int i = 0; i < Draws; i++)
        {
            var rPick = Map.GetRandomMapRandomPoint(rPoints[2]);
            rCounts[rPick] = rCounts.GetValueOrDefault(rPick) + 1;
        }

        Assert.DoesNotContain(rPoints[2], rCounts.Keys);
        Assert.Equal(4, rCounts.Count);
        // 10000 expected each; the bound is about five standard deviations.
        Assert.All(rCounts.Values, n => Assert.InRange(n, 9550, 10450));
    }

    [Fact]
    public void A_random_building_of_a_function_type_is_valid_or_none()
    {
        mCity.Block(11, bIsUnlocked: true);
        Assert.Null(Map.GetRandomValiableBuildingByFuncType((int)BuildingFuncType.Food));
        mCity.Building(1, 11, MapSlotStatusType.CanBuild, BuildingFuncType.Food, nRebuildCount: 0);
        Assert.Null(Map.GetRandomValiableBuildingByFuncType((int)BuildingFuncType.Food));
        var rValid = mCity.Building(2, 11, MapSlotStatusType.Normal, BuildingFuncType.Food);

        for (int nSeed = 0; nSeed < 20; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Assert.Same(rValid, Map.GetRandomValiableBuildingByFuncType((int)BuildingFuncType.Food));
        }
    }

    // ---- Dynamic-event points ---------------------------------------------------------------------------------------

    [Fact]
    public void A_repeated_dynamic_event_point_is_refused_and_logged()
    {
        using var rLog = new LogCapture();
        // Same ID, different blocks: the first one added is kept, and the later one does not
        // replace it.
        var rFirst = ProgressionCity.EventPoint(7, 11);
        var rSecond = ProgressionCity.EventPoint(7, 12);

        Map.AddDynamicEventPoint(rFirst);
        Map.AddDynamicEventPoint(rSecond);

        Assert.Same(rFirst, Map.GetDynamicEventPointConfig(7));
        Assert.Equal(new[] { "AddDynamicEventPoint失败, id:7重复." }, rLog.Errors);
    }

    [Theory]
    [InlineData(11, 0, true)]   // a street point of an unlocked block
    [InlineData(12, 0, false)]  // its block is locked
    [InlineData(99, 0, false)]  // its block is not on the map
    [InlineData(11, 1, true)]   // the valid building of its slot type stands in an unlocked block
    [InlineData(11, 2, false)]  // the building there is not valid
    [InlineData(11, 3, false)]  // the building stands in a locked block
    [InlineData(11, 4, false)]  // no building has that slot type
    public void A_dynamic_event_point_can_host_an_event_when_its_block_and_building_are_open(int nBlockID, int nSlotType, bool bExpected)
    {
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bIsUnlocked: false);
        mCity.Building(1, 11, MapSlotStatusType.Normal);
        mCity.Building(2, 11, MapSlotStatusType.CanBuild, nRebuildCount: 0);
        mCity.Building(3, 12, MapSlotStatusType.Normal);
        // Only one point is added, so the check by ID, the check over all points and the random
        // pick must agree.
        Map.AddDynamicEventPoint(ProgressionCity.EventPoint(7, nBlockID, nSlotType));

        Assert.Equal(bExpected, Map.CheckHasValiableDynamicEventPoint(7, out var rConfig));
        // The config is handed out even when the check is false, so a non-null out value does not
        // mean the point can be used.
        Assert.Equal(7, rConfig.ID);
        Assert.Equal(bExpected, Map.CheckHasValiableDynamicEventPoint());
        Assert.Equal(bExpected ? rConfig : null, Map.GetRandomValiableDynamicEventPointConfig());
    }

    [Fact]
    public void The_random_dynamic_event_point_is_one_that_can_host_an_event()
    {
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bIsUnlocked: false);
        // Points 1 and 3 lie in the locked block and are added on either side of the open one, so
        // simply taking the first or the last would fail.
        Map.AddDynamicEventPoint(ProgressionCity.EventPoint(1, 12));
        var rOpen = ProgressionCity.EventPoint(2, 11);
        Map.AddDynamicEventPoint(rOpen);
        Map.AddDynamicEventPoint(ProgressionCity.EventPoint(3, 12));

        // An unknown ID gives a null config, unlike a known point that is closed, whose config is
        // still returned.
        Assert.False(Map.CheckHasValiableDynamicEventPoint(5, out var rMissing));
        Assert.Null(rMissing);
        for (int nSeed = 0; nSeed < 20; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Assert.Same(rOpen, Map.GetRandomValiableDynamicEventPointConfig());
        }
    }
}
