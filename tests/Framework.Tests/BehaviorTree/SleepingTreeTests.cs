using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// A tree left on a wait that may sleep is not ticked until woken: by the wait's own wake, a write to its blackboard,
/// an abort asked for, or any start, stop, pause or resume of the tree. Once woken it ticks in its own place among the
/// others, and a wait under a decorator or a ticking service never sleeps.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class SleepingTreeTests : IDisposable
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

    private readonly HeadlessHost mHost = new();
    private readonly Tree mFirst, mSleepy, mLast;

    public SleepingTreeTests()
    {
        Trace.Calls.Clear();
        WakeTask.Wake = null;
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

    public void Dispose()
    {
        WakeTask.Wake = null;
        mHost.Dispose();
    }

    private static Tree Start(string rName, string rDesign)
    {
        var tree = new SceneObject(rName).AddComponent<Tree>();
        tree.InitAndActivate(tree.SceneObject, Designs.Compile(rDesign));
        return tree;
    }

    private SleepyWaitTask Wait => mSleepy.Scheduler.Nodes.Select(n => n.Task).OfType<SleepyWaitTask>().First();

    private string[] Frame()
    {
        Trace.Calls.Clear();
        mHost.Step();
        return Trace.Calls.Where(c => c.EndsWith(".update") || c.EndsWith(".enter")).ToArray();
    }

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
}
