/*
 * Plays levels through synthetic taps and judges them by the fixture's win and loss counters,
 * which add up over the levels of one game. The first test carries one game from a win into a
 * loss, and the theory gives each level and seed a fresh game.
 */
using Game.Fixtures;
using Game.TileMatch;

namespace Integration.Tests.TileMatch;

/// <summary>The default tile-match game from the built bundles, played headless by taps.</summary>
[Collection(BuiltTileMatchGame.CollectionName)]
public class TileMatchPlayTests
{
    [Fact]
    public void Level_zero_is_won_by_taps_then_seven_taps_without_a_triple_lose_the_next()
    {
        using var rGame = new BuiltTileMatchGame();
        rGame.Start(0);
        Assert.Equal(24, LevelController.LevelRepresentation.tiles.Count);
        rGame.Solve();
        Assert.Equal(1, rGame.Completed);
        Assert.Equal(0, rGame.Failed);
        Assert.Equal(1, (int)rGame.StoredRecords()["level"]["MaxReachedLevelIndex"]);

        rGame.Start(1);
        // At most two tiles of each kind are taken, so no triple can form: kinds with 3, 2, 4 and
        // 1 clickable tiles give 2+2+2+1 = 7. The list is fixed before tapping because taps change
        // which tiles are clickable.
        var rNoTriple = LevelController.GetClickableTiles().GroupBy(t => t.TileData).SelectMany(g => g.Take(2)).Take(7).ToList();
        Assert.Equal(7, rNoTriple.Count);
        foreach (var rTile in rNoTriple) rGame.Tap(rTile);
        Assert.Equal(1, rGame.Failed);
        Assert.False(RaycastController.isActive);
        var rAnother = LevelController.GetClickableTiles().First();
        // After the loss the ray cast is off, so this tap must neither submit the tile nor move a
        // counter.
        rGame.Tap(rAnother);
        Assert.False(rAnother.IsSubmitted);
        Assert.Equal(1, rGame.Failed);
        Assert.Equal(1, rGame.Completed);
    }

    public static TheoryData<int, int> LevelsAndSeeds()
    {
        var rData = new TheoryData<int, int>();
        // Twelve levels with three seeds each make 36 cases.
        for (int nLevel = 0; nLevel < 12; nLevel++)
            foreach (int nSeed in new[] { 1, 2, 3 }) rData.Add(nLevel, nSeed);
        return rData;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void Every_default_level_loads_its_cells_and_is_cleared_by_the_solver(int nLevel, int nSeed)
    {
        using var rGame = new BuiltTileMatchGame(nSeed);
        rGame.Start(nLevel);
        Assert.Equal(LevelController.Level.GetAmountOfFilledCells(), LevelController.LevelRepresentation.tiles.Count);
        // Solve also returns when it runs out of tiles or taps, so only the counter proves a win.
        int nTaps = rGame.Solve();
        Assert.True(rGame.Completed == 1, $"level {nLevel}, seed {nSeed}: not cleared after {nTaps} taps; dock {string.Join(",", DockBehavior.slots.Select(s => (s.SlotCase?.Behavior as TileBehavior)?.TileData.index))}, {LevelController.LevelRepresentation?.tiles.Count} tiles left");
        Assert.Equal(0, rGame.Failed);
    }
}
