using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Threading;

/// <summary>
/// Entry points of the main thread: posting work to it from any thread, and the frame-timed waits of
/// the running host's scheduler.
/// </summary>
public static class MainThread
{
    // The running host's context; a worker started from the host's thread sees the same host.
    private static FrameSynchronizationContext? Context => EngineHost.Current?.Context;

    public static bool IsMainThread => Context?.IsMainThread ?? false;

    /// <summary>Debug builds: throws when called off the main thread while a host runs.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void AssertMainThread([System.Runtime.CompilerServices.CallerMemberName] string caller = "")
    {
        var ctx = Context;
        if (ctx != null && !ctx.IsMainThread)
            throw new InvalidOperationException($"'{caller}' must be called on the main thread.");
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the next drain point. Callable from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var ctx = Context ?? throw new InvalidOperationException("No engine host is running.");
        // The state is the action given just above, never null.
        ctx.Post(static s => ((Action)s!)(), action);
    }

    private static FrameScheduler Scheduler =>
        EngineHost.Current?.Scheduler ?? throw new InvalidOperationException("No engine host is running.");

    public static GameTask Delay(int milliseconds, DelayClock clock, CancellationToken ct = default) => Scheduler.Delay(milliseconds, clock, ct);
    public static GameTask Delay(double seconds, DelayClock clock, CancellationToken ct = default) => Scheduler.Delay(seconds, clock, ct);
    public static GameTask Delay(TimeSpan duration, DelayClock clock, CancellationToken ct = default) => Scheduler.Delay(duration, clock, ct);
    /// <summary>Calls <paramref name="done"/> where a delay of that length asked for now would resume (see <see cref="FrameScheduler.After(double, DelayClock, Action)"/>).</summary>
    public static void After(int milliseconds, DelayClock clock, Action done) => Scheduler.After(milliseconds, clock, done);
    public static GameTask NextFrame(CancellationToken ct = default) => Scheduler.NextFrame(ct);
    public static GameTask Frames(int count, CancellationToken ct = default) => Scheduler.Frames(count, ct);
    public static GameTask EndOfFrame(CancellationToken ct = default) => Scheduler.EndOfFrame(ct);
    public static GameTask WaitUntil(Func<bool> condition, CancellationToken ct = default) => Scheduler.WaitUntil(condition, ct);
    public static GameTask WaitWhile(Func<bool> condition, CancellationToken ct = default) => Scheduler.WaitWhile(condition, ct);
    public static GameTask WaitUntilQuiet(Func<bool> condition, CancellationToken ct) => Scheduler.WaitUntilQuiet(condition, ct);
}
