using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Platform.Engine.Scene;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// A tree left on a wait that may sleep is not ticked until woken: by the wait's own wake, a write to its blackboard,
/// an abort asked for, or any start, stop, pause or resume of the tree. Once woken it ticks in its own place among the
/// others, and a wait under a decorator or a ticking service never sleeps. A tree on a timed wait sleeps while the frame
/// loop sums its time, and ends the wait in the very frame a twin that ticks every frame does, whatever wakes it early.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class SleepingTreeTests : TracedTreeFrames
{
    private const string Sleepy = """
        tree Sleepy
          bb bool Done = false
          bb bool Go = true
          bb int Other = 0
          Selector
            Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery=IsSet, _observerAborts=Self)
              SleepyWaitTask(Id="B")
              ScriptedTask(Id="After", Script="R")
            ScriptedTask(Id="Aborted", Script="R")
        """;

    private readonly Tree mFirst, mSleepy, mLast;

    public SleepingTreeTests()
    {
        mFirst = Start("first", """
            tree First
              Sequencer
                ScriptedTask(Id="A", Script="R")
            """);
        mSleepy = Start("sleepy", Sleepy);
        mLast = Start("last", """
            tree Last
              Sequencer
                ScriptedTask(Id="C", Script="R")
            """);
    }

    private static Tree Start(string rName, string rDesign)
    {
        var tree = new SceneObject(rName).AddComponent<Tree>();
        tree.InitAndActivate(tree.SceneObject, Designs.Compile(rDesign));
        return tree;
    }

    private SleepyWaitTask Wait => mSleepy.Scheduler.Nodes.Select(n => n.Task).OfType<SleepyWaitTask>().First();

    private string[] Frame() => StepFrame(bEnters: true);

    [Fact]
    public void ATreeAsleepOnItsWaitIsPassedOverUntilWokenThenTicksInItsPlace()
    {
        Assert.Equal(new[] { "A.enter", "A.update", "B.update", "C.enter", "C.update" }, Frame());
        Assert.True(mSleepy.IsAsleep);
        Assert.Equal(new[] { "A.update", "C.update" }, Frame());
        Assert.Equal(new[] { "A.update", "C.update" }, Frame());

        Wait.Poke();

        Assert.False(mSleepy.IsAsleep);
        Assert.Equal(new[] { "A.update", "B.update", "C.update" }, Frame());
        Assert.True(mSleepy.IsAsleep);
    }

    public static TheoryData<string, string[]> Wakes => new()
    {
        // A write of any entry wakes; the wait answers for itself.
        { "write", new[] { "A.update", "B.update", "C.update" } },
        { "done", new[] { "A.update", "B.update", "After.enter", "After.update", "C.update" } },
        // The observer's abort asked for while asleep: carried out at the next tick, as a ticking tree does.
        { "abort", new[] { "A.update", "B.update", "Aborted.enter", "Aborted.update", "C.update" } },
        { "pause and resume", new[] { "A.update", "B.update", "C.update" } },
    };

    [Theory]
    [MemberData(nameof(Wakes))]
    public void EachChangeOfTheTreeWakesIt(string rChange, string[] rNext)
    {
        Frame();
        Frame();
        Assert.True(mSleepy.IsAsleep);

        switch (rChange)
        {
            case "write": mSleepy.Blackboard.UpdateEntry("Other", 1); break;
            case "done": mSleepy.Blackboard.UpdateEntry("Done", true); break;
            case "abort": mSleepy.Blackboard.UpdateEntry("Go", false); break;
            default:
                mSleepy.Pause();
                Assert.Equal(new[] { "A.update", "C.update" }, Frame());
                mSleepy.Resume();
                break;
        }

        Assert.False(mSleepy.IsAsleep);
        Assert.Equal(rNext, Frame());
    }

    [Fact]
    public void ATreeWokenByOneAheadTicksInThatFrameAndByOneBehindInTheNext()
    {
        const string rWaker = """
            tree Waker
              Sequencer
                WakeTask()
                ScriptedTask(Id="W", Script="R")
            """;
        Frame();
        WakeTask.Wake = () => Wait.Poke();
        mFirst.Stop();
        mFirst.InitAndActivate(mFirst.SceneObject, Designs.Compile(rWaker));
        Assert.Equal(new[] { "wake.update", "W.enter", "W.update", "B.update", "C.update" }, Frame());

        Assert.True(mSleepy.IsAsleep);
        mLast.Stop();
        mLast.InitAndActivate(mLast.SceneObject, Designs.Compile(rWaker));
        Assert.Equal(new[] { "W.update", "wake.update", "W.enter", "W.update" }, Frame());
        Assert.Equal(new[] { "W.update", "B.update", "W.update" }, Frame());
    }

    [Fact]
    public void AStoppedAndRestartedTreeStartsAwake()
    {
        Frame();
        Assert.True(mSleepy.IsAsleep);

        mSleepy.Stop();
        Assert.False(mSleepy.IsAsleep);
        Assert.Equal(new[] { "A.update", "C.update" }, Frame());
        mSleepy.InitAndActivate(mSleepy.SceneObject, Designs.Compile(Sleepy));

        Assert.Equal(new[] { "A.update", "B.update", "C.update" }, Frame());
        Assert.True(mSleepy.IsAsleep);
    }

    public static TheoryData<string> Watched => new()
    {
        """
        tree Decorated
          Sequencer
            SleepyWaitTask(Id="B") @deco ScriptedDecorator(Id="D", Script="S")
        """,
        """
        tree Serviced
          Sequencer @service TracingService(Id="S")
            SleepyWaitTask(Id="B")
        """,
    };

    [Theory]
    [MemberData(nameof(Watched))]
    public void AWaitUnderADecoratorOrATickingServiceNeverSleeps(string rDesign)
    {
        mSleepy.Stop();
        mSleepy.InitAndActivate(mSleepy.SceneObject, Designs.Compile(rDesign));

        for (int i = 0; i < 3; i++)
        {
            Assert.Contains("B.update", Frame());
            Assert.False(mSleepy.IsAsleep);
        }
    }

    // The first tree waits under a decorator, so it ticks every frame; the middle one waits bare, so it sleeps.
    private void StartTimedTwins(float fDuration)
    {
        string rDuration = fDuration.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        mFirst.Stop();
        mFirst.InitAndActivate(mFirst.SceneObject, Designs.Compile($"""
            tree Ticking
              Sequencer
                BTTaskWait(_duration={rDuration}) @deco ScriptedDecorator(Id="D", Script="S")
                ScriptedTask(Id="TickedDone", Script="R")
            """));
        mSleepy.Stop();
        mSleepy.InitAndActivate(mSleepy.SceneObject, Designs.Compile($"""
            tree Timed
              bb int Other = 0
              Sequencer
                BTTaskWait(_duration={rDuration})
                ScriptedTask(Id="SleptDone", Script="R")
            """));
    }

    private static BTTaskWait TimedWait(Tree rTree) => rTree.Scheduler.Nodes.Select(n => n.Task).OfType<BTTaskWait>().First();

    // Frames of the given lengths (the last repeats) until both twins are done: the frame each finished in.
    private (int Ticked, int Slept, bool WasAsleep) RunTwins(float[] rDeltas, Action<int> rBeforeFrame = null)
    {
        int nTicked = -1, nSlept = -1;
        bool bSlept = false;
        for (int f = 0; f < 200 && (nTicked < 0 || nSlept < 0); f++)
        {
            rBeforeFrame?.Invoke(f);
            Trace.Calls.Clear();
            mHost.Step(rDeltas[Math.Min(f, rDeltas.Length - 1)]);
            if (Trace.Calls.Contains("TickedDone.enter")) nTicked = f;
            if (Trace.Calls.Contains("SleptDone.enter"))
            {
                nSlept = f;
                // In one frame, in the trees' own order.
                Assert.True(Trace.Calls.IndexOf("TickedDone.enter") < Trace.Calls.IndexOf("SleptDone.enter"));
            }
            bSlept |= mSleepy.IsAsleep;
        }
        return (nTicked, nSlept, bSlept);
    }

    public static TheoryData<float, float[]> TimedWaits => new()
    {
        // Three float steps of 0.1 reach 0.3 exactly: a sum kept any wider would run one frame more.
        { 0.3f, new[] { 0.1f } },
        { 1f, new[] { 1f / 30 } },
        { 0.5f, new[] { 1f / 60, 1f / 30, 0.05f, 0.007f } },
        // Frames of no scaled time (time stopped) count nothing.
        { 0.25f, new[] { 0f, 0f, 0f, 0.1f } },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void ATreeAsleepOnATimedWaitEndsItInTheFrameATickingTwinDoes(float fDuration, float[] rDeltas)
    {
        StartTimedTwins(fDuration);

        var (nTicked, nSlept, bSlept) = RunTwins(rDeltas);

        Assert.True(bSlept);
        Assert.InRange(nTicked, 1, 199);
        Assert.Equal(nTicked, nSlept);
    }

    public static TheoryData<string> TimedWakes => new() { "write", "woken from behind", "pause", "inactive object", "switched off", "reset" };

    [Theory]
    [MemberData(nameof(TimedWakes))]
    public void ATimedWaitWokenEarlyKeepsItsTime(string rWake)
    {
        StartTimedTwins(0.5f);
        if (rWake == "woken from behind")
        {
            WakeTask.Wake = mSleepy.Wake;
            mLast.Stop();
            mLast.InitAndActivate(mLast.SceneObject, Designs.Compile("""
                tree Waker
                  Sequencer
                    WakeTask()
                    ScriptedTask(Id="W", Script="R")
                """));
        }

        var (nTicked, nSlept, _) = RunTwins(new[] { 1f / 30, 1f / 60 }, f =>
        {
            switch (rWake)
            {
                case "write": if (f % 3 == 2) mSleepy.Blackboard.UpdateEntry("Other", f); break;
                // Held the same frames, the twins count none of them.
                case "pause" when f is 4 or 6:
                    mFirst.Pause();
                    mSleepy.Pause();
                    break;
                case "pause" when f is 5 or 7:
                    mFirst.Resume();
                    mSleepy.Resume();
                    break;
                case "inactive object" when f is 4 or 5:
                    mFirst.SceneObject.SetActive(f == 5);
                    mSleepy.SceneObject.SetActive(f == 5);
                    break;
                // Off for two frames, the sleeping twin's sum waits while the ticking one is not updated.
                case "switched off" when f is 3 or 5:
                    mFirst.Enabled = f == 5;
                    mSleepy.Enabled = f == 5;
                    break;
                case "reset" when f == 6:
                    TimedWait(mFirst).ResetTimer();
                    TimedWait(mSleepy).ResetTimer();
                    break;
            }
        });

        Assert.InRange(nTicked, 1, 199);
        Assert.Equal(nTicked, nSlept);
    }
}
