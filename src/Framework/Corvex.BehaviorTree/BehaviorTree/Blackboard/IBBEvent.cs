using CX.Events;

namespace CX.AI;

/// <summary>Marks the entry events a runtime blackboard publishes.</summary>
public interface IBBEvent : IEventData
{
}
