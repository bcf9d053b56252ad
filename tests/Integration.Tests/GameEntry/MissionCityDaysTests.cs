/*
 * Plays the mission city once, in the constructor of the nested fixture, and leaves the outcome in
 * public fields that the three facts only read. The run moves the clock to shortly before UTC
 * midnight, fills the gold to its cap, and then loops over 48 game hours. In an hour it steps the
 * host until the hour changes, notes the daily list and online progress, upgrades one piece,
 * claims missions and dailies, and records points and gold. Save data, prosperity and fame are
 * read after the loop, once all claims are in.
 */
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The mission city (<see cref="MissionCityFixture"/>, level 8) on the default content through the real start, two
/// game days at 30 s a game hour across a UTC midnight of the wall clock, with a scripted player doing what the
/// dialogs will do: an inner-structure upgrade an hour (the furniture page raises the progress event), one claim per
/// ready main mission (grant, finish, <c>SaveMissionCache</c>, <c>CheckMissionTask2Next</c>) and a claim of the
/// finished daily missions each hour. The figures (missions per chain, the daily lists of both UTC days, online
/// minutes, value points, prosperity, fame, gold against its cap) go to "mission-city-days.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class MissionCityDaysTests : IClassFixture<MissionCityDaysTests.MissionCityDays>
{
    private readonly MissionCityDays mDays;

    /// <summary>
    /// xUnit builds this class anew for each fact but hands over the same fixture, so a fact that
    /// changed the recorded data would affect the others.
    /// </summary>
    public MissionCityDaysTests(MissionCityDays rDays) => mDays = rDays;

    [Fact]
    public void Every_chain_advances_as_its_missions_are_claimed()
    {
        // Checked first, so that exceptions logged during the run show up as the failure text
        // rather than as a puzzling missing claim.
        Assert.True(mDays.Exceptions.Count == 0, string.Join("\n", mDays.Exceptions));
        foreach (int nChain in new[] { 0, 1, 2 })
        {
            Assert.True(mDays.Claimed[nChain].Count > 0, $"chain {nChain + 1} claimed nothing");
            // Claimed missions are the chain's, in order, each once.
            Assert.Equal(mDays.Claimed[nChain].Distinct().Count(), mDays.Claimed[nChain].Count);
            // Compares the claims with their own sorted copy, so IDs must rise in claim order:
            // 10001, 10002 passes and 10002, 10001 fails. A repeated ID would pass here, which is
            // why the distinct count is checked as well.
            Assert.Equal(mDays.Claimed[nChain].Order(), mDays.Claimed[nChain]);
            Assert.All(mDays.Claimed[nChain], n => Assert.Contains(n, mDays.DoneSet));
        }
        // The city at level 8 has its first house, restaurant and player levels long met.
        Assert.Contains(10001, mDays.Claimed[0]);
        Assert.Contains(30001, mDays.Claimed[2]);
        Assert.True(mDays.Upgrades > 0, "the scripted player upgraded nothing");
    }

    [Fact]
    public void Each_utc_day_offers_its_daily_list_and_counts_online_minutes_unscaled()
    {
        // The run lasts 48 game hours of 30 s, 24 minutes in all, and starts 8 minutes before
        // midnight, so it touches two UTC dates and crosses once.
        Assert.Equal(2, mDays.DailyLists.Count);
        foreach (var rList in mDays.DailyLists.Values) Assert.Contains(1, rList);
        Assert.Equal(1, mDays.CrossDays);
        Assert.NotEmpty(mDays.OnlineSamples);
        // Progress may trail the elapsed whole minutes by one: after 5 minutes 4 or 5 is accepted,
        // after 0 minutes just 0. Progress scaled to game time would leave this range.
        Assert.All(mDays.OnlineSamples, s => Assert.InRange(s.Progress, Math.Max(0, s.Minutes - 1), s.Minutes));
        // The day's value points are the points of its claimed tasks; the second day's online task is claimed.
        Assert.Empty(mDays.PointMismatches);
        // Keys are added or overwritten but not removed, so the dictionary enumerates in insertion
        // order and the last value belongs to the second day.
        Assert.True(mDays.ValuePoints.Values.Last() > 0, "the second day claimed no daily points");
    }

    [Fact]
    public void Fame_is_prosperity_plus_decoration_and_gold_stays_under_its_cap()
    {
        Assert.True(mDays.TotalProsperity > 0);
        Assert.True(mDays.Fame >= mDays.TotalProsperity);
        // The gain equals the whole cap and comes on top of the gold already held, so only
        // clamping gives equality: with a cap of 1000 and 300 held, the result must be 1000, not
        // 1300.
        Assert.Equal(mDays.GoldCap, mDays.GoldAfterBigGain);
        Assert.All(mDays.GoldByHour, g => Assert.True(g <= mDays.GoldCap, $"gold {g} above the cap {mDays.GoldCap}"));
    }

    /// <summary>The two days, run once for the facts above.</summary>
    public sealed class MissionCityDays : CityDaysRun
    {
        public const string FiguresFile = "mission-city-days.txt";
        private const float FastStep = 0.25f;
        private const int Days = 2;

        /// <summary>
        /// Indexed by chain from 0, while messages and figures print the chain from 1.
        /// </summary>
        public readonly List<int>[] Claimed = { new(), new(), new() };
        public readonly Dictionary<DateTime, List<int>> DailyLists = new();
        /// <summary>
        /// Overwritten every game hour, so a date ends up with the points of its last hour.
        /// </summary>
        public readonly Dictionary<DateTime, int> ValuePoints = new();
        public readonly List<(int Minutes, int Progress)> OnlineSamples = new();
        public readonly List<long> GoldByHour = new();
        public readonly List<string> PointMismatches = new();
        public HashSet<int> DoneSet = new();
        public List<string> Exceptions = new();
        public int CrossDays, TotalProsperity, Fame, Upgrades;
        public long GoldCap, GoldAfterBigGain;


        /// <summary>
        /// The whole run happens during construction, so an assertion that fails inside it fails
        /// all the facts of the class.
        /// </summary>
        public MissionCityDays() : base("townbloom-mission-city-days-tests", FiguresFile) => Run();

        private static SceneLevelMap Map => World.Instance.SceneLevelMap;

        protected override void StartWorld()
        {
            // The order matters: the player is read only once the world is initialised. A clock
            // that is still stopped would keep the hour loop from ever seeing a new hour.
            bool bStarted = mRun.Until(() => World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop);
            // Written before the assertion, which throws and would otherwise leave no log behind.
            if (!bStarted) File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, "mission-city-start.log"), mUserData.Log.Entries.Select(e => e.ToString()));
            Assert.True(bStarted, $"the world did not start (initialised {World.Instance.IsInitialized}, first situation {Model.Instance.Player?.IsFirstSituationCompleted}, clock stopped {TimeManager.Instance.TimeStop}): " + Errors());
        }

        /// <summary>
        /// Starts the task with the host's synchronization context current, so its awaits resume
        /// there and not on the test's context. It does not wait for completion: whatever is left
        /// after the first suspension proceeds as the host steps.
        /// </summary>
        private void RunOnHost(Func<Platform.Engine.Threading.GameTask> rStart)
        {
            var rOld = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(mRun.Host.Context);
            try { AsyncWrap.WrapErrors(rStart()); }
            finally { SynchronizationContext.SetSynchronizationContext(rOld); }
        }

        // The furniture page: the cheapest piece the player can raise and pay for, then the progress event.
        private void UpgradeOnePiece()
        {
            // CheckLevelUp comes first so that the next level's config is read just for pieces
            // that have one to go to. A piece without a gold cost sorts as 0 and is taken before
            // those that cost gold.
            var rPiece = Map.BuildingList.Where(b => b.IsValiable()).SelectMany(b => b.Rooms.Values).SelectMany(r => r.InnerStructs.Values)
                .Where(s => s.CheckLevelUp() && LogicTool.CheckResource(s.GetNextInnerStructInfoConfig().CostGold, s.GetNextInnerStructInfoConfig().CostResource))
                .OrderBy(s => s.GetNextInnerStructInfoConfig().CostGold?[1] ?? 0)
                .FirstOrDefault();
            if (rPiece == null) return;
            Upgrades++;
            // Read before the level rises, because afterwards the same call would describe the
            // following level and the wrong cost would be paid.
            var rNext = rPiece.GetNextInnerStructInfoConfig();
            LogicTool.CostResource(rNext.CostGold, rNext.CostResource, ResourceUpdatePathType.InnerStructLevelUp);
            RunOnHost(() => rPiece.InnerStructLevelUp(null));
            EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
        }

        // The mission dialog's claim, once per ready mission: grant, finish, save, move on.
        private void ClaimReadyMissions()
        {
            var rMissions = World.Instance.MissionManager;
            // Taken before any claim, so a successor that CheckMissionTask2Next brings up waits
            // for the next hour even if it is ready at once. A chain therefore claims at most one
            // mission an hour.
            var rTasks = new[] { rMissions.GetFirstTypeMission(), rMissions.GetSecondTypeMission(), rMissions.GetThirdTypeMission() };
            for (int i = 0; i < 3; i++)
            {
                var rTask = rTasks[i];
                // An empty chain gives null, which differs from RewardReady and is skipped too. A
                // ready mission without a reward config stays unclaimed.
                if (rTask?.MissionState != EMissionStateType.RewardReady || rTask.RewardConfig == null) continue;
                RewardManager.Instance.GetReward(rTask.RewardConfig.ID, ResourceUpdatePathType.MissionComplete, ActorAddExpType.GM, 1);
                // The state is set before the save and before moving on, so both already see the
                // mission as finished.
                rTask.MissionState = EMissionStateType.Finish;
                rMissions.SaveMissionCache();
                rMissions.CheckMissionTask2Next();
                Claimed[i].Add(rTask.MissionConfig.ID);
            }
        }

        private void Run()
        {
            RunOnFixture(MissionCityFixture.Write, () =>
            {
                var rDaily = World.Instance.DailyMissionManager;
                Assert.True(rDaily.IsDailyMissionOpen, "the office on slot 19 did not open the daily missions");

                // The wall clock moves on to eight minutes before the next UTC midnight, and the game's server time with it
                // (as its next resynchronisation would take it), so the two days cross the midnight early.
                var rWall = mRun.Host.Wall;
                ToBeforeMidnight(TimeSpan.FromMinutes(8));
                mFigures.Add($"wall clock moved to {rWall.UtcNow:O}");

                GoldCap = World.Instance.FameManager.GetGoldLimit();
                Model.Instance.UpdateRes(ResourceItemType.Gold, GoldCap, ResourceUpdatePathType.MissionComplete);
                GoldAfterBigGain = Model.Instance.GetRes(ResourceItemType.Gold);
                mFigures.Add($"gold cap {GoldCap}; a gain of the whole cap left {GoldAfterBigGain} gold");

                // Seconds stepped since the last day crossing, shared by the handler that resets
                // it and the frame predicate that adds to it.
                float fSinceFill = 0f;
                var rCrossDay = new GameEventCrossDay(() => { CrossDays++; fSinceFill = 0f; });
                // Bound after the clock has been moved and unbound after the loop, so CrossDays
                // covers the crossings raised in between.
                EventManager.Instance.Bind(rCrossDay);
                DateTime Day() => EngineTime.UtcNow.Date;
                void NoteDay()
                {
                    // Keeps the first list seen on a date; later calls on that date change
                    // nothing.
                    if (!DailyLists.ContainsKey(Day()))
                        DailyLists[Day()] = rDaily.GetDailyMissionList().Select(e => e.ID).Order().ToList();
                }
                NoteDay();

                for (int h = 0; h < Days * 24; h++)
                {
                    int nHour = TimeManager.Instance.CurHour;
                    // The predicate also does per-frame work: it closes views that could hold up
                    // the run and adds the step to fSinceFill. Comparing for inequality handles
                    // the wrap from 23 to 0. The limit is eight game hours, 8 * 30 / 0.25 = 960
                    // frames.
                    Assert.True(mRun.Host.RunUntil(() =>
                    {
                        if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                        fSinceFill += FastStep;
                        return TimeManager.Instance.CurHour != nHour;
                    }, (int)(8 * TimeManager.Instance.IntervalHourSeconds / FastStep), FastStep), $"no game hour passed after {nHour}: " + Errors());
                    NoteDay();
                    // Samples start after the crossing, since the time of the first day's fill is
                    // unknown, and stop once the task is no longer unfinished. Minutes are cut
                    // down to whole ones: 150 s gives 2.
                    if (CrossDays > 0 && Model.Instance.Player.Mission.DailyMissionDict.TryGetValue(1, out var rOnline)
                        && rOnline.State == (int)DailyMissionStateType.Unfinished)
                        OnlineSamples.Add(((int)(fSinceFill / 60f), rOnline.Progress));

                    // Upgrading comes before claiming, so a mission completed by this upgrade can
                    // be claimed in the same hour.
                    UpgradeOnePiece();
                    ClaimReadyMissions();
                    if (rDaily.GetDailyMissionList().Any(e => e.Mission.State == (int)DailyMissionStateType.Finished))
                        rDaily.ClaimDailyMissionRewardValue();
                    var rMissionSave = Model.Instance.Player.Mission;
                    ValuePoints[Day()] = rMissionSave.DailyMissionRewardValue;
                    // Rebuilds the points from the claimed tasks and their configs, to compare
                    // with the running total in the save. A task missing from the table counts as
                    // 0.
                    int nClaimedPoints = rMissionSave.DailyMissionDict.Where(e => e.Value.State == (int)DailyMissionStateType.Claimed)
                        .Sum(e => GameConfig.Instance.DailyMission.Table.GetValueOrDefault(e.Key)?.RewardValue ?? 0);
                    if (nClaimedPoints != rMissionSave.DailyMissionRewardValue)
                        PointMismatches.Add($"hour {h}: {rMissionSave.DailyMissionRewardValue} points for claimed tasks worth {nClaimedPoints}");
                    GoldByHour.Add(Model.Instance.GetRes(ResourceItemType.Gold));
                }
                EventManager.Instance.Unbind(rCrossDay);

                var rSave = Model.Instance.Player.Mission;
                DoneSet = rSave.MissionDoneSet?.Keys.ToHashSet() ?? new();
                var rProsperity = World.Instance.ProsperityManager;
                // Recalculated before the total and the fame are read, so that they reflect the
                // upgrades of the last hour.
                rProsperity.CalculateProsperityIndex();
                TotalProsperity = rProsperity.TotalProsperityIndex;
                Fame = FameManager.StaticGetFameValue();

                for (int i = 0; i < 3; i++)
                    mFigures.Add($"chain {i + 1}: claimed {string.Join(", ", Claimed[i])}; current {CurrentOf(i)}");
                foreach (var (rDay, rList) in DailyLists) mFigures.Add($"daily list of {rDay:yyyy-MM-dd}: {string.Join(", ", rList)}; value points {ValuePoints.GetValueOrDefault(rDay)}");
                mFigures.Add($"UTC days crossed: {CrossDays}; online samples (minutes since the fill, progress): {string.Join(", ", OnlineSamples.Select(s => $"{s.Minutes}/{s.Progress}"))}");
                mFigures.Add($"prosperity by type: {string.Join(", ", rProsperity.ProsperityIndexDict.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value.TotalValue}"))}; total {TotalProsperity}");
                mFigures.Add($"fame {Fame} (prosperity {FameManager.StaticGetCommonFameValue()}, decoration {Fame - FameManager.StaticGetCommonFameValue()})");
                mFigures.Add($"inner structures upgraded: {Upgrades} (the cheapest affordable piece each hour, when there is one)");
                mFigures.Add($"gold by hour: {string.Join(", ", GoldByHour)}");
                // Collected at the end so the log of the whole run is covered; the list also goes
                // into the figures.
                Exceptions = mUserData.Log.Lines(LogSeverity.Exception).ToList();
                mFigures.AddRange(Exceptions);
            });
        }

        /// <summary>
        /// Describes the mission a chain stands at when called, here after the last claim; any
        /// index other than 0 or 1 means the third chain.
        /// </summary>
        private static string CurrentOf(int nChain)
        {
            var rMissions = World.Instance.MissionManager;
            var rTask = nChain switch { 0 => rMissions.GetFirstTypeMission(), 1 => rMissions.GetSecondTypeMission(), _ => rMissions.GetThirdTypeMission() };
            return rTask == null ? "none" : $"{rTask.MissionConfig.ID} {rTask.MissionState} {rTask.GetCompletionProgressStr}";
        }
    }
}
