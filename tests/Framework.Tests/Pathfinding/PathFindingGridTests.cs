/*
 * Pins the arithmetic and the lookup rules beneath the path finder: node distances and equality,
 * kind masks, the conversion from cells to grid positions and indexes, cloning, and the mixed 2D
 * and 3D vector helpers. Expected values are written out as numbers, so a change in rounding or in
 * the index formula shows up directly. Grid data keeps its nodes in a list and also finds them by
 * index, and several tests check that the two agree.
 */
using System.Numerics;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;

namespace Framework.Tests.Pathfinding;

public class PathFindingGridTests
{
    /// <summary>
    /// The index is x + y * 10, the row-by-row numbering of a grid 10 cells wide.
    /// </summary>
    private static PathFindingNode Node(int x, int y, Vector3 rWorld, int nWalkable = 1, int nFlag = 0) =>
        new(x + y * 10, new Vector2Int(x, y), rWorld, new Vector3Int(x, y, 0), nWalkable, nFlag);

    [Theory]
    [InlineData(DistanceType.Manhattan, 34)]
    [InlineData(DistanceType.Basic, 4)]
    [InlineData(DistanceType.Euclidean, 3)]
    public void Distances_from_0_0_to_3_1(DistanceType rType, int nExpected)
    {
        // Manhattan takes one diagonal and two straight steps, 14 + 2 * 10 = 34. Basic adds the
        // axes, 3 + 1 = 4. Euclidean is the square root of 10, about 3.16, cut to 3.
        Assert.Equal(nExpected, Node(0, 0, Vector3.Zero).GetDistanceTo(Node(3, 1, Vector3.One), rType));
    }

