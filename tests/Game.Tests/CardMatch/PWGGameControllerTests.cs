/*
 * Plays whole rounds of the card match through its static entry points and checks the controller's
 * fields, labels, sounds and recorded hook calls. Most tests load the tree, start a game with a
 * set or level, a number of pairs and a time, then tap cards and let frames pass. Delays are
 * pinned by looking shortly before and shortly after the moment something should happen, so the
 * number of frames run between two checks is part of each test. An error left in the log fails a
 * test when its table is disposed.
 */
using System.Numerics;
using PairwiseGame;
using Platform.UI.Template;

namespace Game.Tests.CardMatch;

/// <summary>The card match on a tree built in code: the deal, the grid under a banner, the timer, the hooks and both ends of a game.</summary>
public sealed class PWGGameControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// table.
    /// </summary>
    private readonly CardMatchTable mTable = new();

    public void Dispose() => mTable.Dispose();

    [Theory]
    // 8 images: 12 pairs give 8 with their own image and 4 more from a second shuffle; 16 use every image twice.
    [InlineData(12, 4, 4)]
    [InlineData(16, 0, 8)]
    [InlineData(6, 6, 0)]
    public void Pairs_beyond_the_set_reuse_its_images(int nPairs, int nImagesOnce, int nImagesTwice)
    {
        var rGame = mTable.Load();
        PWGGameController.StartGame(1, nPairs, 40f);
        // An image used for one pair has 2 cards and one used for two pairs has 4. With 12 pairs
        // on 8 images that is 4 × 2 + 4 × 4 = 24 cards.
        var rCounts = mTable.Cards.GroupBy(c => c.SceneObject.Name).Select(g => g.Count()).ToList();
        Assert.Equal(2 * nPairs, rCounts.Sum());
        Assert.Equal(nImagesOnce, rCounts.Count(n => n == 2));
        Assert.Equal(nImagesTwice, rCounts.Count(n => n == 4));
        Assert.Equal(nPairs, rGame.pairsLeft);
        Assert.Equal("ROUND 1", rGame.LevelText.Text);
        Assert.True(rGame.IsGameActive);
    }

    [Theory]
    [InlineData(12, 50f, 90f)]
    [InlineData(12, 0.5f, 90f)]
    [InlineData(11, 50f, CardMatchTable.CellSize)]
    [InlineData(12, 0f, CardMatchTable.CellSize)]
    public void Many_pairs_over_a_banner_shrink_the_cells(int nPairs, float fBanner, float fCell)
    {
        var rGame = mTable.Load();
        // The height is set before the start because StartGame works out the cell size. The rows
        // show that any height above zero counts, 0.5 as much as 50, and that 12 pairs shrink the
        // cells while 11 do not.
        PWGGameController.BannerHeight = fBanner;
        PWGGameController.StartGame(3, nPairs, 40f);
        Assert.Equal(new Vector2(fCell, fCell), rGame.cardsGridObject.CellSize);
        // The grid has its new cell size at once, but the card rectangles follow only when a frame
        // lays them out.
        mTable.Host.Step();
        Assert.All(mTable.Cards, c => Assert.Equal(fCell, c.Rect.Width));
    }

    [Theory]
    [InlineData(3f, "3")]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    public void The_timer_label_rounds_halves_to_even(float fLeft, string rText)
    {
        var rGame = mTable.Load();
        PWGGameController.StartGame(1, 4, 10f);
        // The time is set directly and the next frame lasts zero seconds, so the label, the bar
        // and the hook work from exactly this value.
        rGame.timeLeft = fLeft;
        mTable.Host.Step(0f);
        Assert.Equal(rText, rGame.TimerText.Text);
        // The bar shows the share of the starting time: 2.5 of 10 seconds is 0.25. The hook below
        // gets the unrounded seconds, not the number on the label.
        Assert.Equal(fLeft / 10f, rGame.TimerBar.FillAmount, 4);
        Assert.Equal(fLeft, mTable.TimerHooks[^1]);
    }

    [Fact]
    public void The_last_pair_reports_no_pairs_left_and_the_end_one_second_later()
    {
        var rGame = mTable.Load();
        PWGGameController.StartGame(1, 2, 40f);
        // Two pairs out of eight images have different images, so the first cards of the two
        // entries never match.
        var rPairs = mTable.Pairs();
        // A wrong pair first: both turn back and the board opens again.
        var (rA, _) = rPairs[0];
        var (rB, _) = rPairs[1];
        mTable.Tap(rA);
        mTable.Tap(rB);
        // After the second tap the whole board is locked until the comparison ends, not just the
        // two chosen cards.
        Assert.All(mTable.Cards, c => Assert.False(c.interactable));
        mTable.RunSeconds(0.75f);
        Assert.Equal(PWGGameController.WrongState, mTable.StateOf(rA));
        Assert.All(mTable.Cards, c => Assert.True(c.interactable));
        // A wrong pair leaves the number of pairs unchanged and does not call the score hook.
        Assert.Empty(mTable.ScoreHooks);

        foreach (var (rFirst, rSecond) in rPairs)
        {
            // This wait is longer than the 0.3 second clip of the wrong state, so the cards have
            // turned back before they are tapped again.
            mTable.RunSeconds(0.35f);
            mTable.Tap(rFirst);
            mTable.Tap(rSecond);
            mTable.RunSeconds(0.4f);
        }
        // The last pair is found now.
        Assert.Equal(new[] { 1, 0 }, mTable.ScoreHooks);
        // The score hook reports the pairs left, 1 and then 0, while the points are kept here: 10
        // for each of two pairs.
        Assert.Equal(20f, rGame.score);
        // Counted from here, the game is marked as over by 0.55 s, the end hook is still silent at
        // 0.95 s and has been called by 1.05 s.
        mTable.RunSeconds(0.55f);
        Assert.True(rGame.isGameOver);
        int nTimerHooks = mTable.TimerHooks.Count;
        Assert.Equal(0, mTable.GameOvers);
        mTable.RunSeconds(0.4f);
        Assert.Equal(0, mTable.GameOvers);
        mTable.RunSeconds(0.1f);
        Assert.Equal(1, mTable.GameOvers);
        Assert.Equal("cm_victory", rGame.SoundSource.Clip.Name);
        Assert.All(mTable.Cards, c => Assert.Equal(PWGGameController.RemoveState, mTable.StateOf(c)));
        mTable.RunSeconds(1f);
        // The count was taken once the game was over, so any later timer call would show up as a
        // difference.
        Assert.Equal(nTimerHooks, mTable.TimerHooks.Count);
        Assert.Equal("0020", rGame.ScoreText.Text);
    }

    [Fact]
    public void A_time_out_blocks_taps_at_once_and_ends_half_a_second_later()
    {
        var rGame = mTable.Load();
        PWGGameController.StartGame(1, 4, 1f);
        // The limit of 120 frames is two seconds for a one second game; a clock that stands still
        // fails the test instead of hanging it.
        Assert.True(mTable.Host.RunUntil(() => rGame.timeLeft <= 0f, 120));
        Assert.True(rGame.isPaused);
        Assert.Equal("cm_timeup", rGame.SoundSource.Clip.Name);
        var rCard = mTable.Cards[0];
        mTable.Tap(rCard);
        Assert.Equal(PWGGameController.UnselectState, mTable.StateOf(rCard));
        // With the frame used by the tap, the two checks come 28 and 34 frames after the time-out,
        // on either side of the 30 frames in half a second.
        mTable.RunSeconds(0.45f);
        Assert.Equal(0, mTable.GameOvers);
        mTable.RunSeconds(0.1f);
        Assert.Equal(1, mTable.GameOvers);
        Assert.Equal("cm_gameover", rGame.SoundSource.Clip.Name);
    }

    [Fact]
    public void The_time_running_out_during_the_last_comparison_ends_the_game_once()
    {
        var rGame = mTable.Load();
        // Two taps use only two frames of the 0.3 seconds, so the clock reaches zero while the
        // pair is still being handled. The pair counts all the same.
        PWGGameController.StartGame(1, 1, 0.3f);
        var (rA, rB) = mTable.Pairs()[0];
        mTable.Tap(rA);
        mTable.Tap(rB);
        // Long enough for both the one second delay of a win and the half second delay of a
        // time-out, so a second end call would be seen.
        mTable.RunSeconds(2.5f);
        Assert.Equal(new[] { 0 }, mTable.ScoreHooks);
        Assert.True(rGame.isGameOver);
        Assert.Equal(1, mTable.GameOvers);
    }

    [Fact]
    public void An_abort_lets_a_comparison_finish_and_stops_the_timer_hook()
    {
        var rGame = mTable.Load();
        PWGGameController.StartGame(1, 3, 40f);
        var (rA, rB) = mTable.Pairs()[0];
        mTable.Tap(rA);
        mTable.Tap(rB);
        // The abort comes straight after the second tap, while the comparison is pending. The pair
        // is still counted, 3 to 2, but the game-over hook is not called.
        PWGGameController.AbortGame();
        int nTimerHooks = mTable.TimerHooks.Count;
        mTable.RunSeconds(1f);
        Assert.Equal(new[] { 2 }, mTable.ScoreHooks);
        Assert.Equal(nTimerHooks, mTable.TimerHooks.Count);
        Assert.False(rGame.IsGameActive);
        Assert.Equal(0, mTable.GameOvers);
    }

    [Fact]
    public void A_pause_stops_the_clock_and_the_taps_and_a_resume_gives_them_back()
    {
        var rGame = mTable.Load();
        PWGGameController.StartGame(1, 3, 40f);
        mTable.RunSeconds(1f);
        PWGGameController.PauseGame();
        // Exact equality works further down because a paused game takes nothing off the time, not
        // even a tiny amount.
        float fLeft = rGame.timeLeft;
        var rCard = mTable.Cards[0];
        mTable.Tap(rCard);
        mTable.RunSeconds(1f);
        Assert.Equal(fLeft, rGame.timeLeft);
        Assert.Equal(PWGGameController.UnselectState, mTable.StateOf(rCard));
        PWGGameController.ResumeGame();
        // The single frame of this tap is enough both to select the card and to move the clock on.
        mTable.Tap(rCard);
        Assert.Equal(PWGGameController.SelectState, mTable.StateOf(rCard));
        Assert.True(rGame.timeLeft < fLeft);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void A_start_with_an_empty_or_unknown_set_is_refused_and_ends_the_game_once(int nType)
    {
        mTable.Load();
        PWGGameController.StartGame(nType, 6, 40f);
        Assert.Contains(mTable.Log.Errors, e => e.Contains(string.Format(PWGGameController.UnknownSetLog, nType)));
        // The expected error has to go, or the check in the table's Dispose would fail the test.
        mTable.Log.Clear();
        Assert.Empty(mTable.Cards);
        // The end is reported inside StartGame, before any frame runs; the second that follows
        // shows that it is not reported again.
        Assert.Equal(1, mTable.GameOvers);
        mTable.RunSeconds(1f);
        Assert.Equal(1, mTable.GameOvers);
        Assert.Empty(mTable.TimerHooks);
    }

    [Fact]
    public void Without_a_loaded_game_a_start_ends_at_once_with_every_pair_left()
    {
        using var rLog = new LogCapture();
        // Load was not called, so there is no controller to play on. The static method still
        // answers through the hooks: all 6 pairs left, then the end. It logs a warning rather than
        // an error.
        PWGGameController.StartGame(1, 6, 40f);
        Assert.Equal(new[] { 6 }, mTable.ScoreHooks);
        Assert.Equal(1, mTable.GameOvers);
        Assert.Contains(rLog.Warnings, w => w.Contains(PWGGameController.NoGameLog));
    }

    [Fact]
    public void The_volumes_go_to_the_tagged_sources()
    {
        var rGame = mTable.Load();
        // Two different volumes, so sources that were mixed up would fail the test.
        PWGGameController.SetMusicVolume(0.25f);
        PWGGameController.SetSoundVolume(0.5f);
        Assert.Equal(0.25f, mTable.Root.Transform.Find("Music").SceneObject.GetComponent<Platform.Engine.Audio.AudioSource>().Volume);
        Assert.Equal(0.5f, rGame.SoundSource.Volume);
    }
}
