/*
 * Checks the level database and its value types on data built in memory, mostly without a board.
 * Database makes tile kinds with chosen unlock levels, and LevelSource.FromRows turns text rows
 * into layers. From these the tests work out which kinds a level may deal, how many sets it needs,
 * which stored level stands behind a displayed number and which background is unlocked. Where a
 * result depends on chance, EngineRandom is seeded first so that the run can be repeated.
 */
using Game.TileMatch;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;

namespace Game.Tests.TileMatch;

/// <summary>The authored level data: dealing the kinds, the real level of a displayed one, backgrounds and cells.</summary>
public class LevelDataTests : IDisposable
{
    /// <summary>
    /// Created before each test case and disposed after it; no test reads it directly.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The n-th number is the level from which kind n is available; kinds without a number are
    /// available from level 0.
    /// </summary>
    private static LevelDatabase Database(int nKinds, params int[] rAvailableFrom) => new()
    {
        tiles = Enumerable.Range(0, nKinds).Select(i => new TileData { availableFromLevel = i < rAvailableFrom.Length ? rAvailableFrom[i] : 0 }).ToArray(),
    };

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 4)]
    public void A_level_deals_its_elements_per_level_limited_to_the_unlocked_kinds_and_at_least_one(int nElements, int nExpected)
    {
        // Four kinds are open from level 0 and two from level 5, so a request for 9 at level 0
        // yields 4, while 0 and -3 are raised to 1.
        var rDatabase = Database(6, 0, 0, 0, 0, 5, 5);
        rDatabase.levels = new[] { new LevelData { elementsPerLevel = nElements }, new LevelData(), new LevelData() };
        // Numbered by hand, because the order check below compares these indices.
        for (int i = 0; i < rDatabase.tiles.Length; i++) rDatabase.tiles[i].index = i;
        var rKinds = rDatabase.AvailableForLevel(rDatabase.levels[0]);
        Assert.Equal(nExpected, rKinds.Count);
        Assert.All(rKinds, k => Assert.Equal(0, k.availableFromLevel));
        // More kinds asked for than unlocked: all of them, in database order.
        if (nElements >= 4) Assert.Equal(new[] { 0, 1, 2, 3 }, rKinds.Select(k => k.index));
    }

    [Fact]
    public void A_level_outside_the_database_counts_as_level_zero()
    {
        var rDatabase = Database(3, 0, 1, 2);
        rDatabase.levels = new[] { new LevelData(), new LevelData(), new LevelData() };
        // This level object is not in the array, so it is treated as level 0: only the kind
        // available from 0 remains, although 5 are asked for.
        Assert.Single(rDatabase.AvailableForLevel(new LevelData { elementsPerLevel = 5 }));
        // The unlock level is inclusive: at index 2 the kinds from 0, 1 and 2 are all open.
        Assert.Equal(3, rDatabase.AvailableForLevel(2).Count);
    }

    /// <summary>
    /// The count is rounded up: 12 cells make 4 entries, and a 13th cell starts a fifth.
    /// </summary>
    [Theory]
    [InlineData(12, 4)]
    [InlineData(13, 5)]
    [InlineData(3, 1)]
    public void Dealing_makes_one_entry_per_started_set_of_three_cells(int nCells, int nEntries)
    {
        var rRow = string.Concat(Enumerable.Repeat("X", nCells));
        var rLevel = LevelSource.FromRows(new[] { rRow });
        var rRepresentation = new LevelRepresentation(rLevel, new Platform.Engine.Scene.SceneObject("parent").Transform);
        var rKinds = Enumerable.Range(0, 3).Select(i => new TileData { index = i }).ToList();
        EngineRandom.InitState(3);
        var rSets = rRepresentation.PrepareInitialTiles(rKinds);
        Assert.Equal(nEntries, rSets.Count);
        // Every kind is used before any is used twice.
        var rUses = rSets.GroupBy(k => k).Select(g => g.Count()).ToList();
        // With three kinds, 4 entries are used 2, 1, 1 times and 5 entries 2, 2, 1. Kinds that
        // were not dealt form no group, so the second condition covers lists shorter than the
        // kinds.
        Assert.True(rUses.Max() - rUses.Min() <= 1 || rSets.Count < rKinds.Count, string.Join(",", rUses));
    }

    /// <summary>
    /// A displayed level inside the database is its own index, up to the last one (4 of 5).
    /// Replaying level 7, past the end, gives the level played last, 3.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, 5, 2)]
    [InlineData(7, 3, true, 5, 3)]
    [InlineData(4, -1, false, 5, 4)]
    public void The_real_level_of_a_displayed_level(int nDisplayed, int nLast, bool bReplaying, int nLevels, int nExpected)
    {
        var rDatabase = new LevelDatabase { levels = Enumerable.Range(0, nLevels).Select(_ => new LevelData()).ToArray() };
        Assert.Equal(nExpected, rDatabase.GetRandomLevelIndex(nDisplayed, nLast, bReplaying));
    }

    [Fact]
    public void Past_the_last_level_the_draw_picks_a_randomizer_level_or_the_last_played_one()
    {
        // Only levels 4 and 5 are open to the randomizer; displayed level 9 lies past the end of
        // six.
        var rDatabase = new LevelDatabase { levels = Enumerable.Range(0, 6).Select(i => new LevelData { useInRandomizer = i >= 4 }).ToArray() };
        EngineRandom.InitState(11);
        var rDrawn = Enumerable.Range(0, 50).Select(_ => rDatabase.GetRandomLevelIndex(9, 1, false)).ToHashSet();
        // The first argument is the allowed set: the last played level 1 may turn up but does not
        // have to, while 4 and 5 must.
        Assert.Subset(new HashSet<int> { 1, 4, 5 }, rDrawn);
        Assert.Contains(4, rDrawn);
        Assert.Contains(5, rDrawn);
    }

    /// <summary>
    /// Without candidates the last played level is the answer if it exists, as 2 does here; -1 and
    /// 7 lie outside the five levels and give 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(7, 0)]
    [InlineData(2, 2)]
    public void With_no_level_for_the_randomizer_the_draw_ends_at_once(int nLast, int nExpected)
    {
        using var rLog = new LogCapture();
        var rDatabase = new LevelDatabase { levels = Enumerable.Range(0, 5).Select(_ => new LevelData()).ToArray() };
        Assert.Equal(nExpected, rDatabase.GetRandomLevelIndex(12, nLast, false));
    }

    /// <summary>
    /// The level compared is the highest reached plus one: 4 makes 5 and opens the second
    /// background, 3 makes 4 and does not, 9 makes 10 and opens the third. With -2 no threshold is
    /// met, and the first one is still returned.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(4, 1)]
    [InlineData(3, 0)]
    [InlineData(9, 2)]
    [InlineData(-2, 0)]
    public void The_background_is_the_last_one_the_next_level_unlocks(int nMaxReached, int nExpected)
    {
        var rBackgrounds = new[] { 0, 5, 10 }.Select(n => new BackgroundData { availableFromLevel = n, collectionId = n }).ToArray();
        var rDatabase = new LevelDatabase { backgroundData = rBackgrounds };
        var rAnswer = rDatabase.GetLastAvailableBackgroundData(nMaxReached);
        Assert.Equal(nExpected, rAnswer == null ? -1 : Array.IndexOf(rBackgrounds, rAnswer));
        Assert.Null(new LevelDatabase().GetLastAvailableBackgroundData(3));
    }

    [Fact]
    public void Positions_compare_and_hash_by_x_and_y_only()
    {
        var a = new ElementPosition(2, 3, 0);
        var b = new ElementPosition(2, 3, 4);
        Assert.Equal(a, b);
        Assert.Equal(18, a.GetHashCode());
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, new ElementPosition(3, 2, 0));
        Assert.Equal("(x:2, y:3, layerId:4)", b.ToString());
        // Up lowers y by one. Equality ignores the layer, so this line cannot show that the layer
        // is kept; the next one checks it on the left neighbour.
        Assert.Equal(new ElementPosition(2, 2, 4), b.UpNeighbourPos);
        Assert.Equal(4, b.LeftNeighbourPos.layerId);
        Assert.True(ElementPosition.Empty.IsEmpty());
        Assert.True(new ElementPosition(0, 0, -1).IsEmpty());
    }

    [Fact]
    public void Layer_sizes_alternate_from_the_bottom_and_out_of_range_lookups_answer_none()
    {
        // The filled cells number 1 + 2 + 3 = 6, which makes two sets of three.
        var rLevel = LevelSource.FromRows(
            new[] { "X......", ".......", ".......", ".......", ".......", ".......", "......." },
            new[] { "XX....", "......", "......", "......", "......", "......" },
            new[] { "XXX....", ".......", ".......", ".......", ".......", ".......", "......." });
        Assert.Equal(new Vector2Int(7, 7), rLevel.EvenLayerSize);
        Assert.Equal(new Vector2Int(6, 6), rLevel.OddLayerSize);
        Assert.True(rLevel.IsEvenLayerBigger);
        Assert.Equal(new Vector2Int(7, 7), rLevel.GetLayerSize(0));
        Assert.Equal(new Vector2Int(6, 6), rLevel.GetLayerSize(1));
        Assert.Equal(6, rLevel.GetAmountOfFilledCells());
        Assert.Equal(2, rLevel.SetsAmount);
        // Each lookup goes just past an edge: layer 3 of three, row 7 of seven and cell -1.
        Assert.Null(rLevel.GetLayer(3));
        Assert.Null(rLevel.GetLayer(0).GetRow(7));
        Assert.Null(rLevel.GetLayer(0).GetRow(0).GetCell(-1));
    }

    /// <summary>
    /// Cells divided by three give the sets: 12 cells are 4 sets, over 3 kinds 1.33, read as 1.3.
    /// 15 cells over 4 kinds give exactly 1.25, which reads 1.2 and not 1.3.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 1.3)]
    [InlineData(24, 4, 2.0)]
    [InlineData(24, 12, 1.0)]
    [InlineData(15, 4, 1.2)]
    public void The_difficulty_read_out_is_sets_per_kind_in_tenths(int nCells, int nElements, double fExpected)
    {
        var rLevel = LevelSource.FromRows(new[] { string.Concat(Enumerable.Repeat("X", nCells)) });
        rLevel.elementsPerLevel = nElements;
        // Below one set per kind the read-out is 10 tenths.
        Assert.Equal(fExpected, rLevel.Difficulty, 3);
    }
}
