/*
 * Tests how BirdsManager sends flocks flying: on a timed pass it triggers each registered animator
 * that is alive and has finished its last flight. Two clocks are involved and both are moved by
 * hand: mBirds.Update advances the manager's timer, while mHost steps the animators. A trigger set
 * by Update therefore shows up in the animator state after the next host step. Flocks are keyed by
 * id, and their PlayTime tells how many flights were started.
 */
using Platform.Engine.Animation;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Game.Tests.GUI.Overlays;

public sealed class BirdsManagerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly BirdsManager mBirds = new();

    public BirdsManagerTests() => mBirds.Initialize();

    public void Dispose() => mHost.Dispose();

    // A flock whose flights last 0.5 s: a state per flight, back to an ended idle state afterwards.
    private static Animator Flock()
    {
        // A zero-length idle clip counts as finished at once, so a new flock is ready on the first
        // pass.
        var rLayer = new AnimatorLayer { DefaultState = "Idle" };
        rLayer.States.Add(new AnimatorState { Name = "Idle", Clip = new AnimationClip { Length = 0f } });
        foreach (var rName in new[] { BirdsAnimatorContainer.ThreeBirdsAnimatorTriggerName, BirdsAnimatorContainer.SingleBirdAnimatorName })
        {
            rLayer.States.Add(new AnimatorState { Name = rName, Clip = new AnimationClip { Length = 0.5f } });
            // The trigger and its target state share a name, and the transition leaves from any
            // state. A flock can thus go straight from one ended flight into the next.
            rLayer.AnyStateTransitions.Add(new AnimatorTransition { Trigger = rName, To = rName });
        }
        var rAnimator = new SceneObject("Birds").AddComponent<Animator>();
        rAnimator.Controller = new AnimatorController { Layers = { rLayer } };
        return rAnimator;
    }

    private static string State(Animator rAnimator) => rAnimator.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void A_new_flock_starts_with_three_birds_and_then_alternates()
    {
        var rAnimator = Flock();
        mBirds.AddBirdsAnimator(7, rAnimator);
        var rSeen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // One second is enough for a pass. The short step afterwards lets the animator take
            // the trigger, and the six frames add 0.6 s, more than the 0.5 s flight; otherwise the
            // next pass would find the flock busy and skip it.
            mBirds.Update(1f);
            mHost.Step(0.01f);
            rSeen.Add(State(rAnimator));
            mHost.RunFrames(6, 0.1f); // the flight runs to its end
        }
        Assert.Equal(new[] { "ThreeBirds", "SingleBird", "ThreeBirds", "SingleBird" }, rSeen);
        // PlayTime counts flights, not seconds. An even count before the pass gives three birds,
        // an odd one a single bird.
        Assert.Equal(4, mBirds.Flocks[7].PlayTime);
    }

    [Fact]
    public void A_flock_registered_twice_keeps_one_entry_its_count_and_the_newest_animator()
    {
        var rFirst = Flock();
        mBirds.AddBirdsAnimator(3, rFirst);
        mBirds.Update(1f);
        var rSecond = Flock();
        // Registering the id again swaps the animator but keeps the count at 1, so the new
        // animator's first flight is the single bird.
        mBirds.AddBirdsAnimator(3, rSecond);
        Assert.Single(mBirds.Flocks);
        Assert.Same(rSecond, mBirds.Flocks[3].Animator);
        mBirds.Update(1f);
        mHost.Step(0.01f);
        Assert.Equal(2, mBirds.Flocks[3].PlayTime);
        Assert.Equal("SingleBird", State(rSecond));
    }

    [Fact]
    public void A_destroyed_animator_is_skipped_and_a_flock_mid_flight_waits()
    {
        var rGone = Flock();
        var rBusy = Flock();
        mBirds.AddBirdsAnimator(1, rGone);
        mBirds.AddBirdsAnimator(2, rBusy);
        mBirds.Update(1f);
        // Only 0.01 s of the 0.5 s flight has passed when the second pass comes, so rBusy is still
        // flying.
        mHost.Step(0.01f);
        rGone.SceneObject.Destroy();
        mBirds.Update(1f); // the busy flock's flight has not ended
        // Both counts stay at 1 from the first pass, for two different reasons: one animator is
        // destroyed, the other is busy.
        Assert.Equal(1, mBirds.Flocks[1].PlayTime);
        Assert.Equal(1, mBirds.Flocks[2].PlayTime);
    }

    [Fact]
    public void With_frames_of_0_4_s_the_pass_runs_on_the_third_frame_and_the_timer_restarts_from_0()
    {
        mBirds.AddBirdsAnimator(1, Flock());
        // Two frames make 0.8 s, which is too little; the third brings 1.2 s and the pass runs.
        mBirds.Update(0.4f);
        mBirds.Update(0.4f);
        Assert.Equal(0, mBirds.Flocks[1].PlayTime);
        mBirds.Update(0.4f);
        Assert.Equal(1, mBirds.Flocks[1].PlayTime);
        // From 0, not 0.2: two more frames are not enough, the third is.
        mHost.RunFrames(6, 0.1f);
        mBirds.Update(0.4f);
        mBirds.Update(0.4f);
        Assert.Equal(1, mBirds.Flocks[1].PlayTime);
        mBirds.Update(0.4f);
        Assert.Equal(2, mBirds.Flocks[1].PlayTime);
    }

    [Fact]
    public void Destroy_forgets_the_flocks_and_the_manager_stays_usable()
    {
        mBirds.AddBirdsAnimator(1, Flock());
        mBirds.Destroy();
        Assert.Empty(mBirds.Flocks);
        // Registers without calling Initialize again, which shows that Destroy leaves a manager
        // that can still take flocks.
        mBirds.AddBirdsAnimator(2, Flock());
        Assert.Single(mBirds.Flocks);
    }
}
