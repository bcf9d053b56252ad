namespace Game;

// What the prosperity asks of the dynamic events: completing the event that raised an answered choice event.
public partial class DynamicEventManager
{
    /// <summary>Completes the running dynamic event of an index; 0 or an index without a running event does nothing.</summary>
    public void Complete(int nEventIndex)
    {
        if (nEventIndex == 0) return;
        RemoveDynamicEventObject(nEventIndex);
    }
}
