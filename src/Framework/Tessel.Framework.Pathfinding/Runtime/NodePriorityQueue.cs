namespace Tessel.Framework.Pathfinding;

/// <summary>
/// A binary min-heap of nodes with float priorities and a fixed capacity, preallocated so that a search
/// allocates nothing. Each node stores its own slot, which makes <see cref="Contains"/> and
/// <see cref="UpdatePriority"/> constant-time and logarithmic. Among equal priorities the heap order decides.
/// </summary>
public sealed class NodePriorityQueue<TNode> where TNode : PriorityQueueNode
{
    // Slot 0 stays empty so that parent and child slots are plain halving and doubling.
    private TNode[] mNodes;
    private int mCount;

    public NodePriorityQueue(int nMaxNodes)
    {
        if (nMaxNodes < 0) throw new ArgumentOutOfRangeException(nameof(nMaxNodes), nMaxNodes, "The capacity cannot be negative.");
        mNodes = new TNode[nMaxNodes + 1];
    }

    public int Count => mCount;

    public int MaxSize => mNodes.Length - 1;

    /// <summary>The node with the lowest priority, without removing it.</summary>
    public TNode First => mCount > 0 ? mNodes[1] : throw new InvalidOperationException("The queue is empty.");

    public bool Contains(TNode rNode)
    {
        ArgumentNullException.ThrowIfNull(rNode);
        int index = rNode.QueueIndex;
        return index > 0 && index <= mCount && ReferenceEquals(mNodes[index], rNode);
    }

    public void Enqueue(TNode rNode, float fPriority)
    {
        ArgumentNullException.ThrowIfNull(rNode);
        if (mCount >= MaxSize) throw new InvalidOperationException($"The queue is full ({MaxSize} nodes).");
        if (Contains(rNode)) throw new InvalidOperationException("The node is already queued.");
        rNode.Priority = fPriority;
        mCount++;
        mNodes[mCount] = rNode;
        rNode.QueueIndex = mCount;
        CascadeUp(rNode);
    }

    public TNode Dequeue()
    {
        if (mCount == 0) throw new InvalidOperationException("The queue is empty.");
        var first = mNodes[1];
        if (mCount == 1)
        {
            mNodes[1] = null;
            mCount = 0;
            return first;
        }
        var last = mNodes[mCount];
        mNodes[mCount] = null;
        mCount--;
        mNodes[1] = last;
        last.QueueIndex = 1;
        CascadeDown(last);
        return first;
    }

    /// <summary>Changes the priority of a queued node, moving it up or down as needed.</summary>
    public void UpdatePriority(TNode rNode, float fPriority)
    {
        if (!Contains(rNode)) throw new InvalidOperationException("The node is not in this queue.");
        float old = rNode.Priority;
        rNode.Priority = fPriority;
        if (fPriority < old) CascadeUp(rNode);
        else if (fPriority > old) CascadeDown(rNode);
    }

    public void Clear()
    {
        Array.Clear(mNodes, 1, mCount);
        mCount = 0;
    }

    /// <summary>Changes the capacity, keeping the queued nodes; it cannot drop below <see cref="Count"/>.</summary>
    public void Resize(int nMaxNodes)
    {
        if (nMaxNodes < mCount)
            throw new InvalidOperationException($"Cannot shrink the queue to {nMaxNodes} while it holds {mCount} nodes.");
        var nodes = new TNode[nMaxNodes + 1];
        Array.Copy(mNodes, nodes, mCount + 1);
        mNodes = nodes;
    }

    private void CascadeUp(TNode rNode)
    {
        int index = rNode.QueueIndex;
        while (index > 1)
        {
            int parentIndex = index >> 1;
            var parent = mNodes[parentIndex];
            if (parent.Priority <= rNode.Priority) break;
            mNodes[index] = parent;
            parent.QueueIndex = index;
            index = parentIndex;
        }
        mNodes[index] = rNode;
        rNode.QueueIndex = index;
    }

    private void CascadeDown(TNode rNode)
    {
        int index = rNode.QueueIndex;
        while (true)
        {
            int left = index << 1;
            if (left > mCount) break;
            int smallest = left;
            int right = left + 1;
            if (right <= mCount && mNodes[right].Priority < mNodes[left].Priority) smallest = right;
            var child = mNodes[smallest];
            if (child.Priority >= rNode.Priority) break;
            mNodes[index] = child;
            child.QueueIndex = index;
            index = smallest;
        }
        mNodes[index] = rNode;
        rNode.QueueIndex = index;
    }
}
