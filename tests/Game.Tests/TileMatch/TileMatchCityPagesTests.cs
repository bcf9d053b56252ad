/*
 * Drives the tile-match start page and the logistics-centre bubble through their controllers and
 * checks what the player would see, own or be charged. xUnit builds a new instance per test, so
 * the log capture and the town are fresh, while the managers behind them are process-wide; the
 * shared collection keeps these tests from running beside others that touch the same singletons. A
 * test usually writes the day's record and the resources first, then opens the session, because
 * the page binds from that record. It then calls click handlers, lets frames run where the result
 * is delayed, and reads the record, the widgets, the analytics and the opened views.
 */
using Game.Tests.Support;
using Game.Wisp.TileMatchPackage;
using Platform.Native.Ads;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.TileMatch;

/// <summary>
/// The tile-match city pages over the built packages: the start page's faces by level, its countdown and day reset,
/// the three start ways, the gifts (gold cap, decoration draw, flies), the ad listener kept single, and the bubble
/// over the logistics centre.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TileMatchCityPagesTests : IDisposable
{
    private readonly LogCapture mLog = new();
    /// <summary>
    /// One pack holds one item of one quality with weight 1, so a decoration draw can give nothing
    /// but item 11. The big-gift test relies on that to name its result without fixing the random
    /// source.
    /// </summary>
    private readonly TileMatchTown mTown = new(c =>
    {
        c.Rows(new CityDiyPackConfig { ID = 1, SetType = 2, ParamArr = new[] { 11 } });
        c.Rows(new CityDIYItemConfig { ID = 11, Quality = 1, RandWeight = 1, LevelInfo = new[] { 111 } });
        c.Rows(new CityDIYItemQualityConfig { ID = 1 });
    });

    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
    }

    private GameSaveTileMatch Day => mTown.Day;

    private UITileMatchGameStartContent Content(TileMatchGameStartPageViewController rPage) => rPage.TileMatchGameStartPage.Content;

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>
    /// Covers the levels around both borders: 2 to 3, where the plain button gives way to the
    /// priced one, and 5 to 6, where the day is done and the button is disabled. 7 and 0 lie
    /// outside the playable range.
    /// </summary>
    [Theory]
    // level, content state, button type page, enabled, caption key, small gift shown, big gift shown
    [InlineData(1, 0, 0, true, TileMatchGameStartPageViewController.StartKey, 1)]
    [InlineData(2, 0, 0, true, TileMatchGameStartPageViewController.StartKey, 2)]
    [InlineData(3, 1, 2, true, TileMatchGameStartPageViewController.StartKey, 3)]
    [InlineData(4, 1, 2, true, TileMatchGameStartPageViewController.StartKey, 4)]
    [InlineData(5, 1, 2, true, TileMatchGameStartPageViewController.StartKey, 5)]
    [InlineData(6, 0, 0, false, TileMatchGameStartPageViewController.DoneKey, 6)]
    [InlineData(7, 0, 0, false, TileMatchGameStartPageViewController.DoneKey, 6)]   // written back as 6
    [InlineData(0, 0, 0, false, TileMatchGameStartPageViewController.DoneKey, 0)]
    public void The_start_page_shows_the_face_of_the_days_level(int nLevel, int nState, int nButtonPage, bool bEnabled, string rCaptionKey, int nSavedLevel)
    {
        Day.CurDayLastTileMatchLevel = nLevel;
        var rContent = Content(mTown.OpenSession());

        // The last data column is the level found in the record after opening: 7 comes back as 6,
        // while 0 is left at 0.
        Assert.Equal(nSavedLevel, Day.CurDayLastTileMatchLevel);
        Assert.Equal(nState, rContent.state.SelectedIndex);
        Assert.Equal(nButtonPage, rContent.Btn.type.SelectedIndex);
        Assert.Equal(bEnabled, rContent.Btn.Enabled);
        // Type page 2 writes its caption to the icon label, the other page to the plain label, so
        // the label to read depends on the expected page.
        string rCaption = nButtonPage == 2 ? rContent.Btn.IconLabel.Text : rContent.Btn.Label.Text;
        Assert.Equal(Text(rCaptionKey), rCaption);
        // The bar's states count from 0: level 1 is state 0, and levels 6 and 7 both give state 5.
        // Level 0 is skipped because it would ask for state -1.
        if (nLevel >= 1) Assert.Equal(Math.Min(nLevel, 6) - 1, rContent.LevelBar.state.SelectedIndex);
        // State 1 is the priced face, which shows the 5 diamonds that the paid-start test sees
        // deducted.
        if (nState == 1) Assert.Equal("5", rContent.Btn.DiamondNumberLabel.Text);
        // Gifts: locked (toast) up to level 3; after it the small gift is offered; after level 5 both.
        var rSmall = rContent.LevelBar.GiftBtn1;
        var rBig = rContent.LevelBar.GiftBtn2;
        Assert.Equal(nLevel > 3 && nLevel <= 7, rSmall.RedDot.Visible);
        Assert.Equal(nLevel > 5, rBig.RedDot.Visible);
    }

    /// <summary>
    /// 20000 * 86400 is itself a UTC midnight, so the data is the time into that day. 3661 seconds
    /// in leaves 86400 - 3661 = 82739 seconds, which is 22:58:59; exactly at midnight a whole day
    /// remains, shown as 24:00:00 and not as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "24:00:00")]
    [InlineData(86399, "00:00:01")]
    [InlineData(3600 + 61, "22:58:59")]
    public void The_countdown_runs_to_the_next_UTC_midnight(long nSecondsIntoDay, string rShown) =>
        Assert.Equal(rShown, TileMatchGameStartPageViewController.FormatSpan(TileMatchGameStartPageViewController.TimeToMidnight(20000 * 86400L + nSecondsIntoDay)));

    [Fact]
    public void The_day_ends_at_UTC_midnight_while_the_page_is_open()
    {
        // Integer division drops the time of day from the start stamp, and adding one day gives
        // the following midnight.
        long nMidnight = (TileMatchTown.Start / 86400 + 1) * 86400;
        mTown.SetNow(nMidnight - 1);
        // The completion stamp lies in the ending day, so opening the page one second before
        // midnight must not reset anything yet; the reset has to come from the open page as the
        // clock passes the boundary.
        Day.CurDayLastTileMatchCompleteTime = nMidnight - 100;
        Day.CurDayLastTileMatchLevel = 6;
        Day.IsObtainLevel3Reward = true;
        var rContent = Content(mTown.OpenSession());

        mTown.Frames(130);   // two seconds of frames

        Assert.Equal(1, Day.CurDayLastTileMatchLevel);
        Assert.False(Day.IsObtainLevel3Reward);
        Assert.Equal(0, rContent.LevelBar.state.SelectedIndex);
        Assert.Equal(Text(TileMatchGameStartPageViewController.StartKey), rContent.Btn.Label.Text);
        // Keeps the face after the reset as a tuple of values, to be compared once more frames
        // have run.
        var rShown = (Day.CurDayLastTileMatchLevel, rContent.state.SelectedIndex, rContent.Btn.Label.Text, rContent.LevelBar.GiftBtn1.RedDot.Visible);

        // Puts the clock exactly on the boundary. A further second of frames there must leave the
        // new day's face as it is.
        mTown.SetNow(nMidnight);
        mTown.Frames(70);

        Assert.Equal(rShown, (Day.CurDayLastTileMatchLevel, rContent.state.SelectedIndex, rContent.Btn.Label.Text, rContent.LevelBar.GiftBtn1.RedDot.Visible));
    }

    [Fact]
    public void A_free_start_counts_reports_and_hands_the_session_to_the_game_dialog()
    {
        Day.CurDayLastTileMatchLevel = 2;
        var rPage = mTown.OpenSession();

        rPage.OnClick_StartGameDirect();
        // The dialog does not open within the click call, so frames run until it is there.
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.GameDialogName), "the game dialog");

        Assert.Equal(1, Day.CurDayTileMatchStartCount);
        var rStart = Assert.Single(mTown.Game.Analytics.Events("tilematch_start"));
        // At level 2 one level is behind the player, hence complete_times 1; start_times matches
        // the count just raised to 1. The start type is the Chinese word for "free".
        Assert.Equal(("免费", 1, 1), ((string)rStart["start_type"], (int)rStart["start_times"], (int)rStart["complete_times"]));
        Assert.False(mTown.IsOpen(TileMatchGameManager.StartPageName));
        Assert.True(mTown.Manager.IsSessionActive);
        // Entries in Opened hold the view name followed by its canvas order.
        Assert.Contains($"{TileMatchGameManager.GameDialogName} 2020", mTown.Opened);
    }

    /// <summary>
    /// The price is 5: a balance of 5 goes to 0 and 12 goes to 7, while 4 stays at 4, the page
    /// stays open and a toast gives the reason.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(12, true)]
    [InlineData(4, false)]
    public void A_paid_start_pays_exactly_the_price(int nDiamonds, bool bStarts)
    {
        Day.CurDayLastTileMatchLevel = 3;
        mTown.Game.SetRes(ResourceItemType.Demond, nDiamonds);
        var rPage = mTown.OpenSession();

        rPage.OnClick_StartGameDemand();

        Assert.Equal(bStarts ? nDiamonds - 5 : nDiamonds, mTown.Res(ResourceItemType.Demond));
        Assert.Equal(bStarts ? 1 : 0, Day.CurDayTileMatchStartCount);
        Assert.Equal(!bStarts, mTown.IsOpen(TileMatchGameManager.StartPageName));
        if (bStarts) Assert.Equal("钻石", (string)Assert.Single(mTown.Game.Analytics.Events("tilematch_start"))["start_type"]);
        else Assert.Contains(Text(TileMatchGameStartPageViewController.NotEnoughDiamondsKey), mTown.Game.Toasts);
    }

    [Fact]
    public void An_ad_start_needs_a_watched_ad_and_keeps_one_ad_listener()
    {
        mTown.Ads(AdSimulatorProfile.Fill);
        Day.CurDayLastTileMatchLevel = 4;
        var rPage = mTown.OpenSession();
        // Counts the live listeners for the rewarded-ad status event; a type with no entry in the
        // table counts as 0.
        int Listeners() => Tessel.Core.EventManager.Instance.TypeEvents.TryGetValue(typeof(GameEventRewardedAdStatusChange), out var l) ? l.Count : 0;
        // Taken while the page is open, so the page's own listener is already in the number.
        int nBefore = Listeners();

        // Sent twice because a page that bound its ad listener again on this event would raise the
        // count; it has to stay level.
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        Assert.Equal(nBefore, Listeners());

        // An ad that was not watched to the end leaves the player on the start page, and the same
        // page can still start after a later success.
        rPage.WatchRewardAdCallBack(false);
        Assert.True(mTown.IsOpen(TileMatchGameManager.StartPageName));
        rPage.WatchRewardAdCallBack(true);
        mTown.RunUntil(() => mTown.IsOpen(TileMatchGameManager.GameDialogName), "the game dialog");
        Assert.Equal("广告", (string)Assert.Single(mTown.Game.Analytics.Events("tilematch_start"))["start_type"]);
        // One listener fewer than with the page open: closing it removes its own and leaves the
        // others bound.
        Assert.Equal(nBefore - 1, Listeners());
    }

    [Fact]
    public void A_gift_near_the_gold_cap_asks_first_and_a_cancel_leaves_it_offered()
    {
        Day.CurDayLastTileMatchLevel = 4;
        // With room for 100 gold, the small gift's 2000 would pass the cap, which is what brings
        // up the question.
        mTown.Game.SetRes(ResourceItemType.Gold, GameConst.GoldMaxLimit - 100);
        var rPage = mTown.OpenSession();
        var rGift = Content(rPage).LevelBar.GiftBtn1;

        rPage.OnClick_GiftLittleBtn();
        mTown.RunUntil(() => mTown.IsOpen(CommonDialogViewController.ViewName), "the gold-cap tip");
        var rTip = mTown.Controller<CommonDialogViewController>(CommonDialogViewController.ViewName);
        // A click on the mask counts as cancelling, so the gift must be neither paid nor marked as
        // taken.
        rTip.OnClick_MaskCloseBtn();

        Assert.Contains($"{CommonDialogViewController.ViewName} {CommonDialogViewController.GoldLimitTipCanvasOrder}", mTown.Opened);
        Assert.False(Day.IsObtainLevel3Reward);
        Assert.True(rGift.Visible);
        Assert.True(rGift.RedDot.Visible);
    }

    [Fact]
    public void The_small_gift_pays_its_gold_once()
    {
        Day.CurDayLastTileMatchLevel = 4;
        var rPage = mTown.OpenSession();
        long nGold = mTown.Res(ResourceItemType.Gold);

        rPage.OnClick_GiftLittleBtn();
        // The second click finds the reward flag set. Gold rises by 2000 and not 4000, and one
        // progress event is reported.
        rPage.OnClick_GiftLittleBtn();

        Assert.Equal(nGold + 2000, mTown.Res(ResourceItemType.Gold));
        Assert.True(Day.IsObtainLevel3Reward);
        Assert.False(Content(rPage).LevelBar.GiftBtn1.Visible);
        Assert.Equal(3, (int)Assert.Single(mTown.Game.Analytics.Events("tilematch_progress_reward"))["progress_id"]);
    }

    [Fact]
    public void The_big_gift_draws_its_decoration_and_flies_its_diamonds()
    {
        Day.CurDayLastTileMatchLevel = 6;
        // Marks the small gift as taken, so the big one is the gift left waiting at level 6.
        Day.IsObtainLevel3Reward = true;
        var rPage = mTown.OpenSession();
        long nDiamonds = mTown.Res(ResourceItemType.Demond);

        rPage.OpenRewardProbability();   // the second item does nothing while the gift waits
        Assert.DoesNotContain(mTown.Opened, v => v.StartsWith("RewardProbabilityDialog"));
        rPage.OnClick_GiftBigBtn();

        Assert.True(Day.IsObtainLevel5Reward);
        Assert.Equal(nDiamonds + 50, mTown.Res(ResourceItemType.Demond));
        // Params collects the parameter objects of opened views; filtering by type picks out the
        // decoration dialog's.
        var rGet = Assert.Single(mTown.Params.OfType<CollectionGetDialogParam>());
        Assert.Equal((11, 1), (rGet.CityDiyItemID, rGet.GetTotalCount));
        Assert.Contains($"{CollectionGetDialogViewController.ViewName} 50000", mTown.Opened);
        // Shows that the diamond fly ran as well as the balance change, as its sound is among the
        // sounds played.
        Assert.Contains(TileMatchGameStartPageViewController.DiamondSound, mTown.Sound.MultiSoundItems.Select(i => i.AudioSource.Clip.Name));
    }

    [Fact]
    public void A_gift_list_whose_first_id_has_no_row_still_binds_the_page()
    {
        // Takes a reward row out of the loaded table before the page binds, leaving a gift list
        // with an id that cannot be looked up.
        GameConfig.Instance.Reward.Table.Remove(4);
        Day.CurDayLastTileMatchLevel = 2;
        var rPage = mTown.OpenSession();

        // Fires the button's own event rather than the controller method, so the count rises only
        // if binding got as far as attaching the handler.
        rPage.TileMatchGameStartPage.Content.Btn.OnClick.Call();
        Assert.Equal(1, Day.CurDayTileMatchStartCount);
    }

    /// <summary>
    /// Face 1 is the small gift, 2 the big one and 0 neither waiting yet. At level 6 with both
    /// unclaimed the small gift comes first; with both claimed the bubble hides.
    /// </summary>
    [Theory]
    // level, small claimed, big claimed, expected face (-1 hidden)
    [InlineData(1, false, false, 0)]
    [InlineData(3, false, false, 0)]
    [InlineData(4, false, false, 1)]
    [InlineData(4, true, false, 0)]
    [InlineData(6, true, false, 2)]
    [InlineData(6, false, false, 1)]
    [InlineData(6, true, true, -1)]
    public void The_bubble_face_follows_the_gifts(int nLevel, bool bSmall, bool bBig, int nFace)
    {
        var rDay = new GameSaveTileMatch { CurDayLastTileMatchLevel = nLevel, IsObtainLevel3Reward = bSmall, IsObtainLevel5Reward = bBig };
        Assert.Equal(nFace, TileMatchBubblePageViewController.FaceOf(rDay));
    }

    /// <summary>
    /// The scale is 1.5 * 30 / camera size, held at 2.25. Size 24 gives 45 / 24 = 1.875; size 10
    /// would give 4.5 but stays at the cap, which is reached at size 20.
    /// </summary>
    [Theory]
    [InlineData(30f, 1.5f)]     // the default size
    [InlineData(24f, 1.875f)]
    [InlineData(20f, 2.25f)]    // two thirds of it, and closer
    [InlineData(10f, 2.25f)]
    [InlineData(60f, 0.75f)]
    public void The_bubble_grows_as_the_camera_zooms_in(float fCamera, float fScale) =>
        Assert.Equal(fScale, TileMatchBubblePageViewController.ScaleFor(30f, fCamera), 3);

    [Theory]
    [InlineData(MapSlotStatusType.Normal, true, true)]
    [InlineData(MapSlotStatusType.Building, true, false)]
    [InlineData(MapSlotStatusType.Normal, false, false)]
    public void The_bubble_shows_only_over_a_usable_centre_on_an_unlocked_block(MapSlotStatusType rStatus, bool bUnlocked, bool bShown)
    {
        mTown.Center.MapSlotModel.Status = rStatus;
        // Moves the centre to another block, 1002, which stands for the locked case; its slot
        // status stays Normal so the block alone decides.
        if (!bUnlocked) mTown.Center.MapBlock = new SceneLevelMapBlock { MapBlockID = 1002 };
        Day.CurDayLastTileMatchLevel = 4;
        // Opens the bubble straight through the view stack, without a tile-match session.
        var rView = mTown.Views.Open(TileMatchGameManager.Module, TileMatchGameManager.Package, World.TileMatchBubblePageName, null, 1000, 1003);
        var rPage = (TileMatchBubblePageViewController)rView.ViewController;

        // Visibility is read after the page has had frames to run.
        mTown.Frames(2);

        Assert.Equal(bShown, rPage.TileMatchBubble.Visible);
        // Level 4 with nothing claimed is face 1, the small gift, as in the face table.
        if (bShown) Assert.Equal(1, rPage.TileMatchBubble.Content.type.SelectedIndex);
    }
}
