/*
 * Tests the rules of the city decoration, city news and daily mission records. The decoration
 * tests weigh and draw pool items and follow a chain of item levels, using small ordered tables
 * from Items and Levels. The news and mission tests mostly check one record at a time for texts,
 * thresholds and unlock conditions. Ownership, rolls and unlocked slots or rooms are passed in as
 * callbacks, so no game state is needed.
 */
using Game.Tests.Support;

namespace Game.Tests.Config;

public class CityRecordRulesTests
{
    /// <summary>
    /// Keeps the items in the order given, which the tests rely on when they compare candidates by
    /// position.
    /// </summary>
    private static OrderedDictionary<int, CityDIYItemConfig> Items(params CityDIYItemConfig[] rItems)
    {
        var rTable = new OrderedDictionary<int, CityDIYItemConfig>();
        foreach (var r in rItems) rTable.Add(r.ID, r);
        return rTable;
    }

    private static CityDIYItemConfig Item(int nId, int nQuality, int nWeight, int nDefault = 0, int nHold = 0) =>
        new() { ID = nId, Quality = nQuality, RandWeight = nWeight, IsDefault = nDefault, IsHold = nHold };

    /// <summary>
    /// An item weighs its quality's share times its share within that quality, scaled to 1,000,000.
    /// Item 1 gets 80/100 × 1/4 = 200000 and item 2 gets 80/100 × 3/4 = 600000. Item 4 drops out
    /// because quality 3 is not listed in ParamArr.
    /// </summary>
    [Fact]
    public void A_quality_pool_weighs_each_item_by_its_quality_share_and_its_share_within_the_quality()
    {
        var rPool = new CityDiyPackConfig { SetType = 1, ParamArr = new[] { 1, 2 }, WeightArr = new[] { 80, 20 } };
        var rWeights = rPool.Weigh(Items(Item(1, 1, 1), Item(2, 1, 3), Item(3, 2, 5), Item(4, 3, 9)), id => false);
        Assert.Equal(new[] { (1, 200000), (2, 600000), (3, 200000) }, rWeights.Select(w => (w.rItem.ID, w.nWeight)));
    }

    /// <summary>
    /// Two qualities get one half each, so item 1 weighs 1/2 × 1/4 = 125000 and item 3, alone in
    /// its quality, 500000.
    /// </summary>
    [Fact]
    public void Without_quality_weights_every_quality_weighs_the_same()
    {
        var rPool = new CityDiyPackConfig { SetType = 1, ParamArr = new[] { 1, 2 } };
        var rWeights = rPool.Weigh(Items(Item(1, 1, 1), Item(2, 1, 3), Item(3, 2, 5)), id => false);
        Assert.Equal(new[] { 125000, 375000, 500000 }, rWeights.Select(w => w.nWeight));
    }

    [Theory]
    [InlineData(false, new[] { 1 })]
    [InlineData(true, new[] { 1, 3 })]
    public void Default_looks_never_come_out_of_a_quality_pool_and_held_only_items_only_once_owned(bool bOwnsHeld, int[] rCandidates)
    {
        var rPool = new CityDiyPackConfig { SetType = 1, ParamArr = new[] { 1 } };
        // Item 2 is a default look and is left out in both cases. Item 3 is held-only and enters
        // once the ownership callback accepts it.
        var rWeights = rPool.Weigh(Items(Item(1, 1, 1), Item(2, 1, 1, nDefault: 1), Item(3, 1, 1, nHold: 1)), id => bOwnsHeld && id == 3);
        Assert.Equal(rCandidates, rWeights.Select(w => w.rItem.ID));
    }

    /// <summary>
    /// For this kind of pool ParamArr lists item IDs, and the items keep their own weights without
    /// scaling. With 1 and 3, roll 0 gives item 101 and rolls 1 to 3 give item 102.
    /// </summary>
    [Theory]
    [InlineData(0, 101)]
    [InlineData(1, 102)]
    [InlineData(3, 102)]
    public void A_list_pool_draws_its_items_by_their_weights(int nRoll, int nItem)
    {
        var rPool = new CityDiyPackConfig { SetType = 2, ParamArr = new[] { 101, 102 } };
        var rCandidates = rPool.Weigh(Items(Item(101, 1, 1), Item(102, 1, 3)), id => false);
        Assert.Equal(nItem, CityDiyPackConfig.Draw(rCandidates, n => nRoll)!.ID);
    }

