/*
 * Checks the interaction manager from outside: citizens are placed on a small street, occasions
 * are raised, frames are stepped, and the tests read back the live triggers, cool-downs and
 * citizen states. An occasion passes through the checker of its kind, and an accepted one becomes
 * a live trigger in the same call, so the tests look at it before any frame has run. Stepping then
 * carries the trigger from its waits to running to complete or failed. A plain step is a quarter
 * of a second, and the frame counts below rest on that. Town has to be called before the helper
 * that reads the single live trigger.
 */
using Game.Tests.Support;
using static Game.Tests.MultiInteract.TriggerTown;
using K = Game.AIMultiInteractTriggerType;
using O = Game.ActorMultiInteractTriggerType;
using S = Game.AIMultiInteractTriggerStateType;

namespace Game.Tests.MultiInteract;

/// <summary>
/// The interaction manager over its rows: cool-downs from the start, occasions it ignores, live triggers that leave
/// the frame they end in, crossings that hold them, participants that leave the map, and the end of a map.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ManagerTests : IDisposable
{
    private TriggerTown mTown;

    public void Dispose() => mTown?.Dispose();

    /// <summary>
    /// Stores the town as well as returning it, so that OnlyTrigger and Dispose can reach it. Call
    /// it once per test: a second call would overwrite the field, and the first town would not be
    /// disposed.
    /// </summary>
    private TriggerTown Town(params AIMultiInteractEventConfig[] rRows) => mTown = new TriggerTown(rRows);

    // A street greeting: Leo meets the other citizen.
    private static AIMultiInteractEventConfig Greeting(int nGlobalCD = 0, int nWait = 0, int nConditionWait = 0) =>
        Row(4, K.InMapSimple, O.InMapMeet, nConditionWait: nConditionWait, nWait: nWait, nGlobalCD: nGlobalCD);

    /// <summary>
    /// Single throws unless exactly one trigger is live, so each read checks the count too. Keep
    /// the result in a local before stepping to the end, because a finished trigger has left
    /// LiveTriggers.
    /// </summary>
    private AIMultiInteractTriggerBase OnlyTrigger => mTown.Manager.LiveTriggers.Values.Single();

    [Fact]
    public void Every_row_cools_for_its_full_global_cool_down_from_the_start_and_a_row_of_zero_never_does()
    {
        // The rows give milliseconds and the manager counts seconds, so 5000 reads back as 5.
        var rTown = Town(Greeting(nGlobalCD: 5000), Row(9, K.BabyInHome, O.PlayCompleteInteractAnim, nGlobalCD: 0));
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 5);
        var rManager = rTown.Manager;

        // CurTime is what is left and CDTime the full length; they are equal here because no frame
        // has run yet.
        Assert.Equal((5f, 5f), (rManager.GetMultiInteractObjectCD(4).CurTime, rManager.GetMultiInteractObjectCD(4).CDTime));
        Assert.False(rManager.CheckIsInMultiInteractObjectCD(9));
        rManager.ResetMultiInteractObjectCD(9);
        Assert.False(rManager.CheckIsInMultiInteractObjectCD(9));
        Assert.False(rManager.CheckIsInMultiInteractObjectCD(77)); // no such row

        // 19 frames: 4.75 s. Every meeting is turned away by the cool-down.
        for (int i = 0; i < 19; i++)
        {
            // Raised again in every frame on purpose: if a refused meeting restarted the
            // cool-down, the row would still be cooling after the 5 s checked below.
            rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);
            Assert.Equal(0, rManager.LiveTriggerCount);
            Assert.True(rManager.CheckIsInMultiInteractObjectCD(4));
            rTown.Step();
        }
        rTown.Step(0.25f); // 5 s
        Assert.False(rManager.CheckIsInMultiInteractObjectCD(4));

        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);

        Assert.Same(rMia, OnlyTrigger.MainTargetActor);
        Assert.Equal(5f, rManager.GetMultiInteractObjectCD(4).CurTime); // the accepted check starts it again
    }

    [Fact]
    public void An_occasion_of_a_kind_without_rows_is_ignored()
    {
        // The one row listens for InMapMeet, so the manager has a checker for that kind and none
        // for the two home occasions raised below.
        var rTown = Town(Greeting());
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 3);
        // Cleared after the set-up so that the error check at the end covers just the two ignored
        // occasions and the frame after them.
        rTown.Log.Clear();

        rTown.Raise(O.EnterHome, rLeo, HouseSlotType, 1);
        rTown.Raise(O.PlayCompleteInteractAnim, rLeo, HouseSlotType, 1, CribPoint, null, 5001);
        rTown.Step();

        Assert.Equal(0, rTown.Manager.LiveTriggerCount);
        Assert.Null(rTown.Manager.GetTriggerChecker(O.EnterHome));
        Assert.NotNull(rTown.Manager.GetTriggerChecker(O.InMapMeet));
        Assert.True(RunsOwnAI(rLeo));
        Assert.False(rLeo.IsInMultiInteractState);
        Assert.Empty(rTown.Log.Errors);
    }

    [Fact]
    public void Before_its_start_the_manager_ignores_occasions_and_frames()
    {
        // A bare manager without Initialize, hence no town. The occasion carries a null actor, so
        // the handler has to turn it away before it uses the actor, and Update and Destroy have to
        // cope with having no rows.
        var rManager = new AIMultiInteractManager();

        rManager.OnEventActorMultiInteractTrigger(O.InMapMeet, null, 0, 0, -1, null, 0);
        rManager.Update(0.25f);
        rManager.Destroy();

        Assert.False(rManager.IsInitialized);
        Assert.Equal(0, rManager.LiveTriggerCount);
    }

    [Fact]
    public void Each_accepted_occasion_starts_a_trigger_under_a_fresh_key_with_its_own_copy_of_the_targets()
    {
        var rTown = Town(Greeting());
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 5);
        var rWes = rTown.Citizen(Wes, 6);

        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);
        // Mia is the target of both meetings, so the two triggers have equal target lists. The
        // lists must still be separate objects, or adding a target to one trigger would add it to
        // the other.
        rTown.Raise(O.InMapMeet, rWes, rOther: rMia);

        Assert.Equal(2, rTown.Manager.LiveTriggers.Keys.Distinct().Count());
        var rTriggers = rTown.Manager.LiveTriggers.Values.ToList();
        Assert.Equal(new[] { rLeo, rWes }, rTriggers.Select(t => t.OriginActor));
        Assert.All(rTriggers, t => Assert.Equal(new[] { rMia }, t.TargetActors));
        Assert.NotSame(rTriggers[0].TargetActors, rTriggers[1].TargetActors);
    }

    [Fact]
    public void A_trigger_that_ends_in_a_frame_is_gone_at_the_end_of_that_frames_update()
    {
        var rTown = Town(Greeting(nConditionWait: 0));
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 5);
        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);
        // Kept in a local because the trigger is read again after it has left the manager.
        var rTrigger = OnlyTrigger;

        int nFrames = 0;
        // The limit of 50 frames (12.5 s) makes a trigger that does not end fail the state check
        // below instead of hanging the run. The check inside the loop shows that the trigger stays
        // listed up to the very frame that finishes it.
        while (!rTrigger.IsFinished && nFrames < 50)
        {
            Assert.Same(rTrigger, OnlyTrigger);
            rTown.Step();
            nFrames++;
        }

        Assert.Equal(S.TriggerComplete, rTrigger.CurState);
        Assert.Equal(0, rTown.Manager.LiveTriggerCount);
        Assert.True(RunsOwnAI(rLeo) && RunsOwnAI(rMia));
        Assert.False(rLeo.IsInMultiInteractState || rMia.IsInMultiInteractState);
        // Each citizen's own cool-down of 30 s is separate from the row's global one, which is 0
        // here, and both participants get it when the greeting completes.
        Assert.Equal((30f, 30f), (rLeo.CurMultiInteractCDTime, rMia.CurMultiInteractCDTime));
    }

    /// <summary>
    /// Runs once with the origin waiting and once with the main target, since either of them holds
    /// the trigger.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_whose_citizen_waits_at_a_crossing_keeps_its_state_and_time_until_it_walks_on(bool bOriginWaits)
    {
        var rTown = Town(Greeting(nWait: 2000));
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 5);
        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);
        var rTrigger = OnlyTrigger;
        // Three frames are 0.75 s, of which 0.5 s count towards the wait: one frame goes by before
        // the wait starts counting.
        rTown.Steps(3); // waiting to start, 0.5 s in
        var rWaiter = bOriginWaits ? rLeo : rMia;

        rWaiter.PauseAllAI();
        // 40 frames are 10 s, five times the wait of 2 s, so a trigger that went on counting would
        // be long past this state.
        rTown.Steps(40);

        Assert.True(rTrigger.IsPaused);
        Assert.Equal((S.CheckWaitTrigger, 0.5f), (rTrigger.CurState, rTrigger.CurTime));

        // The wait goes on from 0.5 s instead of starting over: six frames add 1.5 s and reach 2.0
        // s, still waiting, and the seventh starts the interaction.
        rWaiter.ResumeAllAI();
        rTown.Steps(6);
        Assert.Equal(S.CheckWaitTrigger, rTrigger.CurState);
        rTown.Step();
        Assert.Equal(S.Triggering, rTrigger.CurState);
    }

    [Fact]
    public void A_crossing_holds_no_trigger_its_citizen_is_only_a_further_target_of()
    {
        var rTown = Town(Greeting(nWait: 2000));
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 5);
        var rWes = rTown.Citizen(Wes, 6);
        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);
        // Mia is already the main target, so Wes joins behind her. The hold looks at the origin
        // and the main target, and a pause of Wes must not reach the trigger.
        OnlyTrigger.SetTargetActor(rWes);

        rWes.PauseAllAI();

        Assert.False(OnlyTrigger.IsPaused);
    }

    // A train tourist ends its tour in the middle of a street greeting: the interaction fails at its next update, the
    // origin gets its AI back and walks on, and nothing more is done to the tourist.
    [Fact]
    public void A_tourist_removed_in_the_middle_of_a_street_greeting_ends_it_and_is_left_alone()
    {
        var rTown = Town(Greeting());
        var rLeo = rTown.Citizen(Leo, 4);
        var rTess = rTown.Citizen(Tess, 5);
        rTown.Raise(O.InMapMeet, rLeo, rOther: rTess);
        var rTrigger = OnlyTrigger;
        // With both waits at zero, two frames are enough to start the interaction and take both
        // citizens' own AI away.
        rTown.Steps(2);
        Assert.Equal(S.Triggering, rTrigger.CurState);
        Assert.False(RunsOwnAI(rTess));
        // Taken before the removal, to show afterwards that the failing trigger did not touch the
        // tourist's state.
        var rTessState = rTess.StateManager.CurrentState;

        World.Instance.ActorManager.RemoveTrainTourActor(rTess);
        rTown.Step();

        Assert.Equal(S.TriggerFailure, rTrigger.CurState);
        Assert.Equal(0, rTown.Manager.LiveTriggerCount);
        Assert.Null(rTrigger.BehaviorTreeGo);
        Assert.True(RunsOwnAI(rLeo));
        Assert.False(rLeo.IsInMultiInteractState);
        Assert.Equal(ActorStateType.Move, rLeo.StateManager.CurrentState);
        Assert.True(rTess.AIBehaviorManager.IsPaused); // not resumed
        Assert.Equal(rTessState, rTess.StateManager.CurrentState); // not sent walking
        Assert.Empty(rTown.Log.Exceptions);
    }

    [Fact]
    public void An_interaction_whose_origin_left_the_map_fails_even_while_held_at_a_crossing()
    {
        var rTown = Town(Greeting(nWait: 2000));
        var rTess = rTown.Citizen(Tess, 4);
        var rMia = rTown.Citizen(Mia, 5);
        rTown.Raise(O.InMapMeet, rTess, rOther: rMia);
        var rTrigger = OnlyTrigger;
        // The pause holds the trigger, yet the next update must still notice that the origin is
        // gone. If the hold were tested first, the trigger would stay live and Mia would not be
        // let go.
        rTess.PauseAllAI();

        World.Instance.ActorManager.RemoveTrainTourActor(rTess);
        rTown.Step();

        Assert.Equal(S.TriggerFailure, rTrigger.CurState);
        Assert.Equal(0, rTown.Manager.LiveTriggerCount);
        Assert.True(RunsOwnAI(rMia));
        Assert.False(rMia.IsInMultiInteractState);
    }

    [Fact]
    public void After_the_end_of_the_map_every_participant_runs_its_own_AI_and_the_binding_and_cool_downs_stay()
    {
        var rTown = Town(Greeting(nGlobalCD: 0), Row(9, K.BabyInHome, O.PlayCompleteInteractAnim, nGlobalCD: 60000, nWait: 1000));
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 5);
        var rWes = rTown.Citizen(Wes, 7);
        var rTess = rTown.Citizen(Tess, 8);
        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);
        rTown.Steps(2); // started: both held
        // With the first pair already running and the second still waiting, Destroy meets a
        // trigger in each phase.
        rTown.Raise(O.InMapMeet, rWes, rOther: rTess); // still waiting for its condition's next test
        Assert.Equal(2, rTown.Manager.LiveTriggerCount);
        var rTriggers = rTown.Manager.LiveTriggers.Values.ToList();
        // Read just before Destroy, so the equality below shows that ending the map neither clears
        // nor restarts a running cool-down.
        float fCD = rTown.Manager.GetMultiInteractObjectCD(9).CurTime;

        rTown.Manager.Destroy();

        Assert.Equal(0, rTown.Manager.LiveTriggerCount);
        Assert.All(new[] { rLeo, rMia, rWes, rTess }, a => Assert.True(RunsOwnAI(a)));
        Assert.All(new[] { rLeo, rMia, rWes, rTess }, a => Assert.False(a.IsInMultiInteractState));
        Assert.All(rTriggers, t => Assert.Null(t.BehaviorTreeGo));
        Assert.Equal(fCD, rTown.Manager.GetMultiInteractObjectCD(9).CurTime);
        Assert.True(rTown.Manager.CheckIsInMultiInteractObjectCD(9));

        // The world keeps the manager for the next map: its occasions are still heard.
        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);
        Assert.Equal(1, rTown.Manager.LiveTriggerCount);
    }

    [Fact]
    public void A_released_manager_hears_no_more_occasions_and_a_second_start_answers_each_once()
    {
        var rTown = Town(Greeting());
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 5);

        // The town has already started the manager, so this is the second start. Were the handler
        // bound twice, the single meeting below would give two triggers.
        rTown.Manager.Initialize();
        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);
        Assert.Equal(1, rTown.Manager.LiveTriggerCount);

        // Release does more than Destroy: it ends the live triggers and also stops listening, so
        // the next meeting finds no handler.
        rTown.Manager.Release();
        Assert.True(RunsOwnAI(rLeo));
        rTown.Raise(O.InMapMeet, rMia, rOther: rLeo);
        Assert.Equal(0, rTown.Manager.LiveTriggerCount);
        Assert.False(rMia.IsInMultiInteractState);
    }

    [Fact]
    public void A_world_started_afresh_lets_its_old_manager_go_so_no_occasion_is_answered_twice()
    {
        var rTown = Town(Greeting());
        var rLeo = rTown.Citizen(Leo, 4);
        var rMia = rTown.Citizen(Mia, 5);
        // Kept because the world drops its reference in the reset. An old manager still bound to
        // the event would answer the meeting below and show a live trigger.
        var rOld = rTown.Manager;

        World.Instance.ResetForNewRun();
        rTown.Raise(O.InMapMeet, rLeo, rOther: rMia);

        Assert.Null(World.Instance.AIMultiInteractManager);
        Assert.Equal(0, rOld.LiveTriggerCount);
        Assert.False(rLeo.IsInMultiInteractState);
    }
}
