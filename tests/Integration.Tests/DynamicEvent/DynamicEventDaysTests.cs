/*
 * Plays one long scripted game and lets the facts check the figures it leaves behind. xUnit builds
 * the EventDays fixture once for the class, and its constructor calls Run, so the play is over
 * before the first fact reads a field. Run makes three starts in a row: one writes the event city,
 * one plays the days and closes with an empty list, one reopens the save to watch the catch-up.
 * During the days Step drives the loop: it advances the host by a frame, then Observe records what
 * that frame changed, then Play acts as the player. The order matters, since Play relies on the
 * sighting times Observe stores.
 */
using Game;
using Integration.Tests.GameEntry;
using Platform.Engine.Logging;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Integration.Tests.DynamicEvent;

/// <summary>
/// Dynamic events and the newspaper over two game days on the default content, from the real start over the event
/// city (<see cref="EventCityFixture"/>: fifteen residents, the fame-page and dynamic-event guides finished). A
/// scripted player resolves each event a minute after it appears, as its bubble would: items are tapped first, the
/// conversations are tapped through, the event dialog is paid directly or after a simulated ad, in turn, and the
/// comment's choice takes option A. The manual wall clock starts 21 minutes before a UTC midnight, so the day's 20
/// solved events are reached on the first day and the count starts again after midnight. Then the game is closed
/// for 100 s with an empty list and started again. The figures go to "dynamic-event-days.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class DynamicEventDaysTests : IClassFixture<DynamicEventDaysTests.EventDays>
{
    private readonly EventDays mDays;

    public DynamicEventDaysTests(EventDays rDays) => mDays = rDays;

    [Fact]
    public void The_run_raises_no_exception_and_crosses_a_utc_midnight()
    {
        Assert.Empty(mDays.Exceptions);
        // The days begin 21 minutes before midnight and the loop runs on to at least 00:05, so two
        // dates are expected in the set.
        Assert.True(mDays.UtcDays.Count >= 2, "the run stayed on one UTC day");
    }

    [Fact]
    public void Events_of_several_kinds_start_and_the_player_solves_them()
    {
        Assert.True(mDays.StartedByKind.Count >= 3, "kinds started: " + string.Join(", ", mDays.StartedByKind.Keys));
        Assert.True(mDays.Solved >= 20, $"only {mDays.Solved} events were solved");
        Assert.DoesNotContain(3, mDays.StartedByKind.Keys);
        Assert.DoesNotContain(9, mDays.StartedByKind.Keys);
    }

    [Fact]
    public void Never_more_than_the_cap_is_saved_and_live_events_come_at_least_a_gap_of_real_time_apart()
    {
        // The lower bound of 1 fails a run in which no event was ever saved, which the cap alone
        // would let through.
        Assert.InRange(mDays.MaxSaved, 1, GameConst.DynamicCityEventMaxCount);
        Assert.NotEmpty(mDays.Gaps);
        // Gaps are differences of two unscaled clock readings; the 0.01 s leaves room for
        // rounding.
        Assert.All(mDays.Gaps, g => Assert.True(g >= GameConst.DynamicCityEventTriggerGapTime - 0.01, $"a gap of {g:0.00} s"));
    }

    [Fact]
    public void The_day_stops_at_its_solve_limit_and_starts_again_after_the_utc_midnight()
    {
        // The time is set on the first UTC day only, so null means that the limit was not reached
        // before midnight.
        Assert.True(mDays.ReachedLimitAt.HasValue, "the daily limit was never reached");
        Assert.Equal(0, mDays.StartsAfterLimitBeforeMidnight);
        Assert.True(mDays.StartsAfterMidnight >= 1, "no event started after the midnight");
        // The first day ended at the limit, so a count below it at the end can only come from a
        // restarted count.
        Assert.True(mDays.DailySolvedAtEnd < GameConst.DynamicEventDailySolveCount, $"{mDays.DailySolvedAtEnd} solved on the second day");
    }

    [Fact]
    public void The_newspaper_makes_issues_and_keeps_at_most_five()
    {
        Assert.NotEmpty(mDays.IssuesByTemplate);
        Assert.InRange(mDays.MaxHistory, 1, 5);
    }

    [Fact]
    public void A_closure_of_100_s_with_an_empty_list_starts_three_events_at_the_next_start_with_the_timer_at_10()
    {
        // The field starts at -1, so a value that was never measured cannot pass for an empty
        // list.
        Assert.Equal(0, mDays.SavedBeforeClosure);
        // The close time is set 100 s before the server second of a frame; the catch-up runs on the next frame, which
        // may already stand in the following second.
        Assert.InRange(mDays.ClosedSeconds, 100, 101);
        Assert.Equal(GameConst.DynamicCityEventMaxCount, mDays.SavedAfterRestart);
        Assert.Equal(10f, mDays.TimerAfterRestart, 3);
    }

    /// <summary>The days, run once for the facts above.</summary>
    public sealed class EventDays : CityDaysRun
    {
        public const string FiguresFile = "dynamic-event-days.txt";
        /// <summary>
        /// Seconds the host advances per step: four steps make a second, and a wait of 60 s is 240
        /// steps.
        /// </summary>
        private const float FastStep = 0.25f;
        /// <summary>
        /// Seconds of unscaled time between the frame an event was first seen and the player's
        /// first try at it.
        /// </summary>
        private const double ResolveAfter = 60;
        private static readonly string[] RewardViews = { "GetRewardDialog", "GetExpDialog", "CollectionGetDialog" };

        public readonly SortedDictionary<int, int> StartedByKind = new();
        public readonly SortedDictionary<int, int> IssuesByTemplate = new();
        public readonly List<double> Gaps = new();
        public readonly HashSet<DateTime> UtcDays = new();
        public readonly List<string> Exceptions = new();
        public int Solved, MaxSaved, MaxHistory, StartsAfterLimitBeforeMidnight, StartsAfterMidnight, DailySolvedAtEnd;
        public int SavedBeforeClosure = -1, SavedAfterRestart = -1;
        public float TimerAfterRestart = -1;
        public DateTime? ReachedLimitAt;

        /// <summary>
        /// Event index to the unscaled time it was first seen starting. It keeps an event from
        /// being counted twice and tells Play when the minute is over; entries are not removed.
        /// </summary>
        private readonly Dictionary<int, double> mSeen = new();
        /// <summary>
        /// Indices Resolve has handled at least once, which is how it tells the first visit to a
        /// lost item from the later ones.
        /// </summary>
        private readonly HashSet<int> mResolving = new();
        /// <summary>
        /// Trigger time and daily index of the issues already counted. The history list is read
        /// again after each step, so without this set an issue would be counted once per frame.
        /// </summary>
        private readonly HashSet<(long, int)> mIssues = new();
        /// <summary>
        /// NaN until the first start is seen, because that one has no predecessor to measure a gap
        /// from.
        /// </summary>
        private double mLastStart = double.NaN;
        private DateTime mFirstDay;
        /// <summary>
        /// False at first, so the first event dialog is paid directly and the next one by ad.
        /// </summary>
        private bool mPayByAd;
        private long mClosedAt;
        public long ClosedSeconds;

        /// <summary>
        /// An assertion that fails inside Run throws out of this constructor, and xUnit then fails
        /// all facts of the class.
        /// </summary>
        public EventDays() : base("townbloom-dynamic-event-days-tests", FiguresFile) => Run();

        /// <summary>
        /// Used by the first two starts. The third has its own wait in Run, because it must act
        /// while the world is still starting.
        /// </summary>
        protected override void StartWorld() =>
            Assert.True(mRun.Until(() => WorldRuns() && DynamicEventTriggerManager.Instance.IsInitialized), "the world did not start: " + Errors());

        /// <summary>
        /// Looked up anew at each use, so it follows the player record of the current start; it
        /// needs a loaded player.
        /// </summary>
        private static GameSaveDynamicEvent Save => Model.Instance.Player.DynamicEvent;
        /// <summary>
        /// Null when the view is not open or its controller is of another type, so callers test the
        /// result instead of asking first whether the view is there.
        /// </summary>
        private static T Controller<T>(string rName) where T : class => WispViewManager.Instance.GetView(rName)?.ViewController as T;

        private static void CloseView(string rName)
        {
            if (WispViewManager.Instance.GetView(rName) is { } rView) WispViewManager.Instance.Close(rView.GUID);
        }

        /// <summary>
        /// The indices are copied before the frame so that Observe can tell new records from old
        /// ones. What Play starts or removes afterwards is already part of the next step's copy.
        /// </summary>
        private void Step()
        {
            int nBefore = Save.DynamicEventObjects.Count;
            var rIndices = Save.DynamicEventObjects.Select(r => r.Index).ToHashSet();
            mRun.Host.Step(FastStep);
            UtcDays.Add(EngineTime.UtcNow.Date);
            Observe(rIndices);
            Play();
        }

        // What the frame changed: new saved events (their kind, their gap), the cap, the limit, the news.
        private void Observe(HashSet<int> rBefore)
        {
            var rSave = Save;
            MaxSaved = Math.Max(MaxSaved, rSave.DynamicEventObjects.Count);
            foreach (var rRecord in rSave.DynamicEventObjects)
            {
                // Counts a record once, and only if it appeared during this frame and is starting.
                // Events saved before the stepping began therefore get no entry in mSeen, and Play
                // leaves them alone.
                if (rBefore.Contains(rRecord.Index) || rRecord.StatusType != DynamicEventStatusType.Starting || !mSeen.TryAdd(rRecord.Index, EngineTime.UnscaledTime)) continue;
                // An event id without a table row is counted as kind 0.
                int nKind = GameConfig.Instance.DynamicEvent.Table.TryGetValue(rRecord.ID, out var rRow) ? rRow.Type : 0;
                StartedByKind[nKind] = StartedByKind.GetValueOrDefault(nKind) + 1;
                // Two new records in one frame give a gap of 0 between them, which the gap fact
                // would reject.
                if (!double.IsNaN(mLastStart)) Gaps.Add(EngineTime.UnscaledTime - mLastStart);
                mLastStart = EngineTime.UnscaledTime;
                // The limit's time is set only after this loop, so a start in the very frame that
                // reaches the limit is not held against it.
                if (ReachedLimitAt.HasValue && EngineTime.UtcNow.Date == mFirstDay) StartsAfterLimitBeforeMidnight++;
                if (EngineTime.UtcNow.Date > mFirstDay) StartsAfterMidnight++;
                mFigures.Add($"{EngineTime.UtcNow:HH:mm:ss} start: event {rRecord.ID} (kind {nKind}) index {rRecord.Index}, {rSave.DynamicEventObjects.Count} saved");
            }
            if (!ReachedLimitAt.HasValue && EngineTime.UtcNow.Date == mFirstDay && rSave.DailySolveCount1 >= GameConst.DynamicEventDailySolveCount)
            {
                ReachedLimitAt = EngineTime.UtcNow;
                mFigures.Add($"{EngineTime.UtcNow:HH:mm:ss} the day's {rSave.DailySolveCount1} solved events reach the limit");
            }
            var rHistory = Model.Instance.Player.CityNews?.HistoryList;
            // Without a news record there is nothing more to observe; the event figures above are
            // already taken.
            if (rHistory == null) return;
            MaxHistory = Math.Max(MaxHistory, rHistory.Count);
            foreach (var rNews in rHistory)
                if (rNews != null && mIssues.Add((rNews.TriggerTime, rNews.DailyIndex)))
                {
                    IssuesByTemplate[rNews.UITemplateID] = IssuesByTemplate.GetValueOrDefault(rNews.UITemplateID) + 1;
                    mFigures.Add($"{EngineTime.UtcNow:HH:mm:ss} news issue {rNews.DailyIndex} on template {rNews.UITemplateID} with {rNews.Events.Count} stories");
                }
        }

        // The scripted player: pop-ups and conversations first, then one event a minute after it appeared.
        private void Play()
        {
            // A running conversation takes the whole turn. If its view has no controller yet, the
            // tap is skipped and tried again on the next frame.
            if (SituationalDialogManager.Instance.CurSituationalDialog != null)
            {
                Controller<SituationalDialogViewController>(SituationalDialogManager.ViewName)?.OnClick_Continue();
                return;
            }
            // Closing reward views does not end the turn, so a dialog below can be answered in the
            // same frame.
            foreach (var rName in RewardViews) CloseView(rName);
            if (Controller<TrafficDialogViewController>(TrafficDialogViewController.ViewName) is { TrafficDialog: not null } rDialog)
            {
                if (mPayByAd && !rDialog.IsDirectOnly)
                {
                    // Leaves without flipping mPayByAd, so the dialog stays open and is tried
                    // again by ad on the next frame, until an ad is ready.
                    if (!AdvertisementManager.Instance.IsRewardedAdRead) return;
                    rDialog.OnClick_DynamicVideoBtn();
                }
                else rDialog.OnClick_DynamicDirBtn();
                // The turn flips after a direct-only dialog too. If the first is paid directly and
                // the second, due for an ad, is direct-only, the flag goes true, then false, and
                // the third is paid directly as well.
                mPayByAd = !mPayByAd;
                return;
            }
            if (Controller<ChoiceEventDialogViewController>(ChoiceEventDialogViewController.ViewName) is { ChoiceEventDialog: not null } rChoice)
            {
                rChoice.OnClick_OptionA();
                return;
            }
            // Closes whatever else is open and spends the frame on it. This must come after the
            // dialogs handled above, or they would be closed without an answer.
            if (!WispViewManager.Instance.CheckIsOnlyFixedView())
            {
                WispViewManager.Instance.CloseAll();
                return;
            }
            if (DynamicEventManager.Instance.DynamicEventObjects is not { } rObjects) return;
            foreach (var rPair in rObjects)
            {
                var rEvent = rPair.Value;
                if (rEvent is not { StatusType: DynamicEventStatusType.Starting } || rEvent.IsCompleteExecuteStarted) continue;
                // Once the 60 s are over this test lets the event through on later frames too, so
                // an event that is still starting is resolved again. The second visit to a lost
                // item comes about this way.
                if (!mSeen.TryGetValue(rPair.Key, out double fSeen) || EngineTime.UnscaledTime - fSeen < ResolveAfter) continue;
                Resolve(rPair.Key, rEvent);
                // One event per frame. Leaving here also ends the enumeration before a change that
                // Resolve makes to the collection could break it.
                return;
            }
        }

        private void Resolve(int nIndex, DynamicEventObject rEvent)
        {
            bool bFirst = mResolving.Add(nIndex);
            switch (rEvent)
            {
                case DynamicEventObject_CitizenFindItem rLost:
                    // The citizen tells its story first; then the bag is tapped and its bubble clicked.
                    if (bFirst) rLost.ClickBubble();
                    else
                    {
                        DynamicEventManager.Instance.TriggerItemBubble(nIndex);
                        rLost.ItemClickBubble();
                    }
                    break;
                case DynamicEventObject_MapFindItem rCoins:
                    // These coins have no story to hear first, so the bubble is triggered and
                    // clicked within the same visit.
                    DynamicEventManager.Instance.TriggerItemBubble(nIndex);
                    rCoins.ItemClickBubble();
                    break;
                default:
                    rEvent.ClickBubble();
                    break;
            }
        }

        /// <summary>
        /// Steps until the condition holds or the time is used up, and answers which. Ten minutes
        /// are 600 / 0.25 = 2400 steps; the last check after the loop catches a condition met by
        /// the final step.
        /// </summary>
        private bool Frames(Func<bool> rDone, double fSeconds)
        {
            for (int i = 0; i < (int)(fSeconds / FastStep); i++)
            {
                if (rDone()) return true;
                Step();
            }
            return rDone();
        }

        private void Run()
        {
            // One clock and one server span the three starts. Each new run is assigned to both
            // mRun and the clock, so the inherited helpers and the clock work with the same run.
            var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
            DateTime rClosed;
            using var rServer = GameStartRun.Server(rClock: rClock);
            using (mRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
            {
                StartWorld();
                mRun.DismissPopUps();
                // Must be written before this start is disposed, since the next start loads the
                // city from the save.
                Assert.True(EventCityFixture.Write(), "the fixture was not written: " + Errors());
            }

            TimeSpan rStartUp;
            using (mRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
            {
                var rOpened = mRun.Host.Wall.UtcNow;
                StartWorld();
                // Wall time of the start-up alone, without the pop-ups; the reopening below
                // subtracts it.
                rStartUp = mRun.Host.Wall.UtcNow - rOpened;
                mRun.DismissPopUps();
                ToBeforeMidnight(TimeSpan.FromMinutes(21));
                // Read only after the clock has been moved, because Observe compares dates with it
                // to tell the first day from the second.
                mFirstDay = EngineTime.UtcNow.Date;
                int nResidents = Model.Instance.Player.ActorDetailInfos?.Count ?? 0;
                mFigures.Add($"started at {EngineTime.UtcNow:O}, level {Model.Instance.Player.Level}, {nResidents} citizens, {Save.DynamicEventObjects.Count} events saved");
                var rSolves = new List<int>();
                // Begins at the saved count, so solves from before the run are not added to
                // Solved.
                int nLastSolves = Save.DailySolveCount1;

                double fEnd = EngineTime.ScaledTime + 2 * 24 * TimeManager.Instance.IntervalHourSeconds;
                var rAfterMidnight = mFirstDay.AddDays(1).AddMinutes(5);
                // Goes on until both ends are reached: two game days of scaled time, and five
                // minutes past the UTC midnight.
                while (EngineTime.ScaledTime < fEnd || EngineTime.UtcNow < rAfterMidnight)
                {
                    Step();
                    // Only a rise counts. From 18 to 20 adds 2, the reset from 20 to 0 adds
                    // nothing, and from 0 to 1 adds 1 again.
                    if (Save.DailySolveCount1 > nLastSolves) Solved += Save.DailySolveCount1 - nLastSolves;
                    nLastSolves = Save.DailySolveCount1;

                }
                DailySolvedAtEnd = Save.DailySolveCount1;
                mFigures.Add($"{EngineTime.UtcNow:HH:mm:ss} after the days: {Solved} solved, {DailySolvedAtEnd} today, max {MaxSaved} saved, " +
                             $"kinds {string.Join(", ", StartedByKind.Select(p => $"{p.Key}×{p.Value}"))}, news templates {string.Join(", ", IssuesByTemplate.Select(p => $"{p.Key}×{p.Value}"))}, history max {MaxHistory}");

                // The list is emptied (the remaining events solved by the player as before), then the game closes.
                Frames(() => Save.DynamicEventObjects.Count == 0, 10 * 60);
                // Completes what is still listed after the ten minutes, such as events Play never
                // saw start; the wait's own answer is not tested.
                DynamicEventManager.Instance.CompleteAll();
                SavedBeforeClosure = Save.DynamicEventObjects.Count;
                mClosedAt = TimeManager.Instance.GetRealServerTimeUTCSeconds();
                // The close time has to be in the player record before the save is requested and
                // written out, as the next start reads it from there.
                Model.Instance.Player.LastOfflineTime = mClosedAt;
                Model.Instance.Player.MarkDirty();
                GameSaveManager.Instance.SaveRequest();
                GameSaveManager.Instance.SaveAllPendingNow();
                rClosed = mRun.Host.Wall.UtcNow;
            }

            // Reopened 100 s after the close as the catch-up sees it: the start-up's own frames are taken off. The
            // catch-up's announcements tell the saved count and the timer as it leaves them, before any frame runs on.
            using (mRun = rClock.Run = new GameStartRun(rUtcStart: rClosed.AddSeconds(100) - rStartUp))
            {
                var rSeen = new List<(int Saved, float Timer, long Now)>();
                Tessel.Core.Event rListen = null;
                Assert.True(mRun.Until(() =>
                {
                    // The condition runs again and again during the start-up. The null check binds
                    // the listener only once, as soon as the scene's map exists and before the
                    // wait for the initialised world is over.
                    if (rListen == null && World.Instance.SceneLevelMap != null)
                    {
                        rListen = new GameEventUpdateDynamicEvent(() => rSeen.Add((Model.Instance.Player?.DynamicEvent?.DynamicEventObjects?.Count ?? 0,
                            DynamicEventTriggerManager.Instance.EventCDCal, TimeManager.Instance.GetRealServerTimeUTCSeconds() - Model.Instance.LastOfflineTime)));
                        Tessel.Core.EventManager.Instance.Bind(rListen);
                    }
                    // The start-up's frames are no part of the closure: until the catch-up has run, the game was left
                    // 100 s before the frame's server second.
                    if (Model.Instance.Player != null && !rSeen.Exists(x => x.Saved > 0))
                        Model.Instance.LastOfflineTime = TimeManager.Instance.GetRealServerTimeUTCSeconds() - 100;
                    return World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted;
                }), "the world did not start again: " + Errors());
                // The event manager is reached through a static instance, so a listener left bound
                // could still be called after this run.
                Tessel.Core.EventManager.Instance.Unbind(rListen);
                // The sort is stable, so among announcements with the highest count the earliest
                // wins: of (0, 0.00), (3, 10.00) and (3, 9.75) it is the second, before the timer
                // runs on. With no announcement the count is 0 and the timer -1, which fails the
                // closure fact.
                var rLast = rSeen.Count == 0 ? (0, -1f, 0L) : rSeen.OrderByDescending(x => x.Saved).First();
                SavedAfterRestart = rLast.Item1;
                TimerAfterRestart = rLast.Item2;
                ClosedSeconds = rLast.Item3;
                mFigures.Add($"{EngineTime.UtcNow:HH:mm:ss} after {ClosedSeconds} s closed: {SavedAfterRestart} events saved, timer {TimerAfterRestart:0.00} s " +
                             $"({string.Join("; ", rSeen.Select(x => $"{x.Saved} saved, timer {x.Timer:0.00} at {x.Now} s"))})");
            }
            // Read after the last start is disposed, so exceptions logged while it closes are
            // included.
            Exceptions.AddRange(mUserData.Log.Lines(LogSeverity.Exception));
        }
    }
}
