/*
 * Drives particle systems through a headless host in fixed steps and checks particle counts, play
 * state, motion, sorting, copying and drawn quads. Emitter builds a system with a one-second cycle
 * and a fixed seed, and the tests override what they need before stepping. Particles are born, age
 * and die during the host's steps, while Stop, Clear and reactivation show in the counts at once,
 * with no step between. Expected counts therefore follow from the number of steps times Dt.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Platform.Tests.Rendering.Particles;

public class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up steps brings no rounding error at
    /// lifetime and cycle limits. At a rate of 8 it means one new particle per step.
    /// </summary>
    private const float Dt = 0.125f;
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private static ParticleSystem Emitter(string name = "fx", bool loop = true, float rate = 8f, int burst = 0, float lifetime = 0.5f)
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        ps.Loop = loop;
        // One cycle is 8 steps of Dt; the burst and one-shot tests count on this.
        ps.Duration = 1f;
        ps.EmissionRate = rate;
        ps.BurstCount = burst;
        ps.StartLifetime = lifetime;
        ps.RandomSeed = 7;
        return ps;
    }

    [Fact]
    public void Emits_at_its_rate_and_particles_die_after_their_lifetime()
    {
        var ps = Emitter(rate: 8f, lifetime: 0.5f);
        Assert.True(ps.IsPlaying); // plays on awake

        mHost.Step(Dt);
        Assert.Equal(1, ps.ParticleCount);
        // Four steps have now run, and the first particle has not yet reached its 0.5 s, so all
        // four are alive.
        mHost.RunFrames(3, Dt);
        Assert.Equal(4, ps.ParticleCount);
        // From here each frame adds one and retires the one born 0.5 s before.
        mHost.RunFrames(4, Dt);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void A_burst_comes_at_each_cycle_start_and_a_one_shot_ends_on_its_own()
    {
        var ps = Emitter(loop: false, rate: 0f, burst: 5, lifetime: 0.25f);
        mHost.Step(Dt);
        Assert.Equal(5, ps.ParticleCount);
        // Two more steps use up the 0.25 s lifetime. Only 0.375 s of the one-second cycle has
        // passed, so the system still counts as playing though it is empty.
        mHost.RunFrames(2, Dt);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying); // the cycle still runs
        // This makes nine steps, or 1.125 s, which is past the cycle's end with no particle left
        // to wait for.
        mHost.RunFrames(6, Dt);
        Assert.False(ps.IsEmitting);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);

        var looping = Emitter(loop: true, rate: 0f, burst: 3, lifetime: 0.25f);
        // The first burst is long dead by the end of the cycle, so the three particles counted
        // after the next step all belong to the second burst.
        mHost.RunFrames(8, Dt);                    // one full cycle
        mHost.Step(Dt);
        Assert.Equal(3, looping.ParticleCount);    // the second cycle's burst
    }

    [Fact]
    public void Stop_with_children_clears_the_tree_and_pause_freezes_it()
    {
        var parent = Emitter("parent");
        var child = Emitter("child");
        // Parenting the transforms is what lets Pause, Play and Stop on the parent reach the
        // child.
        child.Transform.SetParent(parent.Transform, false);
        mHost.RunFrames(4, Dt);
        Assert.True(child.ParticleCount > 0);

        parent.Pause();
        int frozen = parent.ParticleCount;
        // At a lifetime of 0.5 s these four steps would replace the particles if time still ran.
        // The paused count must stay as it was.
        mHost.RunFrames(4, Dt);
        Assert.True(parent.IsPaused && child.IsPaused);
        Assert.Equal(frozen, parent.ParticleCount);

        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying);
        parent.Stop();
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(child.IsPlaying);
        // Stepping on shows that the child was really stopped and does not begin to emit again
        // after being cleared.
        mHost.RunFrames(4, Dt);
        Assert.Equal(0, child.ParticleCount);

        // Starting the child leaves its parent stopped, so a play call does not travel upwards.
        child.Play(withChildren: false);
        mHost.Step(Dt);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.ParticleCount > 0);
    }

    [Fact]
    public void Stop_emitting_lets_living_particles_finish_and_clear_removes_them()
    {
        var ps = Emitter(rate: 8f, lifetime: 0.5f);
        mHost.RunFrames(4, Dt);
        ps.Stop(behavior: ParticleStopBehavior.StopEmitting);
        Assert.Equal(4, ps.ParticleCount);
        // Nothing is born any more and about one particle expires per step, so roughly two of the
        // four remain. The range leaves room for one dying right at the limit.
        mHost.RunFrames(2, Dt);
        Assert.InRange(ps.ParticleCount, 1, 3);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_scaled_time_zero_freezes_them()
    {
        var ps = Emitter(rate: 0f, burst: 1, lifetime: 10f);
        // With no start speed, gravity is what moves the particle, and the 10 s lifetime keeps it
        // alive through both halves of the test.
        ps.StartSpeed = 0f;
        ps.Gravity = 2f;
        mHost.Step(Dt);
        mHost.RunFrames(4, Dt);
        float y = ps.ParticlePositions.Single().Y;
        Assert.True(y < 0, $"fell to {y}");

        // TimeScale is static, so the finally block must put it back even when an assertion fails;
        // otherwise later tests would run with frozen time.
        EngineTime.TimeScale = 0f;
        try
        {
            mHost.RunFrames(4, Dt);
            Assert.Equal(y, ps.ParticlePositions.Single().Y);
        }
        finally { EngineTime.TimeScale = 1f; }
    }

    [Fact]
    public void Size_and_colour_change_over_life()
    {
        var ps = Emitter();
        ps.StartSize = 0.2f;
        ps.EndSize = 0.6f;
        ps.StartColor = Color.White;
        ps.EndColor = Color.White.WithAlpha(0f);
        // Halfway through life the size is 0.2 + (0.6 - 0.2) × 0.5 = 0.4, and alpha has gone from
        // 1 to 0.5. No step is needed because the sample is computed from the given fraction.
        var (size, colour) = ps.SampleOverLife(0.5f);
        Assert.Equal(0.4f, size, 5);
        Assert.Equal(0.5f, colour.A, 5);
    }

    [Fact]
    public void Sorts_with_sprites_by_the_renderer_sort_key_and_replays_when_reactivated()
    {
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.SortingOrder = 5;
        var ps = Emitter();
        ps.SortingOrder = 6;
        Assert.True(ps.SortKey.CompareTo(sprite.SortKey) > 0);
        Assert.Contains(ps, RenderSystem.Current.Renderers);

        mHost.RunFrames(4, Dt);
        // Switching the object off and on drops the living particles and starts the cycle again
        // from time zero, before any frame has run.
        ps.SceneObject.SetActive(false);
        ps.SceneObject.SetActive(true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0f, ps.Time);
    }

    [Fact]
    public void A_copy_carries_the_settings_and_not_the_particles()
    {
        var ps = Emitter(rate: 3f, burst: 2);
        ps.Gravity = 1.5f;
        ps.EndColor = Color.Red;
        mHost.RunFrames(4, Dt);

        // The source has living particles by now, so an empty copy shows that they are not carried
        // over. The copy also starts playing without a call to Play.
        var copy = SceneObject.Instantiate(ps.SceneObject).GetComponent<ParticleSystem>();
        Assert.Equal((3f, 2, 1.5f, Color.Red), (copy.EmissionRate, copy.BurstCount, copy.Gravity, copy.EndColor));
        Assert.Equal(0, copy.ParticleCount);
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void Each_living_particle_is_drawn_as_one_quad_by_a_camera_that_sees_it()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var ps = Emitter(rate: 0f, burst: 6, lifetime: 10f);
        ps.StartSpeed = 0.5f;
        mHost.RunFrames(3, Dt);
        var backend = (NullRenderBackend)RenderSystem.Current.Backend;
        Assert.Equal(6, backend.QuadsLastFrame);

        // Moving the camera 100 units aside puts the particles out of view. They are still alive,
        // so zero quads means they were skipped while drawing.
        camera.Transform.Position = new Vector3(100, 0, -10);
        mHost.Step(Dt);
        Assert.Equal(0, backend.QuadsLastFrame);
    }
}
