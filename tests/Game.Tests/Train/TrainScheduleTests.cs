/*
 * Checks a train manager's timetable by putting a test town's game clock at chosen times and
 * reading what the manager then shows, plays and saves. A test gets its town from Town, or from
 * ShowTown when timelines and the show object matter, and both leave it in mTown so that Dispose
 * can take it down. At only sets the time, Tick sets it and runs an update, and Run lets seconds
 * pass. Schedule tests first update at a quiet minute, because the manager measures the steps that
 * are due from the last minute it handled.
 */
using Game.Tests.Support;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Townbloom.Testing;

namespace Game.Tests.Train;

/// <summary>The train's day on the game clock: the time functions, the schedule steps, the start-up and foreground tables.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrainScheduleTests : IDisposable
{
    private TrainTown mTown;

    /// <summary>
    /// The town stays null when a test fails before building it, hence the conditional call. xUnit
    /// makes a new instance of the class for each case, so one case never meets another's town.
    /// </summary>
    public void Dispose() => mTown?.Dispose();

    /// <summary>
    /// An unlock time of -1 means unlocked for good, 0 means locked, and a positive value is the
    /// server second of the unlock. Pass bInitialize as false when the time or the saved tourists
    /// must be in place before Initialize runs.
    /// </summary>
    private TrainTown Town(long nUnlockTime = -1, bool bInitialize = true) => mTown = new TrainTown(nUnlockTime: nUnlockTime, bInitialize: bInitialize);

    // The town with its show player taken up and both timelines loaded, at a time of day.
    private TrainTown ShowTown(int nHour, int nMinute, out SceneObject rRoot)
    {
        // Left uninitialized here because the start-up picks the train's state from the time of
        // day, so At has to come before Initialize and InitializeShow.
        var rTown = Town(bInitialize: false);
        TrainTown.SetTimelines(TrainTown.Timeline(TrainTown.EnterName), TrainTown.Timeline(TrainTown.LeaveName));
        rTown.At(nHour, nMinute);
        rTown.Train.Initialize(false);
        var rDirector = rTown.MakeShow(out _);
        rTown.Train.mTrainEnterTimelineAssetName = TrainTown.EnterName;
        rTown.Train.mTrainLeaveTimelineAssetName = TrainTown.LeaveName;
        rTown.Train.InitializeShow(rDirector, false);
        rRoot = rDirector.SceneObject;
        return rTown;
    }

    /// <summary>
    /// Null means that there is no director or that no timeline is set on it; the tests read it as
    /// nothing playing.
    /// </summary>
    private static string PlayingName(TrainTown rTown) => rTown.Train.mTrainPlayableDirector?.PlayableAsset?.Name;

    /// <summary>
    /// In minutes of the day, 20:00 is 1200 and 7:40 is 460. With the start after the end, a time
    /// is inside when it is at least 1200 or below 460, so 0:00 is in while 460 itself and 12:00
    /// (720) are out.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 8, 0, 3, 0, true)]      // start = end holds all day
    [InlineData(8, 0, 8, 0, 23, 59, true)]
    [InlineData(20, 0, 7, 40, 23, 59, true)]  // over midnight
    [InlineData(20, 0, 7, 40, 0, 0, true)]
    [InlineData(20, 0, 7, 40, 7, 40, false)]  // the end is outside
    [InlineData(20, 0, 7, 40, 20, 0, true)]
    [InlineData(20, 0, 7, 40, 12, 0, false)]
    [InlineData(7, 40, 8, 0, 7, 59, true)]
    [InlineData(7, 40, 8, 0, 8, 0, false)]
    [InlineData(7, 40, 8, 0, 7, 39, false)]
    public void A_time_lies_in_a_half_open_range_that_may_wrap_over_midnight(int sh, int sm, int eh, int em, int h, int m, bool bIn)
    {
        var rTown = Town();
        rTown.At(h, m);
        Assert.Equal(bIn, rTown.Train.IsTimeInRange(new[] { sh, sm }, new[] { eh, em }));
    }

    [Fact]
    public void Bad_time_arrays_are_logged_and_answer_false_or_no_difference()
    {
        // The null and the one-element array each log the array error, which makes the count of
        // two; the three-element array logs the length error once and gives a zero difference.
        var rTown = Town();
        using var rLog = new LogCapture();
        Assert.False(rTown.Train.IsTimeInRange(null, new[] { 8, 0 }));
        Assert.False(rTown.Train.IsTimeInRange(new[] { 8 }, new[] { 8, 0 }));
        Assert.Equal(new[] { 0, 0 }, rTown.Train.CalculateTimeDifference(new[] { 1, 2, 3 }));
        Assert.Equal(2, rLog.Lines(LogSeverity.Error).Count(l => l.Contains(TrainManager.TimeArrayError)));
        Assert.Single(rLog.Lines(LogSeverity.Error), l => l.Contains(TrainManager.TimeLengthError));
    }

    /// <summary>
    /// A negative difference gains a day of 1440 minutes. At 8:01 it is 480 - 481 = -1, which
    /// becomes 1439, or 23:59; at 22:00 it is 480 - 1320 = -840, which becomes 600, or 10:00. At
    /// 8:00 exactly the answer stays zero and does not become a full day.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 0, 0)]
    [InlineData(8, 1, 23, 59)]
    [InlineData(7, 40, 0, 20)]
    [InlineData(22, 0, 10, 0)]
    public void The_time_until_eight_counts_on_into_tomorrow(int h, int m, int nHours, int nMinutes)
    {
        var rTown = Town();
        rTown.At(h, m);
        Assert.Equal(new[] { nHours, nMinutes }, rTown.Train.CalculateTimeDifference(new[] { 8, 0 }));
    }

    [Fact]
    public void The_first_update_runs_a_schedule_step_and_the_next_in_the_same_minute_none()
    {
        var rTown = Town();
        // No real time equals -1:-1, so the first update counts as a new minute at whatever hour
        // it comes.
        Assert.Equal((-1, -1), (rTown.Train.mLastHour, rTown.Train.mLastMin));
        rTown.Tick(21, 30);
        Assert.Equal((21, 30), (rTown.Train.mLastHour, rTown.Train.mLastMin));
        // Night before the train: the countdown shows the time to 8:00.
        Assert.True(rTown.Train.mTrainCountDown.Visible);
        // From 21:30 it is 2:30 to midnight and 8:00 more after it.
        Assert.Equal("10:30", rTown.Train.mTrainCountDown.TimeLabel.Text);
        // The marker text shows whether a step ran: another step in the same minute would write
        // the countdown over it.
        rTown.Train.mTrainCountDown.TimeLabel.Text = "x";
        rTown.Train.Update(0.01f);
        Assert.Equal("x", rTown.Train.mTrainCountDown.TimeLabel.Text);
    }

    [Fact]
    public void With_trains_locked_nothing_of_the_schedule_runs()
    {
        var rTown = ShowTown(7, 39, out var rRoot);
        // The start-up ran with trains unlocked; locking them before the first update leaves the
        // 7:40 arrival and the 8:00 announcement as the steps that must stay silent.
        rTown.Player.TrainStationUnlockTime = 0;
        rTown.Train.Update(0.01f);
        rTown.Tick(7, 40);
        rTown.Tick(8, 0);
        Assert.Null(PlayingName(rTown));
        Assert.False(rRoot.ActiveSelf);
        Assert.False(rTown.Train.mTrainStationBubble.Visible);
        Assert.False(rTown.Train.mTrainCountDown.Visible);
    }

    [Fact]
    public void An_unlock_time_stamp_turns_into_for_good_at_the_first_hour_zero()
    {
        var rTown = Town();
        long nNow = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        // A time stamp of this very second stands for trains unlocked today. The 23:59 step must
        // leave it alone, and only the step at 0:00 replaces it with -1.
        rTown.Player.TrainStationUnlockTime = nNow;
        rTown.Tick(23, 59);
        Assert.Equal(nNow, rTown.Player.TrainStationUnlockTime);
        rTown.Tick(0, 0);
        Assert.Equal(-1, rTown.Player.TrainStationUnlockTime);
    }

    [Fact]
    public void The_day_enters_at_7_40_announces_at_8_and_sends_the_tourists_off_at_9_sad()
    {
        var rTown = ShowTown(7, 39, out var rRoot);
        var rDone = new List<string>();
        // This update records 7:39 as handled, so the following tick finds exactly the 7:40 step
        // due. The train is still hidden because 7:39 belongs to the night.
        rTown.Train.Update(0.01f);
        Assert.False(rRoot.ActiveSelf);

        rTown.Tick(7, 40);
        Assert.Equal(TrainTown.EnterName, PlayingName(rTown));
        Assert.True(rRoot.ActiveSelf);

        rTown.Tick(8, 0);
        Assert.True(rTown.Train.mTrainStationBubble.Visible);
        Assert.Equal(1, rTown.Train.mTrainStationBubble.GetContent().type.SelectedIndex);
        Assert.Equal(1, rTown.Train.mTrainStationBubble.GetContent().state.SelectedIndex);
        // The announcement lasts the game minutes to 9:00 in real seconds: 60 minutes at 2 a second.
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.TrainComming, out var rEvent));
        Assert.Equal(30f, rEvent.TotalTime, 3);

        // Nobody has let the tourists off by 9:00, so the step does it: it takes down the bubble
        // and the event and saves a full group.
        rTown.Tick(9, 0);
        Assert.False(rTown.Train.mTrainStationBubble.Visible);
        Assert.False(Game.Tests.SpecialEvent.SpecialEventRows.IsLive(SpecialEventType.TrainComming));
        Assert.Equal(TrainTown.TouristNum, rTown.Saved.Count);
        // The saved records are there as soon as the step has run, while the actors are looked for
        // only after the town has run for a second.
        rTown.Run(1);
        Assert.Equal(TrainTown.TouristNum, rTown.Actors.TrainStationTouristActorCitizen.Count);
        Assert.All(rTown.Actors.TrainStationTouristActorCitizen,
            a => Assert.Equal(GameConst.TrainActorSadTaskName, a.ForcedTaskTreeName));
    }

    [Fact]
    public void At_ten_at_night_the_train_leaves_with_the_tourists_still_out()
    {
        var rTown = ShowTown(21, 59, out var rRoot);
        // One saved tourist is what makes the 22:00 step act; the step then empties the saved list
        // and plays the departure.
        rTown.Model().AddTrainTouristActor(TrainTown.TouristA, 5);
        rTown.Train.Update(0.01f);
        rTown.Tick(22, 0);
        Assert.Empty(rTown.Saved);
        Assert.Equal(TrainTown.LeaveName, PlayingName(rTown));
    }

    [Fact]
    public void At_ten_at_night_without_tourists_nothing_happens()
    {
        // The same hour as in the test before, but with no tourist saved, so there is nobody to
        // take away and no departure plays.
        var rTown = ShowTown(21, 59, out _);
        rTown.Train.Update(0.01f);
        rTown.Tick(22, 0);
        Assert.Null(PlayingName(rTown));
    }

    [Fact]
    public void A_stalled_frame_runs_every_step_it_jumped_over_in_time_order()
    {
        var rTown = ShowTown(7, 30, out var rRoot);
        // Marks 7:30 as the last handled minute, from which the jump to 9:05 is measured.
        rTown.Train.Update(0.01f);
        // No frame from 7:31 to 9:04: the enter, the announcement and the forced get-off all happened since.
        rTown.Tick(9, 5);
        // The end state depends on the order. The 8:00 step shows the bubble and raises the event,
        // and the 9:00 step removes both, so running them the other way round would leave them
        // standing.
        Assert.Equal(TrainTown.EnterName, PlayingName(rTown));
        Assert.True(rRoot.ActiveSelf);
        Assert.False(rTown.Train.mTrainStationBubble.Visible);
        Assert.Equal(TrainTown.TouristNum, rTown.Saved.Count);
        Assert.False(Game.Tests.SpecialEvent.SpecialEventRows.IsLive(SpecialEventType.TrainComming));
    }

    [Fact]
    public void A_stall_over_midnight_runs_the_late_leave()
    {
        var rTown = ShowTown(21, 50, out _);
        rTown.Model().AddTrainTouristActor(TrainTown.TouristA, 5);
        rTown.Train.Update(0.01f);
        // The minute of the day falls from 1310 to 10 here. The 22:00 step, minute 1320, is found
        // only if the span is followed through midnight; a plain comparison of the two minutes
        // would miss it.
        rTown.Tick(0, 10);
        Assert.Empty(rTown.Saved);
        Assert.Equal(TrainTown.LeaveName, PlayingName(rTown));
    }

    /// <summary>
    /// Names the part of the day a row belongs to. The test body does not use it; the hour and
    /// minute decide the outcome.
    /// </summary>
    public enum Range { Night, Arrival, Waiting, Day }

    [Theory]
    [InlineData(Range.Night, 3, 0, false, false, 0)]
    [InlineData(Range.Arrival, 7, 50, true, false, 0)]
    [InlineData(Range.Waiting, 8, 30, true, true, 0)]
    [InlineData(Range.Day, 12, 0, true, false, 1)]
    public void The_start_up_sets_the_train_by_the_range_of_the_day(Range rRange, int h, int m, bool bShown, bool bBubble, int nKeptTourists)
    {
        _ = rRange;
        var rTown = Town(bInitialize: false);
        rTown.Model().AddTrainTouristActor(TrainTown.TouristA, 5);
        // Being last offline just now keeps the saved tourist from counting as away for over a
        // game day, so a missing tourist can only be the work of the time range.
        rTown.Model().LastOfflineTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        rTown.At(h, m);
        rTown.Train.Initialize(false);
        var rDirector = rTown.MakeShow(out _);
        rTown.Train.InitializeShow(rDirector, false);
        Assert.Equal(bShown, rDirector.SceneObject.ActiveSelf);
        Assert.Equal(bBubble, rTown.Train.mTrainStationBubble.Visible);
        // In the day the saved group comes back; a group away longer than a game day is dropped first and drawn anew.
        Assert.Equal(nKeptTourists == 0 ? 0 : 1, rTown.Saved.Count);
    }

    [Fact]
    public void A_day_start_after_more_than_a_game_day_away_draws_a_new_group()
    {
        var rTown = Town(bInitialize: false);
        rTown.Model().AddTrainTouristActor(TrainTown.TouristA, 5);
        // One second beyond a game day is enough to pass the limit. The single saved tourist is
        // then replaced by a group of TouristNum, which is what tells a new draw from a kept
        // group.
        rTown.Model().LastOfflineTime = TimeManager.Instance.GetRealServerTimeUTCSeconds() - TimeManager.Instance.OneDaySeconds - 1;
        rTown.At(12, 0);
        rTown.Train.Initialize(false);
        rTown.Train.InitializeShow(rTown.MakeShow(out _), false);
        Assert.Equal(TrainTown.TouristNum, rTown.Saved.Count);
    }

    [Theory]
    [InlineData(3, 0, false, true, false, 0)]    // night without tourists: hidden, group dropped
    [InlineData(3, 0, true, true, true, 1)]      // night with tourists on the map: shown, kept
    [InlineData(7, 50, true, true, true, 0)]     // arrival: shown, dropped
    [InlineData(8, 30, false, true, true, 0)]    // waiting without tourists: bubble again
    [InlineData(8, 30, true, false, true, 1)]    // waiting with tourists out: kept, no bubble
    [InlineData(12, 0, true, false, true, 1)]    // day with tourists out: kept
    public void The_return_to_the_foreground_keeps_tourists_that_are_out(int h, int m, bool bTouristsOut, bool bBubbleOrDropped, bool bShown, int nSaved)
    {
        var rTown = ShowTown(h, m, out var rRoot);
        // ShowTown has already run the start-up for this hour, which may have drawn tourists or
        // shown the bubble. Both are cleared so that what is checked afterwards comes from
        // ApplicationBack2Front.
        rTown.Train.ClearTouristData();
        rTown.Train.mTrainStationBubble.Visible = false;
        rTown.Model().AddTrainTouristActor(TrainTown.TouristA, 5);
        // A saved record alone does not count as being out: in the rows without this actor the
        // record is dropped. The actor is tied to the first saved record, as a tourist walking the
        // map would be.
        if (bTouristsOut)
            rTown.Actors.CreateTrainStationTourist(TrainTown.TouristA, 5, rTown.Hall.GetMapPoint(311), true).SetTouristActorInfo(rTown.Saved[0]);
        rTown.Train.ApplicationBack2Front();
        Assert.Equal(bShown, rRoot.ActiveSelf);
        Assert.Equal(nSaved, rTown.Saved.Count);
        // The bubble is checked only for the 8:30 rows; at the other hours the flag is not read.
        if (h == 8) Assert.Equal(bBubbleOrDropped, rTown.Train.mTrainStationBubble.Visible);
    }

    /// <summary>
    /// Whole game hours since the unlock are added to the hour of leaving, and the sum must exceed
    /// 24. After 749 s that is 0 + 24, not yet over; after 750 s it is 0 + 25. Leaving at hour 1
    /// brings the limit forward to 720 s, since 1 + 24 is 25.
    /// </summary>
    [Theory]
    [InlineData(0, 749, false)]
    [InlineData(0, 750, true)]     // 90,000 game seconds passed
    [InlineData(1, 719, false)]    // hour 1 + 23 game hours is not past 24
    [InlineData(1, 720, true)]     // hour 1 + 24
    public void The_unlock_day_is_over_after_the_days_game_hours_at_30_s_an_hour(int nLeftHour, int nSecondsAgo, bool bOver)
    {
        var rTown = Town();
        // Set together with the unlock time, since the check needs both the game hour of leaving
        // and the real seconds gone by.
        rTown.Player.LastOfflineGameTime = new[] { nLeftHour, 0 };
        rTown.Player.TrainStationUnlockTime = TimeManager.Instance.GetRealServerTimeUTCSeconds() - nSecondsAgo;
        Assert.Equal(bOver, rTown.Train.CheckUnlockCrossGameDay());
    }

    /// <summary>
    /// Neither value is a time stamp, so no day is counted: 0 answers false and -1 answers true at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(-1L, true)]
    public void Locked_trains_never_run_and_unlocked_ones_always(long nUnlock, bool bRun)
    {
        var rTown = Town(nUnlock);
        Assert.Equal(bRun, rTown.Train.CheckUnlockCrossGameDay());
    }
}

internal static class TrainTownModel
{
    /// <summary>
    /// The town argument only lets calls read as rTown.Model(); the result is the one process-wide
    /// model, whichever town is passed. The namespace is written out because in this class the bare
    /// name Model in an expression would mean this method.
    /// </summary>
    public static Model Model(this TrainTown rTown) => Game.Model.Instance;
}
