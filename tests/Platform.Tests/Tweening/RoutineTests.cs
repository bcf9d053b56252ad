/*
 * Runs async routines against a headless host whose frames advance only when a test steps them, so
 * the frame and moment of a wake-up can be asserted exactly. A routine body runs at once up to its
 * first wait; after that, Step or RunFrames moves the clock and resumes it. The tests read the
 * outcome from the routine handle and from lists or counters that the bodies write to. They cover
 * waits, clock choice, stopping, failure logging, delayed calls and repeats.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Timing;
using Platform.Engine.Tweening.Routines;

namespace Platform.Tests.Tweening;

public class RoutineTests : IDisposable
{
    // A power of two, so frame sums are exact.
    private const float Dt = 0.125f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so frame counts start from zero
    /// each time.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_the_frames_each_wait_names()
    {
        var log = new List<string>();
        bool flag = false;
        var routine = Routine.Start(async r =>
        {
            log.Add("start " + mHost.FrameCount);
            await r.NextFrame();
            log.Add("next " + mHost.FrameCount);
            await r.Frames(3);
            log.Add("three " + mHost.FrameCount);
            await r.Seconds(0.5);
            log.Add("half second " + mHost.FrameCount);
            await r.Until(() => flag);
            log.Add("until " + mHost.FrameCount);
        });
        Assert.Equal(new[] { "start 0" }, log);
        // NextFrame wakes on frame 1, Frames(3) on 4, and half a second is four frames of 0.125,
        // so 8. The condition is still false on frames 9 and 10, so the routine is left waiting;
        // frame 11 is the first to see the flag set.
        mHost.RunFrames(10, Dt);
        Assert.True(routine.IsRunning);
        flag = true;
        mHost.RunFrames(2, Dt);
        Assert.Equal(new[] { "start 0", "next 1", "three 4", "half second 8", "until 11" }, log);
        Assert.False(routine.IsRunning);
        Assert.True(routine.Completion.IsCompleted);
    }

    [Theory]
    [InlineData(0f, DelayClock.Scaled, false)] // frozen with the game
    [InlineData(0f, DelayClock.Unscaled, true)]
    [InlineData(2f, DelayClock.Scaled, true)]
    public void Seconds_count_on_the_routine_clock(float timeScale, DelayClock clock, bool doneAfterHalfASecond)
    {
        EngineTime.TimeScale = timeScale;
        // One second of the routine's clock; at time scale 2 half a real second is enough.
        double seconds = timeScale == 2f ? 1.0 : 0.5;
        var routine = Routine.Start(async r => await r.Seconds(seconds), clock);
        // Four frames make 0.5 real seconds: 0 scaled seconds at scale 0, and 1.0 at scale 2.
        mHost.RunFrames(4, Dt);
        Assert.Equal(doneAfterHalfASecond, !routine.IsRunning);
    }

    [Fact]
    public void Stop_ends_a_waiting_routine_quietly_and_runs_its_finally()
    {
        using var capture = new LogCapture();
        var sink = capture.Sink;
        var log = new List<string>();
        var routine = Routine.Start(async r =>
        {
            try
            {
                await r.Seconds(10);
                log.Add("woke");
            }
            finally { log.Add("finally"); }
        });
        mHost.Step(Dt);
        // No frame runs between Stop and the checks, so the finally block must have run by the
        // time Stop returns.
        routine.Stop();
        Assert.False(routine.IsRunning);
        Assert.True(routine.IsStopped);
        Assert.Equal(new[] { "finally" }, log);
        Assert.True(routine.Completion.IsCompleted);
        // A stop counts as a normal end: code awaiting Completion gets no exception.
        Assert.False(routine.Completion.IsFaulted || routine.Completion.IsCanceled);
        // 100 frames are 12.5 s, past the 10 s wait, which shows the abandoned wait cannot wake
        // the body later.
        mHost.RunFrames(100, Dt);
        Assert.Equal(new[] { "finally" }, log);
        routine.Stop(); // a second stop is harmless
        Assert.Empty(sink.Lines(LogSeverity.Error));
    }

    [Fact]
    public void A_routine_that_stops_itself_or_is_stopped_while_awaiting_a_foreign_task_ends_at_its_next_wait()
    {
        var gate = new TaskCompletionSource();
        var log = new List<string>();
        var routine = Routine.Start(async r =>
        {
            await gate.Task;
            log.Add("after gate");
            await r.NextFrame();
            log.Add("never");
        });
        routine.Stop();
        Assert.True(routine.IsRunning); // it cannot be woken from a task it was not given the token for
        // No frame is stepped here, so the body has to continue inside SetResult. It runs on to
        // r.NextFrame(), where the earlier Stop takes effect and ends it.
        gate.SetResult();
        Assert.Equal(new[] { "after gate" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_failing_routine_is_logged_once_with_its_name_and_keeps_the_error()
    {
        using var capture = new LogCapture();
        var sink = capture.Sink;
        var routine = Routine.Start(async r =>
        {
            await r.NextFrame();
            throw new InvalidOperationException("board broke");
        }, name: "spawn");
        mHost.RunFrames(2, Dt);
        Assert.False(routine.IsRunning);
        Assert.IsType<InvalidOperationException>(routine.Exception);
        Assert.Contains("Routine 'spawn' failed: board broke", sink.Lines(LogSeverity.Error));
        // The error is kept on Exception and written to the log, while Completion still finishes
        // without a fault, so awaiting it would not rethrow.
        Assert.False(routine.Completion.IsFaulted);
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_and_a_stopped_one_never()
    {
        int fired = 0, cancelled = 0;
        var call = Routine.DelayedCall(0.5, () => fired++);
        var stopped = Routine.DelayedCall(0.5, () => cancelled++);
        mHost.RunFrames(2, Dt);
        // Stopped at 0.25 s, halfway through its delay, so its action must not run in the frames
        // that follow.
        stopped.Stop();
        mHost.Step(Dt);
        Assert.Equal(0, fired);
        mHost.Step(Dt); // frame 4 sums 0.5 s, counted from the frame after the call was made
        Assert.Equal(1, fired);
        mHost.RunFrames(20, Dt);
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelled);
        Assert.False(call.IsRunning);
    }

    [Fact]
    public void A_repeat_runs_now_then_every_interval_until_its_step_answers_false()
    {
        var frames = new List<int>();
        var repeat = Routine.Repeat(0.25, () =>
        {
            frames.Add(mHost.FrameCount);
            // The call is recorded before the answer is given, so the fourth call answers false
            // and is the last. At 0.25 s, or two frames, apart, the calls land on frames 0, 2, 4
            // and 6.
            return frames.Count < 4;
        });
        mHost.RunFrames(20, Dt);
        Assert.Equal(new[] { 0, 2, 4, 6 }, frames);
        Assert.False(repeat.IsRunning);
    }

    [Fact]
    public void A_stopped_repeat_makes_no_more_calls()
    {
        int calls = 0;
        var repeat = Routine.Repeat(0.25, () => { calls++; return true; });
        mHost.RunFrames(4, Dt);
        repeat.Stop();
        mHost.RunFrames(20, Dt);
        // One call at the start, then one on frame 2 and one on frame 4; the 20 frames after the
        // stop add none.
        Assert.Equal(3, calls);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void A_repeat_needs_a_positive_interval(double interval)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Routine.Repeat(interval, () => true));
    }
}
