using Tessel.Core;

namespace Tessel.Framework.Pathfinding;

/// <summary>
/// A* over one grid: eight neighbours, steps of 10 and 14, diagonals allowed past blocked corners. A finder
/// is bound to one grid and reused for every search on it; it must not run two searches at once.
/// </summary>
public class AStarPathFinder
{
    private PathfindingGrid mGrid;
    private NodePriorityQueue<PathFindingNode> mOpenSet;
    private HashSet<PathFindingNode> mClosedSet;

    public AStarPathFinder()
    {
    }

    public PathfindingGrid Grid => mGrid;

    public void Initialize(PathFindingGridData rGridData)
    {
        mGrid = new PathfindingGrid();
        mGrid.Initialize(rGridData);
        InitializeOpenSet();
    }

    public void UpdateGridData(PathFindingGridData rGridData)
    {
        mGrid ??= new PathfindingGrid();
        mGrid.Initialize(rGridData);
        InitializeOpenSet();
    }

    /// <summary>Sizes both sets to the grid's node count, so that a search allocates nothing.</summary>
    public void InitializeOpenSet()
    {
        int capacity = mGrid.GridData.Nodes.Count;
        if (mOpenSet == null) mOpenSet = new NodePriorityQueue<PathFindingNode>(capacity);
        else
        {
            mOpenSet.Clear();
            mOpenSet.Resize(capacity);
        }
        if (mClosedSet == null) mClosedSet = new HashSet<PathFindingNode>(capacity);
        else
        {
            mClosedSet.Clear();
            mClosedSet.EnsureCapacity(capacity);
        }
    }

    /// <summary>
    /// Fills <paramref name="rCurrentPath"/> with the way from the start to the destination, destination first and
    /// without the start; callers walk it from the end. Empty when the start is the destination or no way exists.
    /// </summary>
    public List<PathFindingNode> FindPath(int nMapGridMask, List<PathFindingNode> rCurrentPath, PathFindingNode rStartNode, PathFindingNode rDestNode)
    {
        ArgumentNullException.ThrowIfNull(rCurrentPath);
        ArgumentNullException.ThrowIfNull(rStartNode);
        ArgumentNullException.ThrowIfNull(rDestNode);

        rCurrentPath.Clear();
        mOpenSet.Clear();
        mClosedSet.Clear();

        var start = IsUsable(rStartNode, nMapGridMask) ? rStartNode : NearestUsableNeighbor(rStartNode, rDestNode, nMapGridMask) ?? rStartNode;
        // Costs are measured from this search's start; what earlier searches left on the node does not count.
        start.GCost = 0;
        start.HCost = start.GetDistanceTo(rDestNode, DistanceType.Manhattan);
        start.Parent = null;
        mOpenSet.Enqueue(start, start.FCost);

        while (mOpenSet.Count > 0)
        {
            var current = mOpenSet.Dequeue();
            if (current == rDestNode)
            {
                // The reached node, not the argument: the argument may stand for it from another grid and carry no parents.
                RetracePath(rCurrentPath, start, current);
                return rCurrentPath;
            }
            mClosedSet.Add(current);

            foreach (var offset in PathfindingGrid.NeighborsIndices)
            {
                var neighbor = mGrid.GetNode(current.GridPosition.X + offset.X, current.GridPosition.Y + offset.Y);
                if (!IsUsable(neighbor, nMapGridMask) || mClosedSet.Contains(neighbor)) continue;

                int g = current.GCost + current.GetDistanceTo(neighbor, DistanceType.Manhattan);
                bool queued = mOpenSet.Contains(neighbor);
                if (queued && g >= neighbor.GCost) continue;

                neighbor.GCost = g;
                neighbor.HCost = neighbor.GetDistanceTo(rDestNode, DistanceType.Manhattan);
                neighbor.Parent = current;
                // A cheaper way to a queued node moves it up; keeping its old priority could return a longer path.
                if (queued) mOpenSet.UpdatePriority(neighbor, neighbor.FCost);
                else mOpenSet.Enqueue(neighbor, neighbor.FCost);
            }
        }

        LogManager.LogError("Path not connect.");
        return rCurrentPath;
    }

    /// <summary>Fills the list from the end node back along the parents, stopping before the start.</summary>
    public void RetracePath(List<PathFindingNode> rCurrentPath, PathFindingNode rStartNode, PathFindingNode rEndNode)
    {
        rCurrentPath.Clear();
        var node = rEndNode;
        while (node != null && node != rStartNode)
        {
            rCurrentPath.Add(node);
            if (node == node.Parent)
            {
                rCurrentPath.Add(rStartNode);
                break;
            }
            node = node.Parent;
        }
    }

    private static bool IsUsable(PathFindingNode rNode, int nMapGridMask) => rNode is not null && rNode.CheckIsWalkableWithFlag(nMapGridMask);

    // A start on an unusable cell (a citizen standing in a doorway, say) begins from the usable neighbour
    // nearest the destination; on a tie the earlier neighbour in the visiting order wins.
    private PathFindingNode NearestUsableNeighbor(PathFindingNode rStartNode, PathFindingNode rDestNode, int nMapGridMask)
    {
        PathFindingNode best = null;
        int bestDistance = int.MaxValue;
        foreach (var offset in PathfindingGrid.NeighborsIndices)
        {
            var neighbor = mGrid.GetNode(rStartNode.GridPosition.X + offset.X, rStartNode.GridPosition.Y + offset.Y);
            if (!IsUsable(neighbor, nMapGridMask)) continue;
            int distance = neighbor.GetDistanceTo(rDestNode, DistanceType.Manhattan);
            if (distance < bestDistance)
            {
                best = neighbor;
                bestDistance = distance;
            }
        }
        return best;
    }
}
