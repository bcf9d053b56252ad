namespace Game;

// What a proposal asks of the event that stages it: to run, to be ticked by the proposal and to end. The events
// stage themselves once they come; until then an event runs nothing and its end only takes it off the running list.
public partial class DynamicEventObject
{
    /// <summary>Starts the event's staging.</summary>
    public virtual void Execute() { }

    /// <summary>One frame of the event.</summary>
    public virtual void Update(float fDeltaTime) { }

    /// <summary>Ends the event; it no longer runs.</summary>
    public virtual void Complete() => DynamicEventManager.Instance.RemoveDynamicEventObject(EventIndex);
}
