/*
 * Tests the rules that building, work hour, tour group, attribute, interaction and comment records
 * compute from their own fields. Simple rules are run on a single record built in place, while the
 * lookup tests fill a table by hand and query it. Random draws and received counts come in as
 * callbacks, so each case fixes their outcome. Rows are often added out of ID order, because
 * several lookups promise the first match in table order.
 */
namespace Game.Tests.Config;

public class BuildingRecordRulesTests
{
    /// <summary>
    /// Cuts a flat list into pairs, because attribute arguments cannot hold jagged arrays: 6, 9,
    /// 18, 22 becomes {6, 9} and {18, 22}. An empty list gives no pairs.
    /// </summary>
    private static int[][] Hours(params int[] rFlat) => rFlat.Chunk(2).ToArray();

    /// <summary>
    /// The first hour is included and the end hour is not, so 8 to 20 is open at 19 and closed at
    /// 20. A pair does not wrap past midnight: 20 to 8 is closed at both 22 and 3. With several
    /// pairs one match is enough, and no pairs at all means open.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 20 }, 8, true)]
    [InlineData(new[] { 8, 20 }, 19, true)]
    [InlineData(new[] { 8, 20 }, 20, false)]
    [InlineData(new[] { 8, 20 }, 7, false)]
    [InlineData(new[] { 20, 8 }, 22, false)]
    [InlineData(new[] { 20, 8 }, 3, false)]
    [InlineData(new[] { 6, 9, 18, 22 }, 20, true)]
    [InlineData(new[] { 6, 9, 18, 22 }, 12, false)]
    [InlineData(new int[0], 3, true)]
    public void Business_hours_open_a_building_in_first_to_end_of_any_pair(int[] rPairs, int nHour, bool bOpen)
    {
        Assert.Equal(bOpen, new BuildingConfig { BusinessHours = Hours(rPairs) }.IsOpenAtHour(nHour));
        // Hours left unset must behave like an empty list.
        Assert.True(new BuildingConfig().IsOpenAtHour(nHour));
    }

    [Theory]
    [InlineData("", "S")]
    [InlineData(null, "S")]
    [InlineData("L", "L")]
    public void A_building_without_a_size_type_takes_the_effect_suffix_S(string rSizeType, string rSuffix) =>
        Assert.Equal(rSuffix, new BuildingConfig { SizeType = rSizeType }.EffectSizeType);

    /// <summary>
    /// Start is included and end is not, so 9 to 9 covers nothing. An end of 24 includes hour 23
    /// but not hour 0, and 18 to 10 does not run over midnight.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 17 }, 9, true)]
    [InlineData(new[] { 9, 17 }, 16, true)]
    [InlineData(new[] { 9, 17 }, 17, false)]
    [InlineData(new[] { 9, 9 }, 9, false)]
    [InlineData(new[] { 22, 24 }, 22, true)]
    [InlineData(new[] { 22, 24 }, 23, true)]
    [InlineData(new[] { 22, 24 }, 0, false)]
    [InlineData(new[] { 18, 10 }, 20, false)]
    public void Work_hours_cover_start_to_end(int[] rWorkHours, int nHour, bool bIn) =>
        Assert.Equal(bIn, new BuildingWorkInfoConfig { WorkHours = rWorkHours }.IsInWorkHours(nHour));

    [Fact]
    public void A_shift_ending_at_24_stops_when_the_hour_turns_to_midnight_and_a_start_of_0_never_comes()
    {
        var rLate = new BuildingWorkInfoConfig { WorkHours = new[] { 22, 24 } };
        Assert.True(rLate.StartsWorkAt(22));
        // The clock shows 0 rather than 24, so a shift ending at 24 has to stop at hour 0.
        Assert.True(rLate.StopsWorkAt(0));
        Assert.False(rLate.StopsWorkAt(23));

        var rMidnight = new BuildingWorkInfoConfig { WorkHours = new[] { 0, 6 } };
        // A start of 0 is not reported as a start, even with a real span of 0 to 6 behind it.
        Assert.False(rMidnight.StartsWorkAt(0));
        Assert.False(new BuildingWorkInfoConfig().HasWorkHours);
        // Equal start and end make an empty shift, which must not start either.
        Assert.False(new BuildingWorkInfoConfig { WorkHours = new[] { 9, 9 } }.StartsWorkAt(9));
    }

