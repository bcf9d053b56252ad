/*
 * Tests the shop's blind-box tab by tapping its draw buttons and reading the saved record, the
 * diamonds, the toasts, the analytics and the dialogs that open. ShopScope supplies the
 * configuration and the player, and the mayor-page guide is finished before the tab is opened. A
 * paid draw charges, counts and grants within the tap itself; the machine animation follows, and
 * the result dialog comes after that. Tests therefore check the purchase at once and use RunUntil
 * for the dialog. The nested class repeats the setup with one more theme.
 */
using Game.Tests.Support;
using Game.Wisp.IapPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Platform.Native.Analytics;
using Tessel.Core;

namespace Game.Tests.GUI.Iap;

/// <summary>The blind-box tab of the shop page, after the mayor-page guide: the daily cap, the three draws, the ad button and the machine.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BlindBoxContentTests : IDisposable
{
    private readonly ShopScope mScope;

    /// <summary>
    /// xUnit creates the class through this public constructor; the private one takes further
    /// configuration for the scope.
    /// </summary>
    public BlindBoxContentTests() : this(null) { }

    private BlindBoxContentTests(Action<ConfigScope> rMore)
    {
        mScope = new ShopScope(rMore);
        mScope.FinishFamePageGuide();
    }

    public void Dispose() => mScope.Dispose();

    private GameSaveCityDiyBlindBox Record => mScope.Player.CityDiyBlindBox;

    private IapShopPageViewController OpenTab() =>
        mScope.OpenShop(new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.DiyBlindBox });

    private static UIBlindBoxContent Box(IapShopPageViewController rPage) => rPage.IapShopPage.BlindBox;

    /// <summary>
    /// The field that holds the reason depends on the event: change_reason for resource_consume,
    /// DIYbuilding_Obtain_type for anything else.
    /// </summary>
    private static IEnumerable<string> Reasons(MemoryAnalyticsClient rAnalytics, string rEvent) =>
        rAnalytics.Events(rEvent).Select(e => (string)e[rEvent == "resource_consume" ? "change_reason" : "DIYbuilding_Obtain_type"]);

    /// <summary>
    /// Lets the rows of a theory name the button to tap.
    /// </summary>
    public enum Draw { One, Five, Ad }

    private static void Click(UIBlindBoxContent rBox, Draw rDraw)
    {
        switch (rDraw)
        {
            case Draw.One: rBox.Lottery1Btn.OnClick.Call(); break;
            case Draw.Five: rBox.Lottery2Btn.OnClick.Call(); break;
            default: rBox.VideoBtn.OnClick.Call(); break;
        }
    }

    /// <summary>
    /// A null toast marks a draw that is sold. At 46 of 50 four draws are left, so a single one
    /// sells and a five-draw is refused; at 50 of 50 each kind is refused with the limit toast.
    /// </summary>
    [Theory]
    [InlineData(50, 46, Draw.One, null, 47)]
    [InlineData(50, 46, Draw.Five, "UI_DrawLessFiveTip", 46)]
    [InlineData(50, 46, Draw.Ad, "UI_DrawLessFiveTip", 46)]
    [InlineData(50, 50, Draw.One, "UI_DrawLimitTip", 50)]
    [InlineData(50, 50, Draw.Five, "UI_DrawLimitTip", 50)]
    [InlineData(50, 50, Draw.Ad, "UI_DrawLimitTip", 50)]
    [InlineData(3, 0, Draw.Five, null, 5)]
    [InlineData(3, 5, Draw.One, "UI_DrawLimitTip", 5)]
    [InlineData(0, 0, Draw.One, "UI_DrawLimitTip", 0)]
    [InlineData(0, 0, Draw.Five, "UI_DrawLimitTip", 0)]
    [InlineData(0, 0, Draw.Ad, "UI_DrawLimitTip", 0)]
    public void The_daily_cap_sells_or_refuses_each_kind_of_draw(int nCap, int nDrawn, Draw rDraw, string rToast, int nCount)
    {
        // Cap and count are both set before the tab opens, so the page starts from them.
        Model.Instance.GlobalServerSettings.DailyDrawBlindBoxLimitedCount = nCap;
        Record.DailyBlindBoxCount = nDrawn;
        var rBox = Box(OpenTab());
        long nDiamonds = mScope.Diamonds;
        Click(rBox, rDraw);
        Assert.Equal(nCount, Record.DailyBlindBoxCount);
        Assert.Equal(rToast == null ? Array.Empty<string>() : new[] { "English:" + rToast }, mScope.Toasts);
        // A refused draw must leave the diamonds alone.
        if (rToast != null) Assert.Equal(nDiamonds, mScope.Diamonds);
    }

    [Fact]
    public void A_one_draw_pays_counts_grants_reports_and_plays_the_machine_under_the_blocker_then_opens_the_single_dialog_above_the_page()
    {
        var rPage = OpenTab();
        var rBox = Box(rPage);
        rBox.Lottery1Btn.OnClick.Call();
        // The price of 30 comes off the starting 500 and the count rises by one, both before any
        // frame is stepped.
        Assert.Equal((470L, 1), (mScope.Diamonds, Record.DailyBlindBoxCount));
        Assert.Equal(new[] { "Diy盲盒单抽" }, Reasons(mScope.Analytics, "resource_consume"));
        Assert.Equal(new[] { "Diy盲盒" }, Reasons(mScope.Analytics, "DIYbuilding_Obtain"));
        var rItem = Assert.Single(rBox.RewardItemList);
        // The draw is random, so the test accepts either 2 or 3.
        Assert.Contains(rItem.DiyItemID, new[] { 2, 3 });
        Assert.True(mScope.Player.DiyCityModel.CityDiyItems.ContainsKey(rItem.DiyItemID));
        var rEvent = Assert.Single(mScope.Analytics.Events("diy_blindbox"));
        Assert.Equal(("单抽", 0, 0, "商店常驻页签"), ((string)rEvent["act_type"], (int)rEvent["universal_times"], (int)rEvent["universal_num"], (string)rEvent["act_interface"]));
        Assert.Equal(1, ((Dictionary<string, object>)rEvent["diy_num_list"])["diy_r_num"]);
        Assert.Contains("get_one", mScope.Playing);
        Assert.True(rPage.IapShopPage.BreakAniBtn.Visible);
        // While the blocker is visible, the back key must not close the page.
        rPage.OnEscape();
        Assert.True(mScope.IsOpen(IapShopPageViewController.ViewName));

        // The machine has to finish before the dialog opens, and the blocker is gone by then.
        mScope.RunUntil(() => mScope.IsOpen(LotteryBlindBoxDialogViewController.ViewName));
        Assert.False(rPage.IapShopPage.BreakAniBtn.Visible);
        var rDialog = mScope.Manager.GetView(LotteryBlindBoxDialogViewController.ViewName);
        // Ten above the page's own sorting order, so the dialog is drawn over the shop.
        Assert.Equal(rPage.IapShopPage.SortingOrder + 10, rDialog.GObject.SortingOrder);
        Assert.Equal(2010, rBox.ParentSortOrder + 10);
        var rParam = (LotteryBlindboxDialogParam)rDialog.UIParam;
        Assert.Equal((LotteryBlindBoxDialogType.Single, rItem.DiyItemID, 0), (rParam.Type, rParam.CityDiyItemID, rParam.FragCount));
        Assert.Equal("drawn 1/50", rBox.DrawLimitLabel.Text);
    }

    [Fact]
    public void A_five_draw_pays_counts_five_grants_six_with_the_extra_marked_and_opens_the_five_draw_dialog_with_that_list()
    {
        var rPage = OpenTab();
        var rBox = Box(rPage);
        rBox.Lottery2Btn.OnClick.Call();
        // 500 less 135 leaves 365. The count rises by five although six items are granted, because
        // the extra one is not counted.
        Assert.Equal((365L, 5), (mScope.Diamonds, Record.DailyBlindBoxCount));
        Assert.Equal(new[] { "Diy盲盒五抽" }, Reasons(mScope.Analytics, "resource_consume"));
        Assert.Equal(6, rBox.RewardItemList.Count);
        // The extra item comes last in the list, and its flag is what sets it apart.
        Assert.Equal(new[] { false, false, false, false, false, true }, rBox.RewardItemList.Select(r => r.IsExtra));
        Assert.Equal(5, rBox.RewardItemList[5].DiyItemID);
        Assert.All(rBox.RewardItemList.Take(5), r => Assert.Contains(r.DiyItemID, new[] { 2, 3 }));
        Assert.Equal("五抽", (string)Assert.Single(mScope.Analytics.Events("diy_blindbox"))["act_type"]);
        Assert.Contains("get_five", mScope.Playing);
        // Copies of one item are granted one by one, each its own entry.
        int nTwos = rBox.RewardItemList.Count(r => r.DiyItemID == 2);
        // Guards the check below: with fewer than two copies of item 2, it could not tell one
        // grant per copy from one grant per kind.
        Assert.True(nTwos >= 2, "the seeded draw brought lamp 2 fewer than twice");
        Assert.Equal(nTwos, mScope.Player.DiyCityModel.CityDiyItems[2].TotalGetTime);

        mScope.RunUntil(() => mScope.IsOpen(ContinuousLotteryBlindboxDialogViewController.ViewName));
        var rParam = (ContinuousLotteryBlindboxDialogParam)mScope.Manager.GetView(ContinuousLotteryBlindboxDialogViewController.ViewName).UIParam;
        // The dialog receives the very list the tab holds, not a copy, so the two show the same
        // items in the same order.
        Assert.Same(rBox.RewardItemList, rParam.CityDiyItemList);
        var rOrder = rBox.BoxOrder.Take(6).ToList();
        // The first six entries must be different boxes, one for each item, and the whole order
        // must hold each number from 0 to 8 once.
        Assert.Equal(6, rOrder.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 9), rBox.BoxOrder.Order());
    }

    /// <summary>
    /// Tries both sides of the limit on one open tab: 29 and then 30 for a single draw, 134 and
    /// then 135 for five.
    /// </summary>
    [Theory]
    [InlineData(Draw.One, 30)]
    [InlineData(Draw.Five, 135)]
    public void Diamonds_exactly_the_price_buy_the_draw_and_one_fewer_only_toast(Draw rDraw, int nPrice)
    {
        mScope.Game.SetRes(ResourceItemType.Demond, nPrice - 1);
        var rBox = Box(OpenTab());
        Click(rBox, rDraw);
        // The refused tap adds one toast and no draw.
        Assert.Equal(("English:UI_Toast_ResLess_Demond", 0), (Assert.Single(mScope.Toasts), Record.DailyBlindBoxCount));
        mScope.Game.SetRes(ResourceItemType.Demond, nPrice);
        Click(rBox, rDraw);
        Assert.Equal(0, mScope.Diamonds);
        Assert.NotEqual(0, Record.DailyBlindBoxCount);
    }

    [Fact]
    public void The_ad_draw_pays_nothing_counts_one_marks_the_theme_and_shows_the_used_button_with_the_countdown()
    {
        mScope.Ads(AdSimulatorProfile.Fill);
        var rBox = Box(OpenTab());
        Assert.Equal(UIBlindBoxContent.VideoOfferPage, rBox.VideoBtn.type.SelectedIndex);
        Assert.Equal("English:UI_CityDiyBlindBox_ADOnewTime", rBox.VideoBtn.IconLabel.Text);
        var rDots = mScope.Game.Record<GameEventRefreshBlindRedDot>();
        rBox.VideoBtn.OnClick.Call();
        // An ad plays over several frames, so the count rises some time after the tap, unlike in a
        // paid draw.
        mScope.RunUntil(() => Record.DailyBlindBoxCount == 1);
        Assert.Equal(500, mScope.Diamonds);
        // The theme is recorded by its ID, which is how its button knows that the day's ad draw is
        // used.
        Assert.Equal(new[] { ShopScope.Garden }, Record.AdRaffledBlindBoxID);
        Assert.Single(rDots);
        Assert.Equal("广告", (string)Assert.Single(mScope.Analytics.Events("diy_blindbox"))["act_type"]);
        Assert.Equal((UIBlindBoxContent.VideoUsedPage, ShopScope.Remaining), (rBox.VideoBtn.type.SelectedIndex, rBox.VideoBtn.IconLabel.Text));
        Assert.Equal(UIBlindBoxContent.VideoIconUrl, rBox.VideoBtn.IconLoader.Url);
        mScope.RunUntil(() => mScope.IsOpen(LotteryBlindBoxDialogViewController.ViewName));
        rBox.VideoBtn.OnClick.Call();
        // Two seconds would let a second ad begin and count; the count must stay at 1, as the used
        // button does nothing.
        mScope.Wait(2f);
        Assert.Equal(1, Record.DailyBlindBoxCount);
    }

    [Fact]
    public void A_theme_without_the_ad_draw_hides_the_button_and_the_red_dot_shows_until_the_tab_was_checked()
    {
        var rPage = OpenTab();
        var rBox = Box(rPage);
        Assert.True(rBox.VideoBtn.Visible);
        Assert.True(rBox.VideoBtn.RedDot.Visible);
        // The second theme has no ad draw, so its button is hidden.
        rBox.TabList.GetChildAt(1).OnClick.Call();
        Assert.Equal(ShopScope.Plaza, rBox.SelectedTheme.ID);
        Assert.False(rBox.VideoBtn.Visible);
        rPage.OnClick_BackBtn();
        // The flag is static, so it outlives the closed page and keeps the red dot away when the
        // tab is opened again, though the ad is still on offer.
        Assert.True(UIBlindBoxContent.AdChecked);
        rBox = Box(OpenTab());
        Assert.True(rBox.VideoBtn.Visible);
        Assert.False(rBox.VideoBtn.RedDot.Visible);
    }

    [Fact]
    public void Re_showing_the_tab_selects_the_first_theme_again()
    {
        var rPage = OpenTab();
        var rBox = Box(rPage);
        rBox.TabList.GetChildAt(1).OnClick.Call();
        Assert.Equal(ShopScope.Plaza, rBox.SelectedTheme.ID);
        // Leaves the tab and returns within the same open page; coming back must select the first
        // theme, not the one chosen last.
        rPage.IapShopPage.shopTab.SelectedIndex = IapShopPageViewController.HotSalePage;
        rPage.IapShopPage.shopTab.SelectedIndex = IapShopPageViewController.BlindBoxPage;
        Assert.Equal(ShopScope.Garden, rBox.SelectedTheme.ID);
        // Still two entries, so showing the tab again does not append the themes a second time.
        Assert.Equal(2, rBox.TabList.NumChildren);
    }

    [Fact]
    public void After_the_daily_reset_the_ad_offer_returns_while_the_count_line_keeps_yesterday_until_a_theme_is_chosen()
    {
        Record.DailyBlindBoxCount = 7;
        Record.AdRaffledBlindBoxID.Add(ShopScope.Garden);
        var rBox = Box(OpenTab());
        Assert.Equal((UIBlindBoxContent.VideoUsedPage, "drawn 7/50"), (rBox.VideoBtn.type.SelectedIndex, rBox.DrawLimitLabel.Text));
        // Resets the saved record only; the page reacts to the event sent next.
        Record.DailyReset();
        EventManager.Instance.Distribute(typeof(GameEventCrossDay));
        // The event refreshes the ad button but not the count line, which still shows the old 7
        // although the record is back at 0.
        Assert.Equal((UIBlindBoxContent.VideoOfferPage, "drawn 7/50"), (rBox.VideoBtn.type.SelectedIndex, rBox.DrawLimitLabel.Text));
        // Tapping a theme, even the one already selected, writes the count line anew.
        rBox.TabList.GetChildAt(0).OnClick.Call();
        Assert.Equal("drawn 0/50", rBox.DrawLimitLabel.Text);
    }

    [Fact]
    public void The_shuffle_is_a_seeded_fisher_yates_of_the_nine_boxes()
    {
        var rFirst = Enumerable.Range(0, 9).ToList();
        var rSecond = Enumerable.Range(0, 9).ToList();
        // Two generators with the same seed must give the same order; the sorted comparison then
        // shows that no box is lost or doubled.
        UIBlindBoxContent.Shuffle(rFirst, new DrawGenerator(5));
        UIBlindBoxContent.Shuffle(rSecond, new DrawGenerator(5));
        Assert.Equal(rFirst, rSecond);
        Assert.Equal(Enumerable.Range(0, 9), rFirst.Order());
        // Rules out a shuffle that leaves the list untouched, for this seed.
        Assert.NotEqual(Enumerable.Range(0, 9), rFirst);
    }

    [Fact]
    public void A_draw_whose_machine_fails_still_hides_the_blocker_so_the_back_key_leaves_the_page()
    {
        var rPage = OpenTab();
        var rBox = Box(rPage);
        // Replaces the box animation, so the machine fails after the draw has been paid for and
        // counted.
        rBox.BoxAnimation = FailingBox;
        rBox.Lottery1Btn.OnClick.Call();
        Assert.True(rPage.IapShopPage.BreakAniBtn.Visible);
        mScope.RunUntil(() => !rPage.IapShopPage.BreakAniBtn.Visible);
        // The draw stays counted although its animation broke, and no result dialog opens.
        Assert.Equal(1, Record.DailyBlindBoxCount);
        Assert.False(mScope.IsOpen(LotteryBlindBoxDialogViewController.ViewName));
        rPage.OnEscape();
        Assert.False(mScope.IsOpen(IapShopPageViewController.ViewName));
    }

    /// <summary>
    /// The short delay makes the failure arrive after the tap has returned, so the blocker is
    /// already visible by then.
    /// </summary>
    private static async GameTask<bool> FailingBox(UIMiniBox rBox)
    {
        await MainThread.Delay(10, DelayClock.Scaled);
        throw new InvalidOperationException("the box animation broke");
    }

    /// <summary>A second theme with the ad draw: using one theme's leaves the other's on offer.</summary>
    [Collection(ProcessStaticsCollection.Name)]
    public sealed class WithTwoAdThemes : IDisposable
    {
        /// <summary>
        /// Adds a theme with ID 3 that allows an ad draw, so it appears as the third entry, at
        /// index 2.
        /// </summary>
        private readonly ShopScope mScope = new(c => c.Rows(new CityDiyBlindBoxConfig { ID = 3, TheameName_Lan = "Park", ContrainsAdRaffle = 1, CityDiyPackID = 3, ExtraCityDiyPackID = 4, SingleTimeCost = 30, FiveTimeCost = 135 }));

        public void Dispose() => mScope.Dispose();

        [Fact]
        public void Another_themes_ad_draw_is_still_offered_the_same_day()
        {
            mScope.FinishFamePageGuide();
            // Marks only the first theme's ad draw as used, before the shop opens.
            mScope.Player.CityDiyBlindBox.AdRaffledBlindBoxID.Add(ShopScope.Garden);
            var rBox = mScope.OpenShop(new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.DiyBlindBox }).IapShopPage.BlindBox;
            Assert.Equal(UIBlindBoxContent.VideoUsedPage, rBox.VideoBtn.type.SelectedIndex);
            rBox.TabList.GetChildAt(2).OnClick.Call();
            Assert.Equal(UIBlindBoxContent.VideoOfferPage, rBox.VideoBtn.type.SelectedIndex);
            // One unused ad draw is enough to keep the red dot due.
            Assert.True(IapManager.Instance.CheckIsShowBlindBoxRedDot());
        }
    }
}
