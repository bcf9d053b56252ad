using CX.AI.BehaviorTree;
using Framework.Tests.Support;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// A tick that only resumes a running leaf without decorators takes a short way past the node list; a watcher on the
/// visits sends every tick the long way. Both must run the tree alike: the same calls, results and running leaf on
/// every tick, whatever the leaf answers next and whatever happens between ticks.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class SchedulerResumeTests : IDisposable
{
    private readonly LogCapture mLog = new();

    public void Dispose() => mLog.Dispose();

    public static TheoryData<string> Designs_ => new()
    {
        // A running leaf failing on to a later sibling.
        """
            tree T
              Selector
                ScriptedTask(Id="A", Script="RRF")
                ScriptedTask(Id="B", Script="RS")
            """,
        // A running leaf whose success unwinds two composites.
        """
            tree T
              Sequencer
                Selector
                  Sequencer
                    ScriptedTask(Id="A", Script="RRS")
                  ScriptedTask(Id="B", Script="S")
                ScriptedTask(Id="C", Script="RF")
            """,
        // A running leaf under a branch with services.
        """
            tree T
              Sequencer @service TracingService(Id="outer")
                ScriptedTask(Id="A", Script="S") @service TracingService(Id="svc")
                ScriptedTask(Id="B", Script="RRS")
                ScriptedTask(Id="C", Script="R")
            """,
        // A decorated running leaf beside a bare one.
        """
            tree T
              Sequencer
                ScriptedTask(Id="A", Script="RRS") @deco ScriptedDecorator(Id="D", Script="SSSF")
                ScriptedTask(Id="B", Script="RRRS")
            """,
        // A running leaf aborting its own branch.
        """
            tree T
              bb bool Go = true
              Selector
                Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery=IsSet, _observerAborts=Self)
                  ScriptedTask(Id="A", Script="S")
                  ScriptedTask(Id="B", Script="R", _writeKey=Go, WriteValue=false, WriteOnUpdate=3)
                ScriptedTask(Id="C", Script="RRS")
            """,
    };

    [Theory]
    [MemberData(nameof(Designs_))]
    public void ResumingRunsAsTheFullVisit(string rDesign) =>
        Assert.Equal(Run(rDesign, bWatchVisits: true), Run(rDesign, bWatchVisits: false));

    [Fact]
    public void AnAbortRequestedBetweenTicksIsCarriedOutAfterTheResumedUpdate()
    {
        const string rDesign = """
            tree T
              bb bool Go = true
              Selector
                Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery=IsSet, _observerAborts=Self)
                  ScriptedTask(Id="B", Script="R")
                ScriptedTask(Id="C", Script="RS")
            """;
        var rWatched = RunWithWrite(rDesign, bWatchVisits: true);
        Assert.Equal(rWatched, RunWithWrite(rDesign, bWatchVisits: false));
        Assert.Contains("B.update", rWatched[2]);
        Assert.Contains("C.enter", rWatched[2]);
    }

    // Every tick's calls with the tick's running index, over enough ticks for every leaf to end.
    private static List<string> Run(string rDesign, bool bWatchVisits)
    {
        var (rScheduler, _) = Designs.Run(Designs.Compile(rDesign));
        if (bWatchVisits) rScheduler.NodeTick += _ => { };
        var rTicks = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            Trace.Calls.Clear();
            rScheduler.Tick();
            rTicks.Add(string.Join(" ", Trace.Calls) + " | running " + rScheduler.RunningIdx);
        }
        return rTicks;
    }

    private static List<string> RunWithWrite(string rDesign, bool bWatchVisits)
    {
        var (rScheduler, rBlackboard) = Designs.Run(Designs.Compile(rDesign));
        if (bWatchVisits) rScheduler.NodeTick += _ => { };
        var rTicks = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Trace.Calls.Clear();
            if (i == 2) rBlackboard.UpdateEntry("Go", false);
            rScheduler.Tick();
            rTicks.Add(string.Join(" ", Trace.Calls) + " | running " + rScheduler.RunningIdx);
        }
        return rTicks;
    }
}
