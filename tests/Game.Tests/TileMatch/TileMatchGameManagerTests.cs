/*
 * Tests the tile-match host from the outside: starting a session, choosing and running a board,
 * the end of a level, and the return to the city. Initialize runs across frames and yields false
 * for a refused or failed start; StartGame then needs a live session and the day's record, and
 * installs the hooks whose presence the tests read as "a board is running". AbortGame ends the
 * level, Destroy the session. Because the game, sound, input and event managers are process-wide,
 * many tests take a snapshot first and demand the same values after the teardown.
 */
using Game.Tests.Support;
using Game.TileMatch;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.TileMatch;

/// <summary>
/// The tile-match host on the logistics-centre city with the real built game: the day's record and its UTC reset, the
/// board drawn for a level, the win and fail hooks, leaving a level, the one-session guard, the city given back by
/// every way out (also a failed start), and the gift's special event.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TileMatchGameManagerTests : IDisposable
{
    private readonly TileMatchTown mTown = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
    }

    private TileMatchGameManager Manager => mTown.Manager;
    private GameSaveTileMatch Day => mTown.Day;

    private bool Initialize()
    {
        // Starts the asynchronous call and pumps frames until it is done. Reading Result earlier
        // would block the thread that has to run those frames.
        var rStart = Manager.Initialize();
        mTown.RunUntil(() => rStart.IsCompleted, "Initialize");
        return rStart.Result;
    }

    /// <summary>A random source whose every draw is <see cref="Value"/>.</summary>
    private sealed class FixedDraw : Random
    {
        /// <summary>
        /// Used as an offset from the lower bound with no range check, so a test must pick a value
        /// that is valid for the list being drawn from.
        /// </summary>
        public int Value;
        public override int Next(int minValue, int maxValue) => minValue + Value;
        public override int Next(int maxValue) => Value;
    }

    /// <summary>
    /// Counts the save requests queued for the player's data; tests compare it before and after a
    /// step.
    /// </summary>
    private static int SaveRequests => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    private IEnumerable<Platform.Native.Analytics.AnalyticsCall> Finishes => mTown.Game.Analytics.Events("tilematch_finish");

    [Theory]
    [InlineData(-1, true)]    // stamped yesterday: the first session of today starts the day afresh
    [InlineData(-30, true)]
    [InlineData(0, false)]    // stamped today: the day goes on
    public void The_first_session_of_a_new_UTC_day_starts_at_level_1(int nDays, bool bReset)
    {
        Day.CurDayLastTileMatchLevel = 4;
        Day.IsObtainLevel3Reward = true;
        Day.CurDayTileMatchStartCount = 3;
        Day.LastMaps[0].MapID = 2;
        // Moves the stamp by whole days, so the time of day stays equal and the UTC date alone
        // decides about the reset.
        Day.CurDayLastTileMatchCompleteTime = TileMatchTown.Start + nDays * 86400L;

        Assert.True(Initialize());

        // Read after the start, so that the record checked is the one then in use.
        var rDay = Day;
        if (!bReset)
        {
            Assert.Equal((4, true, 3), (rDay.CurDayLastTileMatchLevel, rDay.IsObtainLevel3Reward, rDay.CurDayTileMatchStartCount));
            return;
        }
        // The reset covers the level, the board, both gift flags and the start count, not just the
        // level.
        Assert.Equal((1, 0, false, false, 0), (rDay.CurDayLastTileMatchLevel, rDay.CurDayLastTileMatchMapID, rDay.IsObtainLevel3Reward, rDay.IsObtainLevel5Reward, rDay.CurDayTileMatchStartCount));
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, rDay.LastMaps.Select(m => m.MapID));
        // The stamp moves to the time of the session; with the old one, the next session would
        // reset the day again.
        Assert.Equal(TileMatchTown.Start, rDay.CurDayLastTileMatchCompleteTime);
    }

    [Fact]
    public void A_new_game_has_the_record_of_a_new_day()
    {
        var rNew = TileMatchGameManager.NewDay(TileMatchTown.Start);
        // Five entries in LastMaps, one for each playable level of the day.
        Assert.Equal((1, 0, TileMatchTown.Start, false, false, 0, 5), (rNew.CurDayLastTileMatchLevel, rNew.CurDayLastTileMatchMapID, rNew.CurDayLastTileMatchCompleteTime,
            rNew.IsObtainLevel3Reward, rNew.IsObtainLevel5Reward, rNew.CurDayTileMatchStartCount, rNew.LastMaps.Count));
    }

    /// <summary>
    /// Draw 1 lands on row 2; if board 2 was won today it moves on to 3. Draw 2 lands on row 3, and
    /// with 3 won it wraps round to 1.
    /// </summary>
    [Theory]
    // Level 1 has the rows 1, 2, 3 in table order; the draw starts at its index and passes over the board won today.
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 3)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 3, 1)]
    public void A_level_starts_the_drawn_board_unless_it_was_won_today(int nDraw, int nWonToday, int nExpected)
    {
        Assert.True(Initialize());
        // Index 0 is the slot of level 1, the level being started; 0 in it means that no board was
        // won there.
        Day.LastMaps[0].MapID = nWonToday;
        // Replaces the engine's random source, so the board depends on the draw in the test data.
        EngineRandom.UseGenerator(new FixedDraw { Value = nDraw });

        Manager.StartGame();

        Assert.Equal(nExpected, Day.CurDayLastTileMatchMapID);
        Assert.NotNull(GameController.OnEventLevelComplete);
        Assert.True(GameController.IsGameActive);
    }

    [Fact]
    public void A_board_chosen_earlier_is_played_again()
    {
        Assert.True(Initialize());
        Day.CurDayLastTileMatchMapID = 2;
        // This draw would pick row 3. Getting board 2 shows that a saved board id comes before any
        // draw.
        EngineRandom.UseGenerator(new FixedDraw { Value = 2 });

        Manager.StartGame();

        Assert.Equal(2, Day.CurDayLastTileMatchMapID);
    }

    [Fact]
    public void A_level_without_tollgates_starts_no_board()
    {
        Assert.True(Initialize());
        // No board rows exist for level 9. The start then logs an error, installs no hook and
        // leaves the saved board id at 0.
        Day.CurDayLastTileMatchLevel = 9;

        Manager.StartGame();

        Assert.Contains(TileMatchGameManager.NoTollgateError, mLog.Errors);
        Assert.Null(GameController.OnEventLevelComplete);
        Assert.Equal(0, Day.CurDayLastTileMatchMapID);
    }

    [Fact]
    public void A_win_at_level_5_moves_the_day_on_records_the_board_and_opens_the_big_gift()
    {
        Assert.True(Initialize());
        Day.CurDayLastTileMatchLevel = 5;
        Day.IsObtainLevel3Reward = true;
        Manager.StartGame();
        Assert.Equal(7, Day.CurDayLastTileMatchMapID);
        // Records the game-over events from here on, to show that the win sends one.
        var rOver = mTown.Game.Record<GameEventTileMatchGameOver>();
        // 95 seconds after the start, which is the play duration the finish event must report.
        mTown.SetNow(TileMatchTown.Start + 95);

        Manager.OnEventLevelComplete();

        Assert.Single(rOver);
        Assert.True(GameController.IsGamePaused);
        // The record moves on after the end animation, so right after the hook the level is still
        // 5.
        Assert.Equal(5, Day.CurDayLastTileMatchLevel);   // the end animation first
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.VictoryDialogName), "the result");
        // The board id returns to 0, so that the next level draws its own; the stamp takes the
        // time of the win.
        Assert.Equal((6, 0, TileMatchTown.Start + 95), (Day.CurDayLastTileMatchLevel, Day.CurDayLastTileMatchMapID, Day.CurDayLastTileMatchCompleteTime));
        // A won board goes into the slot of its level, index level - 1: board 7 of level 5 lands
        // in the fifth.
        Assert.Equal(new[] { 0, 0, 0, 0, 7 }, Day.LastMaps.Select(m => m.MapID));
        var rFinish = Assert.Single(Finishes);
        // A win counts the level just finished, so complete_times is 5 here. The type is the
        // Chinese word for "success".
        Assert.Equal(("成功", 7, 5, 95), ((string)rFinish["finish_type"], (int)rFinish["stage_id"], (int)rFinish["complete_times"], (int)rFinish["play_duration"]));
        var rParam = Assert.IsType<TileMatchVictoryDialogParam>(mTown.Params.Last());
        Assert.Equal((7, TileMatchVictoryType.Victory), (rParam.ID, rParam.Type));
        // Level 6 with the big gift unclaimed raises the claim event, although no test step asks
        // for it directly.
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.ClaimTileMatchReward, out _));
    }

    [Fact]
    public void A_failure_reports_the_levels_done_and_changes_no_save_field()
    {
        Assert.True(Initialize());
        Day.CurDayLastTileMatchLevel = 3;
        Manager.StartGame();
        // Joins the board ids into a string so that the snapshot holds their values; a reference
        // to the list would change along with it.
        var rBefore = (Day.CurDayLastTileMatchLevel, Day.CurDayLastTileMatchMapID, Day.CurDayLastTileMatchCompleteTime, string.Join(",", Day.LastMaps.Select(m => m.MapID)));

        Manager.OnEventLevelFailed();

        Assert.Equal(rBefore, (Day.CurDayLastTileMatchLevel, Day.CurDayLastTileMatchMapID, Day.CurDayLastTileMatchCompleteTime, string.Join(",", Day.LastMaps.Select(m => m.MapID))));
        var rFinish = Assert.Single(Finishes);
        // A failed level 3 leaves two levels done, hence 2, where a win would have counted 3.
        // Board 5 is the one played.
        Assert.Equal(("失败", 5, 2), ((string)rFinish["finish_type"], (int)rFinish["stage_id"], (int)rFinish["complete_times"]));
        Assert.True(GameController.IsGamePaused);
        // Unlike a win, the failure result is opened within the call, so no frames are needed
        // before reading it.
        var rParam = Assert.IsType<TileMatchVictoryDialogParam>(mTown.Params.Last());
        Assert.Equal((5, TileMatchVictoryType.Fail), (rParam.ID, rParam.Type));
    }

    /// <summary>
    /// Null and empty both mean a silent exit: the level is stopped, stamped and saved as with a
    /// reason, but no finish event is sent.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("放弃", 1)]
    public void Leaving_a_level_stamps_and_saves_and_reports_only_a_reason(string rReason, int nEvents)
    {
        Assert.True(Initialize());
        Manager.StartGame();
        int nSaves = SaveRequests;
        mTown.SetNow(TileMatchTown.Start + 40);

        Manager.AbortGame(rReason);

        Assert.Equal(TileMatchTown.Start + 40, Day.CurDayLastTileMatchCompleteTime);
        // Asks for more requests than before, as the start may already have queued some.
        Assert.True(SaveRequests > nSaves);
        Assert.Equal(nEvents, Finishes.Count());
        // The hooks must go with the level, or a late callback would reach a host whose level has
        // ended.
        Assert.Null(GameController.OnEventLevelComplete);
        Assert.False(GameController.IsGameActive);
    }

    [Fact]
    public void A_second_session_is_refused_while_the_first_still_loads()
    {
        int nInput = InputManager.Instance.EnableCount;
        var rFirst = Manager.Initialize();
        // Called while the first start is still loading. The refusal comes back at once as a
        // completed task with false and does not wait for the first.
        var rSecond = Manager.Initialize();

        Assert.True(rSecond.IsCompleted);
        Assert.False(rSecond.Result);
        Assert.Contains(TileMatchGameManager.RepeatedInitializeWarning, mLog.Warnings);
        mTown.RunUntil(() => rFirst.IsCompleted, "the first session");
        Assert.True(rFirst.Result);
        // A lower enable count means map input is held off by the running session.
        Assert.True(InputManager.Instance.EnableCount < nInput);
        mTown.RunUntil(() => mTown.Controller<TileMatchGameStartPageViewController>(TileMatchGameManager.StartPageName) != null, "the start page");
        mTown.Controller<TileMatchGameStartPageViewController>(TileMatchGameManager.StartPageName).OnClick_ReturnBtn();
        // Back at the old number, which shows that the refused call left no hold of its own
        // behind.
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
    }

    /// <summary>
    /// Gathers what a session borrows from the city: both audio switches, the map input count and
    /// the visibility of the UI root. A missing root counts as visible.
    /// </summary>
    private (bool Music, bool Sound, int Input, bool Root) City() =>
        (mTown.Sound.IsMusicOn, mTown.Sound.IsSoundOn, InputManager.Instance.EnableCount, GlobalGRootUIManager.Instance.Root?.Visible ?? true);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Destroy_gives_the_city_back_as_it_was(bool bMusic, bool bSound)
    {
        // The player's switches are set before the session, because restoring must bring back
        // these values and not simply turn the audio on.
        mTown.Sound.IsMusicOn = bMusic;
        mTown.Sound.IsSoundOn = bSound;
        var rBefore = City();

        var rPage = mTown.OpenSession();
        // The host and the start page each hold map input off once.
        Assert.Equal((false, false, rBefore.Input - 2), (mTown.Sound.IsMusicOn, mTown.Sound.IsSoundOn, InputManager.Instance.EnableCount));
        // The host keeps the player's settings while it silences the city, and restores from them.
        Assert.Equal((bMusic, bSound), (Manager.OriginMusicOn, Manager.OriginSoundOn));
        rPage.OnClick_ReturnBtn();   // closes the page, whose close ends the session, then ends it again
        // A further Destroy must change nothing; releasing input a second time would push the
        // count above its old value.
        Manager.Destroy();

        Assert.Equal(rBefore, City());
        Assert.False(Manager.IsSessionActive);
        Assert.Null(Manager.AssetManager);
    }

    [Fact]
    public void A_failure_after_the_audio_switch_runs_the_whole_teardown_once()
    {
        // Taken before the failing start, so it describes the city that the teardown has to
        // restore.
        var rBefore = City();
        // The gift event is the last step of the start: a listener that throws fails the session after the audio switch.
        Day.CurDayLastTileMatchLevel = 4;
        // Level 4 with the small gift unclaimed makes the start add a special event, and this
        // listener throws when it arrives.
        var rBroken = new GameEventSpecialEventAdd(_ => throw new InvalidOperationException("gift board broke"));
        EventManager.Instance.Bind(rBroken);

        Assert.False(Initialize());
        // Lets pending closes and any late opening happen before the state is checked.
        mTown.Frames(2);

        Assert.Contains(mLog.Errors, l => l.StartsWith("[TileMatch] Initialize 失败，恢复主界面: ") && l.Contains("gift board broke"));
        Assert.Equal(rBefore, City());
        Assert.False(Manager.IsSessionActive);
        Assert.Null(Manager.AssetManager);
        Assert.Null(GameController.gameController);
        Assert.False(mTown.IsOpen(TileMatchGameManager.LoadingPageName));
        // The start had failed before its page came up, so the page must not appear afterwards
        // either.
        Assert.DoesNotContain(mTown.Opened, v => v.StartsWith(TileMatchGameManager.StartPageName));
        // Removed before the retry, which would otherwise fail in the same way.
        EventManager.Instance.Unbind(rBroken);
        Assert.True(Initialize());   // nothing left over refuses the next session
    }

    [Fact]
    public void An_empty_game_asset_is_a_failed_start()
    {
        // Swapped in for the static loader, so the game asset comes back empty and the start must
        // fail with its own message.
        var rLoader = new FakeAssetLoader();
        var rOld = AssetLoader.Instance;
        AssetLoader.Instance = rLoader;
        try
        {
            var rBefore = City();
            Assert.False(Initialize());
            Assert.Contains(mLog.Errors, l => l.Contains(TileMatchGameManager.EmptyGameError));
            Assert.Equal(rBefore, City());
            // The failed request still has to be unloaded, and just once.
            Assert.Single(rLoader.Unloaded.OfType<AssetLoaderRequest<Platform.Engine.Scene.SceneObject>>());
        }
        finally
        {
            // The loader is static, so it is put back even if an assertion throws; later tests
            // would otherwise load from the fake.
            AssetLoader.Instance = rOld;
        }
    }

    [Theory]
    [InlineData(4, false, false, true)]   // the small gift waits
    [InlineData(4, true, false, false)]   // claimed: nothing waits at level 4
    [InlineData(6, true, false, true)]    // the big gift waits
    [InlineData(6, true, true, false)]
    [InlineData(3, false, false, false)]  // level 3 not yet won
    public void The_gift_event_follows_the_gifts(int nLevel, bool bSmall, bool bBig, bool bEvent)
    {
        Day.CurDayLastTileMatchLevel = nLevel;
        // Run first with both gifts unclaimed, so that levels 4 and 6 begin with an event in
        // place. The second call, after the flags are set, must then keep or end it.
        Manager.UpdateSpecialEvent();
        Day.IsObtainLevel3Reward = bSmall;
        Day.IsObtainLevel5Reward = bBig;

        Manager.UpdateSpecialEvent();

        // An event that is still listed but already executed counts as gone, so both ways of
        // ending it are accepted.
        Assert.Equal(bEvent, SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.ClaimTileMatchReward, out var rEvent) && !rEvent.IsExecuted);
    }
}
