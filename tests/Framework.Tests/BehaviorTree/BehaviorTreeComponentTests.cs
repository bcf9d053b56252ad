/*
 * Exercises the life cycle of the behavior tree component: start, pause, resume, stop and restart.
 * A design passed to InitAndActivate is run as a copy, so the tests look at the running tasks
 * through the scheduler and at the design's own tasks separately. HeadlessHost drives the frames,
 * and Trace.Calls records the callbacks of the scripted tasks in order.
 */
using CX.AI;
using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// xUnit does not run classes of one collection in parallel. Trace.Calls is static, so a test
/// running alongside would mix its calls into the list.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class BehaviorTreeComponentTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly LogCapture mLog = new();
    private readonly SceneObject mOwner = new("citizen");
    private readonly Tree mTree;

    public BehaviorTreeComponentTests()
    {
        Trace.Calls.Clear();
        mTree = mOwner.AddComponent<Tree>();
    }

    public void Dispose()
    {
        mLog.Dispose();
        mHost.Dispose();
    }

    private const string Counting = """
        tree Counting
          bb bool Go = true
          Selector
            Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery=IsSet, _observerAborts=Self)
              ScriptedTask(Id="L", Script="R")
            ScriptedTask(Id="Idle", Script="R")
        """;

    /// <summary>
    /// Searches the scheduler's nodes, so it returns the running copy and needs a tree that has not
    /// been stopped; First throws if the id is missing.
    /// </summary>
    private static ScriptedTask Running(Tree tree, string id) =>
        tree.Scheduler.Nodes.Select(n => n.Task).OfType<ScriptedTask>().First(t => t.Id == id);

    [Fact]
    public void TwoRunsOfOneDesignShareNothing()
    {
        var asset = Designs.Compile(Counting);
        mTree.InitAndActivate(mOwner, asset);
        mHost.RunFrames(3);
        var first = Running(mTree, "L");
        mTree.Blackboard.UpdateEntry("Go", false);
        // Three frames gave three updates. Clearing Go adds none by itself, since the leaf is
        // updated only in a frame.
        Assert.Equal(3, first.Updates);

        mTree.Stop();
        mTree.InitAndActivate(mOwner, asset);
        var second = Running(mTree, "L");

        Assert.NotSame(first, second);
        Assert.Equal(0, second.Updates);
        Assert.True(mTree.Blackboard.GetValue<bool>("Go"));
        Assert.Equal(0, Designs.Task<ScriptedTask>(asset, "L").Updates);
        mHost.Step();
        // Checked only after a step, so a destruction that waits for the frame to pass is
        // accepted.
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void StopTwiceReleasesOnceAndLeavesTheFinishedFlags()
    {
        mTree.InitAndActivate(mOwner, Designs.Compile(Counting));
        mHost.Step();

        mTree.Stop();
        mTree.Stop();

        Assert.Equal(1, Trace.Count("L.stop"));
        // IsInitialized stays true after a normal stop, so IsActive is the flag that tells whether
        // the tree still runs.
        Assert.True(mTree.IsInitialized);
        Assert.False(mTree.IsActive);
        Assert.Null(mTree.Blackboard);
        int updates = Trace.Count("L.update");
        mHost.RunFrames(2);
        Assert.Equal(updates, Trace.Count("L.update"));
    }

    [Fact]
    public void ADesignWithoutTasksLeavesTheTreeActiveButUninitialised()
    {
        // This design has a root node but no task, which InitAndActivate answers with a logged
        // error, not an exception.
        var empty = DataAsset.Create<BTGraphDesign>();
        empty.NodeDataList.Add(new BTSerializableNodeData(default, "Root", "", "root", "", BTNodeType.Root));
        // A complete run comes first, so that IsInitialized is true beforehand and the failed
        // start has to clear it.
        mTree.InitAndActivate(mOwner, Designs.Compile(Counting));
        mHost.Step();
        mTree.Stop();

        mTree.InitAndActivate(mOwner, empty);

        Assert.True(mTree.IsActive);
        Assert.False(mTree.IsInitialized);
        Assert.Equal(new[] { "Invalid Behavior Tree" }, mLog.Errors);
        var copy = mTree.DesignContainer;
        Trace.Calls.Clear();
        mHost.Step();
        mTree.Stop();
        // On an uninitialised tree Stop leaves IsActive set, unlike after a normal run, yet by now
        // the copy is destroyed.
        Assert.True(mTree.IsActive);
        Assert.Empty(Trace.Calls);
        Assert.True(copy.IsDestroyed);
        Assert.False(empty.IsDestroyed);
    }

    [Fact]
    public void APausedTreeTakesTheAbortAtOnceAndCarriesItOutAfterResume()
    {
        mTree.InitAndActivate(mOwner, Designs.Compile(Counting));
        mHost.Step();
        mTree.Pause();
        Trace.Calls.Clear();

        mTree.Blackboard.UpdateEntry("Go", false);
        // The observer is notified inside UpdateEntry, even while paused. Only the work that needs
        // a tick waits: L's last update and the move to Idle.
        Assert.Equal(new[] { "L.abort" }, Trace.Calls);
        mHost.RunFrames(3);
        Assert.Equal(new[] { "L.abort" }, Trace.Calls);

        mTree.Resume();
        mHost.Step();
        Assert.Equal(new[] { "L.abort", "L.update", "Idle.enter", "Idle.update" }, Trace.Calls);
    }

    [Fact]
    public void StopFromInsideTheTreesOwnTickFinishesThatTick()
    {
        mTree.InitAndActivate(mOwner, Designs.Compile("""
            tree Stopping
              bb bool Go = true
              Sequencer
                StopOwnTreeTask()
                ScriptedTask(Id="After", Script="S")
            """));
        // Fetched before the step, because the stop inside the tick clears the scheduler that
        // Running searches.
        var after = Running(mTree, "After");

        mHost.Step();

        // The sequencer still goes on to After in the tick that stopped the tree. Start and stop
        // calls are filtered out, so that only the order of the work within the tick is compared.
        Assert.Equal(new[] { "stopper.update", "stopper.after-stop read=False", "After.enter", "After.update", "After.exit" },
            Trace.Calls.Where(c => !c.EndsWith(".start") && !c.EndsWith(".stop")));
        Assert.Empty(mLog.Errors);
        Assert.True(after.IsDestroyed);
        Assert.False(mTree.IsActive);
        Trace.Calls.Clear();
        mHost.Step();
        Assert.Empty(Trace.Calls);
    }

    [Fact]
    public void TwoComponentsFromOneAssetShareNoTasksOrValues()
    {
        var asset = Designs.Compile(Counting);
        var other = new SceneObject("neighbour").AddComponent<Tree>();
        mTree.InitAndActivate(mOwner, asset);
        other.InitAndActivate(other.SceneObject, asset);

        // Go is cleared before the first frame, so this tree's condition fails at once and its L
        // gets 0 updates, while the neighbour's L gets 1.
        mTree.Blackboard.UpdateEntry("Go", false);
        mHost.Step();

        Assert.NotSame(Running(mTree, "L"), Running(other, "L"));
        Assert.True(other.Blackboard.GetValue<bool>("Go"));
        Assert.Equal(1, Running(other, "L").Updates);
        Assert.Equal(0, Running(mTree, "L").Updates);
    }

    [Fact]
    public void StopSparesADesignAssignedFromOutside()
    {
        var shared = Designs.Compile(Counting);
        mTree.DesignContainer = shared;
        mTree.InitAndActivate();
        mHost.Step();

        mTree.Stop();
        mHost.Step();

        Assert.False(shared.IsDestroyed);
        // The two entries are L and Idle; the decorator is not counted among the tasks.
        Assert.Equal(2, shared.TaskDataList.Count);
        Assert.False(shared.TaskDataList[0].Task.IsDestroyed);
        // A second tree starts on the same design to prove that it is still usable after the stop.
        var next = new SceneObject("next").AddComponent<Tree>();
        next.InitAndActivate(next.SceneObject, shared);
        Assert.True(next.IsInitialized);
    }

    [Fact]
    public void StartOnPlayStartsOnTheAssignedDesignAtTheFirstFrame()
    {
        var obj = new SceneObject("placed");
        var tree = obj.AddComponent<Tree>();
        tree.DesignContainer = Designs.Compile(Counting);
        // Set after AddComponent, so the component has to read the flag at its first frame and not
        // when it is added.
        tree.StartOnPlay = true;

        mHost.Step();

        Assert.True(tree.IsInitialized && tree.IsActive);
    }
}
