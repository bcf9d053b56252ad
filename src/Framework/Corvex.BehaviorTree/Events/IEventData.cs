namespace CX.Events;

/// <summary>Marks a value that is published through an <see cref="EventBroker"/>.</summary>
public interface IEventData
{
}