    [Fact]
    public void An_unknown_distance_type_is_an_argument_error()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Node(0, 0, Vector3.Zero).GetDistanceTo(Node(1, 1, Vector3.One), (DistanceType)7));
        Assert.Equal("rDistanceType", e.ParamName);
    }

    [Fact]
    public void Nodes_are_the_same_place_within_a_hundred_thousandth()
    {
        var a = Node(0, 0, new Vector3(1.5f, 2f, 0f));
        // Grid index and grid position differ here, but only the world position decides equality.
        var sameInOtherGrid = Node(7, 7, new Vector3(1.5f, 2f, 0f));
        var close = Node(0, 0, new Vector3(1.5f + 5e-6f, 2f, 0f));
        // The tolerance is 1e-5: the 5e-6 offset above falls inside it and this 2e-5 falls
        // outside.
        var apart = Node(0, 0, new Vector3(1.5f + 2e-5f, 2f, 0f));

        Assert.True(a == sameInOtherGrid);
        Assert.Equal(a.GetHashCode(), sameInOtherGrid.GetHashCode());
        Assert.True(a.Equals((object)sameInOtherGrid));
        Assert.True(a == close);
        Assert.True(a != apart);
        Assert.False(a == null);
        // The operator must cope with null on either side, since callers compare nodes with null
        // directly.
        Assert.True((PathFindingNode)null == null);
        Assert.False(a.Equals("not a node"));
    }

    [Theory]
    [InlineData(2, 4, 1, true)]
    [InlineData(2, 3, 1, false)]
    [InlineData(0, 1, 1, true)]
    [InlineData(31, int.MinValue, 1, true)]
    [InlineData(33, 2, 1, true)] // kinds wrap at 32 bits
    [InlineData(2, 4, 0, false)]
    public void Walkable_with_flag_needs_a_count_and_the_kind_bit(int nFlag, int nMask, int nWalkable, bool bExpected)
    {
        // The kind's bit is 1 << flag: flag 2 gives 4, which mask 4 contains and mask 3 (bits 1
        // and 2) does not. Flag 31 gives int.MinValue, and flag 33 acts as flag 1, bit 2. In the
        // last case the bit matches but the walkable count of 0 refuses.
        Assert.Equal(bExpected, Node(0, 0, Vector3.Zero, nWalkable, nFlag).CheckIsWalkableWithFlag(nMask));
    }

    [Theory]
    [InlineData(4, 2, 1, 0, 0, 5, 3)]
    [InlineData(4, 2, 0, 0, 0, 4, 2)]
    [InlineData(4, 2, 2, 1, 1, 4, 2)]
    [InlineData(-3, -1, 1, 0, 0, -2, 0)]
    public void GridByCellPosition_shifts_half_a_cell_per_height_level(int x, int y, int z, int ox, int oy, int ex, int ey)
    {
        var data = new PathFindingGridData { Origin = new Vector2Int(ox, oy), Width = 10 };

        // Half the height is added to x and y, halves are rounded up, and the origin is
        // subtracted. (4, 2, 1) becomes (4.5, 2.5) and then (5, 3); with z = 2 and origin (1, 1),
        // x is 4 + 1 - 1 = 4. Rounding up holds below zero too: -2.5 becomes -2.
        Assert.Equal(new Vector2Int(ex, ey), data.GridByCellPosition(new Vector3Int(x, y, z)));
    }

    [Fact]
    public void Cell_lookups_use_the_origin()
    {
        var data = new PathFindingGridData { Origin = new Vector2Int(2, 3), Width = 10, Height = 10 };
        var node = new PathFindingNode(14, new Vector2Int(4, 1), Vector3.Zero, new Vector3Int(6, 4, 2), 1, 0);
        data.AddNode(node);
        var grid = new PathfindingGrid();
        grid.Initialize(data);

        // Cell (6, 4) minus origin (2, 3) is (4, 1), and 4 + 1 * 10 = 14. Here z has no influence,
        // unlike in GridByCellPosition.
        Assert.Equal(14, data.GetIndexByCellPosition(new Vector3Int(6, 4, 9)));
        Assert.Equal(2f, data.GetZHeight(14));
        // An index without a node gives height 0 and does not throw.
        Assert.Equal(0f, data.GetZHeight(15));
        Assert.Equal(new Vector2Int(4, 1), grid.ToGridPosition(new Vector3Int(6, 4, 2)));
        Assert.Same(node, grid.GetNode(4, 1));
        Assert.Null(grid.GetNode(5, 1));
        Assert.Null(grid.GetNode(-1, 0));
        Assert.Null(grid.GetNode(10, 0));
        // An index can be taken only once, even by a node with another world position.
        Assert.Throws<ArgumentException>(() => data.AddNode(new PathFindingNode(14, new Vector2Int(4, 1), Vector3.One, Vector3Int.Zero, 1, 0)));
    }

    [Fact]
    public void Clone_copies_layout_and_stored_node_fields_into_new_nodes()
    {
        var source = TestGrid.Build("..", "#.");
        source.CellSize = new Vector3(1, 0.5f, 1);
        source.Origin = new Vector2Int(3, 4);
        source.Offset = new Vector2Int(1, 1);
        source.CellBounds = new BoundsInt(new Vector3Int(3, 4, 0), new Vector3Int(2, 2, 1));
        var finder = TestGrid.Finder(source);
        // Runs a search first so that source nodes carry a parent and a cost; otherwise the checks
        // that the copy has neither would prove nothing.
        TestGrid.Find(finder, 0, 0, 1, 1);
        source.GetNode(1).Flag = 5;

        var copy = new PathFindingGridData();
        copy.Clone(source);

        Assert.Equal((source.CellSize, source.CellBounds, source.Width, source.Height, source.Offset, source.Origin),
            (copy.CellSize, copy.CellBounds, copy.Width, copy.Height, copy.Offset, copy.Origin));
        Assert.Equal(source.Nodes.Count, copy.Nodes.Count);
        for (int i = 0; i < source.Nodes.Count; i++)
        {
            var (a, b) = (source.Nodes[i], copy.Nodes[i]);
            Assert.NotSame(a, b);
            Assert.Equal((a.GridIndex, a.GridPosition, a.WorldPosition, a.CellPosition, a.WalkableCount, a.Flag),
                (b.GridIndex, b.GridPosition, b.WorldPosition, b.CellPosition, b.WalkableCount, b.Flag));
            Assert.Null(b.Parent);
            Assert.Equal(0, b.GCost);
            // The copy's index must lead to its own nodes, not to those of the source.
            Assert.Same(b, copy.GetNode(b.GridIndex));
        }
    }

    [Fact]
    public void A_grid_that_arrives_without_its_index_rebuilds_it()
    {
        var data = TestGrid.Build("..", "..");
        data.WalkableNodes = null;

        // With the index gone, the lookup has to restore it from the Nodes list. In this grid of
        // width 2, (1, 1) has index 1 + 1 * 2 = 3.
        Assert.Same(data.Nodes[3], data.GetNode(1, 1));
    }

    [Fact]
    public void Vector_helpers_mix_2d_and_3d()
    {
        // Halves go to the nearest even number: 2.5 becomes 2 and -1.5 becomes -2, while 3.5 below
        // becomes 4.
        Assert.Equal(new Vector2(2, -2), new Vector2(2.5f, -1.5f).Round());
        Assert.Equal(new Vector2Int(2, -2), new Vector3(2.5f, -1.5f, 9f).ToVector2Int());
        Assert.Equal(new Vector2Int(4, 4), new Vector3(3.5f, 4.4f, 0f).ToVector2Int());
        Assert.Equal(new Vector2Int(1, 2), new Vector3Int(1, 2, 3).ToVector2());
        Assert.Equal(new Vector2(1, 2), new Vector3(1, 2, 3).ToVector2());
        Assert.Equal(new Vector3(1, 2, 0), new Vector2(1, 2).ToVector3());
        Assert.Equal(new Vector3(4, 6, 3), new Vector3(1, 2, 3).Add(new Vector2(3, 4)));
        // The z of the 3D operand is carried over unchanged, not negated, even when it is the one
        // subtracted.
        Assert.Equal(new Vector3(2, 2, 3), new Vector2(3, 4).Subtract(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector3(3, 8, 3), new Vector3(1, 2, 3).Multiply(new Vector2(3, 4)));
        // A zero divisor leaves its component as it was: x stays 6, while y is 8 / 4 = 2.
        Assert.Equal(new Vector3(6, 2, 3), new Vector3(6, 8, 3).Divide(new Vector2(0, 4)));
        Assert.Equal(new Vector3(6, 4, 0), new Vector2(6, 8).Divide(new Vector3(0, 2, 0)));
        // Zero means "keep", so only y is replaced; this helper cannot set a component to 0.
        Assert.Equal(new Vector3(1, 5, 3), new Vector3(1, 2, 3).OverrideNonZero(new Vector3(0, 5, 0)));
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).SetY(9));
        Assert.Equal(new Vector3(9, 2, 0), new Vector2(1, 2).SetX(9));
    }
}
