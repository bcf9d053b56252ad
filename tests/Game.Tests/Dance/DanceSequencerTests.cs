/*
 * Drives DanceSequencer directly, and through DanceManager, frame by frame and checks when dancers
 * change motion, join and leave. The constructor adds the interactions and sequence rows; Run
 * advances a sequencer by fixed frames, and UntilChange counts the frames to the next visible
 * change. Every dancer carries a count of further runs: -1 stays for good, 0 leaves at the end of
 * the current run, and a higher count drops by one per run. Joins and stops are only requests,
 * which later updates carry out.
 */
using Game.Tests.Support;
using Game.Tests.Actors;
using Townbloom.Testing;

namespace Game.Tests.Dance;

/// <summary>
/// Timed dances on real citizens: sequence 1 has three steps of 1 s (facing Right, Up, Down), sequence 2 names only
/// interactions without rows; the frames are 0.1 s.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DanceSequencerTests : IDisposable
{
    private const int Three = 1, Empty = 2, Missing = 99;
    private const float Frame = 0.1f;

    private readonly ActorStateTestScene mScene = new();
    private readonly LogCapture mLog = new();
    private readonly InteractionConfig mStep1, mStep2, mStep3;

    /// <summary>
    /// The rows must exist before a test calls Start, which looks the sequence up by ID. The
    /// interactions 8001 and 8002 are never created, so the second sequence ends up without steps.
    /// </summary>
    public DanceSequencerTests()
    {
        mStep1 = Step(9301, 1);
        mStep2 = Step(9302, 3);
        mStep3 = Step(9303, 7);
        mScene.Config.Rows(new DanceSequencerConfig { ID = Three, Sequence = new[] { 9301, 9302, 9303 } },
            new DanceSequencerConfig { ID = Empty, Sequence = new[] { 8001, 8002 } });
    }

    private InteractionConfig Step(int nID, int nDirection)
    {
        // The cost time is in milliseconds, so 1000 makes a step of one second, or about ten
        // frames.
        var rRow = mScene.Interaction(nID, nCostTime: 1000);
        rRow.Direction = nDirection;
        return rRow;
    }

    public void Dispose()
    {
        mLog.Dispose();
        mScene.Dispose();
    }

    private void Run(DanceSequencer rSequencer, int nFrames)
    {
        for (int i = 0; i < nFrames; i++) mScene.Avatars.OnHost(() => rSequencer.Update(Frame));
    }

    /// <summary>
    /// Gives null unless the actor is interacting, so a config left over from an earlier state does
    /// not count as a motion.
    /// </summary>
    private static InteractionConfig Motion(Actor rActor) =>
        rActor.StateManager.CurrentState == ActorStateType.Interact ? rActor.StateManager.InteractionConfig : null;

    // Frames until the dancer's motion changes, or the sequencer completes.
    private (int nFrames, InteractionConfig rMotion) UntilChange(DanceSequencer rSequencer, Actor rActor, int nLimit = 60)
    {
        var rBefore = Motion(rActor);
        // Counts from 1, so the result includes the frame in which the change appeared.
        for (int i = 1; i <= nLimit; i++)
        {
            Run(rSequencer, 1);
            // The end of a run needs its own check, because the leader keeps the last step's
            // motion and would show no change.
            if (Motion(rActor) != rBefore || rSequencer.IsCompleted) return (i, Motion(rActor));
        }
        // A result of -1 means nothing changed within the limit; multiplied by the frame time it
        // falls outside the expected ranges and fails the test.
        return (-1, Motion(rActor));
    }

    [Fact]
    public void Three_one_second_steps_change_the_leaders_motion_at_one_and_two_seconds_and_complete_at_three()
    {
        var rLeader = mScene.Citizen(1);
        var rSequencer = new DanceSequencer();
        rSequencer.Start(Three, rLeader);
        Assert.Null(Motion(rLeader));   // a fresh sequencer shows nobody the first step

        var (nSecond, rMotion2) = UntilChange(rSequencer, rLeader);
        Assert.Same(mStep2, rMotion2);
        // The upper limit leaves room for a couple of late frames, since adding 0.1f repeatedly
        // need not reach exactly 1 and a change may show a frame later.
        Assert.InRange(nSecond * Frame, 1.0f, 1.25f);
        Assert.Equal(ActorAnimationDirectionType.Up, rLeader.AnimationManager.CurDirectionType);

        var (nThird, rMotion3) = UntilChange(rSequencer, rLeader);
        Assert.Same(mStep3, rMotion3);
        Assert.InRange((nSecond + nThird) * Frame, 2.0f, 2.35f);
        Assert.Equal(ActorAnimationDirectionType.Down, rLeader.AnimationManager.CurDirectionType);
        Assert.False(rSequencer.IsCompleted);

        var (nEnd, _) = UntilChange(rSequencer, rLeader);
        Assert.True(rSequencer.IsCompleted);
        // The three counts are added up, so the allowed lateness grows with each step instead of
        // starting anew.
        Assert.InRange((nSecond + nThird + nEnd) * Frame, 3.0f, 3.45f);
        Assert.True(rSequencer.HasActor(rLeader));   // −1 stays after the run

        // A completed sequencer stands still.
        Run(rSequencer, 20);
        Assert.Same(mStep3, Motion(rLeader));
    }

    [Fact]
    public void A_restart_shows_the_first_step_at_once_to_the_dancers_who_stayed()
    {
        var rLeader = mScene.Citizen(1);
        var rSequencer = new DanceSequencer();
        rSequencer.Start(Three, rLeader);
        // 40 frames are 4 s, well past the 3 s of the run.
        Run(rSequencer, 40);
        Assert.True(rSequencer.IsCompleted);

        // The leader is still among the dancers from the first run, which is why the first step
        // shows here at once, unlike after the first Start.
        mScene.Avatars.OnHost(() => rSequencer.Start(Three, rLeader));

        Assert.False(rSequencer.IsCompleted);
        Assert.Same(mStep1, Motion(rLeader));
        Assert.Equal(ActorAnimationDirectionType.Right, rLeader.AnimationManager.CurDirectionType);
    }

    [Fact]
    public void A_joiner_with_count_zero_dances_to_the_end_of_the_run_one_with_count_one_also_the_next()
    {
        var rLeader = mScene.Citizen(1);
        var rOnce = mScene.Citizen(2);
        var rTwice = mScene.Citizen(3);
        var rSequencer = new DanceSequencer();
        rSequencer.Start(Three, rLeader);
        // Three frames stay inside the first step, so both joiners arrive while it is running.
        Run(rSequencer, 3);
        rSequencer.AddActor(rOnce, 0);
        rSequencer.AddActor(rTwice, 1);
        Assert.True(rSequencer.HasActor(rOnce));   // pending, not yet in the dance
        Assert.False(rSequencer.Dancers.ContainsKey(rOnce));

        // One update moves the pending joiners into Dancers.
        Run(rSequencer, 1);
        Assert.True(rSequencer.Dancers.ContainsKey(rOnce));
        Assert.Null(Motion(rOnce));   // joiners take up the motion at the next step
        UntilChange(rSequencer, rLeader);
        Assert.Same(mStep2, Motion(rOnce));
        Assert.Same(mStep2, Motion(rTwice));

        Run(rSequencer, 40);
        Assert.True(rSequencer.IsCompleted);
        // The end of the run removes the dancer with count 0 and returns it to idle, while the
        // count of the other drops from 1 to 0.
        Assert.False(rSequencer.HasActor(rOnce));
        Assert.Equal(ActorStateType.Idle, rOnce.StateManager.CurrentState);
        Assert.Equal(0, rSequencer.Dancers[rTwice]);

        mScene.Avatars.OnHost(() => rSequencer.Start(Three, rLeader));
        Assert.Same(mStep1, Motion(rTwice));
        // The second run uses up the remaining count. The leader's -1 is not counted down, so it
        // is still -1 after two runs.
        Run(rSequencer, 40);
        Assert.False(rSequencer.HasActor(rTwice));
        Assert.Equal(-1, rSequencer.Dancers[rLeader]);
    }

    [Fact]
    public void A_stop_in_the_middle_of_a_step_ends_the_dance_when_that_step_has_run_out()
    {
        var rLeader = mScene.Citizen(1);
        var rWorkPos = new BuildingWorkPos();
        var rDances = new DanceManager();
        rDances.Initialize();
        rDances.StartDance(rWorkPos, Three, rLeader);
        // The manager keeps one sequencer per work position. The test takes it out to step it
        // directly.
        var rSequencer = rDances.DanceSequencers[rWorkPos];
        UntilChange(rSequencer, rLeader);   // into the second step
        Run(rSequencer, 5);                  // its middle

        rDances.StopDance(rWorkPos);
        // 5 + 3 frames are about 0.8 s into the second step, so the stop is asked for but the
        // dance must still be going.
        Run(rSequencer, 3);
        Assert.True(rDances.HasActor(rWorkPos, rLeader));
        Assert.False(rDances.IsDanceCompleted(rWorkPos));
        Assert.Same(mStep2, Motion(rLeader));

        // Four more frames bring the step to about 1.2 s. The dance ends there without a third
        // step, and even the leader with count -1 is released.
        Run(rSequencer, 4);
        Assert.True(rDances.IsDanceCompleted(rWorkPos));
        Assert.False(rDances.HasActor(rWorkPos, rLeader));
        Assert.Equal(ActorStateType.Idle, rLeader.StateManager.CurrentState);
    }

    [Fact]
    public void A_sequence_without_steps_neither_advances_nor_completes_and_a_stop_on_it_still_ends()
    {
        var rLeader = mScene.Citizen(1);
        var rSequencer = new DanceSequencer();
        rSequencer.Start(Empty, rLeader);
        Assert.Equal(0, rSequencer.StepCount);

        // 100 frames are 10 s, far longer than a full dance, so a sequence without steps would
        // have shown any advance by now.
        Run(rSequencer, 100);
        Assert.False(rSequencer.IsCompleted);
        Assert.Equal(0, rSequencer.CurSequenceIndex);
        Assert.True(rSequencer.HasActor(rLeader));

        // There is no step to wait for, so the stop takes effect at the next update.
        rSequencer.Stop();
        Run(rSequencer, 1);
        Assert.True(rSequencer.IsCompleted);
        Assert.False(rSequencer.HasActor(rLeader));
    }

    [Fact]
    public void A_missing_sequence_row_is_logged_and_leaves_a_new_sequencer_inactive()
    {
        var rLeader = mScene.Citizen(1);
        var rSequencer = new DanceSequencer();
        Assert.False(rSequencer.HasActor(rLeader));   // never started

        rSequencer.Start(Missing, rLeader);
        Run(rSequencer, 30);

        Assert.Contains("DanceSequencerConfig not found, ID = 99", mLog.Errors);
        Assert.False(rSequencer.HasActor(rLeader));
        // A sequencer that never became active is not completed either, so waiting for IsCompleted
        // would not end after a missing row.
        Assert.False(rSequencer.IsCompleted);
        Assert.Null(Motion(rLeader));
    }

    [Fact]
    public void The_dance_manager_answers_false_without_a_sequencer_and_destroy_only_asks_for_stops()
    {
        var rLeader = mScene.Citizen(1);
        var rWorkPos = new BuildingWorkPos();
        var rDances = new DanceManager();
        rDances.Initialize();
        // No dance was started at this position: adding an actor and stopping must pass without
        // creating a sequencer or throwing.
        rDances.AddActorDance(rWorkPos, rLeader, 0);
        rDances.StopDance(rWorkPos);
        Assert.False(rDances.HasActor(rWorkPos, rLeader));
        Assert.False(rDances.IsDanceCompleted(rWorkPos));

        rDances.StartDance(rWorkPos, Three, rLeader);
        var rSequencer = rDances.DanceSequencers[rWorkPos];
        mScene.Avatars.OnHost(() => rDances.Update(Frame));
        // Clears the manager's table, but the sequencer taken out before still holds its dancer,
        // since a stop needs further updates to finish.
        rDances.Destroy();

        Assert.Empty(rDances.DanceSequencers);
        Assert.True(rSequencer.HasActor(rLeader));   // the dancer keeps its step until its own task ends
    }
}
