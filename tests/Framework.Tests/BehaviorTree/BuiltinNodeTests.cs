/*
 * Exercises the built-in tasks, decorators and the target service, mostly without a running tree.
 * A node is created directly or taken from a small compiled design, given its actor and blackboard
 * by Started, and then updated by hand, so a test controls what happens between two updates.
 * HeadlessHost provides the frames that move time for waits and animations. LogWritesItsMessage is
 * the exception and ticks a scheduler.
 */
using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;
using Framework.Tests.Support;
using Platform.Engine.Animation;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

[Collection(ProcessStaticsCollection.Name)]

public class BuiltinNodeTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly LogCapture mLog = new();
    private readonly BBEventBroker mBroker = new();
    private readonly RuntimeBlackboard mBoard;

    public BuiltinNodeTests() => mBoard = new RuntimeBlackboard(mBroker);

    public void Dispose()
    {
        mLog.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// Init has to come before Update, as it hands the node its context. The actor may stay null
    /// for a node that does not need one, such as the wait.
    /// </summary>
    private T Started<T>(T task, SceneObject actor = null) where T : BTTaskBase
    {
        task.Init(new BTRuntimeContext(actor, mBoard, null));
        return task;
    }

    private static SceneObject Body(string name, string tag, Vector2 at, float radius = 0.5f)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<CircleCollider2D>().Radius = radius;
        return obj;
    }

    [Theory]
    [InlineData(0.5f, "RRS")]
    [InlineData(0f, "S")]
    public void WaitCountsScaledTime(float duration, string answers)
    {
        var wait = DataAsset.Create<BTTaskWait>();
        wait.Duration = duration;
        Started(wait);

        var got = "";
        // Each expected letter stands for one step and one update, R for running and S for
        // anything else. With 0.2 seconds a step the updates come at 0.2, 0.4 and 0.6, so a
        // duration of 0.5 gives RRS and a duration of 0 ends at the first.
        foreach (var _ in answers)
        {
            mHost.Step(0.2f);
            got += wait.Update() == BTNodeState.Running ? 'R' : 'S';
        }
        Assert.Equal(answers, got);
    }

    [Fact]
    public void NamesAreFixed()
    {
        // The arrays are compared by position, so a node added to one needs its name at the same
        // place in the other.
        Assert.Equal(new[] { "Wait", "Log", "Dummy", "Play Animation", "Within Range", "Succeeder", "Failer", "Find Target", "Blackboard Based Condition", "Blackboard Condition Bool" },
            new BTTaskBase[]
            {
                DataAsset.Create<BTTaskWait>(), DataAsset.Create<BTTaskLog>(), DataAsset.Create<BTTaskDummy>(), DataAsset.Create<BTTask_PlayAnimation>(),
                DataAsset.Create<BTDecoWithinRange>(), DataAsset.Create<BTDecoSucceeder>(), DataAsset.Create<BTDecoFailer>(), DataAsset.Create<BTServiceFindTarget>(),
                DataAsset.Create<BTDecoBBBasedCondition>(), DataAsset.Create<BTDecoBlackboardConditonBool>(),
            }.Select(t => t.Name));
    }

    [Fact]
    public void LogWritesItsMessage()
    {
        // In a raw string the backslashes reach the design compiler, which has to unescape them:
        // the logged text holds plain quotes.
        var design = Designs.Compile("""
            tree T
              Sequencer
                BTTaskLog(_message="hello \"there\"")
            """);
        var (scheduler, _) = Designs.Run(design);
        scheduler.Tick();
        Assert.Contains("hello \"there\"", mLog.Sink.Lines(LogSeverity.Info));
    }

    /// <summary>
    /// TargetPosition is the name of a blackboard key, and the tests add Target to the board before
    /// they update the decorator.
    /// </summary>
    private BTDecoWithinRange WithinRange(SceneObject actor, string tag)
    {
        var deco = DataAsset.Create<BTDecoWithinRange>();
        deco.Range = 2f;
        deco.TargetTag = tag;
        deco.TargetLayers = Physics2D.AllLayers;
        deco.TargetPosition = "Target";
        return Started(deco, actor);
    }

    [Fact]
    public void WithinRangeFailsOnAnotherTagAndLeavesTheBlackboard()
    {
        // The position differs from the bench's, so an unwanted write would show.
        mBoard.AddEntry("Target", new Vector2(-9, -9));
        var actor = new SceneObject("actor");
        // At distance 1 the bench is well within the range of 2, which leaves the tag as the
        // reason for the failure.
        Body("bench", "Bench", new Vector2(1, 0));

        Assert.Equal(BTNodeState.Failure, WithinRange(actor, "Friend").Update());
        Assert.Equal(new Vector2(-9, -9), mBoard.GetValue<Vector2>("Target"));
    }

    [Fact]
    public void WithinRangeWritesTheTargetsPositionOnSuccess()
    {
        mBoard.AddEntry("Target", Vector2.Zero);
        var actor = new SceneObject("actor");
        // The friend is about 1.58 away and so in range, while the other body, at 9, is not.
        Body("friend", "Friend", new Vector2(1.5f, 0.5f));
        Body("far", "Friend", new Vector2(9, 0));

        Assert.Equal(BTNodeState.Success, WithinRange(actor, "Friend").Update());
        Assert.Equal(new Vector2(1.5f, 0.5f), mBoard.GetValue<Vector2>("Target"));
    }

    [Fact]
    public void FindTargetIgnoresTheActorsOwnColliderAndKeepsItsTarget()
    {
        mBoard.AddEntry("Target", (object)null);
        // The actor has the wanted tag and its collider lies at distance 0, so the service would
        // find the actor first if it did not leave it out.
        var actor = Body("actor", "Friend", Vector2.Zero);
        var friend = Body("friend", "Friend", new Vector2(1, 0));
        // A zero interval and deviation let each Update search at once, without stepping the host
        // in between.
        var design = Designs.Compile("""
            tree T
              bb object Target
              Sequencer
                BTTaskDummy() @service BTServiceFindTarget(_range=3, _targetTag="Friend", _targetKey=Target, RandomDeviation=0, TickInterval=0)
            """);
        var service = (BTServiceFindTarget)design.GetAllAttachers().Single().Attachers[0].task;
        Started(service, actor);
        int updates = 0;
        mBroker.Subscribe<BBUpdateEntryEvent<object>>(_ => updates++);

        service.Update();
        // This body is nearer, 0.2 against 1, but a living target is kept. The second update also
        // writes nothing to the board, so the count stays at 1.
        Body("closer", "Friend", new Vector2(0.2f, 0));
        service.Update();

        Assert.Same(friend, mBoard.GetValue<object>("Target"));
        Assert.Same(friend, service.FoundTarget);
        Assert.Equal(1, updates);

        // Once the target is destroyed the service searches again and takes the remaining friend.
        friend.Destroy();
        service.Update();
        Assert.Equal("closer", ((SceneObject)mBoard.GetValue<object>("Target")).Name);
    }

    /// <summary>
    /// Idle is the default state, so reaching Wave proves that the task switched. Wave does not ask
    /// to loop and lasts 0.5 seconds.
    /// </summary>
    private const string Controller = """
        { "name": "Citizen", "layers": [ { "defaultState": "Idle", "states": [
            { "name": "Idle", "clip": { "length": 1, "loop": true } },
            { "name": "Wave", "clip": { "length": 0.5 } } ] } ] }
        """;

    [Theory]
    [InlineData(true, "S")]
    [InlineData(false, "RRS")]
    public void PlayAnimationWaitsForTheStateToEndUnlessNonBlocking(bool nonBlocking, string answers)
    {
        var actor = new SceneObject("actor");
        actor.AddComponent<Animator>().Controller = AnimatorController.FromJson(Controller);
        // With two dollar signs only double braces interpolate. The flag is spelled out because
        // formatting a bool would give True with a capital.
        var design = Designs.Compile($$"""
            tree T
              Sequencer
                BTTask_PlayAnimation(_nonBlocking={{(nonBlocking ? "true" : "false")}})
            """);
        var task = (BTTask_PlayAnimation)design.TaskDataList[0].Task;
        SetPicker(task, "Wave");
        Started(task, actor);

        // Enter comes after the picker is set, since the task needs to know its state by then.
        task.Enter();
        var got = "";
        foreach (var _ in answers)
        {
            // Here the update comes before the step, so the blocking task is asked at 0, 0.3 and
            // 0.6 seconds and ends on the third, past the clip's 0.5.
            got += task.Update() == BTNodeState.Running ? 'R' : 'S';
            mHost.Step(0.3f);
        }
        Assert.Equal(answers, got);
        Assert.Equal("Wave", actor.GetComponent<Animator>().GetCurrentAnimatorStateInfo(0).Name);
    }

    private static void SetPicker(BTTask_PlayAnimation task, string state)
    {
        // The field is private and found by name, so renaming it still compiles but makes GetField
        // return null and the test fail when it runs.
        var field = typeof(BTTask_PlayAnimation).GetField("_animationStatePicker", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        field.SetValue(task, new AnimationStatePicker(state, 0));
    }
}
