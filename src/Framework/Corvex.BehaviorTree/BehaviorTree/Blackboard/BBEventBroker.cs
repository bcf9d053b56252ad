using CX.Events;

namespace CX.AI;

/// <summary>The broker of one running tree: its blackboard publishes entry events on it, conditions listen.</summary>
public class BBEventBroker : EventBroker
{
}
