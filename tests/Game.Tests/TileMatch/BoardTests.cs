/*
 * Plays whole levels through TileMatchBoard and checks what the static game and level controllers
 * report. Each test builds its own board, starts a level, taps tiles and lets the board settle
 * before it looks at the dock, the saved progress or the win and loss counts. Since the
 * controllers are static, a board has to be disposed before the next one is made, which the using
 * declarations ensure. Level, Levels and Clear supply the small levels and the full playthrough.
 */
using Game.TileMatch;
using Platform.Engine.Template;

namespace Game.Tests.TileMatch;

/// <summary>The board: taps, the win and its progress, the real level of a displayed one, undo and revive, the timer.</summary>
public class BoardTests
{
    /// <summary>
    /// A timer value of zero or less gives a level with its timer disabled.
    /// </summary>
    private static LevelData Level(int nKinds, int nTimer, params string[][] rLayers)
    {
        var rLevel = LevelSource.FromRows(rLayers);
        rLevel.elementsPerLevel = nKinds;
        rLevel.timer = new LevelTimer { enabled = nTimer > 0, value = nTimer };
        return rLevel;
    }

    /// <summary>
    /// Six tiles in two kinds make one triple of each, so two matches clear the level.
    /// </summary>
    private static LevelData[] Levels(int nCount, int nTimer = 0) =>
        Enumerable.Range(0, nCount).Select(i => Level(2, nTimer, new[] { "XXXXXX" })).ToArray();

    public enum Refusal { Paused, PopUp, Appearing, LastSlotTaken }

    [Theory]
    [InlineData(Refusal.Paused)]
    [InlineData(Refusal.PopUp)]
    [InlineData(Refusal.Appearing)]
    [InlineData(Refusal.LastSlotTaken)]
    public void A_tap_submits_nothing_while_refused(Refusal eRefusal)
    {
        using var rBoard = new TileMatchBoard(Levels(1), rSpawnAnimation: new SimpleSpawnAnimation());
        // StartGame is called directly here so that the tap arrives while the tiles are still
        // appearing; the other cases begin with a started board.
        if (eRefusal == Refusal.Appearing) GameController.StartGame(0);
        else rBoard.Start(0);
        var rTile = rBoard.TileAt(0, 0, 0);
        var rPopUp = new object();
        switch (eRefusal)
        {
            case Refusal.Paused: GameController.IsGamePaused = true; break;
            case Refusal.PopUp: PageController.Current.OnPopupWindowOpened(rPopUp); break;
            // Six different kinds and a second A fill all seven slots without a triple.
            case Refusal.LastSlotTaken: rBoard.FillDock("ABCDEF"); rBoard.SubmitKind('A', true); rBoard.Host.Step(); break;
        }
        int nDocked = rBoard.Dock.CheckSlotOccupiedCount();
        rBoard.TapScreen(rTile);
        Assert.False(rTile.IsSubmitted);
        Assert.Equal(nDocked, rBoard.Dock.CheckSlotOccupiedCount());
        // The same tap goes through once the refusal ends (a full dock has lost the level instead).
        if (eRefusal == Refusal.LastSlotTaken) return;
        // Both releases run for each remaining case, whichever refusal was set. The wait below
        // then covers the appearing case, where loading still has to finish.
        GameController.IsGamePaused = false;
        PageController.Current.OnPopupWindowClosed(rPopUp);
        Assert.True(rBoard.Host.RunUntil(() => LevelController.IsLevelLoaded && RaycastController.isActive, 600));
        rBoard.TapScreen(rTile);
        Assert.True(rTile.IsSubmitted);
    }

