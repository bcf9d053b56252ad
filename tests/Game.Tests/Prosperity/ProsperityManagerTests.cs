/*
 * Checks how ProsperityManager counts building prosperity, applies timed event results and queues
 * choice events. Town builds the config rows and the save, and Started then creates the manager
 * over them, so Town has to come first. Tests drive the manager through its public calls or
 * through Update with frame time, then compare the indices, the parallel result lists and the
 * recorded game events. The fame tests read the same total through FameManager, which adds the
 * decoration collection to it.
 */
using Game.Tests.Buildings;
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.Prosperity;

/// <summary>
/// Prosperity over the building town: its restaurant (function type Food, tracked) has a room whose attribute row
/// gives 30 prosperity; the house and the windmill are not tracked. Results 201 (3 days, +20 % gold on Food, a
/// good one), 202 (1 day, +20 % experience on Food), 203 (on function type 4) and 204 (3 days, +50 % prosperity on Food) come from choice events 101
/// (results 201, 202) and 102 (result 203).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class ProsperityManagerTests : IDisposable
{
    /// <summary>
    /// A constant because attribute arguments such as InlineData must be constants. Its value is 3,
    /// as the first key of the index dictionary and the "3,30" report below show.
    /// </summary>
    private const int Food = (int)BuildingFuncType.Food;
    private BuildingTown mTown;

    /// <summary>
    /// The null check covers a test that fails before Town has assigned the field.
    /// </summary>
    public void Dispose() => mTown?.Dispose();

    /// <summary>
    /// Builds the town with the restaurant standing unless told otherwise. rSave runs after the
    /// slot is set, so a test can add to the save or override it before a manager loads it.
    /// </summary>
    private BuildingTown Town(bool bRestaurantBuilt = true, Action<GameSavePlayer> rSave = null)
    {
        mTown = new BuildingTown(c =>
        {
            c.Rows(new BuildingInfoConfig { ID = 511, TileName = "shop_a", TileInitial = "shop_init", TileInitialGray = "shop_gray", LevelExp = new[] { 10 },
                RebuildNeedBuildingLevel = 1, RebuildNextID = 512, BuildingAttID = 511 });
            // The effect rows count in ten-thousandths: 2000 raises a value by 20 % and 5000 by 50
            // %. Row 511 is the restaurant room's own and holds plain amounts.
            c.Rows(new BuildingAttConfig { ID = 511, ProsperityIndex = 30, GoldPerInteract = 10 },
                new BuildingAttConfig { ID = 9001, GoldPerInteract = 2000 },
                new BuildingAttConfig { ID = 9002, CitizenExpPerInteract = 2000 },
                new BuildingAttConfig { ID = 9003, ProsperityIndex = 5000 });
            // Effect is a pair: the function type it works on, then the ID of the attribute row it
            // applies.
            c.Rows(new ProsperityEventResultConfig { ID = 201, Type = 1, Duration = 3, Effect = new[] { Food, 9001 } },
                new ProsperityEventResultConfig { ID = 202, Type = 2, Duration = 1, Effect = new[] { Food, 9002 } },
                new ProsperityEventResultConfig { ID = 203, Type = 1, Duration = 1, Effect = new[] { 4, 9001 } },
                new ProsperityEventResultConfig { ID = 204, Type = 1, Duration = 3, Effect = new[] { Food, 9003 } });
            c.Rows(new ProsperityChoiceEventConfig { ID = 101, OptionAResult = new[] { 201 }, OptionBResult = new[] { 202 } },
                new ProsperityChoiceEventConfig { ID = 102, OptionAResult = new[] { 203 }, OptionBResult = new int[0] });
            // Both triggers match the same type and appraisal and differ in their block. Block 999
            // is not on the map, so trigger 7 has to be passed over although it comes first.
            c.Rows(new ProsperityChoiceEventTriggerConfig { ID = 7, MapBlockID = 999, ProsperityType = Food, AppraiseType = 1, ChoiceEvent = new[] { 101 } },
                new ProsperityChoiceEventTriggerConfig { ID = 8, MapBlockID = BuildingTown.BlockID, ProsperityType = Food, AppraiseType = 1, ChoiceEvent = new[] { 102 } });
        }, rPlayer =>
        {
            if (bRestaurantBuilt)
            {
                var rSlot = rPlayer.MapSlots.First(s => s.MapSlotID == BuildingTown.RestaurantSlot);
                rSlot.Status = MapSlotStatusType.Normal;
                rSlot.BuildingRebuildCount = 1;
            }
            rSave?.Invoke(rPlayer);
        });
        return mTown;
    }

    /// <summary>
    /// Needs the town's config and save in place, since Initialize loads the saved results and
    /// makes the first count.
    /// </summary>
    private static ProsperityManager Started()
    {
        var rManager = new ProsperityManager();
        World.Instance.ProsperityManager = rManager;
        rManager.Initialize();
        return rManager;
    }

    [Fact]
    public void A_city_without_standing_tracked_buildings_counts_zeros_and_fame_is_the_collection_alone()
    {
        Town(bRestaurantBuilt: false);
        mTown.Player.DiyCityModel.CollectionTotalProsperityIndex = 40;
        var rManager = Started();

        Assert.Equal(0, rManager.TotalProsperityIndex);
        // The types have their entries even with nothing built, so readers can look a type up
        // without testing for the key.
        Assert.All(rManager.ProsperityIndexDict.Values, i => Assert.Equal(0, i.TotalValue));
        Assert.Equal(new[] { 3, 4 }, rManager.ProsperityIndexDict.Keys.Take(2));
        // The prosperity part is 0 here, which leaves the 40 of the collection.
        Assert.Equal(40, FameManager.StaticGetFameValue());
    }

    [Fact]
    public void A_standing_building_adds_its_rooms_prosperity_to_its_type_and_the_total()
    {
        Town();
        // Recording begins before Started because the event is raised during the manager's first
        // count.
        var rFame = mTown.Game.Record<GameEventRefreshFameState>();
        var rManager = Started();

        Assert.Equal(30, rManager.ProsperityIndexDict[Food].TotalValue);
        Assert.Equal(30, rManager.TotalProsperityIndex);
        Assert.NotEmpty(rFame);
    }

    [Fact]
    public void Active_results_apply_newest_first_with_factor_1_until_strengthened()
    {
        Town();
        var rManager = Started();
        // Event 0 is not queued, so these calls only start results. Each new result goes to the
        // front, which gives the order 203, 202, 201.
        rManager.SetChoiceEventResult(0, 201);
        rManager.SetChoiceEventResult(0, 202);
        rManager.SetChoiceEventResult(0, 203);

        var rIDs = rManager.GetEffectBuildingAttIDs(Food, out var rFactors);
        // 203 is the newest but works on type 4, so it is left out for Food. The factors stand in
        // the same order as the IDs.
        Assert.Equal(new[] { 9002, 9001 }, rIDs);
        Assert.Equal(new[] { 1f, 1f }, rFactors);

        // The content strengthens by its factor 2; the stored factor then applies as it is.
        rManager.AddEventEffectFactor(2, 2f);
        // Index 2 counts in the list of all results, newest first: 203 is at 0, 202 at 1 and 201
        // at 2. Within Food alone, 201 is the second entry, so its factor is the second one.
        rManager.GetEffectBuildingAttIDs(Food, out rFactors);
        Assert.Equal(new[] { 1f, 2f }, rFactors);
        Assert.Equal(new[] { 9001 }, rManager.GetEffectBuildingAttIDs(4, out _));
        // A type that no result touches gives an empty list and not null.
        Assert.Empty(rManager.GetEffectBuildingAttIDs(1, out _));
    }

    [Fact]
    public void A_result_raises_the_rooms_prosperity_and_its_end_takes_it_back()
    {
        Town();
        var rManager = Started();
        rManager.SetChoiceEventResult(0, 204);
        // +50 % prosperity on Food: 30 → 45.
        Assert.Equal(45, rManager.ProsperityIndexDict[Food].TotalValue);

        // The recount happens within the call, without waiting for an Update.
        rManager.ClearChoiceEventResult(0);
        Assert.Equal(30, rManager.ProsperityIndexDict[Food].TotalValue);
        Assert.Empty(rManager.ChoiceEventResultConfigs);
    }

    [Fact]
    public void A_result_lasts_its_game_days_of_frame_time_and_the_indices_are_recounted_when_it_ends()
    {
        Town();
        var rManager = Started();
        rManager.SetChoiceEventResult(0, 204);
        // Recording starts after the result is set, so the single event expected at the end is the
        // one for its expiry.
        var rList = mTown.Game.Record<GameEventUpdateProsperityEventList>();
        // A game day is 24 hours of TimeRealInterval seconds each. The result lasts 3 days, which
        // the loop and the two calls after it cover as nine thirds of a day.
        float fDay = 24f * GameConst.TimeRealInterval;

        for (int i = 0; i < 8; i++) rManager.Update(fDay / 3);
        // Stops half a second short of the three days, where the result must still be active and
        // still count.
        rManager.Update(fDay / 3 - 0.5f);
        Assert.Single(rManager.ChoiceEventResults);
        Assert.Equal(45, rManager.ProsperityIndexDict[Food].TotalValue);

        // The missing half second ends the result, and the index falls from 45 back to 30 in the
        // same update.
        rManager.Update(0.5f);
        Assert.Empty(rManager.ChoiceEventResults);
        Assert.Equal(30, rManager.ProsperityIndexDict[Food].TotalValue);
        Assert.Single(rList);
    }

    [Fact]
    public void A_saved_result_without_its_row_is_dropped_on_load_so_both_lists_stay_in_step()
    {
        // The row-less 777 sits in the middle on purpose: dropping it from only one of the two
        // lists would pair 201 with the wrong entry and factor.
        Town(rSave: p => p.ProsperityEvent.ChoiceEventResults = new()
        {
            new GameSaveProsperityEventResult { EventResultID = 202 },
            new GameSaveProsperityEventResult { EventResultID = 777 },
            new GameSaveProsperityEventResult { EventResultID = 201, EffectFactor = 2f },
        });
        using var rLog = new LogCapture();
        var rManager = Started();

        Assert.Equal(new[] { 202, 201 }, rManager.ChoiceEventResults.Select(r => r.EventResultID));
        Assert.Equal(new[] { 202, 201 }, rManager.ChoiceEventResultConfigs.Select(r => r.ID));
        // The dropped entry is reported once, and the two valid ones load without an error.
        Assert.Single(rLog.Errors);
        rManager.GetEffectBuildingAttIDs(Food, out var rFactors);
        // 202 was saved without a factor and applies with 1, while 201 keeps its saved 2 after
        // moving up one place.
        Assert.Equal(new[] { 1f, 2f }, rFactors);
    }

    [Fact]
    public void Every_good_gold_result_of_a_type_must_be_strengthened()
    {
        Town();
        var rManager = Started();
        // With no gold result running there is nothing left to strengthen, so the answer is true.
        Assert.True(rManager.CheckIsAllBuildingGoldEventUp(Food));
        rManager.SetChoiceEventResult(0, 202);
        Assert.True(rManager.CheckIsAllBuildingGoldEventUp(Food));
        // 202 raises experience and has not been strengthened, yet the check passes: it is of Type
        // 2, and only good results, such as 201 of Type 1, have to be strengthened.
        Assert.True(rManager.CheckIsAllBuildingCitizenExpEventUp(Food));
        rManager.SetChoiceEventResult(0, 201);
        Assert.False(rManager.CheckIsAllBuildingGoldEventUp(Food));
        Assert.True(rManager.CheckIsAllBuildingGoldEventUp(4));
        // Index 0 is the newest result, 201. A factor of 1 counts as strengthened even though an
        // untouched result also applies with 1, so the applied factor alone does not tell the two
        // apart.
        rManager.AddEventEffectFactor(0, 1f);
        Assert.True(rManager.CheckIsAllBuildingGoldEventUp(Food));
    }

    [Fact]
    public void The_choice_never_repeats_a_queued_or_active_event_unless_all_are_excluded()
    {
        Town();
        var rManager = Started();
        rManager.TriggerProsperityChoiceEvent(101, 0);
        // The choice is random, so it is drawn 20 times; a single draw could return 102 by luck.
        for (int i = 0; i < 20; i++) Assert.Equal(102, rManager.GetChoiceEventID(new[] { 101, 102 }));

        // Result 203 belongs to event 102, not to 101. The call therefore frees 101 from the queue
        // and blocks 102 through its running result.
        rManager.SetChoiceEventResult(101, 203);
        // 102 has its result running, 101 is no longer queued.
        for (int i = 0; i < 20; i++) Assert.Equal(101, rManager.GetChoiceEventID(new[] { 101, 102 }));

        // Now 101 is queued and 102 has a running result, so both are excluded and the choice
        // falls back to the whole list. 200 draws make it practically certain that both turn up.
        rManager.TriggerProsperityChoiceEvent(101, 0);
        var rSeen = Enumerable.Range(0, 200).Select(_ => rManager.GetChoiceEventID(new[] { 101, 102 })).ToHashSet();
        Assert.Equal(new HashSet<int> { 101, 102 }, rSeen);
    }

    [Fact]
    public void The_guide_queues_its_choice_event_each_time()
    {
        Town();
        var rManager = Started();
        var rEvents = mTown.Game.Record<GameEventUpdateProsperityChoiceEvent>();
        rManager.TriggerGuideProsperityChoiceEvent();
        rManager.TriggerGuideProsperityChoiceEvent();

        // Two equal entries: the guide skips the check for events already queued. It passes 101 as
        // the trigger ID too, although no trigger row has that ID.
        Assert.Equal(new[] { (101, 101, 0), (101, 101, 0) }, rManager.ChoiceEvents.Select(e => (e.EventID, e.EventTriggerID, e.SpecialEventIndex)));
        Assert.Equal(2, rEvents.Count);
        // The manager works on the save's own list, so a queued event is in the save without a
        // separate write.
        Assert.Same(mTown.Player.ProsperityEvent.ChoiceEvents, rManager.ChoiceEvents);
    }

    [Theory]
    [InlineData(Food, 1, true)]
    [InlineData(Food, 2, false)]
    [InlineData(4, 1, false)]
    public void A_comment_queues_the_choice_of_the_first_trigger_on_an_unlocked_block(int nType, int nAppraise, bool bQueued)
    {
        Town();
        var rManager = Started();

        // The third argument is handed on unchanged as the SpecialEventIndex of the queued event,
        // so 17 must reappear below.
        Assert.Equal(bQueued, rManager.TriggerProsperityChoiceEventByComment(nType, nAppraise, 17));

        // Trigger 7 sits on a block the map does not have; trigger 8 on the town's block.
        Assert.Equal(bQueued ? new[] { (102, 8, 17) } : Array.Empty<(int, int, int)>(),
            rManager.ChoiceEvents.Select(e => (e.EventID, e.EventTriggerID, e.SpecialEventIndex)));
    }

    [Fact]
    public void Answering_removes_the_queued_event_and_a_result_without_a_row_starts_nothing()
    {
        Town();
        var rManager = Started();
        rManager.TriggerProsperityChoiceEvent(101, 0);
        var rEvents = mTown.Game.Record<GameEventUpdateProsperityChoiceEvent>();

        // 888 has no row, so no result starts, but the answered event 101 still leaves the queue.
        rManager.SetChoiceEventResult(101, 888);
        // The reverse case: 555 was never queued, yet its result 202 starts. Each of the two calls
        // raises one update event, which makes the 2 below.
        rManager.SetChoiceEventResult(555, 202);

        Assert.Empty(rManager.ChoiceEvents);
        Assert.Equal(new[] { 202 }, rManager.ChoiceEventResults.Select(r => r.EventResultID));
        Assert.Equal(2, rEvents.Count);
    }

    [Fact]
    public void A_changed_effect_refreshes_the_buff_display_of_the_types_buildings()
    {
        Town();
        var rManager = Started();
        Assert.DoesNotContain(mTown.EffectTemplates.Keys, k => k.StartsWith(Building.GoldBuffUpEffectPrefix));

        rManager.SetChoiceEventResult(0, 201);

        // The 2000 of attribute row 9001 as a fraction: 2000 / 10,000 = 0.2.
        Assert.Equal(0.2m, rManager.ProsperityIndexDict[Food].GoldPerInteractEffectVal);
        Assert.Contains(mTown.EffectTemplates.Keys, k => k.StartsWith(Building.GoldBuffUpEffectPrefix));
    }

    [Fact]
    public void Reading_the_effect_rows_allocates_nothing_after_warm_up()
    {
        Town();
        var rManager = Started();
        rManager.SetChoiceEventResult(0, 201);
        rManager.SetChoiceEventResult(0, 202);
        // The warm-up call lets buffers be created before the measurement. Later calls must reuse
        // them, so the returned lists are not new ones for each caller.
        rManager.GetEffectBuildingAttIDs(Food, out _);

        long nBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) rManager.GetEffectBuildingAttIDs(Food, out _);
        Assert.Equal(nBefore, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Records the reports instead of advancing a task. The int parameters are joined into a string
    /// because a tuple compares lists by reference, which would make equal contents unequal.
    /// </summary>
    private sealed class RecordingTransfer : ActorTransferTaskManager
    {
        public readonly List<(ETransferTaskType Kind, string Ints, int Value)> Reports = new();

        public override void UpdateTransferModify(ETransferTaskType rTaskType, Actor rActor, List<int> rIntParams, List<float> rFloatParams,
            List<string> rStringParams, int nModifyValue) =>
            Reports.Add((rTaskType, rIntParams == null ? "" : string.Join(",", rIntParams), nModifyValue));
    }

    [Fact]
    public void A_recount_reports_each_types_index_and_the_fame_to_a_running_career_task()
    {
        Town();
        var rTransfer = new RecordingTransfer();
        // The manager's field is private, so reflection puts the recorder in. Renaming the field
        // makes GetField return null and this line throw.
        typeof(ActorManager).GetField("mActorTransferTaskManager", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(World.Instance.ActorManager, rTransfer);
        var rManager = Started();
        // Initialize has already counted once, but without a running task nothing is reported.
        Assert.Empty(rTransfer.Reports);

        rTransfer.BuildingActorTransferTask(new TransferTaskInfo());
        mTown.Player.DiyCityModel.CollectionTotalProsperityIndex = 5;
        rManager.CalculateProsperityIndex();

        // A type's report carries the type and its index as int parameters and leaves the value at
        // 0.
        Assert.Equal((ETransferTaskType.CheckCitySingleProsperity, "3,30", 0), rTransfer.Reports[0]);
        // One report for each type plus a final one for the fame, which is 30 + 5 = 35.
        Assert.Equal(rManager.ProsperityIndexDict.Count + 1, rTransfer.Reports.Count);
        Assert.Equal((ETransferTaskType.CheckCityOverallProsperity, "", 35), rTransfer.Reports[^1]);
    }
}
