/*
 * Checks that AsyncWrap.WrapErrors turns a failed or cancelled task into one logged error, which
 * names the exception's full type. The theory hands over tasks that are already finished and reads
 * the log straight after the call, with no host running, so the report has to be made
 * synchronously. The two facts hand over pending tasks and step a HeadlessHost to let the outcome
 * arrive.
 */
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Framework.Tests.Async;

[Collection(ProcessStaticsCollection.Name)]

public class AsyncWrapTests
{
    /// <summary>
    /// The first value only picks a case in the switch, so the task itself is created after log
    /// capture has begun. A null type means that nothing may be logged.
    /// </summary>
    public static TheoryData<string, string> FinishedTasks => new()
    {
        { "failed game task", "System.InvalidOperationException" },
        { "cancelled game task", "System.Threading.Tasks.TaskCanceledException" },
        { "failed task", "System.InvalidOperationException" },
        { "cancelled task", "System.Threading.Tasks.TaskCanceledException" },
        { "null task", "System.NullReferenceException" },
        { "empty game task", null },
        { "completed task", null },
    };

    [Theory]
    [MemberData(nameof(FinishedTasks))]
    public void A_finished_task_is_reported_inside_the_call(string rCase, string rExpectedType)
    {
        using var log = new LogCapture();
        switch (rCase)
        {
            case "failed game task": AsyncWrap.WrapErrors(GameTask.FromException(new InvalidOperationException("boom"))); break;
            case "cancelled game task": AsyncWrap.WrapErrors(GameTask.FromCanceled()); break;
            case "failed task": AsyncWrap.WrapErrors(Task.FromException(new InvalidOperationException("boom"))); break;
            // Task.FromCanceled throws unless its token is already cancelled, hence the true.
            case "cancelled task": AsyncWrap.WrapErrors(Task.FromCanceled(new CancellationToken(true))); break;
            // The cast gives the null the static type Task. The expected result is a logged
            // NullReferenceException, not one thrown at the caller.
            case "null task": AsyncWrap.WrapErrors((Task)null); break;
            case "empty game task": AsyncWrap.WrapErrors(default(GameTask)); break;
            case "completed task": AsyncWrap.WrapErrors(Task.CompletedTask); break;
        }

        if (rExpectedType == null)
        {
            Assert.Empty(log.Sink.Entries);
            return;
        }
        Assert.Equal(new[] { rExpectedType }, log.Errors);
        Assert.Equal(rExpectedType, Assert.Single(log.Exceptions).GetType().FullName);
    }

    [Fact]
    public void A_later_failure_is_reported_when_it_happens()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var source = new GameTaskCompletionSource();

        AsyncWrap.WrapErrors(source.Task);
        host.Step();
        Assert.Empty(log.Sink.Entries);

        var failure = new FormatException("late");
        source.TrySetException(failure);
        // The log is read only after this step, so the test does not fix whether the report comes
        // within TrySetException or during the frame.
        host.Step();

        Assert.Equal(new[] { "System.FormatException" }, log.Errors);
        Assert.Same(failure, Assert.Single(log.Exceptions));
    }

    [Fact]
    public void A_later_cancellation_is_reported_with_its_type()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        using var cancel = new CancellationTokenSource();

        AsyncWrap.WrapErrors(MainThread.Delay(10.0, Platform.Engine.Timing.DelayClock.Scaled, cancel.Token));
        host.Step();
        cancel.Cancel();
        host.Step();

        Assert.Equal(new[] { "System.Threading.Tasks.TaskCanceledException" }, log.Errors);
    }
}
