namespace CX.Events;

/// <summary>Marks an event channel of the broker.</summary>
public interface IBaseEvent
{
    /// <summary>Drops every listener; the channel stays.</summary>
    void ClearListeners();
}
