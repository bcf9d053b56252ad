using System.Numerics;
using Platform.Engine.Mathematics;

namespace Tessel.Framework.Pathfinding;

/// <summary>
/// The nodes of one square grid and where it sits on the map. A cell without a node is a hole that no path
/// crosses; a node may still be unwalkable.
/// </summary>
public class PathFindingGridData
{
    /// <summary>Carried with the grid; the search does not use it.</summary>
    public Vector3 CellSize;
    /// <summary>The tile cells the grid covers.</summary>
    public BoundsInt CellBounds;
    public int Width;
    public int Height;
    /// <summary>Carried with the grid; the search does not use it.</summary>
    public Vector2Int Offset;
    /// <summary>The map cell that is grid position (0, 0).</summary>
    public Vector2Int Origin;
    public List<PathFindingNode> Nodes = new();

    [NonSerialized] public Dictionary<int, PathFindingNode> WalkableNodes = new();

    public PathFindingGridData()
    {
    }

    public PathFindingNode GetNode(int nGridIndex) => GetIndex().GetValueOrDefault(nGridIndex);

    /// <summary>The node at (x, y) without a bounds check: an x past the width lands on the next row.</summary>
    public PathFindingNode GetNode(int x, int y) => GetNode(x + y * Width);

    /// <summary>Adds a node; a second node with the same grid index is an error.</summary>
    public void AddNode(PathFindingNode rNode)
    {
        ArgumentNullException.ThrowIfNull(rNode);
        var index = GetIndex();
        if (index.ContainsKey(rNode.GridIndex))
            throw new ArgumentException($"The grid already has a node with index {rNode.GridIndex}.", nameof(rNode));
        Nodes.Add(rNode);
        index.Add(rNode.GridIndex, rNode);
    }

    /// <summary>The grid position of a map cell; each height level shifts the cell half a cell in x and in y.</summary>
    public Vector2Int GridByCellPosition(Vector3Int rCellPosition) => new(
        (int)MathF.Ceiling(rCellPosition.X + rCellPosition.Z * 0.5f) - Origin.X,
        (int)MathF.Ceiling(rCellPosition.Y + rCellPosition.Z * 0.5f) - Origin.Y);

    /// <summary>The grid index of a map cell, ignoring its height level.</summary>
    public int GetIndexByCellPosition(Vector3Int rCellPosition) =>
        (rCellPosition.X - Origin.X) + Width * (rCellPosition.Y - Origin.Y);

    public float GetZHeight(int nGridIndex) => GetNode(nGridIndex)?.CellPosition.Z ?? 0f;

    /// <summary>Copies the layout and the stored node fields of another grid into new nodes; search state and user data are not copied.</summary>
    public void Clone(PathFindingGridData rOther)
    {
        CellSize = rOther.CellSize;
        CellBounds = rOther.CellBounds;
        Width = rOther.Width;
        Height = rOther.Height;
        Offset = rOther.Offset;
        Origin = rOther.Origin;
        Nodes = new List<PathFindingNode>(rOther.Nodes.Count);
        foreach (var node in rOther.Nodes)
            Nodes.Add(new PathFindingNode(node.GridIndex, node.GridPosition, node.WorldPosition, node.CellPosition, node.WalkableCount, node.Flag));
        WalkableNodes = null;
        GetIndex();
    }

    // The index is not stored with the grid: rebuild it from the nodes when a grid arrives without it.
    private Dictionary<int, PathFindingNode> GetIndex()
    {
        if (WalkableNodes != null) return WalkableNodes;
        WalkableNodes = new Dictionary<int, PathFindingNode>(Nodes.Count);
        foreach (var node in Nodes) WalkableNodes.TryAdd(node.GridIndex, node);
        return WalkableNodes;
    }
}
