using Platform.Engine.Mathematics;

namespace Tessel.Framework.Pathfinding;

/// <summary>A bounds-checked view of one grid's nodes for the search.</summary>
public class PathfindingGrid
{
    /// <summary>The eight neighbour offsets in the order the search visits them; ties in the start fallback follow it.</summary>
    public static readonly Vector2Int[] NeighborsIndices =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(1, 0), new(1, 1), new(0, 1), new(-1, 1), new(-1, 0),
    };

    private PathFindingGridData mGridData;

    public PathFindingGridData GridData => mGridData;

    public void Initialize(PathFindingGridData rGridData) => mGridData = rGridData;

    /// <summary>The node at (x, y); null outside the grid and for a hole.</summary>
    public PathFindingNode GetNode(int x, int y)
    {
        if (x < 0 || y < 0 || x >= mGridData.Width || y >= mGridData.Height) return null;
        return mGridData.GetNode(x + y * mGridData.Width);
    }

    public Vector2Int ToGridPosition(Vector3Int rCellPosition) =>
        new(rCellPosition.X - mGridData.Origin.X, rCellPosition.Y - mGridData.Origin.Y);
}
