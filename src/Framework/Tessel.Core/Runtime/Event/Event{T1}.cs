namespace Tessel.Core;

/// <summary>
/// An event record whose callback takes one argument. Distributions match the argument types exactly:
/// a handler declared for <c>long</c> is not called by a distribution that passes an <c>int</c>.
/// </summary>
public class Event<T1> : IEvent
{
    protected Action<T1> mTriggerCallback;

    public Event(Action<T1> rTriggerCallback)
    {
        mTriggerCallback = rTriggerCallback;
    }

    public void Trigger(T1 rArg1)
    {
        mTriggerCallback?.Invoke(rArg1);
    }
}
