/*
 * Tests single tweens: what values they write, on which frame, and how they end. Creating a tween
 * without a delay writes its start value at once; later writes come from the host's frames, which
 * the tests step by hand. Setter lambdas store values in locals or append to a log, so a test can
 * check both the numbers and the order of events. The handle is used to loop, cancel, restart or
 * await a tween and to read its state.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;

namespace Platform.Tests.Tweening;

public class TweenTests : IDisposable
{
    // A power of two, so frame sums are exact.
    private const float Dt = 0.125f;
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)] // 1 - (1 - p)^2
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)] // overshoots past the end value
    [InlineData(Ease.OutBack, 0.875f, 1.02131f)]
    public void Values_at_fixed_times_follow_the_ease(Ease ease, float at, float expected)
    {
        float value = -1;
        Tween.Float(10, 20, 1f, v => value = v, ease);
        Assert.Equal(10f, value); // the start value is written at once
        // Exact because the times are multiples of 0.125: 0.875 gives 7 frames.
        int frames = (int)(at / Dt);
        for (int i = 0; i < frames; i++) mHost.Step(Dt);
        // The ease result scales the range and is not clamped, so OutBack at 0.5 gives 10 + 10 *
        // 1.0877 = 20.877, beyond the end value of 20.
        Assert.Equal(10 + 10 * expected, value, 3);
    }

    [Fact]
    public void Completion_writes_the_end_value_once_and_resumes_awaiters_and_callbacks()
    {
        float value = 0;
        var log = new List<string>();
        var tween = Tween.Float(0, 1, 0.5f, v => value = v, Ease.InBack).OnComplete(() => log.Add("complete " + value));
        async Task Await() { await tween; log.Add("awaited " + mHost.FrameCount); }
        // The method runs synchronously to its await, so the awaiter is registered before the
        // first frame.
        _ = Await();
        mHost.RunFrames(3, Dt);
        Assert.True(tween.IsActive);
        mHost.Step(Dt);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, value);
        // The callback already sees the end value, and the awaiter resumes after it but within the
        // same frame, number 4.
        Assert.Equal(new[] { "complete 1", "awaited 4" }, log);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_and_unscaled_ones_run_on()
    {
        float scaled = 0, unscaled = 0, fast = 0;
        Tween.Float(0, 1, 1f, v => scaled = v);
        Tween.Float(0, 1, 1f, v => unscaled = v, clock: DelayClock.Unscaled);
        EngineTime.TimeScale = 0;
        mHost.RunFrames(4, Dt);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled);

        EngineTime.TimeScale = 2;
        Tween.Float(0, 1, 1f, v => fast = v);
        // Two frames at scale 2 add 0.5 s to the scaled clock. The frozen tween continues from 0
        // and so matches the new one, while the unscaled tween gains only 0.25.
        mHost.RunFrames(2, Dt);
        Assert.Equal(0.5f, scaled);
        Assert.Equal(0.5f, fast);
        Assert.Equal(0.75f, unscaled);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f })]
    public void Three_loops_of_restart_and_yoyo(LoopType type, float[] expected)
    {
        float value = -1;
        var tween = Tween.Float(0, 1, 0.25f, v => value = v).SetLoops(3, type);
        var seen = new List<float>();
        // A loop lasts two frames. With Restart, a frame that lands on a loop boundary shows the
        // next loop's start, 0, except after the last loop, where the end value stays. Yoyo shows
        // the turning points 1 and 0 instead.
        for (int i = 0; i < 6; i++) { mHost.Step(Dt); seen.Add(value); }
        Assert.Equal(expected, seen);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Yoyo_with_an_even_count_ends_at_the_start_and_endless_never_completes()
    {
        float even = -1, endless = -1;
        var a = Tween.Float(0, 1, 0.25f, v => even = v).SetLoops(2, LoopType.Yoyo);
        var b = Tween.Float(0, 1, 0.25f, v => endless = v).SetLoops(-1);
        // 12.5 s is exactly 50 loops of 0.25 s, so the endless tween stands at the start of a loop
        // and reads 0.
        mHost.RunFrames(100, Dt);
        Assert.Equal(0f, even);
        Assert.False(a.IsActive);
        Assert.True(b.IsActive);
        Assert.Equal(0f, endless);
    }

    [Fact]
    public void A_start_delay_writes_nothing_until_it_has_passed()
    {
        float value = -1;
        Tween.Float(5, 9, 0.5f, v => value = v, delay: 0.25f);
        mHost.Step(Dt);
        Assert.Equal(-1f, value);
        // The delay runs out on this frame, which writes the start value. The next frame is 0.125
        // s into 0.5 s, a quarter of the way from 5 to 9, so 6.
        mHost.Step(Dt);
        Assert.Equal(5f, value);
        mHost.Step(Dt);
        Assert.Equal(6f, value);
    }

    [Fact]
    public void Cancelling_stops_writing_and_throws_to_awaiters_without_completion()
    {
        float value = 0;
        bool completed = false;
        using var cts = new CancellationTokenSource();
        var byToken = Tween.Float(0, 1, 1f, v => value = v, ct: cts.Token).OnComplete(() => completed = true);
        var byHandle = Tween.Float(0, 1, 1f, _ => { });
        mHost.Step(Dt);
        cts.Cancel();
        byHandle.Cancel();
        mHost.RunFrames(10, Dt);
        // Only the one frame before the cancel was written: 0.125 s of 1 s.
        Assert.Equal(0.125f, value);
        Assert.False(completed);
        Assert.True(byToken.Task.IsCanceled);
        Assert.True(byHandle.Task.IsCanceled);
        // ThrowsAny also accepts derived types such as TaskCanceledException, which Throws would
        // reject.
        Assert.ThrowsAny<OperationCanceledException>(() => byToken.GetAwaiter().GetResult());
    }

    [Fact]
    public void A_destroyed_target_is_not_written_but_the_tween_ends_on_schedule()
    {
        var obj = SceneObject.Create("Lamp");
        var tween = Tween.Scale(obj.Transform, 2f, 0.5f);
        mHost.Step(Dt);
        // The scale runs from its current value of 1 to 2, and one frame of four gives 1.25.
        Assert.Equal(1.25f, obj.Transform.LocalScale.X);
        obj.Destroy();
        mHost.Step(Dt);
        Assert.Equal(1.25f, obj.Transform.LocalScale.X);
        // Losing the target does not end the tween early, so code waiting on it still resumes at
        // the planned time, frame 4.
        Assert.True(tween.IsActive);
        mHost.RunFrames(2, Dt);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void After_late_tweens_see_the_late_update_and_the_later_of_two_tweens_wins()
    {
        var order = new List<string>();
        var obj = SceneObject.Create("Camera");
        obj.AddComponent<LateMover>().Log = order;
        float a = 0;
        Tween.Float(0, 1, 1f, v => { a = v; order.Add("update tween"); });
        Tween.Float(0, 2, 1f, v => { a = v; });
        Tween.Float(0, 1, 1f, _ => order.Add("late tween"), stage: TweenStage.AfterLateUpdate);
        // Creating the tweens has already logged their start values; only the entries of the
        // coming frame should be compared.
        order.Clear();
        mHost.Step(Dt);
        Assert.Equal(new[] { "update tween", "late update", "late tween" }, order);
        // Both update tweens write to the same variable in this frame. The first writes 0.125,
        // then the one made later writes 0.25, which stays.
        Assert.Equal(0.25f, a);
    }

    private sealed class LateMover : Component
    {
        public List<string> Log;
        protected override void LateUpdate() => Log.Add("late update");
    }

    [Fact]
    public void A_sprite_tint_runs_from_grey_to_white()
    {
        var r = SceneObject.Create("Block").AddComponent<Platform.Engine.Rendering.SpriteRenderer>();
        float grey = 99f / 255f;
        r.Color = new Platform.Engine.Rendering.Color(grey, grey, grey);
        Tween.SpriteColor(r, Platform.Engine.Rendering.Color.White, 0.5f);
        mHost.RunFrames(2, Dt);
        // No start colour is passed: the tween begins at the renderer's current grey, and two of
        // four frames bring it halfway to white.
        Assert.Equal(grey + (1 - grey) / 2, r.Color.R, 4);
        mHost.RunFrames(2, Dt);
        Assert.Equal(Platform.Engine.Rendering.Color.White, r.Color);
    }

    [Fact]
    public void An_authored_curve_and_int_truncation()
    {
        var curve = new EaseCurve("Dock Easing", new EaseCurve.Keyframe(0, 0, 0, 0), new EaseCurve.Keyframe(1, 1, 0, 0));
        float f = -1;
        int n = -1;
        Tween.Float(0, 1, 1f, v => f = v, curve);
        Tween.Int(0, 10, 1f, v => n = v);
        mHost.RunFrames(4, Dt);
        Assert.Equal(0.5f, f, 4); // smoothstep through the middle
        mHost.Step(Dt);
        // With flat slopes at both keys the curve is 3t^2 - 2t^3, which at t = 0.625 is 1.171875 -
        // 0.48828125.
        Assert.Equal(0.68359375f, f, 4);
        Assert.Equal(6, n); // 6.25 truncated
    }

    [Fact]
    public void An_ended_tween_restarted_plays_again_as_a_new_one_would_after_the_tweens_made_before()
    {
        var log = new List<string>();
        var blink = Tween.Float(0, 1, 0.25f, v => log.Add("blink " + v)).SetLoops(-1, LoopType.Yoyo).OnComplete(() => log.Add("done"));
        mHost.RunFrames(3, Dt);
        Assert.False(blink.Restart()); // still running
        blink.Cancel();
        Assert.False(blink.Restart()); // its runner holds it until its next pass
        // This pass lets the runner drop the cancelled tween; only then can Restart succeed.
        mHost.Step(Dt);
        Assert.True(blink.Task.IsCanceled);

        Tween.Float(0, 1, 1f, v => log.Add("other " + v));
        // Removes the first run's entries and the start value the other tween wrote when it was
        // made.
        log.Clear();
        Assert.True(blink.Restart());
        Assert.True(blink.IsActive);
        Assert.False(blink.Task.IsCompleted);
        mHost.RunFrames(3, Dt);
        // Restart writes the start value at once, then the tween runs after the other one, as if
        // newly made. Loop settings survive: at two frames per loop, the third frame is already on
        // its way back at 0.5.
        Assert.Equal(new[] { "blink 0", "other 0.125", "blink 0.5", "other 0.25", "blink 1", "other 0.375", "blink 0.5" }, log);

        var once = Tween.Float(0, 1, 0.125f, _ => { });
        mHost.Step(Dt);
        Assert.True(once.Task.IsCompleted && !once.Task.IsCanceled);
        bool again = false;
        Assert.True(once.Restart());
        async Task Await() { await once; again = true; }
        _ = Await();
        // The finished first run must not satisfy this await; it belongs to the run begun by
        // Restart.
        Assert.False(again);
        mHost.Step(Dt);
        Assert.True(again);
        // The blink tween was endless and ended only by Cancel, so its completion callback never
        // ran.
        Assert.DoesNotContain("done", log);
    }
}
