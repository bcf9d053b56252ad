/*
 * Exercises the behaviour tree scheduler tick by tick: the order of calls on tasks, the index left
 * running, aborts, service ticks, and start and stop. Each test compiles a small text design, runs
 * it and compares the calls the scripted nodes record in a static trace. Scripts are strings of
 * letters answered one per update, where R keeps running, S succeeds and F fails. Starting a tree
 * already records calls, so tests that compare a whole tick clear the trace first.
 */
using CX.AI;
using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Platform.Engine.Logging;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// The trace is static, and xUnit does not run classes of one collection in parallel, so sharing
/// this collection keeps other trace users from mixing in their calls.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class SchedulerTests : IDisposable
{
    private readonly LogCapture mLog = new();

    /// <summary>
    /// Entries from an earlier test would otherwise still be in the static list.
    /// </summary>
    public SchedulerTests() => Trace.Calls.Clear();

    public void Dispose() => mLog.Dispose();

    /// <summary>
    /// Nodes are numbered depth first in the order written: 1 is the Selector, 2 the Sequencer, 3
    /// is A, 4 is B and 5 is C. The index checks below rest on this.
    /// </summary>
    private static string Example(string a, string b, string c) => $"""
        tree Example
          Selector
            Sequencer
              ScriptedTask(Id="A", Script="{a}")
              ScriptedTask(Id="B", Script="{b}")
            ScriptedTask(Id="C", Script="{c}")
        """;

    private List<string> TickTrace(BTScheduler scheduler)
    {
        Trace.Calls.Clear();
        scheduler.Tick();
        // Copied because the next call clears the shared list, which would empty a result still
        // held by the caller.
        return Trace.Calls.ToList();
    }

    [Fact]
    public void BRunningThenSucceedingEndsThePassAtTheSelector()
    {
        var (scheduler, _) = Designs.Run(Designs.Compile(Example("S", "RS", "S")));
        var visited = new List<int>();
        scheduler.NodeTick += visited.Add;

        Assert.Equal(new[] { "A.enter", "A.update", "A.exit", "B.enter", "B.update" }, TickTrace(scheduler));
        // B stays running after its first letter, R, so the scheduler remembers index 4 for the
        // next tick.
        Assert.Equal(4, scheduler.RunningIdx);
        Assert.Equal(new[] { "B.update", "B.exit" }, TickTrace(scheduler));
        Assert.False(scheduler.HasRunningNode);
        // The list spans both ticks: 1, 2, 3, 4 on the first, then only 4, as a running leaf is
        // resumed without visiting its parents again. B's success ends the Sequencer and with it
        // the Selector, so 5 is never visited.
        Assert.Equal(new[] { 1, 2, 3, 4, 4 }, visited);
        Assert.Equal("A.enter", TickTrace(scheduler)[0]);
    }

    [Fact]
    public void AFailingRunsC()
    {
        var (scheduler, _) = Designs.Run(Designs.Compile(Example("F", "S", "S")));
        Assert.Equal(new[] { "A.enter", "A.update", "A.exit", "C.enter", "C.update", "C.exit" }, TickTrace(scheduler));
    }

    [Fact]
    public void AllFailingVisitsEachOfSQACOnce()
    {
        var (scheduler, _) = Designs.Run(Designs.Compile(Example("F", "F", "F")));
        var visited = new List<int>();
        scheduler.NodeTick += visited.Add;

        scheduler.Tick();

        // Index 4 is missing because A's failure ends the Sequencer before B. The composites
        // appear once each, so handing a failure upwards does not count as another visit.
        Assert.Equal(new[] { 1, 2, 3, 5 }, visited);
        Assert.Equal(0, Trace.Count("B.update"));
    }

    [Fact]
    public void ALeafRunningThreeTicksIsEnteredAndExitedOnce()
    {
        var (scheduler, _) = Designs.Run(Designs.Compile("""
            tree T
              Sequencer
                ScriptedTask(Id="L", Script="RRRS")
            """));
        for (int i = 0; i < 4; i++) scheduler.Tick();

        // The trace was not cleared after the tree was started, so the ".start" entry is filtered
        // out here. RRRS needs four updates, with one enter before them and one exit after.
        Assert.Equal(new[] { "L.enter", "L.update", "L.update", "L.update", "L.update", "L.exit" }, Trace.Calls.Where(c => c.StartsWith("L.") && !c.EndsWith(".start")));
    }

    [Fact]
    public void ADecoratorThatStartsFailingDivertsWithoutExitOrAbort()
    {
        var (scheduler, _) = Designs.Run(Designs.Compile("""
            tree T
              Selector
                ScriptedTask(Id="A", Script="R") @deco ScriptedDecorator(Id="D", Script="SF")
                ScriptedTask(Id="B", Script="R")
            """));
        Assert.Equal(new[] { "D.eval", "A.enter", "A.update" }, TickTrace(scheduler));

        // The decorator is evaluated again on the second tick although A was running, and its F
        // turns the pass to B. The trace holds no further call on A, and B's update comes without
        // an enter.
        Assert.Equal(new[] { "D.eval", "B.update" }, TickTrace(scheduler));
        Assert.Equal(3, scheduler.RunningIdx);
    }

    /// <summary>
    /// The {0} is plain text swapped in by Replace, and sets on which of its updates B writes false
    /// to Go. With "2" the tree aborts itself on the second tick; with "0" B leaves Go alone and
    /// the test writes it from outside.
    /// </summary>
    private const string SelfAbortDesign = """
        tree T
          bb bool Go = true
          Selector
            Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery=IsSet, _observerAborts=Self)
              ScriptedTask(Id="A", Script="S")
              ScriptedTask(Id="B", Script="R", _writeKey=Go, WriteValue=false, WriteOnUpdate={0})
            ScriptedTask(Id="C", Script="R")
        """;

    [Fact]
    public void ASelfAbortWhileBRunsContinuesAtTheFailIndex()
    {
        var (scheduler, _) = Designs.Run(Designs.Compile(SelfAbortDesign.Replace("{0}", "2")));
        var aborts = new List<(int, int)>();
        scheduler.NodeAbort += (a, b) => aborts.Add((a, b));
        TickTrace(scheduler);

        // The write happens inside B's update, so the abort follows at once. B gets an abort and
        // no exit, and C starts in the same tick.
        Assert.Equal(new[] { "B.update", "B.abort", "C.enter", "C.update" }, TickTrace(scheduler));
        // The 5 is C's index, where the pass continues once the Sequencer has been aborted.
        Assert.Equal(new[] { (-1, 5) }, aborts);
        Assert.Equal(5, scheduler.RunningIdx);
    }

    [Fact]
    public void AnAbortBetweenTicksCostsOneDiscardedUpdate()
    {
        var (scheduler, blackboard) = Designs.Run(Designs.Compile(SelfAbortDesign.Replace("{0}", "0")));
        TickTrace(scheduler);
        Trace.Calls.Clear();

        blackboard.UpdateEntry("Go", false);
        // The write itself calls B's abort, before any tick. The scheduler moves on only at the
        // next tick, after updating B once more.
        Assert.Equal(new[] { "B.abort" }, Trace.Calls);

        Assert.Equal(new[] { "B.update", "C.enter", "C.update" }, TickTrace(scheduler));
    }

    [Fact]
    public void ALowerPriorityTriggerWithNoRunningLeafDoesNothing()
    {
        var (scheduler, blackboard) = Designs.Run(Designs.Compile("""
            tree T
              bb bool Go = false
              Selector
                ScriptedTask(Id="A", Script="S") @deco BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery=IsSet, _observerAborts=LowerPriority)
                ScriptedTask(Id="B", Script="S")
            """));
        var aborts = 0;
        scheduler.NodeAbort += (_, _) => aborts++;
        scheduler.Tick();
        Assert.False(scheduler.HasRunningNode);

        // The condition turns true while no leaf is running, so there is nothing to abort. The
        // next tick begins a new pass and reaches A in the usual way.
        blackboard.UpdateEntry("Go", true);
        Assert.Equal(new[] { "A.enter", "A.update", "A.exit" }, TickTrace(scheduler));
        Assert.Equal(0, aborts);
    }

    [Fact]
    public void ALeafsServicesKeepTickingWhileItsNextSiblingRuns()
    {
        var (scheduler, _) = Designs.Run(Designs.Compile("""
            tree T
              Sequencer
                ScriptedTask(Id="A", Script="S") @service TracingService(Id="svc")
                ScriptedTask(Id="B", Script="RRS")
            """));

        Assert.Equal(new[] { "A.enter", "A.update", "A.exit", "B.enter", "B.update", "svc.tick" }, TickTrace(scheduler));
        Assert.Equal(new[] { "B.update", "svc.tick" }, TickTrace(scheduler));
        // The service belongs to A but ticks after B's update as long as B is left running. On the
        // third tick B succeeds, the pass ends and the service does not tick.
        Assert.Equal(new[] { "B.update", "B.exit" }, TickTrace(scheduler));
    }

    [Fact]
    public void AChildlessCompositeAtTheEndWarnsWithItsGuid()
    {
        var design = Designs.Compile("""
            tree T
              Selector
                ScriptedTask(Id="A", Script="F")
                Sequencer
            """);
        var (scheduler, _) = Designs.Run(design);
        scheduler.Tick();

        // A fails, so the Selector moves on to the empty Sequencer, the last node in the list; the
        // warning carries that node's Guid.
        Assert.Equal(new[] { "Incomplete Behavior Tree at node " + design.NodeDataList.Last().Guid }, mLog.Sink.Lines(LogSeverity.Warning));
    }

    [Fact]
    public void ABlockedFirstChildFailsItsSequenceOnceAndThePassEnds()
    {
        // This shape used to re-enter the sequence until the visit cap: a blocked node jumped back to its parent
        // instead of failing it.
        var design = Designs.Compile("""
            tree Looping
              Selector
                Sequencer
                  ScriptedTask(Id="A", Script="S") @deco ScriptedDecorator(Id="D", Script="F")
                  ScriptedTask(Id="B", Script="S")
            """);
        var (scheduler, _) = Designs.Run(design);

        scheduler.Tick();

        Assert.Empty(mLog.Sink.Lines(LogSeverity.Warning));
        Assert.Equal(1, Trace.Count("D.eval"));
        Assert.Equal(0, Trace.Count("A.update") + Trace.Count("B.update"));
        Assert.False(scheduler.HasRunningNode);

        // The next tick starts a fresh pass, blocked the same way.
        scheduler.Tick();
        Assert.Equal(2, Trace.Count("D.eval"));
        Assert.Empty(mLog.Sink.Lines(LogSeverity.Warning));
    }

    [Fact]
    public void StopCallsOnStopOnEveryLeafAndInitStartsInListOrder()
    {
        var (scheduler, _) = Designs.Run(Designs.Compile("""
            tree T
              Sequencer @deco ScriptedDecorator(Id="D")
                ScriptedTask(Id="A")
                ScriptedTask(Id="B")
            """));
        // Starting the tree calls start on the tasks before any tick. The decorator adds no start
        // here and no stop below.
        Assert.Equal(new[] { "A.start", "B.start" }, Trace.Calls);
        Trace.Calls.Clear();

        scheduler.Stop();

        Assert.Equal(new[] { "A.stop", "B.stop" }, Trace.Calls);
        Assert.Null(scheduler.EventBroker);
    }
}
