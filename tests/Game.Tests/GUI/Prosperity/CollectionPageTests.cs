/*
 * Drives the collection page through its view controller and checks its rows, cells, new marks,
 * shop button and handling of map input; a second class checks when a decoration type counts as
 * unlocked and which toast gives the reason. Page tests write ownership and new marks into the
 * save through CollectionScope, then open the page, whose counts are not refreshed by a later
 * change to the save alone. Cells are read by running the page's renderer on a pooled row. The
 * unlock tests open no view: they fill a slot dictionary and hand it to CollectionRules. Both
 * classes share the process-statics collection because they work on singletons.
 */
using Game.Tests.Buildings;
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Prosperity;

/// <summary>The collection page and the decoration-type unlock check over the built packages and the building town.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CollectionPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so ownership, new marks and
    /// open views start afresh and Dispose ends them after the case.
    /// </summary>
    private readonly CollectionScope mScope = new();

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Canvas order 2010 puts the page below the detail dialog and the shop, which the tests expect
    /// to be asked for at 2020.
    /// </summary>
    private CollectionPageViewController Open() =>
        (CollectionPageViewController)mScope.Open(CollectionPageViewController.ViewName, null, 2010).ViewController;

    // A row drawn by the page's own renderer, whatever the virtual list keeps on screen.
    private static UICollectionListItem Row(CollectionPageViewController rPage, int nIndex)
    {
        var rRow = (UICollectionListItem)rPage.CollectionPage.Content.List.GetFromPool();
        rPage.Item_Renderer(nIndex, rRow);
        return rRow;
    }

    /// <summary>
    /// The renderer must have run on the row first, as it fills the inner list. The cast holds for
    /// item rows; a closing row has an empty list.
    /// </summary>
    private static UICollectionItem[] Cells(UICollectionListItem rRow) => rRow.List.Children.Cast<UICollectionItem>().ToArray();

    [Fact]
    public void Seven_items_give_rows_of_three_three_and_one_owned_first_by_quality_then_id_and_the_two_closing_rows()
    {
        mScope.Own(3, 31);
        mScope.Own(4, 41);
        mScope.Own(9, 91);
        var rPage = Open();
        // Owned items come first: 4 (quality 2), then 3 and 9 (both quality 1, so the lower id
        // leads). The rest follow by the same rule: 5 and 7 (quality 3), 8 (2), 2 (1). Rows of
        // state 0 are the item rows; the closing rows have no item list and must be filtered out
        // before SelectMany.
        var rOrder = rPage.Rows.Where(r => r.State == 0).SelectMany(r => r.UIDiyItemInfoList).Select(i => i.CityDiyItemConfig.ID);
        Assert.Equal(new[] { 4, 3, 9, 5, 7, 8, 2 }, rOrder);
        Assert.Equal(new[] { (0, 3), (0, 3), (0, 1), (1, 0), (2, 0) }, rPage.Rows.Select(r => (r.State, r.UIDiyItemInfoList?.Count ?? 0)));
        Assert.Equal(5, rPage.CollectionPage.Content.List.NumItems);
        var rContent = rPage.CollectionPage.Content;
        // The defaults are neither listed nor counted, but their prosperity (5 and 7) counts.
        Assert.Equal("3/7", rContent.CollectionBar.Title.Text);
        // The bar holds a percentage: 3 of 7 collectibles is 300 / 7, about 42.857, compared to
        // three decimals.
        Assert.Equal(300d / 7, rContent.CollectionBar.Value, 3);
        // Level rows 31, 41 and 91 add 10, 20 and 10, and the two defaults add 5 and 7, which
        // makes 52.
        Assert.Equal("52", rContent.ProsperityNumber.Text);
        var rMore = Row(rPage, 3);
        Assert.Equal((1, "English:UI_CollectionPage_Expactaion"), (rMore.state.SelectedIndex, rMore.Lable.Text));
        Assert.Empty(rMore.List.Children);
    }

    [Fact]
    public void A_cell_shows_level_up_before_new_and_an_owned_item_without_its_level_row_its_first_picture_and_no_level()
    {
        // Two repeats meet the cost of 2 in level row 21, so item 2 can level up. It is also
        // marked new below, which makes it the case where both states apply and level-up has to
        // win.
        mScope.Own(2, 21, nRepeat: 2);
        mScope.Own(5, 51);
        // No level row 999 exists. The cell must then fall back to the picture of the item's first
        // level, row 41, and leave the level text blank.
        mScope.Own(4, 999);
        mScope.Own(7, 71, nIndex: 0);
        mScope.Diy.GetNewDiyItems.AddRange(new[] { 2, 5 });
        var rPage = Open();
        // Owned by quality: 5 (3), 7 (3), 4 (2), 2 (1); then 8 (2), 3 (1), 9 (1).
        var rCells = Cells(Row(rPage, 0)).Concat(Cells(Row(rPage, 1))).ToArray();
        // The type index follows the item's quality less one: quality 3 gives 2, quality 2 gives 1
        // and quality 1 gives 0. The level text counts from one, so a stored index of 0 reads as
        // level 1.
        var rSeen = rCells.Select(c => (c.state.SelectedIndex, c.type.SelectedIndex, c.quality.SelectedIndex, c.Level.Text, c.IconLoader.Url)).ToArray();
        Assert.Equal((CollectionPageViewController.NewPage, 2, 3, "等级1", "ui://ImageGameResource/deco_lamp_d"), rSeen[0]);
        Assert.Equal((CollectionPageViewController.OwnedPage, 2, 3, "等级1", "ui://ImageGameResource/deco_bench_a"), rSeen[1]);
        Assert.Equal((CollectionPageViewController.OwnedPage, 1, 3, "", "ui://ImageGameResource/deco_lamp_c"), rSeen[2]);
        Assert.Equal((CollectionPageViewController.LevelUpPage, 0, 3, "等级1", "ui://ImageGameResource/deco_lamp_a1"), rSeen[3]);
        // The fifth cell is item 8, the best of the items not owned. Its picture comes from its
        // first level row, 81, which uses the lamp_0 art.
        Assert.Equal(CollectionPageViewController.NotOwnedPage, rSeen[4].Item1);
        Assert.Equal("ui://ImageGameResource/deco_lamp_0", rSeen[4].Item5);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public void A_tap_opens_the_detail_dialog_and_clears_every_copy_of_its_new_mark(int nItem, bool bOwned)
    {
        if (bOwned) mScope.Own(nItem, 31);
        // The tapped item is listed twice around item 9, so removing just the first match would
        // leave a mark behind, and clearing the whole list would lose the mark of 9.
        mScope.Diy.GetNewDiyItems.AddRange(new[] { nItem, 9, nItem });
        var rPage = Open();
        // Closing rows carry a null item list, hence the fallback to an empty one. Item 5 is not
        // owned in its case and still has to open the dialog.
        var rInfo = rPage.Rows.SelectMany(r => r.UIDiyItemInfoList ?? new()).Single(i => i.CityDiyItemConfig.ID == nItem);
        Assert.True(rInfo.IsNew);
        rPage.OnClick_Item(rInfo);
        Assert.Equal(("Main", "ProsperityPackage", CollectionDetailDialogViewController.ViewName, 3000, 2020), mScope.Game.Views[^1]);
        Assert.Equal(nItem, Assert.IsType<CollectionDetailDialogParam>(mScope.Game.ViewParams[^1]).CityDiyItemID);
        Assert.Equal(new[] { 9 }, mScope.Diy.GetNewDiyItems);
        Assert.False(rInfo.IsNew);
    }

    [Fact]
    public void Closing_clears_every_new_mark_asks_for_a_save_and_raises_the_fame_then_the_collection_refresh()
    {
        mScope.Diy.GetNewDiyItems.AddRange(new[] { 2, 7 });
        Open();
        // Recording starts after the page has opened, so events raised by opening are not counted.
        // Both recorders write into one list, which is what lets the test compare their order.
        var rRaised = mScope.Game.Record<GameEventRefreshFameState>();
        mScope.Game.Record<GameEventDiyCityItemRefresh>(rRaised);
        mScope.Controller<CollectionPageViewController>(CollectionPageViewController.ViewName).OnClick_Close();
        Assert.False(mScope.IsOpen(CollectionPageViewController.ViewName));
        Assert.Empty(mScope.Diy.GetNewDiyItems);
        Assert.Equal(new[] { nameof(GameEventRefreshFameState), nameof(GameEventDiyCityItemRefresh) }, rRaised);
        Assert.Contains("button_click", mScope.Playing);
    }

    [Fact]
    public void The_get_button_opens_the_shop_on_its_blind_box_tab_above_the_page_and_rebuilds_once_the_shop_has_closed()
    {
        var rPage = Open();
        // The shop task stays pending until the test completes it, which splits the wait into two
        // parts: the shop opening, and the shop being closed again.
        var rShop = new GameTaskCompletionSource<WispView>();
        (int Order, IapShopPageParamObject Param) rAsked = default;
        rPage.OpenShopPage = (nOrder, rParam) => { rAsked = (nOrder, rParam); return rShop.Task; };
        rPage.OnClick_OpenBlindBox();
        Assert.Equal((2020, IapShopPageParamObject.EOpenType.DiyBlindBox), (rAsked.Order, rAsked.Param.OpenType));

        // A stand-in shop: a view that is open until the test closes it.
        var rStandIn = mScope.Open(FameRewardDialogViewController.ViewName);
        rShop.TrySetResult(rStandIn);
        mScope.Wait(0.1f);
        // Item 5 is gained while the shop is open. The title has to stay at 0/7 until the view
        // that the task returned is closed; then the page rebuilds, shows 1/7 and stands at the
        // top of its list.
        mScope.Own(5, 51);
        Assert.Equal("0/7", rPage.CollectionPage.Content.CollectionBar.Title.Text);
        mScope.Manager.Close(rStandIn.GUID);
        mScope.Wait(0.1f);
        Assert.Equal("1/7", rPage.CollectionPage.Content.CollectionBar.Title.Text);
        Assert.Equal(0f, rPage.CollectionPage.Content.List.ScrollPane.PosY);
    }

    [Fact]
    public void A_refused_shop_rebuilds_at_once_and_a_page_closed_meanwhile_is_not_redrawn()
    {
        var rPage = Open();
        // A null view means that no shop opened, so there is no closing to wait for and the
        // rebuild follows at once.
        rPage.OpenShopPage = (_, _) => GameTask.FromResult<WispView>(null);
        mScope.Own(5, 51);
        rPage.OnClick_OpenBlindBox();
        Assert.Equal("1/7", rPage.CollectionPage.Content.CollectionBar.Title.Text);

        var rShop = new GameTaskCompletionSource<WispView>();
        rPage.OpenShopPage = (_, _) => rShop.Task;
        // The method is called directly here, not through the button, so that the test holds its
        // task and can run it to the end after the page has gone.
        var rTask = rPage.OpenIapShopPageAsync();
        rPage.OnClick_Close();
        mScope.Own(7, 71);
        rShop.TrySetResult(null);
        mScope.Run(rTask);
        // Item 7 was gained after the close. A redraw would show 2/7, so the old 1/7 proves that
        // the closed page was left alone.
        Assert.Equal("1/7", rPage.CollectionPage.Content.CollectionBar.Title.Text);
    }

    /// <summary>Map input came back only through the back button, so a close of all views left it a step down.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Map_input_comes_back_however_the_page_closes(bool bCloseAll)
    {
        // The count is compared with its value before opening, not with a fixed number: opening
        // takes one off, and either way of closing must put exactly one back.
        int nEnabled = InputManager.Instance.EnableCount;
        Open();
        Assert.Equal(nEnabled - 1, InputManager.Instance.EnableCount);
        if (bCloseAll) mScope.Manager.CloseAll();
        else mScope.Manager.EscapeCloseView();
        Assert.False(mScope.IsOpen(CollectionPageViewController.ViewName));
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
    }
}

