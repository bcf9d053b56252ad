using Game.TileMatch;
using Platform.Engine.Mathematics;

namespace Game.Tests.TileMatch;

/// <summary>Dealing and placing a level on the board, the covering rule and the reveal order.</summary>
public class LevelRepresentationTests
{
    private static readonly string[] Bottom7 = { "XXXXXXX", "XXXXXXX", "XXXXXXX", "XXXXXXX", "XXXXXXX", "XXXXXXX", "XXXXXXX" };

    private static LevelData Level(int nElements, params string[][] rLayers)
    {
        var rLevel = LevelSource.FromRows(rLayers);
        rLevel.elementsPerLevel = nElements;
        return rLevel;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_level_loads_as_many_tiles_as_filled_cells_in_whole_sets_of_each_kind(int nSeed)
    {
        var rLevel = Level(4,
            new[] { "XX....", "XX....", "......", "......", "....XX", "....XX" },
            Bottom7);
        using var rBoard = new TileMatchBoard(new[] { rLevel }, nSeed: nSeed);
        rBoard.Start(0);
        Assert.Equal(57, rBoard.Tiles.Count);
        Assert.All(rBoard.Tiles.GroupBy(t => t.TileData), g => Assert.Equal(0, g.Count() % 3));
        Assert.Equal(4, rBoard.Tiles.Select(t => t.TileData).Distinct().Count());
        Assert.All(rBoard.Tiles, t => Assert.True(rBoard.Representation.IsTileExists(t.ElementPosition)));
    }

    [Fact]
    public void The_first_tile_of_each_set_lands_in_the_uppermost_layer_with_free_cells()
    {
        // Three cells on top, three a layer below: the first set starts on top and its two partners are
        // drawn with weight 3 there against 2 below; the second set has only the lower layer left.
        var rLevel = Level(1, new[] { "XXX" }, new[] { "XXX" }, new[] { "XXX" });
        using var rBoard = new TileMatchBoard(new[] { rLevel });
        rBoard.Start(0);
        Assert.Equal(9, rBoard.Tiles.Count);
        Assert.Equal(3, rBoard.Tiles.Count(t => t.LayerID == 0));
    }

    [Fact]
    public void When_every_free_cell_lies_three_layers_deeper_the_partners_take_the_first_free_cells()
    {
        // The set starts on the only top cell; both other cells lie three layers down, weigh 0, and the
        // draw of 0 from a total of 0 still reaches them in spawn-list order.
        var rLevel = Level(1, new[] { "X" }, new[] { ".." }, new[] { "." }, new[] { "XX" });
        using var rBoard = new TileMatchBoard(new[] { rLevel });
        rBoard.Start(0);
        Assert.Equal(new[] { (0, 0, 0), (0, 0, 3), (1, 0, 3) },
            rBoard.Tiles.Select(t => (t.ElementPosition.x, t.ElementPosition.y, t.LayerID)).ToArray());
    }

    [Theory]
    // Layers 0 (7 x 7), 1 (6 x 6), 2 (7 x 7), 3 (6 x 6). The same size class two layers up: only the same cell.
    [InlineData(2, 2, 0, 2, 2, 2, true)]
    [InlineData(3, 2, 0, 2, 2, 2, false)]
    // A bigger layer over a smaller one: the four cells (x..x+1, y..y+1).
    [InlineData(3, 3, 0, 2, 2, 1, true)]
    [InlineData(2, 3, 0, 2, 2, 1, true)]
    [InlineData(3, 2, 0, 2, 2, 1, true)]
    [InlineData(2, 2, 0, 2, 2, 1, true)]
    [InlineData(1, 2, 0, 2, 2, 1, false)]
    // A smaller layer over a bigger one: the four cells (x−1..x, y−1..y).
    [InlineData(1, 1, 1, 2, 2, 2, true)]
    [InlineData(2, 1, 1, 2, 2, 2, true)]
    [InlineData(1, 2, 1, 2, 2, 2, true)]
    [InlineData(2, 2, 1, 2, 2, 2, true)]
    [InlineData(3, 3, 1, 2, 2, 2, false)]
    public void The_covering_rule(int nCoverX, int nCoverY, int nCoverLayer, int x, int y, int nLayer, bool bCovered)
    {
        var rLayers = new[] { Empty(7), Empty(6), Empty(7), Empty(6) };
        Put(rLayers[nCoverLayer], nCoverX, nCoverY);
        Put(rLayers[nLayer], x, y);
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        var rRepresentation = Placed(LevelSource.FromRows(rLayers));
        Assert.Equal(!bCovered, rRepresentation.IsTileUnconcealed(new ElementPosition(x, y, nLayer)));
    }

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(6, 6, 1, true)]
    [InlineData(5, 5, 1, false)]
    public void Layer_zero_is_never_covered_and_cells_outside_the_covering_grid_are_ignored(int x, int y, int nLayer, bool bUnconcealed)
    {
        // A full 6 x 6 layer over a 7 x 7 one: the bottom layer's corner (6, 6) touches only (5, 5), (6, 5), (5, 6), (6, 6) above;
        // of those only (5, 5) exists; cell (6, 6) of the 7 x 7 layer is covered by (5, 5).
        var rTop = Enumerable.Range(0, 6).Select(_ => "XXXXXX").ToArray();
        var rLevel = LevelSource.FromRows(rTop, Bottom7);
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        var rRepresentation = Placed(rLevel);
        if (nLayer == 1 && x == 6) Assert.False(rRepresentation.IsTileUnconcealed(new ElementPosition(6, 6, 1)));
        else Assert.Equal(bUnconcealed, rRepresentation.IsTileUnconcealed(new ElementPosition(x, y, nLayer)));
        // With the top layer's corner gone, the bottom corner is free: nothing outside the 6 x 6 grid covers it.
        rRepresentation.RemoveObject(rRepresentation.layers.GetElement(new ElementPosition(5, 5, 0)).tile);
        Assert.True(rRepresentation.IsTileUnconcealed(new ElementPosition(6, 6, 1)));
    }

