/*
 * Checks trees with ReusesInstances set, which return their run to a pool on Stop and may get it
 * back on a later InitAndActivate. Whether a run was reused is judged by the identity of its
 * ScriptedTask objects, and the order of callbacks by Trace.Calls. A returned run becomes
 * available only after the host has stepped, so the step between Stop and the next start decides
 * what a test sees.
 */
using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Townbloom.Testing;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Framework.Tests.BehaviorTree;

/// <summary>Trees that reuse finished runs of a design: a reused run behaves as a new copy would.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class BTTreeInstancePoolTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly LogCapture mLog = new();
    private readonly SceneObject mOwner = new("citizen");
    private readonly Tree mTree;
    /// <summary>
    /// Both runs and both trees must receive this same object, because the pool counts its free
    /// runs by design.
    /// </summary>
    private readonly BTGraphDesign mDesign = Designs.Compile(Counting);

    public BTTreeInstancePoolTests()
    {
        Trace.Calls.Clear();
        mTree = mOwner.AddComponent<Tree>();
        mTree.ReusesInstances = true;
    }

    public void Dispose()
    {
        mLog.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// While Go is true the selector stays on L. Clearing Go makes the Self observer abort that
    /// branch, and the selector moves on to Idle.
    /// </summary>
    private const string Counting = """
        tree Counting
          bb bool Go = true
          Selector
            Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery=IsSet, _observerAborts=Self)
              ScriptedTask(Id="L", Script="R")
            ScriptedTask(Id="Idle", Script="R")
        """;

    private static ScriptedTask Task(Tree rTree, string rId) =>
        rTree.Scheduler.Nodes.Select(n => n.Task).OfType<ScriptedTask>().First(t => t.Id == rId);

    [Fact]
    public void A_run_given_back_starts_the_next_frame_as_a_new_copy_would()
    {
        mTree.InitAndActivate(mOwner, mDesign);
        mHost.RunFrames(3);
        var rFirst = Task(mTree, "L");
        mTree.Blackboard.UpdateEntry("Go", false);
        // The leaf had 3 updates so far. The first of these frames adds the fourth and the second
        // no longer reaches it, which gives 4.
        mHost.RunFrames(2);
        Assert.Equal(4, rFirst.Updates);   // the abort is carried out after the leaf's next update
        mTree.Stop();
        Assert.Null(mTree.Blackboard);
        Assert.Null(mTree.Scheduler);
        mHost.Step();
        Trace.Calls.Clear();

        mTree.InitAndActivate(mOwner, mDesign);
        var rSecond = Task(mTree, "L");

        Assert.Same(rFirst, rSecond);
        // The same object had counted 4 updates and its board held Go as false, so both must have
        // been reset.
        Assert.Equal(0, rSecond.Updates);
        Assert.Equal("R", rSecond.Script);
        Assert.True(mTree.Blackboard.GetValue<bool>("Go"));
        Assert.False(rSecond.IsDestroyed);
        Assert.Equal(new[] { "L.start", "Idle.start" }, Trace.Calls);
        // The observer still aborts the branch in the second run, once.
        mHost.Step();
        Trace.Calls.Clear();
        mTree.Blackboard.UpdateEntry("Go", false);
        mHost.Step();
        Assert.Equal(new[] { "L.abort", "L.update", "Idle.enter", "Idle.update" }, Trace.Calls);
        Assert.Equal(0, Designs.Task<ScriptedTask>(mDesign, "L").Updates);
    }

    [Fact]
    public void A_run_is_not_handed_out_again_in_the_frame_it_was_given_back_nor_to_two_trees()
    {
        var rOther = new SceneObject("other").AddComponent<Tree>();
        rOther.ReusesInstances = true;
        mTree.InitAndActivate(mOwner, mDesign);
        var rFirst = Task(mTree, "L");
        mTree.Stop();

        mTree.InitAndActivate(mOwner, mDesign);
        // No frame has passed since Stop, so the tree must get another copy.
        Assert.NotSame(rFirst, Task(mTree, "L"));
        mHost.Step();
        rOther.InitAndActivate(rOther.SceneObject, mDesign);
        // The pool is shared between trees: the run that mTree gave back now serves the other one.
        Assert.Same(rFirst, Task(rOther, "L"));
        Assert.NotSame(Task(mTree, "L"), Task(rOther, "L"));
        Assert.Equal(0, BTTreeInstancePool.FreeCount(mDesign));
    }

    [Fact]
    public void A_blackboard_whose_entries_changed_is_built_afresh_for_the_next_run()
    {
        mTree.InitAndActivate(mOwner, mDesign);
        // Removing an entry changes the set of keys, so resetting values alone would not bring Go
        // back.
        mTree.Blackboard.Remove("Go");
        mTree.Stop();
        mHost.Step();

        mTree.InitAndActivate(mOwner, mDesign);

        Assert.True(mTree.Blackboard.GetValue<bool>("Go"));
        Assert.Empty(mLog.Errors);
    }
}
