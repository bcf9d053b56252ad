/*
 * Triggers are driven through their states one update at a time: CheckCondition, then
 * CheckWaitTrigger, Triggering and TriggerComplete, or TriggerFailure when the condition does not
 * hold in time. Most tests let RunAlone do the updates and compare the number it returns. Those
 * that must look between updates step the host and then call Update themselves with the same frame
 * time. Row times are in milliseconds while triggers and cool-downs count seconds, and the usual
 * frame is 0.25 s, so the expected counts follow from dividing the two.
 */
using Game.Tests.Support;
using static Game.Tests.MultiInteract.TriggerTown;
using K = Game.AIMultiInteractTriggerType;
using O = Game.ActorMultiInteractTriggerType;
using S = Game.AIMultiInteractTriggerStateType;

namespace Game.Tests.MultiInteract;

/// <summary>
/// The trigger's state machine: the condition tested before its time-out, the start delay counted in frame time,
/// pauses that freeze it, triggers without a target, a missing design, and the tree that ends the interaction.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TriggerStateTests : IDisposable
{
    private readonly TriggerTown mTown = new();

    public void Dispose() => mTown.Dispose();

    [Fact]
    public void A_false_condition_with_no_time_to_wait_fails_at_the_first_update_and_frees_the_origin()
    {
        var rLeo = mTown.Citizen(Leo, 5);
        // Without a target the condition of InMapSimple cannot hold, and with a wait of 0 the
        // time-out is reached in the very update that tests it.
        var rTrigger = mTown.StartTrigger(Row(1, K.InMapSimple, O.InMapMeet, nConditionWait: 0), rLeo, 0, 0, -1);
        Assert.False(RunsOwnAI(rLeo));
        Assert.True(rLeo.IsInMultiInteractState);

        Assert.Equal(1, mTown.RunAlone(rTrigger));

        Assert.Equal(S.TriggerFailure, rTrigger.CurState);
        Assert.True(RunsOwnAI(rLeo));
        Assert.False(rLeo.IsInMultiInteractState);
        // A trigger that fails before its interaction starts costs the origin no cool-down.
        Assert.Equal(0f, rLeo.CurMultiInteractCDTime);
    }

    // The condition of the baby kind always holds: the first update only switches to the wait, and the interaction
    // starts at the first update at which the frame times added since reach the wait.
    [Theory]
    [InlineData(0, 0.25f, 2)]
    [InlineData(750, 0.25f, 5)]
    [InlineData(1000, 0.25f, 6)]
    [InlineData(1000, 0.5f, 4)]
    public void The_interaction_starts_once_the_frame_times_since_the_condition_reach_the_start_wait(int nWait, float fFrame, int nStartUpdate)
    {
        var rLeo = mTown.Citizen(Leo, 3);
        var rMia = mTown.Citizen(Mia, 2);
        var rTrigger = mTown.StartTrigger(Row(9, K.BabyInHome, O.PlayCompleteInteractAnim, nWait: nWait, nInteractionCD: 30000), rLeo, HouseSlotType, 1, CribPoint, rMia);
        Assert.True(RunsOwnAI(rMia));

        int nUpdate = 0;
        // The limit of 100 ends the loop if the interaction never starts; the count below then
        // fails instead of the test hanging.
        while (rTrigger.CurState != S.Triggering && nUpdate < 100)
        {
            // Checked before each update, so this covers the whole wait: neither the cool-down nor
            // the hold on the target's AI may come before Triggering.
            Assert.Equal(0f, rLeo.CurMultiInteractCDTime);
            Assert.True(RunsOwnAI(rMia));
            mTown.Host.Step(fFrame);
            rTrigger.Update(fFrame);
            nUpdate++;
            if (nUpdate == 1) Assert.Equal(S.CheckWaitTrigger, rTrigger.CurState);
        }

        // One update passes the condition, one is spent per frame time that fits in the wait, and
        // one more finds the wait reached. For 750 ms at 0.25 s that is 1 + 3 + 1 = 5, and for
        // 1000 ms at 0.5 s it is 1 + 2 + 1 = 4.
        Assert.Equal(nStartUpdate, nUpdate);
        // The 30000 ms of the row become 30 s for both citizens, set when the interaction starts
        // and not when it ends.
        Assert.Equal((30f, 30f), (rLeo.CurMultiInteractCDTime, rMia.CurMultiInteractCDTime));
        Assert.False(RunsOwnAI(rMia));
        Assert.NotNull(rTrigger.AIBehaviorTreeContainer);
    }

    [Fact]
    public void Ten_seconds_of_pause_while_waiting_to_start_delay_the_start_by_ten_seconds()
    {
        var rLeo = mTown.Citizen(Leo, 3);
        var rMia = mTown.Citizen(Mia, 2);
        var rRow = Row(9, K.BabyInHome, O.PlayCompleteInteractAnim, nWait: 1000);
        // Both triggers use the same row and differ only in their origin and in the pause. Neither
        // has a target, which the condition of this kind does not need.
        var rFree = mTown.StartTrigger(rRow, rLeo, HouseSlotType, 1, CribPoint);
        var rHeld = mTown.StartTrigger(rRow, rMia, HouseSlotType, 1, CribPoint);
        var rStarts = new Dictionary<AIMultiInteractTriggerBase, int>();

        for (int nFrame = 1; nFrame <= 60; nFrame++)
        {
            // Pausing before the update of frame 3 and resuming before that of frame 43 holds
            // frames 3 to 42, exactly 40 of them.
            if (nFrame == 3) rHeld.Pause();
            if (nFrame == 43) rHeld.Resume(); // 40 frames of 0.25 s held
            mTown.Host.Step(Frame);
            foreach (var rTrigger in new[] { rFree, rHeld })
            {
                // Update is still called on the paused trigger. Comparing with the time read just
                // before shows that the pause itself stops the clock, not a lack of updates.
                float fBefore = rTrigger.CurTime;
                rTrigger.Update(Frame);
                if (rTrigger.IsPaused) Assert.Equal((S.CheckWaitTrigger, fBefore), (rTrigger.CurState, rTrigger.CurTime));
                // TryAdd keeps the first frame seen in Triggering, as the trigger can stay in that
                // state for several frames.
                if (rTrigger.CurState == S.Triggering) rStarts.TryAdd(rTrigger, nFrame);
            }
        }

        Assert.Equal(6, rStarts[rFree]);
        // The free trigger starts at frame 6 (1 + 4 + 1 for 1000 ms), and the held one 40 frames
        // later, at 46. Time gathered before the pause is kept.
        Assert.Equal(46, rStarts[rHeld]);
    }

    // Every kind that needs a main target waits out its condition time (one second here) and fails; the trigger's
    // place is then the origin's.
    [Theory]
    [InlineData(K.InHomeSimple)]
    [InlineData(K.InHomePointInvite)]
    [InlineData(K.InHomePointFull)]
    [InlineData(K.InMapSimple)]
    [InlineData(K.InMapCheckSingle)]
    [InlineData(K.InMapCheckStatify)]
    [InlineData(K.BuildingPointInviteWorker)]
    [InlineData(K.BuildingEnterAddWorker)]
    public void A_kind_that_needs_a_main_target_fails_after_its_condition_wait_without_one(K rKind)
    {
        var rLeo = mTown.Citizen(Leo, 8);
        // The work kinds are given the shop and the others the house, so each trigger names a
        // place that exists and the absent target is what differs from a normal start.
        int nSlot = rKind is K.BuildingPointInviteWorker or K.BuildingEnterAddWorker ? ShopSlotType : HouseSlotType;
        var rTrigger = mTown.StartTrigger(Row(1, rKind, O.InMapMeet, nConditionWait: 1000), rLeo, nSlot, 1, 1);

        Assert.Null(rTrigger.MainTargetActor);
        Assert.Equal(rLeo.Position, rTrigger.GetTriggerPosition());
        Assert.Equal(5, mTown.RunAlone(rTrigger)); // tested at 0, 0.25, 0.5, 0.75 and 1 s
        Assert.Equal(S.TriggerFailure, rTrigger.CurState);
        Assert.True(RunsOwnAI(rLeo));
        Assert.False(rLeo.IsInMultiInteractState);
    }

    [Fact]
    public void With_a_main_target_the_trigger_stands_between_the_two()
    {
        var rLeo = mTown.Citizen(Leo, 4);
        var rTess = mTown.Citizen(Tess, 7);

        var rTrigger = mTown.StartTrigger(Row(4, K.InMapSimple, O.InMapMeet), rLeo, 0, 0, -1, rTess);

        Assert.Same(rTess, rTrigger.MainTargetActor);
        // The midpoint of cells 4 and 7 is (4 + 7) / 2 = 5.5.
        Assert.Equal(new System.Numerics.Vector3(5.5f, 0f, 0f), rTrigger.GetTriggerPosition());
    }

    [Fact]
    public void A_missing_design_is_logged_and_the_interaction_completes_keeping_the_cool_downs()
    {
        var rLeo = mTown.Citizen(Leo, 3);
        var rMia = mTown.Citizen(Mia, 2);
        // The row names a tree that has no design, while its condition and its citizens are in
        // order, so the trigger gets as far as starting the interaction.
        var rTrigger = mTown.StartTrigger(Row(9, K.BabyInHome, O.PlayCompleteInteractAnim, nInteractionCD: 20000, rTree: "MI_Nowhere"), rLeo, HouseSlotType, 1, CribPoint, rMia);

        Assert.Equal(3, mTown.RunAlone(rTrigger)); // condition, start (no tree), complete

        Assert.Contains("Can not find behavior tree design for behavior tree: MI_Nowhere", mTown.Log.Errors);
        Assert.Equal(S.TriggerComplete, rTrigger.CurState);
        Assert.Null(rTrigger.BehaviorTreeGo);
        // The cool-downs were set as the interaction started, before the missing tree ended it,
        // and completing does not take them back.
        Assert.Equal((20f, 20f), (rLeo.CurMultiInteractCDTime, rMia.CurMultiInteractCDTime));
        Assert.True(RunsOwnAI(rLeo) && RunsOwnAI(rMia));
        Assert.False(rLeo.IsInMultiInteractState || rMia.IsInMultiInteractState);
    }

    [Fact]
    public void The_interaction_runs_its_design_on_an_object_of_its_own_until_the_design_stops_its_tree()
    {
        var rLeo = mTown.Citizen(Leo, 3);
        var rMia = mTown.Citizen(Mia, 2);
        var rTrigger = mTown.StartTrigger(Row(9, K.BabyInHome, O.PlayCompleteInteractAnim), rLeo, HouseSlotType, 1, CribPoint, rMia);
        mTown.Host.Step(Frame);
        rTrigger.Update(Frame);
        // The first update passes the condition and the second starts the interaction, since this
        // row sets no start wait. RunAlone is avoided here because it would run on to the end,
        // past the moment to be checked.
        rTrigger.Update(Frame);

        Assert.Equal(S.Triggering, rTrigger.CurState);
        var rGo = rTrigger.BehaviorTreeGo;
        Assert.Equal("AIMultiInteractTrigger", rGo.Name);
        // The container can be found from the tree's object, and it leads back to the trigger that
        // owns it.
        Assert.Same(rTrigger, AIMultiInteractBehaviorTreeContainer.Find(rGo).InteractTrigger);
        Assert.False(rTrigger.CheckBehaviorTreeComplete());

        int nFrames = mTown.RunAlone(rTrigger);

        // Half a second is two frames of 0.25 s; the range leaves room for the further updates in
        // which the stop is noticed.
        Assert.InRange(nFrames, 2, 4); // the design waits half a second, then stops its tree
        Assert.Equal(S.TriggerComplete, rTrigger.CurState);
        Assert.Null(rTrigger.BehaviorTreeGo);
        Assert.Null(rTrigger.AIBehaviorTreeContainer);
        Assert.True(RunsOwnAI(rLeo) && RunsOwnAI(rMia));
    }

    [Fact]
    public void A_citizen_added_by_a_node_joins_once_and_the_first_target_stays_the_main_one()
    {
        var rLeo = mTown.Citizen(Leo, 3);
        var rMia = mTown.Citizen(Mia, 2);
        var rWes = mTown.Citizen(Wes, 4);
        // Started without a target, so the list checked below holds only what SetTargetActor put
        // there.
        var rTrigger = mTown.StartTrigger(Row(9, K.BabyInHome, O.PlayCompleteInteractAnim), rLeo, HouseSlotType, 1, CribPoint);

        rTrigger.SetTargetActor(rMia);
        rTrigger.SetTargetActor(rWes);
        // Mia is already in the list, so this call must neither add her again nor change the
        // order.
        rTrigger.SetTargetActor(rMia);

        Assert.Equal(new[] { rMia, rWes }, rTrigger.TargetActors);
        Assert.Same(rMia, rTrigger.MainTargetActor);
    }
}
