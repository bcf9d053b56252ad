/*
 * Addresses a board cell as a value: the neighbour properties and the tuple operators return a
 * shifted copy on the same layer and check no board bounds, so a caller must test the result
 * against a grid before indexing with it.
 */
namespace Game.TileMatch;

/// <summary>
/// A cell of the board: x, y and the layer (0 on top). Equality and the hash look at x and y only, so
/// never key positions of several layers by it.
/// </summary>
public struct ElementPosition : IEquatable<ElementPosition>
{
    public enum Direction
    {
        Up = 0,
        Right = 1,
        Down = 2,
        Left = 3,
    }

    public static readonly ElementPosition Empty = new(-1, -1, -1);

    public static readonly IReadOnlyDictionary<Direction, (int x, int y)> DIRECTION_OFFSET = new Dictionary<Direction, (int x, int y)>
    {
        [Direction.Up] = (0, -1),
        [Direction.Right] = (1, 0),
        [Direction.Down] = (0, 1),
        [Direction.Left] = (-1, 0),
    };

    public int x;
    public int y;
    public int layerId;

    public ElementPosition(int nX, int nY, int nLayerId)
    {
        x = nX;
        y = nY;
        layerId = nLayerId;
    }

    /// <summary>
    /// One coordinate of -1 is enough: the left neighbour of a cell at x 0 counts as empty, but a
    /// step past the right edge does not.
    /// </summary>
    public bool IsEmpty() => x == -1 || y == -1 || layerId == -1;

    public ElementPosition UpNeighbourPos => this + DIRECTION_OFFSET[Direction.Up];
    public ElementPosition RightNeighbourPos => this + DIRECTION_OFFSET[Direction.Right];
    public ElementPosition BottomNeighbourPos => this + DIRECTION_OFFSET[Direction.Down];
    public ElementPosition LeftNeighbourPos => this + DIRECTION_OFFSET[Direction.Left];

    public static ElementPosition operator +(ElementPosition a, (int x, int y) rOffset) => new(a.x + rOffset.x, a.y + rOffset.y, a.layerId);

    public static ElementPosition operator -(ElementPosition a, (int x, int y) rOffset) => new(a.x - rOffset.x, a.y - rOffset.y, a.layerId);

    public bool Equals(ElementPosition rOther) => x == rOther.x && y == rOther.y;

    public override bool Equals(object rOther) => rOther is ElementPosition rPosition && Equals(rPosition);

    public override int GetHashCode()
    {
        // Cantor pairing: the cell's diagonal s is numbered first, then y within it. For (2, 3) s
        // is 5 and the hash 3 + 15 = 18, while (3, 2) gives 17, so swapped coordinates differ.
        int s = x + y;
        return y + s * (s + 1) / 2;
    }

    public static bool operator ==(ElementPosition a, ElementPosition b) => a.Equals(b);

    public static bool operator !=(ElementPosition a, ElementPosition b) => !a.Equals(b);

    public override string ToString() => string.Format("(x:{0}, y:{1}, layerId:{2})", x, y, layerId);
}
