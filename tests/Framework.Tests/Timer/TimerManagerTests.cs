/*
 * Drives TimerManager with simulated frames and checks when callbacks run, what stopping a timer
 * does and what is written where. The constructor and Dispose run around each test, so a test gets
 * a new host, empty captures and an initialized manager. Time advances only through Step and
 * RunFrames on the host, which makes the frame counts exact. WaitingCount is used to confirm that
 * finished or stopped timers are dropped.
 */
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Framework.Tests.Timer;

[Collection(ProcessStaticsCollection.Name)]

public class TimerManagerTests : IDisposable
{
    /// <summary>
    /// Compared as a whole line, so it must match the manager's output character for character.
    /// </summary>
    private const string CancelledLine = "定时器已被取消";

    /// <summary>
    /// Field order matters: the captures are in place before the host starts, and the manager is
    /// fetched once the host runs. Dispose undoes this in reverse.
    /// </summary>
    private readonly LogCapture mLog = new();
    private readonly StdOutCapture mOut = new();
    private readonly HeadlessHost mHost = new();
    private readonly TimerManager mManager = TimerManager.Instance;

    public TimerManagerTests()
    {
        mManager.Initialize();
    }

    public void Dispose()
    {
        // Also runs after a test that has already called Destroy, so a second call must be
        // harmless.
        mManager.Destroy();
        mHost.Dispose();
        mOut.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Each row multiplies out to 0.2 seconds, such as 0.05 * 4. The last frame is stepped
    /// separately to show that the timer is not early, and 20 more frames show that it does not
    /// repeat.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 4)]
    [InlineData(0.1f, 2)]
    [InlineData(1f / 60f, 12)]
    public void A_timer_fires_once_when_the_summed_frame_time_reaches_its_duration(float fStep, int nFrames)
    {
        int fired = 0;
        mManager.StartTimer(0.2f, () => fired++);

        mHost.RunFrames(nFrames - 1, fStep);
        Assert.Equal(0, fired);
        mHost.Step(fStep);
        Assert.Equal(1, fired);
        mHost.RunFrames(20, fStep);
        Assert.Equal(1, fired);
        Assert.Equal(0, mManager.WaitingCount);
    }

    [Fact]
    public void Time_scale_zero_holds_a_timer_and_a_higher_scale_shortens_it()
    {
        int fired = 0;
        mManager.StartTimer(0.2f, () => fired++);

        // At scale 0 the 100 frames add nothing. At scale 2 a frame of 0.05 counts as 0.1, so two
        // reach 0.2.
        EngineTime.TimeScale = 0;
        mHost.RunFrames(100, 0.05f);
        Assert.Equal(0, fired);

        EngineTime.TimeScale = 2;
        mHost.RunFrames(2, 0.05f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_stopped_timer_never_fires_and_says_so_on_standard_output_only()
    {
        int fired = 0;
        var timer = mManager.StartTimer(0.2f, () => fired++);
        mHost.Step(0.05f);

        mManager.StopTimer(timer);
        mHost.RunFrames(10, 0.05f);

        Assert.Equal(0, fired);
        Assert.Equal(new[] { CancelledLine }, mOut.Lines);
        // The notice goes to the console writer alone; the log, captured separately, must stay
        // empty.
        Assert.Empty(mLog.Sink.Entries);
        Assert.Null(timer.CallBack);
        Assert.Equal(0f, timer.Duration);
        Assert.Equal(0, mManager.WaitingCount);
    }

    /// <summary>
    /// A null timer is accepted, and one that has already fired prints no cancellation line, since
    /// it is no longer waiting.
    /// </summary>
    [Fact]
    public void Stopping_nothing_or_a_fired_timer_only_clears_fields()
    {
        var timer = mManager.StartTimer(0.05f, () => { });
        mHost.Step(0.05f);

        mManager.StopTimer(null);
        mManager.StopTimer(timer);

        Assert.Null(timer.CallBack);
        Assert.Equal(0f, timer.Duration);
        Assert.Empty(mOut.Lines);
    }

    [Fact]
    public void Destroy_stops_every_waiting_timer()
    {
        int fired = 0;
        mManager.StartTimer(0.1f, () => fired++);
        mManager.StartTimer(0.3f, () => fired++);
        mManager.StartTimer(0.05f, () => fired++);
        // One frame fires only the 0.05 timer, leaving two waiting, which is why exactly two
        // cancellation lines are expected below.
        mHost.Step(0.05f);
        Assert.Equal(1, fired);

        mManager.Destroy();
        mHost.RunFrames(10, 0.05f);

        Assert.Equal(1, fired);
        Assert.Equal(new[] { CancelledLine, CancelledLine }, mOut.Lines);
        Assert.Equal(0, mManager.WaitingCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_leaves_other_timers_alone()
    {
        int fired = 0;
        mManager.StartTimer(0.05f, () => throw new InvalidOperationException("callback failed"));
        mManager.StartTimer(0.1f, () => fired++);

        mHost.RunFrames(2, 0.05f);

        Assert.Equal(1, fired);
        // One failure leaves two traces: an error line with the exception's type name and an entry
        // holding the exception itself.
        Assert.Equal(new[] { "System.InvalidOperationException" }, mLog.Errors);
        Assert.Single(mLog.Exceptions);
        Assert.Equal(0, mManager.WaitingCount);
    }

    [Fact]
    public void A_timer_can_start_another_from_its_callback()
    {
        var order = new List<string>();
        mManager.StartTimer(0.05f, () =>
        {
            order.Add("first");
            mManager.StartTimer(0.05f, () => order.Add("second"));
        });

        // The first frame fires the outer timer, which starts the inner one; the second frame then
        // completes the inner 0.05.
        mHost.RunFrames(2, 0.05f);

        Assert.Equal(new[] { "first", "second" }, order);
    }
}
