namespace Tessel.Core;

/// <summary>
/// An event record whose callback takes 5 arguments. Distributions match the argument types exactly:
/// a handler declared for <c>long</c> is not called by a distribution that passes an <c>int</c>.
/// </summary>
public class Event<T1, T2, T3, T4, T5> : IEvent
{
    protected Action<T1, T2, T3, T4, T5> mTriggerCallback;

    public Event(Action<T1, T2, T3, T4, T5> rTriggerCallback)
    {
        mTriggerCallback = rTriggerCallback;
    }

    public void Trigger(T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5)
    {
        mTriggerCallback?.Invoke(rArg1, rArg2, rArg3, rArg4, rArg5);
    }
}
