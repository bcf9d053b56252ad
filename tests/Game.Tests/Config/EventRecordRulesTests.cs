/*
 * Pins small rules that event, fame and gold box records compute from their own fields: the next
 * dialog line, the reward to give, whether an event can be drawn, and which row applies. Records
 * are built in memory with just the fields a rule needs, so no table file is loaded; one test
 * passes a record through Serialize and Deserialize to check its 64-bit value.
 */
namespace Game.Tests.Config;

public class EventRecordRulesTests
{
    /// <summary>
    /// Choices count from 1, so choice 2 takes branch index 1. A single branch gives null even for
    /// choice 1, and so does a choice past the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 6 }, 1, 5)]
    [InlineData(new[] { 5, 6 }, 2, 6)]
    [InlineData(new[] { 5 }, 1, null)]
    [InlineData(new[] { 5 }, 2, null)]
    [InlineData(new[] { 5, 6 }, 3, null)]
    public void A_choice_line_with_fewer_than_two_branches_ends_the_conversation(int[] rBranches, int nChoice, int? nNext) =>
        Assert.Equal(nNext, new DialogConfig { EventChoice = 1, EventBranchID = rBranches }.NextLineAfterChoice(nChoice));

    [Fact]
    public void An_event_dialog_needs_two_rewards_and_a_conversation_falls_back_to_the_first()
    {
        var rOne = new DynamicEventInfoConfig { RewardID = new[] { 40 } };
        Assert.Null(rOne.DialogReward(true));
        Assert.Null(rOne.DialogReward(false));
        // Index 1 is past the single reward, so the first is used; a missing list gives null
        // instead.
        Assert.Equal(40, rOne.ConversationReward(1));

        var rTwo = new DynamicEventInfoConfig { RewardID = new[] { 40, 41 } };
        Assert.Equal(40, rTwo.DialogReward(true));
        Assert.Equal(41, rTwo.DialogReward(false));
        Assert.Equal(41, rTwo.ConversationReward(1));
        Assert.Null(new DynamicEventInfoConfig().ConversationReward(0));
    }

    [Theory]
    [InlineData(DynamicEventType.RandomBuildingWithActor, true)]
    [InlineData(DynamicEventType.TrafficEvent, false)]
    [InlineData(DynamicEventType.ProposeMarriage, false)]
    public void The_random_trigger_never_draws_traffic_or_marriage_events(DynamicEventType rType, bool bDrawable) =>
        Assert.Equal(bDrawable, new DynamicEventConfig { Type = (int)rType }.CanBeDrawnRandomly);

    [Fact]
    public void The_current_fame_step_is_the_first_unclaimed_one_in_table_order()
    {
        var rTable = new FameRewardConfigTable { Table = new() };
        foreach (int nId in new[] { 3, 1, 2 }) rTable.Table.Add(nId, new FameRewardConfig { ID = nId, FameValue = nId * 100 });
        // Row 3 comes first in the table but is claimed, so the search moves on to row 1.
        Assert.Equal(1, rTable.CurrentReward(id => id == 3)!.ID);
        Assert.Null(rTable.CurrentReward(id => true));
        // Row 1 has a FameValue of 100, and reaching it exactly is enough.
        Assert.True(rTable.Table[1].CanClaim(100));
        Assert.False(rTable.Table[1].CanClaim(99));
    }

    [Fact]
    public void A_fame_reward_value_keeps_64_bits_and_gives_ids_its_low_32()
    {
        var rGold = new FameRewardConfig { RewardType = (int)FameRewardType.GoldLimit, RewardValue = 5_000_000_000L };
        var rBack = new FameRewardConfig();
        rBack.Deserialize(new BinaryReader(new MemoryStream(Support.Bytes.Write(rGold.Serialize))));
        Assert.Equal(5_000_000_000L, rBack.RewardValue);
        Assert.Equal(42, new FameRewardConfig { RewardValue = 42 }.RewardValueInt);
    }

    /// <summary>
    /// The upper end of a range is excluded: level 10 leaves row 1 (1 to 10) and falls in row 2 (10
    /// to 30), and level 30 has no row. Level 9 also fits row 3 (5 to 20), but row 1 comes earlier.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(30, null)]
    [InlineData(0, null)]
    public void The_gold_box_in_force_is_the_first_whose_level_range_holds_the_player(int nLevel, int? nRow)
    {
        var rTable = new GoldBoxConfigTable { Table = new() };
        rTable.Table.Add(1, new GoldBoxConfig { ID = 1, LevelArr = new[] { 1, 10 } });
        rTable.Table.Add(2, new GoldBoxConfig { ID = 2, LevelArr = new[] { 10, 30 } });
        rTable.Table.Add(3, new GoldBoxConfig { ID = 3, LevelArr = new[] { 5, 20 } });
        Assert.Equal(nRow, rTable.ForLevel(nLevel)?.ID);
    }
}
