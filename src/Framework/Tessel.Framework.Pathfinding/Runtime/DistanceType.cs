namespace Tessel.Framework.Pathfinding;

/// <summary>How <see cref="PathFindingNode.GetDistanceTo"/> measures; the search uses <see cref="Manhattan"/>.</summary>
public enum DistanceType
{
    /// <summary>Steps along the axes: dx + dy.</summary>
    Basic = 0,
    /// <summary>The eight-neighbour step cost in tenths of a cell: 14 per diagonal, 10 per straight step.</summary>
    Manhattan = 1,
    /// <summary>The straight-line distance in cells, truncated.</summary>
    Euclidean = 2,
}