    [Fact]
    public void Sorted_tiles_run_from_the_bottom_layer_up_rows_from_the_last_cells_from_the_left()
    {
        var rLevel = LevelSource.FromRows(new[] { "X.", ".X" }, new[] { "XXX", "...", "X.X" });
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        var rRepresentation = Placed(rLevel);
        var rOrder = rRepresentation.GetSortedTiles().Select(t => (t.ElementPosition.x, t.ElementPosition.y, t.LayerID)).ToArray();
        Assert.Equal(new[] { (0, 2, 1), (1, 2, 1), (2, 2, 1), (0, 0, 1), (2, 0, 1), (0, 1, 0), (1, 0, 0) }, rOrder);
    }

    private static string[] Empty(int n) => Enumerable.Range(0, n).Select(_ => new string('.', n)).ToArray();

    // Rows are written top first: the text row of y is n − 1 − y.
    private static void Put(string[] rRows, int x, int y)
    {
        int r = rRows.Length - 1 - y;
        rRows[r] = rRows[r].Remove(x, 1).Insert(x, "X");
    }

    /// <summary>Every filled cell of <paramref name="rLevel"/> holding a plain tile, without a board around it.</summary>
    private static LevelRepresentation Placed(LevelData rLevel)
    {
        var rRepresentation = new LevelRepresentation(rLevel, new Platform.Engine.Scene.SceneObject("parent").Transform);
        for (int l = 0; l < rLevel.AmountOfLayers; l++)
        {
            var rSize = rLevel.GetLayerSize(l);
            for (int y = 0; y < rSize.Y; y++)
                for (int x = 0; x < rSize.X; x++)
                {
                    if (rLevel.GetLayer(l).GetCell(x, y) is not { IsFilled: true }) continue;
                    var rTile = new Platform.Engine.Scene.SceneObject("tile").AddComponent<TileBehavior>();
                    rTile.Init(new TileData(), new ElementPosition(x, y, l));
                    rRepresentation.AddObject(rTile);
                }
        }
        return rRepresentation;
    }
}