    [Fact]
    public void The_level_is_won_by_the_match_that_empties_board_and_dock_and_the_hook_runs_once()
    {
        using var rBoard = new TileMatchBoard(Levels(2));
        rBoard.Start(0);
        // The lists are fixed before any tap, because matched tiles leave the board while the test
        // plays on.
        var rKinds = rBoard.Tiles.GroupBy(t => t.TileData).Select(g => g.ToList()).ToList();
        Assert.Equal(2, rKinds.Count);
        foreach (var rTile in rKinds[0]) rBoard.TapScreen(rTile);
        rBoard.Settle();
        // Three tiles of the other kind are still on the board, so the first match must not count
        // as a win.
        Assert.Equal(0, rBoard.Completed);
        Assert.True(GameController.IsGameActive);
        foreach (var rTile in rKinds[1]) rBoard.TapScreen(rTile);
        rBoard.Settle();
        Assert.Equal(1, rBoard.Completed);
        Assert.Equal(0, rBoard.Failed);
        Assert.False(GameController.IsGameActive);
        Assert.False(RaycastController.isActive);
        // A win check that kept firing after the level was decided would raise the count during
        // these frames.
        rBoard.Host.RunFrames(60);
        Assert.Equal(1, rBoard.Completed);
    }

    [Fact]
    public void A_first_completion_raises_the_maximum_and_pays_the_full_reward_a_replay_a_quarter()
    {
        using var rBoard = new TileMatchBoard(Levels(5));
        // With the maximum at 3, round one completes level 3 for the first time and moves the
        // maximum to 4. Round two replays it, so the reward drops from 20 to 5 and the maximum
        // stays.
        LevelController.LevelSave.MaxReachedLevelIndex = 3;
        foreach (int nRound in new[] { 1, 2 })
        {
            rBoard.Start(3);
            Clear(rBoard);
            Assert.Equal(nRound, rBoard.Completed);
            Assert.Equal(4, LevelController.MaxReachedLevelIndex);
            Assert.Equal(4, LevelController.DisplayedLevelIndex);
            Assert.Equal(nRound == 1 ? 20 : 5, LevelController.GetCurrentLevelReward());
        }
    }

    [Fact]
    public void A_displayed_level_past_the_last_plays_a_drawn_level_and_reloads_the_same_one()
    {
        var rLevels = Levels(10);
        // Only indices 4 to 9 may be drawn. Displayed index 12 lies past the last real index, 9,
        // which forces a draw.
        for (int i = 4; i < 10; i++) rLevels[i].useInRandomizer = true;
        using var rBoard = new TileMatchBoard(rLevels);
        rBoard.Start(12);
        var rSave = LevelController.LevelSave;
        Assert.True(rSave.IsPlayingRandomLevel);
        int nReal = rSave.RealLevelIndex;
        Assert.InRange(nReal, 4, 9);
        Assert.Same(rLevels[nReal], LevelController.Level);
        Assert.Equal(12, rSave.DisplayLevelIndex);
        // With six candidates, five independent even draws would all repeat the first only once in
        // 7776 runs, so a match here shows that the saved level is reused.
        for (int i = 0; i < 5; i++)
        {
            rBoard.Start(12);
            Assert.Equal(nReal, rSave.RealLevelIndex);
            Assert.Same(rLevels[nReal], LevelController.Level);
        }
    }

    [Theory]
    [InlineData("A", 2, 1, true)]
    [InlineData("", 2, 1, false)]
    [InlineData("AB", 3, 2, true)]
    public void Return_tiles_calls_back_once_per_returned_tile_and_once_for_an_empty_dock(string rDock, int nCount, int nCalls, bool bAnswer)
    {
        using var rBoard = new TileMatchBoard(Levels(1));
        rBoard.Start(0);
        // The letters of rDock only set how many tiles are tapped. One tile per kind is taken, so
        // no triple can form.
        var rTiles = rBoard.Tiles.GroupBy(t => t.TileData).SelectMany(g => g.Take(1)).Take(rDock.Length).ToList();
        foreach (var rTile in rTiles) rBoard.TapScreen(rTile);
        rBoard.Settle();
        int nCalled = 0;
        Assert.Equal(bAnswer, LevelController.ReturnTiles(nCount, () => nCalled++));
        rBoard.Settle();
        // Expects one call per docked tile but never fewer than one: 1, 1 and 2 for the three
        // rows. The requested count is larger than the dock in each row, so it does not limit the
        // result.
        Assert.Equal(Math.Max(1, nCalls == 1 && rDock.Length == 0 ? 1 : rDock.Length), nCalled);
        Assert.All(rTiles, t => Assert.False(t.IsSubmitted));
        Assert.Equal(6, rBoard.Tiles.Count);
        Assert.True(rBoard.Dock.IsEmpty);
    }

