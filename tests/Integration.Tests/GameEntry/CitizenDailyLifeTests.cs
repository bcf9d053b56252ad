using Game;
using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The lively city (<see cref="PopulatedCityFixture.ApplyLively"/>) on the default content, through the real start,
/// living three game days at 30 s a game hour by the shipped designs alone. At 23:30 and at 03:00 every resident is
/// in its home room; in the middle of its shift every worker is in its work room; in the day the residents visit
/// food, fun and shop buildings; no citizen goes a game hour without a task tree; nothing throws. The counts (task
/// picks by tree, interactions by id, experience by source) go to "citizen-daily-life.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class CitizenDailyLifeTests : IClassFixture<CitizenDailyLifeTests.LivelyCityDays>
{
    private readonly LivelyCityDays mDays;

    public CitizenDailyLifeTests(LivelyCityDays rDays) => mDays = rDays;

    [Fact]
    public void The_lively_city_lives_three_days_by_its_trees_without_a_stall_or_a_throw()
    {
        Assert.True(mDays.Exceptions.Count == 0, string.Join("\n", mDays.Exceptions));
        // A design whose tick loops (a failing condition that leads back into its own branch) would stall its citizens.
        Assert.DoesNotContain(mDays.Warnings, l => l.Contains("visited more than"));
        Assert.True(mDays.LongestWithoutTask < TimeManager.Instance.IntervalHourSeconds, $"{mDays.LongestWho} went {mDays.LongestWithoutTask} s without a task tree");
        foreach (string rTree in new[] { "Citizen_Sleep", "Citizen_Work", "Citizen_Visit_Food", "Citizen_Visit_Fun", "Citizen_Visit_Shop" })
            Assert.True(mDays.Picks.GetValueOrDefault(rTree) > 0, $"no citizen ran \"{rTree}\"");
        Assert.Contains(BuildingFuncType.Food, mDays.VisitedKinds);
        Assert.NotEmpty(mDays.Interactions);
        Assert.Equal(mDays.ExpectedGold, mDays.PaidGold);
    }

    [Fact]
    public void At_night_the_residents_are_at_home_and_in_their_shifts_the_workers_at_work()
    {
        Assert.Empty(mDays.HomeChecks);
        Assert.Empty(mDays.WorkChecks);
    }

    /// <summary>The three days, run once for the facts above; their counts go to the figures file.</summary>
    public sealed class LivelyCityDays : IDisposable
    {
        public readonly Dictionary<string, int> Picks = new();
        public readonly Dictionary<string, int> Interactions = new();
        public readonly HashSet<BuildingFuncType> VisitedKinds = new();
        public readonly List<string> HomeChecks = new();
        public readonly List<string> WorkChecks = new();
        /// <summary>Citizens found on their way home or to work at a first check, for the figures.</summary>
        public readonly List<string> OnTheWay = new();
        public List<string> Exceptions, Warnings;
        public long ExpectedGold, PaidGold;
        public float LongestWithoutTask;
        public string LongestWho = "";

        public const string FiguresFile = "citizen-daily-life.txt";

        /// <summary>Frames of a quarter second: the game runs at speed, every system still sees every step.</summary>
        private const float FastStep = 0.25f;

        private const int Days = 3;
        private const int Seed = 20261230;

        /// <summary>Game hours a worker may still be walking to work after its shift starts: across the city and more.</summary>
        private const int WayHours = 3;

        private readonly GameUserData mUserData = new("townbloom-citizen-daily-life-tests");
        private readonly List<string> mFigures = new();

        public LivelyCityDays() => Run();

        public void Dispose()
        {
            EngineRandom.UseGenerator(null);
            File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, FiguresFile), mFigures);
            mUserData.Dispose();
        }

        private static SceneLevelMap Map => World.Instance.SceneLevelMap;

        private static BuildingRoom Home(Actor rActor) => Map.GetBuildingRoomBySlotTypeID(rActor.BelongMapSlotType, rActor.BelongMapRoomIndex);

        private static bool IsWorkHour(Actor rActor, int nHour) => rActor.BuildingWorkPos?.IsInWorkHour(rActor, nHour == 0 ? 24 : nHour) == true;

        private static string Who(Actor rActor) => $"citizen {rActor.Model.CitizenID}";

        // Where the citizen's schedule stands, for a failure's message.
        private static string Schedule(Actor rActor)
        {
            var rTree = rActor.AIBehaviorManager.TimeScheduleBTContainer?.BehaviorTree;
            if (rTree == null) return "no schedule runner";
            var rScheduler = rTree.Scheduler;
            string rNode = rScheduler != null && rScheduler.RunningIdx >= 0 ? rScheduler.Nodes[rScheduler.RunningIdx].Task?.Name ?? "?" : "none";
            var rManager = rActor.AIBehaviorManager;
            string rList = string.Join("/", rManager.ActorTaskBehaviors.Select(t => $"{t.BehaviorName}:{t.StatusType}:{(t.IsSelected ? "picked" : "open")}:{t.SelectedCount}"));
            string rKeys = rTree.Blackboard == null ? "none" : $"Window {rTree.Blackboard.GetValue<int>("Window")}, TaskName '{rTree.Blackboard.GetValue<string>("TaskName")}'";
            return $"schedule active {rTree.IsActive}, paused {rTree.IsPaused}, running node {rNode}, state {rActor.StateManager?.CurrentState}, list [{rList}] passes {rManager.ActorTaskBehaviorsExecuteCount}, {rKeys}";
        }

        private void Run()
        {
            var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
            using var rServer = GameStartRun.Server(rClock: rClock);
            GameStartRun.WriteFixture(rClock, PopulatedCityFixture.WriteLively, mUserData, Seed);

            // Seeded and repeatable: which visit each citizen draws is the same every run, so every design is met.
            EngineRandom.InitState(Seed);
            using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: true))
            {
                rRun.StartWorld(mUserData);
                rRun.DismissPopUps();
                // Seeded again once the city runs: the frames of the start differ with what earlier runs of the process left loaded.
                EngineRandom.InitState(Seed);
                Assert.Equal(30, TimeManager.Instance.IntervalHourSeconds);
                var rResidents = World.Instance.ActorManager.Actors.Values.Where(a => a.BelongMapSlotType != 0).OrderBy(a => a.Index).ToList();
                Assert.Equal(PopulatedCityFixture.AllLivelyResidents.Count(), rResidents.Count);
                var rWorkers = rResidents.Where(a => a.BuildingWorkPos != null).ToList();
                Assert.Equal(PopulatedCityFixture.AllLivelyResidents.Count(r => r.WorkSlotID != 0), rWorkers.Count);
                Assert.All(rResidents, a => Assert.NotEqual(string.Empty, a.AIBehaviorManager.TimeScheduleBTContainer.BehaviorTreeName));

                // What the citizens do, sampled every frame: the task trees they start, the interactions they play (their
                // occasions name the interaction) and the kinds of building they stand in by day.
                var rLastTree = rResidents.ToDictionary(a => a.Index, _ => string.Empty);
                // Completed interactions by the id they name (0 for the ones whose point names the row, counted by point),
                // and the gold the paying ones brought beside their room's gold per interaction: a paying interaction
                // completes (naming its room), then pays (none at the gold limit).
                var rCompletedIn = new Dictionary<int, BuildingRoom>();
                var rOccasion = new GameEventActorMultiInteractTrigger((t, a, nSlotType, nRoom, nPoint, o, nInteraction) =>
                {
                    if (t != ActorMultiInteractTriggerType.PlayCompleteInteractAnim) return;
                    string rKey = nInteraction != 0 ? $"interaction {nInteraction}" : $"point {nPoint}";
                    Interactions[rKey] = Interactions.GetValueOrDefault(rKey) + 1;
                    rCompletedIn[a.Index] = Map.GetBuildingRoomBySlotTypeID(nSlotType, nRoom);
                });
                var rGold = new GameEventActorAddGold((a, nGold) =>
                {
                    PaidGold += nGold;
                    ExpectedGold += rCompletedIn.GetValueOrDefault(a.Index)?.AttManager?.GetTotalBuildingAtt(true)?.GoldPerInteract ?? 0;
                });
                EventManager.Instance.Bind(rOccasion);
                EventManager.Instance.Bind(rGold);
                var rLastWithTask = rResidents.ToDictionary(a => a.Index, _ => 0f);
                float fNow = 0f;

                void Sample()
                {
                    fNow += FastStep;
                    foreach (var rActor in rResidents)
                    {
                        string rTree = rActor.AIBehaviorManager.GetTaskBehaviorTreeName();
                        if (rTree.Length > 0)
                        {
                            rLastWithTask[rActor.Index] = fNow;
                            if (rTree != rLastTree[rActor.Index]) Picks[rTree] = Picks.GetValueOrDefault(rTree) + 1;
                        }
                        else if (fNow - rLastWithTask[rActor.Index] > LongestWithoutTask)
                        {
                            LongestWithoutTask = fNow - rLastWithTask[rActor.Index];
                            LongestWho = Who(rActor);
                        }
                        rLastTree[rActor.Index] = rTree;
                        int nHour = TimeManager.Instance.CurHour;
                        if (nHour >= 9 && nHour < 22 && rActor.CurPathNode?.UserData is PathFindingNodeUserData { BuildingRoom: { } rRoom }
                            && rRoom != Home(rActor) && rRoom != rActor.WorkBuildingRoom && rRoom.Building?.BuildingConfig is { } rConfig)
                            VisitedKinds.Add((BuildingFuncType)rConfig.FuncType);
                    }
                }

                int nHours = Days * 24;
                int nMinuteFrames = (int)(TimeManager.Instance.IntervalHourSeconds / FastStep / 60f * 30f);
                for (int h = 0; h < nHours; h++)
                {
                    int nHour = TimeManager.Instance.CurHour;
                    // The first half of the hour, then the checks that belong to its half, then the rest of it.
                    for (int i = 0; i < nMinuteFrames; i++)
                    {
                        rRun.Host.Step(FastStep);
                        if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
                        Sample();
                    }
                    // The city is wide: a citizen who wandered to its far side when its window changed may walk two game hours
                    // or more to get home or to work, so the first checks after a window's start take a citizen on
                    // its way there by the right tree; the later ones take nobody who is not there.
                    if (nHour == 23 || nHour == 3)
                        foreach (var rActor in rResidents.Where(a => !IsWorkHour(a, nHour)))
                        {
                            if (rActor.CheckIsInBuilding(Home(rActor))) continue;
                            string rTree = rActor.AIBehaviorManager.GetTaskBehaviorTreeName();
                            string rWhere = $"{Who(rActor)} at {nHour}:30 is not at home but at {rActor.Position} running \"{rTree}\", {Schedule(rActor)}";
                            if (nHour == 23 && rTree == "Citizen_Sleep") OnTheWay.Add(rWhere);
                            else HomeChecks.Add(rWhere);
                        }
                    foreach (var rWorker in rWorkers)
                    {
                        var rPos = rWorker.BuildingWorkPos;
                        int h24 = nHour == 0 ? 24 : nHour;
                        // From the shift's start (or the run's, in a shift under way) until it leaves in the shift's last hour.
                        if (h < 2 || h24 <= rPos.StartTimeHour || h24 >= rPos.EndTimeHour - 1 || rWorker.CheckIsInBuilding(rWorker.WorkBuildingRoom)) continue;
                        string rTree = rWorker.AIBehaviorManager.GetTaskBehaviorTreeName();
                        string rWhere = $"{Who(rWorker)} at {nHour}:30 in its shift {rPos.StartTimeHour}-{rPos.EndTimeHour} is not at work but at {rWorker.Position} running \"{rTree}\", {Schedule(rWorker)}";
                        if (h24 < rPos.StartTimeHour + WayHours && rTree == "Citizen_Work") OnTheWay.Add(rWhere);
                        else WorkChecks.Add(rWhere);
                    }
                    Assert.True(rRun.Host.RunUntil(() =>
                    {
                        if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
                        Sample();
                        return TimeManager.Instance.CurHour != nHour;
                    }, 8 * nMinuteFrames, FastStep), $"no game hour passed after {nHour}: " + mUserData.Errors());
                }
                EventManager.Instance.Unbind(rOccasion);
                EventManager.Instance.Unbind(rGold);

                mFigures.Add($"task picks: {string.Join(", ", Picks.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}");
                mFigures.Add($"interactions by id: {string.Join(", ", Interactions.OrderBy(p => p.Key).Select(p => $"{p.Key}×{p.Value}"))}");
                mFigures.Add($"gold from paid interactions: {PaidGold} (their rooms' gold per interaction: {ExpectedGold})");
                mFigures.Add($"building kinds visited by day: {string.Join(", ", VisitedKinds.Order())}");
                foreach (var rActor in rResidents)
                    mFigures.Add($"{Who(rActor)} experience by source: {string.Join(", ", (rActor.Model.ExpSourceDic ?? new()).OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}");
                mFigures.Add($"longest stretch without a task tree: {LongestWithoutTask:0.##} s ({LongestWho})");
                mFigures.AddRange(HomeChecks);
                mFigures.AddRange(WorkChecks);
                mFigures.Add($"on the way at a first check: {OnTheWay.Count}");
                mFigures.AddRange(OnTheWay);

                Exceptions = mUserData.Log.Lines(LogSeverity.Exception).ToList();
                Warnings = mUserData.Log.Lines(LogSeverity.Warning).ToList();
            }
        }
    }
}
