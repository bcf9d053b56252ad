/*
 * Checks the life of the two timed gifts, gold every 300 s up to twice a day and diamond every 600
 * s up to three times. Initialize arms them if the gift building stands, otherwise its finish
 * notice does; the manager's update then fires due gifts and removes completed ones. Step sets the
 * server clock before it runs one update, so Step(0) is an update within the same second.
 * Completing a gift counts it and clears its saved status, and the next update removes it and arms
 * its trigger again. The town works on process-wide singletons, so each test disposes it.
 */
using Game.Tests.Support;
using Tessel.Core;
using System.Numerics;

namespace Game.Tests.SpecialEvent;

/// <summary>The ad offers: when they are armed, fire, come back after a restart, stop at their daily cap.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class SpecialEventOfferTests
{
    [Fact]
    public void An_offer_fires_one_interval_after_the_start_and_again_one_interval_after_it_was_taken()
    {
        using var rTown = new SpecialEventTown();
        rTown.Step(SpecialEventTown.Interval - 1);
        Assert.False(rTown.Has(SpecialEventType.Gold));
        rTown.Step(1);
        var rGold = rTown.Get(SpecialEventType.Gold);
        Assert.NotNull(rGold);
        Assert.True(rGold.Trigger.IsTriggered);
        Assert.True(rTown.Player.SpecialEventStatus[(int)SpecialEventType.Gold]);
        Assert.Equal(SpecialEventTown.Start + SpecialEventTown.Interval, rGold.Trigger.TriggerTime);

        // On screen it does not fire a second time, however long it waits.
        rTown.Step(2 * SpecialEventTown.Interval);
        Assert.Equal(1, rTown.Count(SpecialEventType.Gold));

        rTown.Manager.SetSpecialEventExecuted(rGold);
        Assert.True(rTown.Has(SpecialEventType.Gold)); // found until the next update removes it
        Assert.Equal(1, rTown.Player.SpecialEvent[(int)SpecialEventType.Gold]);
        Assert.False(rTown.Player.SpecialEventStatus.ContainsKey((int)SpecialEventType.Gold));
        // The gift is taken at Start + 900. The extra 7 s show where the new interval begins: at
        // the update that removes the gift, Start + 907, so the trigger is set to Start + 1207 and
        // not Start + 1200.
        rTown.Step(7);
        Assert.False(rTown.Has(SpecialEventType.Gold));
        Assert.False(rGold.Trigger.IsTriggered);
        Assert.Equal(rTown.Now + SpecialEventTown.Interval, rGold.Trigger.TriggerTime);
        rTown.Step(SpecialEventTown.Interval - 1);
        Assert.False(rTown.Has(SpecialEventType.Gold));
        rTown.Step(1);
        Assert.True(rTown.Has(SpecialEventType.Gold));
    }

    [Fact]
    public void An_offer_whose_building_is_built_during_play_appears_at_once()
    {
        using var rTown = new SpecialEventTown(bGiftBuildingBuilt: false);
        Assert.Empty(rTown.Manager.SpecialEventTriggers);
        rTown.Step(10 * SpecialEventTown.Interval);
        Assert.Empty(rTown.Manager.SpecialEventObjects);

        rTown.FinishGiftBuilding();
        // No time passes here: offers armed by a building finished during play are due at once,
        // while those armed in Initialize wait a full interval.
        rTown.Step(0);
        Assert.True(rTown.Has(SpecialEventType.Gold));
        Assert.True(rTown.Has(SpecialEventType.Demond));
    }

    [Fact]
    public void A_building_finished_elsewhere_leaves_armed_offers_as_they_are()
    {
        using var rTown = new SpecialEventTown();
        long nArmed = rTown.Trigger(SpecialEventType.Gold).TriggerTime;
        // The notice names the gift building again although its offers are armed. Arming them anew
        // would make them due at once and lose the wait until Start + 300.
        EventManager.Instance.Distribute(typeof(GameEventBuildingCreateFinish), rTown.GiftBuilding);
        Assert.Equal(nArmed, rTown.Trigger(SpecialEventType.Gold).TriggerTime);
    }

    [Fact]
    public void At_its_daily_cap_an_offer_stays_armed_and_silent_until_the_counts_are_cleared()
    {
        using var rTown = new SpecialEventTown();
        for (int i = 0; i < SpecialEventTown.GoldDailyCap; i++)
        {
            // Each pass fires the gift, counts it and lets Step(0) remove it and arm the next. Two
            // passes end at Start + 600 with a count of 2 and the trigger at Start + 900.
            rTown.Step(SpecialEventTown.Interval);
            rTown.Manager.SetSpecialEventExecuted(rTown.Get(SpecialEventType.Gold));
            rTown.Step(0);
        }
        rTown.Step(5 * SpecialEventTown.Interval);
        Assert.False(rTown.Has(SpecialEventType.Gold));
        Assert.NotNull(rTown.Trigger(SpecialEventType.Gold));
        Assert.Equal(SpecialEventTown.GoldDailyCap, rTown.Player.SpecialEvent[(int)SpecialEventType.Gold]);

        rTown.Player.SpecialEvent.Clear(); // the clock's new-day reset at login or resume
        // The clock stands at Start + 2100, past the trigger time, so only the count held the gift
        // back and it fires without a new wait.
        rTown.Step(0);
        Assert.True(rTown.Has(SpecialEventType.Gold));
    }

    [Fact]
    public void A_city_that_reached_the_cap_today_gets_no_offer_timer_at_the_start()
    {
        using var rTown = new SpecialEventTown(bInitialize: false);
        // The count has to be set before Initialize, which compares it with the cap of 2. The
        // diamond gift has no entry, which counts as zero.
        rTown.Player.SpecialEvent = new() { [(int)SpecialEventType.Gold] = SpecialEventTown.GoldDailyCap };
        rTown.Manager.Initialize();
        Assert.Null(rTown.Trigger(SpecialEventType.Gold));
        Assert.NotNull(rTown.Trigger(SpecialEventType.Demond));
    }

    [Fact]
    public void An_offer_on_screen_when_the_game_closed_is_back_at_the_first_update_after_the_start()
    {
        using var rTown = new SpecialEventTown();
        rTown.Step(600);
        Assert.True(rTown.Has(SpecialEventType.Gold));
        Assert.True(rTown.Has(SpecialEventType.Demond));
        rTown.Manager.SetSpecialEventExecuted(rTown.Get(SpecialEventType.Demond));

        // A new start: the saved status brings back the gift not yet taken, not the taken one.
        rTown.Manager.Initialize();
        Assert.Empty(rTown.Manager.SpecialEventObjects);
        rTown.Step(0);
        Assert.True(rTown.Has(SpecialEventType.Gold));
        Assert.False(rTown.Has(SpecialEventType.Demond));
    }

    [Fact]
    public void The_add_notice_comes_before_the_event_is_listed_and_the_remove_notice_after_it_left()
    {
        using var rTown = new SpecialEventTown();
        rTown.CoolDown();
        rTown.Step(SpecialEventTown.Interval);
        rTown.Manager.TriggerSpecialEvent(SpecialEventType.ClaimTrainStationReward, 0, Vector3.One);
        rTown.Manager.SetSpecialEventExecuted(rTown.Get(SpecialEventType.ClaimTrainStationReward));
        rTown.Step(0);
        Assert.Equal(new[] { "Add 1 out", "Add 7 out", "Remove 7 out" }, rTown.Notices);
    }
}
