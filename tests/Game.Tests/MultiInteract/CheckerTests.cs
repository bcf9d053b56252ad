/*
 * Tests the checkers that take one occasion, choose a config row, draw its chance and gather the
 * citizens who join. The table sCases pairs occasions with their outcomes, and one theory runs
 * Check on each and compares the answer, the targets and the row's cool-down. Other tests walk
 * citizens through the town so that the manager starts triggers itself, or examine weights, draws
 * and the factory. Rows rest when a town starts, so tests that need a row ready call Ready first.
 * Random numbers come from the shared EngineRandom, which some tests replace with their own
 * generator.
 */
using Game.Tests.Support;
using Game.Tests.Actors;
using Platform.Engine.Mathematics;
using Townbloom.Testing;
using static Game.Tests.MultiInteract.CheckerTown;
using T = Game.ActorMultiInteractTriggerType;

namespace Game.Tests.MultiInteract;

/// <summary>The checks that decide, per occasion, whether citizens interact, by which row and with whom.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CheckerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class again for each case, so a cool-down restarted or a citizen moved in
    /// one case does not carry over to the next.
    /// </summary>
    private readonly CheckerTown mTown = new();

    public void Dispose()
    {
        // EngineRandom outlives the test. Without this reset, a counting or fixed generator would
        // go on serving draws to whatever runs next.
        EngineRandom.UseGenerator(null);
        mTown.Dispose();
    }

    /// <summary>
    /// One occasion in the town: how the town stands, the occasion (kind, origin, slot type, room, point, citizen
    /// met, interaction), then whether it is accepted, with whom, and whether the row's cool-down restarted.
    /// </summary>
    private sealed record Case(Action<CheckerTown> Arrange, T Type, Func<CheckerTown, Actor> Origin, int SlotType, int Point,
        Func<CheckerTown, Actor> Met, int Interaction, bool Accepted, Func<CheckerTown, Actor[]> Targets, int Row, bool Restarted);

    /// <summary>
    /// Stands for an empty target list, both for refused occasions and for accepted ones in which
    /// the origin acts alone.
    /// </summary>
    private static Actor[] None(CheckerTown t) => Array.Empty<Actor>();

    /// <summary>
    /// The entries are functions of the town because this static table exists before a test builds
    /// one. A null Arrange keeps the town as Ready leaves it, and a null Met means no citizen was
    /// met. Point -1 goes with occasions that have no point. Row names the row whose cool-down is
    /// watched, also when the occasion is refused, and 0 means there is none to watch. Accepted and
    /// Restarted are separate: with the mate out, coming home is refused and yet restarts the
    /// cool-down.
    /// </summary>
    private static readonly Dictionary<string, Case> sCases = new()
    {
        // Coming home: the room mate at home joins; out, nothing starts, but the row rests all the same.
        ["coming home, the mate at home"] = new(t => t.Place(t.Mia, ActorStreet.HomeCell), T.EnterHome, t => t.Leo, ActorStreet.HomeSlotType, -1,
            null, 0, true, t => new[] { t.Mia }, EnterHomeRow, true),
        ["coming home, the mate out"] = new(t => t.Place(t.Mia, 0), T.EnterHome, t => t.Leo, ActorStreet.HomeSlotType, -1,
            null, 0, false, None, EnterHomeRow, true),
        ["leaving home, the mate at home"] = new(t => t.Place(t.Mia, ActorStreet.HomeCell), T.ExitHome, t => t.Leo, ActorStreet.HomeSlotType, -1,
            null, 0, true, t => new[] { t.Mia }, ExitHomeRow, true),
        ["leaving home, the mate out"] = new(t => t.Place(t.Mia, 0), T.ExitHome, t => t.Leo, ActorStreet.HomeSlotType, -1,
            null, 0, false, None, ExitHomeRow, true),
        ["coming home while the row rests"] = new(t => { t.Place(t.Mia, ActorStreet.HomeCell); t.Manager.ResetMultiInteractObjectCD(EnterHomeRow); },
            T.EnterHome, t => t.Leo, ActorStreet.HomeSlotType, -1, null, 0, false, None, EnterHomeRow, false),
        ["coming home to a home an event holds"] = new(t => { t.Place(t.Mia, ActorStreet.HomeCell); t.Home.IsBuildingLockedCount = 1; },
            T.EnterHome, t => t.Leo, ActorStreet.HomeSlotType, -1, null, 0, false, None, EnterHomeRow, false),
        ["coming home to a slot without building"] = new(t => t.Place(t.Mia, ActorStreet.HomeCell), T.EnterHome, t => t.Leo, 99, -1,
            null, 0, false, None, EnterHomeRow, false),
        ["coming home to someone else's home"] = new(t => t.Place(t.Mia, ActorStreet.HomeCell), T.EnterHome, t => t.Tess, ActorStreet.HomeSlotType, -1,
            null, 0, false, None, EnterHomeRow, false),

        // A home point: the row is the one bound to the point's parent (the sofa for its seat).
        ["on the sofa's seat, the mate at home"] = new(t => t.Place(t.Mia, ActorStreet.HomeCell), T.InHomePoint, t => t.Leo, ActorStreet.HomeSlotType, SofaSeat,
            null, 0, true, t => new[] { t.Mia }, InHomePointRow, true),
        ["on the sofa, the mate out"] = new(t => t.Place(t.Mia, 0), T.InHomePoint, t => t.Leo, ActorStreet.HomeSlotType, Sofa,
            null, 0, false, None, InHomePointRow, true),
        ["at the crib, which no home-point row names"] = new(t => t.Place(t.Mia, ActorStreet.HomeCell), T.InHomePoint, t => t.Leo, ActorStreet.HomeSlotType, Crib,
            null, 0, false, None, 0, false),

        // Meeting on the street: the citizen met joins.
        ["meeting a tourist"] = new(null, T.InMapMeet, t => t.Leo, 0, -1, t => t.Tess, 0, true, t => new[] { t.Tess }, InMapMeetRow, true),

        // A guest at a restaurant's point calls the first worker, who must be inside a restaurant.
        ["a guest at the restaurant's point, the worker inside"] = new(null, T.InBuildingPointForWork, t => t.Tess, RestaurantSlotType, GuestPoint,
            null, 0, true, t => new[] { t.Leo }, PointForWorkRow, true),
        ["a guest at the restaurant's point, the worker out on the street"] = new(t => t.Place(t.Leo, 0), T.InBuildingPointForWork, t => t.Tess, RestaurantSlotType, GuestPoint,
            null, 0, false, None, PointForWorkRow, false),
        ["a guest at the restaurant's point, the worker resting from an interaction"] = new(t => t.Leo.ResetMultiInteractCD(5f), T.InBuildingPointForWork, t => t.Tess,
            RestaurantSlotType, GuestPoint, null, 0, false, None, PointForWorkRow, false),

        // Entering a building: a worker arriving at its own room in its shift starts nothing; elsewhere it may.
        ["a worker entering its own room in its shift"] = new(null, T.InBuildingForWork, t => t.Leo, RestaurantSlotType, -1,
            null, 0, false, None, 0, false),
        ["the same worker entering the other restaurant"] = new(null, T.InBuildingForWork, t => t.Leo, SecondRestaurantSlotType, -1,
            null, 0, true, t => new[] { t.Mia }, EnterBuildingRow, true),
        ["entering the other restaurant after its worker's shift"] = new(t => TimeManager.Instance.AdjustTime(18, 0), T.InBuildingForWork, t => t.Leo, SecondRestaurantSlotType, -1,
            null, 0, false, None, EnterBuildingRow, false),
        ["entering the other restaurant, its worker off its work point"] = new(t => t.Place(t.Mia, 0), T.InBuildingForWork, t => t.Leo, SecondRestaurantSlotType, -1,
            null, 0, false, None, EnterBuildingRow, false),

        // Playing an interaction without a point: only the row's interactions count; nobody else takes part.
        ["watching TV, which the row lists"] = new(null, T.PlayInteractAnim, t => t.Leo, ActorStreet.HomeSlotType, 0,
            null, WatchTv, true, None, PlayInteractAnimRow, true),
        ["reading, which the row does not list"] = new(null, T.PlayInteractAnim, t => t.Leo, ActorStreet.HomeSlotType, 0,
            null, Read, false, None, PlayInteractAnimRow, false),

        // The ceremony hall: only while the show runs.
        ["entering the hall while the show runs"] = new(t => CeremonyShowManager.Instance.mCurrentShowStatus = CeremonyShowStatusType.Running, T.InBuildingForCeremony,
            t => t.Tess, ActorStreet.HallSlotType, -1, null, 0, true, None, CeremonyRow, true),
        ["entering the hall while the show gets ready"] = new(t => CeremonyShowManager.Instance.mCurrentShowStatus = CeremonyShowStatusType.Ready, T.InBuildingForCeremony,
            t => t.Tess, ActorStreet.HallSlotType, -1, null, 0, false, None, CeremonyRow, false),

        // Finishing an interaction at home: it goes ahead also with the mate away, then without a target.
        ["finishing at the crib, the mate at home"] = new(t => t.Place(t.Mia, ActorStreet.HomeCell), T.PlayCompleteInteractAnim, t => t.Leo, ActorStreet.HomeSlotType, Crib,
            null, Sit, true, t => new[] { t.Mia }, CompleteInteractAnimRow, true),
        ["finishing at the crib, the mate away"] = new(t => t.Place(t.Mia, 0), T.PlayCompleteInteractAnim, t => t.Leo, ActorStreet.HomeSlotType, Crib,
            null, Sit, true, None, CompleteInteractAnimRow, true),
        ["finishing an interaction the row does not list"] = new(t => t.Place(t.Mia, ActorStreet.HomeCell), T.PlayCompleteInteractAnim, t => t.Leo, ActorStreet.HomeSlotType, Crib,
            null, Read, false, None, CompleteInteractAnimRow, false),
    };

    /// <summary>
    /// Only the names are passed as theory data. xUnit cannot serialize the delegates inside a
    /// Case, so the test looks the record up by its key, and each case shows up under a readable
    /// name.
    /// </summary>
    public static TheoryData<string> Cases => new(sCases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_occasion_is_accepted_with_its_participants_or_refused(string rCase)
    {
        var c = sCases[rCase];
        // Ready has to come before Arrange. One case puts the EnterHome row back to rest in its
        // Arrange, and calling Ready afterwards would undo that.
        mTown.Ready();
        c.Arrange?.Invoke(mTown);
        // Read after Arrange and before Check, so that a refusal can be held against the exact
        // time left. For the case that starts with a resting row this is the cool-down Arrange has
        // just set, not zero.
        float fBefore = c.Row == 0 ? 0f : mTown.CDLeft(c.Row);
        var rChecker = mTown.Checker(c.Type);

        // The room is 1 in every case; the other arguments come from the record.
        bool bAccepted = rChecker.Check(c.Origin(mTown), c.SlotType, 1, c.Point, c.Met?.Invoke(mTown), c.Interaction);

        Assert.Equal(c.Accepted, bAccepted);
        // Compared on refusal too, so a refused occasion must not leave half-gathered targets
        // behind.
        Assert.Equal(c.Targets(mTown), rChecker.TargetActors);
        // After a refusal the selected row is left unchecked, since Row then serves only to find
        // the cool-down.
        if (bAccepted) Assert.Equal(c.Row, rChecker.SelectEventConfig.ID);
        // No time passes between Check and this line, so a restarted row has exactly RowCD left,
        // and an untouched one exactly what it had before.
        if (c.Row != 0) Assert.Equal(c.Restarted ? RowCD : fBefore, mTown.CDLeft(c.Row));
    }

    [Fact]
    public void A_worker_walking_into_its_own_restaurant_starts_nothing_and_into_the_other_one_joins_its_worker()
    {
        mTown.Ready();
        // Leo starts outside both restaurants, so that the first step really is an entry.
        mTown.Place(mTown.Leo, ActorStreet.HallCell);

        mTown.Street.Step(mTown.Leo, ActorStreet.ShopCell);
        // The shop is his own workplace and his shift is on, so the manager starts no trigger.
        Assert.Equal(0, mTown.Manager.LiveTriggerCount);

        // He goes back through the hall to make the next step an entry as well. Assert.Single
        // below also shows that this detour left no live trigger.
        mTown.Street.Step(mTown.Leo, ActorStreet.HallCell);
        mTown.Street.Step(mTown.Leo, SecondRestaurantCell);
        var rTrigger = Assert.Single(mTown.Manager.LiveTriggers.Values);
        Assert.IsType<AIMultiInteractTriggerBuildingEnterAddWorker>(rTrigger);
        // Leo caused the trigger by entering, and Mia is drawn in as the worker of the second
        // restaurant.
        Assert.Equal((mTown.Leo, mTown.Mia, EnterBuildingRow), (rTrigger.OriginActor, rTrigger.MainTargetActor, rTrigger.Config.ID));
    }

    [Fact]
    public void Right_after_the_start_every_row_rests_and_refuses_its_occasions()
    {
        mTown.Place(mTown.Mia, ActorStreet.HomeCell);

        // Ready has not been called, so the row still has its starting cool-down. The mate is at
        // home, which leaves the resting row as the reason for the refusal.
        Assert.False(mTown.Checker(T.EnterHome).Check(mTown.Leo, ActorStreet.HomeSlotType, 1, -1, null, 0));
        Assert.Equal(RowCD, mTown.CDLeft(EnterHomeRow));
        // The extra 0.01 carries the time past the end of the cool-down; the same occasion is then
        // accepted.
        mTown.Manager.Update(RowCD + 0.01f);
        Assert.True(mTown.Checker(T.EnterHome).Check(mTown.Leo, ActorStreet.HomeSlotType, 1, -1, null, 0));
    }

    [Fact]
    public void A_home_an_event_holds_refuses_a_home_point_before_any_chance_is_drawn()
    {
        mTown.Ready();
        mTown.Place(mTown.Mia, ActorStreet.HomeCell);
        // Installed after Ready and Place, so the count covers only draws made by the checks
        // below.
        var rDraws = new CountingRandom();
        EngineRandom.UseGenerator(rDraws);
        var rChecker = mTown.Checker(T.InHomePoint);

        mTown.Home.IsBuildingLockedCount = 1;
        Assert.False(rChecker.Check(mTown.Leo, ActorStreet.HomeSlotType, 1, SofaSeat, null, 0));
        // Zero draws shows the lock is tested first. If the chance were drawn before it, a refused
        // occasion would still use up a random number and shift later results.
        Assert.Equal(0, rDraws.Count);

        mTown.Home.IsBuildingLockedCount = 0;
        Assert.True(rChecker.Check(mTown.Leo, ActorStreet.HomeSlotType, 1, SofaSeat, null, 0));
        // Exactly one draw, for the row's chance. The row itself is found through the parent of
        // the seat, so no weighted pick adds a second one.
        Assert.Equal(1, rDraws.Count);
    }

    [Fact]
    public void A_lost_chance_refuses_the_occasion_and_leaves_the_row_ready()
    {
        // A probability of 0 has no winning draw, so this row can never start an interaction.
        var rRows = new List<AIMultiInteractEventConfig> { Row(1, T.InMapMeet, 4, nProb: 0) };
        var rChecker = AIMultiInteractTriggerCheckerFactory.Create(T.InMapMeet, rRows, mTown.Manager);

        Assert.False(rChecker.Check(mTown.Leo, 0, 0, -1, mTown.Tess, 0));
        Assert.Empty(rChecker.TargetActors);
    }

    [Fact]
    public void Every_check_starts_from_an_empty_target_list_of_its_own()
    {
        mTown.Ready();
        var rChecker = mTown.Checker(T.InMapMeet);
        // Taken before the first check, so the test can later tell a list that was cleared from
        // one that was replaced.
        var rList = rChecker.TargetActors;
        // No row is selected until a check has run.
        Assert.Null(rChecker.SelectEventConfig);

        Assert.True(rChecker.Check(mTown.Leo, 0, 0, -1, mTown.Tess, 0));
        Assert.Equal(new[] { mTown.Tess }, rList);
        Assert.False(rChecker.Check(mTown.Leo, 0, 0, -1, mTown.Tess, 0)); // the row now rests

        // The checker empties and refills one list. Code that keeps a reference to TargetActors
        // therefore sees it change at the next check and must copy it to keep the names.
        Assert.Same(rList, rChecker.TargetActors);
        Assert.Empty(rList);
    }

    [Fact]
    public void Weights_1_0_and_3_pick_the_first_a_quarter_of_the_time_and_the_second_never()
    {
        // The weights add up to 1 + 0 + 3 = 4, which is the upper bound of the draw. The middle
        // row covers an empty range.
        var rRows = new List<AIMultiInteractEventConfig> { Row(1, T.InMapMeet, 4, nWeight: 1), Row(2, T.InMapMeet, 5, nWeight: 0), Row(3, T.InMapMeet, 6, nWeight: 3) };
        var rChecker = new AIMultiInteractTriggerCheckerInMapMeet(rRows);
        Assert.Equal(4, rChecker.TotalWeight);

        // The draw r in [0, 4): the first row holds r = 0, the third r = 1 to 3.
        EngineRandom.UseGenerator(new FixedRandom(0, 1, 2, 3));
        Assert.Equal(new[] { 1, 3, 3, 3 }, Enumerable.Range(0, 4).Select(_ => rChecker.GetRandomEventConfigByWeight().ID));

        // A fixed seed makes the 8000 draws below the same on every run, so the counted share
        // cannot fail by chance.
        EngineRandom.InitState(20261228);
        var rCounts = Enumerable.Range(0, 8000).Select(_ => rChecker.GetRandomEventConfigByWeight().ID).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        // GroupBy makes a group only for IDs that were drawn, so a row never picked has no key at
        // all.
        Assert.False(rCounts.ContainsKey(2));
        // A quarter of 8000 is 2000. The standard deviation is about 39, so a band of 200 to
        // either side is wide for honest draws but would catch a wrong weight.
        Assert.InRange(rCounts[1], 1800, 2200);
    }

    [Fact]
    public void Rows_that_all_weigh_nothing_give_no_row_and_no_interaction()
    {
        var rChecker = new AIMultiInteractTriggerCheckerInMapMeet(new List<AIMultiInteractEventConfig> { Row(1, T.InMapMeet, 4, nWeight: 0) });

        // A total weight of 0 leaves nothing to pick, so the result is null, and Check has to take
        // that as a refusal instead of reading the row.
        Assert.Null(rChecker.GetRandomEventConfigByWeight());
        Assert.False(rChecker.Check(mTown.Leo, 0, 0, -1, mTown.Tess, 0));
    }

    [Theory]
    [InlineData(T.EnterHome, typeof(AIMultiInteractTriggerCheckerEnterHome))]
    [InlineData(T.ExitHome, typeof(AIMultiInteractTriggerCheckerExitHome))]
    [InlineData(T.InHomePoint, typeof(AIMultiInteractTriggerCheckerInHomePoint))]
    [InlineData(T.InMapMeet, typeof(AIMultiInteractTriggerCheckerInMapMeet))]
    [InlineData(T.InBuildingPointForWork, typeof(AIMultiInteractTriggerCheckerInBuildingPointForWork))]
    [InlineData(T.InBuildingForWork, typeof(AIMultiInteractTriggerCheckerEnterBuildingForWork))]
    [InlineData(T.PlayInteractAnim, typeof(AIMultiInteractTriggerCheckerPlayInteractAnim))]
    [InlineData(T.InBuildingForCeremony, typeof(AIMultiInteractTriggerCheckerInBuildingForCeremony))]
    [InlineData(T.PlayCompleteInteractAnim, typeof(AIMultiInteractTriggerCheckerPlayCompleteInteractAnim))]
    public void The_factory_makes_each_kind_s_checker_over_its_rows(T rType, Type rClass)
    {
        // Two rows with different weights, so that the total of 7 can only come from adding both.
        var rRows = new List<AIMultiInteractEventConfig> { Row(1, rType, 1, nWeight: 2), Row(2, rType, 1, nWeight: 5) };

        // The manager argument is optional and left out here; creating a checker does not need it.
        var rChecker = AIMultiInteractTriggerCheckerFactory.Create(rType, rRows);

        Assert.IsType(rClass, rChecker);
        Assert.Equal(rType, rChecker.TriggerType);
        // The checker holds the very list it was given, not a copy, so the list still belongs to
        // the caller as well.
        Assert.Same(rRows, rChecker.MultiInteractEvents);
        Assert.Equal(7, rChecker.TotalWeight);
    }

    /// <summary>
    /// Neither number has a name in the enum, so the value prints as its digits in the logged text.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(42, "42")]
    public void The_factory_logs_a_kind_without_checker_and_gives_none(int nType, string rPrinted)
    {
        using var rLog = new LogCapture();

        // An unknown kind gives null and one logged error instead of an exception, so a caller has
        // to be ready for null.
        Assert.Null(AIMultiInteractTriggerCheckerFactory.Create((T)nType, new List<AIMultiInteractEventConfig>()));

        Assert.Equal(new[] { "AIMultiInteractTriggerCheckerFactory: Can not find the trigger type: " + rPrinted }, rLog.Errors);
    }

    // Counts the draws the engine's global generator serves.
    private sealed class CountingRandom : Random
    {
        public int Count;
        /// <summary>
        /// Returns the lowest value of the range, with which the accepted check above wins its
        /// chance. Only draws made through this overload are counted.
        /// </summary>
        public override int Next(int minValue, int maxValue) { Count++; return minValue; }
    }

    // Serves the given draws in turn (each taken within the range asked).
    private sealed class FixedRandom(params int[] rDraws) : Random
    {
        /// <summary>
        /// Index of the next draw. It keeps growing, and the remainder by the array length starts
        /// the list over when it runs out.
        /// </summary>
        private int mNext;
        /// <summary>
        /// The remainder fits a draw into the range: for Next(0, 4) a draw of 3 gives 3, and a draw
        /// of 5 would give 1. The range must not be empty, since a width of 0 would divide by zero.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue + rDraws[mNext++ % rDraws.Length] % (maxValue - minValue);
    }
}
