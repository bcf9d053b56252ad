/*
 * Exercises the shop page from opening to closing: claiming free and ad-paid diamonds, switching
 * tabs, red dots, layout, scrolling and the countdown tick. Each class builds a ShopScope, the
 * last two with altered config tables, and drives the page through clicks or direct calls. The
 * scope logs requested views, so a test often plays the reward pop-up's part by running the
 * callback in its parameter. The seen flags of the blind box and the managers are static, which is
 * why the three classes share one xUnit collection and do not run in parallel with each other.
 */
using Game.Tests.Support;
using Game.Wisp.IapPackage;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.Tests.GUI.Iap;

/// <summary>The shop page over the built packages: the free diamonds, the tabs and their lock, where it opens and its tick.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class IapShopPageTests : IDisposable
{
    private readonly ShopScope mScope = new();

    public void Dispose() => mScope.Dispose();

    private GameSavePlayer Player => mScope.Player;
    /// <summary>
    /// Counts the save requests queued under the player key. Tests compare it before and after a
    /// step, since earlier steps may have queued saves too.
    /// </summary>
    private int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>
    /// The parameter of the newest reward view request. Calling its callback stands in for the
    /// player accepting the reward.
    /// </summary>
    private GetRewardDialogParamObject LastClaim => mScope.LastParam<GetRewardDialogParamObject>(GetRewardDialogViewController.ViewName);

    [Fact]
    public void Three_free_claims_then_three_ad_claims_grant_the_listed_rewards_each_counted_in_the_pop_ups_callback_then_the_countdown()
    {
        mScope.Ads(AdSimulatorProfile.Fill);
        var rPage = mScope.OpenShop();
        // The reward id moves on with each claim and stays at 203 from the third on, so the three
        // ad claims all pay what the last free one did.
        int[] rExpected = { 201, 202, 203, 203, 203, 203 };
        for (int i = 0; i < rExpected.Length; i++)
        {
            var rButton = rPage.ClaimDiamondBtn;
            Assert.Equal(i < 3 ? IapShopPageViewController.FreeClaimPage : IapShopPageViewController.AdClaimPage, rButton.type.SelectedIndex);
            // An ad claim needs a loaded video, and the one from the round before has to be gone,
            // or the click would come too early.
            if (i >= 3) mScope.RunUntil(() => AdvertisementManager.Instance.IsRewardedAdRead && !AdvertisementManager.Instance.IsShowingRewardedAd);
            int nOpened = mScope.Game.Views.Count;
            rButton.OnClick.Call();
            // A free claim requests its view within the click, while an ad claim does so only
            // after the video has played, so frames must run first.
            if (i >= 3) mScope.RunUntil(() => mScope.Game.Views.Count > nOpened);
            Assert.Equal(nOpened + 1, mScope.Game.Views.Count);
            var rClaim = LastClaim;
            Assert.Equal((rExpected[i], ResourceUpdatePathType.AdVideoDiamond, 6000), (rClaim.RewardSet.Single().RewardIDs.Single(), rClaim.ResourceUpdatePathType, mScope.Game.Views[^1].CanvasOrder));
            // Requesting the pop-up must not count yet. The count goes from i to i + 1, with
            // exactly one more save request, only when the callback runs.
            Assert.Equal(i, Player.IapInfo.ClaimDiamondCount);
            int nSaves = PlayerSaves;
            rClaim.OnGetRewardCallback();
            Assert.Equal((i + 1, nSaves + 1), (Player.IapInfo.ClaimDiamondCount, PlayerSaves));
        }
        Assert.Equal(IapShopPageViewController.WaitingPage, rPage.ClaimDiamondBtn.type.SelectedIndex);
        Assert.Equal(ShopScope.Remaining, rPage.ClaimDiamondBtn.Label.Text);
        Assert.False(rPage.ClaimDiamondBtn.RedDot.Visible);
        // With all six claims used the button shows the countdown, and a click on it must not
        // request another view.
        int nViews = mScope.Game.Views.Count;
        rPage.ClaimDiamondBtn.OnClick.Call();
        Assert.Equal(nViews, mScope.Game.Views.Count);
    }

    [Theory]
    [InlineData(AdSimulatorProfile.Skip)]
    [InlineData(AdSimulatorProfile.NoFill)]
    public void A_refused_video_counts_nothing_and_leaves_the_ad_claim(AdSimulatorProfile rProfile)
    {
        // Three used claims put the button at its first ad claim, so the outcome depends on the
        // video alone.
        Player.IapInfo.ClaimDiamondCount = 3;
        mScope.Ads(rProfile);
        var rPage = mScope.OpenShop();
        rPage.ClaimDiamondBtn.OnClick.Call();
        // Gives the simulated ad time to finish or fail, so that a reward arriving late would
        // still be noticed.
        mScope.Wait(3f);
        Assert.DoesNotContain(GetRewardDialogViewController.ViewName, mScope.OpenedViews);
        Assert.Equal(3, Player.IapInfo.ClaimDiamondCount);
        Assert.Equal(IapShopPageViewController.AdClaimPage, rPage.ClaimDiamondBtn.type.SelectedIndex);
    }

    [Fact]
    public void A_pop_up_that_never_calls_back_counts_nothing()
    {
        var rPage = mScope.OpenShop();
        rPage.ClaimDiamondBtn.OnClick.Call();
        // The second click comes without the first callback having run. The count is still 0, so
        // the same first reward, 201, is offered again rather than 202.
        rPage.ClaimDiamondBtn.OnClick.Call();
        Assert.Equal(0, Player.IapInfo.ClaimDiamondCount);
        Assert.Equal(201, LastClaim.RewardSet.Single().RewardIDs.Single());
    }

    /// <summary>
    /// With 0 claims used, free ones remain and the dot shows. With 3 used, only ad claims remain
    /// and the flag decides. With 6 used nothing is left, so even a set flag shows no dot.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    [InlineData(6, true, false)]
    public void The_hot_sale_dot_shows_free_claims_left_or_ad_claims_left_once_per_world_start(int nClaimed, bool bWorldStartFlag, bool bDot)
    {
        Player.IapInfo.ClaimDiamondCount = nClaimed;
        IapManager.Instance.IsShowDiamondAdRedDot = bWorldStartFlag;
        Assert.Equal(bDot, IapManager.Instance.CheckIsShowHotSaleRedDot());
    }

    [Fact]
    public void The_ad_claims_dot_shows_on_the_first_open_after_a_world_start_only()
    {
        // Four used claims leave two ad claims and no free one, so the dot depends only on the
        // flag for this world start.
        Player.IapInfo.ClaimDiamondCount = 4;
        var rPage = mScope.OpenShop();
        Assert.True(rPage.ClaimDiamondBtn.RedDot.Visible);
        Assert.True(rPage.IapShopPage.HotSaleBtn.RedDot.Visible);
        // Opening the page has already used up the flag, yet the dots drawn during that opening
        // stay visible until the page is opened again.
        Assert.False(IapManager.Instance.CheckIsShowHotSaleRedDot());
        rPage.OnClick_BackBtn();
        rPage = mScope.OpenShop();
        Assert.False(rPage.ClaimDiamondBtn.RedDot.Visible);
        Assert.False(rPage.IapShopPage.HotSaleBtn.RedDot.Visible);
        // Initialize is the world start here and sets the flag again, so the dot is due once more.
        IapManager.Instance.Initialize();
        Assert.True(IapManager.Instance.CheckIsShowHotSaleRedDot());
    }

    [Fact]
    public void The_blind_box_dot_waits_for_the_guide_the_record_and_an_unused_ad_theme_until_the_tab_was_seen()
    {
        // Kept aside because the record is set to null below and must be put back before the page
        // opens.
        var rBox = mScope.Player.CityDiyBlindBox;
        Assert.False(IapManager.Instance.CheckIsShowBlindBoxRedDot());
        mScope.FinishFamePageGuide();
        Assert.True(IapManager.Instance.CheckIsShowBlindBoxRedDot());
        // With Garden noted as raffled by ad, no unused ad theme remains and the dot goes out,
        // even though the guide is finished.
        rBox.AdRaffledBlindBoxID.Add(ShopScope.Garden);
        Assert.False(IapManager.Instance.CheckIsShowBlindBoxRedDot());
        rBox.AdRaffledBlindBoxID.Clear();
        mScope.Player.CityDiyBlindBox = null;
        Assert.False(IapManager.Instance.CheckIsShowBlindBoxRedDot());
        mScope.Player.CityDiyBlindBox = rBox;

        var rDots = mScope.Game.Record<GameEventRefreshIapShopRedDot>();
        var rPage = mScope.OpenShop(new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.DiyBlindBox });
        // Opening on the tab marks it as seen, but the dot has to last while the page is open. It
        // goes out on closing, when the ad flag is set as well.
        Assert.True(UIBlindBoxContent.BlindBoxChecked);
        Assert.True(IapManager.Instance.CheckIsShowBlindBoxRedDot());
        // Drops the events raised by the opening, so the single one found below belongs to the
        // closing.
        rDots.Clear();
        rPage.OnClick_BackBtn();
        Assert.True(UIBlindBoxContent.AdChecked);
        Assert.Single(rDots);
        Assert.False(IapManager.Instance.CheckIsShowBlindBoxRedDot());
    }

    [Fact]
    public void The_locked_blind_box_tab_toasts_and_returns_to_the_last_tab_reporting_it_again()
    {
        var rPage = mScope.OpenShop();
        var rShop = rPage.IapShopPage;
        Assert.True(rShop.BlindBoxBtn.Lock.Visible);
        Assert.False(rShop.HotSaleBtn.Lock.Visible);
        Assert.Equal(1, Launches(UILaunchInterfaceName.ShopHotSellTab));
        rShop.BlindBoxBtn.Title.OnClick.Call();
        Assert.Equal("English:UI_BlindBoxUnlockTips", Assert.Single(mScope.Toasts));
        Assert.Equal(IapShopPageViewController.HotSalePage, rShop.shopTab.SelectedIndex);
        // Being sent back counts as another visit to the hot-sale tab, so its reports rise from 1
        // to 2, while the refused blind box tab is never reported nor marked as seen.
        Assert.Equal(2, Launches(UILaunchInterfaceName.ShopHotSellTab));
        Assert.Equal(0, Launches(UILaunchInterfaceName.ShopDiyBlindBoxTab));
        Assert.False(UIBlindBoxContent.BlindBoxChecked);
    }

    [Fact]
    public void Opening_on_the_blind_box_before_the_guide_shows_the_hot_sale_tab_without_tab_reports_and_after_it_the_filled_blind_box_tab()
    {
        var rPage = mScope.OpenShop(new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.DiyBlindBox });
        Assert.Equal(IapShopPageViewController.HotSalePage, rPage.IapShopPage.shopTab.SelectedIndex);
        // The fallback to hot sale is not treated as a tab change: no last tab is stored and
        // neither tab is reported.
        Assert.Equal(-1, rPage.LastIndex);
        Assert.Equal(0, Launches(UILaunchInterfaceName.ShopHotSellTab) + Launches(UILaunchInterfaceName.ShopDiyBlindBoxTab));
        rPage.OnClick_BackBtn();

        // Finishing the guide unlocks the tab, so the same open request now reaches the blind box,
        // reports it once and fills it with its themes, the first one selected.
        mScope.FinishFamePageGuide();
        rPage = mScope.OpenShop(new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.DiyBlindBox });
        var rShop = rPage.IapShopPage;
        Assert.Equal(IapShopPageViewController.BlindBoxPage, rShop.shopTab.SelectedIndex);
        Assert.False(rShop.BlindBoxBtn.Lock.Visible);
        Assert.Equal(1, Launches(UILaunchInterfaceName.ShopDiyBlindBoxTab));
        Assert.Equal(ShopScope.Garden, rShop.BlindBox.SelectedTheme.ID);
        Assert.Equal(new[] { "English:Garden", "English:Plaza" }, Enumerable.Range(0, rShop.BlindBox.TabList.NumChildren).Select(i => ((UITabBanner)rShop.BlindBox.TabList.GetChildAt(i)).TitleLabel.Text));
    }

    /// <summary>
    /// Counts the logged ui_launch events that carry the given interface name, from the whole test
    /// so far.
    /// </summary>
    private int Launches(string rName) => mScope.Analytics.Events("ui_launch").Count(e => (string)e["interface_name"] == rName);

    /// <summary>
    /// At a width of 1080 the limit is 1080 * 17 / 9 = 2040. That height still gets the other
    /// layout, and one pixel more gets the tall one. The row with 1920 is a plain 16 to 9 screen.
    /// </summary>
    [Theory]
    [InlineData(1080, 2040, IapShopPageViewController.OtherScreenPage)]
    [InlineData(1080, 2041, IapShopPageViewController.TallScreenPage)]
    [InlineData(1080, 1920, IapShopPageViewController.OtherScreenPage)]
    public void Exactly_17_to_9_keeps_the_other_layout_and_a_taller_screen_takes_the_tall_one(int nWidth, int nHeight, int nPage)
    {
        // The size has to be set before the page opens, as the layout is checked right after
        // opening. The finally block restores the default even when the assertion fails.
        mScope.Host.SetWindowSize(nWidth, nHeight);
        try
        {
            Assert.Equal(nPage, mScope.OpenShop().IapShopPage.adaptation.SelectedIndex);
        }
        finally
        {
            mScope.Host.SetWindowSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_blocker_shows()
    {
        var rPage = mScope.OpenShop();
        // The blocker is switched by hand, so the two identical escape calls differ only in
        // whether it shows.
        rPage.IapShopPage.BreakAniBtn.Visible = true;
        rPage.OnEscape();
        Assert.True(mScope.IsOpen(IapShopPageViewController.ViewName));
        rPage.IapShopPage.BreakAniBtn.Visible = false;
        rPage.OnEscape();
        Assert.False(mScope.IsOpen(IapShopPageViewController.ViewName));
    }

    [Fact]
    public void A_utc_midnight_with_the_page_open_brings_the_free_claim_and_every_offers_allowance_back()
    {
        Player.IapInfo.ClaimDiamondCount = 6;
        Player.IapInfo.ExchangeGoldRecord[2].ExchangeCount = IapManager.ExchangeDailyLimit;
        var rPage = mScope.OpenShop();
        Assert.Equal(UIResourceItem.WaitingPage, rPage.Cells[1].BuyBtn.type.SelectedIndex);
        // The saved counts are reset before the event goes out, because the page redraws from them
        // when it handles the event; the other way round it would draw the used-up state again.
        Player.IapInfo.DailyReset();
        EventManager.Instance.Distribute(typeof(GameEventCrossDay));
        Assert.Equal(IapShopPageViewController.FreeClaimPage, rPage.ClaimDiamondBtn.type.SelectedIndex);
        Assert.True(rPage.ClaimDiamondBtn.RedDot.Visible);
        Assert.All(rPage.Cells, c => Assert.Equal((UIResourceItem.PricePage, "left 20"), (c.BuyBtn.type.SelectedIndex, c.PurchaseLimitLabel.Text)));
    }

    [Fact]
    public void The_tick_redraws_the_countdowns_once_a_gathered_second_without_catching_up()
    {
        Player.IapInfo.ClaimDiamondCount = 6;
        Player.IapInfo.ExchangeGoldRecord[1].ExchangeCount = IapManager.ExchangeDailyLimit;
        var rPage = mScope.OpenShop();
        var rCell = rPage.Cells[0];
        // Any redraw overwrites this marker, so finding it intact proves that no tick went
        // through.
        rPage.ClaimDiamondBtn.Label.Text = rCell.BuyBtn.Label.Text = "stale";
        // Two updates of 0.45 gather only 0.9 seconds, which is short of a full second.
        rPage.OnUpdate(0.45f);
        rPage.OnUpdate(0.45f);
        Assert.Equal("stale", rPage.ClaimDiamondBtn.Label.Text);
        // A long frame lets one tick through at the next frame, not five.
        rPage.OnUpdate(5f);
        rPage.OnUpdate(0.1f);
        Assert.Equal((ShopScope.Remaining, ShopScope.Remaining), (rPage.ClaimDiamondBtn.Label.Text, rCell.BuyBtn.Label.Text));
        // About 5.9 seconds had gathered before that redraw. If only one second were taken off,
        // this next update would redraw again; the marker surviving shows that the rest is
        // dropped.
        rPage.ClaimDiamondBtn.Label.Text = "stale";
        rPage.OnUpdate(0.1f);
        Assert.Equal("stale", rPage.ClaimDiamondBtn.Label.Text);
    }

    [Fact]
    public void The_main_pages_shop_dot_follows_the_page_refresh_event()
    {
        var rDots = mScope.Game.Record<GameEventRefreshIapShopRedDot>();
        var rPage = mScope.OpenShop();
        Assert.NotEmpty(rDots);
        // Opening raises the event too, so the list is emptied first. The click and the callback
        // together must then raise it exactly once.
        rDots.Clear();
        rPage.ClaimDiamondBtn.OnClick.Call();
        LastClaim.OnGetRewardCallback();
        Assert.Single(rDots);
    }
}

/// <summary>Without the free diamonds' reward ids the page opens without the claim instead of reading before the list.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class IapShopPageWithoutFreeDiamondsTests : IDisposable
{
    /// <summary>
    /// Takes parameter 1145 out of the config while the scope is built, so the page and the manager
    /// find no reward ids for the claim from the start.
    /// </summary>
    private readonly ShopScope mScope = new(c => c.Config.Parameter.Table.Remove(1145));

    public void Dispose() => mScope.Dispose();

    [Fact]
    public void A_missing_reward_list_hides_the_claim_and_its_row_and_the_dot_ignores_the_claims()
    {
        var rPage = mScope.OpenShop();
        Assert.True(mScope.IsOpen(IapShopPageViewController.ViewName));
        Assert.False(rPage.ClaimDiamondBtn.Visible);
        var rDiamonds = (UIDiamondList)rPage.IapShopPage.HotSaleList.GetChild("DiamondList");
        Assert.False(rDiamonds.FreeDiamond.Visible);
        // No claim has been used, which would normally light the dot; without rewards the unused
        // claims must not count.
        Assert.False(IapManager.Instance.CheckIsShowHotSaleRedDot());
        Assert.False(rPage.IapShopPage.HotSaleBtn.RedDot.Visible);
        // The button is hidden, so the claim is called directly to show that this path also ends
        // without a reward view.
        rPage.ClaimDiamond();
        Assert.DoesNotContain(GetRewardDialogViewController.ViewName, mScope.OpenedViews);
        Assert.Equal(3, rPage.Cells.Count);
    }
}

/// <summary>Six offers make the hot-sale list longer than the page, so the openers' sections scroll into view.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class IapShopPageScrollTests : IDisposable
{
    /// <summary>
    /// Adds three rows to the usual three. They reuse existing rewards and icons, since only the
    /// number of offers matters for the height of the list.
    /// </summary>
    private readonly ShopScope mScope = new(c => c.Rows(
        new ExchangeGoldConfig { ID = 4, Name_Lan = "bag", CostDiamond = 50, RewardID = 22, ResName = "ui://IapResourcePackage/gold_1" },
        new ExchangeGoldConfig { ID = 5, Name_Lan = "crate", CostDiamond = 60, RewardID = 22, ResName = "ui://IapResourcePackage/gold_2" },
        new ExchangeGoldConfig { ID = 6, Name_Lan = "safe", CostDiamond = 70, RewardID = 23, ResName = "ui://IapResourcePackage/gold_3" }));

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// nType is the raw value of the open type, and nItem is the index of the list entry that must
    /// come into view, with -1 meaning the list stays at its top. Types 3 and 0 behave like opening
    /// without a wish.
    /// </summary>
    [Theory]
    [InlineData(1, IapShopPageViewController.HotSalePage, 1)]
    [InlineData(2, IapShopPageViewController.HotSalePage, 2)]
    [InlineData(4, IapShopPageViewController.BlindBoxPage, -1)]
    [InlineData(3, IapShopPageViewController.HotSalePage, -1)]
    [InlineData(0, IapShopPageViewController.HotSalePage, -1)]
    public void The_open_type_scrolls_to_gold_or_diamonds_or_selects_the_blind_box_and_any_other_acts_as_none(int nType, int nPage, int nItem)
    {
        // The guide must be finished first, or type 4 would fall back to the hot-sale tab because
        // the blind box is locked.
        mScope.FinishFamePageGuide();
        var rPage = mScope.OpenShop(new IapShopPageParamObject { OpenType = (IapShopPageParamObject.EOpenType)nType });
        var rShop = rPage.IapShopPage;
        Assert.Equal(nPage, rShop.shopTab.SelectedIndex);
        var rList = rShop.HotSaleList;
        float fTop = rList.ScrollPane.Position.Y;
        if (nItem < 0)
        {
            Assert.Equal(0f, fTop);
            return;
        }
        var rItem = rList.GetChildAt(nItem);
        // Checked separately, because an entry could lie within view without any scrolling having
        // happened.
        Assert.True(fTop > 0f, "the list did not scroll");
        // The entry must fit completely into the visible part, give or take one unit. With the top
        // at 500, a list height of 800 and an entry 300 high, its Y may lie between 499 and 1001.
        Assert.InRange(rItem.Y, fTop - 1f, fTop + rList.Height - rItem.Height + 1f);
    }

    [Fact]
    public void The_gold_section_is_as_tall_as_its_offers()
    {
        var rPage = mScope.OpenShop();
        var rGold = (UIGoldList)rPage.IapShopPage.HotSaleList.GetChild("GoldList");
        var rLast = rGold.List.GetChildAt(5);
        Assert.Equal(6, rGold.List.NumChildren);
        // The section has to end where its sixth and last offer ends: the offset of the inner list
        // plus that cell's own bottom edge, within half a unit.
        Assert.Equal(rGold.List.Y + rLast.Y + rLast.Height, rGold.Height, 0.5f);
    }
}
