/*
 * Checks the interaction nodes by running them in a real behavior tree and asserting what they
 * leave on the actors, the buildings, the effect pool, the special events and the analytics log.
 * Each test passes node lines as design text to NodeTown.Run, which puts them in a sequence and
 * starts a trigger for the given origin and targets. Step then advances the world in frames of
 * 0.25 s, and Outcome reads Initial until the sequence ends in Success or Failure. Waiting tests
 * therefore count frames: 8 of them make 2 s, and the first Step after Run is one of them.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Tests.AIBehaviorTree;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.Tests.MultiInteract;

/// <summary>The nodes that animate, hide and show the citizens of an interaction, play its effect and bubble and pay its rewards.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class NodePresentationTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, theory rows included, so every case starts
    /// with its own town. The town replaces hooks on process-wide singletons, which is why Dispose
    /// must run and why the class belongs to a shared collection: tests of one collection do not
    /// run in parallel.
    /// </summary>
    private readonly NodeTown mTown = new();

    public void Dispose() => mTown.Dispose();

    /// <summary>
    /// Leo's nature is Outer and Mia's is Inner, so with mActorType=Both he takes the row of
    /// mNatureOuterInteractID (1 s) and she takes that of mNatureInnerInteractID (2 s).
    /// </summary>
    private Actor Leo => mTown.Leo;
    private Actor Mia => mTown.Mia;

    [Fact]
    public void Playing_for_both_without_a_main_target_plays_on_the_origin_only_keeping_its_facing()
    {
        // Set before the run so that a node which turned the origin without having a partner would
        // be noticed.
        Leo.SetDirection(new Vector2(-1, 0));
        mTown.Run($"AIMultiInteractPlayInteractAnim(mNatureOuterInteractID={NodeTown.OuterGreetID}, mNatureInnerInteractID={NodeTown.InnerGreetID}, mActorType=Both)",
            Leo, Array.Empty<Actor>());
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(new[] { Leo }, mTown.Node<AIMultiInteractPlayInteractAnim>().SelectedActors);
        Assert.Equal(NodeTown.OuterGreetID, Leo.StateManager.InteractionConfig?.ID);
        Assert.Equal(new Vector3(-1, 0, 0), Leo.Direction);
    }

    [Fact]
    public void A_participant_that_has_left_the_map_is_passed_over_and_never_hidden_or_shown_again()
    {
        // A third actor made by hand, because the test destroys it halfway; the town's own
        // citizens are needed until NodeTown.Dispose destroys them.
        var rTourist = new Actor();
        Assert.True(rTourist.Initialize(new GameSaveActorDetailInfo { Index = 9, CitizenID = NodeTown.SamID }, 0, ActorNodeTown.HouseSlotType, 1, null, 19));
        mTown.Town.Place(rTourist, 9, 2);
        // The pop-up comes first and waits 0.5 s, so the participant can leave while hidden and
        // before the animation node picks its actors.
        mTown.Run($"""
            BTTaskMultiInteractPlayInteractUIAnim(mBuildingFuncType=House, mBuildingType=House, mBuildingMapPointID=1, mAnimDuration=0.5, mNeedWaitAnimFinish=true)
            AIMultiInteractPlayInteractAnim(mNatureOuterInteractID={NodeTown.OuterGreetID}, mNatureInnerInteractID={NodeTown.InnerGreetID}, mActorType=Both)
            """, Leo, new[] { rTourist });
        mTown.Step();
        Assert.False(rTourist.IsVisible);

        rTourist.Destroy();   // its tour ends in the middle of the interaction
        Assert.True(mTown.RunUntilDone(10));

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(new[] { Leo }, mTown.Node<AIMultiInteractPlayInteractAnim>().SelectedActors);
        Assert.True(Leo.IsVisible);
        Assert.False(rTourist.IsVisible);
        // The null-conditional accepts both a destroyed actor without a state manager and one
        // whose manager holds no interaction.
        Assert.Null(rTourist.StateManager?.InteractionConfig);
    }

    [Fact]
    public void Playing_for_both_gives_each_the_animation_of_its_nature_facing_each_other_and_waits_for_the_last_row_s_length()
    {
        // Puts Mia on Leo's row of cells at larger x, so facing each other means exactly +x for
        // him and -x for her.
        mTown.Town.Place(Mia, 9, 2);
        mTown.Run($"AIMultiInteractPlayInteractAnim(mNatureOuterInteractID={NodeTown.OuterGreetID}, mNatureInnerInteractID={NodeTown.InnerGreetID}, mActorType=Both, mNeedWaitAnimFinish=true)",
            Leo, new[] { Mia });
        mTown.Step();

        Assert.Equal(NodeTown.OuterGreetID, Leo.StateManager.InteractionConfig?.ID);
        Assert.Equal(NodeTown.InnerGreetID, Mia.StateManager.InteractionConfig?.ID);
        Assert.Equal(new Vector3(1, 0, 0), Leo.Direction);
        Assert.Equal(new Vector3(-1, 0, 0), Mia.Direction);
        // Together with the Step above this makes 8 frames, or 2.0 s: Leo's 1 s row is long over,
        // yet the node still waits for Mia's.
        mTown.Step(7);   // 2 s of Mia's row
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, mTown.Outcome);
        mTown.Step(2);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(ActorStateType.Idle, Leo.StateManager.CurrentState);
        Assert.Equal(ActorStateType.Idle, Mia.StateManager.CurrentState);
    }

    [Fact]
    public void At_the_point_the_node_succeeds_in_the_first_update_after_the_longer_row_has_run_and_takes_the_walkers_off_it()
    {
        mTown.Run($"BTTaskMultiInteractPlayInteractAnimInMapPoint(mNatureOuterInteractID={NodeTown.OuterGreetID}, mNatureInnerInteractID={NodeTown.InnerGreetID}, mActorType=Both, mNeedWaitAnimFinish=true, mNeedStopAnim=true)",
            Leo, new[] { Mia }, ActorNodeTown.ShopSlotType, nPoint: 2);
        mTown.Step();

        var rParams = mTown.Node<BTTaskMultiInteractPlayInteractAnimInMapPoint>().Params;
        // CostTime is in milliseconds in the rows and in seconds here: 1000 and 2000 become 1 and
        // 2. The order is origin first, then target.
        Assert.Equal(new[] { 1f, 2f }, rParams.Select(p => p.CostTime));
        Assert.All(rParams, p => Assert.Same(mTown.Counter.GetMapPoint(2), p.MapPoint));
        // Point 2 lists the animation points 3, 4 and 5. Both walkers get the first of them as
        // their real point, while MapPoint stays the point the trigger was started with.
        Assert.All(rParams, p => Assert.Same(mTown.Counter.GetMapPoint(3), p.RealMapPoint));
        mTown.Step(7);   // the updates at 0.25 … 2.0 s have run
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, mTown.Outcome);
        Assert.True(rParams[0].IsFinish);
        // After 8 updates the elapsed time only equals the 2 s of the second row, which does not
        // yet count as finished; the ninth update ends it.
        Assert.False(rParams[1].IsFinish);
        mTown.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(ActorStateType.Idle, Leo.StateManager.CurrentState);
        Assert.Equal(ActorStateType.Idle, Mia.StateManager.CurrentState);
    }

    [Theory]
    [InlineData("AIMultiInteractPlayInteractAnim")]
    [InlineData("BTTaskMultiInteractPlayInteractAnimInMapPoint")]
    public void A_missing_row_for_the_second_citizen_fails_after_the_first_one_s_was_handed_over(string rNode)
    {
        // Only the inner row is missing, so the lookup succeeds for Leo and fails for Mia. Point 2
        // of the shop is there for the map point variant, and both variants run with the same
        // place.
        mTown.Run($"{rNode}(mNatureOuterInteractID={NodeTown.OuterGreetID}, mNatureInnerInteractID=9999, mActorType=Both, mNeedWaitAnimFinish=true)",
            Leo, new[] { Mia }, ActorNodeTown.ShopSlotType, nPoint: 2);
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Contains("InteractionConfig: 9999 is null", mTown.Log.Errors);
        // The failure does not roll back: Leo keeps the interaction he was given before Mia's row
        // was looked up.
        Assert.Equal(NodeTown.OuterGreetID, Leo.StateManager.InteractionConfig?.ID);
        Assert.Null(Mia.StateManager.InteractionConfig);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pop_up_hides_the_pair_until_its_time_is_over_and_a_tree_stopped_meanwhile_shows_them_again(bool bStopEarly)
    {
        mTown.Run("BTTaskMultiInteractPlayInteractUIAnim(mBuildingFuncType=House, mBuildingType=House, mBuildingMapPointID=1, mAnimDuration=2, mNeedWaitAnimFinish=true)",
            Leo, new[] { Mia });
        // Three frames are 0.75 s of the 2 s, so the pair must still be hidden whichever way the
        // run goes on.
        mTown.Step(3);
        Assert.False(Leo.IsVisible);
        Assert.False(Mia.IsVisible);

        // Stopping the tree cuts the node off before it can finish, so showing the pair again has
        // to be part of its stop path too. The sequence then never reaches an end, hence no
        // outcome is checked for that case.
        if (bStopEarly) mTown.Trigger.StopBehaviorTree();
        else Assert.True(mTown.RunUntilDone(20));

        Assert.True(Leo.IsVisible);
        Assert.True(Mia.IsVisible);
        if (!bStopEarly) Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
    }

    [Fact]
    public void The_pop_up_over_a_missing_building_fails_with_its_line_and_hides_nobody()
    {
        mTown.Run("BTTaskMultiInteractPlayInteractUIAnim(mBuildingFuncType=Sports, mBuildingType=Park, mBuildingMapPointID=1, mAnimDuration=2, mNeedWaitAnimFinish=true)",
            Leo, new[] { Mia });
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Contains(BTTaskMultiInteractPlayInteractUIAnim.MissingBuildingOrInvalidLog, mTown.Log.Errors);
        // Guards the order inside the node: a citizen hidden before the building was found would
        // stay invisible after the failure.
        Assert.True(Leo.IsVisible);
        Assert.True(Mia.IsVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_effect_plays_between_the_pair_one_above_the_origin_and_goes_back_to_its_pool_after_its_time(bool bWait)
    {
        var rTemplate = new SceneObject("effect_test");
        new SceneObject("spark").Transform.SetParent(rTemplate.Transform);
        // The renderer sits on a child and starts at order 3, so the later check proves that the
        // node sets the order of nested renderers and does not keep the template's.
        rTemplate.Transform.GetChild(0).SceneObject.AddComponent<SpriteRenderer>().SortingOrder = 3;
        EffectPoolManager.Instance.EffectTemplateLookup = n => n == "effect_test" ? rTemplate : null;
        // Allocating and freeing once leaves this copy in the pool, so the node takes the same
        // object and the test can watch it by reference. The template lookup has to be set before
        // this call.
        var rCopy = EffectPoolManager.Instance.AllocEffect("effect_test");
        EffectPoolManager.Instance.FreeEffect("effect_test", rCopy);
        mTown.Town.Place(Mia, 9, 2);

        mTown.Run($"BTTaskMultiInteractPlayEffect(mEffectName=\"effect_test\", mDuration=1, mNeedWaitAnimFinish={(bWait ? "true" : "false")})", Leo, new[] { Mia });
        mTown.Step();

        // Without waiting the node succeeds in its first frame, but the effect must stay visible
        // for its full duration all the same.
        Assert.Equal(bWait ? AIBehaviorTaskExecuteStatusType.Initial : AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.True(rCopy.ActiveInHierarchy);
        Assert.Equal(mTown.Trigger.GetTriggerPosition(), rCopy.Transform.Position);
        Assert.Equal(mTown.Trigger.GetSortingOrder() + 1, rCopy.GetComponentInChildren<SpriteRenderer>().SortingOrder);
        // Seven frames in all, 1.75 s, which is past the 1 s duration in both cases.
        mTown.Step(6);
        Assert.False(rCopy.ActiveInHierarchy);
        Assert.Same(EffectPoolManager.Instance.EffectPoolRoot.Transform, rCopy.Transform.Parent);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
    }

    [Theory]
    [InlineData("go_sleep_love", 1)]
    [InlineData("", 0)]
    public void A_bubble_tapped_at_the_last_moment_succeeds_marks_its_special_event_and_reports_only_a_labelled_row(string rLabel, int nReports)
    {
        // The label is read from the row that Run hands to the trigger, so it is set beforehand.
        mTown.Row.TDTriggerType = rLabel;
        mTown.Run("BTTaskWaitPlayerClickMultiInteractBubble(mUIAnimType=Love, mDuration=2, mPositionOffset=(0, 1, 0), mSpecialEventType=GoSleepLove)", Leo, new[] { Mia });
        mTown.Step(8);   // the next update would find the 2 s over
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.GoSleepLove, out var rEvent));
        Assert.Equal(mTown.Trigger.GetTriggerPosition() + new Vector3(0, 1, 0), rEvent.WorldPos);

        // The tap alone does not end the node; the next update does. That same update would also
        // find the time over, so the test fixes that a tap wins over the timeout.
        mTown.Node<BTTaskWaitPlayerClickMultiInteractBubble>().OnClick();
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.True(rEvent.IsExecuted);
        Assert.Equal(nReports, mTown.RewardEvents.Count);
        // Assert.All passes on an empty list, so for the unlabelled row the count above is the
        // real check.
        Assert.All(mTown.RewardEvents, e => Assert.Equal((rLabel, "完成"), ((string)e["trigger_type"], (string)e["state"])));
    }

    [Fact]
    public void An_untapped_bubble_fails_when_its_time_runs_out()
    {
        mTown.Row.TDTriggerType = "go_sleep_love";
        mTown.Run("BTTaskWaitPlayerClickMultiInteractBubble(mUIAnimType=Love, mDuration=2, mSpecialEventType=GoSleepLove)", Leo, new[] { Mia });
        mTown.Step(8);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, mTown.Outcome);
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.GoSleepLove, out var rEvent));
        // The event object outlives the timeout but stays unexecuted, and the labelled row reports
        // nothing because nobody tapped.
        Assert.False(rEvent.IsExecuted);
        Assert.Empty(mTown.RewardEvents);
    }

    /// <summary>
    /// From the starting 500 a gain of 20 gives 520 and a loss of 50 gives 450, both inside the
    /// first intimacy level, whose maximum is 1000.
    /// </summary>
    [Theory]
    [InlineData(20, NodeTown.StartIntimacy + 20, "heart")]
    [InlineData(-50, NodeTown.StartIntimacy - 50, "failed heart")]
    public void Intimacy_changes_by_the_value_and_the_heart_shows_success_only_for_a_gain(int nValue, int nIntimacy, string rHeart)
    {
        mTown.Run($"BTTaskMultiInteractAddLoveValue(mAddLoveValue={nValue})", Leo, new[] { Mia });
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(nIntimacy, mTown.Home.RoomSlotModel.Intimacy.IntimacyNum);
        // Order matters: the heart is shown before the amount, and the amount keeps its sign, as
        // in "amount -50".
        Assert.Equal(new[] { rHeart, $"amount {nValue}" }, mTown.Presentation);
    }

    [Fact]
    public void Experience_goes_to_every_participant_from_the_interaction_source_and_the_earning_bonus_changes_nothing()
    {
        // Read before the run, so the checks measure the gain and do not depend on the experience
        // the citizens start with.
        int nLeoExp = Leo.Model.Experience, nMiaExp = Mia.Model.Experience;
        mTown.Run("""
            BTTaskMultiInteractAddExp(mAddExp=7)
            BTTaskMultiInteractAddEarningSpeed(mAddEarningSpeed=10, mDuration=60)
            """, Leo, new[] { Mia });
        // One frame ends both nodes: the 60 s duration of the earning bonus does not hold up the
        // sequence.
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(nLeoExp + 7, Leo.Model.Experience);
        Assert.Equal(nMiaExp + 7, Mia.Model.Experience);
        // The gain is also booked per source, under the enum member's name as key.
        Assert.Equal(7, Mia.Model.ExpSourceDic[nameof(ActorAddExpType.MultiInteract)]);
    }
}
