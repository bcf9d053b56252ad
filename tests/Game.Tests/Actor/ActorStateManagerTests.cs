/*
 * Runs a citizen built by the test scene through its state manager and reads the outcome from
 * three places: the current state, the animation being played, and the bubble or ring over the
 * head. States are entered directly by SwitchState, by handing over an interaction row, or through
 * the citizen's own interaction and special-move calls. Rows a test needs, such as a speaking row,
 * must be added before the interaction that names them. Expiry is tested by letting scene time
 * pass, while speech needs the citizen's own frames to run.
 */
using Game.Tests.Support;
using System.Numerics;

namespace Game.Tests.Actors;

/// <summary>The citizen's state machine: which animation its figure loops and what an interaction shows over its head.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorStateManagerTests : IDisposable
{
    private readonly ActorStateTestScene mScene = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs after each one. The scene's Dispose
    /// unloads the bubble sprites and resets the static asset loader and random generator, which
    /// would otherwise carry over into the next test.
    /// </summary>
    public void Dispose() => mScene.Dispose();

    /// <summary>
    /// Gives the game's name for the animation, which is not the skeleton's: "Eating" here is "eat"
    /// on the skeleton. Tests that care about the figure itself read SkeletonAnimation as well.
    /// </summary>
    private static string Playing(Actor rActor) => rActor.AnimationManager.CurAnimationName;

    /// <summary>
    /// Hands the row straight to the state manager, bypassing map points, so placing and hiding the
    /// citizen play no part in the tests that use it.
    /// </summary>
    private void Interact(Actor rActor, InteractionConfig rRow) => mScene.Avatars.OnHost(() => rActor.StateManager.SetInteractionConfig(rRow));

    [Fact]
    public void A_new_citizen_stands_idle_and_each_state_loops_its_animation()
    {
        var rActor = mScene.Citizen();
        var rStates = rActor.StateManager;
        Assert.Equal(ActorStateType.Idle, rStates.CurrentState);
        Assert.Equal("idle", rActor.AvatarManager.SkeletonAnimation.AnimationName);

        rStates.SwitchState(ActorStateType.Move);
        Assert.Equal("Walk", Playing(rActor));
        Assert.True(rActor.AnimationManager.IsLoop);

        // The name has to be set before the switch, because entering the special move is what
        // plays it.
        rStates.SetSpecialAnimation("Eating");
        rStates.SwitchState(ActorStateType.SpecialMove);
        Assert.Equal(("Eating", "eat"), (Playing(rActor), rActor.AvatarManager.SkeletonAnimation.AnimationName));
        // Leaving a special move stands the citizen again.
        rStates.SwitchState(ActorStateType.Move);
        Assert.Equal("Walk", Playing(rActor));

        rStates.SetSpecialAnimation(null);
        rStates.SwitchState(ActorStateType.SpecialMove);
        // Without a special animation the name is "idle" in lower case, while an interaction that
        // falls back gives "Idle". The comparison is case-sensitive, so the two are not
        // interchangeable.
        Assert.Equal("idle", Playing(rActor));
    }

    [Theory]
    [InlineData(ActorStateType.Idle)]
    [InlineData(ActorStateType.Move)]
    [InlineData(ActorStateType.SpecialMove)]
    public void Asking_for_the_state_already_current_plays_nothing_new(ActorStateType rState)
    {
        var rActor = mScene.Citizen();
        rActor.StateManager.SwitchState(ActorStateType.Move);
        // For Move this is already a repeat; for the other two it is a real change, so each row
        // reaches the takeover below with its state current.
        rActor.StateManager.SwitchState(rState);
        // Something else takes the figure over; a repeated switch must not take it back.
        rActor.PlayAnimation("Eating", false);

        rActor.StateManager.SwitchState(rState);

        Assert.Equal(rState, rActor.StateManager.CurrentState);
        Assert.Equal("Eating", Playing(rActor));
        Assert.False(rActor.AnimationManager.IsLoop);
    }

    [Fact]
    public void An_interaction_asked_for_again_restarts_with_its_animation_and_bubble()
    {
        var rActor = mScene.Citizen();
        var rAvatar = rActor.AvatarManager;
        Interact(rActor, mScene.Interaction(1, rBubblePic: "food"));
        Assert.Equal(ActorStateType.Interact, rActor.StateManager.CurrentState);
        Assert.Equal(("Eating", true), (Playing(rActor), rActor.AnimationManager.IsLoop));
        // A different animation that does not loop and a closed bubble wipe out what the first
        // interaction showed. The checks below can then pass only if the second request plays and
        // shows everything anew, unlike a repeated SwitchState.
        rActor.PlayAnimation("Walk", false);
        rAvatar.CloseHeadPoint();

        Interact(rActor, mScene.Interaction(2, rBubblePic: "heart"));

        Assert.Equal(("Eating", true), (Playing(rActor), rActor.AnimationManager.IsLoop));
        Assert.True(rAvatar.HeadPointGo.ActiveSelf);
        Assert.Same(ActorStateTestScene.Heart, rAvatar.HeadPointSpriteRenderer.Sprite);
        Assert.Same(rActor.StateManager.InteractionConfig, mScene.Config.Config.Interaction.Table[2]);
    }

    /// <summary>
    /// Starting from Move shows that the fallback really changes the state instead of leaving it
    /// alone. No frame runs before the checks, so it happens inside the call, and the row's "food"
    /// bubble stays hidden although it is set.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_interaction_without_an_animation_falls_back_to_idle_at_once(string rAnimation)
    {
        var rActor = mScene.Citizen();
        rActor.StateManager.SwitchState(ActorStateType.Move);

        Interact(rActor, mScene.Interaction(1, rAnimation: rAnimation));

        Assert.Equal(ActorStateType.Idle, rActor.StateManager.CurrentState);
        Assert.Equal("Idle", Playing(rActor));
        Assert.False(rActor.AvatarManager.HeadPointGo.ActiveSelf);
    }

    /// <summary>
    /// "heart" loses its background because the scene lists it in parameter 1032. In the ring row
    /// the bubble object is inactive, yet its sprite and background are still set up, so those two
    /// checks hold even though nothing of them is seen.
    /// </summary>
    [Theory]
    [InlineData("food", 0, true, true, false)]
    [InlineData("heart", 0, true, false, false)]
    // The ring takes the bubble's place over the head.
    [InlineData("food", 1, false, true, true)]
    public void An_interaction_shows_its_bubble_for_its_time_or_the_ring(string rPic, int nShowProgress, bool bBubble, bool bBackground, bool bRing)
    {
        var rActor = mScene.Citizen();
        var rAvatar = rActor.AvatarManager;

        Interact(rActor, mScene.Interaction(1, rBubblePic: rPic, nCostTime: 1000, nShowProgress: nShowProgress));

        Assert.Equal(bBubble, rAvatar.HeadPointGo.ActiveSelf);
        Assert.Equal(bBackground, rAvatar.HeadPointSpriteBGRenderer.Enabled);
        Assert.Equal(rPic == "food" ? ActorStateTestScene.Food : ActorStateTestScene.Heart, rAvatar.HeadPointSpriteRenderer.Sprite);
        Assert.Equal(bRing, rAvatar.HeadSliderGo.ActiveSelf);
        // 1.5 s outlasts the cost time of 1000 ms, after which bubble and ring must both be gone.
        mScene.Avatars.Seconds(1.5f);
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
        Assert.False(rAvatar.HeadSliderGo.ActiveSelf);
    }

    [Fact]
    public void A_line_said_at_the_start_of_an_interaction_replaces_its_bubble_and_ring()
    {
        var rActor = mScene.Citizen();
        mScene.Speaking(50, 10000, fContinueTime: 2f, rSequence: "Speak_Eat");
        var rAvatar = rActor.AvatarManager;

        Interact(rActor, mScene.Interaction(1, nShowProgress: 1, nSpeakingID: 50, nAddExpTime: 2));

        Assert.Equal("Eating", Playing(rActor));
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
        Assert.False(rAvatar.HeadSliderGo.ActiveSelf);
        // The interaction only queues the line; the queue shows it in its next update, so one
        // frame has to run first.
        mScene.Frames(rActor, 1);
        Assert.Equal("English:Speak_Eat", rActor.SpeakingQueue.CurrentSpeakingObject?.SpeakingText);
    }

    /// <summary>
    /// Probability 0 refuses the line for certain, so the ring the row asks for has to survive. The
    /// frame below gives a wrongly queued line the chance to appear.
    /// </summary>
    [Fact]
    public void A_refused_line_leaves_the_bubble_and_ring_and_no_line_is_queued()
    {
        var rActor = mScene.Citizen();
        mScene.Speaking(50, 0, fCDTime: 4f);
        var rAvatar = rActor.AvatarManager;

        Interact(rActor, mScene.Interaction(1, nShowProgress: 1, nSpeakingID: 50));

        Assert.True(rAvatar.HeadSliderGo.ActiveSelf);
        mScene.Frames(rActor, 1);
        Assert.Null(rActor.SpeakingQueue.CurrentSpeakingObject);
    }

    /// <summary>
    /// Overrides Update with an empty body, which is enough to make HasFrameStep true: the override
    /// counts, not what it does. The null arguments do no harm because the state is only inspected,
    /// not entered.
    /// </summary>
    private sealed class SteppingState : ActorState
    {
        public SteppingState() : base(null, null) { }
        public override ActorStateType StateType => (ActorStateType)9;
        public override void Update(float fDeltaTime) { }
    }

    [Fact]
    public void Only_a_state_with_a_step_of_its_own_is_stepped_by_the_citizens_update()
    {
        var rActor = mScene.Citizen();
        var rManager = rActor.StateManager;
        ActorState[] rBuiltIn =
        {
            new ActorStateIdle(rActor, rManager), new ActorStateMove(rActor, rManager),
            new ActorStateInteract(rActor, rManager), new ActorStateSpecialMove(rActor, rManager),
        };

        Assert.All(rBuiltIn, s => Assert.False(s.HasFrameStep, s.GetType().Name));
        Assert.True(new SteppingState().HasFrameStep);
    }

    [Fact]
    public void An_unknown_state_is_logged_and_leaves_no_state_current()
    {
        var rActor = mScene.Citizen();
        rActor.StateManager.SwitchState(ActorStateType.Move);

        // Value 9 has no state registered. The switch still leaves Move, so CurrentState reads 0
        // afterwards and not the earlier state.
        rActor.StateManager.SwitchState((ActorStateType)9);

        Assert.Equal(new[] { "Can not find state: 9" }, mScene.Avatars.Log.Errors);
        Assert.Equal((ActorStateType)0, rActor.StateManager.CurrentState);
        // An update with no current state must pass without throwing, and a later switch to a
        // known state must work again.
        rActor.StateManager.Update(0.1f);
        rActor.StateManager.SwitchState(ActorStateType.Move);
        Assert.Equal(ActorStateType.Move, rActor.StateManager.CurrentState);
    }

    [Fact]
    public void Ending_an_interaction_or_a_special_move_stands_the_citizen_idle()
    {
        var rActor = mScene.Citizen();
        Interact(rActor, mScene.Interaction(1));
        // Both arguments may be null: the citizen stands idle again without being told the point
        // or the row.
        rActor.StopInteractAnimation(null, null);
        Assert.Equal((ActorStateType.Idle, "Idle"), (rActor.StateManager.CurrentState, Playing(rActor)));

        var rPoint = new BuildingMapPoint { Config = new SceneLevelMapPoint { ID = 3, PosOffset = new Vector3(1, 1, 0) } };
        rActor.StartSpecialMove("Eating", rPoint);
        Assert.Equal((ActorStateType.SpecialMove, "Eating", true), (rActor.StateManager.CurrentState, Playing(rActor), rActor.IsInInteractAnimation));
        rActor.StopSpecialMove(rPoint);
        Assert.Equal((ActorStateType.Idle, "Idle", false), (rActor.StateManager.CurrentState, Playing(rActor), rActor.IsInInteractAnimation));
    }

    /// <summary>
    /// A point with a config only. A citizen placed on it ends up exactly at PosOffset (2, 1, 0),
    /// which the tests compare with.
    /// </summary>
    private static BuildingMapPoint Point(SceneLevelMapPointType rType, bool bIsDisplayHeadAnim = false) => new()
    {
        Config = new SceneLevelMapPoint
        {
            ID = 12, PointType = rType, IsDisplayHeadAnim = bIsDisplayHeadAnim, PosOffset = new Vector3(2, 1, 0),
            DirectionType = ActorAnimationDirectionType.Left,
        },
    };

    /// <summary>
    /// The timer runs for all four types, but only the first three enter the interaction and only
    /// BuildingInteractAnim moves the citizen and sets IsIgnoreFixZ. A waiting point leaves it
    /// walking. The 500 ms have run out after 0.6 s, which clears IsInInteractAnimation.
    /// </summary>
    [Theory]
    [InlineData(SceneLevelMapPointType.BuildingInteract, false, ActorStateType.Interact)]
    [InlineData(SceneLevelMapPointType.BuildingWork, false, ActorStateType.Interact)]
    [InlineData(SceneLevelMapPointType.BuildingInteractAnim, true, ActorStateType.Interact)]
    [InlineData(SceneLevelMapPointType.BuildingWaiting, false, ActorStateType.Move)]
    public void An_interaction_at_a_point_runs_its_timer_and_by_the_point_type_moves_the_citizen_and_plays(
        SceneLevelMapPointType rType, bool bPlaced, ActorStateType rAfter)
    {
        var rActor = mScene.Citizen();
        rActor.StateManager.SwitchState(ActorStateType.Move);
        var rStart = rActor.Position;

        mScene.Avatars.OnHost(() => rActor.PlayInteractAnimation(Point(rType), mScene.Interaction(1, nCostTime: 500)));

        Assert.True(rActor.IsInInteractAnimation);
        Assert.Equal(rAfter, rActor.StateManager.CurrentState);
        Assert.Equal(rAfter == ActorStateType.Interact ? "Eating" : "Walk", Playing(rActor));
        Assert.Equal(bPlaced ? new Vector3(2, 1, 0) : rStart, rActor.Position);
        Assert.Equal(bPlaced, rActor.IsIgnoreFixZ);
        Assert.True(rActor.AvatarManager.IsVisible);
        mScene.Avatars.Seconds(0.6f);
        Assert.False(rActor.IsInInteractAnimation);
    }

    /// <summary>
    /// BuildingInteract alone neither places the citizen nor hides it; with the head animation flag
    /// it does both, and the Interact state is not entered. The citizen goes on as Move with "Walk"
    /// while its renderers are off.
    /// </summary>
    [Fact]
    public void A_point_that_shows_a_head_animation_hides_the_figure_and_keeps_the_state()
    {
        var rActor = mScene.Citizen();
        rActor.StateManager.SwitchState(ActorStateType.Move);

        mScene.Avatars.OnHost(() => rActor.PlayInteractAnimation(Point(SceneLevelMapPointType.BuildingInteract, bIsDisplayHeadAnim: true),
            mScene.Interaction(1, nCostTime: 500)));

        Assert.False(rActor.AvatarManager.IsVisible);
        Assert.All(rActor.AvatarManager.Renderers, r => Assert.False(r.Enabled));
        Assert.Equal((ActorStateType.Move, "Walk"), (rActor.StateManager.CurrentState, Playing(rActor)));
        Assert.Equal((new Vector3(2, 1, 0), true), (rActor.Position, rActor.IsIgnoreFixZ));
        Assert.True(rActor.IsInInteractAnimation);

        // Stopping has to show the figure again and switch to Idle even though the state was Move
        // all along.
        rActor.StopInteractAnimation(null, null);
        Assert.True(rActor.AvatarManager.IsVisible);
        Assert.Equal(ActorStateType.Idle, rActor.StateManager.CurrentState);
    }
}
