namespace Tessel.Core;

/// <summary>
/// An event record whose callback takes no arguments. Derive one class per game event and pass the
/// handler through the constructor; bind the object while listening, unbind it when done.
/// </summary>
public class Event : IEvent
{
    protected Action mTriggerCallback;

    public Event(Action rTriggerCallback)
    {
        mTriggerCallback = rTriggerCallback;
    }

    public void Trigger()
    {
        mTriggerCallback?.Invoke();
    }
}
