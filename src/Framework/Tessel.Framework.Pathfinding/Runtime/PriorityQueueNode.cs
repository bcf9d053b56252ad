namespace Tessel.Framework.Pathfinding;

/// <summary>
/// What <see cref="NodePriorityQueue{TNode}"/> keeps on each node: its priority and its slot, so that
/// membership and priority changes cost no search. A node can be in one queue at a time.
/// </summary>
public class PriorityQueueNode
{
    /// <summary>The priority the node was queued or last updated with; set it only through the queue.</summary>
    public float Priority { get; internal set; }

    /// <summary>The node's slot in its queue's heap (1-based); meaningful only while it is queued.</summary>
    public int QueueIndex { get; internal set; }
}
