/*
 * Exercises the detail dialog for public buildings: which tabs it offers, how the staff list
 * follows the building's level, what its buttons open and what happens on closing. Open selects a
 * room, the restaurant by default, and passes an optional parameter object that picks the tab, a
 * citizen to transfer or the tip guide; Close goes through the view manager instead of the exit
 * button. Opened views, their parameters and resources are read back from the test city. Input,
 * events and the stored close action are process-wide, so the tests share a collection that does
 * not run side by side.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The public building detail dialog over the one-block city: its pages, staff rows, fame and the way back it runs.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingDetailDialogTests : IDisposable
{
    private readonly BuildingDialogCity mCity = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    private const string View = BuildingDetailDialogViewController.ViewName;

    private (UIBuildingDetailContent Content, BuildingDetailDialogViewController Controller) Open(BuildingRoom rRoom = null, BuildingDetailDialogParamObject rParam = null)
    {
        var rView = mCity.SelectAndOpen(rRoom ?? mCity.RestaurantRoom, View, rParam);
        return (((UIBuildingDetailDialog)rView.GObject).Content, (BuildingDetailDialogViewController)rView.ViewController);
    }

    private void Close() => WispViewManager.Instance.Close(mCity.Views.Manager.GetView(View).GUID);

    [Fact]
    public void An_open_without_a_selected_room_leaves_input_and_the_main_page_alone_and_its_close_too()
    {
        var rMainPage = new List<bool>();
        EventManager.Instance.Bind(new GameEventMainPageVisibleChange(b => rMainPage.Add(b)));
        // The count is compared as well as the flag, because a close that gave back input it had
        // never switched off could leave the count wrong while the flag still read enabled.
        int nEnabled = InputManager.Instance.EnableCount;
        mCity.Map.SetSelectBuilding(null, true);
        // Opened directly and not through the Open helper, which would select the restaurant.
        mCity.Views.Open("Main", "BuildingPackage", View, null, 3000, 2000);
        mCity.Wait(0.5f);
        Assert.Contains(mLog.Lines(LogSeverity.Error), l => l.Contains(BuildingDetailDialogViewController.NoSelectionLog));
        Close();
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        Assert.Empty(rMainPage);

        // A later dialog still turns map input off.
        var (rContent, _) = Open();
        Assert.False(InputManager.Instance.IsEnabled);
        rContent.ExitBtn.OnClick.Call();
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        Assert.Equal(new[] { false, true }, rMainPage);
    }

    [Theory]
    [InlineData(BuildingFuncType.ElectricEnergy, false)]
    [InlineData(BuildingFuncType.WaterEnergy, false)]
    [InlineData(BuildingFuncType.Food, true)]
    public void A_producer_shows_the_building_tab_only(BuildingFuncType rFunc, bool bStaffTab)
    {
        var rRoom = rFunc switch
        {
            BuildingFuncType.ElectricEnergy => mCity.Windmill.GetFirstRoom(),
            BuildingFuncType.WaterEnergy => mCity.Waterworks.GetFirstRoom(),
            _ => mCity.RestaurantRoom,
        };
        var (rContent, _) = Open(rRoom);
        // The staff tab of a producer is hidden, not removed, so child 1 exists and its title can
        // be read in each row.
        Assert.Equal(bStaffTab, rContent.TabList.GetChildAt(1).Visible);
        Assert.Equal("English:UI_BuildingDetailDialog_StaffTabTitle", ((UIDetailTabButton)rContent.TabList.GetChildAt(1)).TitleLabel.Text);
        Assert.Equal(0, rContent.type.SelectedIndex);
        Assert.Equal(rFunc == BuildingFuncType.Food ? 1 : 0, rContent.isFame.SelectedIndex);
    }

    [Fact]
    public void The_staff_rows_show_a_worker_an_open_position_and_a_locked_one_that_a_level_up_opens()
    {
        // The first position gets a worker and the second stays locked until level 2. In the rows,
        // state 0 is a worker, 1 an open position and 2 a locked one.
        var rPoses = mCity.RestaurantRoom.WorkPoses.Values.ToList();
        mCity.Citizen(3, rPoses[0]);
        var (rContent, _) = Open(rParam: new BuildingDetailDialogParamObject { TabType = 1 });
        Assert.Equal(1, rContent.type.SelectedIndex);
        var rWorker = (UIBuildingStaffListItem)rContent.CitizenList.GetChildAt(0);
        Assert.Equal(0, rWorker.state.SelectedIndex);
        Assert.Equal("English:Leo", rWorker.NameLabel.Text);
        Assert.Equal("ui://ImageCitizenIconPackage/leo", rWorker.CitizenLoader.Url);
        Assert.Equal("8:00-20:00", rWorker.TimeLabel.Text);
        Assert.StartsWith("+", rWorker.ExpLabel.Text);
        Assert.Equal(0, rWorker.ItemBtn.color.SelectedIndex);
        // Visible and lit are counted apart: the list shows as many stars as the maximum, and only
        // three of these are lit for this citizen.
        var rStars = Enumerable.Range(0, rWorker.StarList.NumChildren).Select(i => (Game.Wisp.CommonPackage.UILevelStar)rWorker.StarList.GetChildAt(i)).ToList();
        Assert.Equal(BuildingDialogCity.MaxStars, rStars.Count(s => s.Visible));
        Assert.Equal(3, rStars.Count(s => s.state.SelectedIndex == BuildingDetailDialogViewController.LitStar));

        var rLocked = (UIBuildingStaffListItem)rContent.CitizenList.GetChildAt(1);
        Assert.Equal(2, rLocked.state.SelectedIndex);
        Assert.Equal("English:UI_BuildingDetailDialog_CitizenLockDesc2", rLocked.Label.Text);
        Assert.Equal(BuildingDetailDialogViewController.UnknownCitizenPic, rLocked.CitizenLoader.Url);

        // The model gets its new level before the event goes out, so a refresh that reads the
        // model finds level 2. The row is then fetched anew, since a refresh may put another item
        // in its place.
        mCity.RestaurantRoom.RoomSlotModel.BuildingLevel = 2;
        EventManager.Instance.Distribute(typeof(GameEventBuildingLevelUp), mCity.RestaurantRoom, 2);
        var rOpen = (UIBuildingStaffListItem)rContent.CitizenList.GetChildAt(1);
        Assert.Equal(1, rOpen.state.SelectedIndex);
        Assert.Equal("English:UI_BuildingDetailDialog_CitizenDispatchLabel", rOpen.ItemBtn.TitleLabel.Text);
        Assert.Equal(1, rOpen.ItemBtn.color.SelectedIndex);
    }

    [Fact]
    public void The_tips_button_explains_experience_and_gold_with_the_rooms_totals_and_the_type_tag_names_its_function()
    {
        var (rContent, _) = Open();
        // The expected texts are built from the room's own totals, so they follow the city's
        // configuration and need no fixed numbers.
        var rAtt = mCity.RestaurantRoom.AttManager.GetTotalBuildingAtt(true);
        rContent.UnitDetails.TipsBtn.OnClick.Call();
        Assert.Equal(("Common", "CommonPackage", "ExplanationIconDialog", 3000, 2020), mCity.Opened[^1]);
        var rIcons = Assert.IsType<ExplanationIconDialogParam>(mCity.Game.ViewParams[^1]).ExplanationIconList;
        Assert.Equal(new[] { "ui://ImageGameResource/exp_icon", "ui://CommonPackage/earning_icon" }, rIcons.Select(i => i.Icon));
        Assert.Equal($"English:UI_ExplanationIconDialog_Exp:{rAtt.CitizenExpPerInteract}", rIcons[0].Title);
        Assert.Equal($"English:UI_ExplanationIconDialog_AddGold:{rAtt.GoldPerInteract}", rIcons[1].Title);

        rContent.UnitDetails.OnClickBuildingType();
        Assert.Equal(("Common", "CommonPackage", "ExplanationBuildingDialog", 3000, 2020), mCity.Opened[^1]);
        var rTypes = Assert.IsType<ExplanationBuildingDialogParam>(mCity.Game.ViewParams[^1]).BuildingFuncTypeList;
        Assert.Equal(new[] { (int)BuildingFuncType.Food }, rTypes);
    }

    [Fact]
    public void A_staff_item_closes_the_dialog_and_opens_the_staff_list_for_its_position()
    {
        var (rContent, _) = Open(rParam: new BuildingDetailDialogParamObject { TabType = 1 });
        ((UIBuildingStaffListItem)rContent.CitizenList.GetChildAt(0)).ItemBtn.OnClick.Call();
        Assert.False(mCity.IsOpen(View));
        Assert.Equal(("Main", "BuildingPackage", "StaffListDialog", 3000, 2010), Assert.Single(mCity.Opened));
        var rParam = Assert.IsType<StaffListDialogParamObject>(Assert.Single(mCity.Game.ViewParams));
        Assert.Same(mCity.RestaurantRoom, rParam.BuildingRoom);
        // Same compares by reference: the staff list must get the position the room itself holds,
        // not an equal copy.
        Assert.Same(mCity.RestaurantRoom.WorkPoses.Values.First(), rParam.BuildingWorkPos);
    }

    [Fact]
    public void Closing_runs_the_stored_way_back_once_and_empties_it()
    {
        int nRuns = 0;
        WispViewManager.Instance.EnergyCloseAction = () => nRuns++;
        var (rContent, _) = Open();
        rContent.ExitBtn.OnClick.Call();
        Assert.Equal(1, nRuns);
        Assert.Null(WispViewManager.Instance.EnergyCloseAction);
        // A second open and close finds the slot empty, so the counter stays at 1.
        Open();
        Close();
        Assert.Equal(1, nRuns);
    }

    [Fact]
    public void A_purchase_that_raises_the_prosperity_index_updates_and_shakes_the_fame_label()
    {
        // Both levels of the piece point at attribute row 7, whose prosperity index is 4. Buying
        // the first level out of the 100 gold therefore moves the label from 0 to 4.
        mCity.City.Config.Rows(new BuildingAttConfig { ID = 7, ProsperityIndex = 4, CitizenExpPerInteract = 2 });
        var rPiece = mCity.InnerStruct(mCity.RestaurantRoom, 0, (10, 2, 0, 7), (20, 2, 0, 7));
        mCity.Game.SetRes(ResourceItemType.Gold, 100);
        var (rContent, _) = Open();
        Assert.Equal("0", rContent.FameLabel.Text);
        rContent.UnitDetails.ResourceBtn.OnClick.Call();
        Assert.Equal(1, UIUnitDetails.LevelOf(rPiece));
        Assert.Equal("4", rContent.FameLabel.Text);
        Assert.True(rContent.ani_fameShake.IsPlaying);
    }

    [Theory]
    [InlineData(1004, "English:UI_TransferFire_Toast")]
    [InlineData(1005, "English:UI_TransferFire_Toast")]
    [InlineData(1002, "English:UI_TransferDispatch_Toast")]
    [InlineData(1003, "English:UI_TransferDispatch_Toast")]
    [InlineData(1001, null)]
    public void The_transfer_toast_names_the_task_and_the_building_tab_forgets_it(int nTaskType, string rText)
    {
        mCity.City.Config.Rows(new CitizenTransferTaskConfig { ID = 77, TransferTaskType = nTaskType });
        var rActor = mCity.Citizen(1);
        rActor.InfoConfig.TransferID = 77;
        var rParam = new BuildingDetailDialogParamObject { TabType = 1, TransferActor = rActor };
        var (rContent, _) = Open(rParam: rParam);
        Assert.True(rContent.Toast.Visible);
        // For task type 1001 the toast is visible as well, but its text must be neither of the two
        // transfer texts.
        if (rText != null) Assert.Equal(rText, rContent.Toast.Label.Text);
        else Assert.DoesNotContain("Transfer", rContent.Toast.Label.Text ?? "");

        // The click is sent to the list with the first tab as its item. Going to the building tab
        // clears TransferActor in the caller's own parameter object, which is why rParam is kept
        // to look at afterwards.
        rContent.TabList.OnClickItem.Call(rContent.TabList.GetChildAt(0));
        Assert.Equal(0, rContent.type.SelectedIndex);
        Assert.False(rContent.Toast.Visible);
        Assert.Null(rParam.TransferActor);
    }

    [Fact]
    public void A_tip_guide_points_at_the_cheapest_next_level_and_shows_no_finger_when_every_piece_is_at_its_maximum()
    {
        // The next levels cost 50 and 5, so the second piece, index 1, is the one to point at; the
        // levels after them, at 60 and 20, do not count yet.
        mCity.InnerStruct(mCity.RestaurantRoom, 0, (50, 2, 0, 0), (60, 2, 0, 0));
        mCity.InnerStruct(mCity.RestaurantRoom, 1, (5, 2, 0, 0), (20, 2, 0, 0));
        var (rContent, rController) = Open(rParam: new BuildingDetailDialogParamObject { IsTipGuide = true });
        Assert.NotNull(rController.Finger);
        Assert.Same(rContent.UnitDetails.GetMinCostInnerStructItem(), rContent.UnitDetails.BuildingInnerStructItems[1].UnitItem);
        Assert.Equal(-1f, rController.Finger.ScaleY);
        // The click goes to the content as a whole, so the finger goes away without a purchase of
        // the piece it points at.
        rContent.OnClick.Call();
        Assert.Null(rController.Finger);
        rContent.ExitBtn.OnClick.Call();

        // Each piece was given two levels, so level 2 leaves no next one and no cheapest to find;
        // the open must cope with that and make no finger.
        foreach (var rPiece in mCity.RestaurantRoom.InnerStructs.Values) rPiece.InnerStructSlotModel.InnerStructLevel = 2;
        var (_, rAgain) = Open(rParam: new BuildingDetailDialogParamObject { IsTipGuide = true });
        Assert.Null(rAgain.Finger);
    }
}
