/*
 * Takes a citizen through a bus ride's steps at a test stop: waiting, boarding, riding and
 * planning. Wait puts the citizen on the waiting place and builds the boarding node. The stop town
 * then supplies a bus through BusIn and runs frames until it can be boarded. The tests read the
 * outcome from the town and check the citizen's bus data, its visibility and whether its waiting
 * place was released. Complaints go to a recording manager that the constructor puts on the map.
 */
using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// The bus nodes at a stop: waiting for a bus and giving up, boarding once the bus takes passengers, the wait aboard,
/// the bus-in check, and the always-blocking traffic check.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BusRideNodeTests : IDisposable
{
    /// <summary>
    /// Binds slot, room and waiting point for the boarding node; the point is what lets it release
    /// the citizen's place afterwards.
    /// </summary>
    private const string StopKeys = "mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point";

    private sealed class RecordingSatisfaction : BuildingSatisfactionManager
    {
        public readonly List<(Building Building, Actor Actor, BuildingSatisfactionTriggerType Type)> Triggers = new();

        /// <summary>
        /// Records without calling the base, so the tests see the complaint and nothing else
        /// follows from it.
        /// </summary>
        public override void TriggerBuildingSatisfaction(Building rBuilding, Actor rActor, BuildingSatisfactionTriggerType rTriggerType) =>
            Triggers.Add((rBuilding, rActor, rTriggerType));
    }

    private readonly BusStopTown mStop = new();
    private readonly RecordingSatisfaction mSatisfaction = new();
    private readonly LogCapture mLog = new();

    public BusRideNodeTests() => mStop.Town.Map.BuildingSatisfactionManager = mSatisfaction;

    public void Dispose()
    {
        mLog.Dispose();
        mStop.Dispose();
    }

    private ActorNodeTown Town => mStop.Town;
    private Actor Leo => mStop.Leo;
    private BuildingMapPoint WaitPoint => mStop.StopRoom.GetMapPoint(BusStopTown.WaitPointID);

    // Leo waits at the stop's first waiting place, as the walk there leaves it.
    private TownTree Wait(float fWaitOutTime)
    {
        // No walk runs here, so position and reservation are both set by hand; the node under test
        // has to give the reservation back.
        Town.Place(Leo, 7, 1);
        WaitPoint.AddActor(Leo);
        return Town.Task($"BTTaskActorGetOnBus(mWaitOutTime={fWaitOutTime}, {StopKeys})", BusStopTown.StopSlotType, 1, BusStopTown.WaitPointID);
    }

    [Fact]
    public void With_no_bus_the_citizen_gives_up_a_little_after_its_wait_out_time_and_complains_that_it_could_not_queue()
    {
        // The ride count and the hidden state are set to values the node must undo, so the checks
        // below cannot pass on defaults.
        Leo.ByBusInfo.GoByBusStationCount = 2;
        Leo.SetVisible(false);
        var rTree = Wait(10f);

        // A step is 0.25 s, so 40 steps make exactly 10.0 s. The limit must be exceeded, not just
        // reached, and so the 41st step is the one that gives up.
        rTree.Step(40);   // 10.0 s waited: not yet more than the wait-out time
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);
        Assert.Empty(mSatisfaction.Triggers);

        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
        Assert.Equal(new[] { (mStop.Stop, Leo, BuildingSatisfactionTriggerType.CannotQueue) }, mSatisfaction.Triggers);
        // Giving up also cancels the planned ride: the count goes from 2 to -1.
        Assert.Equal((-1, 0), (Leo.ByBusInfo.GoByBusStationCount, Leo.ByBusInfo.CurrentGoByBusStationCount));
        Assert.True(Leo.IsVisible);
        Assert.False(WaitPoint.CheckActorIn(Leo));
    }

    [Fact]
    public void A_bus_standing_without_boarding_keeps_the_citizen_waiting_without_counting_and_it_boards_once_the_bus_takes_passengers()
    {
        // With a limit of 0.5 s, three steps without a bus would already end the wait.
        var rTree = Wait(0.5f);
        var rBus = mStop.BusIn();

        rTree.Step(6);   // 1.5 s, well past the wait-out time, while the bus lets its passengers off
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);
        // The timer stands at 0 after 1.5 s, so a bus at the stop holds the count back and does
        // not merely delay the failure.
        Assert.Equal(0f, rTree.Node<BTTaskActorGetOnBus>().WaitedTime);
        Assert.False(mStop.Station.IsBusCanGetOn());

        Assert.True(mStop.StepUntilBoarding());
        // StepUntilBoarding returns as soon as boarding is open, without running another frame, so
        // the node needs this step to notice.
        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Town.Outcome);
        // Citizen and bus must refer to each other. The citizen is then hidden, no longer counts
        // as arrived at the stop, and leaves its place to the next one waiting.
        Assert.Same(rBus, Leo.ByBusInfo.BusVehicle);
        Assert.Contains(Leo, rBus.PassengerActors);
        Assert.False(Leo.IsVisible);
        Assert.False(Leo.CheckActorIsArrivedBusStation());
        Assert.False(WaitPoint.CheckActorIn(Leo));
    }

    [Theory]
    [InlineData(ActorNodeTown.ShopSlotType, 1, "TrafficBusStation not found, 2.")]   // a room without a stop names its building row
    [InlineData(999, 1, "BTTaskActorGetOnBus: Building not found, MapSlotType: 999")]
    [InlineData(BusStopTown.StopSlotType, 2, null)]                                   // no such room: fails quietly
    public void A_missing_building_room_or_stop_fails_at_once(int nSlot, int nRoom, string rError)
    {
        Town.Task($"BTTaskActorGetOnBus(mWaitOutTime=20, {StopKeys})", nSlot, nRoom, BusStopTown.WaitPointID).Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
        // A null in the case data means that nothing at all may be logged.
        if (rError != null) Assert.Contains(rError, mLog.Errors);
        else Assert.Empty(mLog.Errors);
    }

    [Fact]
    public void Stopping_the_tree_while_waiting_frees_the_waiting_place()
    {
        // Two steps are 0.5 s, far below the 20 s limit, so the node is still waiting when the
        // tree is stopped.
        Wait(20f).Step(2);
        Assert.True(WaitPoint.CheckActorIn(Leo));

        // Stopping ends the node without success or failure, so the place has to be released on
        // this path too.
        Leo.AIBehaviorManager.StopTaskBehaviorTree();

        Assert.False(WaitPoint.CheckActorIn(Leo));
    }

    [Fact]
    public void The_wait_aboard_runs_while_the_citizen_rides_and_succeeds_once_it_got_off()
    {
        var rBus = new VehicleActor();
        // Boarding is done directly on a bare vehicle, since the node only has to see that the
        // citizen is riding.
        rBus.ActorGetOnBus(Leo);
        var rTree = Town.Task("BTTaskActorWaitBusArrivedStation()");

        rTree.Step(3);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);

        // Getting off ends the ride state, and the node reports it on its next step.
        rBus.StartActorGetOffImmediately(Leo, mStop.Station);
        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Town.Outcome);
    }

    [Fact]
    public void The_bus_in_check_passes_while_a_bus_stands_at_the_stop_and_logs_a_room_without_one()
    {
        const string Guard = "BTDecoratorCheckBusIsInBusStation(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room)";
        // An empty stop is a normal case: the check blocks without logging, as the single error
        // counted at the end confirms.
        Town.Guard(Guard, BusStopTown.StopSlotType).Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);

        mStop.BusIn();
        Town.Guard(Guard, BusStopTown.StopSlotType).Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Town.Outcome);

        // The bus is still at the real stop, so this failure comes from the shop having no stop.
        Town.Guard(Guard, ActorNodeTown.ShopSlotType).Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
        Assert.Single(mLog.Errors, e => e.StartsWith("TrafficBusStation not found, ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bus_traffic_check_always_blocks()
    {
        // A bus is brought in first, so the block cannot be put down to an empty stop.
        mStop.BusIn();
        Town.Guard("BTDecoratorCheckBusTrafficAvailable()").Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]   // the town's traffic has no bus line, so no bus runs
    public void A_ride_cannot_be_planned_without_stops_or_without_a_bus(int nStops)
    {
        Town.Task($"BTTaskActorGoByBus(mGoByBusStationCount={nStops})").Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
        // A plan that fails must leave no half-made ride: no start station, and the count back at
        // -1 even when 2 stops were asked for.
        Assert.Null(Leo.ByBusInfo.StartBusStation);
        Assert.Equal(-1, Leo.ByBusInfo.GoByBusStationCount);
    }
}
