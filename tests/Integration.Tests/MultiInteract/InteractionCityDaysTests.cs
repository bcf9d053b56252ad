using Game;
using Integration.Tests.GameEntry;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;
using GameScenes.Scenes;

namespace Integration.Tests.MultiInteract;

/// <summary>
/// The interaction city (<see cref="PopulatedCityFixture.ApplyInteractions"/>: two couples, two singles, a baby and the
/// staffed restaurant and office) on the default content, through the real start, living three game days at 30 s a
/// game hour with a player who taps every interaction bubble as it appears. A watch around the interaction manager's
/// step sees every trigger from its creation to its end. Checked: occasions are raised; no row is accepted again
/// within its global cool-down; going to bed together completes at least once; every participant has the row's
/// cool-down when its interaction begins; at the end of every trigger its participants run their own AI again without
/// the interaction flag; at the end no citizen is held paused or hidden by an interaction; nothing throws. The counts
/// (occasions by type, checks accepted per row, triggers
/// by kind and end, intimacy by couple, experience from interactions) go to "interaction-city-days.txt" in the build
/// output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class InteractionCityDaysTests : IClassFixture<InteractionCityDaysTests.InteractionCityDays>
{
    private readonly InteractionCityDays mDays;

    public InteractionCityDaysTests(InteractionCityDays rDays) => mDays = rDays;

    [Fact]
    public void The_city_raises_occasions_runs_interactions_and_throws_nothing()
    {
        Assert.Empty(mDays.Exceptions);
        // The built homes' cells are cells inside a home: the test had none to mark.
        Assert.Equal(0, mDays.HomeCellsMarked);
        // Two couples, two singles and the baby.
        Assert.Equal((7, 2), (mDays.Residents, mDays.Singles));
        foreach (var rType in new[] { ActorMultiInteractTriggerType.EnterHome, ActorMultiInteractTriggerType.InMapMeet, ActorMultiInteractTriggerType.InBuildingForWork })
            Assert.True(mDays.Occasions.GetValueOrDefault(rType) > 0, $"no {rType} occasion in three days");
        Assert.NotEmpty(mDays.Watch.All);
        Assert.Contains(mDays.Watch.All, s => s.EndState == AIMultiInteractTriggerStateType.TriggerComplete);
    }

    [Fact]
    public void Going_to_bed_together_starts_by_the_couples_own_night_and_completes()
    {
        // Both partners lie down on the bed's two places by their own sleep tree: no hook places them.
        Assert.Contains(mDays.Watch.All, s => s.Kind == AIMultiInteractTriggerType.InHomePointFull && s.StartedAt >= 0
            && s.EndState == AIMultiInteractTriggerStateType.TriggerComplete);
    }

    [Fact]
    public void No_row_is_accepted_again_within_its_global_cool_down()
    {
        Assert.Empty(mDays.CoolDownBreaches);
    }

    [Fact]
    public void Every_participant_has_the_rows_cool_down_when_its_interaction_begins()
    {
        Assert.Contains(mDays.Watch.All, s => s.StartedAt >= 0);
        Assert.Empty(mDays.StartBreaches);
    }

    [Fact]
    public void Every_trigger_gives_its_citizens_their_own_life_back_and_none_is_left_held()
    {
        Assert.Empty(mDays.EndBreaches);
        Assert.Empty(mDays.HeldAtEnd);
    }

    [Fact]
    public void The_couples_grow_closer_and_the_citizens_learn_from_their_interactions()
    {
        // Only the home interactions bring intimacy, and none takes any away: a couple grows closer exactly when one of
        // them completed in its home.
        Assert.All(mDays.Intimacy, c =>
        {
            Assert.True(c.After >= c.Before, $"the couple of slot {c.SlotID} lost intimacy: {c.Before} to {c.After}");
            Assert.Equal(c.HomeInteractions > 0, c.After > c.Before);
        });
        Assert.True(mDays.MultiInteractExp > 0, "no citizen gained experience from an interaction");
    }

    /// <summary>The three days, run once for the facts above; their counts go to the figures file.</summary>
    public sealed class InteractionCityDays : CityDaysRun
    {
        public const string FiguresFile = "interaction-city-days.txt";

        /// <summary>Frames of a quarter second: the game runs at speed, every system still sees every step.</summary>
        private const float FastStep = 0.25f;

        private const int Days = 3;

        /// <summary>A cool-down is counted down by the frame time after the check; one frame of slack.</summary>
        private const double CoolDownSlack = FastStep + 1e-3;

        public readonly Dictionary<ActorMultiInteractTriggerType, int> Occasions = new();
        /// <summary>The completed-animation occasions by the point and interaction they name, for the figures.</summary>
        public readonly Dictionary<string, int> CompletedAnimations = new();
        public readonly List<string> CoolDownBreaches = new();
        public readonly List<string> StartBreaches = new();
        public readonly List<string> EndBreaches = new();
        public readonly List<string> HeldAtEnd = new();
        /// <summary>What the participants of a failed interaction in a room were doing when it failed, for the figures.</summary>
        public readonly List<string> Failures = new();
        public readonly List<(int SlotID, int Before, int After, int HomeInteractions)> Intimacy = new();
        public InteractionWatch Watch;
        public List<string> Exceptions;
        public int Residents, Singles, MultiInteractExp, Taps, HomeCellsMarked;

        private const int Seed = 20261230;

        public InteractionCityDays() : base("townbloom-interaction-city-days-tests", FiguresFile) => Run();

        private static SceneLevelMap Map => World.Instance.SceneLevelMap;

        private static string Who(Actor rActor) => $"citizen {rActor.Model?.CitizenID} (index {rActor.Index})";

        private static string Describe(InteractionWatch.Seen s) => $"row {s.RowID} ({s.Kind}) from {s.CreatedAt:0.##} s";

        private void Run()
        {
            var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
            using var rServer = GameStartRun.Server(rClock: rClock);
            GameStartRun.WriteFixture(rClock, PopulatedCityFixture.WriteInteractions, mUserData, Seed);

            var rOccasion = new GameEventActorMultiInteractTrigger((t, _, _, _, nPoint, _, nInteraction) =>
            {
                Occasions[t] = Occasions.GetValueOrDefault(t) + 1;
                if (t != ActorMultiInteractTriggerType.PlayCompleteInteractAnim) return;
                string rKey = $"point {nPoint} interaction {nInteraction}";
                CompletedAnimations[rKey] = CompletedAnimations.GetValueOrDefault(rKey) + 1;
            });
            try
            {
                // Seeded and repeatable: whether the couples are home together by night is the same every run.
                Platform.Engine.Mathematics.EngineRandom.InitState(Seed);
                using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: true);
                // The watch goes into this game's world before its start, so its clock runs with the manager's from the
                // world's first frame.
                Watch = new InteractionWatch(World.Instance.FrameServices);
                World.Instance.FrameServices = Watch;
                rRun.StartWorld(mUserData);
                EventManager.Instance.Bind(rOccasion);
                rRun.DismissPopUps();
                // Seeded again once the city runs: the frames of the start differ with what earlier runs of the process left loaded.
                Platform.Engine.Mathematics.EngineRandom.InitState(Seed);
                Live(rRun);
            }
            finally
            {
                EventManager.Instance.Unbind(rOccasion);
                Platform.Engine.Mathematics.EngineRandom.UseGenerator(null);
            }
        }

        private void Live(GameStartRun rRun)
        {
            var rManager = World.Instance.AIMultiInteractManager;
            Assert.NotNull(rManager);
            Assert.True(rManager.IsInitialized);
            var rActors = World.Instance.ActorManager;
            var rResidents = rActors.Actors.Values.Where(a => a.BelongMapSlotType != 0).OrderBy(a => a.Index).ToList();
            // The building content marks no cell as inside a home (every node flag is 0), so no citizen would ever come
            // home or be at home for an interaction; the houses' cells are marked here as the content should mark them.
            HomeCellsMarked = InteractScene.MarkHomeCells(Map);
            var rBaby = Map.GetBuilding(PopulatedCityFixture.FirstHouseSlotID).GetFirstRoom().ChildActor;
            Assert.True(rBaby != null, "the first house has no baby: " + mUserData.Errors());
            Residents = rResidents.Count + 1;
            Singles = rResidents.Count(a => a.CheckIsSingle());
            mFigures.Add($"residents: {string.Join(", ", rResidents.Select(a => $"{a.Model.CitizenID} at slot type {a.BelongMapSlotType}{(a.CheckIsSingle() ? " (single)" : "")}"))}, baby {rBaby.Model.CitizenID}");
            var rCouples = new[] { PopulatedCityFixture.FirstHouseSlotID, PopulatedCityFixture.SecondHouseSlotID }
                .Select(n => (SlotID: n, Room: Map.GetBuilding(n).GetFirstRoom())).ToList();
            var rIntimacyBefore = rCouples.ToDictionary(c => c.SlotID, c => c.Room.RoomSlotModel.Intimacy.IntimacyNum);

            // Each row's acceptances, on the manager's clock.
            var rAccepted = new Dictionary<int, List<double>>();
            Watch.Ended = s => CheckEnd(s, rManager);

            int nHours = Days * 24;
            for (int h = 0; h < nHours; h++)
            {
                int nHour = TimeManager.Instance.CurHour;
                Assert.True(rRun.Host.RunUntil(() =>
                {
                    if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                    TapBubbles();
                    return TimeManager.Instance.CurHour != nHour;
                }, (int)(8 * TimeManager.Instance.IntervalHourSeconds / FastStep), FastStep), $"no game hour passed after {nHour}: " + mUserData.Errors());
            }

            // The acceptances per row, in order, each at least the row's global cool-down after the one before and after
            // the start (every row starts cooling down with the world).
            foreach (var rSeen in Watch.All)
            {
                if (!rAccepted.TryGetValue(rSeen.RowID, out var rTimes)) rAccepted[rSeen.RowID] = rTimes = new List<double>();
                rTimes.Add(rSeen.CreatedAt);
            }
            foreach (var (nRowID, rTimes) in rAccepted)
            {
                double fCD = (GameConfig.Instance.AIMultiInteractEvent.Table[nRowID].GlobalInteractCD) / 1000.0;
                double fLast = 0;
                foreach (double fAt in rTimes)
                {
                    if (fAt - fLast < fCD - CoolDownSlack)
                        CoolDownBreaches.Add($"row {nRowID} accepted at {fAt:0.##} s, {fAt - fLast:0.##} s after {(fLast == 0 ? "the start" : "its last")}, cool-down {fCD} s");
                    fLast = fAt;
                }
            }

            // At the end nobody is held by an interaction that is over: paused or hidden citizens take part in a live one.
            var rInLive = rManager.LiveTriggers.Values.SelectMany(InteractionWatch.Participants).ToHashSet();
            foreach (var rActor in rActors.Actors.Values.Append(rBaby))
            {
                if (rActor.IsDead || rInLive.Contains(rActor)) continue;
                if (rActor.IsInMultiInteractState) HeldAtEnd.Add($"{Who(rActor)} keeps the interaction flag");
                if (rActor.AIBehaviorManager?.IsPaused == true && !rActor.IsInFootWay && rActor.ByBusInfo == null)
                    HeldAtEnd.Add($"{Who(rActor)} is paused");
                if (!rActor.IsVisible && rActor.ByBusInfo == null) HeldAtEnd.Add($"{Who(rActor)} is hidden");
            }

            foreach (var (nSlotID, rRoom) in rCouples)
            {
                int nHome = Watch.All.Count(s => s.EndState == AIMultiInteractTriggerStateType.TriggerComplete && s.Trigger.GetTriggerBuildingRoom() == rRoom
                    && s.Kind is AIMultiInteractTriggerType.InHomeSimple or AIMultiInteractTriggerType.InHomePointInvite or AIMultiInteractTriggerType.InHomePointFull
                        or AIMultiInteractTriggerType.BabyInHome);
                Intimacy.Add((nSlotID, rIntimacyBefore[nSlotID], rRoom.RoomSlotModel.Intimacy.IntimacyNum, nHome));
            }
            var rExp = rResidents.ToDictionary(a => a.Index, a => a.Model.ExpSourceDic?.GetValueOrDefault(nameof(ActorAddExpType.MultiInteract)) ?? 0);
            MultiInteractExp = rExp.Values.Sum();

            mFigures.Add($"home cells marked by the test: {HomeCellsMarked}");
            mFigures.Add($"occasions by type: {string.Join(", ", Occasions.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))}");
            mFigures.Add($"completed animations by point and interaction: {string.Join(", ", CompletedAnimations.OrderByDescending(p => p.Value).Select(p => $"{p.Key}×{p.Value}"))}");
            mFigures.Add($"checks accepted per row: {string.Join(", ", rAccepted.OrderBy(p => p.Key).Select(p => $"{p.Key}×{p.Value.Count}"))}");
            foreach (var rKind in Watch.All.GroupBy(s => s.Kind).OrderBy(g => g.Key))
                mFigures.Add($"{rKind.Key}: {rKind.Count()} created, {rKind.Count(s => s.StartedAt >= 0)} started, "
                    + $"{rKind.Count(s => s.EndState == AIMultiInteractTriggerStateType.TriggerComplete)} completed, "
                    + $"{rKind.Count(s => s.EndState == AIMultiInteractTriggerStateType.TriggerFailure)} failed, {rKind.Count(s => s.EndedAt < 0)} live at the end");
            mFigures.Add($"bubbles tapped: {Taps}");
            foreach (var (nSlotID, nBefore, nAfter, nHome) in Intimacy)
                mFigures.Add($"couple of slot {nSlotID}: intimacy {nBefore} to {nAfter} (+{nAfter - nBefore}) from {nHome} home interactions completed");
            mFigures.Add($"experience from interactions: {string.Join(", ", rResidents.Select(a => $"{a.Model.CitizenID} {rExp[a.Index]}"))}");
            mFigures.AddRange(Failures);
            mFigures.AddRange(CoolDownBreaches);
            mFigures.AddRange(StartBreaches);
            mFigures.AddRange(EndBreaches);
            mFigures.AddRange(HeldAtEnd);
            Exceptions = mUserData.Log.Lines(LogSeverity.Exception).ToList();
            mFigures.Add($"exceptions: {Exceptions.Count}");
            mFigures.AddRange(Exceptions.Take(5));
        }

        // When a trigger ends: each participant was given the row's cool-down at the start, and each that takes part in
        // no other live trigger runs its own AI again without the flag.
        private void CheckEnd(InteractionWatch.Seen rSeen, AIMultiInteractManager rManager)
        {
            var rRow = rSeen.Trigger.Config;
            float fCD = rRow.InteractionCD / 1000f;
            foreach (var (rActor, fTotal, fLeft) in rSeen.StartCDs)
                if (Math.Abs(fTotal - fCD) > 1e-4f || fLeft < fCD - CoolDownSlack)
                    StartBreaches.Add($"{Describe(rSeen)}: {Who(rActor)} began with a cool-down of {fLeft:0.###} of {fTotal:0.###} s, the row gives {fCD} s");
            if (rSeen.EndState == AIMultiInteractTriggerStateType.TriggerFailure && rSeen.Trigger.GetTriggerBuildingRoom() is { } rRoom)
                Failures.Add($"{Describe(rSeen)} failed at {rSeen.EndedAt:0.##} s, game hour {TimeManager.Instance.CurHour}: "
                    + string.Join("; ", InteractionWatch.Participants(rSeen.Trigger).Select(a => $"{Who(a)} on point {rSeen.Trigger.MapPointID} "
                    + $"{rRoom.CheckBuildingMapPointHasActor(a, rSeen.Trigger.MapPointID)}, at home {a.CheckIsInHome()}, animating {a.IsInInteractAnimation}, "
                    + $"tree \"{a.AIBehaviorManager?.GetTaskBehaviorTreeName()}\"")));
            var rInOthers = rManager.LiveTriggers.Values.Where(t => t != rSeen.Trigger).SelectMany(InteractionWatch.Participants).ToHashSet();
            foreach (var rActor in InteractionWatch.Participants(rSeen.Trigger))
            {
                if (rActor.IsDead || rInOthers.Contains(rActor)) continue;
                if (rActor.IsInMultiInteractState) EndBreaches.Add($"{Describe(rSeen)} ended {rSeen.EndState}: {Who(rActor)} keeps the interaction flag");
                if (rActor.AIBehaviorManager?.IsPaused == true && !rActor.IsInFootWay)
                    EndBreaches.Add($"{Describe(rSeen)} ended {rSeen.EndState}: {Who(rActor)} stays paused");
            }
        }

        // The player taps every interaction bubble that shows.
        private void TapBubbles()
        {
            var rLayer = UIInteractBubbleManager.Instance.InteractRoot;
            if (rLayer == null) return;
            for (int i = 0; i < rLayer.NumChildren; i++)
                if (rLayer.GetChildAt(i) is Game.Wisp.CommonPackage.UIMultiInteractBubble { Visible: true } rBubble && rBubble.ClickArea.Touchable)
                {
                    rBubble.ClickArea.OnClick.Call();
                    rBubble.ClickArea.Touchable = false;
                    Taps++;
                }
        }
    }
}
