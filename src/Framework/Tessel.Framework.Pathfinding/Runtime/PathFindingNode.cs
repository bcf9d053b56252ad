using System.Numerics;
using Platform.Engine.Mathematics;

namespace Tessel.Framework.Pathfinding;

/// <summary>
/// One cell of a path-finding grid. Nodes are identified by world position (within 0.00001), so the search
/// and its callers recognise the same place across grids. The search fields hold the latest search that
/// reached the node and mean something only right after it.
/// </summary>
public class PathFindingNode : PriorityQueueNode
{
    // Squared distance below which two world positions are one place.
    private const float SamePositionSqr = 9.99999944E-11f;

    public int GridIndex;
    public Vector2Int GridPosition;
    public Vector3 WorldPosition;
    /// <summary>The tile cell on the map; z is the height level.</summary>
    public Vector3Int CellPosition;
    /// <summary>How many things make the cell walkable; walkable above 0.</summary>
    public int WalkableCount;
    /// <summary>The cell's kind, a bit number tested against the caller's mask.</summary>
    public int Flag;

    [NonSerialized] public PathFindingNode Parent;
    [NonSerialized] public int GCost;
    [NonSerialized] public int HCost;
    [NonSerialized] public IPathFindingNodeUserData UserData;

    public PathFindingNode(int nGridIndex, Vector2Int rGridPosition, Vector3 rWorldPosition, Vector3Int rCellPosition, int nWalkableCount, int nFlag)
    {
        GridIndex = nGridIndex;
        GridPosition = rGridPosition;
        WorldPosition = rWorldPosition;
        CellPosition = rCellPosition;
        WalkableCount = nWalkableCount;
        Flag = nFlag;
    }

    public int FCost => GCost + HCost;
    public float X => WorldPosition.X;
    public float Y => WorldPosition.Y;

    public bool CheckIsWalkable() => WalkableCount > 0;

    public bool CheckIsWalkableWithFlag(int nMapGridMask) => WalkableCount > 0 && (nMapGridMask & (1 << (Flag & 31))) != 0;

    public int GetDistanceTo(PathFindingNode rOther, DistanceType rDistanceType)
    {
        int dx = Math.Abs(GridPosition.X - rOther.GridPosition.X);
        int dy = Math.Abs(GridPosition.Y - rOther.GridPosition.Y);
        switch (rDistanceType)
        {
            case DistanceType.Basic:
                return dx + dy;
            case DistanceType.Manhattan:
                int min = Math.Min(dx, dy);
                return 14 * min + 10 * (Math.Max(dx, dy) - min);
            case DistanceType.Euclidean:
                return (int)Math.Sqrt((double)dx * dx + (double)dy * dy);
            default:
                throw new ArgumentOutOfRangeException(nameof(rDistanceType), rDistanceType, "Unknown distance type.");
        }
    }

    public static bool operator ==(PathFindingNode rA, PathFindingNode rB)
    {
        if (ReferenceEquals(rA, rB)) return true;
        if (rA is null || rB is null) return false;
        return Vector3.DistanceSquared(rA.WorldPosition, rB.WorldPosition) < SamePositionSqr;
    }

    public static bool operator !=(PathFindingNode rA, PathFindingNode rB) => !(rA == rB);

    public override bool Equals(object rObj) => rObj is PathFindingNode other && this == other;

    // Hashed from the world position, like equality. Mixing the components fully matters: the shift-and-xor
    // of the float hashes gives a 200 x 200 grid of whole-number positions fewer than 4,000 distinct codes.
    public override int GetHashCode() => HashCode.Combine(WorldPosition.X, WorldPosition.Y, WorldPosition.Z);

    public override string ToString() => $"PathFindingNode {GridPosition} {WorldPosition}";
}
