using System.Numerics;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;

namespace Framework.Tests.Pathfinding;

/// <summary>
/// Grids drawn as text, row 0 being y 0: '.' a walkable cell of kind 0, '#' a cell that cannot be walked,
/// ' ' a hole without a node. World positions are the grid positions.
/// </summary>
public static class TestGrid
{
    public const int Mask = 1;

    public static PathFindingGridData Build(params string[] rRows)
    {
        var data = new PathFindingGridData { Width = rRows.Max(r => r.Length), Height = rRows.Length };
        for (int y = 0; y < rRows.Length; y++)
        for (int x = 0; x < rRows[y].Length; x++)
        {
            char c = rRows[y][x];
            if (c == ' ') continue;
            data.AddNode(new PathFindingNode(x + y * data.Width, new Vector2Int(x, y), new Vector3(x, y, 0), new Vector3Int(x, y, 0), c == '#' ? 0 : 1, 0));
        }
        return data;
    }

    public static AStarPathFinder Finder(PathFindingGridData rData)
    {
        var finder = new AStarPathFinder();
        finder.Initialize(rData);
        return finder;
    }

    public static List<PathFindingNode> Find(AStarPathFinder rFinder, int x0, int y0, int x1, int y1) =>
        rFinder.FindPath(Mask, new List<PathFindingNode>(), rFinder.Grid.GetNode(x0, y0), rFinder.Grid.GetNode(x1, y1));

    public static Vector2Int[] Positions(IEnumerable<PathFindingNode> rPath) => rPath.Select(n => n.GridPosition).ToArray();

    /// <summary>The cost of walking the path from the start: 10 per straight step, 14 per diagonal.</summary>
    public static int Cost(PathFindingNode rStart, List<PathFindingNode> rPath)
    {
        int cost = 0;
        var previous = rStart;
        for (int i = rPath.Count - 1; i >= 0; i--)
        {
            cost += previous.GetDistanceTo(rPath[i], DistanceType.Manhattan);
            previous = rPath[i];
        }
        return cost;
    }
}
