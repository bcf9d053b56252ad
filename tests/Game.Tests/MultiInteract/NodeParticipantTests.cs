/*
 * Runs interaction nodes one or two at a time on a small town and checks what they do to the
 * citizens. Each test writes a tree as text and hands it to Run with the origin, the targets and,
 * where needed, the slot, room and point; the nodes then work as frames are stepped. Nodes that
 * finish at once are read after one Step, walks and waits after RunUntilDone. The outcome stays
 * Initial while a node is still busy. Besides the outcome, the tests read points in use, tree
 * keys, log lines and raised events, which is how the nodes affect one another and the rest of the
 * game.
 */
using Game.Tests.Support;
using Game.Tests.AIBehaviorTree;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game.Tests.MultiInteract;

/// <summary>The nodes that walk, turn, recruit and hand over the citizens of an interaction, and end it.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class NodeParticipantTests : IDisposable
{
    private readonly NodeTown mTown = new();

    public void Dispose() => mTown.Dispose();

    private Actor Leo => mTown.Leo;
    private Actor Mia => mTown.Mia;

    /// <summary>
    /// The second case has one line for two walkers; the expected 0 means that Mia says nothing.
    /// </summary>
    [Theory]
    [InlineData("[71, 72]", 71, 72)]
    [InlineData("[71]", 71, 0)]
    public void Walking_both_to_a_point_lets_the_origin_say_the_first_line_and_the_main_target_the_second(string rIDs, int nLeoLine, int nMiaLine)
    {
        // Both walk to the shop's waiting line head: each muttering on the way, standing idle on arrival.
        mTown.Run($"BTTaskMultiInteractMoveToBuildingMapPoint(mBuildingFuncType=Food, mBuildingType=Restaurant, mBuildingMapPointID=11, mActorType=Both, mIsActorSpeakingAround=true, mSpeakingIDs={rIDs})",
            Leo, new[] { Mia });
        // One frame starts the walk and the muttering, so the lines are read now; they are gone
        // once the walk is over.
        mTown.Step();

        var rNode = mTown.Node<BTTaskMultiInteractMoveToBuildingMapPoint>();
        Assert.Equal(new[] { Leo, Mia }, rNode.Params.Select(p => p.Actor));
        Assert.Equal(nLeoLine, Leo.SpeakingAround.SpeakingConfig?.ID ?? 0);
        Assert.Equal(nMiaLine, Mia.SpeakingAround.SpeakingConfig?.ID ?? 0);

        Assert.True(mTown.RunUntilDone());
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Null(Leo.SpeakingAround.SpeakingConfig);
        Assert.Null(Mia.SpeakingAround.SpeakingConfig);
        Assert.Equal(mTown.Counter.GetMapPoint(11).GetPathNode(), Leo.CurPathNode);
        Assert.Equal(ActorStateType.Idle, Mia.StateManager.CurrentState);
    }

    [Fact]
    public void A_building_in_a_locked_block_fails_the_walk_with_its_line_and_clears_the_arrival_flags()
    {
        // Moves the office to a slot in a locked block, so that the building is there but may not
        // be walked to.
        mTown.Town.Office.MapSlotModel.MapSlotID = NodeTown.LockedSlotID;
        // Set to true beforehand, as otherwise the false at the end would not show that the
        // failing node cleared them.
        Leo.SetIsArrived(true);
        Mia.SetIsArrived(true);

        mTown.Run("BTTaskMultiInteractMoveToBuildingMapPoint(mBuildingFuncType=IT, mBuildingType=OfficeBuilding, mBuildingMapPointID=40, mActorType=Both)", Leo, new[] { Mia });
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Contains(BTTaskMultiInteractMoveToBuildingMapPoint.MissingBuildingOrInvalidLog, mTown.Log.Errors);
        Assert.False(Leo.IsArrived());
        Assert.False(Mia.IsArrived());
    }

    [Fact]
    public void The_follow_up_occasion_is_raised_only_with_a_delay_and_then_after_that_much_game_time()
    {
        var rRaised = new List<(ActorMultiInteractTriggerType Type, Actor Actor, int Slot, int Room, int Point, Actor Target, int Interaction)>();
        // Records each raised occasion with its arguments, so the tests below can check both the
        // moment and the content.
        EventManager.Instance.Bind(new GameEventActorMultiInteractTrigger((t, a, s, r, p, o, i) => rRaised.Add((t, a, s, r, p, o, i))));

        mTown.Run("BTTaskMultiInteractActorTriggerInteract(mActorType=Origin, mDelayTime=0, mInteractID=202)", Leo, new[] { Mia }, nPoint: 20);
        // Twelve frames are 3 s, ample time for a late occasion to show up. A delay of 0 means no
        // occasion at all, not one raised at once, though the node still succeeds.
        mTown.Step(12);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Empty(rRaised);

        mTown.Run("BTTaskMultiInteractActorTriggerInteract(mActorType=Target, mDelayTime=1.5, mInteractID=202)", Leo, new[] { Mia }, nPoint: 20);
        // The node succeeds in its first frame and does not wait for the delay, so the occasion
        // comes after the tree has moved on. Five frames make 1.25 s, short of 1.5 s; two more
        // make 1.75 s, and it has been raised once.
        mTown.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        mTown.Step(4); // 1.25 s
        Assert.Empty(rRaised);
        mTown.Step(2);
        // With mActorType=Target it is Mia who raises the occasion, with no other citizen named,
        // while slot, room and point are those of the running interaction.
        Assert.Equal(new[] { (ActorMultiInteractTriggerType.PlayCompleteInteractAnim, Mia, ActorNodeTown.HouseSlotType, 1, 20, (Actor)null, 202) }, rRaised);
    }

    [Fact]
    public void Waiting_for_a_busy_resident_recruits_it_once_its_animation_has_ended()
    {
        mTown.Town.Place(Mia, 2, 2);   // at home; Leo is out at (5, 2)
        // Started but not awaited, so Mia is busy for 1 s of game time while the tree runs beside
        // her.
        AsyncWrap.WrapErrors(Mia.PlayInteractAnimationAsync(1000));

        mTown.Run("BTTaskMultiInteractActorWaitAnimComplete()", Leo, Array.Empty<Actor>());
        // Three frames are 0.75 s, less than the animation's 1 s: the node is still waiting and
        // has not claimed Mia yet.
        mTown.Step(3);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, mTown.Outcome);
        Assert.Empty(mTown.Trigger.TargetActors);

        Assert.True(mTown.RunUntilDone(20));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Same(Mia, mTown.Trigger.MainTargetActor);
        // Recruiting makes her the main target and also pauses her own AI, so that she does not
        // walk off during the interaction.
        Assert.True(Mia.AIBehaviorManager.IsPaused);
    }

    /// <summary>
    /// Neither citizen is placed in the home here, so there is nobody to wait for, and the node
    /// fails in its first frame instead of waiting.
    /// </summary>
    [Fact]
    public void Nobody_at_home_fails_the_wait_for_a_resident()
    {
        mTown.Run("BTTaskMultiInteractActorWaitAnimComplete()", Leo, Array.Empty<Actor>());
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Empty(mTown.Trigger.TargetActors);
    }

    [Theory]
    [InlineData(false, AIBehaviorTaskExecuteStatusType.Success)]
    [InlineData(true, AIBehaviorTaskExecuteStatusType.Initial)]
    public void Joining_the_dance_ends_at_once_when_the_worker_is_off_work_and_the_point_is_given_up_on_leaving(bool bIsAtWork, AIBehaviorTaskExecuteStatusType rAfterAFrame)
    {
        // All 24 hours put Sam at work whatever the clock shows. Without them he is off work, and
        // the node ends in its first frame.
        if (bIsAtWork) mTown.SamWorkHours.AddRange(Enumerable.Range(0, 24));
        World.Instance.DanceManager.StartDance(mTown.WorkPos, NodeTown.DanceID, mTown.Sam);
        var rPoint = mTown.Counter.GetMapPoint(NodeTown.InteractPointID);
        // Does by hand what the walk to a point does in a full design: Leo uses the point, and the
        // tree key passed to Run names it.
        rPoint.AddActor(Leo);

        mTown.Run("BTTaskMultiInteractActorAddDance(mDanceCount=2, mBBKeySelectorMultiInteractPointID=Point)", Leo, new[] { mTown.Sam },
            ActorNodeTown.ShopSlotType, nPointKey: NodeTown.InteractPointID);
        mTown.Step();

        Assert.Equal(rAfterAFrame, mTown.Outcome);
        Assert.True(World.Instance.DanceManager.HasActor(mTown.WorkPos, Leo));
        // While the node runs, Leo keeps the point; once it has ended, the point is free.
        Assert.Equal(bIsAtWork, rPoint.UsingActors.Contains(Leo));
        // Cuts the running case short to show that an aborted node gives the point back too. In
        // the other case it was freed already.
        mTown.Trigger.StopBehaviorTree();
        Assert.DoesNotContain(Leo, rPoint.UsingActors);
    }

    [Fact]
    public void A_worker_without_a_work_position_cannot_take_a_dancer()
    {
        // Mia has no work position, and the dance is tied to one, so the node fails and logs her
        // index.
        mTown.Run("BTTaskMultiInteractActorAddDance(mDanceCount=2, mBBKeySelectorMultiInteractPointID=Point)", Leo, new[] { Mia },
            ActorNodeTown.ShopSlotType, nPointKey: NodeTown.InteractPointID);
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Contains(string.Format(BTTaskMultiInteractActorAddDance.MissingWorkPosLog, Mia.Index), mTown.Log.Errors);
    }

    [Theory]
    [InlineData("Outer", NodeTown.InteractPointID)]
    [InlineData("Inner", NodeTown.IdlePointID)]
    public void The_origin_walks_to_a_free_point_of_its_nature_which_the_key_names_and_which_is_freed_afterwards(string rNature, int nPointID)
    {
        // The first node picks the point and writes its ID to the key, and the second reads the
        // key to free it. They share nothing else, so both must name the same key.
        mTown.Run($"""
            BTTaskMultiInteractMoveToMultiInteractPoint(mBBKeySelectorMultiInteractPointID=Point, mActorNatureType={rNature})
            BTTaskMultiInteractPointRemoveActor(mBBKeySelectorMultiInteractPointID=Point)
            """, Leo, new[] { Mia }, ActorNodeTown.ShopSlotType);
        // Checked after one frame, because the point is taken when the walk starts, not on
        // arrival; that keeps others off it meanwhile. After the run the second node has already
        // freed it.
        mTown.Step();
        var rPoint = mTown.Counter.GetMapPoint(nPointID);
        Assert.Equal(nPointID, mTown.TreeKey("Point"));
        Assert.Contains(Leo, rPoint.UsingActors);

        Assert.True(mTown.RunUntilDone());
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(rPoint.GetPathNode(), Leo.CurPathNode);
        Assert.DoesNotContain(Leo, rPoint.UsingActors);
    }

    [Fact]
    public void The_worker_walks_to_the_work_point_nearest_its_customer()
    {
        var rOffice = mTown.Town.Desk;
        mTown.Town.Place(Leo, 12, 4);
        // Leo is the customer and Mia, the target, the one who walks. The choice goes by Leo's
        // place at (12, 4), to which point 41 is the nearest.
        mTown.Run("BTTaskMultiInteractWorkerMoveToNearWorkPos(mActorType=Target)", Leo, new[] { Mia }, ActorNodeTown.OfficeSlotType);

        Assert.True(mTown.RunUntilDone());
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(rOffice.GetMapPoint(41).GetPathNode(), Mia.CurPathNode);
        Assert.Equal(ActorStateType.Idle, Mia.StateManager.CurrentState);
    }

    /// <summary>
    /// The third node fails without a line of its own, so its case passes null and the log is not
    /// checked.
    /// </summary>
    [Theory]
    [InlineData("BTTaskMultiInteractWorkerMoveToNearWorkPos(mActorType=Target)", "没有找到对应的角色")]
    [InlineData("BTTaskMultiInteractActorComplaint(mActorType=Target)", "没有找到对应的角色")]
    [InlineData("BTTaskMultiInteractActorSetDirectionForwardTarget()", null)]
    public void A_node_that_needs_a_main_target_fails_without_one(string rNode, string rLog)
    {
        mTown.Run(rNode, Leo, Array.Empty<Actor>());
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        if (rLog != null) Assert.Contains(rLog, mTown.Log.Errors);
    }

    [Fact]
    public void The_origin_turns_to_the_main_target_and_to_the_room_centre()
    {
        mTown.Town.Place(Mia, 5, 4);   // straight up from Leo at (5, 2)
        mTown.Run("BTTaskMultiInteractActorSetDirectionForwardTarget()", Leo, new[] { Mia });
        mTown.Step();
        // From (5, 2) to (5, 4) is (0, 2), which at length 1 is (0, 1): a direction has no trace
        // of the distance.
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), Leo.Direction);

        var rCentre = mTown.Counter.GetWorldPosition();
        mTown.Run("BTTaskMultiInteractActorSetDirectionForwardBuildingCenter()", Leo, new[] { Mia }, ActorNodeTown.ShopSlotType);
        mTown.Step();
        // Only X and Y count for the facing. The comparison is to four decimals, as the node's own
        // arithmetic may round differently.
        var rExpected = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(rCentre.X - Leo.Position.X, rCentre.Y - Leo.Position.Y));
        Assert.Equal(rExpected.X, Leo.Direction.X, 4);
        Assert.Equal(rExpected.Y, Leo.Direction.Y, 4);
    }

    /// <summary>
    /// Leo's nature is Outer, so the test for Inner fails. The third case uses the other condition
    /// and ignores the nature; it passes because nobody is at home.
    /// </summary>
    [Theory]
    [InlineData("Outer", true, "Success")]
    [InlineData("Inner", true, "Failure")]
    [InlineData("Inner", false, "Success")]
    public void The_conditions_test_the_origin_s_nature_and_whether_anybody_is_at_home(string rNature, bool bNatureTest, string rExpected)
    {
        string rDecorator = bNatureTest
            ? $"BTDecoratorMultiInteractCheckActorNature(mActorNatureType={rNature})"
            : "BTDecoratorMultiInteractCheckHomeHasActor(mIsHasActor=false)";
        // The dummy task does nothing that could fail, so the outcome is that of the decorator on
        // it.
        mTown.Run($"BTTaskDummy() @deco {rDecorator}", Leo, new[] { Mia });
        mTown.Step();

        Assert.Equal(Enum.Parse<AIBehaviorTaskExecuteStatusType>(rExpected), mTown.Outcome);
    }

    [Fact]
    public void The_home_condition_without_a_room_blocks_with_its_line()
    {
        // Slot 0 and room 0 lead to no room, so the condition cannot be answered; it blocks its
        // node and logs the reason.
        mTown.Run("BTTaskDummy() @deco BTDecoratorMultiInteractCheckHomeHasActor(mIsHasActor=true)", Leo, new[] { Mia }, nSlot: 0, nRoom: 0);
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Contains(BTDecoratorMultiInteractCheckHomeHasActor.MissingRoomLog, mTown.Log.Errors);
    }

    /// <summary>
    /// Takes the place of the map's satisfaction manager and notes each call without applying it,
    /// so a test sees exactly what was reported.
    /// </summary>
    private sealed class RecordingSatisfaction : BuildingSatisfactionManager
    {
        public readonly List<(Building Building, Actor Actor, BuildingSatisfactionTriggerType Type)> Triggers = new();

        public override void TriggerBuildingSatisfaction(Building rBuilding, Actor rActor, BuildingSatisfactionTriggerType rTriggerType) =>
            Triggers.Add((rBuilding, rActor, rTriggerType));
    }

    [Fact]
    public void A_complaint_goes_to_the_interaction_s_building_as_could_not_queue()
    {
        var rSatisfaction = new RecordingSatisfaction();
        // Put in place before the tree runs, since the node reports to the manager that the map
        // holds at that moment.
        mTown.Town.Map.BuildingSatisfactionManager = rSatisfaction;
        mTown.Run("BTTaskMultiInteractActorComplaint(mActorType=Target)", Leo, new[] { Mia }, ActorNodeTown.ShopSlotType);
        mTown.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(new[] { (mTown.Town.Shop, Mia, BuildingSatisfactionTriggerType.CannotQueue) }, rSatisfaction.Triggers);
    }

    [Fact]
    public void Stopping_the_tree_ends_the_interaction_at_its_next_update()
    {
        mTown.Run("BTTaskMultiInteractStopBehaviorTree()", Leo, new[] { Mia });
        mTown.Step();

        // The node stops the tree but does not end the trigger itself; the trigger learns of it
        // through this check.
        Assert.True(mTown.Trigger.CheckBehaviorTreeComplete());
        Assert.False(mTown.Tree.IsActive);
    }
}
