/*
 * Tests the rules of the cake event, ceremony, child choice, citizen level, recruitment and
 * transfer task records. Arithmetic rules are checked on single records, and lookups on small
 * tables filled by hand. Random choices go through Rolls, which plays back a fixed list of
 * numbers, so a case decides both the outcome and how many draws may happen at most.
 */
namespace Game.Tests.Config;

public class CitizenRecordRulesTests
{
    /// <summary>
    /// Returns a random source that hands out the given numbers in turn. Each must lie in 0 to n -
    /// 1 for the bound the caller passes, so a wrong weight total can fail here. A draw beyond the
    /// list throws from Dequeue, which is how Rolls() shows that no draw takes place.
    /// </summary>
    private static Func<int, int> Rolls(params int[] rRolls)
    {
        var rQueue = new Queue<int>(rRolls);
        return n =>
        {
            int nRoll = rQueue.Dequeue();
            Assert.InRange(nRoll, 0, n - 1);
            return nRoll;
        };
    }

    /// <summary>
    /// The result is the smaller of what is held and what is still needed: with 10 held and 4 of 10
    /// submitted, 6 move.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 4, 6)]
    [InlineData(3, 10, 4, 3)]
    [InlineData(10, 10, 10, 0)]
    [InlineData(0, 10, 0, 0)]
    public void A_submit_moves_at_most_what_the_stage_still_needs(int nHeld, int nRequire, int nSubmitted, int nMoved) =>
        Assert.Equal(nMoved, new CakeEventRewardConfig { RequireCakeItemAmount = nRequire }.SubmitCount(nHeld, nSubmitted));

    /// <summary>
    /// The cap is the sum of the stages less what was submitted: 10 + 20 + 30 = 60, and 56 after 4.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(4, 56)]
    public void The_player_holds_at_most_what_the_remaining_stages_need(int nSubmitted, int nCap)
    {
        var rStages = new[] { 10, 20, 30 }.Select(n => new CakeEventRewardConfig { RequireCakeItemAmount = n });
        Assert.Equal(nCap, CakeEventRewardConfigTable.MaxHeldItems(rStages, nSubmitted));
    }

