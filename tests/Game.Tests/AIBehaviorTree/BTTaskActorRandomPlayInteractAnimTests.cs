/*
 * Covers nodes that act on the citizen where it stands: random and direct plays, and nodes that
 * set state, layer or visibility. Each test writes a one-node tree, steps it through mTown.Task
 * and reads the outcome and the citizen's state. The two kinds of play differ on unusable input:
 * the random one fails, the direct one succeeds without playing. The random generator is static,
 * so the constructor seeds it and Dispose hands it back.
 */
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// Interactions played where the citizen stands (random and direct), and the nodes that switch the citizen's state,
/// render layer and visibility.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BTTaskActorRandomPlayInteractAnimTests : IDisposable
{
    private readonly ActorNodeTown mTown = new();
    private readonly LogCapture mLog = new();

    /// <summary>
    /// A fixed seed before each case makes the random picks repeatable, whichever test ran earlier.
    /// </summary>
    public BTTaskActorRandomPlayInteractAnimTests() => EngineRandom.InitState(5);

    public void Dispose()
    {
        EngineRandom.UseGenerator(null);
        mLog.Dispose();
        mTown.Dispose();
    }

    [Fact]
    public void A_random_interaction_plays_for_its_cost_time_and_leaves_the_citizen_idle()
    {
        // With a single entry in the list the random choice can only be SleepID, so the test can
        // name the interaction it expects.
        var rTree = mTown.Task($"BTTaskActorRandomPlayInteractAnim(mInteractIDList=[{ActorNodeTown.SleepID}])");
        rTree.Step();
        Assert.Equal(ActorNodeTown.SleepID, mTown.Leo.StateManager.InteractionConfig?.ID);
        Assert.Equal(ActorStateType.Interact, mTown.Leo.StateManager.CurrentState);

        // Together with the first step this makes eleven frames, or 2.75 s, so the play is still
        // running; the next step reaches 3 s and ends it.
        rTree.Step(10);   // 3 s in quarter seconds: the twelfth frame ends it
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, mTown.Outcome);
        rTree.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
    }

    /// <summary>
    /// Both lists fail, but only an unknown number is logged; an empty list gives no such error.
    /// </summary>
    [Theory]
    [InlineData("[9999]", true)]
    [InlineData("[]", false)]
    public void A_random_interaction_the_table_lacks_or_an_empty_list_fails(string rList, bool bIsLogged)
    {
        mTown.Task($"BTTaskActorRandomPlayInteractAnim(mInteractIDList={rList})").Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        // Contains compares with whole log entries here, so the message must match in full, down
        // to the final full stop.
        Assert.Equal(bIsLogged, mLog.Errors.Contains("BTTaskActorRandomPlayInteractAnim: 找不到交互动画ID:9999."));
    }

    /// <summary>
    /// The same two lists as for the random play, yet here the node succeeds. An unknown number
    /// leaves only a warning, and an empty list not even that.
    /// </summary>
    [Theory]
    [InlineData("[9999]", true)]
    [InlineData("[]", false)]
    public void A_direct_play_of_nothing_known_succeeds_at_once(string rList, bool bIsWarned)
    {
        mTown.Task($"BTTaskActorDirectPlayAnim(mInteractiveConfigs={rList})").Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.NotEqual(ActorStateType.Interact, mTown.Leo.StateManager.CurrentState);
        Assert.Equal(bIsWarned, mLog.Warnings.Contains(BTTaskActorDirectPlayAnim.MissingInteractionLog));
    }

    [Fact]
    public void A_direct_play_ends_its_animation_when_it_is_done()
    {
        var rTree = mTown.Task($"BTTaskActorDirectPlayAnim(mInteractiveConfigs=[{ActorNodeTown.SleepID}])");
        rTree.Step();
        Assert.Equal(ActorStateType.Interact, mTown.Leo.StateManager.CurrentState);

        // Twenty frames of a quarter second are 5 s, which leaves room beyond the 3 s of the
        // interaction while still catching a play that never ends.
        Assert.True(rTree.RunUntilDone(20));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
    }

    [Fact]
    public void A_state_node_switches_the_state_and_holds_the_branch()
    {
        var rTree = mTown.Task("BTTaskActorPlayState(mActorStateType=Move)");
        // Several frames are run to show that the node keeps running after the switch: the outcome
        // is still Initial, so nothing has been reported.
        rTree.Step(5);

        Assert.Equal(ActorStateType.Move, mTown.Leo.StateManager.CurrentState);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, mTown.Outcome);
    }

    [Fact]
    public void The_figure_goes_to_a_named_layer_and_an_unknown_name_is_an_error_that_changes_nothing()
    {
        // The layer is read from the citizen's figure, which is held across both trees so that the
        // second check sees what the first one set.
        var rFigure = mTown.Leo.AvatarManager.AvatarGo;
        mTown.Task("BTTaskActorSetLayer(Layer=\"RecruitShow\")").Step();
        Assert.Equal(Layers.NameToLayer("RecruitShow"), rFigure.Layer);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);

        // The layer from the first tree must survive this one. The unknown name is logged as an
        // error, yet the node still reports Success.
        mTown.Task("BTTaskActorSetLayer(Layer=\"NoSuchLayer\")").Step();
        Assert.Equal(Layers.NameToLayer("RecruitShow"), rFigure.Layer);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Contains(mLog.Errors, e => e.Contains("unknown layer NoSuchLayer"));
    }

    [Fact]
    public void The_citizen_is_hidden_and_shown()
    {
        // Hidden first, so that the later check for visible shows a real change and not the state
        // the citizen began with.
        mTown.Task("BTTaskActorSetVisible(mIsVisible=false)").Step();
        Assert.False(mTown.Leo.IsVisible);

        mTown.Task("BTTaskActorSetVisible(mIsVisible=true)").Step();
        Assert.True(mTown.Leo.IsVisible);
    }
}
