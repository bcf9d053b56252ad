namespace CX.Events;

/// <summary>Marks an event channel of the broker.</summary>
public interface IBaseEvent
{
}
