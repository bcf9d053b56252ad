namespace Tessel.Core;

/// <summary>
/// An event record whose callback takes 2 arguments. Distributions match the argument types exactly:
/// a handler declared for <c>long</c> is not called by a distribution that passes an <c>int</c>.
/// </summary>
public class Event<T1, T2> : IEvent
{
    protected Action<T1, T2> mTriggerCallback;

    public Event(Action<T1, T2> rTriggerCallback)
    {
        mTriggerCallback = rTriggerCallback;
    }

    public void Trigger(T1 rArg1, T2 rArg2)
    {
        mTriggerCallback?.Invoke(rArg1, rArg2);
    }
}
