/*
 * Runs Leo, and in one test a tourist, through small behaviour trees in a test town and checks
 * when each tree ends and what it leaves behind. A test puts the hour, shift, reception or
 * managers in place, starts a tree written as design text, steps it by frames and reads
 * Town.Outcome, which stays Initial while the tree is still busy. The nodes work on process-wide
 * managers, so the order matters: the state must stand before the tree starts. The constructor
 * installs a fresh DanceManager, and Dispose puts back the old one and clears the ceremony status;
 * tests that touch other statics undo that in their own finally.
 */
using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// The bus driver's shift, the dancer's sequence picks and its work, the hotel sleeper, the tourists' earning and
/// leaving, the ceremony nodes and the wait for a dynamic event.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TransitNodeTests : IDisposable
{
    /// <summary>
    /// Binds the node's selectors to the keys Slot, Room and Point. The numbers passed to Town.Task
    /// after the text fill them in that order, so -1 in third place gives a driver without a
    /// terminal point.
    /// </summary>
    private const string DriverKeys = "mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point";

    // Two one-step dances of 1 s for the dancer.
    private readonly BusStopTown mStop = new(c => c
        .Rows(new InteractionConfig { ID = DanceStepID, CostTime = 1000, Direction = 1, Animation = "dance" })
        .Rows(new DanceSequencerConfig { ID = 5, Sequence = new[] { DanceStepID } }, new DanceSequencerConfig { ID = 6, Sequence = new[] { DanceStepID } }));
    /// <summary>
    /// Both dance rows use this one step, so sequences 5 and 6 look alike and last 1000 ms each;
    /// only their IDs tell the dancer's picks apart.
    /// </summary>
    private const int DanceStepID = 5301;
    private readonly LogCapture mLog = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the manager that
    /// the constructor then replaces.
    /// </summary>
    private readonly DanceManager mOldDance = World.Instance.DanceManager;

    public TransitNodeTests() => World.Instance.DanceManager = new DanceManager();

    /// <summary>
    /// xUnit calls this after each case, failed ones too, so neither the test's dance manager nor a
    /// ceremony left Running reaches the next case.
    /// </summary>
    public void Dispose()
    {
        World.Instance.DanceManager = mOldDance;
        CeremonyShowManager.Instance.mCurrentShowStatus = CeremonyShowStatusType.None;
        mLog.Dispose();
        mStop.Dispose();
    }

    private ActorNodeTown Town => mStop.Town;
    private Actor Leo => mStop.Leo;
    private static int HourSeconds => TimeManager.Instance.IntervalHourSeconds;

    private static void SetHour(int nHour) => Game.Tests.Traffic.VehicleStreet.SetHour(nHour);

    private TownTree Drive() =>
        Town.Task($"BTTaskActorWorkInBusTerminal({DriverKeys})", BusStopTown.TerminalSlotType, 1, BusStopTown.DriverPointID);

    // ---- The bus driver -------------------------------------------------------------------------------------

    [Theory]
    [InlineData(22, 8)]   // entered at the start of a shift across midnight: until 6 the next morning
    [InlineData(2, 4)]    // entered after midnight in that shift: until 6 this morning, not the next one
    public void A_driver_shift_of_22_to_6_rides_hidden_until_six_and_then_stands_on_its_terminal_point(int nHour, int nHoursLeft)
    {
        var rLine = mStop.AddTerminal(22, 6);
        rLine.SetVehicleBus(new VehicleActor());
        SetHour(nHour);
        var rTree = Drive();

        // Just enough frames to come up to the end of the shift: after them the driver must still
        // ride hidden, and the single step further down must end the ride.
        int nFrames = (int)(nHoursLeft * HourSeconds / ActorNodeTown.Frame);
        rTree.Step(nFrames);
        // Hours run on past midnight here, so the end of the shift is 24 + 6 = 30. Both cases meet
        // it: 22 + 8 = 30, and hour 2 counts as 26, with 4 more making 30.
        Assert.Equal(30 * HourSeconds, rTree.Node<BTTaskActorWorkInBusTerminal>().EndWorkTime);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);
        Assert.False(Leo.IsVisible);

        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Town.Outcome);
        Assert.True(Leo.IsVisible);
        Assert.Equal(new System.Numerics.Vector3(12, 1, 0), Leo.Position);
        // Leo appears at the point without walking there, so his own path node and the path
        // finder's current node must be the same one again.
        Assert.Same(Leo.CurPathNode, Leo.PathMoveContainer.PathFinder.CurrentNode);
    }

    [Fact]
    public void A_driver_whose_bus_is_removed_rides_on_hidden_and_takes_the_next_live_bus_of_its_line()
    {
        var rLine = mStop.AddTerminal(6, 22);
        var rBus = new VehicleActor();
        rLine.SetVehicleBus(rBus);
        SetHour(8);
        var rTree = Drive();
        var rNode = rTree.Node<BTTaskActorWorkInBusTerminal>();
        rTree.Step();
        Assert.False(rNode.IsBusGone);

        rBus.SetDead();
        // Several frames pass without a live bus, so the node has to bear the gap over time and
        // not just in the frame of the loss.
        rTree.Step(4);
        Assert.True(rNode.IsBusGone);
        Assert.False(Leo.IsVisible);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);

        // A different vehicle on the same line is enough to clear IsBusGone in one step, so the
        // node finds its bus through the line and does not cling to the first one.
        rLine.SetVehicleBus(new VehicleActor());
        rTree.Step();
        Assert.False(rNode.IsBusGone);
        Assert.False(Leo.IsVisible);
    }

    [Fact]
    public void A_driver_off_shift_or_without_a_terminal_point_does_not_start()
    {
        // This terminal serves both halves, so each lacks one thing: at 23 the hour lies outside 6
        // to 22, and at 8 the hour fits but the point is -1.
        mStop.AddTerminal(6, 22);
        SetHour(23);
        Drive().Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
        Assert.True(Leo.IsVisible);

        SetHour(8);
        Town.Task($"BTTaskActorWorkInBusTerminal({DriverKeys})", BusStopTown.TerminalSlotType, 1, -1).Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
        Assert.True(Leo.IsVisible);
    }

    // ---- The dancer -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { 5 }, 5, 0, 5)]
    [InlineData(new[] { 5, 6 }, 5, 0, 6)]
    [InlineData(new[] { 5, 6 }, 6, 0, 5)]
    [InlineData(new[] { 5, 6 }, 5, 1, 6)]
    [InlineData(new[] { 5, 6 }, 6, 1, 5)]   // nothing different to the end: the list's first
    [InlineData(new[] { 5, 6, 5 }, 5, 2, 5)]
    [InlineData(new int[0], 5, 0, 0)]
    public void A_dance_pick_scans_from_the_drawn_index_to_the_end_for_another_sequence_else_takes_the_first(int[] rIDs, int nCurrent, int nStart, int nPick) =>
        Assert.Equal(nPick, BTTaskActorStartDanceWork.PickDanceSequencerID(rIDs, nCurrent, nStart));

    [Fact]
    public void A_dancer_leads_a_sequence_at_its_work_place_and_a_new_one_after_the_interval()
    {
        mStop.AddTerminal(6, 22);
        SetHour(8);
        // The dance manager keys its sequences by this position, so all checks on the dance go
        // through it.
        var rWorkPos = Leo.BuildingWorkPos;
        var rTree = Town.Task("BTTaskActorStartDanceWork(mDanceSequencerIDs=[5, 6], mDanceInterval=1, mEndTime=2, mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room)",
            BusStopTown.TerminalSlotType, 1);
        rTree.Step();
        var rNode = rTree.Node<BTTaskActorStartDanceWork>();
        int nFirst = rNode.CurDanceSequencerID;
        var rDances = World.Instance.DanceManager;
        Assert.Equal(nFirst, rDances.DanceSequencers[rWorkPos].GetDanceSequencerID());
        Assert.True(rDances.HasActor(rWorkPos, Leo));

        // The 1 s step runs out; once the sequence has completed, a different one starts after the 1 s interval.
        for (int i = 0; i < 12; i++) rDances.Update(0.1f);
        Assert.True(rDances.IsDanceCompleted(rWorkPos));
        rTree.Step(6);
        // With the list [5, 6] this holds for any drawn index, by the pick cases above: from 5 the
        // scan finds 6 from either start, and from 6 it finds 5 at index 0 or falls back to the
        // first entry, again 5.
        Assert.NotEqual(nFirst, rNode.CurDanceSequencerID);
        Assert.Equal(rNode.CurDanceSequencerID, rDances.DanceSequencers[rWorkPos].GetDanceSequencerID());
        Assert.False(rDances.IsDanceCompleted(rWorkPos));

        // Stopping the tree must take Leo out of the dance as well. The manager gets 1.2 s of
        // updates before the check, so he may leave during an update and need not be gone at the
        // stop itself.
        Leo.AIBehaviorManager.StopTaskBehaviorTree();
        for (int i = 0; i < 12; i++) rDances.Update(0.1f);
        Assert.False(rDances.HasActor(rWorkPos, Leo));
        // A dirty animation manager applies the next play even if it repeats the current name and
        // loop, so whatever Leo does next really shows.
        Assert.True(Leo.AnimationManager.IsDirty);
    }

    [Fact]
    public void A_dancer_without_a_work_place_logs_it_and_fails_after_the_end_time()
    {
        // No terminal is added and no key values are passed, so there is no work place to find.
        // The node does not fail at once: it runs for four steps and fails on the fifth, when
        // mEndTime is up.
        var rTree = Town.Task("BTTaskActorStartDanceWork(mDanceSequencerIDs=[5], mDanceInterval=1, mEndTime=1, mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room)");
        rTree.Step(4);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);
        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
        Assert.Contains("1 没有找到跳舞的工作位置", mLog.Errors);
    }

    // ---- Tourists, ceremonies, events -----------------------------------------------------------------------

    private TownTree Sleep(int nStart, int nEnd) => Town.Run($"""
        tree T
          bb int Slot = {ActorNodeTown.HouseSlotType}
          bb int Room = 1
          bb int Point = 1
          bb int StartTime = {nStart}
          bb int EndTime = {nEnd}
          Selector
            Sequencer
              BTTaskTourActorSleepInHotel(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point, mBBKeySelectorStartTime=StartTime, mBBKeySelectorEndTime=EndTime)
              TownOutcome(Result=Success)
            TownOutcome(Result=Failure)
        """);

    [Fact]
    public void A_hotel_sleeper_sleeps_hidden_while_its_plane_reception_lasts_and_leaves_once_it_is_gone()
    {
        SetHour(23);
        // The end stamp lies 100000 s ahead, so the reception cannot run out within these few
        // steps. Only its removal ends the sleep, with the hour still inside 22 to 7.
        Town.Game.Player.PlaneReception.CurrentReception = new CurrentReception { ReceptionEndTimeStamp = TimeManager.Instance.GetRealServerTimeUTCSeconds() + 100000 };
        var rTree = Sleep(22, 7);
        rTree.Step(3);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);
        Assert.False(Leo.IsVisible);
        Assert.False(Town.Home.GetMapPoint(1).CheckActorIn(Leo));

        Town.Game.Player.PlaneReception.CurrentReception = null;
        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Town.Outcome);
        Assert.True(Leo.IsVisible);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), Leo.Position);
    }

    [Fact]
    public void A_hotel_sleeper_outside_its_window_does_not_lie_down()
    {
        // The window wraps midnight, from 22 up to 24 and from 0 to 7. Hour 9 is in neither part,
        // so the sequence fails and the selector goes on to the Failure outcome.
        SetHour(9);
        Sleep(22, 7).Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Town.Outcome);
        Assert.True(Leo.IsVisible);
    }

    [Theory]
    [InlineData("IsTrainTour=true", true, false)]
    [InlineData("IsTrainTour=true, IsPlaneTour=true", true, false)]   // the first flag set decides
    [InlineData("IsPlaneTour=true", false, true)]
    [InlineData("IsCityPromotion=true", false, false)]
    public void A_tourist_at_its_leaving_point_leaves_the_tour_its_first_flag_names(string rFlags, bool bTrainLeaves, bool bPlaneLeaves)
    {
        var rOldManager = World.Instance.ActorManager;
        var rManager = new ActorManager();
        World.Instance.ActorManager = rManager;
        try
        {
            rManager.Initialize(0);
            Town.Map.InitializeTrainManager();
            Town.Map.InitializeAirPlaneManager();
            // Both tourists exist in each case, so a wrong departure shows as well as a missing
            // one.
            var rTrain = rManager.CreateTrainStationTourist(ActorNodeTown.LeoID, 1, Town.Home.GetMapPoint(1), true);
            var rPlane = rManager.CreatePlaneStationTourist(ActorNodeTown.LeoID, 2, Town.Home.GetMapPoint(1), 1);
            // Only a text that begins with IsPlane drives the plane tourist. The case with both
            // flags begins with IsTrainTour and drives the train tourist, as does IsCityPromotion,
            // where neither may leave.
            var rTourist = rFlags.StartsWith("IsPlane", StringComparison.Ordinal) ? rPlane : rTrain;
            var rDesign = new CX.AI.BehaviorTree.BTDesignTextCompiler(ActorNodeTown.ResolveNode)
                .Compile($"tree Leave\n  Sequencer\n    BTTaskActorTourDone({rFlags})\n", "leave.bt").Single();
            rTourist.AIBehaviorManager.TaskBTContainer.StartBehaviorTree(rDesign.Name, rDesign);

            Town.Step();

            Assert.Equal(!bTrainLeaves, rManager.TrainStationHaveTourist());
            Assert.Equal(!bPlaneLeaves, rManager.PlaneStationHaveTourist());
        }
        finally
        {
            rManager.Destroy();
            World.Instance.ActorManager = rOldManager;
        }
    }

    [Fact]
    public void A_performer_takes_its_ceremony_place_with_its_dance_and_waits_for_the_show_status()
    {
        var rTree = Town.Run($"""
            tree T
              bb int Slot = {ActorNodeTown.ShopSlotType}
              bb int Room = 1
              bb int Point = 30
              bb int Dance = 7
              Selector
                Sequencer
                  BTTaskActorReadyInCeremonyPoint(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point, mBBKeySelectorDanceSequenceID=Dance)
                  BTTaskActorWaitCeremonyStatus(mCeremonyShowStatusType=Running)
                  TownOutcome(Result=Success)
                TownOutcome(Result=Failure)
            """);
        rTree.Step(3);
        // Key 7 comes from the Dance key, so finding it shows that the first node has done its
        // work. The outcome, still Initial, shows the second node holding the sequence until the
        // status is Running.
        Assert.True(CeremonyShowManager.Instance.DanceSequencers.ContainsKey(7));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);

        CeremonyShowManager.Instance.mCurrentShowStatus = CeremonyShowStatusType.Running;
        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Town.Outcome);
    }

    [Fact]
    public void Waiting_for_a_dynamic_event_succeeds_at_once_for_an_index_without_event_and_runs_while_one_runs()
    {
        Town.Task("BTTaskActorWaitDynamicEventComplete()").Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Town.Outcome);

        Leo.StartDynamicEvent_RandomBuildingWithActor(8, Town.Shop, null, null, false);
        // The same index 8 is given to Leo above and to the manager here; the node waits until the
        // manager drops that event.
        DynamicEventManager.Instance.StartDynamicEventObject(8, new DynamicEventConfig { ID = 8 }, Town.Counter);
        try
        {
            var rTree = Town.Task("BTTaskActorWaitDynamicEventComplete()");
            rTree.Step(3);
            Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Town.Outcome);

            DynamicEventManager.Instance.RemoveDynamicEventObject(8);
            rTree.Step();
            Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Town.Outcome);
        }
        finally
        {
            // Removes the event again in case an assertion failed before the removal above, as the
            // manager is static and would carry event 8 into later tests.
            DynamicEventManager.Instance.RemoveDynamicEventObject(8);
        }
    }
}
