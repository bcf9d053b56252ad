/*
 * Tests the three kinds of map event: those set off by uses of a point, by an hour, and on the
 * street. A test adds rows with Row, builds houses and points in the hand-made city, and calls
 * Start to let the manager create its trigger. Hour and Use then send the game's own events
 * through EventManager, and Frames passes the time. ScriptedRandom replaces the chance draw, so
 * each hit or miss is decided by the test. The random source, effect lookup and event manager are
 * shared statics.
 */
using Game.Tests.Support;
using Game.Tests.SceneLevel;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.MapEvent;

/// <summary>
/// The map events on a hand-built city: the point-use cycle, the hour events' active periods and their effects,
/// which buildings an hour event covers, the street event without points, and the rows the factory refuses.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MapEventTriggerTests : IDisposable
{
    private const string EffectName = "fx_map_event";
    private const int HouseType = 1;
    private const int EventHour = 9;
    private readonly ProgressionCity mCity = new();
    /// <summary>
    /// Handed out by the effect lookup as the template for the one effect name that the rows use.
    /// </summary>
    private readonly SceneObject mEffectTemplate = SceneObject.Create(EffectName);
    private readonly ScriptedRandom mRandom = new();
    private readonly MapEventManager mManager = new();

    public MapEventTriggerTests()
    {
        EffectPoolManager.Instance.Initialize();
        // Only this effect name is resolved, so no asset has to be loaded.
        EffectPoolManager.Instance.EffectTemplateLookup = rName => rName == EffectName ? mEffectTemplate : null;
        LogicTool.SetRandom(mRandom);
        // Block 11 is open and block 12 locked, so the block number a test gives its building
        // decides whether the block allows events there.
        mCity.Block(11, bIsUnlocked: true);
        mCity.Block(12, bIsUnlocked: false);
    }

    public void Dispose()
    {
        // The manager goes first, so its triggers give back effects and bindings while the city
        // still exists. Some tests have already destroyed it, so Destroy must stand a second call.
        mManager.Destroy();
        // Restores the lookup through the asset loader, since the pool is shared by the whole
        // process.
        EffectPoolManager.Instance.EffectTemplateLookup = rName => EffectAssetLoader.Instance.GetAsset(rName);
        mCity.Dispose();
    }

    /// <summary>Draws for the chance tests: the queued values first, then always the given fallback.</summary>
    private sealed class ScriptedRandom : Random
    {
        public readonly Queue<int> Values = new();
        public int Fallback;
        public int Draws;

        /// <summary>
        /// Ignores the bounds, so a test must queue values that fit the chance range. The fallback
        /// starts at 0, which passes the draw for any rate used here unless a test changes it.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return Values.Count > 0 ? Values.Dequeue() : Fallback;
        }
    }

    /// <summary>
    /// The defaults describe an event of ten seconds that is certain at 10000. The slot types are
    /// an array parallel to the point IDs, so one entry is made for each point.
    /// </summary>
    private MapEventConfig Row(int nID, MapEventTriggerType rType, int nTotalSecond = 10, int nRate = 10000, int nTotalCount = 0, params int[] rPointIDs)
    {
        var rRow = new MapEventConfig
        {
            ID = nID, Type = (int)rType, TotalSecond = nTotalSecond, TriggerRate = nRate, TriggerHour = EventHour,
            TriggerTotalCount = nTotalCount, TriggerEffect = EffectName, TriggerBuildingType = HouseType,
            TriggerMapPointID = rPointIDs, TriggerInnerStructSlotType = rPointIDs.Select(_ => 1).ToArray(), InteractionID = new[] { 4001 },
        };
        mCity.Config.Rows(rRow);
        return rRow;
    }

    /// <summary>
    /// Call it after the rows are added, because Initialize builds the triggers from them. It also
    /// demands that exactly one trigger exists and that it is exactly of type T.
    /// </summary>
    private T Start<T>() where T : MapEventTriggerBase
    {
        mManager.Initialize();
        return Assert.IsType<T>(Assert.Single(mManager.MapEventTriggers.Values));
    }

    /// <summary>
    /// Sent through the event manager and not to the trigger directly, so the trigger's binding is
    /// tested too.
    /// </summary>
    private static void Hour(int nHour) => EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), nHour);

    private static void Use(BuildingRoom rRoom, BuildingMapPoint rPoint) =>
        EventManager.Instance.Distribute(typeof(GameEventMapPointUseCount), rRoom, rPoint);

    /// <summary>
    /// Steps the manager in half seconds: 10.5 seconds makes 21 updates, which ends just past a
    /// ten-second event.
    /// </summary>
    private void Frames(float fSeconds, float fDt = 0.5f)
    {
        for (float t = 0; t < fSeconds; t += fDt) mManager.Update(fDt);
    }

    /// <summary>
    /// An effect counts as shown while it has no parent; one taken back by the pool hangs below
    /// another object.
    /// </summary>
    private static bool IsShowing(SceneObject rEffect) => rEffect != null && rEffect.Transform.Parent == null;

    private bool Affects(BuildingRoom rRoom, BuildingMapPoint rPoint) => mManager.CheckEventIsTrigger(rRoom, rPoint, out _);

    // ---- Point uses ---------------------------------------------------------------------------------------------

    [Fact]
    public void A_point_counts_its_uses_then_draws_the_chance_on_every_further_use_and_counts_afresh_after_the_event()
    {
        Row(1, MapEventTriggerType.MapPointUseCount, nTotalSecond: 10, nRate: 2500, nTotalCount: 3, 501);
        var rRoom = mCity.Building(1, 11, MapSlotStatusType.Normal).GetFirstRoom();
        var rPoint = ProgressionCity.Point(rRoom, 501);
        var rTrigger = Start<MapEventTriggerMapPointUseCount>();
        // 9999 misses the rate of 2500, so further draws fail until a test queues a lower value.
        mRandom.Fallback = 9999;

        for (int i = 0; i < 3; i++) Use(rRoom, rPoint);
        Assert.Equal(3, rPoint.UsingCount);
        // The first three uses only fill the count. The chance is drawn from the fourth use on.
        Assert.Equal(0, mRandom.Draws);

        // The count is full: each use draws once, a miss keeps it full.
        Use(rRoom, rPoint);
        Use(rRoom, rPoint);
        Assert.Equal(2, mRandom.Draws);
        Assert.Empty(rTrigger.TriggerMapPointObjects);
        Assert.False(Affects(rRoom, rPoint));

        // 0 is below 2500, so this sixth use is the one that hits.
        mRandom.Values.Enqueue(0);
        Use(rRoom, rPoint);
        Assert.Equal(3, mRandom.Draws);
        var rRecord = Assert.Single(rTrigger.TriggerMapPointObjects.Values);
        Assert.True(IsShowing(rRecord.EffectObject));
        // Besides the answer, the check hands out the trigger responsible for the point.
        Assert.True(mManager.CheckEventIsTrigger(rRoom, rPoint, out var rActive));
        Assert.Same(rTrigger, rActive);

        Frames(10.5f);
        Assert.Empty(rTrigger.TriggerMapPointObjects);
        Assert.False(IsShowing(rRecord.EffectObject));
        // The count returns to 0 when the event ends, so three more uses are needed before the
        // next draw.
        Assert.Equal(0, rPoint.UsingCount);
        Assert.False(Affects(rRoom, rPoint));

        Use(rRoom, rPoint);
        Assert.Equal(1, rPoint.UsingCount);
        // Still three draws in total: the use after the event was counted as the first of a new
        // round and took no chance.
        Assert.Equal(3, mRandom.Draws);
    }

    [Fact]
    public void Uses_of_other_points_or_other_building_kinds_are_not_counted()
    {
        Row(1, MapEventTriggerType.MapPointUseCount, nTotalCount: 3, rPointIDs: 501);
        var rHouse = mCity.Building(1, 11, MapSlotStatusType.Normal).GetFirstRoom();
        // Has a listed point ID but building type 9, so only the building kind can exclude it.
        var rShop = mCity.Building(2, 11, MapSlotStatusType.Normal, BuildingFuncType.Business, nBuildingType: 9).GetFirstRoom();
        var rOtherPoint = ProgressionCity.Point(rHouse, 502);
        var rShopPoint = ProgressionCity.Point(rShop, 501);
        Start<MapEventTriggerMapPointUseCount>();

        Use(rHouse, rOtherPoint);
        Use(rShop, rShopPoint);
        // A use reported without a room must be passed over without an error.
        Use(null, rShopPoint);

        Assert.Equal(0, rOtherPoint.UsingCount);
        Assert.Equal(0, rShopPoint.UsingCount);
    }

    // ---- Hour events --------------------------------------------------------------------------------------------

    [Fact]
    public void The_hour_coming_again_while_active_restarts_the_time()
    {
        Row(1, MapEventTriggerType.TimeQuantum, nTotalSecond: 10, rPointIDs: 501);
        var rRoom = mCity.Building(1, 11, MapSlotStatusType.Normal).GetFirstRoom();
        var rPoint = ProgressionCity.Point(rRoom, 501);
        var rTrigger = Start<MapEventTriggerTimeQuantum>();

        // An hour other than the row's must not start the event.
        Hour(EventHour - 1);
        Assert.False(rTrigger.IsTriggered);
        Hour(EventHour);
        Frames(8f);
        Assert.True(Affects(rRoom, rPoint));

        Hour(EventHour);
        // The second signal sets the elapsed time from 8 back to 0, and does not start a second
        // period beside the first.
        Assert.Equal(0f, rTrigger.CurTime);
        Frames(8f);
        // 16 seconds after the first signal but only 8 after the second, so the event still runs.
        // Another 2.5 takes it to 10.5, past its ten seconds.
        Assert.True(Affects(rRoom, rPoint));
        Frames(2.5f);
        Assert.False(Affects(rRoom, rPoint));
        Assert.False(rTrigger.IsTriggered);
    }

    [Fact]
    public void A_failed_chance_at_the_hour_starts_nothing()
    {
        Row(1, MapEventTriggerType.TimeQuantum, nRate: 3000, rPointIDs: 501);
        var rRoom = mCity.Building(1, 11, MapSlotStatusType.Normal).GetFirstRoom();
        var rPoint = ProgressionCity.Point(rRoom, 501);
        var rTrigger = Start<MapEventTriggerTimeQuantum>();
        // A draw equal to the rate is a miss: with a rate of 3000 only values below it hit.
        mRandom.Values.Enqueue(3000);

        Hour(EventHour);
        Frames(1f);

        Assert.False(rTrigger.IsTriggered);
        Assert.Empty(rTrigger.TriggerMapPointObjects);
        Assert.False(Affects(rRoom, rPoint));
    }

    [Fact]
    public void A_second_active_period_shows_its_effects_again_at_every_point()
    {
        Row(1, MapEventTriggerType.TimeQuantum, nTotalSecond: 5, rPointIDs: new[] { 501, 502 });
        var rRoomA = mCity.Building(1, 11, MapSlotStatusType.Normal).GetFirstRoom();
        // A building that can be rebuilt is covered just like a normal one. Only point 501 is made
        // in it, so three points are expected in all.
        var rRoomB = mCity.Building(2, 11, MapSlotStatusType.CanRebuild).GetFirstRoom();
        var rPoints = new[] { ProgressionCity.Point(rRoomA, 501), ProgressionCity.Point(rRoomA, 502), ProgressionCity.Point(rRoomB, 501) };
        var rTrigger = Start<MapEventTriggerTimeQuantum>();

        // Runs the whole period twice, because effects returned at the end of the first must be
        // shown again in the second.
        for (int nPeriod = 0; nPeriod < 2; nPeriod++)
        {
            Hour(EventHour);
            mManager.Update(0.5f);
            // Sorted by slot and then by point, as the order of dictionary keys is not something
            // to rely on.
            Assert.Equal(rPoints, rTrigger.TriggerMapPointObjects.Keys.OrderBy(p => p.BuildingRoom.Building.MapSlotModel.MapSlotID).ThenBy(p => p.Config.ID));
            // Copied into a list now, because the records are gone once the period ends and the
            // effects are checked again after that.
            var rEffects = rTrigger.TriggerMapPointObjects.Values.Select(r => r.EffectObject).ToList();
            Assert.All(rEffects, e => Assert.True(IsShowing(e)));
            // Each point needs an effect object of its own; a shared one could stand in only one
            // place.
            Assert.Equal(3, rEffects.Distinct().Count());

            Frames(6f);
            Assert.Empty(rTrigger.TriggerMapPointObjects);
            Assert.All(rEffects, e => Assert.False(IsShowing(e)));
        }
    }

    [Fact]
    public void An_hour_event_covers_the_valid_buildings_of_its_building_kind_in_unlocked_blocks_when_shown_and_when_checked()
    {
        Row(1, MapEventTriggerType.TimeQuantum, nTotalSecond: 10, rPointIDs: 501);
        // The row's kind value 1 is a house's building type, and a function type of this shop's too: only the
        // kind decides, for the effect and for the citizens alike.
        var rHouse = mCity.Building(1, 11, MapSlotStatusType.Normal, BuildingFuncType.Food, nBuildingType: HouseType).GetFirstRoom();
        var rShop = mCity.Building(2, 11, MapSlotStatusType.Normal, (BuildingFuncType)HouseType, nBuildingType: 9).GetFirstRoom();
        // Never built: its status is CanBuild and its rebuild count is 0, unlike the CanRebuild
        // building that counts as valid.
        var rUnbuilt = mCity.Building(3, 11, MapSlotStatusType.CanBuild, nRebuildCount: 0).GetFirstRoom();
        var rLocked = mCity.Building(4, 12, MapSlotStatusType.Normal).GetFirstRoom();
        var rHousePoint = ProgressionCity.Point(rHouse, 501);
        var rShopPoint = ProgressionCity.Point(rShop, 501);
        // The excluded rooms have the listed point as well, so their absence is due to the
        // building or block and not to a missing point.
        ProgressionCity.Point(rUnbuilt, 501);
        ProgressionCity.Point(rLocked, 501);
        var rUnlisted = ProgressionCity.Point(rHouse, 777);
        var rTrigger = Start<MapEventTriggerTimeQuantum>();

        Hour(EventHour);
        mManager.Update(0.5f);

        Assert.Equal(new[] { rHousePoint }, rTrigger.TriggerMapPointObjects.Keys);
        Assert.True(Affects(rHouse, rHousePoint));
        Assert.False(Affects(rShop, rShopPoint));
        // The house is covered, but a point that the row does not list stays unaffected.
        Assert.False(Affects(rHouse, rUnlisted));
    }

    [Fact]
    public void A_building_that_becomes_valid_while_the_event_runs_joins_it()
    {
        Row(1, MapEventTriggerType.TimeQuantum, nTotalSecond: 10, rPointIDs: 501);
        var rBuilding = mCity.Building(1, 11, MapSlotStatusType.Building);
        var rPoint = ProgressionCity.Point(rBuilding.GetFirstRoom(), 501);
        var rTrigger = Start<MapEventTriggerTimeQuantum>();

        Hour(EventHour);
        mManager.Update(0.5f);
        Assert.Empty(rTrigger.TriggerMapPointObjects);

        // Changed in the middle of the period. The next update must pick the building up, so the
        // covered buildings cannot be fixed at the hour signal.
        rBuilding.MapSlotModel.Status = MapSlotStatusType.Normal;
        mManager.Update(0.5f);
        Assert.Equal(new[] { rPoint }, rTrigger.TriggerMapPointObjects.Keys);
    }

    [Fact]
    public void Destroy_takes_the_effects_back_and_unbinds_the_hour()
    {
        Row(1, MapEventTriggerType.TimeQuantum, nTotalSecond: 10, rPointIDs: 501);
        var rRoom = mCity.Building(1, 11, MapSlotStatusType.Normal).GetFirstRoom();
        ProgressionCity.Point(rRoom, 501);
        var rTrigger = Start<MapEventTriggerTimeQuantum>();
        Hour(EventHour);
        mManager.Update(0.5f);
        // Fetched before Destroy, since the records can no longer lead to the effect afterwards.
        var rEffect = Assert.Single(rTrigger.TriggerMapPointObjects.Values).EffectObject;

        mManager.Destroy();
        // Sent after the destruction: a handler left bound would start the event again and set
        // IsTriggered.
        Hour(EventHour);

        Assert.False(IsShowing(rEffect));
        Assert.False(rTrigger.IsTriggered);
        Assert.Empty(mManager.MapEventTriggers);
    }

    // ---- Street events ------------------------------------------------------------------------------------------

    [Fact]
    public void A_street_event_without_random_points_shows_nothing()
    {
        // The city has no random point here, so the event has nowhere to show and must leave its
        // record null without failing.
        Row(1, MapEventTriggerType.MapRandomEvent, nTotalSecond: 10);
        var rTrigger = Start<MapEventTriggerMapRandomEvent>();

        Hour(EventHour);
        Frames(2f);

        Assert.Null(rTrigger.TriggerMapPointObject);
    }

    [Fact]
    public void A_street_event_shows_at_a_random_point_for_its_time_and_never_changes_a_citizens_use()
    {
        Row(1, MapEventTriggerType.MapRandomEvent, nTotalSecond: 4);
        var rPoint = mCity.RandomPoint(31);
        var rRoom = mCity.Building(1, 11, MapSlotStatusType.Normal).GetFirstRoom();
        var rTrigger = Start<MapEventTriggerMapRandomEvent>();

        Hour(EventHour);
        // Read without any update, so the street event has to place its effect while the hour
        // signal is handled.
        var rRecord = rTrigger.TriggerMapPointObject;
        Assert.Same(rPoint, rRecord.MapPoint);
        Assert.True(IsShowing(rRecord.EffectObject));
        Assert.Equal(rPoint.GetWorldPosition(), rRecord.EffectObject.Transform.Position);
        // Street events are for show only: even at their own point and while running, they report
        // no effect on a citizen.
        Assert.False(Affects(rRoom, rPoint));

        // The hour again places the effect afresh: the one shown before goes back to the pool, so one shows.
        Hour(EventHour);
        // The pool may hand out the same object again, so the two references are made distinct
        // before the shown ones are counted.
        Assert.Single(new[] { rRecord.EffectObject, rTrigger.TriggerMapPointObject.EffectObject }.Where(IsShowing).Distinct());

        var rShown = rTrigger.TriggerMapPointObject.EffectObject;
        Frames(4.5f);
        Assert.Null(rTrigger.TriggerMapPointObject);
        Assert.False(IsShowing(rShown));
    }

    // ---- The factory ----------------------------------------------------------------------------------------------

    [Fact]
    public void The_factory_logs_a_missing_row_and_an_unknown_type_and_the_manager_leaves_them_out()
    {
        Row(1, MapEventTriggerType.TimeQuantum, rPointIDs: 501);
        var rBad = Row(2, MapEventTriggerType.TimeQuantum);
        // Row has already put this object into the configuration, so changing it here gives row 2
        // a type that has no trigger.
        rBad.Type = 7;
        using var rLog = new LogCapture();

        Assert.Null(MapEventTriggerFactory.CreateMapEventTrigger(mManager, 9));
        Assert.Null(MapEventTriggerFactory.CreateMapEventTrigger(mManager, 2));
        // Checked before Initialize, which goes through the bad row again and could add to the
        // errors.
        Assert.Equal(new[] { "Can not find event parameter config with id: 9.", "Can not find event trigger type: 7." }, rLog.Errors);

        mManager.Initialize();
        // One bad row must not keep the others from working: row 1 still gets its trigger, and row
        // 2 gets no entry at all.
        Assert.Equal(new[] { 1 }, mManager.MapEventTriggers.Keys);
        var rTrigger = mManager.MapEventTriggers[1];
        Assert.Same(mManager, rTrigger.MapEventManager);
        Assert.Equal(1, rTrigger.EventConfig.ID);
    }
}
