/*
 * Checks the decoration mode in which a player tries items on the map, saves them or leaves. A
 * pick changes the tilemap at once but goes into a separate dictionary; the save's current item
 * changes when Save runs. The tests therefore compare three things after each step: the tiles, the
 * picks and the saved choice. They also check that leaving, by the button, the confirmation or a
 * close of all views, ends decoration mode and brings back the hidden interface. Taps go through
 * Tap, which turns an item id into its place in the shown list.
 */
using Game.Tests.Support;
using Game.Wisp.ProsperityPackage;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Prosperity;

/// <summary>
/// The dress-up dialog over the built packages and the building town: lamps 2 and 3 owned beside the defaults, lamp
/// 8 owned too (drawn with the default's tile); benches are locked (the windmill is not built).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DressUpDialogTests : IDisposable
{
    private readonly CollectionScope mScope = new();

    /// <summary>
    /// These three join the default lamp 1, so the lamp tab has four owned entries and two, 4 and
    /// 5, that are not. Bench 6 is owned by default too.
    /// </summary>
    public DressUpDialogTests()
    {
        mScope.Own(2, 21);
        mScope.Own(3, 31);
        mScope.Own(8, 81);
    }

    // A dialog a test leaves open keeps decoration mode on, which would keep map input on under later tests' dialogs.
    public void Dispose()
    {
        // The mode is ended before the scope is taken down, while the input manager is still in
        // the state the test left it in.
        InputManager.Instance.DiyModeEnable(false);
        mScope.Dispose();
    }

    private DressUpDialogViewController Open(DressUpDialogParam rParam = null) =>
        (DressUpDialogViewController)mScope.Open(DressUpDialogViewController.ViewName, rParam).ViewController;

    private static void Tap(DressUpDialogViewController rDialog, int nItemID)
    {
        // The controller takes a place in the list, not an id. The place is looked up at each tap,
        // so a test does not depend on the sort order; an id from another tab fails with a clear
        // message instead of tapping index -1.
        int nIndex = rDialog.ShownItems.Select(i => i.CityDiyItemConfig.ID).ToList().IndexOf(nItemID);
        Assert.True(nIndex >= 0, "item " + nItemID + " is not shown");
        rDialog.OnClick_Item(nIndex);
    }

    private string[] LampsAndBench() => mScope.DecoTiles();

    /// <summary>
    /// F asks for an entry as the first visible one, V just for it to be in view. A tap on 2 or 3
    /// with 2 as first visible brings the entry before it to the front. With k at 3, a tap on 5 is
    /// three places on and reveals 6, while 4 scrolls nothing; with k at 4 that edge moves to 6.
    /// The last entry reveals itself, and a lone entry is first and last, so it gives both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 3, "0F")]
    [InlineData(0, 0, 1, 4, "0F 0V")]
    [InlineData(2, 2, 6, 3, "1F")]
    [InlineData(3, 2, 6, 3, "2F")]
    [InlineData(5, 2, 8, 3, "6V")]
    [InlineData(4, 2, 8, 3, "")]
    [InlineData(5, 2, 6, 3, "5V")]
    [InlineData(6, 2, 9, 4, "7V")]
    [InlineData(5, 2, 9, 4, "")]
    [InlineData(7, 2, 8, 4, "7V")]
    [InlineData(1, 3, 9, 4, "")]
    public void A_tap_scrolls_by_where_it_is_against_the_first_visible_entry(int i, int f, int n, int k, string rScrolls)
    {
        var rSeen = DressUpDialogViewController.TapScrolls(i, f, n, k).Select(s => s.Index + (s.AsFirst ? "F" : "V"));
        Assert.Equal(rScrolls, string.Join(" ", rSeen));
    }

    [Fact]
    public void Without_a_parameter_the_first_open_tab_is_chosen_and_lists_owned_before_not_owned_by_quality()
    {
        var rDialog = Open();
        Assert.Equal(CollectionScope.LampType, rDialog.CurrentDiyTab.CityDiyTypeConfig.ID);
        // Owned entries lead: 8 has quality 2, then 1, 2 and 3 have quality 1 and go by id. Of
        // those not owned, 5 (quality 3) precedes 4 (quality 2). Unlike the collection page, this
        // list includes the default.
        Assert.Equal(new[] { 8, 1, 2, 3, 5, 4 }, rDialog.ShownItems.Select(i => i.CityDiyItemConfig.ID));
        Assert.Equal(new[] { true, false }, rDialog.Tabs.Select(t => t.IsUnlock()));
        Assert.False(rDialog.Dialog.Content.SaveBtn.Visible);
        Assert.True(InputManager.Instance.GetDiyModeEnable());
    }

    [Fact]
    public void From_the_detail_dialog_the_items_tab_is_chosen_without_the_unlock_check()
    {
        var rDialog = Open(new DressUpDialogParam { TargetCityDiyItemID = 7 });
        Assert.Equal(CollectionScope.BenchType, rDialog.CurrentDiyTab.CityDiyTypeConfig.ID);
        // The bench tab is locked, yet the target item decides the tab here. Default 6 leads
        // because it is owned, then 7 (quality 3) and 9 (quality 1).
        Assert.Equal(new[] { 6, 7, 9 }, rDialog.ShownItems.Select(i => i.CityDiyItemConfig.ID));
    }

    [Fact]
    public void A_locked_tab_only_toasts_and_keeps_the_tab()
    {
        var rDialog = Open();
        // Index 1 is the bench tab, which needs the windmill. The refusal has to leave the lamp
        // tab chosen.
        rDialog.OnClick_Tab(1);
        Assert.Equal(new[] { "BuildingUnlock English:mill_name" }, mScope.Toasts);
        Assert.Equal(CollectionScope.LampType, rDialog.CurrentDiyTab.CityDiyTypeConfig.ID);
    }

    [Fact]
    public void Trying_swaps_every_lamp_tile_glides_the_camera_and_shows_the_save_button_and_only_a_real_change_counts()
    {
        var rDialog = Open();
        var rCamera = mScope.Map.SceneLevelMapAssetManage.GetCameraController();
        // Item 1 is already in place and item 8 is drawn with the same lamp_0 tile. Neither
        // changes the map, so neither counts as a change that needs saving.
        Tap(rDialog, 1);
        Tap(rDialog, 8);
        Assert.False(rDialog.IsChecked);
        Assert.Equal(new[] { "lamp_0", "lamp_0", "bench_0" }, LampsAndBench());

        Tap(rDialog, 2);
        Assert.Equal(new[] { "lamp_a1", "lamp_a1", "bench_0" }, LampsAndBench());
        Assert.True(rDialog.IsChecked);
        Assert.True(rDialog.Dialog.Content.SaveBtn.Visible);
        // The pick is held in the mode's own dictionary, while the saved choice stays at 1 until
        // Save is called.
        Assert.Equal(2, rDialog.DecoModeTypeDic[CollectionScope.LampType]);
        // Item 2's first focus entry holds 150 and -250 in hundredths, which gives (1.5, -2.5).
        Assert.Equal((1.5f, -2.5f), (rCamera.TargetPos.X, rCamera.TargetPos.Y));
        Assert.True(rCamera.IsCameraFollowing);
        Assert.Equal(1, mScope.Diy.CurrentDiyDic[CollectionScope.LampType]);

        // Going back to the default restores the tiles, but the change flag stays set once a real
        // change has been tried. Closing therefore still asks, even though the map again matches
        // the save.
        Tap(rDialog, 2);
        Tap(rDialog, 1);
        Assert.Equal(new[] { "lamp_0", "lamp_0", "bench_0" }, LampsAndBench());
        Assert.True(rDialog.IsChecked);
        Assert.Equal(new[] { 1 }, rDialog.ShownItems.Where(i => i.IsChecking).Select(i => i.CityDiyItemConfig.ID));
        rDialog.OnClick_Close();
        Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, 2210), mScope.Game.Views[^1]);
    }

    [Fact]
    public void A_not_owned_item_only_toasts()
    {
        var rDialog = Open();
        // Item 5 is listed but not owned: the tap has to stop at the toast, before the pick, the
        // flag or the tiles are touched.
        Tap(rDialog, 5);
        Assert.Equal(new[] { "English:UI_DressUpPage_Unlock" }, mScope.Toasts);
        Assert.False(rDialog.IsChecked);
        Assert.Equal(new[] { "lamp_0", "lamp_0", "bench_0" }, LampsAndBench());
    }

    [Fact]
    public void Saving_makes_the_picks_current_hides_the_button_and_leaving_then_asks_nothing()
    {
        var rDialog = Open();
        Tap(rDialog, 3);
        rDialog.Save();
        Assert.Equal(3, mScope.Diy.CurrentDiyDic[CollectionScope.LampType]);
        Assert.False(rDialog.Dialog.Content.SaveBtn.Visible);
        Assert.Equal(CollectionScope.LampType, rDialog.ShownItems.Single(i => i.IsCurrent).CityDiyItemConfig.Type);
        Assert.Equal(3, rDialog.ShownItems.Single(i => i.IsCurrent).CityDiyItemConfig.ID);
        var rEvent = Assert.Single(mScope.Game.Analytics.Events("diy_decoration_mode"));
        Assert.Equal("批量", rEvent.Properties["type"]);
        // A second save without a new pick must not send the analytics event again, so the count
        // stays at one.
        rDialog.Save();
        Assert.Single(mScope.Game.Analytics.Events("diy_decoration_mode"));

        rDialog.OnClick_Close();
        Assert.False(mScope.IsOpen(DressUpDialogViewController.ViewName));
        Assert.DoesNotContain(mScope.Game.Views, v => v.View == "CommonDialog");
        // The saved lamp_b tiles have to outlast the dialog. Closing after a save must not restore
        // the lamps that were there on opening.
        Assert.Equal(new[] { "lamp_b", "lamp_b", "bench_0" }, LampsAndBench());
        Assert.False(InputManager.Instance.GetDiyModeEnable());
    }

    [Fact]
    public void Leaving_after_a_pick_asks_and_confirming_restores_the_saved_tiles_before_the_dialog_closes_cancelling_keeps_both()
    {
        var rDialog = Open();
        Tap(rDialog, 3);
        rDialog.OnClick_Close();
        var rAsk = Assert.IsType<CommonDialogParamObject>(mScope.Game.ViewParams[^1]);
        Assert.Equal((CommonDialogType.MessageBoxStyle1, "English:UI_DIYCity_ExitTips", "English:UI_DIYCity_ExitDesc", "English:UI_DIYCity_ExitExit", "English:UI_DIYCity_ExitCancel"),
            (rAsk.Type, rAsk.Title, rAsk.Desc, rAsk.ConfirmBtnText, rAsk.CancelBtnText));
        // Cancelling has no callback, so nothing here runs on it and the tests below find the
        // dialog and the pick unchanged.
        Assert.Null(rAsk.ActionCancel);
        // Cancelling is not answering: the dialog and its pick stay.
        Assert.True(mScope.IsOpen(DressUpDialogViewController.ViewName));
        Assert.Equal(new[] { "lamp_b", "lamp_b", "bench_0" }, LampsAndBench());

        // Confirming drops the pick: lamp_0 returns to both cells, the saved choice is still 1,
        // and decoration mode ends with the dialog.
        rAsk.ActionConfirm();
        Assert.False(mScope.IsOpen(DressUpDialogViewController.ViewName));
        Assert.Equal(new[] { "lamp_0", "lamp_0", "bench_0" }, LampsAndBench());
        Assert.Equal(1, mScope.Diy.CurrentDiyDic[CollectionScope.LampType]);
        Assert.False(InputManager.Instance.GetDiyModeEnable());
        Assert.Contains("button_click", mScope.Playing);
    }

    [Fact]
    public void Opening_over_the_mayor_and_collection_pages_closes_both_by_their_back_keys_and_closing_gives_the_world_back()
    {
        // The mayor page reads this manager, and the dialog hides and shows the root node, so both
        // have to exist before the views are opened.
        World.Instance.FameManager = new FameManager();
        World.Instance.FameManager.Initialize();
        GlobalGRootUIManager.Instance.CreateParentNode();
        // Taken before the two pages open, so the check at the end covers what those pages and the
        // dialog took from map input together.
        int nEnabled = InputManager.Instance.EnableCount;
        // At run time the main page is the bottom of the back-key stack.
        mScope.Manager.EscapeCaches.Insert(0, new WispViewBackCache { ViewName = DressUpDialogViewController.MainPageViewName });
        mScope.Open(FamePageViewController.ViewName, null, 2000);
        mScope.Open(CollectionPageViewController.ViewName, null, 2010);
        mScope.Diy.GetNewDiyItemDic[CollectionScope.LampType] = new List<int> { 2 };
        mScope.Diy.GetNewDiyItemDic[CollectionScope.BenchType] = new List<int> { 7 };

        var rDialog = Open();
        Assert.False(mScope.IsOpen(FamePageViewController.ViewName));
        Assert.False(mScope.IsOpen(CollectionPageViewController.ViewName));
        Assert.False(GlobalGRootUIManager.Instance.Root.Visible);
        // Lamp 2 is marked new before opening, and merely showing the tab does not remove its
        // mark: the tab still renders as having new items. The mark goes when the dialog closes.
        Assert.Equal(DressUpDialogViewController.NewItemsTabPage, TabState(rDialog, 0));

        rDialog.OnClick_Close();
        Assert.True(GlobalGRootUIManager.Instance.Root.Visible);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        Assert.False(InputManager.Instance.GetDiyModeEnable());
        // Only the visited tab loses its new marks.
        Assert.Equal(new[] { CollectionScope.BenchType }, mScope.Diy.GetNewDiyItemDic.Keys);
    }

    /// <summary>
    /// Runs the tab renderer on a pooled button and reads the page it chose, so the result does not
    /// depend on which buttons the list has on screen.
    /// </summary>
    private static int TabState(DressUpDialogViewController rDialog, int nIndex)
    {
        var rButton = (UIDessUpTabButton)rDialog.Dialog.Content.DessUpDetail.TabList.GetFromPool();
        rDialog.Item_TabRenderer(nIndex, rButton);
        return rButton.state.SelectedIndex;
    }

    [Fact]
    public void Tapping_a_new_item_clears_its_marks_at_once_and_the_tabs_new_page_goes_with_the_last()
    {
        // Item 3 is listed twice to show that a tap removes both marks. The type's list ends up
        // empty but stays in the dictionary, and an empty list must count as no new items on the
        // tab.
        mScope.Diy.GetNewDiyItemDic[CollectionScope.LampType] = new List<int> { 3, 3 };
        var rDialog = Open();
        Assert.True(rDialog.ShownItems.Single(i => i.CityDiyItemConfig.ID == 3).IsNew);
        Tap(rDialog, 3);
        Assert.Empty(mScope.Diy.GetNewDiyItemDic[CollectionScope.LampType]);
        Assert.False(rDialog.ShownItems.Single(i => i.CityDiyItemConfig.ID == 3).IsNew);
        Assert.Equal(DressUpDialogViewController.OpenTabPage, TabState(rDialog, 0));
    }

    /// <summary>Only the exit button's ways out restored the map, input mode and interface; a close of all views left them.</summary>
    [Fact]
    public void A_close_of_all_views_after_an_unsaved_pick_puts_the_saved_tiles_back_ends_the_mode_and_shows_the_interface()
    {
        GlobalGRootUIManager.Instance.CreateParentNode();
        var rDialog = Open();
        Tap(rDialog, 2);
        Assert.False(GlobalGRootUIManager.Instance.Root.Visible);
        // This path runs neither the exit button nor its question, so restoring the tiles, the
        // mode and the interface has to come from the closing of the view itself.
        mScope.Manager.CloseAll();
        Assert.False(mScope.IsOpen(DressUpDialogViewController.ViewName));
        Assert.Equal(new[] { "lamp_0", "lamp_0", "bench_0" }, LampsAndBench());
        Assert.Equal(1, mScope.Diy.CurrentDiyDic[CollectionScope.LampType]);
        Assert.False(InputManager.Instance.GetDiyModeEnable());
        Assert.True(GlobalGRootUIManager.Instance.Root.Visible);
    }
}