    [Fact]
    public void A_revive_brings_three_tiles_back_and_leaves_an_untimed_level_untimed()
    {
        var rLevel = Level(7, 0, new[] { "XXXXXXXXXXXXXXXXXXXXX" });
        using var rBoard = new TileMatchBoard(new[] { rLevel }, nKinds: 7);
        rBoard.Start(0);
        // Two of each kind at most: seven tiles without a triple.
        var rNoTriple = rBoard.Tiles.GroupBy(t => t.TileData).SelectMany(g => g.Take(2)).Take(7).ToList();
        foreach (var rTile in rNoTriple) rBoard.TapScreen(rTile);
        Assert.Equal(1, rBoard.Failed);
        // These taps come after the loss and must be refused, so the dock still holds seven.
        foreach (var rTile in rBoard.Tiles.Take(3)) rBoard.TapScreen(rTile);
        Assert.Equal(7, rBoard.Dock.CheckSlotOccupiedCount());
        GameController.Revive();
        rBoard.Settle();
        Assert.True(GameController.IsGameActive);
        // Seven tiles less the three returned leaves four, which gives room for the next tap
        // without a second loss.
        Assert.Equal(4, rBoard.Dock.CheckSlotOccupiedCount());
        Assert.False(LevelController.GameplayTimer.IsActive);
        rBoard.TapScreen(rBoard.Tiles.First(t => t.IsClickable));
        Assert.Equal(1, rBoard.Failed);
    }

    [Fact]
    public void The_countdown_stands_still_while_paused_or_under_a_pop_up_and_reports_each_second()
    {
        using var rBoard = new TileMatchBoard(Levels(1, nTimer: 3));
        var rChanges = new List<int>();
        var rTimer = LevelController.GameplayTimer;
        // Subscribed before the start so that no change is missed. The starting value 3 is not
        // reported; the first report is 2.
        rTimer.OnTimeSpanChanged += s => rChanges.Add(s.Seconds);
        rBoard.Start(0);
        GameController.IsGamePaused = true;
        // The last 200 frames of this test are enough to run out the three seconds, so a clock
        // that ignored the pause would end the level here.
        rBoard.Host.RunFrames(600);
        Assert.True(rTimer.IsActive);
        GameController.IsGamePaused = false;
        var rPopUp = new object();
        PageController.Current.OnPopupWindowOpened(rPopUp);
        rBoard.Host.RunFrames(600);
        PageController.Current.OnPopupWindowClosed(rPopUp);
        Assert.Equal(0, rBoard.Failed);
        float fLeft = rTimer.CurrentTime;
        Assert.InRange(fLeft, 2.9f, 3f);
        rBoard.Host.RunFrames(200);
        Assert.Equal(new[] { 2, 1, 0 }, rChanges);
        Assert.Equal(1, rBoard.Failed);
        Assert.False(rTimer.IsActive);
    }

    private static void Clear(TileMatchBoard rBoard)
    {
        // Tapping kind by kind completes each triple before the next kind enters, so the dock does
        // not fill up. Both ToList calls keep the loops independent of tiles leaving the board.
        foreach (var rGroup in rBoard.Tiles.GroupBy(t => t.TileData).ToList())
            foreach (var rTile in rGroup.ToList()) rBoard.TapScreen(rTile);
        rBoard.Settle();
    }
}
