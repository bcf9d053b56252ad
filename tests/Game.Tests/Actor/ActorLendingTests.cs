/*
 * Runs one citizen, Leo, through the calls by which the city takes him over and gives him back, in
 * a small town with a bus stop. Most tests place him on a cell, perhaps put him on a bus through
 * Ride, make one call and then check where he stands and what state he is in. His place is held in
 * Position, CurPathNode and the path finder's CurrentNode, and these must agree after a reset.
 * Expected cells such as (17, 5) and (6, 1) come from the town's layout, so changing that layout
 * changes the numbers here.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Tests.AIBehaviorTree;
using Townbloom.Testing;

namespace Game.Tests.Actors;

/// <summary>
/// A citizen lent out by the city: getting off a bus, being called into a ceremony or a dynamic event (off the bus
/// first), the end of an event, home locks, the position resets after a rebuild, and the pause at a crossing.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorLendingTests : IDisposable
{
    private readonly BusStopTown mStop = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        // The log capture was created after the town and is released before it.
        mLog.Dispose();
        mStop.Dispose();
    }

    private ActorNodeTown Town => mStop.Town;
    private Actor Leo => mStop.Leo;
    /// <summary>
    /// Both points are looked up in the building at each use, so they follow the town's present map
    /// points.
    /// </summary>
    private BuildingMapPoint Bed => Town.Home.GetMapPoint(1);
    private BuildingMapPoint Patrol => Town.Counter.GetMapPoint(30);

    /// <summary>
    /// Sets the station count before boarding and returns the bus, so a test can look at its
    /// passengers. Boarding hides the citizen and links him to the bus, as the first test checks.
    /// </summary>
    private VehicleActor Ride(Actor rActor, int nStops = 1)
    {
        rActor.ByBusInfo.GoByBusStationCount = nStops;
        var rBus = new VehicleActor();
        rBus.ActorGetOnBus(rActor);
        return rBus;
    }

    private static Vector3 At(int x, int y) => new(x, y, 0);

    [Fact]
    public void Getting_off_stands_the_citizen_on_the_kerb_point_of_the_stop_shown_and_without_a_ride()
    {
        Town.Place(Leo, 12, 5);
        Leo.ByBusInfo.StartBusStation = mStop.Station;
        var rBus = Ride(Leo, 2);
        Assert.False(Leo.IsVisible);
        Assert.Same(rBus, Leo.ByBusInfo.BusVehicle);

        rBus.StartActorGetOffImmediately(Leo, mStop.Station);

        // The citizen was placed on (12, 5) before boarding; (6, 1) therefore comes from the
        // station passed in and not from where he got on.
        Assert.Equal(At(6, 1), Leo.Position);
        Assert.Same(Town.Node(6, 1), Leo.CurPathNode);
        Assert.Same(Leo.CurPathNode, Leo.PathMoveContainer.PathFinder.CurrentNode);
        Assert.True(Leo.IsVisible);
        Assert.True(Leo.CheckActorIsArrivedBusStation());
        var rInfo = Leo.ByBusInfo;
        // The ride is cleared completely: the station count that Ride set to 2 goes back to -1,
        // not 0, while the current count goes to 0.
        Assert.Equal((null, null, -1, 0), (rInfo.StartBusStation, rInfo.BusVehicle, rInfo.GoByBusStationCount, rInfo.CurrentGoByBusStationCount));
    }

    [Fact]
    public void Getting_off_does_nothing_to_a_destroyed_citizen()
    {
        // A separate citizen is built by hand because this test destroys it; Leo belongs to the
        // shared town setup.
        var rMia = new Actor();
        Assert.True(rMia.Initialize(new GameSaveActorDetailInfo { Index = 2, CitizenID = ActorNodeTown.LeoID }, 0, ActorNodeTown.HouseSlotType, 1, null, 9));
        Town.Place(rMia, 12, 5);
        var rBus = Ride(rMia);
        rMia.Destroy();

        rMia.GetOffBus(mStop.Station);

        // Nothing moved: not the kerb cell (6, 1) but the old place, with the bus link still set
        // and the citizen still hidden from boarding.
        Assert.Equal(At(12, 5), rMia.Position);
        Assert.Same(rBus, rMia.ByBusInfo.BusVehicle);
        Assert.False(rMia.IsVisible);
    }

    [Fact]
    public void A_citizen_called_into_a_ceremony_while_riding_gets_off_at_the_nearest_stop_before_taking_its_place()
    {
        Town.Place(Leo, 10, 0);
        var rBus = Ride(Leo);

        Leo.StartCeremonyShow(Patrol, "Ceremony_Dance");

        Assert.DoesNotContain(Leo, rBus.PassengerActors);
        Assert.Null(Leo.ByBusInfo.BusVehicle);
        Assert.True(Leo.IsInCeremonyShow);
        Assert.True(Leo.IsVisible);
        // The final cell is the patrol point's, not a kerb. Leaving the bus also sets a position,
        // so it has to come before the ceremony place is taken or it would overwrite it.
        Assert.Equal(At(17, 5), Leo.Position);
        Assert.Same(Leo.CurPathNode, Leo.PathMoveContainer.PathFinder.CurrentNode);
        Assert.Equal("Ceremony_Dance", Leo.ForcedTaskTreeName);
        Assert.Equal(ActorStateType.Idle, Leo.StateManager.CurrentState);
    }

    [Fact]
    public void A_dynamic_event_role_takes_the_citizen_off_its_bus_onto_the_point_facing_its_way()
    {
        var rPoint = Patrol;
        // The direction is set on the point's config before the call, since the role takes its
        // facing from there.
        rPoint.Config.DirectionType = ActorAnimationDirectionType.Left;
        var rBus = Ride(Leo);

        Leo.StartDynamicEvent_RandomBuildingWithActor(4, Town.Shop, rPoint, "Event_Help", false);

        Assert.DoesNotContain(Leo, rBus.PassengerActors);
        // The event building is the one passed in, Town.Shop, although the point was fetched
        // through Town.Counter.
        Assert.Equal((true, 4, Town.Shop), (Leo.IsInDynamicEvent, Leo.DynamicEventIndex, Leo.CurrentDynamicEventBuilding));
        Assert.Equal(At(17, 5), Leo.Position);
        Assert.Equal(ActorAnimationDirectionType.Left, Leo.AnimationManager.CurDirectionType);
        Assert.Equal("Event_Help", Leo.ForcedTaskTreeName);
    }

    [Fact]
    public void A_role_with_the_stop_flag_and_no_tree_stops_every_tree_and_leaves_the_citizen_where_it_is()
    {
        Town.Place(Leo, 12, 5);
        // With neither a point nor a tree the citizen has nowhere to go and nothing to run, so the
        // flag alone decides what happens.
        Leo.StartDynamicEvent_RandomBuildingWithActor(4, Town.Shop, null, null, true);

        Assert.True(Leo.IsNeedStopBehaviorInDynamicEvent);
        Assert.Equal(At(12, 5), Leo.Position);
        // Having no schedule tree passes as well as having one that is not active.
        Assert.False(Leo.AIBehaviorManager.TimeScheduleBTContainer.BehaviorTree?.IsActive ?? false);
    }

    [Fact]
    public void The_end_of_an_event_restarts_the_multi_citizen_cool_down_in_full_so_the_citizen_joins_no_interaction_at_once()
    {
        Leo.ResetMultiInteractCD(30f);
        // Leaves 0.5 of the 30 seconds. The further second during the event is longer than that,
        // so a cool-down merely resumed at the end could not read 30.
        Leo.Update(29.5f);
        Leo.StartDynamicEvent_RandomBuildingWithActor(4, Town.Shop, null, null, false);
        Leo.Update(1f);

        // The config carries ID 4, the index the event was started with.
        Leo.StopDynamicEvent_RandomBuildingWithActor(new DynamicEventConfig { ID = 4 }, false);

        Assert.Equal((false, -1, null), (Leo.IsInDynamicEvent, Leo.DynamicEventIndex, Leo.CurrentDynamicEventBuilding));
        Assert.Equal(30f, Leo.CurMultiInteractCDTime);
        Assert.True(Leo.CheckInMultiInteractCD());
    }

    [Fact]
    public void A_home_locked_twice_and_unlocked_once_stays_locked_and_never_counts_below_unlocked()
    {
        // Locks are counted, not switched: two locks and one unlock leave 1.
        Leo.SetHomeIsLocked();
        Leo.SetHomeIsLocked();
        Leo.SetHomeIsUnlocked();
        Assert.Equal(1, Town.Home.IsBuildingLockedCount);

        Leo.SetHomeIsUnlocked();
        // One unlock more than there were locks. Were the count to reach -1, the lock that follows
        // would bring it to 0 and the home would count as open.
        Leo.SetHomeIsUnlocked();
        Assert.Equal(0, Town.Home.IsBuildingLockedCount);

        Leo.SetHomeIsLocked();
        Assert.Equal(1, Town.Home.IsBuildingLockedCount);
    }

    [Theory]
    [InlineData(1, 3, 3)]   // standing in a home cell: onto the home's unlocked point
    [InlineData(0, 5, 2)]   // anywhere else: stays
    public void Locking_the_home_moves_a_citizen_standing_at_home_onto_its_unlocked_point(int nFlag, int x, int y)
    {
        // Both rows use the same cell (5, 2) and differ in its flag alone, so the flag decides
        // whether he is moved to (3, 3).
        Town.Node(5, 2).Flag = nFlag;
        Town.Place(Leo, 5, 2);

        Leo.SetHomeIsLocked();

        Assert.Equal(At(x, y), Leo.Position);
    }

    [Fact]
    public void A_citizen_on_its_way_home_when_the_house_finishes_rebuilding_is_put_on_its_first_interaction_point()
    {
        Town.Place(Leo, 12, 5);
        Assert.True(Leo.MoveToTarget(ActorMoveType.Walk, Town.Home, Bed));
        // A few steps put him under way but not at the bed, so it is his destination, not his
        // place, that makes the reset apply.
        Town.Step(3);

        Leo.ResetPositionAndBehaviorTreeIfInHome();

        Assert.Equal(At(2, 3), Leo.Position);
        Assert.Same(Town.Node(2, 3), Leo.CurPathNode);
        Assert.Same(Leo.CurPathNode, Leo.PathMoveContainer.PathFinder.CurrentNode);
    }

    [Fact]
    public void A_citizen_out_and_not_heading_home_goes_on_when_the_house_finishes_rebuilding()
    {
        Town.Place(Leo, 12, 5);
        Assert.True(Leo.MoveToTarget(ActorMoveType.Walk, Town.Counter, Patrol));
        Town.Step(2);
        // Taken after the walk has begun, so the check compares with a spot on the route and not
        // with the starting cell.
        var rWhere = Leo.Position;

        Leo.ResetPositionAndBehaviorTreeIfInHome();

        Assert.Equal(rWhere, Leo.Position);
    }

    [Fact]
    public void A_rebuilt_building_puts_the_citizen_on_a_patrol_point_of_its_room()
    {
        Town.Place(Leo, 12, 5);
        Leo.ResetPositionInBuilding(Town.Counter);
        // This is the cell where the ceremony and event tests also stand him for the patrol point.
        Assert.Equal(At(17, 5), Leo.Position);
        Assert.Same(Leo.CurPathNode, Leo.PathMoveContainer.PathFinder.CurrentNode);
    }

    [Fact]
    public void A_crossing_pauses_every_part_of_the_citizen_and_lets_it_walk_on()
    {
        Leo.PauseAllAI();
        // Three separate switches have to change together: the state machine, the behaviour
        // manager and the path finder.
        Assert.Equal((ActorStateType.Idle, true, true), (Leo.StateManager.CurrentState, Leo.AIBehaviorManager.IsPaused, Leo.PathMoveContainer.PathFinder.IsPause));

        Leo.ResumeAllAI();
        // Resuming sets Move outright. This test starts no walk beforehand, so the state is not
        // restored from an earlier one.
        Assert.Equal((ActorStateType.Move, false, false), (Leo.StateManager.CurrentState, Leo.AIBehaviorManager.IsPaused, Leo.PathMoveContainer.PathFinder.IsPause));
    }
}
