/*
 * Checks BuildingSatisfactionManager against in-memory config rows, save data and a hand-filled
 * map instead of a loaded level. The constructor puts the rows in a GameScope and publishes the
 * map through World.Instance, which is process-wide state, so the class joins the process-statics
 * collection and disposes its scope after a test. Small builders make comments, houses and inner
 * structs whose defaults match one another, so a test names just the values it varies. Call order
 * matters: Initialize seeds the generator, Seed then overrides that state, and DataPreprocessing
 * files the rows that GetConfigs and TryGetConfig look up.
 */
using System.Linq.Expressions;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.GameSave;
using Townbloom.Testing;

namespace Game.Tests.Buildings;

/// <summary>
/// Building satisfaction on a small city: two houses of one kind (slot types 11 and 12), comment rows of both
/// types, three random-event bands and a map with the satisfaction rows of map 1001.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingSatisfactionManagerTests : IDisposable
{
    /// <summary>
    /// Row ids of the comment table, not comment types. The constructor gives row 1 type 1 and row
    /// 2 type 2, so the two numbers coincide here.
    /// </summary>
    private const int GoodComment = 1;
    private const int BadComment = 2;
    private const int Sofa = 501;
    private const int Lamp = 502;

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// GameScope is created.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly GameScope mGame;
    /// <summary>
    /// No load step is run on this map; tests fill in the building lists, and where needed the map
    /// id, by hand.
    /// </summary>
    private readonly SceneLevelMap mMap = new();
    private readonly BuildingSatisfactionManager mManager = new();

    public BuildingSatisfactionManagerTests()
    {
        // Bands 1 and 2 both start at 0, so a low share matches two lower bounds and the tests can
        // tell the last match from the first.
        mGame = new GameScope(c => c.Rows(
                new SatisfactionCommentConfig { ID = GoodComment, SatisfationCommentType = 1 },
                new SatisfactionCommentConfig { ID = BadComment, SatisfationCommentType = 2 })
            .Rows(new SatisfactionRandomConfig { ID = 1, Range = new[] { 0f, 0.3f } },
                new SatisfactionRandomConfig { ID = 2, Range = new[] { 0f, 0.6f } },
                new SatisfactionRandomConfig { ID = 3, Range = new[] { 0.6f, 1f } }));
        World.Instance.SceneLevelMap = mMap;
    }

    public void Dispose()
    {
        // Reverse order of creation: the scope was built while the host was running, so it goes
        // first.
        mGame.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// Reading this property creates the list when the save has none. A test about a missing list
    /// must therefore look at BuildingComments on the model directly.
    /// </summary>
    private List<GameSaveCommentSlot> Comments => mGame.Model.LocalPlayer.BuildingComments ??= new List<GameSaveCommentSlot>();

    /// <summary>
    /// The defaults describe a comment that a level 1 sofa in a house of slot type 11 would answer,
    /// so overriding one argument isolates one matching condition.
    /// </summary>
    private static GameSaveCommentSlot Comment(int nCommentID, int nInnerStructID = Sofa, int nSlotTypeID = 11, int nRequiredLevel = 1) =>
        new() { CitizenInfoID = 1, SatisfactionCommentID = nCommentID, InnerStructID = nInnerStructID, BuildingSlotTypeID = nSlotTypeID, RequireInnerStructLevel = nRequiredLevel };

    /// <summary>
    /// The slot id is set equal to the slot type, and the config id is 100 plus the function type.
    /// BuildingType stays 1 whatever the function type, so a test that needs another kind must set
    /// it afterwards.
    /// </summary>
    private static Game.Building House(int nSlotTypeID, MapSlotStatusType rStatus = MapSlotStatusType.Normal, int nFuncType = 1, int nLevel = 1)
    {
        var rBuilding = new Game.Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlotTypeID, SlotTypeID = nSlotTypeID, Status = rStatus },
            BuildingConfig = new BuildingConfig { ID = 100 + nFuncType, FuncType = nFuncType, BuildingType = 1 },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, RoomSlotModel = new GameSaveMapRoomSlot { RoomIndex = 1, BuildingLevel = nLevel } };
        // The room is filed under its own index, so GetFirstRoom on this building has a room to
        // return.
        rBuilding.Rooms[1] = rRoom;
        return rBuilding;
    }

    /// <summary>
    /// The struct holds no slot type itself; it is reached through the room and its building, which
    /// is how a comment's house can be matched.
    /// </summary>
    private static BuildingInnerStruct InnerStruct(Game.Building rBuilding, int nInnerStructID, int nLevel) => new()
    {
        BuildingRoom = rBuilding.GetFirstRoom(),
        InnerStructConfig = new InnerStructConfig { ID = nInnerStructID },
        InnerStructSlotModel = new GameSaveMapInnerStructSlot { InnerStructID = nInnerStructID, InnerStructLevel = nLevel },
    };

    // ---- Triggers -----------------------------------------------------------------------------------------

    /// <summary>Binds a counting listener to every game event type, whatever its arguments.</summary>
    private static List<string> RecordEveryGameEvent()
    {
        // One list is captured by all the listeners bound below, so an empty list later means none
        // of them fired.
        var rSeen = new List<string>();
        var rAdd = typeof(List<string>).GetMethod(nameof(List<string>.Add))!;
        foreach (var rType in typeof(GameEventBuildingClick).Assembly.GetTypes())
        {
            // Keeps concrete event types declared directly in the Game namespace; nested
            // namespaces do not match the exact comparison.
            if (rType.IsAbstract || rType.Namespace != "Game" || !typeof(IEvent).IsAssignableFrom(rType)) continue;
            // A type without a one-parameter constructor is skipped, while one with several makes
            // SingleOrDefault throw, so an ambiguous event type fails the test loudly instead of
            // being missed.
            if (rType.GetConstructors().SingleOrDefault(c => c.GetParameters().Length == 1) is not { } rCtor) continue;
            var rActionType = rCtor.GetParameters()[0].ParameterType;
            if (!typeof(Delegate).IsAssignableFrom(rActionType)) continue;
            // Event delegates differ in their parameters, so a matching parameter list is built at
            // run time; no single handwritten lambda would fit them all.
            var rArgs = rActionType.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // The body ignores its arguments and adds the event type's name to the list, so a
            // failed assertion shows which event was raised.
            var rBody = Expression.Call(Expression.Constant(rSeen), rAdd, Expression.Constant(rType.Name));
            EventManager.Instance.Bind((IEvent)rCtor.Invoke(new object[] { Expression.Lambda(rActionType, rBody, rArgs).Compile() }));
        }
        return rSeen;
    }

    /// <summary>
    /// Each trigger type goes through both entry points, with the city event called as well, and
    /// the save, events, log and random state are compared before and after.
    /// </summary>
    [Theory]
    [InlineData(BuildingSatisfactionTriggerType.AfterInteractiveBuilding)]
    [InlineData(BuildingSatisfactionTriggerType.StartWorkDuringSleep)]
    [InlineData(BuildingSatisfactionTriggerType.StopWorkDuringWork)]
    [InlineData(BuildingSatisfactionTriggerType.NormalStopWork)]
    [InlineData(BuildingSatisfactionTriggerType.CannotQueue)]
    public void A_trigger_changes_no_save_raises_no_event_and_logs_nothing(BuildingSatisfactionTriggerType rType)
    {
        Comments.Add(Comment(BadComment));
        var rHouse = House(11);
        var rActor = new Actor(new GameSaveActorDetailInfo { Index = 1, CitizenID = 1 }, 1);
        mManager.Initialize();
        mManager.DataPreprocessing();
        // Taken after Initialize, which itself changes the state; a later difference can then only
        // come from the trigger calls.
        uint nState = mManager.RandomState;
        // Adding the comment and setting up may have marked the save dirty, so the flags are
        // cleared before the baseline is taken.
        mGame.Player.ClearDirty();
        mGame.Model.LocalPlayer.ClearDirty();
        // The encoded bytes back up the dirty flags: a field changed without marking its owner
        // dirty would still show up here.
        var rPlayerBytes = GameSaveEncoding.Encode(mGame.Player);
        var rLocalBytes = GameSaveEncoding.Encode(mGame.Model.LocalPlayer);
        // Listeners and log capture start after the setup, so nothing raised or logged by the
        // setup is counted.
        var rEvents = RecordEveryGameEvent();
        using var rLog = new LogCapture();

        mManager.TriggerBuildingSatisfaction(rHouse, rActor, rType);
        mManager.InteractiveTriggerBuildingSatisfaction(rHouse.GetFirstRoom(), rActor, rType);
        mManager.TriggerCityEvent();

        // Guards the next assertion against passing for nothing: had the reflection scan bound no
        // listener, the seen list would be empty whatever the triggers did.
        Assert.NotEmpty(EventManager.Instance.TypeEvents);
        Assert.Empty(rEvents);
        Assert.Empty(rLog.Sink.Entries);
        Assert.False(mGame.Player.IsDirty());
        Assert.False(mGame.Model.LocalPlayer.IsDirty());
        Assert.Equal(rPlayerBytes, GameSaveEncoding.Encode(mGame.Player));
        Assert.Equal(rLocalBytes, GameSaveEncoding.Encode(mGame.Model.LocalPlayer));
        Assert.Equal(nState, mManager.RandomState);
    }

    // ---- Resolving comments -------------------------------------------------------------------------------

    [Fact]
    public void An_upgrade_resolves_every_bad_comment_it_answers_and_nothing_else()
    {
        // The upgrade below is a sofa at level 2 in house 11, so required levels 2 and 1 are met
        // and 3 is not. Each remaining row breaks a different condition: comment type, house,
        // item, or an existing config row.
        Comments.AddRange(new[]
        {
            Comment(BadComment, nRequiredLevel: 2),              // answered
            Comment(BadComment, nRequiredLevel: 1),              // answered too: every match, not only the first
            Comment(BadComment, nRequiredLevel: 3),              // asks for a level not reached yet
            Comment(GoodComment, nRequiredLevel: 0),             // good comments stay
            Comment(BadComment, nSlotTypeID: 12),                // the same sofa in the other house
            Comment(BadComment, nInnerStructID: Lamp),           // another item
            Comment(99),                                         // a comment without a row
        });
        mGame.Model.LocalPlayer.ClearDirty();

        mManager.ResolveComment(InnerStruct(House(11), Sofa, 2));

        Assert.Equal(new[] { true, true, false, false, false, false, false }, Comments.Select(c => c.IsResolved));
        // Setting IsResolved leaves the dirty flag clear, so a caller cannot rely on that flag to
        // notice a resolved comment.
        Assert.False(mGame.Model.LocalPlayer.IsDirty());
    }

    [Fact]
    public void Resolving_without_stored_comments_or_without_a_building_does_nothing()
    {
        mGame.Model.LocalPlayer.BuildingComments = null;
        mManager.ResolveComment(InnerStruct(House(11), Sofa, 5));
        // Read from the model, because the Comments property would create the list and hide the
        // null being checked.
        Assert.Null(mGame.Model.LocalPlayer.BuildingComments);

        Comments.Add(Comment(BadComment));
        // This struct has neither a room nor a slot model, yet its item id matches the stored
        // comment, so the missing building is what has to stop the resolve.
        mManager.ResolveComment(new BuildingInnerStruct { InnerStructConfig = new InnerStructConfig { ID = Sofa } });
        mManager.ResolveComment(null);
        Assert.False(Comments[0].IsResolved);
    }

    // ---- Random commentable building type -----------------------------------------------------------------

    [Theory]
    [InlineData("no buildings")]
    [InlineData("under construction")]
    [InlineData("not commentable")]
    public void Without_a_valid_commentable_building_the_answer_is_false_and_the_generator_stays(string rCity)
    {
        // Function types 3 and 4 are commentable (the required parameters).
        switch (rCity)
        {
            // The "no buildings" case matches no branch and leaves the map empty. This one uses a
            // commentable function type whose only house has the Building status, so the status
            // alone rules it out.
            case "under construction": PutBuildings(3, House(11, MapSlotStatusType.Building, 3)); break;
            case "not commentable": PutBuildings(1, House(11, nFuncType: 1)); break;
        }
        mManager.Initialize();
        // Read after seeding, so the final assertion shows that a failed search consumes no random
        // number.
        uint nState = mManager.RandomState;

        Assert.False(mManager.GetValiableBuildingType(out int nType));
        Assert.Equal(0, nType);
        Assert.Equal(nState, mManager.RandomState);
    }

    /// <summary>
    /// With two candidates the index is 2 * state / 2^32, rounded down: 0x7FFFFFFF gives 0 and type
    /// 3, 0x80000000 gives exactly 1 and type 4. The draw uses the state before it advances;
    /// 0x7FFFFFFF advances to 0x800BA01F, which would have picked type 4.
    /// </summary>
    [Theory]
    [InlineData(0x00000001u, 3)]
    [InlineData(0x7FFFFFFFu, 3)]
    [InlineData(0x80000000u, 4)]
    [InlineData(0xFFFFFFFFu, 4)]
    public void The_draw_picks_count_times_state_over_two_to_the_32_and_advances_once(uint nState, int nExpected)
    {
        PutBuildings(3, House(11, nFuncType: 3));
        PutBuildings(4, House(12, nFuncType: 4));
        mManager.Initialize();
        // Must follow Initialize, which would otherwise overwrite this state with one taken from
        // the clock.
        mManager.Seed(nState);

        Assert.True(mManager.GetValiableBuildingType(out int nType));
        Assert.Equal(nExpected, nType);
        Assert.Equal(BuildingSatisfactionManager.NextState(nState), mManager.RandomState);
    }

    /// <summary>
    /// Replaces the whole list for that function type. The key is not checked against the
    /// buildings' own FuncType, so callers pass the same number twice.
    /// </summary>
    private void PutBuildings(int nFuncType, params Game.Building[] rBuildings) =>
        mMap.BuildingFuncTypesList[nFuncType] = rBuildings.ToList();

    [Fact]
    public void The_generator_is_the_13_17_5_xorshift()
    {
        // The first outputs of the 32-bit xorshift (13, 17, 5) from state 1.
        uint x = 1;
        var rOutputs = new List<uint>();
        // Each output is fed back as the next state. From 1, the left shift by 13 gives 8193, the
        // right shift by 17 adds nothing, and the left shift by 5 gives 270369.
        for (int i = 0; i < 3; i++) rOutputs.Add(x = BuildingSatisfactionManager.NextState(x));
        Assert.Equal(new uint[] { 270369, 67634689, 2647435461 }, rOutputs);
    }

    [Fact]
    public void A_clock_whose_low_32_tick_bits_are_zero_still_seeds_a_moving_generator()
    {
        // Clearing the low 32 bits moves the time back by less than 2^32 ticks, about seven
        // minutes, and leaves a value whose cast to uint is 0. Shifts and xors of 0 stay 0, so
        // such a seed would never move.
        long nTicks = new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc).Ticks & ~0xFFFFFFFFL;
        EngineTime.Wall = new ManualWallClock(new DateTime(nTicks, DateTimeKind.Utc));
        mManager.Initialize();

        Assert.NotEqual(0u, mManager.RandomState);
        // Initialize swaps the zero for the replacement and then advances once, whereas Seed(0)
        // below stores the replacement without advancing.
        Assert.Equal(BuildingSatisfactionManager.NextState(BuildingSatisfactionManager.ZeroStateReplacement), mManager.RandomState);
        mManager.Seed(0);
        Assert.Equal(BuildingSatisfactionManager.ZeroStateReplacement, mManager.RandomState);
        // Two commentable kinds with a building each: the draws reach both rather than sticking to the first.
        PutBuildings(3, House(11, nFuncType: 3));
        PutBuildings(4, House(12, nFuncType: 4));
        // A stuck generator would keep returning one type. The set is sorted before comparing
        // because HashSet promises no order.
        var rDrawn = new HashSet<int>();
        for (int i = 0; i < 8; i++)
        {
            Assert.True(mManager.GetValiableBuildingType(out int nType));
            rDrawn.Add(nType);
        }
        Assert.Equal(new[] { 3, 4 }, rDrawn.Order());
    }

    [Fact]
    public void The_seed_is_the_low_32_bits_of_the_local_ticks_advanced_once()
    {
        var rStart = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        // The local clock is two hours ahead of UTC: the seed is taken from local time.
        EngineTime.Wall = new ManualWallClock(rStart, TimeZoneInfo.CreateCustomTimeZone("UTC+2", TimeSpan.FromHours(2), "UTC+2", "UTC+2"));
        mManager.Initialize();
        // The expected value adds the two-hour offset before taking the ticks, so a seed read from
        // UTC would fail. The unchecked cast drops the high bits even where overflow checking is
        // on.
        Assert.Equal(BuildingSatisfactionManager.NextState(unchecked((uint)rStart.AddHours(2).Ticks)), mManager.RandomState);
    }

    // ---- Random-event band --------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0, 2)]       // no comments: rate 0, the last row starting at 0
    [InlineData(1, 3, 2)]       // a quarter good
    [InlineData(3, 1, 3)]       // three quarters good
    [InlineData(2, 0, 3)]       // all good
    public void The_band_is_the_last_row_whose_lower_bound_is_at_most_the_good_share(int nGood, int nBad, int nBand)
    {
        // The share is good / (good + bad): 1 of 4 is 0.25, which passes the two bounds at 0 but
        // not 0.6, giving row 2; 3 of 4 is 0.75 and reaches row 3. With no comments the share
        // counts as 0 instead of dividing by zero.
        for (int i = 0; i < nGood; i++) Comments.Add(Comment(GoodComment));
        for (int i = 0; i < nBad; i++) Comments.Add(Comment(BadComment));

        Assert.Equal(nBand, mManager.GetCurSatisfactionConfig()?.ID);
    }

    [Fact]
    public void No_band_when_every_lower_bound_is_above_the_share()
    {
        // Only the band starting at 0.6 is left, and without comments the share is 0, so no row
        // qualifies and the result is null.
        mGame.Config.Config.SatisfactionRandom.Table.Remove(1);
        mGame.Config.Config.SatisfactionRandom.Table.Remove(2);
        Assert.Null(mManager.GetCurSatisfactionConfig());
    }

    // ---- Applicable rows ----------------------------------------------------------------------------------

    [Fact]
    public void The_rows_are_filed_by_map_building_kind_citizen_kind_and_trigger_in_table_order()
    {
        // Rows 1 and 3 share a full key, row 2 differs by trigger and row 4 by map, so a key that
        // ignored either field would return extra ids.
        mGame.Config.Rows(
            new BuildingSatisfactionConfig { ID = 1, MapID = 1001, BuildingType = 3, ActorCitizenType = 1, TriggerType = 5 },
            new BuildingSatisfactionConfig { ID = 2, MapID = 1001, BuildingType = 3, ActorCitizenType = 1, TriggerType = 1 },
            new BuildingSatisfactionConfig { ID = 3, MapID = 1001, BuildingType = 3, ActorCitizenType = 1, TriggerType = 5 },
            new BuildingSatisfactionConfig { ID = 4, MapID = 1002, BuildingType = 3, ActorCitizenType = 1, TriggerType = 5 });
        // The rows are in the table already, but lookups return null until DataPreprocessing has
        // filed them.
        Assert.Null(mManager.GetConfigs(new BuildingSatisfactionKey(1001, 3, ActorCitizenType.Citizen, BuildingSatisfactionTriggerType.CannotQueue)));

        mManager.DataPreprocessing();
        // The second run must rebuild the groups and not append to them; otherwise the first
        // lookup would return 1, 3, 1, 3.
        mManager.DataPreprocessing();

        var rKey = new BuildingSatisfactionKey(1001, 3, ActorCitizenType.Citizen, BuildingSatisfactionTriggerType.CannotQueue);
        Assert.Equal(new[] { 1, 3 }, mManager.GetConfigs(rKey).Select(r => r.ID));
        Assert.Equal(new[] { 4 }, mManager.GetConfigs(new BuildingSatisfactionKey(1002, 3, ActorCitizenType.Citizen, BuildingSatisfactionTriggerType.CannotQueue)).Select(r => r.ID));
        // A key without rows gives null, not an empty list, so callers have to check before
        // iterating.
        Assert.Null(mManager.GetConfigs(new BuildingSatisfactionKey(1001, 3, ActorCitizenType.Tourist, BuildingSatisfactionTriggerType.CannotQueue)));
        // Keys compare by value, with equal hash codes, so a freshly built key finds rows filed
        // under another instance.
        Assert.Equal(rKey, new BuildingSatisfactionKey(1001, 3, ActorCitizenType.Citizen, BuildingSatisfactionTriggerType.CannotQueue));
        Assert.Equal(rKey.GetHashCode(), new BuildingSatisfactionKey(1001, 3, ActorCitizenType.Citizen, BuildingSatisfactionTriggerType.CannotQueue).GetHashCode());
    }

    /// <summary>
    /// The names carry meaning: the test picks the interaction trigger for names that start with
    /// "Interaction", so renaming a member can change what its case checks.
    /// </summary>
    public enum RowCase
    {
        LowProsperity,
        HighProsperity,
        ProsperityOutOfEveryRange,
        TouristHasNoRows,
        OtherMapHasNoRows,
        InteractionInTheUpperBand,
        InteractionOutsideEveryBand,
        InteractionWithoutProsperityEntry,
        InteractionWithoutSatisfactionEntry,
        InteractionOfATouristSkipsTheBand,
    }

    /// <summary>
    /// Non-interaction cases turn on prosperity: 5 fits 0 to 9 and gives row 1, 15 fits 10 to 20
    /// and gives row 2, and 25 fits neither. An expected id of 0 means that no row is found.
    /// </summary>
    [Theory]
    [InlineData(RowCase.LowProsperity, 1)]
    [InlineData(RowCase.HighProsperity, 2)]
    [InlineData(RowCase.ProsperityOutOfEveryRange, 0)]
    [InlineData(RowCase.TouristHasNoRows, 0)]
    [InlineData(RowCase.OtherMapHasNoRows, 0)]
    [InlineData(RowCase.InteractionInTheUpperBand, 3)]
    [InlineData(RowCase.InteractionOutsideEveryBand, 4)]
    [InlineData(RowCase.InteractionWithoutProsperityEntry, 0)]
    [InlineData(RowCase.InteractionWithoutSatisfactionEntry, 0)]
    [InlineData(RowCase.InteractionOfATouristSkipsTheBand, 5)]
    public void The_applicable_row_is_the_first_whose_band_and_prosperity_range_fit(RowCase rCase, int nRowID)
    {
        const int Food = 3;
        mGame.Config.Rows(new MapConfig { ID = 1001, MapBlocks = Array.Empty<int>() }, new MapConfig { ID = 1002, MapBlocks = Array.Empty<int>() })
            .Rows(new CitizenConfig { ID = 7, Type = 1 }, new CitizenConfig { ID = 8, Type = 2 })
            .Rows(new SatisfactionConfig { ID = 1, SatisfactionValRange = new[] { 0f, 0.5f } }, new SatisfactionConfig { ID = 2, SatisfactionValRange = new[] { 0.5f, 1f } })
            .Rows(
                new BuildingSatisfactionConfig { ID = 1, MapID = 1001, BuildingType = 3, ActorCitizenType = 1, TriggerType = 5, ProsperityRange = new[] { 0, 9 } },
                new BuildingSatisfactionConfig { ID = 2, MapID = 1001, BuildingType = 3, ActorCitizenType = 1, TriggerType = 5, ProsperityRange = new[] { 10, 20 } },
                new BuildingSatisfactionConfig { ID = 3, MapID = 1001, BuildingType = 3, ActorCitizenType = 1, TriggerType = 1, ProsperityRange = new[] { 0, 100 }, SatisfationIDArr = new[] { 2 } },
                new BuildingSatisfactionConfig { ID = 4, MapID = 1001, BuildingType = 3, ActorCitizenType = 1, TriggerType = 1, ProsperityRange = new[] { 0, 100 }, SatisfationIDArr = new[] { 0, 1 } },
                new BuildingSatisfactionConfig { ID = 5, MapID = 1001, BuildingType = 3, ActorCitizenType = 2, TriggerType = 1, ProsperityRange = new[] { 0, 100 }, SatisfationIDArr = Array.Empty<int>() });
        // The map's id, as its first load step sets it (that step also asks for the map's assets, which this test has none of).
        typeof(SceneLevelMap).GetField("mMapID", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(mMap, rCase == RowCase.OtherMapHasNoRows ? 1002 : 1001);
        // A new manager replaces whatever the static World held, so the case that needs a missing
        // prosperity entry starts without one.
        World.Instance.ProsperityManager = new ProsperityManager();
        var rShop = House(11, nFuncType: Food);
        // House leaves the building type at 1, while the rows above are filed under type 3.
        rShop.BuildingConfig.BuildingType = 3;
        rShop.GetFirstRoom().AttManager.mBaseBuildingAtt.ProsperityIndex = rCase switch
        {
            RowCase.HighProsperity => 15,
            RowCase.ProsperityOutOfEveryRange => 25,
            _ => 5,
        };
        // Citizen 8 has type 2, whose only row is for the interaction trigger. The same tourist
        // therefore finds nothing for CannotQueue but gets row 5 after an interaction, although
        // that row lists no band.
        bool bTourist = rCase is RowCase.TouristHasNoRows or RowCase.InteractionOfATouristSkipsTheBand;
        var rActor = new Actor(new GameSaveActorDetailInfo { Index = 1, CitizenID = bTourist ? 8 : 7 }, 1);
        // The total of 100 and the target of 60 make a share of 0.6, which lies in band 2 and
        // selects row 3. A target of 150 makes 1.5, outside both bands; that counts as band id 0,
        // which row 4 lists. If either entry is missing there is no share and no row.
        if (rCase != RowCase.InteractionWithoutProsperityEntry) World.Instance.ProsperityManager.ProsperityIndexDict[Food] = new ProsperityIndex { TotalValue = 100 };
        if (rCase != RowCase.InteractionWithoutSatisfactionEntry)
            rActor.mSatisfactionDict[Food] = new ActorSatisfactionObject { BuildingFuncType = Food, TargetSatisfactionValue = rCase == RowCase.InteractionOutsideEveryBand ? 150 : 60 };
        var rTrigger = rCase.ToString().StartsWith("Interaction") ? BuildingSatisfactionTriggerType.AfterInteractiveBuilding : BuildingSatisfactionTriggerType.CannotQueue;
        // Has to come after the rows are added, since the lookup reads the filed groups.
        mManager.DataPreprocessing();

        bool bFound = mManager.TryGetConfig(rShop, rActor, rTrigger, out var rRow);

        Assert.Equal(nRowID != 0, bFound);
        Assert.Equal(nRowID, rRow?.ID ?? 0);
        // A missing building or actor gives false without throwing, checked in each case after the
        // regular lookup.
        Assert.False(mManager.TryGetConfig(null, rActor, rTrigger, out _));
        Assert.False(mManager.TryGetConfig(rShop, null, rTrigger, out _));
    }
}
