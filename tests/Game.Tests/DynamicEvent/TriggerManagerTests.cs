/*
 * Drives the trigger manager in three ways: by frames of real time, by the offline catch-up, and
 * by direct calls that skip the timer. Each test builds its own TriggerCity, sets the clock,
 * guides, records or limits, and then reads the number of saved events, the timer EventCDCal and
 * the history of started ids. The numbers rest on a gap of 30 s, room for three saved events and a
 * limit of 20 solves a day. Solving events matters to many tests, because the saved list empties
 * only when all its events are solved.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Townbloom.Testing;
using static Game.Tests.DynamicEvent.TriggerCity;

namespace Game.Tests.DynamicEvent;

/// <summary>When and which dynamic events start: the gap timer, the caps, the history, the offline catch-up.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TriggerManagerTests : IDisposable
{
    private TriggerCity mCity;

    public void Dispose() => mCity?.Dispose();

    /// <summary>
    /// To be called once per test, since Dispose reaches only the city made last.
    /// </summary>
    private TriggerCity City(int[] rEventIDs = null) => mCity = new TriggerCity(rEventIDs);

    [Fact]
    public void Events_come_one_gap_of_real_time_apart_until_the_cap_is_saved_and_the_timer_then_stays_at_zero()
    {
        var rCity = City();
        // A quarter second is exact in binary, so 120 frames add up to exactly 30 s and the start
        // frames can be compared one by one; steps of 0.1 would gather rounding errors.
        rCity.Real = 0.25f;
        var rStarts = new List<int>();
        for (int nFrame = 1; nFrame <= 600; nFrame++)
        {
            int nBefore = rCity.Saved;
            rCity.Triggers.Update(rCity.Real);
            if (rCity.Saved > nBefore) rStarts.Add(nFrame);
        }

        // The timer must pass the gap (strictly): the 121st frame of 0.25 s, then 121 frames after each start.
        Assert.Equal(new[] { 121, 242, 363 }, rStarts);
        // The third start comes at frame 363, and the 237 frames left are about 59 s, well over
        // one more gap, so it is the cap that stops a fourth event.
        Assert.Equal(3, rCity.Saved);
        Assert.Equal(0f, rCity.Triggers.EventCDCal);
        Assert.All(rCity.Buildings, b => Assert.True(b.IsInDynamicEvent));
    }

    [Fact]
    public void The_games_speed_up_does_not_bring_events_sooner()
    {
        var rCity = City();
        // Replaces the city's fixed frame time with the engine's unscaled one; the city puts the
        // former function back when it is disposed.
        DynamicEventTriggerManager.Instance.UnscaledDeltaTime = () => EngineTime.UnscaledDeltaTime;
        using var rHost = new HeadlessHost();
        rHost.AddSystem(FrameStage.Update, 0, "triggers", () => rCity.Triggers.Update(EngineTime.DeltaTime));
        EngineTime.TimeScale = 4f;
        // The time scale is static, so it must return to 1 even when an assertion fails, or later
        // tests would run at four times the speed.
        try
        {
            // 290 frames are 29 s of real time but 116 s of scaled time, so a timer fed with the
            // scaled delta would have started events already. Twenty more frames reach 31 s, just
            // past one gap.
            rHost.RunFrames(290, 0.1f);
            Assert.Equal(0, rCity.Saved);
            rHost.RunFrames(20, 0.1f);
            Assert.Equal(1, rCity.Saved);
        }
        finally { EngineTime.TimeScale = 1f; }
    }

    [Fact]
    public void A_place_freed_by_a_solve_starts_the_gap_again_and_a_full_list_waits_until_every_event_is_solved()
    {
        var rCity = City();
        // Three gaps of a little over 30 s each end shortly after 90 s, so 95 s fills the list.
        rCity.RunReal(95);
        Assert.Equal(3, rCity.Saved);
        var rFirst = rCity.Save.DynamicEventObjects[0].Index;
        rCity.Solve(rFirst);
        // A full list keeps its solved record: no room, no timer.
        Assert.Equal(3, rCity.Saved);
        rCity.RunReal(60);
        Assert.Equal(3, rCity.Saved);
        Assert.Equal(0f, rCity.Triggers.EventCDCal);

        // Once the last event is solved the whole list is cleared, and the gap then counts from
        // zero: nothing after 29 s, one event after 31 s.
        rCity.SolveAll();
        Assert.Equal(0, rCity.Saved);
        rCity.RunReal(29);
        Assert.Equal(0, rCity.Saved);
        rCity.RunReal(2);
        Assert.Equal(1, rCity.Saved);
    }

    [Fact]
    public void Without_the_dynamic_event_guide_the_timer_never_counts()
    {
        var rCity = City();
        rCity.Player.Guide.FinishedForceGuides.RemoveAll(g => g.ForceGuide == ForceGuideType.DynamicEvent);
        // 120 s would be enough to fill the list if the timer counted.
        rCity.RunReal(120);
        Assert.Equal(0, rCity.Saved);
        Assert.Equal(0f, rCity.Triggers.EventCDCal);
    }

    /// <summary>
    /// The time away is divided by the 30 s gap. 100 s gives three events and leaves 10 s. 50 s
    /// holds one whole gap and leaves 20 s. 400 s holds 13 gaps, but one saved record leaves room
    /// for two events; the other 11 gaps are lost and only the remaining 10 s go on the timer.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 3, 10f)]
    [InlineData(50, 2, 1, 20f)]
    [InlineData(29, 0, 0, 29f)]
    [InlineData(400, 1, 2, 10f)]
    public void The_offline_catch_up_starts_one_event_per_whole_gap_up_to_the_room_and_keeps_the_rest_on_the_timer(
        long nAway, int nSaved, int nStarted, float fTimer)
    {
        var rCity = City();
        // Indexes from 1000 up keep these records clear of the manager's own numbering, which the
        // city resets to 0.
        for (int i = 0; i < nSaved; i++) rCity.AddSavedRecord(1000 + i);
        rCity.City.Game.Model.LastOfflineTime = Start - nAway;
        using var rLog = new LogCapture();

        rCity.Triggers.OffLineTrigger();

        Assert.Equal(nSaved + nStarted, rCity.Saved);
        Assert.Equal(nStarted, rLog.Infos.Count(l => l.StartsWith(DynamicEventTriggerManager.TriggerLog)));
        Assert.Equal(fTimer, rCity.Triggers.EventCDCal);
    }

    [Fact]
    public void The_offline_catch_up_waits_for_the_fame_page_guide()
    {
        var rCity = City();
        rCity.Player.Guide.FinishedForceGuides.RemoveAll(g => g.ForceGuide == ForceGuideType.FamePage);
        // An absence of 100 s starts three events when both guides are finished, so only the
        // missing guide holds them back here.
        rCity.City.Game.Model.LastOfflineTime = Start - 100;
        rCity.RunReal(10);
        rCity.Triggers.OffLineTrigger();
        Assert.Equal(0, rCity.Saved);
        Assert.Equal(0f, rCity.Triggers.EventCDCal);
    }

    [Fact]
    public void At_the_daily_solve_limit_no_event_starts_live_or_offline_until_the_daily_reset()
    {
        var rCity = City();
        // 20 is the daily limit. Both ways of starting are tried against it, and each would
        // otherwise have enough time for three events.
        rCity.Save.DailySolveCount1 = 20;
        rCity.City.Game.Model.LastOfflineTime = Start - 100;
        rCity.Triggers.OffLineTrigger();
        rCity.RunReal(100);
        Assert.Equal(0, rCity.Saved);

        rCity.Save.DailyReset();
        rCity.RunReal(31);
        Assert.Equal(1, rCity.Saved);
    }

    [Fact]
    public void The_same_event_never_starts_twice_in_a_row()
    {
        var rCity = City();
        var rOrder = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            rCity.Triggers.Trigger();
            var rRecord = rCity.Save.DynamicEventObjects.Last();
            rOrder.Add(rRecord.ID);
            // Solving each event at once empties the list, so neither the cap nor a busy building
            // can influence the next pick; only the history excludes an id.
            rCity.Solve(rRecord.Index);
        }
        Assert.Equal(12, rOrder.Count);
        for (int i = 1; i < rOrder.Count; i++) Assert.NotEqual(rOrder[i - 1], rOrder[i]);
    }

    [Fact]
    public void A_single_eligible_event_starts_once_then_no_more_until_a_restart()
    {
        var rCity = City(new[] { CommentA });
        rCity.Triggers.Trigger();
        Assert.Equal(1, rCity.Saved);
        rCity.Solve(rCity.Save.DynamicEventObjects[0].Index);

        // The capture covers just the five further attempts, so the log line of the first start
        // does not disturb the check.
        using (var rLog = new LogCapture())
        {
            for (int i = 0; i < 5; i++) rCity.Triggers.Trigger();
            Assert.Equal(0, rCity.Saved);
            Assert.DoesNotContain(rLog.Infos, l => l.StartsWith(DynamicEventTriggerManager.TriggerLog));
        }
        Assert.Equal(new[] { CommentA }, rCity.Triggers.HistoryType);

        rCity.Restart();
        // The history is rebuilt from the events running in the save; none is running here, so the
        // id may be drawn again.
        Assert.Empty(rCity.Triggers.HistoryType);
        rCity.Triggers.Trigger();
        Assert.Equal(1, rCity.Saved);
    }

    [Fact]
    public void A_restart_fills_the_history_with_the_running_events_only()
    {
        var rCity = City();
        rCity.Triggers.Trigger();
        int nRunning = rCity.Save.DynamicEventObjects[0].ID;
        rCity.Restart();
        Assert.Equal(new[] { nRunning }, rCity.Triggers.HistoryType);
        Assert.True(rCity.Triggers.TryGetTriggerEvent(out int nNext));
        // Of the two ids in the table one is in the history, so the draw has only the other left.
        Assert.NotEqual(nRunning, nNext);
    }

    [Fact]
    public void The_direct_trigger_starts_the_guides_event_past_every_cap_and_keeps_the_history()
    {
        var rCity = City();
        // Three records fill the list and 20 solves reach the daily limit, so an ordinary trigger
        // would start nothing.
        for (int i = 0; i < 3; i++) rCity.AddSavedRecord(1000 + i);
        rCity.Save.DailySolveCount1 = 20;
        var rUpdates = rCity.City.Game.Record<GameEventUpdateDynamicEvent>();
        using var rLog = new LogCapture();

        rCity.Triggers.DirectTrigger(CommentB);

        Assert.Equal(4, rCity.Saved);
        Assert.Equal(CommentB, rCity.Save.DynamicEventObjects[3].ID);
        Assert.Contains(DynamicEventTriggerManager.TriggerLog + CommentB, rLog.Infos);
        Assert.NotEmpty(rUpdates);
        // A direct start leaves the history empty, so it does not bar its id from the next
        // ordinary draw.
        Assert.Empty(rCity.Triggers.HistoryType);
    }

    [Fact]
    public void An_event_that_cannot_start_still_counts_for_the_history_and_the_save_request()
    {
        var rCity = City(new[] { CommentA });
        // With no building in Normal status the comment finds no place, but its id is drawn,
        // logged and put in the history all the same.
        foreach (var rBuilding in rCity.Buildings) rBuilding.MapSlotModel.Status = MapSlotStatusType.Building;
        using var rLog = new LogCapture();

        rCity.Triggers.Trigger();

        Assert.Equal(0, rCity.Saved);
        Assert.Equal(new[] { CommentA }, rCity.Triggers.HistoryType);
        Assert.Contains(DynamicEventTriggerManager.TriggerLog + CommentA, rLog.Infos);
    }

    [Fact]
    public void After_an_offline_return_only_the_first_non_comment_event_in_map_order_keeps_the_ad_option()
    {
        var rCity = City();
        var rPlain = new DynamicEventConfig { ID = 7, Type = (int)DynamicEventType.BuildingStateChange };
        var rFirst = rCity.Events.StartDynamicEventObject(50, rPlain, null);
        rCity.Triggers.Trigger();
        var rComment = rCity.Events.GetDynamicEventObject(rCity.Save.DynamicEventObjects[0].Index);
        var rSecond = rCity.Events.StartDynamicEventObject(51, rPlain, null);
        var rThird = rCity.Events.StartDynamicEventObject(52, rPlain, null);
        // An absence of zero seconds starts no event, so the catch-up changes nothing but the ad
        // flags.
        rCity.City.Game.Model.LastOfflineTime = Start;

        rCity.Triggers.OffLineTrigger();

        // False keeps the ad option. The comment is passed over and does not use up the one place,
        // which rFirst takes; both later events get true.
        Assert.Equal(new[] { false, false, true, true },
            new[] { rFirst.NoAdsReward, rComment.NoAdsReward, rSecond.NoAdsReward, rThird.NoAdsReward });
    }

    [Theory]
    [InlineData(Start, 1)]
    [InlineData(Start + 1, 2)]
    public void The_comment_trigger_takes_appraisal_2_at_an_odd_server_second_and_1_at_an_even_one(long nServerSecond, int nAppraise)
    {
        var rCity = City(new[] { CommentA });
        // Set after the city is built, because its constructor puts the clock at Start, an even
        // second.
        TimeManager.Instance.SetServerTime(nServerSecond);
        rCity.Triggers.Trigger();
        var rEvent = Assert.IsType<DynamicEventObject_ProserityEvent>(rCity.Events.GetDynamicEventObject(rCity.Save.DynamicEventObjects[0].Index));
        Assert.Equal(nAppraise, rEvent.AppraiseType);
    }

    [Fact]
    public void The_trigger_draws_from_its_own_generator_seeded_from_the_clock()
    {
        var rCity = City();
        var rPicks = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // A restart seeds the generator again with the same value. TryGetTriggerEvent only
            // picks an id and starts nothing, so both candidates are still open in the next round.
            rCity.Restart();
            Assert.True(rCity.Triggers.TryGetTriggerEvent(out int nID));
            rPicks.Add(nID);
        }
        // The same seed draws the same event after each restart: two candidates, the first draw below 2.
        var rExpected = new[] { CommentA, CommentB }[new DrawGenerator(Seed).NextBelow(2)];
        // The expected id comes from a fresh generator with the same seed, so any additional draw
        // made before the pick could change the result and fail the test.
        Assert.All(rPicks, p => Assert.Equal(rExpected, p));
    }

    [Fact]
    public void The_kind_index_lists_each_kinds_event_ids_in_table_order()
    {
        var rCity = City();
        Assert.Equal(new[] { CommentA, CommentB }, rCity.Triggers.DynamicEventTriggerType[(int)DynamicEventType.CityProsperityEvent]);
        // GetTrigger goes by the TriggerType of the event rows, where comments use 1; a type
        // without a trigger gives null.
        Assert.IsType<DynamicEventTrigger_None>(rCity.Triggers.GetTrigger(0));
        Assert.IsType<DynamicEventTrigger_ProsperityEvent>(rCity.Triggers.GetTrigger(1));
        Assert.Null(rCity.Triggers.GetTrigger(2));
    }
}
