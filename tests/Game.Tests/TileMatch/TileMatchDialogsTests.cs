/*
 * Plays levels on the real board through the in-game dialogs and checks that ads, diamonds,
 * rewards and pauses are settled exactly once. StartLevel brings a test from the city, or from a
 * start page that is already open, to a board that accepts taps; OpenShuffle and WaitBoard then
 * frame one use of a power-up. Most results arrive after animations or loading, so the tests pump
 * frames until a condition holds instead of reading at once. Wins and failures are triggered by
 * calling the manager's hooks, not by clearing tiles. The board and the managers are process-wide,
 * which is why the class belongs to the shared collection.
 */
using Game.Tests.Support;
using Game.TileMatch;
using Platform.Engine.Rendering;
using Platform.Native.Ads;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.TileMatch;

/// <summary>
/// The in-game dialogs on the built game: the level's rewarded-ad allowance of the power-ups (ads through the stand-in
/// SDK), the diamonds paid only for a use the board took, the back confirmation, the result paid as it opens, and the
/// all-complete face with its pooled effects.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TileMatchDialogsTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly TileMatchTown mTown = new();

    public void Dispose()
    {
        mTown.Dispose();
        mLog.Dispose();
    }

    private GameSaveTileMatch Day => mTown.Day;

    private TileMatchGameDialogViewController GameDialog => mTown.Controller<TileMatchGameDialogViewController>(TileMatchGameManager.GameDialogName);

    private TileMatchPowerUpDialogViewController PowerUpDialog => mTown.Controller<TileMatchPowerUpDialogViewController>(TileMatchGameManager.PowerUpDialogName);

    /// <summary>Starts the day's level from the start page and waits until the board takes taps.</summary>
    private TileMatchGameDialogViewController StartLevel()
    {
        // Reuses a start page that is open, as after leaving a level, and opens a new session
        // otherwise; this lets a test play two levels in one session.
        var rPage = mTown.Controller<TileMatchGameStartPageViewController>(TileMatchGameManager.StartPageName) ?? mTown.OpenSession();
        mTown.RunUntil(() => !mTown.IsOpen(TileMatchGameManager.LoadingPageName), "the loading page's close");
        // Below the little-reward level the start is free. From there on a start has to be paid
        // for, and reporting a watched ad does so without touching the diamonds.
        if (Day.CurDayLastTileMatchLevel < GameConst.TileMatchLittleRewardLevel) rPage.OnClick_StartGameDirect();
        else rPage.WatchRewardAdCallBack(true);
        // The dialog exists before the board is ready: the level must be loaded, its animations
        // finished and raycasts switched on, or a power-up would be refused.
        mTown.RunUntil(() => GameDialog != null && LevelController.IsLevelLoaded && !LevelController.IsBusy && RaycastController.isActive, "the board");
        return GameDialog;
    }

    private TileMatchPowerUpDialogParam OpenShuffle(TileMatchGameDialogViewController rDialog)
    {
        rDialog.OnClick_PowerUpReorderBtn();
        // Waits for a handler on the diamond button, not just for the dialog, since a click before
        // binding would do nothing. The pattern also covers the frames where the dialog is still
        // null.
        mTown.RunUntil(() => PowerUpDialog?.DemandButton is { } b && !b.OnClick.IsEmpty, "the power-up dialog's buttons");
        // The power-up dialog is the latest view opened, so its parameter is the last in the list.
        return (TileMatchPowerUpDialogParam)mTown.Params.Last();
    }

    /// <summary>
    /// The dialog closes while the shuffle may still be moving tiles; a next use is possible once
    /// the board accepts a shuffle again.
    /// </summary>
    private void WaitBoard() => mTown.RunUntil(() => !mTown.IsOpen(TileMatchGameManager.PowerUpDialogName) && PUController.CanUsePowerUp(PUType.Shuffle), "the board after the power-up");

    [Fact]
    public void Three_ad_paid_shuffles_use_up_the_levels_ads_while_diamonds_still_pay()
    {
        mTown.Ads(AdSimulatorProfile.Fill);
        // 12 diamonds cover the one paid use at the end: 12 - 5 = 7, which also proves that the
        // three ad uses cost nothing.
        mTown.Game.SetRes(ResourceItemType.Demond, 12);
        var rDialog = StartLevel();

        for (int i = 0; i < 3; i++)
        {
            var rParam = OpenShuffle(rDialog);
            // The allowance is counted down before the next opening: 3 of 3, then 2 of 3, then 1
            // of 3.
            Assert.Equal((3 - i, 3), (rParam.CurrentCount, rParam.TotalCount));
            Assert.True(PowerUpDialog.VideoButton.Enabled);
            Assert.True(GameController.IsGamePaused);
            // Ads load one after another, so the next one must be ready before the button is
            // pressed.
            mTown.RunUntil(() => AdvertisementManager.Instance.IsRewardedAdRead, "the next ad");
            PowerUpDialog.VideoButton.OnClick.Call();
            WaitBoard();
            // Opening the dialog paused the game; a finished use has to release that pause.
            Assert.False(GameController.IsGamePaused);
        }
        // The third value belongs to the shuffle. The other two power-ups keep their own three
        // ads.
        Assert.Equal((3, 3, 0), rDialog.AdUsesLeft);

        var rFourth = OpenShuffle(rDialog);
        Assert.Equal(0, rFourth.CurrentCount);
        // With no ads left the video button is disabled, while the diamond button still works.
        Assert.False(PowerUpDialog.VideoButton.Enabled);
        PowerUpDialog.DemandButton.OnClick.Call();
        WaitBoard();
        Assert.Equal(7, mTown.Res(ResourceItemType.Demond));

        // Leaving the level and starting the next gives the full allowance again.
        rDialog.OnClick_BackBtn();
        mTown.RunUntil(() => mTown.IsOpen(CommonDialogViewController.ViewName), "the back confirmation");
        var rConfirm = (CommonDialogParamObject)mTown.Params.Last();
        // Calls the confirm action from the dialog's parameter directly, which is what leaves the
        // level.
        rConfirm.ActionConfirm();
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.StartPageName), "the start page");
        // StartLevel finds the start page open here, so the allowance is renewed by the new level
        // and not by a new session.
        Assert.Equal((3, 3, 3), StartLevel().AdUsesLeft);
    }

    [Fact]
    public void An_ad_paid_use_the_board_refuses_leaves_the_allowance()
    {
        var rDialog = StartLevel();
        rDialog.OnClick_PowerUpRevertBtn();   // nothing in the tray to undo: a toast, no dialog
        Assert.Contains(LocalizationTool.Instance.GetLanguage(TileMatchGameDialogViewController.NotEnoughUndoKey), mTown.Game.Toasts);
        Assert.False(mTown.IsOpen(TileMatchGameManager.PowerUpDialogName));

        var rParam = OpenShuffle(rDialog);
        // Uses the shuffle past the dialog, so the dialog's own use arrives while the board is
        // busy.
        Assert.True(PUController.UsePowerUp(PUType.Shuffle));   // a shuffle under way keeps the board busy
        // The argument marks the use as paid by an ad. The action returns false when the board
        // refuses, and the allowance must then stay at 3.
        Assert.False(rParam.UseAction(true));
        Assert.Equal((3, 3, 3), rDialog.AdUsesLeft);
    }

    [Theory]
    [InlineData(true, true, 5)]     // the board took it: paid
    [InlineData(true, false, 10)]   // the board refused it: nothing paid
    [InlineData(false, false, 10)]  // the stricter check: not offered to the board at all
    public void Diamonds_are_spent_only_for_a_use_the_board_took(bool bCanUse, bool bTaken, int nLeft)
    {
        mTown.Game.SetRes(ResourceItemType.Demond, 10);
        var rDialog = StartLevel();
        var rParam = OpenShuffle(rDialog);
        // Keeps the real action, since the wrapper below replaces it in the parameter that the
        // dialog reads when its button is clicked.
        var rUse = rParam.UseAction;
        int nUses = 0;
        rParam.UseAction = b =>
        {
            nUses++;
            // When bTaken is false the real action is skipped, so a refusal is imitated on a board
            // that could in fact have shuffled.
            return bTaken && rUse(b);
        };
        if (!bCanUse) Assert.True(PUController.UsePowerUp(PUType.Shuffle));   // a shuffle under way keeps the board busy

        PowerUpDialog.DemandButton.OnClick.Call();

        Assert.Equal(nLeft, mTown.Res(ResourceItemType.Demond));
        // Separates the two ways of paying nothing: an offer that was refused counts one call, a
        // use stopped by the earlier check counts none.
        Assert.Equal(bCanUse ? 1 : 0, nUses);
        // An offered use closes the dialog even when it was refused; one stopped by the check
        // leaves it open.
        Assert.Equal(bCanUse, !mTown.IsOpen(TileMatchGameManager.PowerUpDialogName));
    }

    [Theory]
    [InlineData(true)]    // the mask
    [InlineData(false)]   // the cancel button
    public void Dismissing_the_back_confirmation_resumes_the_board(bool bMask)
    {
        var rDialog = StartLevel();
        rDialog.OnClick_BackBtn();
        Assert.True(GameController.IsGamePaused);
        var rConfirm = (CommonDialogParamObject)mTown.Params.Last();
        Assert.Equal(CommonDialogType.MessageBoxStyle1, rConfirm.Type);

        // Both ways out carry their own action, and either one must lift the pause set by the back
        // button.
        if (bMask) rConfirm.ActionClose();
        else rConfirm.ActionCancel();

        Assert.False(GameController.IsGamePaused);
        Assert.True(mTown.IsOpen(TileMatchGameManager.GameDialogName));
        // The level goes on, so no finish may be reported.
        Assert.Empty(mTown.Game.Analytics.Events("tilematch_finish"));
    }

    [Fact]
    public void Confirming_the_back_question_leaves_the_level_once_and_keeps_the_session()
    {
        var rDialog = StartLevel();
        rDialog.OnClick_BackBtn();
        ((CommonDialogParamObject)mTown.Params.Last()).ActionConfirm();

        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.StartPageName), "the start page");
        // Single also proves that the finish is reported once. The type is the Chinese word for
        // "give up".
        Assert.Equal("放弃", (string)Assert.Single(mTown.Game.Analytics.Events("tilematch_finish"))["finish_type"]);
        // Leaving a level returns to the start page within the same session; the city is not given
        // back yet.
        Assert.True(mTown.Manager.IsSessionActive);
        Assert.False(mTown.IsOpen(TileMatchGameManager.GameDialogName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // left by the back key
    public void A_win_pays_its_reward_as_the_result_opens(bool bBackKey)
    {
        var rDialog = StartLevel();
        long nGold = mTown.Res(ResourceItemType.Gold);
        // Stands in for clearing the board: this is the hook that the game calls on a win.
        mTown.Manager.OnEventLevelComplete();
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.VictoryDialogName), "the result");
        mTown.Frames(1);

        // Reward 20 earns the city's hourly income.
        Assert.Equal(nGold + TileMatchTown.HourlyGold, mTown.Res(ResourceItemType.Gold));
        var rResult = mTown.Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName);
        // The back key and the close button must lead to the same end.
        if (bBackKey) rResult.OnEscape();
        else rResult.OnClick_CloseButton();

        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.StartPageName), "the start page");
        // Compared with the same sum as before the close: the reward was paid on opening and
        // closing adds nothing.
        Assert.Equal(nGold + TileMatchTown.HourlyGold, mTown.Res(ResourceItemType.Gold));
        Assert.Equal(2, Day.CurDayLastTileMatchLevel);
        Assert.False(mTown.IsOpen(TileMatchGameManager.GameDialogName));
    }

    [Fact]
    public void A_failure_pays_its_consolation_and_the_retry_plays_the_same_board()
    {
        var rDialog = StartLevel();
        // Remembers the board drawn for this level, because the draw for a retry could otherwise
        // land on another.
        int nBoard = Day.CurDayLastTileMatchMapID;
        long nGold = mTown.Res(ResourceItemType.Gold);
        mTown.Manager.OnEventLevelFailed();
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.VictoryDialogName), "the result");

        // The consolation is 100 gold, already paid while the result is still open.
        Assert.Equal(nGold + 100, mTown.Res(ResourceItemType.Gold));
        mTown.Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName).OnClick_CloseButton();
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.StartPageName), "the start page");
        StartLevel();
        // A failure keeps the saved board id, and the next start plays that id instead of drawing.
        Assert.Equal(nBoard, Day.CurDayLastTileMatchMapID);
    }

    [Fact]
    public void Closing_the_last_win_shows_the_day_done_under_the_all_complete_face()
    {
        // Level 5 is the last playable one; winning it moves the day to 6, where the start button
        // is disabled.
        Day.CurDayLastTileMatchLevel = 5;
        Day.IsObtainLevel3Reward = true;
        mTown.Ads(AdSimulatorProfile.Fill);
        StartLevel();
        mTown.Manager.OnEventLevelComplete();
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.VictoryDialogName), "the result");
        mTown.Frames(70);
        mTown.Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName).OnClick_CloseButton();

        // The result and the all-complete face share one dialog name, so waiting for the dialog
        // alone could be met by the result that is closing. The start page has to be open as well.
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.StartPageName) && mTown.IsOpen(TileMatchGameManager.VictoryDialogName), "the all-complete face over the start page");
        var rStart = mTown.Controller<TileMatchGameStartPageViewController>(TileMatchGameManager.StartPageName);
        Assert.False(rStart.TileMatchGameStartPage.Content.Btn.Enabled);
        // The list also holds the parameter of the win result, so the last one is the all-complete
        // face; it carries board id 0.
        var rFace = mTown.Params.OfType<TileMatchVictoryDialogParam>().Last();
        Assert.Equal((0, TileMatchVictoryType.CompleteAll), (rFace.ID, rFace.Type));
        Assert.Contains($"{TileMatchGameManager.VictoryDialogName} 2030", mTown.Opened);
    }

    [Fact]
    public void The_all_complete_face_gives_its_effects_back_at_their_pooled_order()
    {
        // Collects the renderers of both openings. If the second opening had built new effects, no
        // renderer would appear twice and the distinct count would equal the total.
        var rSeen = new List<SpriteRenderer>();
        for (int i = 0; i < 2; i++)
        {
            var rView = mTown.Views.Open(TileMatchGameManager.Module, TileMatchGameManager.Package, TileMatchGameManager.VictoryDialogName,
                new TileMatchVictoryDialogParam { ID = 0, Type = TileMatchVictoryType.CompleteAll }, 3000, 2030);
            var rFace = (TileMatchVictoryDialogViewController)rView.ViewController;
            var (rStar, rRibbon1, rRibbon2) = rFace.Effects;
            Assert.All(new[] { rStar, rRibbon1, rRibbon2 }, e => Assert.NotNull(e));
            var rRenderers = new[] { rStar, rRibbon1, rRibbon2 }.SelectMany(e => e.GetComponentsInChildren<SpriteRenderer>()).ToList();
            // While shown, the effects are lifted above the order they have in the pool, so that
            // they draw over the dialog.
            Assert.All(rRenderers, r => Assert.True(r.SortingOrder > TileMatchTown.EffectOrder));
            rSeen.AddRange(rRenderers);
            mTown.Views.Manager.Close(rView.GUID);
            // Closing must restore the order before the effects go back, or the next user of the
            // pool would get them raised.
            Assert.All(rRenderers, r => Assert.Equal(TileMatchTown.EffectOrder, r.SortingOrder));
            // The face lets go of its references too, so it cannot change effects that are now the
            // pool's.
            Assert.Equal((null, null, null), rFace.Effects);
        }
        // The second opening took the pooled effects again.
        Assert.True(rSeen.Distinct().Count() < rSeen.Count);
    }
}