    [Fact]
    public void A_pool_of_an_unknown_kind_is_logged_and_gives_nothing()
    {
        using var rLog = new LogCapture();
        var rWeights = new CityDiyPackConfig { SetType = 3, ParamArr = new[] { 1 } }.Weigh(Items(Item(1, 1, 1)), id => false);
        Assert.Empty(rWeights);
        Assert.Contains("CityDiyPack SetType is not support", Assert.Single(rLog.Errors));
        // Drawing from an empty candidate list gives null, so callers must expect no item.
        Assert.Null(CityDiyPackConfig.Draw(rWeights, n => 0));
    }

    /// <summary>
    /// Three levels linked by NextInfoID, from 11 to 12 to 13. The 0 at level 13 marks the top, and
    /// its cost of 7 must never be asked for.
    /// </summary>
    private static OrderedDictionary<int, CityDIYItemInfoConfig> Levels()
    {
        var rLevels = new OrderedDictionary<int, CityDIYItemInfoConfig>();
        rLevels.Add(11, new CityDIYItemInfoConfig { ID = 11, LevelUpCost = 3, NextInfoID = 12 });
        rLevels.Add(12, new CityDIYItemInfoConfig { ID = 12, LevelUpCost = 2, NextInfoID = 13 });
        rLevels.Add(13, new CityDIYItemInfoConfig { ID = 13, LevelUpCost = 7, NextInfoID = 0 });
        return rLevels;
    }

    /// <summary>
    /// The sum starts at the current level and leaves out the top one: 3 + 2 = 5 from index 0, then
    /// 2, then 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void The_remaining_levels_need_the_costs_of_every_level_that_has_a_next(int nLevelIndex, int nCopies) =>
        Assert.Equal(nCopies, new CityDIYItemConfig { LevelInfo = new[] { 11, 12, 13 } }.CopiesForRemainingLevels(Levels(), nLevelIndex));

    /// <summary>
    /// Level 11 costs 3, so 2 copies are too few and 3 are enough. Level 13 has no next level, and
    /// 99 copies change nothing.
    /// </summary>
    [Theory]
    [InlineData(11, 2, false)]
    [InlineData(11, 3, true)]
    [InlineData(13, 99, false)]
    public void A_level_rises_with_enough_copies_unless_it_is_the_top(int nLevel, int nRepeat, bool bRises) =>
        Assert.Equal(bRises, Levels()[nLevel].CanRise(nRepeat, Levels()));

    [Fact]
    public void The_dress_up_camera_target_ignores_entries_that_are_not_triples()
    {
        // A valid entry holds a key and two coordinates in hundredths, so 150 and -250 become 1.5
        // and -2.5. The two-number entry has the same key 2 and comes first, so it has to be
        // skipped rather than end the search.
        var rItem = new CityDIYItemConfig { DecoCMRFocusPos = new[] { new[] { 2, 100 }, new[] { 2, 150, -250 } } };
        Assert.Equal((1.5f, -2.5f), rItem.DecoFocusOn(2));
        Assert.Null(rItem.DecoFocusOn(3));
    }

    /// <summary>
    /// The change is measured against the day before: (1 - 3) / 3 gives -66.67%. A day before of 0
    /// has no percentage and gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(120, 100, "20.00%")]
    [InlineData(80, 100, "-20.00%")]
    [InlineData(1, 3, "-66.67%")]
    [InlineData(100, 0, "")]
    [InlineData(0, 0, "")]
    public void An_income_change_is_a_percentage_with_two_decimals_and_empty_without_the_day_before(long nYesterday, long nDayBefore, string rText) =>
        Assert.Equal(rText, CityNewsContentConfig.IncomeChangeText(nYesterday, nDayBefore));

