/*
 * Drives the love page's gift panel through its own controls and checks what a tap changes. A test
 * sets level, points and resources first, opens the page, taps a gift cell to select it and then
 * the furniture button to give it. Results are read from the couple's intimacy record, the
 * resources, the toasts, the analytics events and the recorded mission progress. Managers,
 * configuration and texts are process-wide singletons, so hooks go in before the page opens and
 * are cleared in Dispose or in a finally block.
 */
using Game.SDK;
using Game.Tests.Advertisement;
using Game.Tests.Support;
using Game.Wisp.MarryPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.GUI.Marriage;

/// <summary>
/// The love page's stage panel: which form the level asks for, the gifts' checks and prices, the daily limits and
/// their reset, the ad gift, a level-up by a gift, the daily mission, the gifts of a couple with a baby, and the
/// questionnaire answered once for every room.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class LoveGiftTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly LoveCity mCity = new();
    private readonly RecordingDailyMissions mMissions = new();

    /// <summary>
    /// Field initialisers run before this body, so the city already exists when the mission
    /// recorder and the limit texts go in, and both are in place before a test opens a page.
    /// </summary>
    public LoveGiftTests()
    {
        World.Instance.DailyMissionManager = mMissions;
        LocalizationTool.Instance.Initialize(new LimitTexts());
    }

    /// <summary>
    /// Runs after each test. The mission hook and the special events go before the city, and the
    /// log capture goes last, so it still listens while the rest is torn down.
    /// </summary>
    public void Dispose()
    {
        World.Instance.DailyMissionManager = null;
        SpecialEventManager.Instance.Destroy();
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Stands in for the mission manager and keeps each report as a pair of type and amount. It
    /// does not call the base method, so a report ends in this list.
    /// </summary>
    private sealed class RecordingDailyMissions : DailyMissionManager
    {
        public readonly List<(DailyMissionType, int)> Progress = new();
        public override void UpdateDailyMissionProgress(DailyMissionType rType, int nAmount) => Progress.Add((rType, nAmount));
    }

    // The limit text carries its figure, so a cell shows what is left today.
    private sealed class LimitTexts : ILocalization
    {
        private readonly TestLocalization mTexts = new();
        public MultiLanguageType CurLanguageType { get => mTexts.CurLanguageType; set => mTexts.CurLanguageType = value; }
        public MultiLanguageType DefaultLanguageType => mTexts.DefaultLanguageType;
        public List<MultiLanguageType> SupportedLanguageTypes => mTexts.SupportedLanguageTypes;
        public string DefaultFontName => mTexts.DefaultFontName;
        /// <summary>
        /// Only the limit text is replaced. Other keys go to the test localization, which gives the
        /// "English:" prefix that the assertions on toasts and titles expect.
        /// </summary>
        public string GetLanguage(string rKey) => rKey == "UI_Intimacy_GiftLimitTips" ? "left {0}" : mTexts.GetLanguage(rKey);
        public string GetLocalLanguage(string rKey) => rKey;
        public GameTask LoadLanguageConfig(string rPath, string rName) => GameTask.CompletedTask;
    }

    private UILoveGiftContent Panel(UILoveContent rContent) => rContent.LoveGiftContent;
    /// <summary>
    /// The cells follow the order of the page's gifts: with the default list, 0 is the gold gift, 1
    /// the diamond gift and 2 the ad gift.
    /// </summary>
    private static UILoveGiftItem Cell(UILoveGiftContent rPanel, int i) => (UILoveGiftItem)rPanel.UnitList.GetChildAt(i);

    /// <summary>
    /// Level 4 shows the marriage step (page 1) only with full points; one point less still shows
    /// the gifts (page 0). A proposal under way changes the button's text, and an accepted one
    /// changes both title and button to the wedding. Level 8 shows the questionnaire (page 2).
    /// </summary>
    [Theory]
    [InlineData(4, Level4Full, false, false, 1, "UI_Intimacy_ProposeMarriageTitle", "UI_Intimacy_ProposeMarriage")]
    [InlineData(4, Level4Full, false, true, 1, "UI_Intimacy_ProposeMarriageTitle", "UI_Intimacy_ProposeMarriaging")]
    [InlineData(4, Level4Full, true, false, 1, "UI_Intimacy_MarryTitle", "UI_Intimacy_MarryBtn")]
    [InlineData(4, Level4Full - 1, false, false, 0, "UI_Intimacy_GiftTitle", null)]
    [InlineData(3, 450, false, false, 0, "UI_Intimacy_GiftTitle", null)]
    [InlineData(8, 2500, false, false, 2, "UI_Intimacy_Quest", null)]
    public void The_level_picks_the_panels_form(int nLevel, int nPoints, bool bProposed, bool bProposing, int nPage, string rTitle, string rButton)
    {
        mCity.SetLevel(nLevel, nPoints);
        mCity.Intimacy.ProposeMarriage = bProposed;
        var (rContent, rPage) = mCity.OpenLovePage();
        // The fake can only be set on a page that is already open, so UpdateView has to run again
        // to draw the panel from its answer.
        rPage.Proposals = new FakeProposals { Proposing = bProposing ? mCity.Room : null };
        rPage.UpdateView();
        var rPanel = Panel(rContent);
        Assert.True(rPanel.Visible);
        Assert.Equal(nPage, rPanel.state.SelectedIndex);
        Assert.Equal("English:" + rTitle, rPanel.SubTitleLabel.Text);
        Assert.Equal(nPage == LovePageViewController.MarriagePage, rPanel.BtnAni.IsPlaying);
        if (rButton != null) Assert.Equal("English:" + rButton, rPanel.MarryBtn.Title);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the maximum is repeated here as a
    /// const to allow cases such as one point below it.
    /// </summary>
    private const int Level4Full = LoveCity.Level4Max;

    [Fact]
    public void Once_the_questionnaire_is_answered_the_top_level_shows_no_panel()
    {
        // The answer count is set before the page opens, because the panel's visibility is decided
        // while the page fills itself.
        mCity.Game.Player.IntimacyQuesCount = 1;
        mCity.SetLevel(8, 2500);
        var (rContent, _) = mCity.OpenLovePage();
        Assert.False(Panel(rContent).Visible);
    }

    /// <summary>
    /// The amounts sit on both sides of the limit: holding exactly the price is refused and leaves
    /// everything as it was, while price + 1 is accepted and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(0, ResourceItemType.Gold, LoveCity.GoldPrice, false, "English:UI_Intimacy_GiftNoGold")]
    [InlineData(0, ResourceItemType.Gold, LoveCity.GoldPrice + 1, true, null)]
    [InlineData(1, ResourceItemType.Demond, LoveCity.DiamondPrice, false, "English:UI_Intimacy_GiftNoDiamond")]
    [InlineData(1, ResourceItemType.Demond, LoveCity.DiamondPrice + 1, true, null)]
    public void A_gift_needs_strictly_more_than_its_price_and_a_paid_one_spends_it(int nCell, ResourceItemType rKind, int nHave, bool bGiven, string rToast)
    {
        const long Now = 1_800_000_000;
        mCity.City.City.Config.Rows(Game.Tests.SpecialEvent.SpecialEventTown.Row(SpecialEventManager.GoldEventConfigID, SpecialEventFuncType.AdVideo,
            SpecialEventType.Gold, nLimit: 2, nInterval: 3000, nSlotType: 1));
        // The server time is fixed before the event manager is initialised, and the gold event's
        // trigger time is noted before the tap, so the comparison further down shows whether it
        // has moved earlier.
        TimeManager.Instance.SetServerTime(Now);
        SpecialEventManager.Instance.Initialize();
        SpecialEventManager.Instance.AddSkipEventType(SpecialEventType.Gold);
        long nTrigger = SpecialEventManager.Instance.SpecialEventTriggers[SpecialEventType.Gold].TriggerTime;
        mCity.Game.SetRes(rKind, nHave);
        var (rContent, rPage) = mCity.OpenLovePage();
        var rPanel = Panel(rContent);
        Cell(rPanel, nCell).OnClick.Call();
        // Taken from the selection the cell tap has just made; price, points and counter key below
        // all come from this row, not from figures repeated in the test.
        var rGift = rPage.SelectedGift.GiftConfig;
        Assert.Equal(rKind == ResourceItemType.Gold ? LovePageViewController.GoldButtonType : LovePageViewController.DiamondButtonType, rPanel.FurnitureBtn.type.SelectedIndex);
        Assert.Equal(rGift.CostValue.ToString(), rPanel.FurnitureBtn.MiniLabel.Text);
        rPanel.FurnitureBtn.OnClick.Call();

        Assert.Equal(bGiven ? 1 : nHave, mCity.Game.Model.GetRes(rKind));
        Assert.Equal(bGiven ? rGift.IntimacyValue : 0, mCity.Intimacy.IntimacyNum);
        // A gift that was never given has no entry in the dictionary, so the default of 0 stands
        // for a refused gift.
        Assert.Equal(bGiven ? 1 : 0, mCity.Intimacy.IntimacyGiftDic.GetValueOrDefault(rGift.ID));
        Assert.Equal(rToast == null ? Array.Empty<string>() : new[] { rToast }, mCity.Toasts);
        // Running short of gold brings the gold event forward. A paid gift, or running short of
        // diamonds, must leave its trigger time alone.
        bool bForwarded = SpecialEventManager.Instance.SpecialEventTriggers[SpecialEventType.Gold].TriggerTime < nTrigger;
        Assert.Equal(rKind == ResourceItemType.Gold && !bGiven, bForwarded);
        if (bGiven)
        {
            // Single also proves that one gift writes one consume event, not two.
            var rSpent = Assert.Single(mCity.Game.Analytics.Events("resource_consume"));
            Assert.Equal(TDAnalyticsManager.Desc(GameConst.ResourceUpdateDescDict, ResourceUpdatePathType.IntimacyGift), rSpent.Properties["change_reason"]);
            Assert.True(rContent.ani_heartFly.IsPlaying);
        }
    }

    [Fact]
    public void The_daily_limit_counts_down_refuses_at_zero_and_comes_back_after_the_reset_and_a_gift_without_one_has_no_text()
    {
        // Plenty of gold is given so that the refusal below comes from the daily limit and not
        // from the price.
        mCity.Game.SetRes(ResourceItemType.Gold, 10_000);
        // Three gifts already given use up the limit of 3, so the cell reads "left 0"; with the
        // counter cleared it reads "left 3" again.
        mCity.Intimacy.IntimacyGiftDic[LoveCity.GoldGift] = 3;
        var (rContent, rPage) = mCity.OpenLovePage();
        var rPanel = Panel(rContent);
        Assert.Equal("left 0", Cell(rPanel, 0).LevelLabel.Text);
        Assert.False(Cell(rPanel, 1).LevelLabel.Visible);
        Assert.False(Cell(rPanel, 1).LevelBg.Visible);
        // No cell is tapped first: the first gift is already selected when the page opens, and
        // that is the one whose limit is used up.
        rPanel.FurnitureBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_Intimacy_GiftLimit" }, mCity.Toasts);
        Assert.Equal(0, mCity.Intimacy.IntimacyNum);

        // The test clears the counts itself; the event then tells the open page to read them
        // again.
        mCity.Intimacy.IntimacyGiftDic.Clear();
        EventManager.Instance.Distribute(typeof(GameEventIntimacyGiftReset));
        Assert.Equal("left 3", Cell(Panel(rContent), 0).LevelLabel.Text);
        // The selection must point to the item in the current list, not to one kept from before
        // the refresh.
        Assert.Same(rPage.GiftItems[0], rPage.SelectedGift);
    }

    /// <summary>
    /// At level 8 an existing gift is refused with a text for the player. At level 1 the ID 77 has
    /// no gift row, so the text stays empty and the reason goes to the error log.
    /// </summary>
    [Theory]
    [InlineData(8, 2500, "English:UI_Intimacy_LevelUpMax")]
    [InlineData(1, 0, "")]
    public void The_top_level_and_an_unknown_gift_are_refused(int nLevel, int nPoints, string rError)
    {
        mCity.SetLevel(nLevel, nPoints);
        var (_, rPage) = mCity.OpenLovePage();
        Assert.False(rPage.CheckCanPresentation(mCity.Room, nLevel == 8 ? LoveCity.GoldGift : 77, out string rText));
        Assert.Equal(rError, rText);
        if (nLevel != 8) Assert.Contains(string.Format(LovePageViewController.MissingGiftLog, 77), mLog.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_gift_plays_its_heart_at_the_request_and_adds_points_and_a_count_only_when_the_ad_pays(bool bPaid)
    {
        // The hub is reset and the fake provider registered before the advertisement manager is
        // initialised, so that the manager works with the fake.
        var rProvider = new FakeAdProvider();
        SDKHub.Instance.Reset();
        SDKHub.Instance.Register(rProvider);
        var rAds = AdvertisementManager.Instance;
        rAds.Reset();
        rAds.WorldHooks = new AdManagerRig.RecordingWorld();
        rAds.Initialize();
        rAds.IsRewardedAdRead = true;
        // The hub and the advertisement manager outlive the test, so the finally block resets them
        // even when an assertion fails.
        try
        {
            var (rContent, rPage) = mCity.OpenLovePage();
            var rPanel = Panel(rContent);
            Cell(rPanel, 2).OnClick.Call();
            Assert.Equal(Game.Wisp.CommonPackage.UIButton.AdPage, rPanel.FurnitureBtn.type.SelectedIndex);
            rPanel.FurnitureBtn.OnClick.Call();
            // The heart plays here although the ad has no result yet: Pending is still open, and
            // no points have been added.
            Assert.True(rContent.ani_heartFly.IsPlaying);
            Assert.NotNull(rProvider.Pending);
            // The diamond gift is selected while the ad plays: its points are the ones given, the ad gift is the one counted.
            Cell(rPanel, 1).OnClick.Call();
            mCity.City.Wait(5.5f);
            // A paid ad raises the reward callback before its task completes with true; an unpaid
            // one only completes with false. The short wait after that lets the page handle the
            // result.
            if (bPaid) rProvider.OnRewarded?.Invoke();
            rProvider.Pending.TrySetResult(bPaid);
            mCity.City.Wait(0.5f);
            Assert.Equal(bPaid ? LoveCity.DiamondPoints : 0, mCity.Intimacy.IntimacyNum);
            Assert.Equal(bPaid ? 1 : 0, mCity.Intimacy.IntimacyGiftDic.GetValueOrDefault(LoveCity.AdGift));
            Assert.Equal(0, mCity.Intimacy.IntimacyGiftDic.GetValueOrDefault(LoveCity.DiamondGift));
            // The mission counts the gift once with amount 1, however many points it brought; an
            // unpaid ad reports nothing.
            Assert.Equal(bPaid ? new[] { (DailyMissionType.AddIntimacy, 1) } : Array.Empty<(DailyMissionType, int)>(),
                mMissions.Progress.Where(p => p.Item1 == DailyMissionType.AddIntimacy));
        }
        finally
        {
            rAds.Reset();
            SDKHub.Instance.Reset();
        }
    }

    [Fact]
    public void A_gift_that_fills_the_level_refills_the_page_and_plays_the_level_up_and_only_gifts_with_points_count_for_the_mission()
    {
        mCity.Game.SetRes(ResourceItemType.Demond, 100);
        // Level 1 ends at 100 points, so the diamond gift takes 90 to 100 and lifts the couple to
        // level 2. Its bar counts from 100, which is why it reads 0/150.
        mCity.SetLevel(1, 90);
        var (rContent, rPage) = mCity.OpenLovePage();
        Cell(Panel(rContent), 1).OnClick.Call();
        Panel(rContent).FurnitureBtn.OnClick.Call();
        Assert.Equal(2, mCity.Intimacy.IntimacyConfigID);
        Assert.Equal(100, mCity.Intimacy.IntimacyNum);
        Assert.True(rContent.ani_lvup.IsPlaying);
        Assert.Equal("2", rContent.LoveLevelLabel.Text);
        Assert.Equal("0/150", rContent.LoverBar.Title.Text);
        Assert.Equal("English:Level2", rContent.StateLabel.Text);
        // A call with zero points must not reach the mission manager, so the list below still
        // holds only the entry of the diamond gift.
        rPage.AddIntimacyVal(0);
        Assert.Equal(new[] { (DailyMissionType.AddIntimacy, 1) }, mMissions.Progress.Where(p => p.Item1 == DailyMissionType.AddIntimacy));
    }

    [Fact]
    public void A_full_level_waiting_for_the_wedding_caps_the_points_and_switches_to_the_marriage_step()
    {
        mCity.Game.SetRes(ResourceItemType.Demond, 100);
        // Ten points below the maximum, the same gift fills the level. Unlike level 1, level 4
        // does not move on by points: the couple stays there with exactly the maximum, and the
        // panel turns to the marriage step.
        mCity.SetLevel(4, Level4Full - 10);
        var (rContent, _) = mCity.OpenLovePage();
        Cell(Panel(rContent), 1).OnClick.Call();
        Panel(rContent).FurnitureBtn.OnClick.Call();
        Assert.Equal((4, Level4Full), (mCity.Intimacy.IntimacyConfigID, mCity.Intimacy.IntimacyNum));
        Assert.Equal(LovePageViewController.MarriagePage, Panel(rContent).state.SelectedIndex);
    }

    /// <summary>
    /// With a row for the baby's age the page offers that row's gifts; with the table emptied it
    /// falls back to the three default ones.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { LoveCity.DiamondGift })]
    [InlineData(false, new[] { LoveCity.GoldGift, LoveCity.DiamondGift, LoveCity.AdGift })]
    public void A_couple_with_a_baby_gets_the_gifts_of_the_babys_age_when_that_row_exists(bool bRow, int[] rGifts)
    {
        // The table is emptied before the page opens, since the gift list is built on opening.
        if (!bRow) GameConfig.Instance.IntimacyHaveChildGift.Table.Clear();
        mCity.Intimacy.ChildInfo = new ChildInfo { AgeType = ChildAgeType.Baby };
        var (_, rPage) = mCity.OpenLovePage();
        Assert.Equal(rGifts, rPage.GiftItems.Select(i => i.GiftConfig.ID));
    }

    [Fact]
    public void The_questionnaire_refuses_an_empty_vote_and_a_vote_of_1_and_3_is_counted_once_for_every_room()
    {
        mCity.SetLevel(8, 2500);
        var (rContent, _) = mCity.OpenLovePage();
        var rPanel = Panel(rContent);
        // Index 1 is the unticked state, so a vote now is empty: it gives a toast and leaves the
        // answer count at 0.
        Assert.Equal(new[] { 1, 1, 1 }, new[] { rPanel.CheckBtn1, rPanel.CheckBtn2, rPanel.CheckBtn3 }.Select(b => b.state.SelectedIndex));
        rPanel.VoteBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_Intimacy_OptionTip" }, mCity.Toasts);
        Assert.Equal(0, mCity.Game.Player.IntimacyQuesCount);

        // Each tap toggles its box. Box 2 is tapped twice and ends unticked, so the vote sent is
        // "1 3".
        rPanel.CheckBtn1.OnClick.Call();
        rPanel.CheckBtn2.OnClick.Call();
        rPanel.CheckBtn2.OnClick.Call();
        rPanel.CheckBtn3.OnClick.Call();
        rPanel.VoteBtn.OnClick.Call();
        // The count is kept on the player and not on the room, which is why one answer hides the
        // questionnaire everywhere.
        Assert.Equal(1, mCity.Game.Player.IntimacyQuesCount);
        Assert.Equal("1 3", Assert.Single(mCity.Game.Analytics.Events("intimacy_quest")).Properties["vote_res"]);
        Assert.False(rPanel.Visible);
        Assert.Equal(LovePageViewController.TopLevelAnsweredPage, rContent.state.SelectedIndex);

        // The page is closed and opened again so that the panel is decided anew from the stored
        // count, not left hidden by the vote.
        mCity.City.Views.Manager.CloseAll();
        var (rAgain, _) = mCity.OpenLovePage();
        Assert.False(Panel(rAgain).Visible);
    }

    [Fact]
    public void Other_advice_opens_the_feedback_dialog_with_five_stars()
    {
        mCity.SetLevel(8, 2500);
        var (rContent, _) = mCity.OpenLovePage();
        Panel(rContent).OtherBtn.OnClick.Call();
        // The last number adds up the love page's own layer 3000 and order 2000, plus 10.
        Assert.Equal(("Rate", "RatePackage", "FeedbackDialog", 3000, 3000 + 2000 + 10), mCity.City.Opened[^1]);
        var rParam = Assert.IsType<FeedbackDialogParam>(mCity.Game.ViewParams[^1]);
        Assert.Equal(5, rParam.RateItem.RateCount);
        Assert.Equal(1113f, rParam.ToastHeight);
    }
}
