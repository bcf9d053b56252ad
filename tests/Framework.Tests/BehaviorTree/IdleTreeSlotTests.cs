using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Platform.Engine.Scene;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// Trees with nothing to tick (never started, stopped, inactive, paused) are passed over by the frame loop in their
/// place: once busy again each ticks where it always did among the others, in the same frame when woken by a tree ahead
/// of it and in the next when woken by one behind it.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class IdleTreeSlotTests : TracedTreeFrames
{
    private readonly Tree[] mTrees = new Tree[3];
    private readonly BTGraphDesign[] mDesigns = new BTGraphDesign[3];

    public IdleTreeSlotTests()
    {
        for (int i = 0; i < mTrees.Length; i++)
        {
            var owner = new SceneObject("tree" + i);
            mTrees[i] = owner.AddComponent<Tree>();
            mDesigns[i] = Designs.Compile($"""
                tree T{i}
                  Sequencer
                    ScriptedTask(Id="{(char)('A' + i)}", Script="R")
                """);
        }
    }

    private void StartAll()
    {
        for (int i = 0; i < mTrees.Length; i++) mTrees[i].InitAndActivate(mTrees[i].SceneObject, mDesigns[i]);
    }

    private string[] Frame() => StepFrame(bEnters: false);

    public static TheoryData<string> Pauses => new() { "stop", "pause", "deactivate" };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void ATreeBackFromIdleTicksInItsOwnPlace(string rHow)
    {
        StartAll();
        mHost.Step();
        var middle = mTrees[1];
        switch (rHow)
        {
            case "stop": middle.Stop(); break;
            case "pause": middle.Pause(); break;
            default: middle.Deactivate(); break;
        }

        Assert.Equal(new[] { "A.update", "C.update" }, Frame());
        Assert.Equal(new[] { "A.update", "C.update" }, Frame());

        switch (rHow)
        {
            case "stop": middle.InitAndActivate(middle.SceneObject, mDesigns[1]); break;
            case "pause": middle.Resume(); break;
            default: middle.Activate(); break;
        }
        Assert.Equal(new[] { "A.update", "B.update", "C.update" }, Frame());
    }

    [Fact]
    public void ATreeNeverStartedTicksInItsPlaceFromItsStart()
    {
        mTrees[0].InitAndActivate(mTrees[0].SceneObject, mDesigns[0]);
        mTrees[2].InitAndActivate(mTrees[2].SceneObject, mDesigns[2]);
        Assert.Equal(new[] { "A.update", "C.update" }, Frame());

        mTrees[1].InitAndActivate(mTrees[1].SceneObject, mDesigns[1]);

        Assert.Equal(new[] { "A.update", "B.update", "C.update" }, Frame());
    }

    [Fact]
    public void ATreeWokenByOneAheadTicksInThatFrameAndByOneBehindInTheNext()
    {
        var waker = Designs.Compile("""
            tree Waker
              Sequencer
                WakeTask()
                ScriptedTask(Id="W", Script="R")
            """);
        StartAll();
        mHost.Step();
        mTrees[1].Stop();
        mTrees[2].Stop();
        mTrees[0].Stop();
        // The first tree wakes the second from inside its tick: the second's place is still ahead.
        WakeTask.Wake = () => mTrees[1].InitAndActivate(mTrees[1].SceneObject, mDesigns[1]);
        mTrees[0].InitAndActivate(mTrees[0].SceneObject, waker);
        Assert.Equal(new[] { "wake.update", "W.update", "B.update" }, Frame());

        // The third wakes the first, whose place has passed: it ticks from the next frame on.
        mTrees[1].Stop();
        mTrees[0].Stop();
        WakeTask.Wake = () => mTrees[0].InitAndActivate(mTrees[0].SceneObject, mDesigns[0]);
        mTrees[2].InitAndActivate(mTrees[2].SceneObject, waker);
        Assert.Equal(new[] { "wake.update", "W.update" }, Frame());
        Assert.Equal(new[] { "A.update", "W.update" }, Frame());
    }

    [Fact]
    public void IdleMarksStayWithTheirTreesWhenTheListCloses()
    {
        StartAll();
        mHost.Step();
        mTrees[2].Pause();
        var late = new SceneObject("late").AddComponent<Tree>();
        late.InitAndActivate(late.SceneObject, Designs.Compile("""
            tree Late
              Sequencer
                ScriptedTask(Id="D", Script="R")
            """));
        // Many trees made and one ahead destroyed: the slots behind move up and the marks' array grows.
        var extras = Enumerable.Range(0, 100).Select(i => new SceneObject("extra" + i).AddComponent<Tree>()).ToArray();
        mTrees[0].SceneObject.Destroy();

        Assert.Equal(new[] { "B.update", "D.update" }, Frame());
        mTrees[2].Resume();
        extras[^1].InitAndActivate(extras[^1].SceneObject, mDesigns[0]);
        Assert.Equal(new[] { "B.update", "C.update", "D.update", "A.update" }, Frame());
    }
}

/// <summary>A leaf that runs <see cref="Wake"/> on its update and succeeds.</summary>
public class WakeTask : BTTaskBase
{
    public static Action Wake;

    protected override BTNodeState OnUpdate()
    {
        Trace.Add("wake.update");
        Wake?.Invoke();
        return BTNodeState.Success;
    }
}
