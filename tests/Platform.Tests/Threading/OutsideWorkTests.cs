/*
 * Checks how answers of work run off the main thread come back to a headless host. Work is sent
 * through OutsideWork.Run, and its answer is either held until the next frame starts
 * (WaitsForOutsideWork on) or handed over as it arrives. The ordering tests share one helper that
 * makes the second piece of work finish before the first; the others step the host by hand and
 * look at what is held.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Threading;

namespace Platform.Tests.Threading;

public class OutsideWorkTests
{
    // Two pieces of work sent in order; the first finishes only once the second is through the gate (its work done,
    // or its answer seen on the main thread). Each answer is recorded with the frame it lands in.
    private static List<(string Answer, int Frame)> SendTwoFinishingInReverse(HeadlessHost rHost, bool bGateOnAnswer)
    {
        var rSeen = new List<(string, int)>();
        using var rGate = new ManualResetEventSlim();
        var rFirst = OutsideWork.Run(() =>
        {
            // Without the gate within 10 s the assert fails inside the work, so the first answer
            // never gets recorded and the run below fails instead of hanging.
            Assert.True(rGate.Wait(TimeSpan.FromSeconds(10)));
            return "first";
        });
        var rSecond = OutsideWork.Run(() =>
        {
            if (!bGateOnAnswer) rGate.Set();
            return "second";
        });
        foreach (var rTask in new[] { rFirst, rSecond })
            rTask.ContinueWith(t =>
            {
                // ExecuteSynchronously keeps this on the thread that completes the task, so the
                // frame count is read as the answer lands.
                rSeen.Add((t.Result, rHost.FrameCount));
                if (bGateOnAnswer) rGate.Set();
            }, TaskContinuationOptions.ExecuteSynchronously);
        Assert.True(rHost.RunUntil(() => rSeen.Count == 2, TimeSpan.FromSeconds(10)));
        return rSeen;
    }

    [Fact]
    public void A_host_that_waits_takes_the_answers_at_the_next_frame_in_the_order_the_work_left()
    {
        using var rHost = new HeadlessHost { WaitsForOutsideWork = true };
        var rSeen = SendTwoFinishingInReverse(rHost, bGateOnAnswer: false);
        Assert.Equal(new[] { ("first", 1), ("second", 1) }, rSeen);
    }

    [Fact]
    public void A_host_that_does_not_wait_takes_each_answer_as_it_comes()
    {
        using var rHost = new HeadlessHost();
        var rSeen = SendTwoFinishingInReverse(rHost, bGateOnAnswer: true);
        Assert.Equal(new[] { "second", "first" }, rSeen.Select(s => s.Answer));
    }

    [Fact]
    public async Task A_held_answer_stays_out_of_the_frames_posts_until_the_next_frame_starts()
    {
        using var rHost = new HeadlessHost { WaitsForOutsideWork = true };
        var rAnswer = OutsideWork.Run(() => 7);
        var rOutside = rHost.Services.Get<OutsideWork>()!;
        // The work must be finished before Held is read, or the count could still be 0.
        Assert.True(rOutside.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, rOutside.Held);

        rHost.Context.Drain(e => throw e);
        Assert.False(rAnswer.IsCompleted);

        rHost.Step();
        Assert.True(rAnswer.IsCompleted);
        Assert.Equal(7, await rAnswer);
        Assert.Equal(0, rOutside.Held);
    }

    [Fact]
    public async Task Work_still_out_reads_the_clocks_of_the_frame_that_sent_it()
    {
        using var rHost = new HeadlessHost { WaitsForOutsideWork = true };
        var rSentAt = rHost.Wall.UtcNow;
        var rStamped = OutsideWork.Run(() =>
        {
            // A slow server: the main thread is already at the next frame's start when it reads the time.
            Thread.Sleep(50);
            return (rHost.Wall.UtcNow, rHost.TimeProvider.GetUtcNow().UtcDateTime);
        });
        // The step moves the clock on by 1 s, so a work reading the live clock after its 50 ms
        // sleep could return a time later than rSentAt.
        rHost.Step(1f);
        Assert.True(rStamped.IsCompleted);
        Assert.Equal((rSentAt, rSentAt), await rStamped);
    }

    [Fact]
    public async Task Turning_the_wait_off_hands_on_what_is_held()
    {
        using var rHost = new HeadlessHost { WaitsForOutsideWork = true };
        var rAnswer = OutsideWork.Run(() => "late");
        var rOutside = rHost.Services.Get<OutsideWork>()!;
        Assert.True(rOutside.WaitIdle(TimeSpan.FromSeconds(10)));
        // Switched off only after the answer is held, so the step has to release an answer taken
        // in under the old setting.
        rHost.WaitsForOutsideWork = false;
        rHost.Step();
        Assert.True(rAnswer.IsCompleted);
        Assert.Equal("late", await rAnswer);
    }
}