    [Fact]
    public void A_cake_run_is_open_then_claimable_and_the_next_starts_interval_days_after_the_claim_end_date()
    {
        // The two durations are in hours and the interval is in days.
        var rRun = new CakeEventScheduleConfig { OpenDuration = 72, ClaimDuration = 24, Interval = 2 };
        long nStart = new DateTimeOffset(2026, 3, 1, 15, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Assert.Equal(nStart + 72 * 3600, rRun.OpenEndTime(nStart));
        Assert.Equal(nStart + 96 * 3600, rRun.ClaimEndTime(nStart));
        // The claim ends on 5 March at 15:30. Its time of day is dropped before the 2 days are
        // added, which gives 7 March at midnight UTC.
        Assert.Equal(new DateTimeOffset(2026, 3, 7, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), rRun.NextStartTime(nStart));
    }

    /// <summary>
    /// The score is a rounded percentage: 2 of 3 pairs matched is 66.67, so 67. A ceremony with 0
    /// pairs scores 100, where a plain division would have no result.
    /// </summary>
    [Theory]
    [InlineData(8, 2, 75)]
    [InlineData(8, 0, 100)]
    [InlineData(8, 8, 0)]
    [InlineData(3, 1, 67)]
    [InlineData(0, 0, 100)]
    public void A_card_match_score_is_100_less_the_share_of_pairs_left(int nPairs, int nLeft, int nScore) =>
        Assert.Equal(nScore, new CeremonyConfig { CardMatchPairNum = nPairs }.Score(nLeft));

    [Fact]
    public void A_participant_gains_the_score_share_of_the_reward_and_a_weighted_attribute_amount()
    {
        Assert.Equal(150, CeremonyConfig.Experience(75, 200));
        // Each entry is a weight and an amount. The weights 1, 0 and 3 give roll 0 to amount 5 and
        // rolls 1 to 3 to amount 9, while 50 can never be drawn.
        var rCeremony = new CeremonyConfig { RewardCitzienAtt = new[] { new[] { 1, 5 }, new[] { 0, 50 }, new[] { 3, 9 } } };
        Assert.Equal(5, rCeremony.PickRewardAtt(Rolls(0)));
        Assert.Equal(9, rCeremony.PickRewardAtt(Rolls(1)));
    }

    /// <summary>
    /// Quality is the position in the group plus 1. The running totals are 70, 90 and 100, so 69
    /// still gives quality 1 and 70 is the first roll for quality 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(69, 1)]
    [InlineData(70, 2)]
    [InlineData(89, 2)]
    [InlineData(99, 3)]
    public void A_ceremony_quality_is_drawn_by_weight_and_one_of_weight_0_never(int nRoll, int nQuality) =>
        Assert.Equal(nQuality, new CeremonyQualityConfig { QualityGroup = new[] { 70, 20, 10, 0 } }.PickQuality(Rolls(nRoll)));

    /// <summary>
    /// The empty roll list makes any draw throw, so the fallback has to be chosen without one.
    /// </summary>
    [Fact]
    public void Weights_all_0_give_quality_1() =>
        Assert.Equal(1, new CeremonyQualityConfig { QualityGroup = new[] { 0, 0, 0, 0 } }.PickQuality(Rolls()));

    private static CeremonyConfigTable Ceremonies(params (int nId, int nQuality)[] rRows)
    {
        var rTable = new CeremonyConfigTable { Table = new() };
        foreach (var (nId, nQuality) in rRows) rTable.Table.Add(nId, new CeremonyConfig { ID = nId, Quality = nQuality });
        return rTable;
    }

    /// <summary>
    /// The current row is removed before the pick. With row 1 current the choices are 2 and 3, so
    /// pick 1 gives row 3; with row 2 current, pick 0 gives row 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 0, 1)]
    public void The_next_ceremony_is_another_row_of_the_drawn_quality(int nCurrent, int nPick, int nNext)
    {
        var rTable = Ceremonies((1, 1), (2, 1), (3, 1), (4, 2));
        var rQuality = new CeremonyQualityConfig { QualityGroup = new[] { 1, 0, 0, 0 } };
        // The first roll draws the quality and the second picks among its remaining rows.
        Assert.Equal(nNext, rTable.DrawNext(rQuality, nCurrent, Rolls(0, nPick))!.ID);
    }

    [Fact]
    public void A_quality_whose_only_row_is_on_offer_keeps_the_current_ceremony()
    {
        var rTable = Ceremonies((1, 1), (4, 2));
        var rQuality = new CeremonyQualityConfig { QualityGroup = new[] { 0, 1, 0, 0 } };
        // Row 4 is the only one of quality 2, so removing it leaves no choice and it is kept. Only
        // one roll is supplied, so no second draw may happen.
        Assert.Equal(4, rTable.DrawNext(rQuality, 4, Rolls(0))!.ID);
        // Quality 3 has no rows at all, and the current ceremony is kept here too.
        Assert.Equal(4, rTable.DrawNext(new CeremonyQualityConfig { QualityGroup = new[] { 0, 0, 1, 0 } }, 4, Rolls(0))!.ID);
        // No row has ID 0, so there is nothing to fall back on and the result is null.
        Assert.Null(rTable.DrawNext(new CeremonyQualityConfig { QualityGroup = new[] { 0, 0, 1, 0 } }, 0, Rolls(0)));
    }

    [Fact]
    public void A_child_takes_the_first_row_of_its_sex_and_colour()
    {
        var rTable = new ChildChooseConfigTable { Table = new() };
        rTable.Table.Add(3, new ChildChooseConfig { ID = 3, Sex = 1, Color = 4, CitizenID = 30 });
        // Rows 1 and 2 share sex and colour, and the one added first must win.
        rTable.Table.Add(1, new ChildChooseConfig { ID = 1, Sex = 2, Color = 4, CitizenID = 10 });
        rTable.Table.Add(2, new ChildChooseConfig { ID = 2, Sex = 2, Color = 4, CitizenID = 20 });
        // The enum members have to keep matching the numbers stored in the rows, here 2 and 4.
        Assert.Equal(10, rTable.FindChild((int)CitizenSexType.SexFemale, (int)CitizenSkinColorType.Yellow)!.CitizenID);
        Assert.Null(rTable.FindChild(0, 1));
    }

    /// <summary>
    /// The level is a zero-based index into the list, so 2 is the last entry and 5 falls back to
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(5, 30)]
    public void A_level_beyond_a_per_level_list_takes_its_last_entry(int nLevel, int nValue) =>
        Assert.Equal(nValue, CitizenInfoConfig.AtLevel(new[] { 10, 20, 30 }, nLevel));

