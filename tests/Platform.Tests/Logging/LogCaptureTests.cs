/*
 * Checks that a LogCapture hears the log lines of its own flow and of work started from it until
 * it is disposed.
 */
using Platform.Engine.Logging;

namespace Platform.Tests.Logging;

public class LogCaptureTests
{
    [Fact]
    public async Task A_capture_hears_its_flow_and_the_work_it_starts_but_not_another_flow()
    {
        using var capture = new LogCapture();
        PlatformLog.Warning("mine");
        await Task.Run(() => PlatformLog.Warning("my task"));
        // Without SuppressFlow the thread would inherit the capture along with the execution
        // context, and its line would be heard too.
        var other = new Thread(() => PlatformLog.Warning("another flow"));
        using (ExecutionContext.SuppressFlow()) other.Start();
        other.Join();

        Assert.Equal(new[] { "mine", "my task" }, capture.Warnings);
    }

    [Fact]
    public void A_disposed_capture_hears_nothing_more_and_an_inner_one_ends_alone()
    {
        var outer = new LogCapture();
        using (var inner = new LogCapture())
        {
            PlatformLog.Error("both");
            Assert.Equal(new[] { "both" }, inner.Errors);
        }
        // Disposing the inner capture must hand listening back to the outer one, not end both.
        PlatformLog.Error("outer only");
        outer.Dispose();
        PlatformLog.Error("nobody");
        Assert.Equal(new[] { "both", "outer only" }, outer.Errors);
    }
}
