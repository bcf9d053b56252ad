using Platform.Engine.Threading;

namespace Tessel.Core;

/// <summary>
/// Fire-and-forget for asynchronous work: starts nothing itself, awaits the task and logs how it
/// failed (the exception's full type name as an error line, then the exception entry), never raising
/// to the caller. A task that has already finished is handled inside the call. The watch itself is a task
/// nobody awaits rather than an async void, so a synchronisation context that counts outstanding async void work
/// (a test runner's does) is not held open by work that waits on a clock nobody ticks any more.
/// </summary>
public static class AsyncWrap
{
    /// <summary>The general-purpose task form; an empty reference counts as a null-reference failure.</summary>
    public static void WrapErrors(Task rTask) => _ = Watch(rTask);

    /// <summary>The main-thread task form; an empty task counts as completed.</summary>
    public static void WrapErrors(GameTask rTask) => _ = Watch(rTask);

    public static void WrapErrors<T>(GameTask<T> rTask) => WrapErrors((GameTask)rTask);

    private static async Task Watch(Task rTask)
    {
        try
        {
            if (rTask == null) throw new NullReferenceException("The task to wrap is null.");
            await rTask;
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private static async Task Watch(GameTask rTask)
    {
        try
        {
            await rTask;
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private static void Report(Exception rE)
    {
        LogManager.LogError(rE.GetType().FullName);
        LogManager.LogException(rE);
    }
}
