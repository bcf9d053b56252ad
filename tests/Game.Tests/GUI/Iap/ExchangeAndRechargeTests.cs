/*
 * Checks that trading diamonds for gold spends, counts and pays correctly, from the shop page and
 * from the recharge dialog, and when a shortage opens that dialog. Each test prepares the save or
 * a balance through ShopScope, opens a view, clicks its controls, then reads labels, save records
 * and the view requests the scope has logged. Balances and managers sit behind static Instance
 * objects, so the class joins a shared xUnit collection and disposes its scope after each test.
 * Saved counts must be set before the view opens wherever its first drawing is checked.
 */
using Game.Tests.Support;
using Game.Wisp.IapPackage;
using Tessel.Core;

namespace Game.Tests.GUI.Iap;

/// <summary>The diamonds-to-gold exchange cells in the shop page and the recharge dialog, and when a shortage opens that dialog.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ExchangeAndRechargeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts from its own
    /// scope and no exchange count or balance is carried over through this field.
    /// </summary>
    private readonly ShopScope mScope = new();

    public void Dispose() => mScope.Dispose();

    private GameSaveIap Iap => mScope.Player.IapInfo;

    [Fact]
    public void An_offer_used_19_times_shows_one_left_and_its_price_and_after_one_more_use_none_and_the_countdown_without_a_click()
    {
        // The allowance is 20 uses, so 19 recorded uses must read "left 1" (20 - 19) while the
        // price of 10 still shows.
        Iap.ExchangeGoldRecord[1].ExchangeCount = 19;
        var rPage = mScope.OpenShop();
        var rCell = rPage.Cells[0];
        Assert.Equal(("left 1", UIResourceItem.PricePage, "10"), (rCell.PurchaseLimitLabel.Text, rCell.BuyBtn.type.SelectedIndex, rCell.BuyBtn.MiniLabel.Text));
        Assert.Equal(("English:pouch", "ui://IapResourcePackage/gold_1"), (rCell.TimeLabel.Text, rCell.ResourceIconLoader.Icon.Url));
        rCell.BuyBtn.OnClick.Call();
        // The cell is fetched again because the exchange refreshes the page, and the check must
        // look at the cell the page holds now.
        rCell = rPage.Cells[0];
        Assert.Equal(("left 0", UIResourceItem.WaitingPage, ShopScope.Remaining), (rCell.PurchaseLimitLabel.Text, rCell.BuyBtn.type.SelectedIndex, rCell.BuyBtn.Label.Text));
        // Taken after the twentieth use, so the next click has to leave both the count of 20 and
        // this balance alone.
        long nDiamonds = mScope.Diamonds;
        rCell.BuyBtn.OnClick.Call();
        Assert.Equal((20, nDiamonds), (Iap.ExchangeGoldRecord[1].ExchangeCount, mScope.Diamonds));
        // The allowance belongs to each offer: using up the first leaves the second with its full
        // 20.
        Assert.Equal("left 20", rPage.Cells[1].PurchaseLimitLabel.Text);
    }

    /// <summary>
    /// The first offer costs 10 diamonds. A balance of 10 ends at 0 with one use recorded and the
    /// reward view requested; a balance of 9 stays 9 with no use, no reward view and one toast.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Exactly_the_price_exchanges_and_leaves_nothing_and_one_fewer_only_toasts(int nDiamonds, bool bExchanged)
    {
        mScope.Game.SetRes(ResourceItemType.Demond, nDiamonds);
        var rPage = mScope.OpenShop();
        rPage.Cells[0].BuyBtn.OnClick.Call();
        Assert.Equal(bExchanged ? 0 : nDiamonds, mScope.Diamonds);
        Assert.Equal(bExchanged ? 1 : 0, Iap.ExchangeGoldRecord[1].ExchangeCount);
        Assert.Equal(bExchanged, mScope.OpenedViews.Contains(GetRewardDialogViewController.ViewName));
        Assert.Equal(bExchanged ? Array.Empty<string>() : new[] { "English:UI_Toast_ResLess_Demond" }, mScope.Toasts);
    }

    [Fact]
    public void An_exchange_counts_and_spends_then_asks_the_pop_up_for_its_reward_on_the_uncapped_path_and_closes_the_recharge_dialog_before_the_page_refresh()
    {
        // Both events write into this one list, which is what makes their relative order visible;
        // two separate lists would only show that each was raised.
        var rOrder = new List<string>();
        mScope.Game.Record<GameEventCloseRechargeResDialog>(rOrder);
        mScope.Game.Record<GameEventRefreshIapShopPage>(rOrder);
        var rPage = mScope.OpenShop();
        rPage.Cells[1].BuyBtn.OnClick.Call();
        // The reward view has been requested but its callback has not been run, so the spending
        // and the count must already come from the click itself. Record 1 staying at 0 shows that
        // only the clicked offer is counted.
        Assert.Equal((480L, 0, 1), (mScope.Diamonds, Iap.ExchangeGoldRecord[1].ExchangeCount, Iap.ExchangeGoldRecord[2].ExchangeCount));
        var rReward = mScope.LastParam<GetRewardDialogParamObject>(GetRewardDialogViewController.ViewName);
        Assert.Equal((22, ResourceUpdatePathType.DiamondExchangeGold, 6000), (rReward.RewardSet.Single().RewardIDs.Single(), rReward.ResourceUpdatePathType, mScope.Game.Views[^1].CanvasOrder));
        // Nothing is left to do once the pop-up closes, since count and cost were settled at the
        // click. The free diamond claim differs: it counts in this callback.
        Assert.Null(rReward.OnGetRewardCallback);
        Assert.Equal(new[] { nameof(GameEventCloseRechargeResDialog), nameof(GameEventRefreshIapShopPage) }, rOrder);
    }

    [Fact]
    public void Gold_from_an_exchange_is_paid_in_full_above_the_fame_gold_cap()
    {
        World.Instance.FameManager = new FameManager();
        long nLimit = World.Instance.FameManager.GetGoldLimit();
        // Starting exactly at the limit makes the check strict: if the payout were capped, the
        // balance would stay at nLimit instead of reaching nLimit + 900.
        mScope.Game.SetRes(ResourceItemType.Gold, nLimit);
        var rPage = mScope.OpenShop();
        rPage.Cells[2].BuyBtn.OnClick.Call();
        var rReward = mScope.LastParam<GetRewardDialogParamObject>(GetRewardDialogViewController.ViewName);
        // Opens the reward view with the very parameter the exchange passed on, because the gold
        // is checked after that view has run and not merely after the click.
        mScope.Collection.Views.Open(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName, rReward, 3000, 6000);
        Assert.Equal(nLimit + 900, Model.Instance.GetRes(ResourceItemType.Gold));
    }

    [Fact]
    public void A_row_added_after_the_save_gets_a_record_with_no_uses_at_the_next_world_start_and_old_records_keep_their_count()
    {
        // Dropping record 3 imitates a save written before that offer existed; the count of 7 on
        // record 1 shows whether Initialize keeps what is already there.
        Iap.ExchangeGoldRecord.Remove(3);
        Iap.ExchangeGoldRecord[1].ExchangeCount = 7;
        IapManager.Instance.Initialize();
        // The keys are sorted first, so a re-added record may sit anywhere in the dictionary. The
        // configs below are compared unsorted, because their order is part of the expectation.
        Assert.Equal(new[] { 1, 2, 3 }, Iap.ExchangeGoldRecord.Keys.Order());
        Assert.Equal((7, 0), (Iap.ExchangeGoldRecord[1].ExchangeCount, Iap.ExchangeGoldRecord[3].ExchangeCount));
        Assert.Equal(new[] { 1, 2, 3 }, IapManager.Instance.GetExchangeGoldConfigs().Select(c => c.ID));
    }

    /// <summary>
    /// Opens the dialog through the scope at the canvas order the game uses for it and returns its
    /// controller. The resource type in the parameter decides whether the gold or the diamond page
    /// is shown.
    /// </summary>
    private RechargeResDialogViewController OpenRecharge(ResourceItemType rType) =>
        mScope.Open<RechargeResDialogViewController>(RechargeResDialogViewController.ViewName, new RechargeResDialogParam { ResType = rType }, Model.RechargeResDialogCanvasOrder);

    [Fact]
    public void For_gold_it_lists_the_three_offers_in_table_order_in_a_list_exactly_their_height()
    {
        var rContent = OpenRecharge(ResourceItemType.Gold).Dialog.Content;
        Assert.Equal(RechargeResDialogViewController.GoldPage, rContent.state.SelectedIndex);
        Assert.Equal("English:UI_RechargeRes_TitleGold", rContent.TitleLabel.Text);
        var rList = rContent.List;
        var rCells = Enumerable.Range(0, rList.NumChildren).Select(i => (UIResourceItem)rList.GetChildAt(i)).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, rCells.Select(c => c.ExchangeGoldConfig.ID));
        // The list must span from the top of its first cell to the bottom of its last, within half
        // a unit. With cells at 0, 100 and 200, each 90 high, that would be 200 + 90 - 0 = 290.
        Assert.Equal(rCells[^1].Y + rCells[^1].Height - rCells[0].Y, rList.Height, 0.5f);
        Assert.Equal("English:UI_Dialog_Close", rContent.CloseBtn.TipsLabel.Text);
    }

    [Fact]
    public void For_diamonds_it_shows_its_diamond_page_and_the_counters_lead_to_the_shop_sections_above_it()
    {
        var rDialog = OpenRecharge(ResourceItemType.Demond).Dialog;
        Assert.Equal((RechargeResDialogViewController.DiamondPage, "English:UI_RechargeRes_TitleDemond"), (rDialog.Content.state.SelectedIndex, rDialog.Content.TitleLabel.Text));
        // Both counters request the same view at the same canvas order, so only the open type
        // tells them apart. The clicks go diamonds first, then gold, and the expected lists follow
        // that order.
        rDialog.DiamondInfo.OnClick.Call();
        rDialog.GoldInfo.OnClick.Call();
        Assert.Equal(new[] { (IapShopPageViewController.ViewName, 2410), (IapShopPageViewController.ViewName, 2410) }, mScope.Game.Views.Select(v => (v.View, v.CanvasOrder)));
        Assert.Equal(new[] { IapShopPageParamObject.EOpenType.Diamond, IapShopPageParamObject.EOpenType.Gold }, mScope.Game.ViewParams.Cast<IapShopPageParamObject>().Select(p => p.OpenType));
        Assert.True(mScope.IsOpen(RechargeResDialogViewController.ViewName));
    }

    [Fact]
    public void An_exchange_in_it_or_in_the_shop_page_opened_over_it_closes_it_and_any_resource_change_redraws_both_counters()
    {
        var rDialog = OpenRecharge(ResourceItemType.Gold).Dialog;
        Model.Instance.UpdateRes(ResourceItemType.RaffleTickets, 1, ResourceUpdatePathType.CityDiyBlindBox);
        mScope.Game.SetRes(ResourceItemType.Gold, 1234);
        mScope.Game.SetRes(ResourceItemType.Demond, 321);
        // The last update before the labels are read concerns a kind neither counter shows, so a
        // counter that listened for its own kind alone would not pass on the strength of this
        // event.
        Model.Instance.UpdateRes(ResourceItemType.RaffleTickets, 1, ResourceUpdatePathType.CityDiyBlindBox);
        Assert.Equal(("1234", "321"), (rDialog.GoldInfo.NumberLabel.Text, rDialog.DiamondInfo.NumberLabel.Text));
        ((UIResourceItem)rDialog.Content.List.GetChildAt(0)).BuyBtn.OnClick.Call();
        Assert.False(mScope.IsOpen(RechargeResDialogViewController.ViewName));
        Assert.Contains(GetRewardDialogViewController.ViewName, mScope.OpenedViews);

        // The first exchange closed the dialog, so it is opened anew, this time with the shop
        // above it. An exchange up there must close the dialog underneath and leave the shop
        // itself open.
        OpenRecharge(ResourceItemType.Gold);
        var rPage = mScope.OpenShop(new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.Gold }, RechargeResDialogViewController.ShopCanvasOrder);
        rPage.Cells[0].BuyBtn.OnClick.Call();
        Assert.False(mScope.IsOpen(RechargeResDialogViewController.ViewName));
        Assert.True(mScope.IsOpen(IapShopPageViewController.ViewName));
    }

    [Fact]
    public void The_mask_does_nothing_while_the_dialog_plays_its_opening()
    {
        // Opens through the manager instead of the helper to keep hold of the unfinished task,
        // which lets the test click while the opening is still playing.
        var rTask = mScope.Manager.Open(RechargeResDialogViewController.Module, RechargeResDialogViewController.Package, RechargeResDialogViewController.ViewName,
            3000, Model.RechargeResDialogCanvasOrder, new RechargeResDialogParam { ResType = ResourceItemType.Demond });
        Assert.True(mScope.Collection.Views.StepUntil(() => mScope.IsOpen(RechargeResDialogViewController.ViewName)));
        mScope.Host.RunFrames(2);
        var rDialog = (UIRechargeResDialog)mScope.Manager.GetView(RechargeResDialogViewController.ViewName).GObject;
        rDialog.Mask.OnClick.Call();
        Assert.True(mScope.IsOpen(RechargeResDialogViewController.ViewName));
        // Running the task to its end finishes the opening; the same click that was ignored before
        // must now close the dialog.
        mScope.Collection.Run(rTask);
        rDialog.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(RechargeResDialogViewController.ViewName));
    }

    /// <summary>
    /// One step of 0 opens nothing and two open the dialog, so a zero step has to add a default of
    /// at least 50 but under 100. Four zero steps open it twice, so the counter starts over after
    /// each opening. Steps of 30 add up to 90 and fall short, level 2 is too low, and Electric has
    /// no dialog even at 100.
    /// </summary>
    [Theory]
    [InlineData(2, ResourceItemType.Demond, new[] { 0, 0 }, 0)]
    [InlineData(3, ResourceItemType.Demond, new[] { 0 }, 0)]
    [InlineData(3, ResourceItemType.Demond, new[] { 0, 0 }, 1)]
    [InlineData(3, ResourceItemType.Gold, new[] { 0, 0, 0, 0 }, 2)]
    [InlineData(3, ResourceItemType.Demond, new[] { 100 }, 1)]
    [InlineData(3, ResourceItemType.Demond, new[] { 30, 30, 30 }, 0)]
    [InlineData(3, ResourceItemType.Electric, new[] { 100 }, 0)]
    public void A_shortage_opens_the_recharge_dialog_when_its_kinds_counter_reaches_100_from_the_shops_level_on(int nLevel, ResourceItemType rType, int[] rSteps, int nOpened)
    {
        mScope.Player.Level = nLevel;
        foreach (int nStep in rSteps) Model.Instance.RechargeRes(rType, nStep);
        // Comparing the whole tuple counts only requests with the right module, package, view and
        // both orders. The check below passes trivially in the rows where nothing opens.
        Assert.Equal(nOpened, mScope.Game.Views.Count(v => v == (RechargeResDialogViewController.Module, RechargeResDialogViewController.Package, RechargeResDialogViewController.ViewName, 3000, Model.RechargeResDialogCanvasOrder)));
        Assert.All(mScope.Game.ViewParams, p => Assert.Equal(rType, ((RechargeResDialogParam)p).ResType));
    }

    [Fact]
    public void The_two_kinds_count_apart()
    {
        // One zero step of each kind would reach 100 if they shared a counter, so the empty view
        // list proves them separate. The second gold step then completes gold's own counter.
        Model.Instance.RechargeRes(ResourceItemType.Demond, 0);
        Model.Instance.RechargeRes(ResourceItemType.Gold, 0);
        Assert.Empty(mScope.Game.Views);
        Model.Instance.RechargeRes(ResourceItemType.Gold, 0);
        Assert.Equal(ResourceItemType.Gold, ((RechargeResDialogParam)Assert.Single(mScope.Game.ViewParams)).ResType);
    }
}
