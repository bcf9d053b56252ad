/*
 * Opens the public building dialog on a room of the small test city and checks the unit detail
 * panel inside it: which piece is selected, what a purchase costs and reports, and what the
 * headers show. Tests first shape the data (pieces, resources, slot levels), then call Open, which
 * selects the room and returns the panel, and then act through buttons or handler methods. Results
 * are read back from the panel, the player's resources and the city's records of toasts, opened
 * views and analytics. Several rules, such as attribute texts, power use, item states and blink
 * colours, are static functions tested without a dialog. Managers are static, so the class shares
 * the process-statics collection.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Rendering;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The unit detail panel inside the public building dialog over the one-block city's restaurant, and its headers.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class UnitDetailsTests : IDisposable
{
    private readonly BuildingDialogCity mCity = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    private BuildingRoom Room => mCity.RestaurantRoom;

    /// <summary>
    /// Selects the room, the restaurant's unless another is given, and opens the dialog on it.
    /// Pieces and resources should be set up before this call, since the panel makes its first
    /// selection while opening.
    /// </summary>
    private UIUnitDetails Open(BuildingRoom rRoom = null, BuildingDetailDialogParamObject rParam = null)
    {
        var rView = mCity.SelectAndOpen(rRoom ?? Room, BuildingDetailDialogViewController.ViewName, rParam);
        return ((UIBuildingDetailDialog)rView.GObject).Content.UnitDetails;
    }

    /// <summary>
    /// Adds a piece to the restaurant room at nLevel with nLevels identical level rows, so each
    /// step costs the same gold. A piece whose nLevel equals nLevels is at its maximum and has no
    /// next row.
    /// </summary>
    private BuildingInnerStruct Piece(int nLevel, int nLevels = 3, int nGold = 10, int nRequiredLevel = 0, int nAttID = 0) =>
        mCity.InnerStruct(Room, nLevel, Enumerable.Range(0, nLevels).Select(_ => (nGold, 2, nRequiredLevel, nAttID)).ToArray());

    /// <summary>
    /// In { 3, 2, 2 } the first piece is at its maximum and drops out, so the earlier of the two at
    /// level 2 wins, index 1. In { 3, 3, 3 } nothing can level up and the choice falls back to
    /// index 0.
    /// </summary>
    [Theory]
    // levels of three pieces (3 = their maximum), the entry chosen first
    [InlineData(new[] { 2, 1, 1 }, 1)]
    [InlineData(new[] { 1, 1, 0 }, 2)]
    [InlineData(new[] { 3, 2, 2 }, 1)]
    [InlineData(new[] { 3, 3, 3 }, 0)]
    public void The_first_selection_is_the_lowest_level_that_can_level_up_the_earlier_on_ties(int[] rLevels, int nExpected)
    {
        // ToList creates the pieces at once and in order; a lazy query would not have added them
        // to the room before the panel opens.
        var rPieces = rLevels.Select(l => Piece(l)).ToList();
        var rPanel = Open();
        Assert.Same(rPieces[nExpected], rPanel.SelectedItem.InnerStruct);
        Assert.Equal(1, rPanel.SelectedItem.UnitItem.state.SelectedIndex);
    }

    [Fact]
    public void After_a_purchase_the_automatic_selection_moves_on_and_a_manual_pick_stays()
    {
        var rFirst = Piece(0);
        var rSecond = Piece(1);
        mCity.Game.SetRes(ResourceItemType.Gold, 100);
        var rPanel = Open();
        // Level 0 is below level 1, so the automatic choice starts on the first piece.
        Assert.Same(rFirst, rPanel.SelectedItem.InnerStruct);
        rPanel.OnClick_FurnitureBtn();
        Assert.Same(rFirst, rPanel.BuildingInnerStructItems[0].InnerStruct);
        Assert.Equal(1, UIUnitDetails.LevelOf(rFirst));
        // Both are at level 1 now: the earlier one stays the choice.
        Assert.Same(rFirst, rPanel.SelectedItem.InnerStruct);

        // Passing false makes this a manual pick, which switches the automatic selection off.
        rPanel.SelectInnerStructItem(rPanel.BuildingInnerStructItems[1], false);
        Assert.False(rPanel.IsAutoSelectItem);
        rPanel.OnClick_FurnitureBtn();
        Assert.Equal(2, UIUnitDetails.LevelOf(rSecond));
        // The first piece is now at level 1 and this one at level 2, so an automatic choice would
        // have jumped to the first. Staying here proves that the manual pick holds.
        Assert.Same(rSecond, rPanel.SelectedItem.InnerStruct);
    }

    [Fact]
    public void Two_quick_taps_pay_once_and_a_purchase_reports_in_order_with_its_sound()
    {
        // One level at 30 gold puts the piece at its maximum after the first tap. A second payment
        // would leave 40 instead of 70.
        var rPiece = Piece(0, nLevels: 1, nGold: 30);
        mCity.Game.SetRes(ResourceItemType.Gold, 100);
        var rSeen = new List<string>();
        // Both events write into the same list, which makes their order checkable: the level-up
        // has to come before the mission progress.
        EventManager.Instance.Bind(new GameEventInnerStructLevelUp(i => rSeen.Add("levelup " + i.InnerStructConfig.ID)));
        mCity.Game.Record<GameEventUpdateMissionProgress>(rSeen);
        var rPanel = Open();
        rPanel.ResourceBtn.OnClick.Call();
        rPanel.ResourceBtn.OnClick.Call();
        Assert.Equal(70, mCity.Res(ResourceItemType.Gold));
        Assert.Equal(1, UIUnitDetails.LevelOf(rPiece));
        Assert.False(rPanel.CanFurniture);
        Assert.Equal(new[] { "levelup " + rPiece.InnerStructConfig.ID, nameof(GameEventUpdateMissionProgress) }, rSeen);
        Assert.Contains(UIUnitDetails.BuySound, mCity.Playing);
    }

    [Theory]
    [InlineData(1, ResourceUpdatePathType.InnerStructLevelUp)]  // furniture
    [InlineData(2, ResourceUpdatePathType.ServiceLevelUp)]      // a service
    public void A_purchase_pays_its_gold_on_the_path_of_its_kind(int nType, ResourceUpdatePathType rPath)
    {
        var rPiece = Piece(0, nGold: 30);
        // The type is changed on the config before the panel opens, and it alone decides which
        // resource path the payment is booked on.
        rPiece.InnerStructConfig.Type = nType;
        mCity.Game.SetRes(ResourceItemType.Gold, 100);
        var rPanel = Open();
        rPanel.ResourceBtn.OnClick.Call();
        var rPaid = Assert.Single(mCity.Game.Analytics.Events("resource_consume"));
        // The amount goes through Convert.ToInt64 because the property is a boxed object, and a
        // direct cast to long would fail if another integer type were inside.
        Assert.Equal((GameConst.ResourceItemDescDict[ResourceItemType.Gold], GameConst.ResourceUpdateDescDict[rPath], 30L),
            ((string)rPaid.Properties["resource_type"], (string)rPaid.Properties["change_reason"], Convert.ToInt64(rPaid.Properties["change_num"])));
    }

    [Fact]
    public void A_short_purchase_toasts_pays_nothing_and_can_be_tried_again()
    {
        var rPiece = Piece(0, nGold: 30);
        // One gold below the price of 30, the closest amount that must still be refused.
        mCity.Game.SetRes(ResourceItemType.Gold, 29);
        var rPanel = Open();
        rPanel.OnClick_FurnitureBtn();
        Assert.Equal(new[] { "English:UI_Toast_ResLess_Gold" }, mCity.Game.Toasts);
        Assert.Equal(0, UIUnitDetails.LevelOf(rPiece));
        // The refusal has to leave the purchase open; if the flag stayed down, the second attempt
        // with 30 gold would do nothing.
        Assert.True(rPanel.CanFurniture);
        mCity.Game.SetRes(ResourceItemType.Gold, 30);
        rPanel.OnClick_FurnitureBtn();
        Assert.Equal(1, UIUnitDetails.LevelOf(rPiece));
    }

    [Fact]
    public void Water_short_at_purchase_visits_the_waterworks_and_comes_back_with_the_same_piece_and_setting()
    {
        // Gold covers the price of 10, so the water cost added below is what stops the purchase.
        mCity.Game.SetRes(ResourceItemType.Gold, 100);
        var rPiece = Piece(0);
        var rNext = rPiece.GetNextInnerStructInfoConfig();
        // Each cost entry is a pair of item ID and amount, here 3 of the water item. The
        // next-level row is edited before the panel opens.
        rNext.CostResource = new[] { new[] { BuildingDialogCity.WaterItem, 3 } };
        var rPanel = Open();
        rPanel.SelectInnerStructItem(rPanel.BuildingInnerStructItems[0], false);
        rPanel.OnClick_FurnitureBtn();
        Assert.Equal(new[] { "English:UI_Toast_ResLess_Water" }, mCity.Game.Toasts);
        Assert.False(mCity.IsOpen(BuildingDetailDialogViewController.ViewName));
        // The visit moves the map's selection to the producer's room, while the list of opened
        // views still holds just the first dialog.
        Assert.Same(mCity.Waterworks.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        Assert.Equal("BuildingDetailDialog", Assert.Single(mCity.Opened).View);

        // The producer's dialog runs the way back when it closes; the host closed before it, so nothing ran yet.
        var rReturn = WispViewManager.Instance.EnergyCloseAction;
        Assert.NotNull(rReturn);
        // The action is taken out before it runs, so the static manager does not keep it for a
        // later close or another test.
        WispViewManager.Instance.EnergyCloseAction = null;
        rReturn();
        // The dialog is back only after some frames, so its parameters are read after this wait.
        mCity.Wait(0.05f);
        var rParam = Assert.IsType<BuildingDetailDialogParamObject>(mCity.Game.ViewParams[^1]);
        Assert.Same(rPiece, rParam.SelectInnerStruct);
        Assert.True(rParam.IsAutoSelectItem);
        Assert.Same(Room, mCity.Map.SelectBuildingRoom);
    }

    /// <summary>
    /// Once bought, the addition is the difference, 500 - 300 = +200; before that, the value reads
    /// 0 and the whole next value is added. A next value of 0 gives an empty text.
    /// InteractionTimeReduce is held in thousandths of a second and shown as a negative time, so
    /// 2000 - 1500 reads -0.5秒.
    /// </summary>
    [Theory]
    [InlineData(true, 300, 500, "Any", "300", "+200")]
    [InlineData(true, 300, 0, "Any", "300", "")]
    [InlineData(false, 0, 500, "Any", "0", "+500")]
    [InlineData(false, 0, 1500, "InteractionTimeReduce", "0", "-1.5秒")]
    [InlineData(true, 1500, 2000, "InteractionTimeReduce", "-1.5秒", "-0.5秒")]
    [InlineData(true, 1500, 0, "InteractionTimeReduce", "-1.5秒", "")]
    public void Attribute_texts_show_the_value_and_what_the_next_level_adds(bool bBought, long nValue, long nNext, string rName, string rInitial, string rAdd) =>
        Assert.Equal((rInitial, rAdd), UIUnitDetails.AttributeTexts(bBought, nValue, nNext, rName));

    /// <summary>
    /// The result pairs a state with a text: 0 can be bought, 1 is short of the required level, 2
    /// is locked with a reason, 3 is at the maximum. The steps build on each other, and a condition
    /// is reset before the next one so that it cannot hide it.
    /// </summary>
    [Fact]
    public void The_purchase_state_follows_the_lines_of_its_table()
    {
        var rPiece = Piece(0, nLevels: 2, nRequiredLevel: 0);
        var rPanel = Open();
        var rNext = rPiece.GetNextInnerStructInfoConfig();
        var rInfo = Room.BuildingInfoConfig;
        string R(string rText) => rText;
        Assert.Equal((0, (string)null), rPanel.PurchaseState(rPiece, rNext, rInfo, "req"));
        // No next level row means the maximum, whatever the other conditions say.
        Assert.Equal((3, UIUnitDetails.MaxLevelText), rPanel.PurchaseState(rPiece, null, rInfo, "req"));
        rNext.RequiredLevel = 5;
        Assert.Equal((1, (string)null), rPanel.PurchaseState(rPiece, rNext, rInfo, "req"));
        // Back to 0, or the level requirement would still apply while the unlock level is tested.
        rNext.RequiredLevel = 0;
        rPiece.InnerStructConfig.UnlockBuildingLevel = 2;
        // The caller's prefix comes first, followed by the building level that is needed.
        Assert.Equal((2, R("req等级2")), rPanel.PurchaseState(rPiece, rNext, rInfo, "req"));
        rPiece.InnerStructConfig.UnlockBuildingLevel = 0;
        mCity.Restaurant.MapSlotConfig.MaxRebuildLevel = 2;
        // Info 99 has no row yet, so the state is already locked but there is no name to show and
        // the text stays empty. Adding the row below fills in the name.
        rNext.RequiredBuildingInfo = 99;
        Assert.Equal((2, ""), rPanel.PurchaseState(rPiece, rNext, rInfo, "req"));
        mCity.City.Config.Rows(new BuildingInfoConfig { ID = 99, Name_Lan = "Bistro" });
        Assert.Equal((2, "reqEnglish:Bistro"), rPanel.PurchaseState(rPiece, rNext, rInfo, "req"));
        // One rebuild done out of one allowed: the building can go no further, so the unmet
        // requirement for info 99 gives way to the maximum text.
        mCity.Restaurant.MapSlotModel.BuildingRebuildCount = 1;
        mCity.Restaurant.MapSlotConfig.MaxRebuildLevel = 1;
        Assert.Equal((3, UIUnitDetails.MaxLevelText), rPanel.PurchaseState(rPiece, rNext, rInfo, "req"));
    }

    [Fact]
    public void The_shown_level_sets_the_buy_button_or_the_lock_text()
    {
        // Level 3 of 3 levels, so the panel opens on a piece that has nothing left to buy.
        Piece(3);
        var rPanel = Open();
        Assert.Equal(3, rPanel.unit_state.SelectedIndex);
        Assert.Equal(UIUnitDetails.MaxLevelText, rPanel.FurnitureBtn.Label.Text);
        Assert.False(rPanel.CanFurniture);
    }

    [Fact]
    public void A_room_at_its_maximum_level_shows_the_next_level_and_a_full_bar_and_a_level_gain_runs_the_bar_up_from_empty()
    {
        Piece(1);
        var rSlot = Room.RoomSlotModel;
        // The stored level 3 is shown as 4 once the room is at its maximum, with the bar held at
        // 100. Below the maximum, the stored level is shown as it is.
        rSlot.BuildingLevel = 3;
        rSlot.BuildingLevelExpIndex = 2;
        rSlot.BuildingLevelExp = 30;
        var rPanel = Open();
        Assert.Equal("等级4", rPanel.LevelLabel.Text);
        Assert.Equal(100, rPanel.LevelBar.Value);
        Assert.Equal(0, rPanel.LevelStar.state.SelectedIndex);

        rSlot.BuildingLevel = 2;
        rSlot.BuildingLevelExpIndex = 1;
        rSlot.BuildingLevelExp = 10;
        // Changing the slot model does not redraw anything in this test; the update is called by
        // hand to start the bar's run.
        rPanel.UpdateBuildingExp();
        Assert.Equal("等级2", rPanel.LevelLabel.Text);
        mCity.Wait(0.15f);
        // The bar was at 100 before. A value between 10 and 40 after 0.15 seconds shows that it
        // restarted from empty and did not slide down towards 50.
        Assert.InRange(rPanel.LevelBar.Value, 10, 40);
        mCity.Wait(0.2f);
        Assert.Equal(50, rPanel.LevelBar.Value, 3);
    }

    /// <summary>
    /// A stock of 875 leaves 12.5 percent used, which rounds to 12, while 865 leaves 13.5 and
    /// rounds to 14. The warning starts strictly above 80, so 80 keeps state 0 and 81 gets state 1.
    /// </summary>
    [Theory]
    // stock, supply total, the use shown, gauge state
    [InlineData(875, 1000, "12%", 0)]
    [InlineData(865, 1000, "14%", 0)]
    [InlineData(200, 1000, "80%", 0)]
    [InlineData(190, 1000, "81%", 1)]
    public void The_power_gauge_rounds_halves_to_even_and_marks_a_use_above_80_percent(long nStock, int nTotal, string rUse, int nState)
    {
        var rWindmill = mCity.Windmill.GetFirstRoom();
        // The supply total is written straight into the room's attributes, which must happen
        // before the panel opens and reads it.
        rWindmill.AttManager.mBuildingRoom = rWindmill;
        rWindmill.AttManager.mBaseBuildingAtt.ElectricNum = nTotal;
        mCity.Game.SetRes(ResourceItemType.Electric, nStock);
        var rPanel = Open(mCity.Windmill.GetFirstRoom());
        Assert.Equal(2, rPanel.building_type.SelectedIndex);
        Assert.Equal(rUse, rPanel.Power.Consume.Text);
        Assert.Equal(nState, rPanel.Power.state.SelectedIndex);
        Assert.Equal(nState == 1, rPanel.Power.Transitions[0].IsPlaying);
        // One percent is 1.8 degrees on a half circle that begins at -90, so 80 percent points to
        // 54.
        Assert.Equal(UIUnitDetails.PowerUse(nStock, nTotal) * 1.8f - 90f, rPanel.Power.Pointer.Rotation, 3);
    }

    /// <summary>
    /// PowerUse takes the remaining stock, not the use, hence the subtraction. Nothing used gives
    /// -90 and everything used gives 90.
    /// </summary>
    [Theory]
    [InlineData(0L, 1000L, -90f)]
    [InlineData(1000L, 1000L, 90f)]
    public void The_pointer_runs_from_minus_90_to_90_degrees(long nUsed, long nTotal, float fRotation) =>
        Assert.Equal(fRotation, UIUnitDetails.PowerUse(nTotal - nUsed, nTotal) * 180f / 100f - 90f);

    /// <summary>
    /// A positive modifier pulses only while some bonus is still missing, a negative one pulses
    /// even with every bonus up, and zero never does.
    /// </summary>
    [Theory]
    // modifier, every bonus up, state, pulses (and so a click opens the prosperity page)
    [InlineData(0, true, 0, false)]
    [InlineData(0, false, 0, false)]
    [InlineData(1, true, 1, false)]
    [InlineData(1, false, 1, true)]
    [InlineData(-1, true, 2, true)]
    public void A_public_items_state_and_pulse_follow_its_modifier(int nModifier, bool bAllUp, int nState, bool bPulse)
    {
        Assert.Equal(nState, UIUnitDetails.PublicItemState(nModifier));
        Assert.Equal(bPulse, UIUnitDetails.PublicItemPulses(nModifier, bAllUp));
    }

    [Fact]
    public void Solve_closes_the_host_and_asks_for_the_prosperity_page_on_the_attribute_and_function()
    {
        var rPanel = Open();
        Assert.Equal(1, rPanel.building_type.SelectedIndex);
        Assert.Equal(0, rPanel.MoneyItem.state.SelectedIndex);
        Assert.False(rPanel.MoneyItem.ani_State.IsPlaying);
        // The money item is calm here and a click on it would not lead to the page, so the handler
        // is called directly.
        rPanel.OnClick_Solve(UIUnitDetails.GoldAttName);
        Assert.False(mCity.IsOpen(BuildingDetailDialogViewController.ViewName));
        Assert.Equal(("Main", "ProsperityPackage", "ProsperityPage", 3000, 2010), mCity.Opened[^1]);
        var rParam = Assert.IsType<ProsperityPageParamObject>(mCity.Game.ViewParams[^1]);
        // The page is told both the attribute and the function of the room's building, Food for
        // the restaurant.
        Assert.Equal(("GoldPerInteract", (int)BuildingFuncType.Food), (rParam.BuildingAttName, rParam.FuncType));
    }

    [Theory]
    [InlineData(BuildingFuncType.Food, 0)]
    [InlineData(BuildingFuncType.IT, 1)]
    [InlineData(BuildingFuncType.Sports, 2)]
    [InlineData(BuildingFuncType.Entertainment, 3)]
    [InlineData(BuildingFuncType.Traffic, 4)]
    [InlineData(BuildingFuncType.Business, 5)]
    [InlineData(BuildingFuncType.Production, -1)]
    public void The_type_tag_picks_its_page_by_index_and_a_type_without_a_tag_keeps_it(BuildingFuncType rFunc, int nPage)
    {
        var rTag = Open().BuildingType;
        // Gives the tag a known page beforehand, so that a type without a tag can be seen to leave
        // it alone and return false.
        rTag.type.SelectedIndex = 4;
        Assert.Equal(nPage >= 0, rTag.Initialize((int)rFunc));
        Assert.Equal(nPage >= 0 ? nPage : 4, rTag.type.SelectedIndex);
        // The panel picks the same page by name.
        if (nPage >= 0) Assert.Equal(((int)rFunc).ToString(), rTag.type.PageNames[nPage]);
    }

    /// <summary>
    /// The phase runs from the first colour at 0 to the second at 0.5, so 0.25 is the even mix. The
    /// alphas are 209/255 and 51/255, which puts the middle at about 0.51.
    /// </summary>
    [Fact]
    public void The_blink_mixes_its_two_colours_over_a_cycle()
    {
        Assert.Equal(UIUnitDetails.BlinkColorA, UIUnitDetails.BlinkColorAt(0f));
        Assert.Equal(UIUnitDetails.BlinkColorB, UIUnitDetails.BlinkColorAt(0.5f));
        var rQuarter = UIUnitDetails.BlinkColorAt(0.25f);
        Assert.Equal((UIUnitDetails.BlinkColorA.A + UIUnitDetails.BlinkColorB.A) / 2f, rQuarter.A, 4);
        Assert.Equal(1f - 0xAE / 255f, UIUnitDetails.BlinkColorA.R, 4);
        Assert.Equal(1f - 0x2E / 255f, UIUnitDetails.BlinkColorA.A, 4);
        Assert.Equal(1f - 0xCC / 255f, UIUnitDetails.BlinkColorB.A, 4);
    }

    /// <summary>
    /// The room must still be selected after the host has closed, because the create dialog opens
    /// on the map's selection.
    /// </summary>
    [Fact]
    public void The_upgrade_closes_the_host_and_opens_the_create_dialog_on_the_same_room()
    {
        var rPanel = Open();
        Assert.Equal("English:UI_BuildingListDialog_Item_UpgradeBtn_Title", rPanel.UpgradeBtn.TitleLabel.Text);
        rPanel.OnClick_UpgradeBtn();
        Assert.False(mCity.IsOpen(BuildingDetailDialogViewController.ViewName));
        Assert.Equal(("Main", "BuildingPackage", "BuildingCreateDialog", 3000, 2000), mCity.Opened[^1]);
        Assert.Same(Room, mCity.Map.SelectBuildingRoom);
    }

    [Fact]
    public void The_evaluation_button_opens_the_pop_up_on_the_rooms_building()
    {
        var rPanel = Open();
        rPanel.ApplauseRateBtn.OnClick.Call();
        Assert.Equal(("Main", "BuildingPackage", "ApplauseRateDialog", 3000, 2000), mCity.Opened[^1]);
        // The pop-up receives the building itself, not the room the panel stands on.
        Assert.Same(mCity.Restaurant, Assert.IsType<UIApplauseRateDialogParam>(mCity.Game.ViewParams[^1]).Building);
    }
}
