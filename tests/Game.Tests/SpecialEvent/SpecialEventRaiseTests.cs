/*
 * Checks events raised through TriggerSpecialEvent, and then how a gold shortage moves the armed
 * gold gift. Two clocks are at work: frame time, passed by Frames, runs cool-down groups and
 * limited lives, while the server clock, moved by Step or SetNow, decides when a gift is due.
 * Cool-down groups already run from Initialize, so tests that need a grouped kind first call
 * CoolDown, a single frame of 121 s. A raise has to have a row, pass its group and, for a single
 * kind, find none of its kind live. Ended events leave the list during an update.
 */
using Game.Tests.Support;
using System.Numerics;

namespace Game.Tests.SpecialEvent;

/// <summary>Events other parts of the city raise: cool-down groups, single kinds, limited lives, completion.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class SpecialEventRaiseTests
{
    [Fact]
    public void A_group_member_raised_within_its_cool_down_of_the_start_is_ignored_and_accepted_once_it_ran_out()
    {
        using var rTown = new SpecialEventTown();
        // One frame of 119 s leaves 1 s of group 1's 120. The refused raise must not restart the
        // group, or the 1.5 s passed below would not be enough for the next raise.
        rTown.Frames(1, SpecialEventTown.LoveCD - 1);
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.GoSleepLove, 30, Vector3.One);
        Assert.False(rTown.Has(SpecialEventType.GoSleepLove));

        rTown.Frames(1, 1.5f);
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.GoSleepLove, 30, new Vector3(4, 5, 0));
        var rEvent = rTown.Get(SpecialEventType.GoSleepLove);
        Assert.NotNull(rEvent);
        // A raised event has no trigger, unlike a timed gift; it takes its position and life from
        // the caller.
        Assert.Null(rEvent.Trigger);
        Assert.Equal(new Vector3(4, 5, 0), rEvent.WorldPos);
        Assert.Equal(30, rEvent.TotalTime);
        // Accepted, it restarted its group: the train's group is another one.
        Assert.Equal(SpecialEventTown.LoveCD, rTown.Manager.SpecialEventCDObjects[0].CurTime);
    }

    [Fact]
    public void A_second_single_one_is_refused_but_restarts_its_group()
    {
        using var rTown = new SpecialEventTown();
        rTown.CoolDown();
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.TrainComming, 100, Vector3.Zero);
        // These 61 s outlast the group's 60 but not the train's life of 100, so the second raise
        // passes the cool-down and is refused because the first train is still live.
        rTown.Frames(1, SpecialEventTown.TrainCD + 1);
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.TrainComming, 100, Vector3.Zero);
        Assert.Equal(1, rTown.Count(SpecialEventType.TrainComming));
        var rTrainGroup = rTown.Manager.SpecialEventCDObjects[1];
        Assert.Equal(SpecialEventTown.TrainCD, rTrainGroup.CurTime);

        // The group now blocks the other member as well.
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.TrainEarningStart, 100, Vector3.Zero);
        // No event of this kind is live, so the cool-down alone refuses it: rows 3 and 13 share
        // group 2.
        Assert.False(rTown.Has(SpecialEventType.TrainEarningStart));
    }

    [Fact]
    public void Of_two_groups_listing_a_row_the_later_one_counts()
    {
        using var rTown = new SpecialEventTown();
        // After 5.5 s group 1 has 114.5 s left and group 3 has run out. Row 14 is in both and
        // follows group 3; row 4 is in group 1 only.
        rTown.Frames(1, SpecialEventTown.ShowerCD + 0.5f);
        // Group 1 (120 s) still blocks the date, group 3 (5 s) no longer blocks the shower.
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.GoSleepLove, 10, Vector3.Zero);
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.GoShower, 10, Vector3.Zero);
        Assert.False(rTown.Has(SpecialEventType.GoSleepLove));
        Assert.True(rTown.Has(SpecialEventType.GoShower));
        Assert.Equal(SpecialEventTown.ShowerCD, rTown.Manager.SpecialEventCDObjects[2].CurTime);
    }

    [Fact]
    public void A_kind_without_a_row_is_ignored()
    {
        using var rTown = new SpecialEventTown();
        // Neither kind has a row in the town's table, so the raise must end quietly, with no entry
        // and no Add notice.
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.HomeQuarrel, 0, Vector3.Zero);
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.None, 0, Vector3.Zero);
        Assert.Empty(rTown.Manager.SpecialEventObjects);
        Assert.Empty(rTown.Notices);
    }

    [Fact]
    public void A_kind_that_is_not_single_can_be_live_more_than_once()
    {
        using var rTown = new SpecialEventTown();
        rTown.CoolDown();
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.GoShower, 10, Vector3.Zero);
        // The first shower is 5.5 s into its life of 10 and still live, while the 5 s of group 3
        // are over. Row 14 has IsOnly 0, so a second one may join it.
        rTown.Frames(1, SpecialEventTown.ShowerCD + 0.5f);
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.GoShower, 10, Vector3.One);
        Assert.Equal(2, rTown.Count(SpecialEventType.GoShower));
        // Found newest first.
        Assert.Equal(Vector3.One, rTown.Get(SpecialEventType.GoShower).WorldPos);
    }

    /// <summary>
    /// A limited-time event is tested before its frame's time is added: with the given life and frames of 0.5 s it
    /// ends at the update after the one where its summed time reached the life.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(10f, 21)]
    [InlineData(10.2f, 22)]
    public void A_limited_time_event_ends_at_the_first_update_after_its_life_has_summed(float fLife, int nUpdatesToEnd)
    {
        using var rTown = new SpecialEventTown();
        rTown.CoolDown();
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.TrainComming, fLife, Vector3.Zero);
        // With a life of 10, 20 updates sum to 10.0 and the 21st ends the event. With 10.2, the
        // 21st still finds 10.0, adds its time to reach 10.5, and the 22nd ends it. A life of 0 is
        // reached before the first update.
        rTown.Frames(nUpdatesToEnd - 1, 0.5f);
        Assert.True(rTown.Has(SpecialEventType.TrainComming));
        rTown.Frames(1, 0.5f);
        Assert.False(rTown.Has(SpecialEventType.TrainComming));
        Assert.Contains("Remove 3 out", rTown.Notices);
        // A life running out is not a completion by the player.
        Assert.False(rTown.Player.SpecialEvent.ContainsKey((int)SpecialEventType.TrainComming));
    }

    [Fact]
    public void A_waiting_reward_lives_until_its_owner_completes_it()
    {
        using var rTown = new SpecialEventTown();
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.ClaimTrainStationReward, 0, Vector3.Zero);
        // 1000 s pass, yet CurTime stays 0: time is not summed for a ClaimReward event, so its
        // life of 0 does not end it as it would a limited-time one.
        rTown.Frames(100, 10f);
        var rEvent = rTown.Get(SpecialEventType.ClaimTrainStationReward);
        Assert.NotNull(rEvent);
        Assert.Equal(0, rEvent.CurTime);
        rTown.Manager.SetSpecialEventExecuted(rEvent);
        rTown.Frames(1, 0.1f);
        Assert.False(rTown.Has(SpecialEventType.ClaimTrainStationReward));
        Assert.Equal(1, rTown.Player.SpecialEvent[(int)SpecialEventType.ClaimTrainStationReward]);
    }

    [Fact]
    public void The_arrived_train_ends_its_notice_without_counting_it()
    {
        using var rTown = new SpecialEventTown();
        rTown.CoolDown();
        // A life of 500 s rules out that the train runs out by itself in the 0.1 s frame below.
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.TrainComming, 500, Vector3.Zero);
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.ClaimTrainStationReward, 0, Vector3.Zero);
        // This marks the train as executed without raising its count, which
        // SetSpecialEventExecuted would do, and leaves the waiting reward alone.
        rTown.Manager.CompleteTrainArrive();
        Assert.True(rTown.Get(SpecialEventType.TrainComming).IsExecuted);
        Assert.False(rTown.Get(SpecialEventType.ClaimTrainStationReward).IsExecuted);
        rTown.Frames(1, 0.1f);
        Assert.False(rTown.Has(SpecialEventType.TrainComming));
        Assert.Empty(rTown.Player.SpecialEvent);
    }

    [Fact]
    public void The_gold_gift_is_reported_while_it_is_live()
    {
        using var rTown = new SpecialEventTown();
        // An armed trigger is not enough; the gift has to have fired.
        Assert.False(rTown.Manager.CheckIsGoldEventTriggered());
        rTown.Step(SpecialEventTown.Interval);
        Assert.True(rTown.Manager.CheckIsGoldEventTriggered());
    }

    [Fact]
    public void Before_the_start_a_frame_does_nothing()
    {
        using var rTown = new SpecialEventTown(bInitialize: false);
        // Ten intervals go by, but without Initialize no trigger exists, and Update must cope with
        // that.
        rTown.Step(SpecialEventTown.Interval * 10);
        Assert.Empty(rTown.Manager.SpecialEventObjects);
    }
}