    /// <summary>
    /// Only two arguments are passed, so {2} cannot be filled, and an open brace is no valid
    /// format. In both cases the raw text must come back instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{0} met {1}", "Ann met Bo")]
    [InlineData("no placeholders", "no placeholders")]
    [InlineData("{2} is missing", "{2} is missing")]
    [InlineData("broken {", "broken {")]
    public void A_news_text_that_cannot_be_formatted_is_shown_as_it_is(string rText, string rShown) =>
        Assert.Equal(rShown, CityNewsContentConfig.FormatText(rText, "Ann", "Bo"));

    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "B")]
    public void The_accountant_news_takes_its_second_text_once_the_day_before_yesterday_is_recorded(bool bHasRecord, string rKey) =>
        Assert.Equal(rKey, new CityNewsContentConfig { Content = new[] { "A", "B" } }.AccountantContent(bHasRecord));

    /// <summary>
    /// A threshold counts once the value equals it, and only the highest is reported: 600 gives 500
    /// and passes over 100. With 500 already reported, 700 gives null because the next step is
    /// 1000.
    /// </summary>
    [Theory]
    [InlineData(600, 0, 500)]
    [InlineData(700, 500, null)]
    [InlineData(1000, 500, 1000)]
    [InlineData(99, 0, null)]
    public void Prosperity_news_reports_the_highest_threshold_reached_beyond_the_last(long nValue, long nLast, int? nReported) =>
        Assert.Equal(nReported, new CityNewsEventConfig { ParamIntArr = new[] { 100, 500, 1000 } }.ProsperityThresholdToReport(nValue, nLast));

    /// <summary>
    /// The two arrays belong together by position, so building type 1 takes the limit 2. An
    /// unlisted type gives null, meaning no limit.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, null)]
    public void Build_news_is_limited_only_for_the_listed_building_types(int nBuildingType, int? nLimit) =>
        Assert.Equal(nLimit, new CityNewsEventConfig { ParamBuildingArr = new[] { 1 }, ParamIntArr = new[] { 2 } }.BuildingNewsLimit(nBuildingType));

    [Fact]
    public void News_rows_are_the_first_of_their_type_or_for_event_news_the_one_of_the_event()
    {
        var rTable = new CityNewsEventConfigTable { Table = new() };
        rTable.Table.Add(7, new CityNewsEventConfig { ID = 7, Type = 4 });
        rTable.Table.Add(2, new CityNewsEventConfig { ID = 2, Type = 4 });
        rTable.Table.Add(5, new CityNewsEventConfig { ID = 5, Type = 15, ParamDynamicEventID = 30 });
        rTable.Table.Add(6, new CityNewsEventConfig { ID = 6, Type = 15, ParamDynamicEventID = 31 });
        // Rows 7 and 2 share type 4, and 7 wins by being added first, not by its ID.
        Assert.Equal(7, rTable.FirstOfType(4)!.ID);
        // Rows 5 and 6 share type 15, so the event ID has to decide between them.
        Assert.Equal(6, rTable.FindForDynamicEvent(15, 31)!.ID);
        Assert.Null(rTable.FirstOfType(9));
    }

    /// <summary>
    /// Type 1 reads the parameter as the lowest player level, while types 2 and 3 pass it to the
    /// slot and the room check. Both checks accept only 40, so 41 fails, and the unknown type 9
    /// stays locked at any level.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 7, false)]
    [InlineData(1, 8, 8, true)]
    [InlineData(2, 40, 0, true)]
    [InlineData(3, 41, 0, false)]
    [InlineData(9, 0, 99, false)]
    public void A_daily_mission_is_offered_only_while_its_unlock_condition_holds(int nType, int nParam, int nPlayerLevel, bool bOffered)
    {
        var rMission = new DailyMissionConfig { UnlockConditionType = nType, UnlockConditionParamInt = nParam };
        Assert.Equal(bOffered, rMission.IsUnlocked(nPlayerLevel, nSlot => nSlot == 40, nRoom => nRoom == 40));
    }

    [Fact]
    public void A_daily_mission_is_done_at_its_target_and_the_activity_bar_ends_at_the_last_reward()
    {
        Assert.False(new DailyMissionConfig { ParamInt = 3 }.IsDone(2));
        Assert.True(new DailyMissionConfig { ParamInt = 3 }.IsDone(3));
        var rRewards = new DailyMissionRewardConfigTable { Table = new() };
        rRewards.Table.Add(1, new DailyMissionRewardConfig { ID = 1, RewardValue = 40 });
        rRewards.Table.Add(2, new DailyMissionRewardConfig { ID = 2, RewardValue = 100 });
        // The bar ends at the last reward's own value of 100, not at the sum of 140.
        Assert.Equal(100, rRewards.BarMaximum());
    }
}
