/*
 * Runs Leo's real schedule tree through the frame loop and checks when it sleeps and what wakes
 * it. The constructor brings it to a sleeping wait at hour 12 with a task tree running; a test
 * then changes something the wait depends on, checks IsAsleep before any frame has passed, and
 * steps a frame to see which node runs next. Waking and moving on are separate steps: the change
 * wakes the tree, and the following frame evaluates it.
 */
using System.Runtime.CompilerServices;
using CX.AI.BehaviorTree;
using Game.Tests.Actors;
using Game.Tests.Support;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// Leo's schedule waiting on its hour window (8 to 18) while his task tree runs sleeps between frames, and each thing
/// the wait reads wakes it the moment it changes, so the schedule moves on in the very frame a polling wait would.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ScheduleWaitSleepTests : IDisposable
{
    private const string Designs = """
        tree T_Schedule
          bb int StartTime = 8
          bb int EndTime = 18
          Sequencer
            BTTaskWaitTimeQuantumSwitch(mBBKeySelectorStartTime=StartTime, mBBKeySelectorEndTime=EndTime)
            BTTaskWait(_duration=1000)
        tree T_Task
          Sequencer
            BTTaskWait(_duration=1000)
        """;

    private readonly ActorStreet mStreet = new();
    private readonly AIDesignScope mDesigns = new(Designs);
    private readonly Actor mLeo;

    public ScheduleWaitSleepTests()
    {
        GameConfig.Instance.CitizenInfo.Table[10011].TimeSheduleBehavior = "T_Schedule";
        TimeManager.Instance.Initialize();
        TimeManager.Instance.SetServerTime(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
        // Hour and task tree must both be in place before the first frame, or the wait would
        // finish at once instead of falling asleep.
        SetHour(12);
        mLeo = mStreet.Citizen(ActorStreet.Leo, ActorStreet.HomeCell);
        Assert.True(mLeo.AIBehaviorManager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task"));
        mStreet.Host.Step(ActorStreet.Frame);
    }

    public void Dispose()
    {
        mLeo.Destroy();
        mDesigns.Dispose();
        mStreet.Dispose();
    }

    private static void SetHour(int nHour) => TimeManager.Instance.AdjustTime(nHour, 0);

    private BehaviorTree Schedule => mLeo.AIBehaviorManager.TimeScheduleBTContainer.BehaviorTree;

    /// <summary>
    /// A negative index means that no node is running, which gives an empty name.
    /// </summary>
    private string Running => Schedule.Scheduler.RunningIdx < 0 ? "" : Schedule.Scheduler.Nodes[Schedule.Scheduler.RunningIdx].Task.GetType().Name;

    private void Frame() => mStreet.Host.Step(ActorStreet.Frame);

    private void AssertAsleepOnTheWait()
    {
        Assert.Equal(nameof(BTTaskWaitTimeQuantumSwitch), Running);
        Assert.True(Schedule.IsAsleep);
    }

    public static TheoryData<string> Ends => new() { "hour", "task tree", "window", "work" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Each_end_of_the_wait_wakes_the_schedule_and_it_moves_on_in_the_next_frame(string rEnd)
    {
        AssertAsleepOnTheWait();
        // An ordinary frame in which nothing changed must not wake the tree.
        Frame();
        AssertAsleepOnTheWait();

        switch (rEnd)
        {
            case "hour": SetHour(18); break;
            case "task tree": mLeo.AIBehaviorManager.StopTaskBehaviorTree(); break;
            // The hour is 12 and the end is exclusive, so this closes the window.
            case "window": Schedule.Blackboard.UpdateEntry("EndTime", 12); break;
            default:
                // A shift from 12 to 13 covers the current hour, so Leo has to go to work now.
                var rPos = new BuildingWorkPos { mRoom = mStreet.Shop, StartTimeHour = 12, EndTimeHour = 13 };
                rPos.WorkHours.Add(12);
                mLeo.SetWorkBuilding(mStreet.Shop, rPos);
                break;
        }
        // No frame has run since the change, so the change itself did the waking.
        Assert.False(Schedule.IsAsleep);
        Frame();

        Assert.Equal(nameof(BTTaskWait), Running);
    }

    [Fact]
    public void A_ride_or_an_interaction_holds_the_schedule_past_the_window_and_their_end_wakes_it()
    {
        mLeo.GetOnBus((VehicleActor)RuntimeHelpers.GetUninitializedObject(typeof(VehicleActor)));
        Frame();
        SetHour(18);
        Frame();
        // Woken by the hour, the wait found Leo on the bus and went back to sleep.
        AssertAsleepOnTheWait();

        // The interaction starts before the next frame, so the schedule, woken by the end of the
        // ride, finds a new reason to wait.
        mLeo.ExitBusBehavior();
        AsyncWrap.WrapErrors(mLeo.PlayInteractAnimationAsync(100));
        Frame();
        AssertAsleepOnTheWait();

        int nFrames = 0;
        while (mLeo.IsInInteractAnimation && nFrames++ < 100) Frame();
        // The counter rises once per frame played; a result above 99 would mean that the
        // interaction never ended.
        Assert.InRange(nFrames, 2, 99);
        Assert.False(Schedule.IsAsleep);
        Frame();
        Assert.Equal(nameof(BTTaskWait), Running);
    }

    [Fact]
    public void A_woken_schedule_that_still_waits_sleeps_again_and_a_missed_hour_is_never_lost()
    {
        SetHour(13);
        Assert.False(Schedule.IsAsleep);
        Frame();
        AssertAsleepOnTheWait();

        // The same hour set again changes nothing; the next change still wakes.
        SetHour(13);
        // Waking depends on a change of hour, not on the call that sets it.
        Assert.True(Schedule.IsAsleep);
        SetHour(14);
        Assert.False(Schedule.IsAsleep);
        Frame();
        // Hour 14 is still inside the window, so the woken wait goes back to sleep.
        AssertAsleepOnTheWait();
    }
}