/// <summary>A gold shortage bringing the gold gift forward.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class SpecialEventGoldReductionTests
{
    [Fact]
    public void A_shortage_found_by_a_dialog_moves_nothing_before_the_player_once_declined_the_gold_gift()
    {
        using var rTown = new SpecialEventTown();
        long nArmed = rTown.Trigger(SpecialEventType.Gold).TriggerTime;
        // The last argument marks a shortage found by a dialog, which counts only while gold is on
        // the skip list.
        rTown.Manager.ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType.Gold, 0, true);
        Assert.Equal(nArmed, rTown.Trigger(SpecialEventType.Gold).TriggerTime);

        rTown.Manager.AddSkipEventType(SpecialEventType.Gold);
        rTown.Manager.ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType.Demond, 0, true);
        Assert.Equal(nArmed, rTown.Trigger(SpecialEventType.Gold).TriggerTime);
        rTown.Manager.ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType.Gold, 0, true);
        // A reduction of 0 stands for 60 s, so the trigger goes from Start + 300 to Start + 240.
        Assert.Equal(nArmed - 60, rTown.Trigger(SpecialEventType.Gold).TriggerTime);

        // Taking a gold gift takes it off the list again.
        rTown.Manager.RemoveSkipEventType(SpecialEventType.Gold);
        rTown.Manager.ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType.Gold, 0, true);
        Assert.Equal(nArmed - 60, rTown.Trigger(SpecialEventType.Gold).TriggerTime);
    }

    /// <summary>The gift moves by the reduction but never nearer than 5 s from now.</summary>
    [Theory]
    [InlineData(300, 0, 240)]
    [InlineData(300, 100, 200)]
    [InlineData(30, 0, 5)]
    [InlineData(3, 0, 5)]
    public void The_gift_moves_forward_but_not_nearer_than_the_minimum(int nLeft, int nReduction, int nLeftAfter)
    {
        using var rTown = new SpecialEventTown();
        // SetNow runs no update, so the gift stays armed with exactly nLeft seconds to go. With 30
        // left, the default 60 would put it in the past and the minimum makes it 5; with 3 left,
        // the same minimum sets it 2 s later than before.
        rTown.SetNow(rTown.Trigger(SpecialEventType.Gold).TriggerTime - nLeft);
        rTown.Manager.ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType.Gold, nReduction, false);
        Assert.Equal(rTown.Now + nLeftAfter, rTown.Trigger(SpecialEventType.Gold).TriggerTime);
        // The diamond gift is never moved.
        Assert.Equal(SpecialEventTown.Start + 600, rTown.Trigger(SpecialEventType.Demond).TriggerTime);
    }

    [Fact]
    public void Nothing_moves_while_the_gift_is_on_screen()
    {
        using var rTown = new SpecialEventTown();
        rTown.Step(SpecialEventTown.Interval);
        var rTrigger = rTown.Trigger(SpecialEventType.Gold);
        long nTime = rTrigger.TriggerTime;
        // The trigger time equals the current time here, so a move would show as a new time of at
        // least 5 s from now.
        rTown.Manager.ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType.Gold, 60, false);
        Assert.Equal(nTime, rTrigger.TriggerTime);
    }

    [Fact]
    public void The_skip_list_holds_each_kind_once_and_starts_empty_at_every_start()
    {
        using var rTown = new SpecialEventTown();
        rTown.Manager.AddSkipEventType(SpecialEventType.Gold);
        rTown.Manager.AddSkipEventType(SpecialEventType.Gold);
        rTown.Manager.AddSkipEventType(SpecialEventType.Demond);
        // The second gold entry is dropped, and the kinds keep the order in which they were added.
        Assert.Equal(new[] { SpecialEventType.Gold, SpecialEventType.Demond }, rTown.Manager.SkipClaimEventTypes);
        rTown.Manager.Initialize();
        Assert.Empty(rTown.Manager.SkipClaimEventTypes);
    }
}