    /// <summary>
    /// The needed experience is the list entry at the current level: level 4 needs 100. At level 5
    /// the cap of 5 blocks the rise however much experience there is.
    /// </summary>
    [Theory]
    [InlineData(4, 100, 5, true)]
    [InlineData(4, 99, 5, false)]
    [InlineData(5, 999, 5, false)]
    public void A_citizen_levels_up_below_its_quality_cap_once_it_has_the_experience(int nLevel, int nExp, int nMax, bool bCan)
    {
        var rInfo = new CitizenInfoConfig { LevelExp = new[] { 10, 20, 30, 40, 100, 200 } };
        Assert.Equal(bCan, rInfo.CanLevelUp(nLevel, nExp, nMax));
    }

    /// <summary>
    /// The second row with quality 2 must be ignored, neither replacing the first nor failing as a
    /// duplicate key.
    /// </summary>
    [Fact]
    public void Quality_caps_are_keyed_by_quality_with_the_first_row_winning()
    {
        var rTable = new CitizenQualityRelateInfoConfigTable { Table = new() };
        rTable.Table.Add(1, new CitizenQualityRelateInfoConfig { ID = 1, Quality = 2, MaxLevel = 5 });
        rTable.Table.Add(2, new CitizenQualityRelateInfoConfig { ID = 2, Quality = 2, MaxLevel = 9 });
        Assert.Equal(5, rTable.ByQuality()[2].MaxLevel);
    }

    [Fact]
    public void The_next_recruit_passes_over_recruited_missing_and_non_resident_citizens()
    {
        var rCitizens = new CitizenConfigTable { Table = new() };
        rCitizens.Table.Add(1, new CitizenConfig { ID = 1, Type = 1 });
        rCitizens.Table.Add(2, new CitizenConfig { ID = 2, Type = 3 });
        rCitizens.Table.Add(3, new CitizenConfig { ID = 3, Type = 1 });
        var rOrder = new CitizenRecruitOrderConfigTable { Table = new() };
        foreach (var (nId, nCitizen) in new[] { (1, 1), (2, 9), (3, 2), (4, 3) })
            rOrder.Table.Add(nId, new CitizenRecruitOrderConfig { ID = nId, CitizenID = nCitizen });
        // Citizen 1 is recruited, 9 is not in the table and 2 has type 3, so the fourth order row
        // decides. The result is the citizen with ID 3, not the order row.
        Assert.Equal(3, rOrder.NextRecruit(rCitizens, id => id == 1)!.ID);
        Assert.Null(rOrder.NextRecruit(rCitizens, id => true));
    }

    [Fact]
    public void A_transfer_task_counts_events_whose_parameters_it_lists_and_caps_progress()
    {
        var rTask = new CitizenTransferTaskConfig { AchieveNum = 10, ParamInt = new[] { 3 } };
        Assert.True(rTask.Counts(new[] { 3 }));
        Assert.False(rTask.Counts(new[] { 4 }));
        // An event without parameters counts even though the task lists one, while a task that
        // lists none does not count an event with parameter 3.
        Assert.True(rTask.Counts());
        Assert.False(new CitizenTransferTaskConfig().Counts(new[] { 3 }));
        // With false the amount is added and capped at 10, so 9 + 5 gives 10. With true it
        // replaces the progress, which may then fall from 9 to 4.
        Assert.Equal(7, rTask.Advance(5, 2, false));
        Assert.Equal(10, rTask.Advance(9, 5, false));
        Assert.Equal(4, rTask.Advance(9, 4, true));
        Assert.True(rTask.IsDone(10));
    }
}
