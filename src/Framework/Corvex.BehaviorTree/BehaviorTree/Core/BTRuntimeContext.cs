using CX.Events;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>What every task of a running tree receives when the tree is built.</summary>
public class BTRuntimeContext
{
    public BTRuntimeContext(SceneObject actor, RuntimeBlackboard rBlackboard, IEventHub rEventHub)
    {
        Actor = actor;
        Blackboard = rBlackboard;
        EventHub = rEventHub;
    }

    /// <summary>The object whose tree component runs the tree (a citizen, a room, an event object).</summary>
    public SceneObject Actor { get; set; }
    public RuntimeBlackboard Blackboard { get; set; }
    public IEventHub EventHub { get; set; }
    /// <summary>Wakes the tree from a sleep on its running wait (see <see cref="BTTaskBase.WaitsUntilWoken"/>); null outside a tree component.</summary>
    public Action WakeTree { get; set; }
}
