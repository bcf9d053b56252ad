using Tessel.Core;

namespace Tessel.Framework.Pathfinding;

/// <summary>
/// A* over one grid: eight neighbours, steps of 10 and 14, diagonals allowed past blocked corners. A finder
/// is bound to one grid and reused for every search on it. The search state (costs, parents, the open heap and
/// the closed marks) lives in arrays the finder owns, indexed by grid cell, so several finders may search one
/// grid at the same time, also off the main thread; one finder still runs one search at a time. After a search
/// the nodes of the path found (and the start) show its costs and parents in their search fields.
/// </summary>
public class AStarPathFinder
{
    private const int StepCost = 10;
    private const int DiagonalCost = 14;

    private PathfindingGrid mGrid;

    // The grid's nodes by cell (x + y × width), null for a hole; rebuilt when the node list or the size changes.
    private PathFindingNode[] mCells = Array.Empty<PathFindingNode>();
    private List<PathFindingNode> mCellsList;
    private int mCellsNodeCount = -1;
    private int mCellsWidth = -1;
    private int mCellsHeight = -1;
    // True when every node sits at the cell its grid position names, so a neighbour's place is its cell's.
    private bool mCellsMatchPositions;

    // Per-cell search state, valid only where mMark says the cell was reached by the current search.
    private int[] mGCost = Array.Empty<int>();
    private int[] mHCost = Array.Empty<int>();
    private int[] mParent = Array.Empty<int>();
    private float[] mPriority = Array.Empty<float>();
    private int[] mHeapSlot = Array.Empty<int>();
    // mMark[c] == mOpenMark: in the open heap; == mOpenMark + 1: closed; anything else: not reached yet.
    private int[] mMark = Array.Empty<int>();
    private int mOpenMark;

    // A binary min-heap of cells, slot 0 unused so parents and children are halving and doubling.
    private int[] mHeap = new int[1];
    private int mHeapCount;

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

