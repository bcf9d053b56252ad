/*
 * Checks the awaitable waits, posts and call-backs that run on the engine's main thread. The
 * thread running a test acts as that main thread: it starts a wait, steps the host frame by frame,
 * and looks at what has completed. Nothing moves between steps, so the frame in which a wait ends
 * can be stated exactly. Work finished on other threads is likewise picked up in a later step, not
 * where it was completed.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;

namespace Platform.Tests.Threading;

public class MainThreadTaskTests : IDisposable
{
    /// <summary>
    /// One eighth of a second is exact in binary, so eight frames add up to exactly 1 s with no
    /// rounding that could shift a delay by a frame.
    /// </summary>
    private const float Dt = 0.125f;
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Steps until the task is done and returns the host's frame number at that point, or -1 if
    /// maxFrames pass first. The number equals the frames waited only when the host has not been
    /// stepped before.
    /// </summary>
    private int FrameWhenDone(GameTask task, int maxFrames = 100, float dt = Dt)
    {
        for (int i = 0; i < maxFrames && !task.IsCompleted; i++) mHost.Step(dt);
        return task.IsCompleted ? mHost.FrameCount : -1;
    }

    /// <summary>
    /// One second takes 8 frames of 0.125 s. A time scale of 2 makes each frame count 0.25 s on the
    /// scaled clock, hence 4, while the other two clocks ignore the scale.
    /// </summary>
    [Theory]
    [InlineData(1f, DelayClock.Scaled, 8)]
    [InlineData(2f, DelayClock.Scaled, 4)]
    [InlineData(0f, DelayClock.Scaled, -1)] // held while the game is frozen
    [InlineData(0f, DelayClock.Unscaled, 8)]
    [InlineData(2f, DelayClock.Unscaled, 8)]
    [InlineData(0f, DelayClock.Realtime, 8)]
    public void A_one_second_delay_fires_at_the_first_frame_that_reaches_it(float timeScale, DelayClock clock, int expectedFrame)
    {
        EngineTime.TimeScale = timeScale;
        var delay = MainThread.Delay(1.0, clock);
        Assert.Equal(expectedFrame, FrameWhenDone(delay, 40));
    }

    [Fact]
    public void The_realtime_clock_counts_a_stall_that_frame_times_do_not_show()
    {
        // A whole number is taken as milliseconds, while the 1.0 used elsewhere is in seconds, so
        // both forms mean one second.
        var real = MainThread.Delay(1000, DelayClock.Realtime);
        var unscaled = MainThread.Delay(1000, DelayClock.Unscaled);
        // Gives the realtime clock 5 s for a frame whose own time is 0.125 s, so the one-second
        // wait ends on that clock alone.
        mHost.PendingRealtime = 5;
        mHost.Step(Dt);
        Assert.True(real.IsCompleted);
        Assert.False(unscaled.IsCompleted);
    }

    [Fact]
    public void Frame_waits_pass_at_time_scale_zero_and_end_of_frame_comes_after_the_late_phase()
    {
        EngineTime.TimeScale = 0;
        var log = new List<string>();
        async Task Flow()
        {
            await MainThread.NextFrame();
            log.Add("next " + EngineTime.FrameCount);
            await MainThread.Frames(3);
            log.Add("three " + EngineTime.FrameCount);
            await MainThread.EndOfFrame();
            log.Add("eof " + EngineTime.FrameCount);
            await MainThread.EndOfFrame();
            log.Add("eof " + EngineTime.FrameCount);
        }
        var task = Flow();
        mHost.RunFrames(6);
        Assert.True(task.IsCompletedSuccessfully);
        // Flow runs up to its first await at frame 0, resumes in frame 1, and three frames later
        // in frame 4. The end of frame 4 is still to come, so the next wait ends there; asked for
        // again from that point, it waits for the end of frame 5.
        Assert.Equal(new[] { "next 1", "three 4", "eof 4", "eof 5" }, log);
    }

    [Fact]
    public void Wait_until_checks_each_frame_and_the_quiet_form_ends_without_throwing()
    {
        bool flag = false;
        using var cts = new CancellationTokenSource();
        var until = MainThread.WaitUntil(() => flag);
        // The conditions of this wait and the quiet one never change, so the token is the one
        // thing that can end them.
        var loud = MainThread.WaitWhile(() => true, cts.Token);
        var quiet = MainThread.WaitUntilQuiet(() => false, cts.Token);
        mHost.RunFrames(3);
        Assert.False(until.IsCompleted);
        flag = true;
        mHost.Step();
        Assert.True(until.IsCompleted);
        cts.Cancel();
        mHost.Step();
        Assert.True(loud.IsCanceled);
        Assert.True(quiet.IsCompleted && !quiet.IsCanceled && !quiet.IsFaulted);
    }

    [Fact]
    public void Cancelled_delays_throw_a_cancellation_to_their_awaiter()
    {
        using var cts = new CancellationTokenSource();
        Exception caught = null;
        async Task Flow()
        {
            try { await MainThread.Delay(10.0, DelayClock.Scaled, cts.Token); }
            catch (Exception e) { caught = e; }
        }
        var task = Flow();
        mHost.Step();
        cts.Cancel();
        // The awaiter is checked after this step, which gives the main thread a frame to deliver
        // the cancellation.
        mHost.Step();
        Assert.True(task.IsCompleted);
        Assert.IsAssignableFrom<OperationCanceledException>(caught);
        Assert.True(MainThread.Delay(1.0, DelayClock.Scaled, cts.Token).IsCanceled); // already cancelled: at once
    }

    [Fact]
    public async Task When_all_waits_for_every_task_and_when_any_takes_the_first_and_leaves_the_rest_running()
    {
        var slow = MainThread.Delay(1.0, DelayClock.Scaled);
        var fast = MainThread.Delay(0.25, DelayClock.Scaled);
        var any = GameTask.WhenAny(slow, fast);
        var all = GameTask.WhenAll(new List<GameTask> { slow, fast });
        mHost.RunFrames(2, Dt);
        Assert.True(any.IsCompleted);
        // The result is the position of the winner in the argument list: the 0.25 s delay stands
        // second and is done after two frames, while the slow one needs eight.
        Assert.Equal(1, any.Result);
        Assert.False(all.IsCompleted);
        Assert.False(slow.IsCompleted);
        mHost.RunFrames(6, Dt);
        Assert.True(all.IsCompleted);

        var sources = new[] { new GameTaskCompletionSource<int>(), new GameTaskCompletionSource<int>() };
        var values = GameTask.WhenAll(sources.Select(s => s.Task));
        // Completed in reverse, to show that the values come back in the order of the tasks and
        // not of their completion.
        sources[1].TrySetResult(2);
        sources[0].TrySetResult(1);
        Assert.False(sources[0].TrySetResult(9)); // a second completion is ignored
        Assert.Equal(new[] { 1, 2 }, await values);
    }

    [Fact]
    public void Posts_from_other_threads_run_on_the_main_thread_at_the_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var posted = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId);
            posted.Set();
        });
        worker.Start();
        // The post has surely been made once this returns, so the -1 below means that it is queued
        // and has not run, not that the worker was late.
        posted.Wait();
        Assert.Equal(-1, ranOn);
        mHost.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void A_null_post_is_refused_by_its_caller_and_the_next_frame_runs_the_others()
    {
        using var capture = new LogCapture();
        bool ran = false;
        // The exception reaches the caller here, so no null entry is left to break the queue when
        // the frame runs it.
        Assert.Throws<ArgumentNullException>(() => MainThread.Post(null));
        MainThread.Post(() => ran = true);
        mHost.Step();
        Assert.True(ran);
        Assert.Empty(capture.Errors);
    }

    [Fact]
    public void A_completion_from_another_thread_resumes_the_awaiter_on_the_main_thread()
    {
        var source = new GameTaskCompletionSource<string>();
        int resumedOn = -1;
        string got = null;
        async Task Flow()
        {
            got = await source.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var task = Flow();
        var t = new Thread(() => source.TrySetResult("answer"));
        t.Start();
        // After the join the source is completed, yet the awaiter has not moved: its continuation
        // waits for the main thread's next step.
        t.Join();
        Assert.Null(got);
        mHost.Step();
        Assert.Equal("answer", got);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
    }

    /// <summary>
    /// Kept out of line so that the local holding the task is gone when this returns. Inlined into
    /// the test, it could keep the task alive and spoil the check on the weak reference.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference AskEndOfFrameAndFinishIt(CancellationToken ct)
    {
        var task = MainThread.EndOfFrame(ct);
        mHost.Step(Dt);
        Assert.True(task.IsCompleted);
        return new WeakReference(task.AsTask());
    }

    [Fact]
    public void A_finished_end_of_frame_wait_lets_go_of_a_long_lived_token()
    {
        using var life = new CancellationTokenSource();
        var finished = AskEndOfFrameAndFinishIt(life.Token);
        // The second collection takes objects that the first one kept back for their finalizers.
        // The token source is still in use until the test ends, so a registration left on it would
        // keep the task reachable.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(finished.IsAlive);
    }

    [Fact]
    public void A_call_back_after_a_delay_comes_in_the_frame_and_place_an_awaited_delay_of_that_length_resumes()
    {
        var log = new List<string>();
        async Task Awaited(string id, int ms) { await MainThread.Delay(ms, DelayClock.Scaled); log.Add(id + " " + mHost.FrameCount); }
        int start = mHost.FrameCount;
        _ = Awaited("a", 250);
        MainThread.After(250, DelayClock.Scaled, () => log.Add("b " + mHost.FrameCount));
        // The awaited waits are placed on both sides of the call-back, so the log order a, b, c
        // shows that both kinds share one queue.
        _ = Awaited("c", 250);
        // Falls due in the first frame, before the others: its exception is logged, and the later
        // call-backs must still run.
        MainThread.After(125, DelayClock.Scaled, () => throw new InvalidOperationException("broken call"));
        MainThread.After(375, DelayClock.Scaled, () =>
        {
            log.Add("d " + mHost.FrameCount);
            // A wait asked for from a call-back starts counting in the next frame, as a delay would.
            MainThread.After(125, DelayClock.Scaled, () => log.Add("e " + mHost.FrameCount));
        });
        using (var capture = new LogCapture())
        {
            mHost.RunFrames(6, Dt);
            Assert.Contains(capture.Exceptions, e => e.Message == "broken call");
        }

        // At 125 ms a frame, 250 ms is 2 frames and 375 ms is 3. The nested wait is asked for in
        // frame 3 and takes one more, which gives 4.
        Assert.Equal(new[] { $"a {start + 2}", $"b {start + 2}", $"c {start + 2}", $"d {start + 3}", $"e {start + 4}" }, log);
    }
}