/// <summary>The decoration-type unlock check, with and without its toast, on the building town.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CollectionUnlockCheckTests
{
    // Slot type 104 has a row on a block that is not on the map; 999 has no row at all.
    private static void MoreSlots(ConfigScope c) =>
        c.Rows(new MapSlotConfig { ID = 40, MapID = 2, SlotTypeID = 104, MapBlock = 99, BuildingName = new[] { "far_name" } });

    /// <summary>
    /// The cases also fix the order of the checks. The player is at level 5, so a limit of 9 fails
    /// first; a locked block is named before a missing building, as the windmill shows with its
    /// block locked. Type 104 sits on block 99 and still gets the building message. A slot type
    /// without a row fails without a toast.
    /// </summary>
    [Theory]
    [InlineData(9, BuildingTown.HouseSlotType, true, false, "LevelLimit 9")]
    [InlineData(1, BuildingTown.HouseSlotType, true, true, null)]
    [InlineData(1, BuildingTown.HouseSlotType, false, false, "BlockUnlock English:block_11")]
    [InlineData(1, BuildingTown.WindmillSlotType, true, false, "BuildingUnlock English:mill_name")]
    [InlineData(1, 104, true, false, "BuildingUnlock English:far_name")]
    [InlineData(1, BuildingTown.WindmillSlotType, false, false, "BlockUnlock English:block_11")]
    [InlineData(1, 999, true, false, null)]
    public void The_check_passes_or_says_why_in_one_toast(int nLevelLimit, int nSlotType, bool bBlockUnlocked, bool bPasses, string rToast)
    {
        using var rScope = new CollectionScope(MoreSlots, bBlockUnlocked);
        var rSlots = new Dictionary<int, MapSlotConfig>();
        CollectionRules.FillMapSlotConfigDic(rSlots);
        var rType = new CityDIYTypeConfig { ID = 50, LevelLimit = nLevelLimit, UnlockSlotTypeID = nSlotType };

        Assert.Equal(bPasses, CollectionRules.CheckDiyTypeUnlock(rType, rSlots, true));
        Assert.Equal(rToast == null ? Array.Empty<string>() : new[] { rToast }, rScope.Toasts);
        // The toasts of the first call are cleared so that the second, silent call can be checked
        // on its own; its result must be the same.
        rScope.Toasts.Clear();
        Assert.Equal(bPasses, CollectionRules.CheckDiyTypeUnlock(rType, rSlots, false));
        Assert.Empty(rScope.Toasts);
    }

    [Fact]
    public void The_first_slot_row_of_a_type_wins()
    {
        // Row 41 repeats the house's slot type on block 99. The dictionary has to keep the town's
        // own house slot and not be overwritten by the later row.
        using var rScope = new CollectionScope(c => c.Rows(new MapSlotConfig { ID = 41, MapID = 2, SlotTypeID = BuildingTown.HouseSlotType, MapBlock = 99 }));
        var rSlots = new Dictionary<int, MapSlotConfig>();
        CollectionRules.FillMapSlotConfigDic(rSlots);
        Assert.Equal(BuildingTown.HouseSlot, rSlots[BuildingTown.HouseSlotType].ID);
    }
}