    /// <summary>
    /// Unlike the hour ranges, both 10 and 20 count as inside.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(15, true)]
    [InlineData(9, false)]
    [InlineData(21, false)]
    public void A_prosperity_range_holds_both_ends(long nIndex, bool bHolds) =>
        Assert.Equal(bHolds, new BuildingSatisfactionConfig { ProsperityRange = new[] { 10, 20 } }.HoldsProsperity(nIndex));

    /// <summary>
    /// The two lists are compared as sets: order does not matter, but one block too few or too many
    /// fails. Two empty lists match.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, new[] { 1, 2, 3 }, true)]
    [InlineData(new[] { 3, 1, 2 }, new[] { 1, 2 }, false)]
    [InlineData(new[] { 3, 1, 2 }, new[] { 1, 2, 3, 4 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void A_bus_line_needs_exactly_its_unlocked_blocks(int[] rLineBlocks, int[] rUnlocked, bool bMatches) =>
        Assert.Equal(bMatches, new BusTrafficLineConfig { UnlockBlocks = rLineBlocks }.MatchesUnlockedBlocks(rUnlocked));

    /// <summary>
    /// The condition is a pair of group ID and needed count, so {3, 2} asks for group 3 to have
    /// been received twice. Null or empty means no condition, while a lone {3} stays locked even at
    /// 99.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(new int[0], 0, true)]
    [InlineData(new[] { 3, 2 }, 1, false)]
    [InlineData(new[] { 3, 2 }, 2, true)]
    [InlineData(new[] { 3 }, 99, false)]
    public void A_tour_group_opens_once_the_named_group_was_received_often_enough(int[] rCondition, int nGroup3Count, bool bUnlocked)
    {
        var rGroup = new AirPlaneTouristConfig { UnLockCondition = rCondition };
        // Groups other than 3 report 0, so asking for the wrong group would show up as locked.
        Assert.Equal(bUnlocked, rGroup.IsUnlocked(nGroup => nGroup == 3 ? nGroup3Count : 0));
    }

    [Fact]
    public void A_room_total_sums_numbers_and_unites_map_points()
    {
        // The null entry must be skipped. 3,000,000,000 is beyond the range of int, so this sum
        // needs a long, and point 2 appears in both rows but only once in the result.
        var rTotal = BuildingAttConfig.Total(new[]
        {
            new BuildingAttConfig { ID = 1, GoldPerInteract = 5, MaxTouristEarning = 3_000_000_000L, MapPointID = new[] { 1, 2 } },
            null,
            new BuildingAttConfig { ID = 2, GoldPerInteract = 7, QueueSpots = 2, MapPointID = new[] { 2, 3 } },
        });
        Assert.Equal(12, rTotal.GoldPerInteract);
        Assert.Equal(2, rTotal.QueueSpots);
        Assert.Equal(3_000_000_000L, rTotal.MaxTouristEarning);
        Assert.Equal(new[] { 1, 2, 3 }, rTotal.MapPointID);
    }

    /// <summary>
    /// The multiplier is 1 + value / 10000 × factor, with a factor of 0 treated as 1. So 2000 at
    /// 0.5 gives 1 + 0.2 × 0.5 = 1.1, and -5000 at 0 gives 1 - 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(2000, 0f, 1.2)]
    [InlineData(2000, 1f, 1.2)]
    [InlineData(2000, 0.5f, 1.1)]
    [InlineData(-5000, 0f, 0.5)]
    public void A_prosperity_result_scales_an_attribute_by_factor_times_value_per_10000(int nValue, float fFactor, double fMultiplier) =>
        Assert.Equal(fMultiplier, BuildingAttConfig.EffectMultiplier(new[] { (nValue, fFactor) }), 6);

    /// <summary>
    /// ID and MapPointID are set as well but must stay out of the list, which carries its values as
    /// long.
    /// </summary>
    [Fact]
    public void The_attribute_list_names_exactly_the_non_zero_numbers()
    {
        var rRow = new BuildingAttConfig { ID = 9, GoldPerInteract = 4, QueueSpots = 2, MapPointID = new[] { 5 } };
        Assert.Equal(new[] { ("GoldPerInteract", 4L), ("QueueSpots", 2L) }, rRow.ListedAttributes());
    }

    private static AIMultiInteractEventConfig Interact(int nId, int nTrigger, int nWeight = 0, int nBuildingType = 0, params int[] rPoints) =>
        new() { ID = nId, TriggerType = nTrigger, TriggerWeight = nWeight, TriggerBuildingType = nBuildingType, TriggerPointID = rPoints };

    /// <summary>
    /// The weights 10, 0 and 30 add up to 40. Rolls 0 to 9 fall to row 1 and 10 to 39 to row 3,
    /// while row 2 has no span of its own.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 3)]
    [InlineData(39, 3)]
    public void A_trigger_moment_draws_its_rows_by_weight_and_never_one_of_weight_0(int nRoll, int nExpectedId)
    {
        var rGroup = new[] { Interact(1, 1, 10), Interact(2, 1, 0), Interact(3, 1, 30) };
        Assert.Equal(nExpectedId, AIMultiInteractEventConfigTable.PickByWeight(rGroup, n => nRoll)!.ID);
    }

    [Fact]
    public void Rows_group_by_trigger_moment_in_table_order_and_building_rows_match_type_and_point()
    {
        var rTable = new AIMultiInteractEventConfigTable { Table = new() };
        // The IDs go in as 5, 2, 4, 1, so a group sorted by ID would differ from the table order
        // expected below.
        foreach (var r in new[] { Interact(5, 3, 0, 1, 7), Interact(2, 3, 0, 1, 8, 9), Interact(4, 6, 0, 2), Interact(1, 3, 0, 1, 9) })
            rTable.Table.Add(r.ID, r);
        var rGroups = rTable.GroupByTriggerType();
        Assert.Equal(new[] { 5, 2, 1 }, rGroups[3].Select(r => r.ID));
        // Rows 2 and 1 both list point 9 for building type 1, and row 2 wins because it was added
        // earlier.
        Assert.Equal(2, AIMultiInteractEventConfigTable.FindForBuildingPoint(rGroups[3], 1, 9)!.ID);
        Assert.Null(AIMultiInteractEventConfigTable.FindForBuildingPoint(rGroups[3], 2, 9));
        Assert.Equal(4, AIMultiInteractEventConfigTable.FindForBuilding(rGroups[6], 2)!.ID);
        // Each row of this group has weight 0, so there is nothing to draw and the result is null.
        Assert.Null(AIMultiInteractEventConfigTable.PickByWeight(rGroups[3], n => 0));
    }

    [Fact]
    public void A_comment_rule_is_the_first_row_of_its_group_holding_prosperity_and_for_trigger_1_the_satisfaction()
    {
        BuildingSatisfactionConfig Rule(int nId, int nTrigger, int nLow, int nHigh, params int[] rSatisfaction) => new()
        {
            ID = nId, MapID = 1, BuildingType = 3, ActorCitizenType = 1, TriggerType = nTrigger,
            ProsperityRange = new[] { nLow, nHigh }, SatisfationIDArr = rSatisfaction,
        };
        var rTable = new BuildingSatisfactionConfigTable { Table = new() };
        foreach (var r in new[] { Rule(1, 1, 0, 50, 2), Rule(2, 1, 0, 100, 1, 2), Rule(3, 2, 0, 100) })
            rTable.Table.Add(r.ID, r);

        // At prosperity 40 with satisfaction 2 both row 1 and row 2 fit, and the earlier one wins.
        // Satisfaction 1 rules out row 1, and so does prosperity 60, which lies above its end of
        // 50.
        Assert.Equal(1, rTable.FindRule(1, 3, 1, 1, 40, 2)!.ID);
        Assert.Equal(2, rTable.FindRule(1, 3, 1, 1, 40, 1)!.ID);
        Assert.Equal(2, rTable.FindRule(1, 3, 1, 1, 60, 2)!.ID);
        Assert.Null(rTable.FindRule(1, 3, 1, 1, 40, 3));
        // Row 3 lists no satisfaction and still matches 99, because trigger 2 ignores that
        // argument.
        Assert.Equal(3, rTable.FindRule(1, 3, 1, 2, 40, 99)!.ID);
        Assert.Null(rTable.FindRule(2, 3, 1, 2, 40, 0));
    }
}
