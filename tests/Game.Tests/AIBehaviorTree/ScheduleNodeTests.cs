/*
 * Runs schedule nodes one at a time against a real citizen. Build creates a node, lets the test
 * set its fields, and initialises it with Leo's task runner as owner and the test's own
 * blackboard; the test then changes the hour, the running trees, the bus state or the plane
 * reception and calls Update by hand. Nodes pass values to each other through blackboard keys: the
 * hour window writes what the waits read, and the pick writes the name that the start reads.
 * Clock, citizen table and ActorManager are process-wide, so the constructor sets them up and
 * Dispose restores the manager.
 */
using Game.Tests.Support;
using System.Runtime.CompilerServices;
using CX.AI;
using CX.AI.BehaviorTree;
using Game.Tests.Actors;
using Platform.Engine.Scene;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// The schedule and tree-control nodes, each built as its tree builds it on Leo's task runner, with a blackboard of
/// the keys "Start", "End" (hours) and "Tree" (a tree name). Leo has no work place, so he never has to go to work.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ScheduleNodeTests : IDisposable
{
    /// <summary>
    /// Both trees do nothing but wait far longer than a test lasts, so they stay running until a
    /// test stops them.
    /// </summary>
    private const string Designs = """
        tree T_Schedule
          Sequencer
            BTTaskWait(_duration=1000)
        tree T_Task
          Sequencer
            BTTaskWait(_duration=1000)
        """;

    private readonly ActorStreet mStreet = new();
    private readonly AIDesignScope mDesigns = new(Designs);
    private readonly Actor mLeo;
    /// <summary>
    /// A blackboard separate from those of Leo's trees, so a test can rewrite a key without
    /// disturbing his schedule.
    /// </summary>
    private readonly RuntimeBlackboard mBlackboard = new(new BBEventBroker());
    /// <summary>
    /// Field initialisers run in order, so this is the manager in place once mStreet exists. The
    /// departure-delay test swaps in another, and Dispose puts this one back.
    /// </summary>
    private readonly ActorManager mOldActorManager = World.Instance.ActorManager;

    public ScheduleNodeTests()
    {
        // Set before Leo is created, so that his schedule is one of the designs above.
        GameConfig.Instance.CitizenInfo.Table[10011].TimeSheduleBehavior = "T_Schedule";
        mLeo = mStreet.Citizen(ActorStreet.Leo, ActorStreet.HomeCell);
        // The keys are added here with their types, two int and one string, to match the typed
        // selectors; later code merely updates them.
        mBlackboard.AddEntry("Start", 0);
        mBlackboard.AddEntry("End", 0);
        mBlackboard.AddEntry("Tree", string.Empty);
        TimeManager.Instance.Initialize();
        TimeManager.Instance.SetServerTime(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
    }

    public void Dispose()
    {
        // Comes first, so Leo and the street are torn down under the manager they were created
        // with.
        World.Instance.ActorManager = mOldActorManager;
        mLeo.Destroy();
        mDesigns.Dispose();
        mStreet.Dispose();
    }

    private ActorAIBehaviorManager Manager => mLeo.AIBehaviorManager;

    /// <summary>
    /// The setter runs before Init because Init already acts on the node; the airport wait, for
    /// instance, draws its delay there. Pass rOwner to place the node in a tree that does not
    /// belong to Leo.
    /// </summary>
    private T Build<T>(Action<T> rSet = null, SceneObject rOwner = null) where T : BTTaskBase, new()
    {
        var rNode = DataAsset.Create<T>();
        rSet?.Invoke(rNode);
        rNode.Init(new BTRuntimeContext(rOwner ?? Manager.TaskBTContainer.SceneObject, mBlackboard, null));
        return rNode;
    }

    private static void SetHour(int nHour) => TimeManager.Instance.AdjustTime(nHour, 0);

    /// <summary>
    /// Creates the vehicle without running its constructor, which is enough because the nodes need
    /// no more than a non-null BusVehicle. Setting it back to null ends the ride.
    /// </summary>
    private void RideBus() => mLeo.ByBusInfo.BusVehicle = (VehicleActor)RuntimeHelpers.GetUninitializedObject(typeof(VehicleActor));

    // ---- The hour window --------------------------------------------------------------------------

    [Theory]
    [InlineData(8, 18, 8, true, false, true)]
    [InlineData(8, 18, 17, true, false, true)]
    [InlineData(8, 18, 18, true, false, false)]
    [InlineData(8, 18, 7, true, false, false)]
    [InlineData(8, 18, 18, true, true, true)]     // riding a bus keeps the branch past its end
    [InlineData(8, 18, 12, false, false, false)]
    [InlineData(8, 18, 18, false, false, true)]
    [InlineData(8, 18, 12, false, true, false)]   // a bus rider blocks inside the window ...
    [InlineData(8, 18, 18, false, true, false)]   // ... and outside it
    [InlineData(5, 5, 0, true, false, true)]      // S = E is the whole day
    [InlineData(5, 5, 23, true, false, true)]
    [InlineData(22, 6, 22, true, false, true)]    // 22 to 6 wraps past midnight
    [InlineData(22, 6, 0, true, false, true)]
    [InlineData(22, 6, 5, true, false, true)]
    [InlineData(22, 6, 6, true, false, false)]
    [InlineData(22, 6, 21, true, false, false)]
    public void The_hour_window_guards_its_branch_and_tells_the_wait_its_hours(int nStart, int nEnd, int nHour, bool bInTimeRange, bool bOnBus, bool bPasses)
    {
        // An hour is inside when start <= hour < end. If start is larger the window wraps, so 22
        // to 6 holds 22, 0 and 5 but not 6 or 21; equal hours mean the whole day.
        SetHour(nHour);
        // Riding overrides the hour in both directions: a node asking for inside passes even at
        // 18, and one asking for outside fails even there, so a rider is never moved to another
        // branch.
        if (bOnBus) RideBus();
        var rNode = Build<BTDecoratorCheckTimeQuantum>(n =>
        {
            (n.mStartTimeHour, n.mEndTimeHour, n.mIsInTimeRange) = (nStart, nEnd, bInTimeRange);
            n.mBBKeySelectorStartTime = new BBKeySelectorInt32("Start");
            n.mBBKeySelectorEndTime = new BBKeySelectorInt32("End");
        });

        Assert.Equal(bPasses ? BTNodeState.Success : BTNodeState.Failure, rNode.Update());
        // Checked for failing rows too: the node publishes its hours whether or not it passes.
        Assert.Equal((nStart, nEnd), (mBlackboard.GetValue<int>("Start"), mBlackboard.GetValue<int>("End")));
    }

    // ---- Waiting for the task or the window's end -------------------------------------------------

    private BTTaskWaitTimeQuantumSwitch DayWait(int nStart = 8, int nEnd = 18)
    {
        // The keys are filled before the node is built, standing in for the hour-window decorator
        // that would otherwise write them.
        mBlackboard.UpdateEntry("Start", nStart);
        mBlackboard.UpdateEntry("End", nEnd);
        return Build<BTTaskWaitTimeQuantumSwitch>(n =>
        {
            n.mBBKeySelectorStartTime = new BBKeySelectorInt32("Start");
            n.mBBKeySelectorEndTime = new BBKeySelectorInt32("End");
        });
    }

    [Fact]
    public void The_wait_ends_with_the_task_tree_or_once_the_window_is_over()
    {
        SetHour(12);
        Assert.True(Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task"));
        var rWait = DayWait();
        // At 12 the window is open and the task tree runs, so neither reason to end applies.
        Assert.Equal(BTNodeState.Running, rWait.Update());

        // The hour is still 12, so the end of the task tree alone must finish the wait.
        Manager.StopTaskBehaviorTree(AIBehaviorTaskExecuteStatusType.Success);
        Assert.Equal(BTNodeState.Success, rWait.Update());

        // The task tree is started again so that the hour becomes the one possible cause; 18 is
        // the first hour outside the window.
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");
        SetHour(18);
        Assert.Equal(BTNodeState.Success, rWait.Update());
    }

    [Fact]
    public void The_wait_follows_a_window_rewritten_while_it_runs()
    {
        SetHour(12);
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");
        var rWait = DayWait();
        Assert.Equal(BTNodeState.Running, rWait.Update());

        // The end is exclusive, so an end of 12 closes the window at hour 12.
        mBlackboard.UpdateEntry("End", 12);
        Assert.Equal(BTNodeState.Success, rWait.Update());
        // The wait goes back to Running after it had succeeded, which shows that it keeps no
        // finished state and reads both keys afresh on each Update.
        mBlackboard.UpdateEntry("End", 18);
        Assert.Equal(BTNodeState.Running, rWait.Update());
        mBlackboard.UpdateEntry("Start", 13);
        Assert.Equal(BTNodeState.Success, rWait.Update());
    }

    [Fact]
    public void The_window_does_not_break_into_an_interaction_and_ends_on_the_first_update_after_it()
    {
        // The window is already over before the wait is built, so nothing but the interaction can
        // hold it.
        SetHour(18);
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");
        var rWait = DayWait();
        // Started without being awaited; the frames stepped in the loop below carry the animation
        // forward.
        AsyncWrap.WrapErrors(mLeo.PlayInteractAnimationAsync(100));
        // Guards the test itself: if no interaction had started, the loop would not run at all.
        Assert.True(mLeo.IsInInteractAnimation);

        int nRunning = 0;
        while (mLeo.IsInInteractAnimation && nRunning < 100)
        {
            Assert.Equal(BTNodeState.Running, rWait.Update());
            nRunning++;
            mStreet.Host.Step(0.02f);
        }

        // At least two held updates show real waiting, and a count of 100 would mean the loop hit
        // its cap with the animation unfinished.
        Assert.InRange(nRunning, 2, 99);
        Assert.Equal(BTNodeState.Success, rWait.Update());
    }

    [Fact]
    public void A_bus_rider_is_not_switched_when_the_window_ends()
    {
        SetHour(18);
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");
        var rWait = DayWait();
        RideBus();
        Assert.Equal(BTNodeState.Running, rWait.Update());
        mLeo.ByBusInfo.BusVehicle = null;
        Assert.Equal(BTNodeState.Success, rWait.Update());
    }

    [Fact]
    public void The_selector_wait_watches_the_selector_runner()
    {
        SetHour(12);
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Selector, "T_Task");
        var rWait = DayWait();
        // Set after Init, which works because the flag is read during Update. The selector runner
        // is the one started here, so Running shows that the wait is following it.
        rWait.mIsNeedCheckSelectorComplete = true;
        Assert.Equal(BTNodeState.Running, rWait.Update());
        Assert.Equal(BTNodeState.Running, Build<BTTaskWaitActorSelectorBehaviorTreeComplete>().Update());

        Manager.StopSelectorBehaviorTree();
        Assert.Equal(BTNodeState.Success, rWait.Update());
    }

    // ---- Picking and starting the task ------------------------------------------------------------

    [Fact]
    public void The_picked_name_is_started_in_the_task_runner_and_an_exhausted_list_leaves_the_key_empty()
    {
        // With one name and an execute count of 0 the list can be picked twice: the first pick,
        // then a second pass, and the third pick fails.
        Build<BTTaskActorSetAIBehaviorList>(n => (n.mBehaviorTreeNames, n.mExecuteCount) = (new[] { "T_Task" }, 0)).Update();
        var rPick = Build<BTDecoratorSelectTaskBehaviorFromBehaviorList>(n => n.mBBKeySelectorBehaviorTreeName = new BBKeySelectorString("Tree"));
        var rStart = Build<BTTaskActorExecuteAssignAIBehavior>(n =>
        {
            n.mAIBehaviorType = ActorAIBehaviorType.Task;
            n.mBBKeySelectorBehaviorTreeName = new BBKeySelectorString("Tree");
        });

        Assert.Equal(BTNodeState.Success, rPick.Update());
        Assert.Equal("T_Task", mBlackboard.GetValue<string>("Tree"));
        // The start reads the name the pick has just written, so the two nodes must run in this
        // order.
        Assert.Equal(BTNodeState.Success, rStart.Update());
        Assert.Equal("T_Task", Manager.GetTaskBehaviorTreeName());
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Running, Manager.GetTaskBehaviorTask("T_Task").StatusType);

        // The stop status is recorded on the task's own entry, which can still be looked up by
        // name after its tree has ended.
        Build<BTTaskActorStopTaskBehaviorTree>(n => n.mStopStatus = AIBehaviorTaskExecuteStatusType.Success).Update();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Manager.GetTaskBehaviorTask("T_Task").StatusType);
        Assert.True(Manager.CheckTaskBehaviorTreeComplete());

        Assert.Equal(BTNodeState.Success, rPick.Update());      // the second pass
        Assert.Equal(BTNodeState.Failure, rPick.Update());
        // A failed pick clears the key, so a start node that runs afterwards cannot launch the
        // previous name again.
        Assert.Equal(string.Empty, mBlackboard.GetValue<string>("Tree"));
    }

    [Fact]
    public void A_start_without_a_name_is_retried_for_two_frames_then_fails()
    {
        var rStart = Build<BTTaskActorExecuteAssignAIBehavior>(n =>
        {
            n.mAIBehaviorType = ActorAIBehaviorType.Task;
            n.mBBKeySelectorBehaviorTreeName = new BBKeySelectorString("Tree");
        });
        // Capture has to begin before the first Update, as every attempt writes one log line.
        using var rLog = new LogCapture();

        // The key still holds the empty name from the constructor. Two attempts are retried and
        // the third fails, which also resets the count, so the fourth is Running again. ToList
        // forces the four updates to run here, before the log is counted.
        var rResults = Enumerable.Range(0, 4).Select(_ => rStart.Update()).ToList();

        Assert.Equal(new[] { BTNodeState.Running, BTNodeState.Running, BTNodeState.Failure, BTNodeState.Running }, rResults);
        Assert.Equal(4, rLog.Infos.Count(l => l == ActorAIBehaviorManager.MissingDesignLog));
    }

    // ---- Stopping and reverting ------------------------------------------------------------------

    [Fact]
    public void Stopping_all_records_the_task_as_a_success_and_reverting_gives_the_schedule_back()
    {
        Manager.SetRuntimeBehaviorTreeNames(new[] { "T_Task" }, 1);
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Selector, "T_Task");

        Assert.Equal(BTNodeState.Success, Build<BTTaskActorStopAllBehaviorTree>().Update());
        // Stopping everything is recorded as Success, the same status a task gets when it ends
        // well, rather than as an interruption.
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, Manager.GetTaskBehaviorTask("T_Task").StatusType);
        Assert.True(Manager.CheckSelectorBehaviorTreeComplete() && Manager.CheckTaskBehaviorTreeComplete());

        Manager.ForcePlayTaskOnly("T_Task");
        Assert.Equal(BTNodeState.Success, Build<BTTaskActorTask2Schedule>().Update());
        // The revert has to do both halves: the schedule runner is active and the forced task no
        // longer runs.
        Assert.True(Manager.TimeScheduleBTContainer.BehaviorTree.IsActive);
        Assert.True(Manager.CheckTaskBehaviorTreeComplete());
    }

    [Fact]
    public void Nodes_in_a_tree_of_another_owner_find_no_citizen_and_change_nothing()
    {
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");
        // An owner with no citizen behind it. The stop and the revert still return Success, and
        // Leo's running task is checked to show that neither reached him.
        var rElsewhere = new SceneObject("room");

        Assert.Equal(BTNodeState.Success, Build<BTTaskActorStopAllBehaviorTree>(rOwner: rElsewhere).Update());
        Assert.Equal(BTNodeState.Success, Build<BTTaskActorRevertBehaviorTree>(rOwner: rElsewhere).Update());
        Assert.Equal("T_Task", Manager.GetTaskBehaviorTreeName());
    }

    // ---- Waiting a random time -------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.1f, 0.1f, 6)]     // 0.1 s at 0.02 s a frame: running while 0.1 still exceeds the time passed
    public void The_random_wait_succeeds_once_its_time_has_passed(float fMin, float fMax, int nUpdates)
    {
        // Tests pass equal minimum and maximum, so the random draw has one possible result.
        var rWait = Build<BTTaskWaitRandomTime>(n => (n.mWaitMinTime, n.mWaitMaxTime) = (fMin, fMax));
        // The wait has to be entered before time is stepped, as a running tree would do it.
        rWait.Enter();
        var rResults = new List<BTNodeState>();
        for (int i = 0; i < nUpdates; i++)
        {
            mStreet.Host.Step(0.02f);
            rResults.Add(rWait.Update());
        }

        // The last update must be the first success: with 1 update there is no Running before it,
        // with 6 there are five.
        Assert.Equal(Enumerable.Repeat(BTNodeState.Running, nUpdates - 1).Append(BTNodeState.Success), rResults);
    }

    // ---- Air tourists and city-promotion tourists --------------------------------------------------

    [Fact]
    public void Without_a_plane_reception_both_airport_tests_send_the_tourist_off_at_once()
    {
        // A save with no current reception counts as one that is over, not as one still to come.
        mStreet.Game.Player.PlaneReception = new GameSavePlane { CurrentReception = null };
        SetHour(12);
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");

        Assert.Equal(BTNodeState.Success, Build<BTDecoratorCheckActorNeedToGoAirport>().Update());
        var rWait = Build<BTTaskWaitTimeToGoAirPortSwitch>(n =>
        {
            n.mBBKeySelectorStartTime = new BBKeySelectorInt32("Start");
            n.mBBKeySelectorEndTime = new BBKeySelectorInt32("End");
        });
        Assert.Equal(BTNodeState.Success, rWait.Update());
    }

    [Fact]
    public void A_reception_far_from_its_end_keeps_the_tourist()
    {
        long nNow = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        mStreet.Game.Player.PlaneReception = new GameSavePlane { CurrentReception = new CurrentReception { ReceptionEndTimeStamp = nNow + 3600 } };
        // Start is still 0, so the window runs from 0 to 24 and no hour lies outside it; with the
        // task tree running as well, the reception time alone can end the wait.
        mBlackboard.UpdateEntry("End", 24);
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");

        Assert.Equal(BTNodeState.Failure, Build<BTDecoratorCheckActorNeedToGoAirport>().Update());
        var rWait = Build<BTTaskWaitTimeToGoAirPortSwitch>(n =>
        {
            n.mBBKeySelectorStartTime = new BBKeySelectorInt32("Start");
            n.mBBKeySelectorEndTime = new BBKeySelectorInt32("End");
        });
        Assert.Equal(BTNodeState.Running, rWait.Update());

        // Leaves the reception five seconds less than the departure limit. Five seconds is also
        // the upper bound of the delay the wait draws, 5000 milliseconds. The same wait node is
        // updated again, so it must reread the save.
        mStreet.Game.Player.PlaneReception.CurrentReception.ReceptionEndTimeStamp = nNow + GameConst.SpAirPortTouristGoAirportTime - 5;
        Assert.Equal(BTNodeState.Success, Build<BTDecoratorCheckActorNeedToGoAirport>().Update());
        Assert.Equal(BTNodeState.Success, rWait.Update());
    }

    [Fact]
    public void The_departure_delay_is_drawn_from_the_citizen_managers_generator_once_per_tree_build()
    {
        // Replaced before the node is built, because Init draws from whatever manager World holds
        // at that moment.
        World.Instance.ActorManager = new ActorManager();
        World.Instance.ActorManager.SeedRandom(7);
        // A second generator with the same seed predicts the draws. Both must be used in step, so
        // an extra draw by the node would break the comparison at the end.
        var rSameSeed = new ActorManager();
        rSameSeed.SeedRandom(7);

        var rWait = Build<BTTaskWaitTimeToGoAirPortSwitch>();
        long nFirst = rWait.DepartureDelayMilliseconds;
        Assert.Equal(rSameSeed.GetRandomUint(0, 5000), (uint)nFirst);
        rWait.Update();
        rWait.Update();
        Assert.Equal(nFirst, rWait.DepartureDelayMilliseconds);

        // Initialising again takes the second number of the sequence; the two updates before it
        // took none.
        rWait.Init(new BTRuntimeContext(Manager.TaskBTContainer.SceneObject, mBlackboard, null));
        Assert.Equal(rSameSeed.GetRandomUint(0, 5000), (uint)rWait.DepartureDelayMilliseconds);
    }

    [Fact]
    public void City_promotion_tourists_head_back_once_their_visit_time_since_arrival_is_over()
    {
        // No train has brought tourists yet: the arrival time is 0, long past.
        Assert.Equal(BTNodeState.Success, Build<BTDecoratorCheckActorNeedToGoTrainStation>().Update());
    }

    [Fact]
    public void The_work_condition_matches_whether_the_citizen_must_work_now()
    {
        // The condition compares Leo's need, which is false, with the flag, so asking for false
        // succeeds and asking for true fails.
        Assert.Equal(BTNodeState.Success, Build<BTDecoratorCheckActorNeedToWork>(n => n.mNeedToWork = false).Update());
        Assert.Equal(BTNodeState.Failure, Build<BTDecoratorCheckActorNeedToWork>(n => n.mNeedToWork = true).Update());
    }
}
