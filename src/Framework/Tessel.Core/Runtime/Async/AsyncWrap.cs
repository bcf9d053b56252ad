using Platform.Engine.Threading;

namespace Tessel.Core;

/// <summary>
/// Fire-and-forget for asynchronous work: starts nothing itself, awaits the task and logs how it
/// failed (the exception's full type name as an error line, then the exception entry), never raising
/// to the caller. A task that has already finished is handled inside the call.
/// </summary>
public static class AsyncWrap
{
    /// <summary>The general-purpose task form; an empty reference counts as a null-reference failure.</summary>
    public static async void WrapErrors(Task rTask)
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

    /// <summary>The main-thread task form; an empty task counts as completed.</summary>
    public static async void WrapErrors(GameTask rTask)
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

    public static void WrapErrors<T>(GameTask<T> rTask) => WrapErrors((GameTask)rTask);

    private static void Report(Exception rE)
    {
        LogManager.LogError(rE.GetType().FullName);
        LogManager.LogException(rE);
    }
}
