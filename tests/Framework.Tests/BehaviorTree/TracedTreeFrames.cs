using Framework.Tests.Support;
using Platform.Engine.Hosting;

namespace Framework.Tests.BehaviorTree;

/// <summary>
/// A headless host whose frames are stepped one at a time, each answering the traced task calls it made: the set-up of
/// the tests that watch which trees tick in a frame and in what order.
/// </summary>
public abstract class TracedTreeFrames : IDisposable
{
    protected readonly HeadlessHost mHost = new();

    protected TracedTreeFrames()
    {
        Trace.Calls.Clear();
        WakeTask.Wake = null;
    }

    public void Dispose()
    {
        WakeTask.Wake = null;
        mHost.Dispose();
    }

    /// <summary>Steps one frame and gives the task updates it made, in order (with the tasks entered when asked).</summary>
    protected string[] StepFrame(bool bEnters)
    {
        Trace.Calls.Clear();
        mHost.Step();
        return Trace.Calls.Where(c => c.EndsWith(".update") || (bEnters && c.EndsWith(".enter"))).ToArray();
    }
}
