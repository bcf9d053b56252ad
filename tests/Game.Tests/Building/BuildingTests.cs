/*
 * Takes buildings through their life in a small town with a house, a restaurant and a windmill:
 * construction, rebuilds, start-up failures, names, hours and effects. A test gets its town from
 * Town, which loads the map once a recording sound manager is in place, then moves time with
 * PassServerTime for construction or RunFrames for game time. Results are read from the slot model
 * and from status events, save requests, log lines and sounds. The event recorders note only what
 * happens after they are bound, so tests bind them after the steps they want left out.
 */
using Game.Tests.Support;
using Platform.Engine.Audio;
using Tessel.Core;

namespace Game.Tests.Buildings;

/// <summary>The building over the one-block town: its status moves, start-up failures, queries, upgrades and effects.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingTests : IDisposable
{
    /// <summary>
    /// Null until Town runs, as is mSound, and Dispose allows for both: the business hours test,
    /// for one, needs no town. The log capture opens before any town, so errors while loading are
    /// caught too.
    /// </summary>
    private BuildingTown mTown;
    private readonly LogCapture mLog = new();
    private readonly List<string> mSounds = new();
    private Game.SoundManager mSound;

    public void Dispose()
    {
        if (mSound != null) Platform.Engine.Scene.SceneObject.SafeDestroy(mSound.SceneObject);
        mTown?.Dispose();
        mLog.Dispose();
    }

    // The town, with a sound manager on its host that notes every sound asked for.
    private BuildingTown Town(Action<ConfigScope> rMore = null, Action<GameSavePlayer> rSave = null, bool bLoad = true)
    {
        // The town is made without loading, so that the sound manager is ready before Load brings
        // the buildings up and sounds asked for on the way are noted as well.
        mTown = new BuildingTown(rMore, rSave, false);
        mSound = Game.SoundManager.Create();
        mSound.ClipLookup = rName =>
        {
            mSounds.Add(rName);
            return AudioClip.FromMetadata(rName, 0.5f);
        };
        mSound.Initialize();
        if (bLoad) mTown.Load();
        return mTown;
    }

    /// <summary>
    /// Counts requests to save the player, not finished writes. Tests compare it before and after a
    /// step, so its starting value does not matter.
    /// </summary>
    private static int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>
    /// The returned list goes on filling after the call, in event order; a building announced twice
    /// appears twice.
    /// </summary>
    private static List<Game.Building> RecordStatusEvents()
    {
        var rSeen = new List<Game.Building>();
        EventManager.Instance.Bind(new GameEventRefreshBuildingStatus(b => rSeen.Add(b)));
        return rSeen;
    }

    // Builds the restaurant as the create dialog does and lets its construction time pass.
    private static void BuildRestaurant(BuildingTown rTown)
    {
        // 20 seconds is the restaurant's construction time, as the 19 and 20 second cases of the
        // construction test show.
        rTown.Restaurant.StartBuild();
        rTown.PassServerTime(20);
    }

    /// <summary>
    /// The house is in service from the start, so the restaurant behind it can be built, while the
    /// windmill stays locked until the restaurant is finished.
    /// </summary>
    [Fact]
    public void A_new_game_starts_the_chain_locked_behind_each_unbuilt_slot()
    {
        var rTown = Town();
        Assert.Equal(MapSlotStatusType.Normal, rTown.House.MapSlotModel.Status);
        Assert.Equal(MapSlotStatusType.CanBuild, rTown.Restaurant.MapSlotModel.Status);
        Assert.Equal(MapSlotStatusType.Lock, rTown.Windmill.MapSlotModel.Status);
        Assert.All(rTown.Map.BuildingList, b => Assert.NotNull(b.MapSlotData));
    }

    [Fact]
    public void StartBuild_moves_an_open_slot_to_building_at_server_time_announces_and_saves()
    {
        var rTown = Town();
        var rSeen = RecordStatusEvents();
        int nSaves = PlayerSaves;

        rTown.Restaurant.StartBuild();

        Assert.Equal(MapSlotStatusType.Building, rTown.Restaurant.MapSlotModel.Status);
        // Server time has not moved since the town was set up, so the stamp equals Start.
        // Construction is measured from this value, also after a reload.
        Assert.Equal(BuildingTown.Start, rTown.Restaurant.MapSlotModel.StartTime);
        Assert.Equal(new[] { rTown.Restaurant }, rSeen);
        Assert.True(PlayerSaves > nSaves);
        Assert.NotNull(rTown.Restaurant.BuildEffectObj);
        Assert.Equal("fx_build_0", rTown.Restaurant.BuildEffectObj.Name);
        Assert.Contains(Game.Building.BuildingSoundName, mSounds);
    }

    /// <summary>
    /// The limit counts as passed: 19 seconds leave the slot in Building, 20 finish it. 45 shows
    /// that a long gap still makes one construction, with a rebuild count of 1.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(45, true)]
    public void Construction_finishes_on_the_first_frame_its_cost_time_has_passed(long nSeconds, bool bIsFinished)
    {
        var rTown = Town();
        rTown.Restaurant.StartBuild();
        rTown.PassServerTime(nSeconds);

        var rSlot = rTown.Restaurant.MapSlotModel;
        Assert.Equal(bIsFinished, rTown.Restaurant.IsValiable());
        Assert.Equal(bIsFinished ? 1 : 0, rSlot.BuildingRebuildCount);
        // The status after finishing is left open here, because it depends on the room's look:
        // Normal or CanRebuild.
        if (!bIsFinished) Assert.Equal(MapSlotStatusType.Building, rSlot.Status);
    }

    /// <summary>
    /// 5 seconds before the reload and 14 after it make 19, one short; the last second completes
    /// the 20. Had the reload restarted the clock, only 15 would have passed and the building would
    /// still be under construction.
    /// </summary>
    [Fact]
    public void Construction_started_before_a_reload_finishes_after_it_on_the_saved_start_time()
    {
        var rTown = Town();
        rTown.Restaurant.StartBuild();
        rTown.PassServerTime(5);
        rTown.Load();
        Assert.Equal(MapSlotStatusType.Building, rTown.Restaurant.MapSlotModel.Status);

        rTown.PassServerTime(14);
        Assert.Equal(MapSlotStatusType.Building, rTown.Restaurant.MapSlotModel.Status);
        rTown.PassServerTime(1);
        Assert.True(rTown.Restaurant.IsValiable());
        Assert.Equal(1, rTown.Restaurant.MapSlotModel.BuildingRebuildCount);
    }

    // A room whose look asks for level 1 before a rebuild can be rebuilt at once; a look asking none never can.
    [Theory]
    [InlineData(BuildingTown.RestaurantSlot, 1, MapSlotStatusType.CanRebuild)]
    [InlineData(BuildingTown.WindmillSlot, 3, MapSlotStatusType.Normal)]
    public void A_finished_construction_is_in_service_and_rebuildable_when_every_room_can_rebuild(int nSlot, int nPlayerLevel, MapSlotStatusType rExpected)
    {
        // The restaurant is finished first in both cases, because the windmill stays locked behind
        // it. The windmill's row also needs player level 3, since at level 1 the slot would stop
        // at LevelLimit.
        var rTown = Town(rSave: p => p.Level = nPlayerLevel);
        BuildRestaurant(rTown);
        if (nSlot == BuildingTown.WindmillSlot)
        {
            rTown.Windmill.StartBuild();
            rTown.PassServerTime(60);
        }
        Assert.Equal(rExpected, rTown.Map.GetBuilding(nSlot).MapSlotModel.Status);
        Assert.Equal(1, rTown.Map.GetBuilding(nSlot).MapSlotModel.BuildingRebuildCount);
        Assert.All(rTown.Map.GetBuilding(nSlot).MapSlotModel.RoomSlots, r => Assert.Equal(1, r.BuildingLevel));
    }

    /// <summary>
    /// Level 1 is too low for the windmill, so it leaves Lock only for LevelLimit and its tiles
    /// stay locked; level 3 is enough to open it for building. Its status event is expected either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(1, MapSlotStatusType.LevelLimit, true)]
    [InlineData(3, MapSlotStatusType.CanBuild, false)]
    public void Finishing_the_preceding_slot_opens_the_locked_one_as_the_level_allows(int nPlayerLevel, MapSlotStatusType rExpected, bool bIsGrey)
    {
        var rTown = Town(rSave: p => p.Level = nPlayerLevel);
        var rSeen = RecordStatusEvents();
        BuildRestaurant(rTown);

        Assert.Equal(rExpected, rTown.Windmill.MapSlotModel.Status);
        Assert.Equal(bIsGrey, rTown.Windmill.IsInitialInnerStructTileLocked);
        Assert.Contains(rTown.Windmill, rSeen);
    }

    [Fact]
    public void Finishing_construction_records_the_slot_and_stamps_a_fully_built_block()
    {
        var rTown = Town(rSave: p => p.Level = 3);
        BuildRestaurant(rTown);
        Assert.Equal(BuildingTown.RestaurantSlot, rTown.Player.LastBuildSlotID);
        Assert.False(rTown.Player.UnlockMapBlocks[BuildingTown.BlockID].IsAllBuilt);

        rTown.Windmill.StartBuild();
        rTown.PassServerTime(60);

        Assert.Equal(BuildingTown.WindmillSlot, rTown.Player.LastBuildSlotID);
        Assert.True(rTown.Player.UnlockMapBlocks[BuildingTown.BlockID].IsAllBuilt);
        // 20 seconds for the restaurant and 60 for the windmill give Start + 80, the moment the
        // last open slot of the block was finished.
        Assert.Equal(BuildingTown.Start + 80, rTown.Player.UnlockMapBlocks[BuildingTown.BlockID].BuildCompleteTime);
        Assert.NotEmpty(rTown.Game.Analytics.Events("building_create"));
    }

    /// <summary>
    /// Each row names its case, breaks either the config or the saved slot, and ends with the exact
    /// log line expected. MapSlots[1] is the restaurant's record. A rebuild count of 3 is the first
    /// that its two looks do not cover; a count of 2 still loads.
    /// </summary>
    public static TheoryData<string, Action<ConfigScope>, Action<GameSavePlayer>, string> InitializeFailures => new()
    {
        { "no slot row", null, p => p.MapSlots[1].MapSlotID = 77, "SceneLevelManager.Initialize: MapSlotID: 77, BuildingID: 20, BuildingRebuildCount: 0" },
        { "no building row", null, p => p.MapSlots[1].BuildingID = 99, "SceneLevelManager.Initialize: can not find BuildingID: 99." },
        { "rebuild count past the looks", null, p => p.MapSlots[1].BuildingRebuildCount = 3, "SceneLevelManager.Initialize: BuildingID: 20, BuildingLevel: 3 out of range." },
        { "no block", c => c.Config.MapSlot.Table[BuildingTown.RestaurantSlot].MapBlock = 12, null, "SceneLevelManager.Initialize: can not find MapBlock: 12." },
        { "no room", null, p => p.MapSlots[1].RoomSlots.Clear(), "SceneLevelManager.Initialize: BuildingID: 20, BuildingLevel: 0 has no room." },
    };

    [Theory]
    [MemberData(nameof(InitializeFailures))]
    public void Initialize_fails_with_its_reason_logged(string rCase, Action<ConfigScope> rRows, Action<GameSavePlayer> rSave, string rLine)
    {
        // Config changes go in before the town loads, save changes only afterwards on the loaded
        // player. The direct Initialize call below meets either kind.
        var rTown = Town(rRows);
        rSave?.Invoke(rTown.Player);
        var rSlot = rTown.Player.MapSlots[1];
        // The map already tried it; a direct call fails the same way.
        mLog.Clear();

        Assert.False(new Game.Building().Initialize(false, rSlot), rCase);
        Assert.Contains(rLine, mLog.Errors);
    }

    [Fact]
    public void Initialize_fails_without_the_slot_placement()
    {
        var rTown = Town();
        // The slot keeps its config row and its saved record; only its placement in the block's
        // map asset is gone, so the log line names the slot and not the building.
        rTown.Map.SceneLevelMapAssetManage.GetMapBlockAsset(BuildingTown.BlockID).BuildingMapSlotDatas.Remove(BuildingTown.RestaurantSlot);
        mLog.Clear();

        Assert.False(new Game.Building().Initialize(false, rTown.Slot(BuildingTown.RestaurantSlot)));
        Assert.Contains("SceneLevelManager.Initialize: can not find MapSlotID: 2.", mLog.Errors);
    }

    /// <summary>
    /// A count of 5 would be out of range for the usual list. With an empty list there is nothing
    /// to measure it against, and Initialize succeeds.
    /// </summary>
    [Fact]
    public void An_empty_rebuild_list_skips_the_range_test()
    {
        var rTown = Town();
        rTown.Restaurant.MapSlotConfig.RebuildInfo = Array.Empty<int[]>();
        rTown.Slot(BuildingTown.RestaurantSlot).BuildingRebuildCount = 5;
        Assert.True(new Game.Building().Initialize(false, rTown.Slot(BuildingTown.RestaurantSlot)));
    }

    [Fact]
    public void Initialize_adds_the_room_records_the_current_level_lacks_at_level_one()
    {
        // The save was made when the house had one room; its first level now has three looks, one without a row.
        var rTown = Town(c => c.Config.MapSlot.Table[BuildingTown.HouseSlot].RebuildInfo = new[] { new[] { 501, 999, 502 }, new[] { 502 } },
            p => p.MapSlots[0].RoomSlots.RemoveRange(1, p.MapSlots[0].RoomSlots.Count - 1));
        // Room numbers come from the place in the look list, counted from 1, and not from the
        // number of rooms added: 999 uses up number 2 although no room is made for it.
        var rRooms = rTown.Slot(BuildingTown.HouseSlot).RoomSlots;

        // The new game made room 1; the id without a row is skipped and the third id becomes room 3.
        Assert.Equal(new[] { (1, 501), (3, 502) }, rRooms.Select(r => (r.RoomIndex, r.BuildingInfoID)));
        Assert.Equal(1, rRooms[1].BuildingLevel);
        Assert.Equal(new[] { 1, 3 }, rTown.House.Rooms.Keys);
    }

    /// <summary>
    /// Each pair runs from its first hour up to but not including its second, so 8-12 and 10-20
    /// merge into 8 to 19. 14-14 gives no hour, and neither does 22-6, as a pair does not wrap past
    /// midnight. The pairs are passed flat because an attribute argument cannot be an array of
    /// arrays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 12, 10, 20 }, new[] { 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 })]
    [InlineData(new[] { 22, 6 }, new int[0])]
    [InlineData(new[] { 14, 14, 3, 5 }, new[] { 3, 4 })]
    public void Business_hours_are_each_hour_of_the_pairs_once_ascending(int[] rFlatPairs, int[] rHours)
    {
        var rPairs = rFlatPairs.Chunk(2).ToArray();
        Assert.Equal(rHours, Game.Building.BuildBusinessHours(rPairs));
    }

    [Fact]
    public void A_valid_building_without_business_hours_is_in_business_at_every_hour_and_an_unbuilt_one_never()
    {
        // The pair 22-6 yields no hours, and an empty list means open all day, but only once the
        // building is in service.
        var rTown = Town(c => c.Config.Building.Table[20].BusinessHours = new[] { new[] { 22, 6 } });
        Assert.All(Enumerable.Range(0, 24), h => Assert.False(rTown.Restaurant.IsInBusiness(h)));
        BuildRestaurant(rTown);
        Assert.Empty(rTown.Restaurant.BusinessHours);
        Assert.All(Enumerable.Range(0, 24), h => Assert.True(rTown.Restaurant.IsInBusiness(h)));
    }

    [Fact]
    public void The_restaurant_does_business_in_its_configured_hours_only()
    {
        var rTown = Town();
        BuildRestaurant(rTown);
        // Enumerable.Range takes a start and a count, so 12 hours from 8 are 8 to 19.
        Assert.Equal(Enumerable.Range(8, 12), Enumerable.Range(0, 24).Where(rTown.Restaurant.IsInBusiness));
    }

    /// <summary>
    /// The count less one picks the name, held within the list: 0 and 1 give the first name, 9
    /// gives the third and last. The count is written straight to the slot, so no construction has
    /// to run.
    /// </summary>
    [Theory]
    [InlineData(0, "English:shop_name_1")]
    [InlineData(1, "English:shop_name_1")]
    [InlineData(2, "English:shop_name_2")]
    [InlineData(3, "English:shop_name_3")]
    [InlineData(9, "English:shop_name_3")]
    public void The_name_is_the_rebuild_level_one_clamped_to_the_names_there_are(int nRebuildCount, string rName)
    {
        var rTown = Town();
        rTown.Restaurant.MapSlotModel.BuildingRebuildCount = nRebuildCount;
        Assert.Equal(rName, rTown.Restaurant.GetBuildingName());
        Assert.Equal(rName, rTown.Restaurant.GetBuildingNameByLevel(nRebuildCount));
    }

    [Fact]
    public void A_slot_without_names_has_an_empty_name()
    {
        var rTown = Town();
        Assert.Equal(string.Empty, rTown.Windmill.GetBuildingName());
    }

    [Fact]
    public void BuildAssign_with_another_number_of_looks_logs_and_changes_nothing()
    {
        var rTown = Town();
        BuildRestaurant(rTown);
        var rSeen = RecordStatusEvents();
        int nSaves = PlayerSaves;

        // Two looks do not fit the restaurant's single room. The refusal must come before anything
        // is touched, so look, status, events and save requests are all compared with their
        // earlier state.
        rTown.Restaurant.BuildAssign(true, new[] { 512, 513 });

        Assert.Contains("SceneLevelManager.BuildAssign: 不支持不同房间数量的建筑替换: 20.", mLog.Errors);
        Assert.Equal(511, rTown.Restaurant.MapSlotModel.RoomSlots[0].BuildingInfoID);
        Assert.Equal(MapSlotStatusType.CanRebuild, rTown.Restaurant.MapSlotModel.Status);
        Assert.Empty(rSeen);
        Assert.Equal(nSaves, PlayerSaves);
    }

    [Fact]
    public void BuildAssign_dresses_the_rooms_keeping_the_rebuild_count_and_back()
    {
        var rTown = Town();
        BuildRestaurant(rTown);

        // A look that asks nothing for a rebuild leaves the building in plain service, the old one makes it rebuildable again.
        rTown.Restaurant.BuildAssign(false, new[] { 513 });
        Assert.Equal(513, rTown.Restaurant.MapSlotModel.RoomSlots[0].BuildingInfoID);
        Assert.Equal(MapSlotStatusType.Normal, rTown.Restaurant.MapSlotModel.Status);
        // Changing the look is no upgrade, so the count stays at the 1 that construction gave it.
        Assert.Equal(1, rTown.Restaurant.MapSlotModel.BuildingRebuildCount);

        rTown.Restaurant.BuildAssign(false, new[] { 511 });
        Assert.Equal(MapSlotStatusType.CanRebuild, rTown.Restaurant.MapSlotModel.Status);
        Assert.Equal(1, rTown.Restaurant.MapSlotModel.BuildingRebuildCount);
    }

    [Fact]
    public void Rebuild_switches_the_rooms_after_a_second_of_game_time_one_level_up()
    {
        var rTown = Town(c =>
        {
            // Three looks leave a level above the one this upgrade reaches, and look 512 gets a
            // rebuild condition it can meet, so the building ends in CanRebuild again and not in
            // Normal.
            c.Config.MapSlot.Table[BuildingTown.RestaurantSlot].MaxRebuildLevel = 3;
            c.Config.MapSlot.Table[BuildingTown.RestaurantSlot].RebuildInfo = new[] { new[] { 511 }, new[] { 512 }, new[] { 513 } };
            c.Config.BuildingInfo.Table[512].RebuildNeedBuildingLevel = 1;
        });
        BuildRestaurant(rTown);
        // Finishing the restaurant has already moved the windmill on. It is locked again by hand
        // to show that an upgrade opens the next slot too, here as far as LevelLimit.
        rTown.Windmill.MapSlotModel.Status = MapSlotStatusType.Lock;
        var rCreated = new List<Game.Building>();
        EventManager.Instance.Bind(new GameEventBuildingCreateFinish(b => rCreated.Add(b)));
        // Drops the sounds of the construction, so that the missing completion sound below speaks
        // for the upgrade alone.
        mSounds.Clear();

        rTown.OnHost(() => rTown.Restaurant.Rebuild());
        Assert.True(rTown.Restaurant.IsRebuilding);
        // 0.9 s is just short of the one-second wait, and the next 0.2 s carry it to 1.1. Until
        // then the old look must stay and no finish event may come.
        rTown.RunFrames(0.9f);
        Assert.Equal(511, rTown.Restaurant.MapSlotModel.RoomSlots[0].BuildingInfoID);
        Assert.Empty(rCreated);
        rTown.RunFrames(0.2f);

        var rSlot = rTown.Restaurant.MapSlotModel;
        Assert.False(rTown.Restaurant.IsRebuilding);
        Assert.Equal(512, rSlot.RoomSlots[0].BuildingInfoID);
        Assert.Equal(2, rSlot.BuildingRebuildCount);
        // 6 → 4 → 6: the new look meets its own rebuild conditions at once.
        Assert.Equal(MapSlotStatusType.CanRebuild, rSlot.Status);
        Assert.Equal(new[] { rTown.Restaurant }, rCreated);
        Assert.Equal(MapSlotStatusType.LevelLimit, rTown.Windmill.MapSlotModel.Status);
        Assert.Contains(Game.Building.BuildingUpgradeSoundName, mSounds);
        Assert.DoesNotContain(Game.Building.BuildingCompleteSoundName, mSounds);
        Assert.NotEmpty(rTown.Game.Analytics.Events("building_upgrade"));
    }

    [Fact]
    public void The_construction_effect_goes_back_to_its_pool_five_seconds_after_its_loop_stops()
    {
        var rTown = Town();
        rTown.Restaurant.StartBuild();
        var rEffect = rTown.Restaurant.BuildEffectObj;
        var rLoop = rEffect.GetComponent<BuildEffectNode>().LoopNode;
        Assert.True(rLoop.Loop);

        // The construction is finished by a direct map update, so the effect's five seconds are
        // counted from that one frame.
        rTown.Map.Update(0);
        TimeManager.Instance.SetServerTime(BuildingTown.Start + 20);
        var rOld = SynchronizationContext.Current;
        // Waits begun inside the update can then resume on the host's frames. The caller's context
        // is put back even if the update throws.
        SynchronizationContext.SetSynchronizationContext(rTown.Host.Context);
        try { rTown.Map.Update(1f / 30); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }

        Assert.False(rLoop.Loop);
        Assert.Same(rEffect, rTown.Restaurant.BuildEffectObj);
        // 4.9 s fall short of five and the further 0.2 s pass them. Asking the pool for the same
        // effect name then returns the very same object, which shows it was handed back and not
        // destroyed.
        rTown.RunFrames(4.9f);
        Assert.Same(rEffect, rTown.Restaurant.BuildEffectObj);
        rTown.RunFrames(0.2f);
        Assert.Null(rTown.Restaurant.BuildEffectObj);
        Assert.False(rEffect.ActiveInHierarchy);
        Assert.Same(rEffect, EffectPoolManager.Instance.AllocEffect("fx_build_0"));
    }

    /// <summary>
    /// The sign picks the name, and zero shows no effect at all. The ending follows the building: M
    /// for the house, S for the restaurant. Amounts are given in tenths because an attribute cannot
    /// hold a decimal, so 3 becomes 0.3.
    /// </summary>
    [Theory]
    [InlineData(BuildingTown.HouseSlot, 1, -1, "Particle_Addmoney_M", "Particle_jianyi_M")]
    [InlineData(BuildingTown.RestaurantSlot, -2, 3, "Particle_Reducemoney_S", "Particle_zengyi_S")]
    [InlineData(BuildingTown.RestaurantSlot, 0, 3, null, "Particle_zengyi_S")]
    public void The_buff_effects_are_named_by_the_sign_of_each_effect_and_the_building_size(int nSlot, int nGold, int nExp, string rGold, string rExp)
    {
        var rTown = Town();
        BuildRestaurant(rTown);
        var rBuilding = rTown.Map.GetBuilding(nSlot);
        World.Instance.ProsperityManager.ProsperityIndexDict[rBuilding.BuildingConfig.FuncType] =
            new ProsperityIndex { GoldPerInteractEffectVal = nGold * 0.1m, CitizenExpPerInteractEffectVal = nExp * 0.1m };

        rTown.OnHost(() => { rBuilding.UpdateBuffEffect(); return Platform.Engine.Threading.GameTask.CompletedTask; });

        Assert.Equal(rGold, rBuilding.GoldBuffEffectObj?.Name);
        Assert.Equal(rExp, rBuilding.CitizenExpBuffEffectObj?.Name);
    }

    [Fact]
    public void Both_buff_effects_take_turns_every_three_seconds_and_an_effect_that_goes_away_is_given_back()
    {
        var rTown = Town();
        var rHouse = rTown.House;
        var rIndex = new ProsperityIndex { GoldPerInteractEffectVal = 0.2m, CitizenExpPerInteractEffectVal = 0.1m };
        World.Instance.ProsperityManager.ProsperityIndexDict[(int)BuildingFuncType.House] = rIndex;

        rTown.OnHost(() => { rHouse.UpdateBuffEffect(); return Platform.Engine.Threading.GameTask.CompletedTask; });
        var rGold = rHouse.GoldBuffEffectObj;
        var rExp = rHouse.CitizenExpBuffEffectObj;
        var rTurns = new List<(bool, bool)>();
        // Samples 0.1 s into each three-second turn, at 0.1, 3.1, 6.1 and 9.1 s, which keeps clear
        // of the switch itself. Gold takes the first turn.
        for (int i = 0; i < 4; i++)
        {
            rTown.RunFrames(0.1f);
            rTurns.Add((rGold.ActiveSelf, rExp.ActiveSelf));
            rTown.RunFrames(2.9f);
        }
        Assert.Equal(new[] { (true, false), (false, true), (true, false), (false, true) }, rTurns);

        // With gold at zero its effect is given back and the experience effect stays the same
        // object. 7 s reach past two turn changes, after which the remaining effect must still be
        // showing, as it has nothing left to alternate with.
        rIndex.GoldPerInteractEffectVal = 0;
        rTown.OnHost(() => { rHouse.UpdateBuffEffect(); return Platform.Engine.Threading.GameTask.CompletedTask; });
        Assert.Null(rHouse.GoldBuffEffectObj);
        Assert.False(rGold.ActiveSelf);
        rTown.RunFrames(7f);
        Assert.Same(rExp, rHouse.CitizenExpBuffEffectObj);
        Assert.True(rExp.ActiveSelf);
    }

    /// <summary>
    /// The test puts no prosperity index in place for the house's type, so the update has to accept
    /// a missing entry and leave both effects null.
    /// </summary>
    [Fact]
    public void A_building_of_a_function_type_without_prosperity_shows_no_buff()
    {
        var rTown = Town();
        rTown.House.UpdateBuffEffect();
        Assert.Null(rTown.House.GoldBuffEffectObj);
        Assert.Null(rTown.House.CitizenExpBuffEffectObj);
    }

    /// <summary>
    /// Each break is an action that runs later, on a town whose restaurant already stands, so that
    /// only the next upgrade meets the broken data.
    /// </summary>
    public static TheoryData<string, Action<BuildingTown>> UnloadableStages => new()
    {
        // The map falls back on the first placement when a level has none, so the slot's placements are all gone.
        { "no placement for the next level", t => t.Map.SceneLevelMapAssetManage.GetMapBlockAsset(BuildingTown.BlockID).BuildingMapSlotDatas.Remove(BuildingTown.RestaurantSlot) },
        { "a rebuild level past the looks", t => t.Restaurant.MapSlotConfig.MaxRebuildLevel = 5 },
    };

    [Theory]
    [MemberData(nameof(UnloadableStages))]
    public void An_upgrade_to_a_stage_that_cannot_load_leaves_the_building_as_it_stood_unannounced_and_unsaved(string rCase, Action<BuildingTown> rBreak)
    {
        var rTown = Town(c =>
        {
            c.Config.BuildingInfo.Table[512].RebuildNeedBuildingLevel = 1;
        });
        BuildRestaurant(rTown);
        // At count 2 both looks are used up. The broken config then claims five levels, so the
        // upgrade is let through and runs past the list. The condition set on look 512 above lets
        // the building be rebuilt a second time.
        if (rCase.StartsWith("a rebuild", StringComparison.Ordinal))
        {
            // Up to the last look first, so the next upgrade would pass the end of the list.
            rTown.OnHost(() => rTown.Restaurant.Rebuild());
            rTown.RunFrames(1.2f);
            Assert.Equal(2, rTown.Restaurant.MapSlotModel.BuildingRebuildCount);
        }
        int nCount = rTown.Restaurant.MapSlotModel.BuildingRebuildCount;
        var rStatus = rTown.Restaurant.MapSlotModel.Status;
        int nLook = rTown.Restaurant.MapSlotModel.RoomSlots[0].BuildingInfoID;
        rBreak(rTown);
        // Lets waits left by the earlier steps run out, such as the five seconds of the
        // construction effect, before events and save requests are counted.
        rTown.RunFrames(6f);
        var rSeen = RecordStatusEvents();
        var rCreated = new List<Game.Building>();
        EventManager.Instance.Bind(new GameEventBuildingCreateFinish(b => rCreated.Add(b)));
        int nSaves = PlayerSaves;
        mLog.Clear();

        rTown.OnHost(() => rTown.Restaurant.Rebuild());
        rTown.RunFrames(1.2f);

        var rSlot = rTown.Restaurant.MapSlotModel;
        Assert.False(rTown.Restaurant.IsRebuilding);
        // An upgrade is all or nothing: count, status and look must equal the values taken before
        // the attempt, and no event or save request may tell of a half-done stage.
        Assert.Equal(nCount, rSlot.BuildingRebuildCount);
        Assert.Equal(rStatus, rSlot.Status);
        Assert.Equal(nLook, rSlot.RoomSlots[0].BuildingInfoID);
        Assert.Contains(mLog.Errors, l => l.StartsWith("Building.RebuildFinish: MapSlotID: 2, BuildingID: 20 can not be built", StringComparison.Ordinal));
        Assert.Empty(rSeen);
        Assert.Empty(rCreated);
        Assert.Equal(nSaves, PlayerSaves);

        // The save holds a stage the building loads: after a reload it stands on the map at its old count.
        rTown.Load();
        Assert.NotNull(rTown.Restaurant);
        Assert.True(rTown.Restaurant.IsValiable());
        Assert.Equal(nCount, rTown.Restaurant.MapSlotModel.BuildingRebuildCount);
        Assert.NotNull(rTown.Restaurant.MapSlotData);
    }

    /// <summary>
    /// The rebuild count is the index into the look list: at count 1 the entry holds 512, at count
    /// 2 there is none, which is logged and also means the top level is reached. Argument 2 finds
    /// nothing even at count 1.
    /// </summary>
    [Fact]
    public void The_next_rebuild_look_is_the_entry_of_the_rebuild_count_and_none_past_the_list()
    {
        var rTown = Town();
        BuildRestaurant(rTown);
        Assert.Equal(512, rTown.Restaurant.GetNextRebuildLevelInfo(1).ID);
        Assert.Null(rTown.Restaurant.GetNextRebuildLevelInfo(2));

        rTown.Restaurant.MapSlotModel.BuildingRebuildCount = 2;
        Assert.Null(rTown.Restaurant.GetNextRebuildLevelInfo(1));
        Assert.Contains("SceneLevelManager.GetNextRebuildLevelInfo: RebuildInfo is null or length is 0. BuildingID: 20.", mLog.Errors);
        Assert.True(rTown.Restaurant.CheckIsMaxRebuildLevel());
    }

    /// <summary>
    /// The unbuilt restaurant earns 0, while the house, in service from the start, earns the sum of
    /// its rooms.
    /// </summary>
    [Fact]
    public void Earnings_count_only_once_the_first_construction_finished()
    {
        var rTown = Town();
        Assert.Equal(0, rTown.Restaurant.CalcTotalEarningSpeed());
        Assert.Equal(rTown.House.Rooms.Values.Sum(r => r.CalcTotalEarningSpeed()), rTown.House.CalcTotalEarningSpeed());
    }

    [Fact]
    public void The_world_position_is_the_slot_cell_centre_plus_its_offset()
    {
        var rTown = Town();
        // The offset of 0.25 is added in world units, after the cell's centre has been converted,
        // so it does not move the building to another cell.
        var rExpected = rTown.Map.GetBuildingCellCenterToWorldPosition(BuildingTown.BlockID, BuildingTown.RestaurantCell) + new System.Numerics.Vector3(0, 0.25f, 0);
        Assert.Equal(rExpected, rTown.Restaurant.GetWorldPosition());
        Assert.Equal(new Platform.Engine.Mathematics.Vector2Int(4, 0), rTown.Restaurant.GetCellPositionWithOutZ());
    }

    /// <summary>
    /// Half the height is rounded up and added to both x and y: z 2 and z 1 each shift by 1, taking
    /// (2, 1) to (3, 2), while z -1 rounds to no shift at all.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2, 3, 2)]
    [InlineData(2, 1, 1, 3, 2)]
    [InlineData(0, 0, -1, 0, 0)]
    [InlineData(3, 3, 0, 3, 3)]
    public void A_raised_cell_lies_on_the_ground_cell_half_its_height_further(int x, int y, int z, int gx, int gy) =>
        Assert.Equal(new Platform.Engine.Mathematics.Vector2Int(gx, gy), Game.Building.GroundCell(new Platform.Engine.Mathematics.Vector3Int(x, y, z)));
}