    /// <summary>Sizes the search state to the grid, so that a search allocates nothing.</summary>
    public void InitializeOpenSet()
    {
        mCellsList = null;
        EnsureCells();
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
        EnsureCells();
        BeginSearch();

        var start = IsUsable(rStartNode, nMapGridMask) ? rStartNode : NearestUsableNeighbor(rStartNode, rDestNode, nMapGridMask) ?? rStartNode;
        int startCell = CellOf(start);
        if (startCell < 0) startCell = CellAtPlaceOf(start);
        if (startCell < 0)
        {
            // A start that is nowhere on this grid has no neighbours here: only the destination test remains.
            start.GCost = 0;
            start.HCost = start.GetDistanceTo(rDestNode, DistanceType.Manhattan);
            start.Parent = null;
            if (start == rDestNode) return rCurrentPath;
            LogManager.LogError("Path not connect.");
            return rCurrentPath;
        }

        // The destination as one of this grid's cells, when it is one: then the goal test is a number compare.
        // A destination standing for a node of this grid from elsewhere is found by place once.
        int destCell = CellOf(rDestNode);
        if (destCell < 0) destCell = CellAtPlaceOf(rDestNode);
        bool compareByPlace = destCell < 0;
        int destX = rDestNode.GridPosition.X, destY = rDestNode.GridPosition.Y;

        int width = mCellsWidth, height = mCellsHeight;
        var cells = mCells;
        var gCost = mGCost;
        var hCost = mHCost;
        var parent = mParent;
        var mark = mMark;
        int open = mOpenMark, closed = mOpenMark + 1;
        var offsets = PathfindingGrid.NeighborsIndices;

        // Costs are measured from this search's start; what earlier searches left on the node does not count.
        gCost[startCell] = 0;
        hCost[startCell] = Octile(start.GridPosition.X - destX, start.GridPosition.Y - destY);
        parent[startCell] = -1;
        Push(startCell, hCost[startCell]);

        while (mHeapCount > 0)
        {
            int currentCell = Pop();
            var current = cells[currentCell];
            if (compareByPlace ? current == rDestNode : currentCell == destCell)
            {
                Retrace(rCurrentPath, start, startCell, currentCell);
                return rCurrentPath;
            }
            mark[currentCell] = closed;

            int cx = current.GridPosition.X, cy = current.GridPosition.Y;
            int currentG = gCost[currentCell];
            for (int k = 0; k < offsets.Length; k++)
            {
                int ox = offsets[k].X, oy = offsets[k].Y;
                int x = cx + ox, y = cy + oy;
                if ((uint)x >= (uint)width || (uint)y >= (uint)height) continue;
                int cell = x + y * width;
                int state = mark[cell];
                if (state == closed) continue;
                var neighbor = cells[cell];
                if (neighbor is null || neighbor.WalkableCount <= 0 || (nMapGridMask & (1 << (neighbor.Flag & 31))) == 0) continue;

                int nx = x, ny = y, step = Octile(ox, oy);
                if (!mCellsMatchPositions)
                {
                    nx = neighbor.GridPosition.X;
                    ny = neighbor.GridPosition.Y;
                    step = Octile(cx - nx, cy - ny);
                }
                int g = currentG + step;
                bool queued = state == open;
                if (queued && g >= gCost[cell]) continue;

                gCost[cell] = g;
                int h = Octile(nx - destX, ny - destY);
                hCost[cell] = h;
                parent[cell] = currentCell;
                // A cheaper way to a queued node moves it up; keeping its old priority could return a longer path.
                if (queued) Update(cell, g + h);
                else Push(cell, g + h);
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

    // The same walk as RetracePath over this search's parents; the nodes on the way (and the start) then carry
    // the search's costs and parents for whoever reads them.
    private void Retrace(List<PathFindingNode> rCurrentPath, PathFindingNode rStartNode, int nStartCell, int nEndCell)
    {
        rStartNode.GCost = mGCost[nStartCell];
        rStartNode.HCost = mHCost[nStartCell];
        rStartNode.Parent = null;
        int cell = nEndCell;
        while (cell >= 0)
        {
            var node = mCells[cell];
            if (node == rStartNode) break;
            int parentCell = mParent[cell];
            var parentNode = parentCell >= 0 ? mCells[parentCell] : null;
            node.GCost = mGCost[cell];
            node.HCost = mHCost[cell];
            node.Parent = parentNode;
            rCurrentPath.Add(node);
            if (node == parentNode)
            {
                rCurrentPath.Add(rStartNode);
                break;
            }
            cell = parentCell;
        }
    }

    private static int Octile(int nDx, int nDy)
    {
        nDx = Math.Abs(nDx);
        nDy = Math.Abs(nDy);
        return nDx < nDy ? DiagonalCost * nDx + StepCost * (nDy - nDx) : DiagonalCost * nDy + StepCost * (nDx - nDy);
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
            var neighbor = NodeAt(rStartNode.GridPosition.X + offset.X, rStartNode.GridPosition.Y + offset.Y);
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

    private PathFindingNode NodeAt(int x, int y) =>
        (uint)x < (uint)mCellsWidth && (uint)y < (uint)mCellsHeight ? mCells[x + y * mCellsWidth] : null;

    // The cell holding this very node, or -1 when it is not one of this grid's nodes.
    private int CellOf(PathFindingNode rNode)
    {
        int x = rNode.GridPosition.X, y = rNode.GridPosition.Y;
        if ((uint)x >= (uint)mCellsWidth || (uint)y >= (uint)mCellsHeight) return -1;
        int cell = x + y * mCellsWidth;
        return ReferenceEquals(mCells[cell], rNode) ? cell : -1;
    }

    // The first cell whose node is at the same place as the given one, or -1.
    private int CellAtPlaceOf(PathFindingNode rNode)
    {
        var same = NodeAt(rNode.GridPosition.X, rNode.GridPosition.Y);
        if (same != null && same == rNode) return CellOf(same);
        for (int cell = 0; cell < mCells.Length; cell++)
            if (mCells[cell] is { } node && node == rNode) return cell;
        return -1;
    }

    // The cell table follows the grid: a replaced or grown node list, or a new size, rebuilds it.
    private void EnsureCells()
    {
        var data = mGrid.GridData;
        if (ReferenceEquals(mCellsList, data.Nodes) && mCellsNodeCount == data.Nodes.Count && mCellsWidth == data.Width && mCellsHeight == data.Height)
            return;
        int width = Math.Max(0, data.Width), height = Math.Max(0, data.Height);
        int count = checked(width * height);
        if (mCells.Length != count)
        {
            mCells = new PathFindingNode[count];
            mGCost = new int[count];
            mHCost = new int[count];
            mParent = new int[count];
            mPriority = new float[count];
            mHeapSlot = new int[count];
            mMark = new int[count];
            mOpenMark = 0;
            mHeap = new int[count + 1];
        }
        bool match = true;
        for (int cell = 0; cell < count; cell++)
        {
            var node = data.GetNode(cell);
            mCells[cell] = node;
            if (node != null && (node.GridPosition.X != cell % width || node.GridPosition.Y != cell / width)) match = false;
        }
        mCellsMatchPositions = match;
        mCellsList = data.Nodes;
        mCellsNodeCount = data.Nodes.Count;
        mCellsWidth = width;
        mCellsHeight = height;
    }

    private void BeginSearch()
    {
        mHeapCount = 0;
        // Two marks per search (open, closed); start afresh long before the counter could wrap.
        if (mOpenMark >= int.MaxValue - 4)
        {
            Array.Clear(mMark);
            mOpenMark = 0;
        }
        mOpenMark += 2;
    }

    private void Push(int nCell, float fPriority)
    {
        mMark[nCell] = mOpenMark;
        mPriority[nCell] = fPriority;
        mHeapCount++;
        mHeap[mHeapCount] = nCell;
        mHeapSlot[nCell] = mHeapCount;
        CascadeUp(nCell);
    }

    private int Pop()
    {
        int first = mHeap[1];
        if (mHeapCount == 1)
        {
            mHeapCount = 0;
            return first;
        }
        int last = mHeap[mHeapCount];
        mHeapCount--;
        mHeap[1] = last;
        mHeapSlot[last] = 1;
        CascadeDown(last);
        return first;
    }

    private void Update(int nCell, float fPriority)
    {
        float old = mPriority[nCell];
        mPriority[nCell] = fPriority;
        if (fPriority < old) CascadeUp(nCell);
        else if (fPriority > old) CascadeDown(nCell);
    }

    private void CascadeUp(int nCell)
    {
        var heap = mHeap;
        var slot = mHeapSlot;
        float priority = mPriority[nCell];
        int index = slot[nCell];
        while (index > 1)
        {
            int parentIndex = index >> 1;
            int parent = heap[parentIndex];
            if (mPriority[parent] <= priority) break;
            heap[index] = parent;
            slot[parent] = index;
            index = parentIndex;
        }
        heap[index] = nCell;
        slot[nCell] = index;
    }

    private void CascadeDown(int nCell)
    {
        var heap = mHeap;
        var slot = mHeapSlot;
        var priorities = mPriority;
        float priority = priorities[nCell];
        int count = mHeapCount;
        int index = slot[nCell];
        while (true)
        {
            int left = index << 1;
            if (left > count) break;
            int smallest = left;
            int right = left + 1;
            if (right <= count && priorities[heap[right]] < priorities[heap[left]]) smallest = right;
            int child = heap[smallest];
            if (priorities[child] >= priority) break;
            heap[index] = child;
            slot[child] = index;
            index = smallest;
        }
        heap[index] = nCell;
        slot[nCell] = index;
    }
}
