/*
 * Drives the create dialog through its buttons over a small test city and reads the results from
 * the city's resources, slot status, toasts, opened views and analytics. A test first stocks
 * resources or edits the slot's configuration, then calls Open, which selects a room and returns
 * the dialog with its controller, and then clicks. The same dialog serves a first build and a
 * rebuild, depending on the slot's status. Managers such as WispViewManager and
 * SpecialEventManager are process-wide, so the tests sit in one collection and do not run side by
 * side.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The building create dialog over the one-block city: costs, the first build, the rebuild and the shortage guides.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingCreateDialogTests : IDisposable
{
    private readonly BuildingDialogCity mCity = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    private const string View = BuildingCreateDialogViewController.ViewName;

    /// <summary>
    /// Without a building the shop is used. No building is handed to the view itself; it goes in as
    /// the selected room. Configure the slot before this call; the stock may still change
    /// afterwards, as the test with the third resource shows.
    /// </summary>
    private (UIBuildingCreateDialog Dialog, BuildingCreateDialogViewController Controller) Open(global::Game.Building rBuilding = null)
    {
        var rView = mCity.SelectAndOpen((rBuilding ?? mCity.Shop).GetFirstRoom(), View);
        return ((UIBuildingCreateDialog)rView.GObject, (BuildingCreateDialogViewController)rView.ViewController);
    }

    private IEnumerable<string> CreateActs() => mCity.Game.Analytics.Events("building_create").Select(e => (string)e.Properties["act_type"]);

    [Fact]
    public void The_dialog_shows_the_slot_its_costs_and_its_build_time()
    {
        // One unit of electricity is missing, so the second row must turn to state 1 while the
        // water row stays at 0. Both labels give the need, 5, and not what is held.
        mCity.StockShopCost(nElectricShort: 1);
        var (rDialog, _) = Open();
        var rContent = rDialog.Content;
        Assert.Equal("English:UI_BuildingCreateDialog_Title", rContent.TitleLabel.Text);
        Assert.Equal("English:Shop_Name", rContent.BuildingNameLabel.Text);
        Assert.Equal("English:Shop_Desc", rContent.TipsLabel.Text);
        Assert.Equal("ui://ImageBuildingIconPackage/shop", rContent.BuildingIconLoader.Url);
        Assert.Equal("English:UI_BuildingCreateDialog_BuildBtn", rContent.BuildBtn.TitleLabel.Text);
        Assert.Equal(LogicTool.FormatNumberLittle(BuildingDialogCity.ShopGold), rContent.BuildBtn.ResNumberLabel.Text);
        Assert.True(rContent.BuildBtn.IconLoader.Visible && rContent.BuildBtn.ResNumberLabel.Visible);
        var rRequest = rContent.RequestResInfo;
        Assert.Equal(("5", 0), (rRequest.RequestNumberLabel1.Text, rRequest.stateR1.SelectedIndex));
        Assert.Equal(("5", 1), (rRequest.RequestNumberLabel2.Text, rRequest.stateR2.SelectedIndex));
        Assert.True(rRequest.TimeGroup.Visible);
        // 1 hour, 2 minutes and 5 seconds, 3725 seconds in all.
        Assert.Equal("01:02:05", rRequest.TimeLabel.Text);
        Assert.Equal(new[] { "show" }, CreateActs());
        Assert.Contains(mCity.Game.Analytics.Events("ui_launch"), e => (string)e.Properties["interface_name"] == "建筑建造弹窗");
        Assert.False(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void Build_pays_everything_starts_the_build_closes_and_raises_the_red_dot_event()
    {
        mCity.StockShopCost();
        var rRedDots = mCity.Game.Record<GameEventRefreshMainPageBuildingListRedDot>();
        var (rDialog, _) = Open();
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.Equal(MapSlotStatusType.Building, mCity.Shop.MapSlotModel.Status);
        // Exactly the cost was stocked, so a full payment leaves zero of each kind; a kind left
        // unpaid or charged too little would show here.
        Assert.Equal((0L, 0L, 0L), (mCity.Res(ResourceItemType.Gold), mCity.Res(ResourceItemType.Water), mCity.Res(ResourceItemType.Electric)));
        Assert.False(mCity.IsOpen(View));
        Assert.Single(rRedDots);
        Assert.Equal(new[] { "show", "click" }, CreateActs());
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Null(mCity.Map.SelectBuildingRoom);
    }

    [Theory]
    // gold short, electric short: the first kind in cost order is reported; the gold pair comes first.
    [InlineData(1, 0, "English:UI_Toast_ResLess_Gold")]
    [InlineData(1, 1, "English:UI_Toast_ResLess_Gold")]
    [InlineData(0, 1, "English:UI_Toast_ResLess_Electric")]
    public void One_unit_short_toasts_the_first_short_kind_and_pays_nothing(int nGoldShort, int nElectricShort, string rToast)
    {
        // In the row with both kinds short only one toast may come: the list is compared whole,
        // and gold stands before electricity.
        mCity.StockShopCost(nGoldShort, 0, nElectricShort);
        var (rDialog, _) = Open();
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.Equal(new[] { rToast }, mCity.Game.Toasts);
        Assert.Equal(MapSlotStatusType.CanBuild, mCity.Shop.MapSlotModel.Status);
        // Gold keeps its stocked amount, the cost less the shortage, and water is untouched, so
        // there is no part payment. The click is reported all the same.
        Assert.Equal(BuildingDialogCity.ShopGold - nGoldShort, mCity.Res(ResourceItemType.Gold));
        Assert.Equal(BuildingDialogCity.ShopWater, mCity.Res(ResourceItemType.Water));
        Assert.Equal(new[] { "show", "click" }, CreateActs());
    }

    [Fact]
    public void A_third_resource_row_is_not_shown_but_is_compared_and_paid()
    {
        // The extra pair is in the configuration before the dialog opens. The panel's second row
        // still shows the 5 of electricity and the diamonds get no row, but 2 held against 3
        // needed must still stop the build.
        mCity.Shop.MapSlotConfig.CostResource = mCity.Shop.MapSlotConfig.CostResource.Append(new[] { BuildingDialogCity.DiamondItem, 3 }).ToArray();
        mCity.StockShopCost();
        mCity.Game.SetRes(ResourceItemType.Demond, 2);
        var (rDialog, _) = Open();
        Assert.Equal("5", rDialog.Content.RequestResInfo.RequestNumberLabel2.Text);
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_Toast_ResLess_Demond" }, mCity.Game.Toasts);
        Assert.Equal(MapSlotStatusType.CanBuild, mCity.Shop.MapSlotModel.Status);

        // The dialog stays open after the refusal, and the second click compares with the stock of
        // that moment: 3 held for 3 needed passes and leaves 0.
        mCity.Game.SetRes(ResourceItemType.Demond, 3);
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.Equal(0, mCity.Res(ResourceItemType.Demond));
        Assert.Equal(MapSlotStatusType.Building, mCity.Shop.MapSlotModel.Status);
    }

    [Fact]
    public void A_cost_without_gold_hides_the_buttons_price_and_still_builds()
    {
        // Null stands for no cost in both fields. The test stocks nothing either, and the build
        // must start nonetheless.
        mCity.Shop.MapSlotConfig.CostGold = null;
        mCity.Shop.MapSlotConfig.CostResource = null;
        var (rDialog, _) = Open();
        Assert.False(rDialog.Content.BuildBtn.IconLoader.Visible || rDialog.Content.BuildBtn.ResNumberLabel.Visible);
        Assert.False(rDialog.Content.RequestResInfo.RewardGroup.Visible);
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.Equal(MapSlotStatusType.Building, mCity.Shop.MapSlotModel.Status);
    }

    /// <summary>
    /// Puts the shop at the point where its next stage is row 22 and stocks exactly the 300 gold
    /// and 2 water it costs. Leaving out the next stage cuts RebuildInfo to one entry, and a needed
    /// level above the player's leaves the room's own conditions unmet; either alone blocks the
    /// rebuild. Call it before Open, so that the dialog finds the slot ready.
    /// </summary>
    private void MakeShopRebuildable(bool bHasNextStage = true, int nNeedLevel = 0)
    {
        var rShop = mCity.Shop;
        rShop.MapSlotModel.Status = MapSlotStatusType.CanRebuild;
        rShop.MapSlotConfig.MaxRebuildLevel = 2;
        rShop.MapSlotConfig.RebuildInfo = bHasNextStage ? new[] { new[] { 21 }, new[] { 22 } } : new[] { new[] { 21 } };
        var rInfo = rShop.GetFirstRoom().BuildingInfoConfig;
        rInfo.RebuildCostGold = new[] { BuildingDialogCity.GoldItem, 300 };
        rInfo.RebuildCostResource = new[] { new[] { BuildingDialogCity.WaterItem, 2 } };
        rInfo.RebuildNextID = 22;
        rInfo.RebuildNeedLevel = nNeedLevel;
        mCity.City.Config.Rows(rInfo, new BuildingInfoConfig { ID = 22, Name_Lan = "Shop2_Name", Desc_Lan = "Shop2_Desc", Pic = "ui://ImageBuildingIconPackage/shop2" });
        mCity.Game.SetRes(ResourceItemType.Gold, 300);
        mCity.Game.SetRes(ResourceItemType.Water, 2);
    }

    [Fact]
    public void Rebuild_shows_the_next_look_pays_and_starts_the_rebuild_without_build_analytics()
    {
        MakeShopRebuildable();
        var (rDialog, _) = Open();
        var rContent = rDialog.Content;
        Assert.Equal("English:UI_BuildingCreateDialog_Title_Rebuild", rContent.TitleLabel.Text);
        Assert.Equal("English:Shop2_Name", rContent.BuildingNameLabel.Text);
        Assert.Equal("English:UI_BuildingCreateDialog_BuildBtn_Rebuild", rContent.BuildBtn.TitleLabel.Text);
        Assert.False(rContent.RequestResInfo.TimeGroup.Visible);
        Assert.True(rContent.BuildBtn.Touchable);
        rContent.BuildBtn.OnClick.Call();
        Assert.True(mCity.Shop.IsRebuilding);
        Assert.Equal((0L, 0L), (mCity.Res(ResourceItemType.Gold), mCity.Res(ResourceItemType.Water)));
        Assert.False(mCity.IsOpen(View));
        Assert.Empty(CreateActs());
        Assert.Contains(mCity.Game.Analytics.Events("ui_launch"), e => (string)e.Properties["interface_name"] == "建筑进阶弹窗");
    }

    [Theory]
    [InlineData(false, 0)] // no next rebuild row
    [InlineData(true, 5)]  // the room's own conditions unmet (player level)
    public void A_rebuild_the_building_cannot_take_disables_the_button_and_charges_nothing(bool bHasNextStage, int nNeedLevel)
    {
        MakeShopRebuildable(bHasNextStage, nNeedLevel);
        var (rDialog, rController) = Open();
        Assert.False(rDialog.Content.BuildBtn.Touchable);
        // The handler is called directly because the button is not touchable. It must refuse by
        // itself, so that the payment and the rebuild do not hang on the button's state alone.
        rController.OnClick_BuildBtn_Rebuild();
        Assert.False(mCity.Shop.IsRebuilding);
        Assert.Equal((300L, 2L), (mCity.Res(ResourceItemType.Gold), mCity.Res(ResourceItemType.Water)));
        Assert.True(mCity.IsOpen(View));
    }

    /// <summary>
    /// Convert.ToInt64 takes whichever number type was boxed, where a direct cast to long throws
    /// unless the value was boxed as a long.
    /// </summary>
    private IEnumerable<(string Kind, string Reason, long Amount)> Consumed() => mCity.Game.Analytics.Events("resource_consume")
        .Select(e => ((string)e.Properties["resource_type"], (string)e.Properties["change_reason"], Convert.ToInt64(e.Properties["change_num"])));

    [Theory]
    [InlineData(false, ResourceUpdatePathType.BuildingCreate)]
    [InlineData(true, ResourceUpdatePathType.BuildingUpgrade)]
    public void A_build_and_a_rebuild_pay_each_kind_once_on_their_own_path(bool bRebuild, ResourceUpdatePathType rPath)
    {
        if (bRebuild) MakeShopRebuildable();
        else mCity.StockShopCost();
        var (rDialog, _) = Open();
        rDialog.Content.BuildBtn.OnClick.Call();
        string rReason = GameConst.ResourceUpdateDescDict[rPath];
        // Whole sequences are compared in order, so a kind charged twice, left out or booked under
        // the other path's reason fails. For the rebuild that means gold 300, then water 2.
        var rExpected = bRebuild
            ? new[] { (ResourceItemType.Gold, 300L), (ResourceItemType.Water, 2L) }
            : new[] { (ResourceItemType.Gold, (long)BuildingDialogCity.ShopGold), (ResourceItemType.Water, BuildingDialogCity.ShopWater), (ResourceItemType.Electric, BuildingDialogCity.ShopElectric) };
        Assert.Equal(rExpected.Select(k => (GameConst.ResourceItemDescDict[k.Item1], rReason, k.Item2)), Consumed());
    }

    [Theory]
    // the slot's block, its state, the gold short of its pair: the gold gift comes nearer only for an unbuilt slot of
    // block 2 closed short of gold.
    [InlineData(BuildingDialogCity.BlockID, MapSlotStatusType.CanBuild, 1, true)]
    [InlineData(BuildingDialogCity.BlockID, MapSlotStatusType.CanBuild, 0, false)]
    [InlineData(BuildingDialogCity.BlockID, MapSlotStatusType.CanRebuild, 1, false)]
    [InlineData(3, MapSlotStatusType.CanBuild, 1, false)]
    public void Closing_short_of_gold_over_an_unbuilt_slot_of_block_2_brings_the_gold_gift_forward(int nBlock, MapSlotStatusType rStatus, int nGoldShort, bool bForward)
    {
        const long Now = 1_800_000_000;
        const int Interval = 3000;
        // The row and the clock are set before Initialize, as the expected trigger time is
        // reckoned from them: 1,800,000,000 plus 3000 gives 1,800,003,000.
        mCity.City.Config.Rows(Game.Tests.SpecialEvent.SpecialEventTown.Row(SpecialEventManager.GoldEventConfigID, SpecialEventFuncType.AdVideo,
            SpecialEventType.Gold, nLimit: 2, nInterval: Interval, nSlotType: BuildingDialogCity.HouseSlot));
        TimeManager.Instance.SetServerTime(Now);
        SpecialEventManager.Instance.Initialize();
        // The manager outlives the test, so it is destroyed even when an assertion fails;
        // otherwise its triggers could reach later tests.
        try
        {
            mCity.Shop.MapSlotConfig.MapBlock = nBlock;
            mCity.Shop.MapSlotModel.Status = rStatus;
            mCity.StockShopCost(nGoldShort);
            var (rDialog, _) = Open();
            rDialog.Content.ExitBtn.OnClick.Call();
            Assert.False(mCity.IsOpen(View));
            // Only the first row takes the reduction off. The other three differ from it in one
            // thing each: the shortage, the status or the block.
            long nExpected = Now + Interval - (bForward ? GameConst.SpecialEventGoldReduceCDByCloseBuildingCreateDialog : 0);
            Assert.Equal(nExpected, SpecialEventManager.Instance.SpecialEventTriggers[SpecialEventType.Gold].TriggerTime);
        }
        finally { SpecialEventManager.Instance.Destroy(); }
    }

    [Fact]
    public void Water_short_leads_to_the_waterworks_and_its_close_brings_the_create_dialog_back_a_frame_later()
    {
        mCity.StockShopCost(nWaterShort: 1);
        var (rDialog, _) = Open();
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_Toast_ResLess_Water" }, mCity.Game.Toasts);
        Assert.False(mCity.IsOpen(View));
        Assert.Same(mCity.Waterworks.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        Assert.Equal(("Main", "BuildingPackage", "BuildingDetailDialog", 3000, 2000), Assert.Single(mCity.Opened));
        // The way back is stored and not run at once: it has to wait until the producer's dialog
        // closes.
        var rReturn = WispViewManager.Instance.EnergyCloseAction;
        Assert.NotNull(rReturn);

        // The producer's dialog runs the action once as it closes and empties the slot.
        WispViewManager.Instance.EnergyCloseAction = null;
        rReturn();
        // Still one opened view: the action only starts the return, and the create dialog comes
        // during the wait that follows.
        Assert.Single(mCity.Opened);
        mCity.Wait(0.05f);
        Assert.Equal(("Main", "BuildingPackage", View, 3000, 2000), mCity.Opened[^1]);
        Assert.Same(mCity.Shop.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
    }

    [Fact]
    public void Electricity_short_starts_the_electricity_guide_once_and_afterwards_leads_to_the_windmill()
    {
        // A guide without steps stands in for the electricity guide, whose steps come later.
        ForceGuideManager.Instance.SetGuideClass(ForceGuideType.Electric, typeof(Game.Tests.Guide.StepLessGuide));
        // With the finished list emptied, the first shortage takes the guide branch. The guide has
        // no steps and is finished at once, so the second shortage below finds it done and goes to
        // the windmill instead.
        ForceGuideManager.Instance.GuideModel.FinishedForceGuides.Clear();
        mCity.StockShopCost(nElectricShort: 1);
        var (rDialog, _) = Open();
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.True(ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.Electric));
        Assert.Empty(mCity.Opened);
        Assert.False(mCity.IsOpen(View));
        Assert.NotNull(WispViewManager.Instance.EnergyCloseAction);

        // No producer dialog has opened to run and empty the stored action, so the test empties
        // the slot itself before the second round.
        WispViewManager.Instance.EnergyCloseAction = null;
        (rDialog, _) = Open();
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.Same(mCity.Windmill.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        Assert.Equal(("Main", "BuildingPackage", "BuildingDetailDialog", 3000, 2000), Assert.Single(mCity.Opened));
    }

    [Fact]
    public void A_shortage_with_no_built_producer_keeps_the_dialog_open_with_its_toast_and_stores_no_way_back()
    {
        // A waterworks still under construction does not count as a producer, so there is nowhere
        // to lead the player.
        mCity.Waterworks.MapSlotModel.Status = MapSlotStatusType.Building;
        mCity.StockShopCost(nWaterShort: 1);
        var (rDialog, _) = Open();
        rDialog.Content.BuildBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_Toast_ResLess_Water" }, mCity.Game.Toasts);
        Assert.True(mCity.IsOpen(View));
        Assert.Empty(mCity.Opened);
        // An action left here would be run by the next building detail dialog to close, with no
        // shortage behind it.
        Assert.Null(WispViewManager.Instance.EnergyCloseAction);
        Assert.Same(mCity.Shop.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
    }

    [Theory]
    [InlineData(MapSlotStatusType.Normal, "BuildingDetailDialog")]
    [InlineData(MapSlotStatusType.CanRebuild, "BuildingDetailDialog")]
    [InlineData(MapSlotStatusType.CanBuild, View)]
    public void The_way_back_opens_the_dialog_that_belongs_to_the_room(MapSlotStatusType rStatus, string rView)
    {
        mCity.Shop.MapSlotModel.Status = rStatus;
        // The house is the control for each row: its room goes to the house dialog whatever status
        // the shop has, while the shop's room goes back to the create dialog only when it can
        // still be built.
        mCity.Views.Run(BuildingCreateDialogViewController.ReturnToOtherView(mCity.Shop.GetFirstRoom()));
        mCity.Views.Run(BuildingCreateDialogViewController.ReturnToOtherView(mCity.House.GetFirstRoom()));
        Assert.Equal(new[] { rView, "BuildingHouseDetailDialog" }, mCity.Opened.Select(o => o.View));
    }

    [Fact]
    public void The_exit_button_closes_with_its_sound_and_gives_input_and_the_main_page_back()
    {
        // Bound before the open, so the list holds both changes: false as the dialog opens, true
        // as it closes.
        var rMainPage = new List<bool>();
        EventManager.Instance.Bind(new GameEventMainPageVisibleChange(b => rMainPage.Add(b)));
        var (rDialog, _) = Open();
        rDialog.Content.ExitBtn.OnClick.Call();
        Assert.False(mCity.IsOpen(View));
        Assert.Contains("button_click", mCity.Playing);
        Assert.Equal(new[] { false, true }, rMainPage);
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Null(mCity.Map.SelectBuildingRoom);
    }
}
