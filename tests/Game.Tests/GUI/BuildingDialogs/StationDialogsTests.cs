/*
 * Tests the station dialog shared by train station and airport, the rebuild dialog opened for
 * either, and the tips on rebuild stages. The constructor loads the TrainStation view module, adds
 * both buildings with a current and a next level, and creates the earning saves that the
 * thresholds are compared with. OpenStation works through the map selection, whereas OpenRebuild
 * passes its building as a parameter. Alongside the dialogs' own state, tests follow analytics
 * page names, main page visibility events and the static input counter, which have to balance
 * between open and close.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>
/// The train station and airport dialogs over the built packages, in the one-block city grown by a train station
/// (slot 8) and an airport (slot 9): the station dialog's tabs and closes, the station rebuild's thresholds and
/// rebuild, and the rebuild tips' pages.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class StationDialogsTests : IDisposable
{
    /// <summary>
    /// Needs written into the configs of both stations and reused by the threshold cases, so the
    /// boundary values follow if these change.
    /// </summary>
    private const int NeedLevel = 12, NeedEarning = 20_000;
    private readonly BuildingDialogCity mCity = new();
    private readonly LogCapture mLog = new();
    private readonly global::Game.Building mStation, mAirport;
    /// <summary>
    /// Values of the main page visibility events in order: an ordinary open adds false and the
    /// matching close adds true.
    /// </summary>
    private readonly List<bool> mMainPage = new();

    public StationDialogsTests()
    {
        // Runs the preload to its end before a test opens a view from the "TrainStation" module.
        mCity.Views.Run(mCity.Views.Manager.PrelaodViewModules("TrainStation"));
        mStation = Station(8, BuildingType.TrainStation, 81);
        mAirport = Station(9, BuildingType.Airport, 91);
        // The tests assign TotalEarning on these objects directly, so they must exist. The
        // airport's earning is nested inside the plane save, the train station's is held by the
        // player.
        mCity.Player.TrainStationEarning = new GameSaveTrainStationEarning();
        mCity.Player.PlaneReception = new GameSavePlane { AirportEarning = new GameSaveAirportEarning() };
        EventManager.Instance.Bind(new GameEventMainPageVisibleChange(b => mMainPage.Add(b)));
    }

    /// <summary>
    /// Builds a station that can be rebuilt once. With nInfoID 81 the current level uses row 81 and
    /// the next one row 82; for the airport they are 91 and 92.
    /// </summary>
    private global::Game.Building Station(int nSlot, BuildingType rType, int nInfoID)
    {
        var rBuilding = mCity.City.Building(nSlot, BuildingDialogCity.BlockID, MapSlotStatusType.Normal, BuildingFuncType.Production, (int)rType);
        var rRoom = rBuilding.GetFirstRoom();
        rRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = nInfoID, Name_Lan = rType + "_Name", LevelExp = new[] { 10, 20 }, RebuildNeedLevel = NeedLevel,
            RebuildCondition = new[] { new[] { 2, NeedEarning } } };
        var rNext = new BuildingInfoConfig { ID = nInfoID + 1, Pic = "ui://ImageBuildingIconPackage/" + rType + "_2" };
        // Both levels are added as config rows, so that the IDs listed in RebuildInfo can be
        // resolved.
        mCity.City.Config.Rows(rRoom.BuildingInfoConfig, rNext);
        rBuilding.MapSlotConfig.RebuildInfo = new[] { new[] { nInfoID }, new[] { nInfoID + 1 } };
        // Matches the two RebuildInfo entries. A rebuild count of 2 therefore has no next level,
        // which the early-stop test uses.
        rBuilding.MapSlotConfig.MaxRebuildLevel = 2;
        // The attribute manager needs its room before the tip test asks it for the station's
        // totals.
        rRoom.AttManager.mBuildingRoom = rRoom;
        return rBuilding;
    }

    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Selects the building's room before opening, since the dialog works on the selection. A null
    /// building clears the selection, which makes the open stop early with an error log.
    /// </summary>
    private WispView OpenStation(global::Game.Building rBuilding, BuildingStationDetailDialogParamObject rParam = null)
    {
        mCity.Map.SetSelectBuilding(rBuilding?.GetFirstRoom(), true);
        var rView = mCity.Views.Open("TrainStation", "BuildingPackage", BuildingStationDetailDialogViewController.ViewName, rParam, 3000, 2000);
        mCity.Wait(0.6f);
        return rView;
    }

    private UIBuildingStationRebuildDialogContent OpenRebuild(global::Game.Building rBuilding)
    {
        var rView = mCity.Views.Open("TrainStation", "BuildingPackage", BuildingStationRebuildDialogViewController.ViewName,
            new BuildingStationRebuildDialogParamObject { Building = rBuilding }, 3000, 2000);
        mCity.Wait(0.6f);
        return ((UIBuildingStationRebuildDialog)rView.GObject).Content;
    }

    /// <summary>
    /// Interface names of the launch reports, oldest first. The query is lazy, so each call
    /// reflects the reports sent by the time it is enumerated.
    /// </summary>
    private IEnumerable<string> Pages() => mCity.Game.Analytics.Events("ui_launch").Select(e => (string)e.Properties["interface_name"]);

    [Fact]
    public void The_train_station_shows_one_tab_and_the_return_button_only_from_the_building_list()
    {
        var rContent = ((UIBuildingStationDetailDialog)OpenStation(mStation).GObject).Content;
        Assert.False(rContent.TabList.GetChildAt(1).Visible);
        Assert.False(rContent.ReturnBtn.Visible);
        Assert.Equal(new[] { "火车站弹窗" }, Pages());
        Assert.Equal(new[] { false }, mMainPage);
        // Closed and given 0.1 seconds so that the second open starts afresh, this time with the
        // flag for having come from the building list.
        rContent.ExitBtn.OnClick.Call();
        mCity.Wait(0.1f);

        rContent = ((UIBuildingStationDetailDialog)OpenStation(mStation, new BuildingStationDetailDialogParamObject { IsClickBuildEntrance = true }).GObject).Content;
        Assert.True(rContent.ReturnBtn.Visible);
        rContent.ReturnBtn.OnClick.Call();
        Assert.Equal(("Main", "BuildingPackage", "BuildingListDialog", 3000, 2000), mCity.Opened[^1]);
        Assert.Equal(1, Assert.IsType<BuildingListDialogParamObject>(mCity.Game.ViewParams[^1]).TabType);
        // Going back to the list also drops the map selection that OpenStation made.
        Assert.Null(mCity.Map.SelectBuildingRoom);
    }

    [Theory]
    [InlineData(true, 1, "机场-旅行团页签")]
    [InlineData(false, 0, "机场-设施页签")]
    public void The_airport_opens_on_the_tab_its_opener_asks_and_tracks_that_tab(bool bTourGroup, int nTab, string rPage)
    {
        var rContent = ((UIBuildingStationDetailDialog)OpenStation(mAirport, new BuildingStationDetailDialogParamObject { IsTourGroup = bTourGroup }).GObject).Content;
        Assert.Equal((nTab, 1), (rContent.tab.SelectedIndex, rContent.type.SelectedIndex));
        Assert.True(rContent.TabList.GetChildAt(1).Visible);
        // The airport sends two reports, the dialog's and then the opened tab's, whereas the train
        // station sends just the dialog's.
        Assert.Equal(new[] { "飞机场弹窗", rPage }, Pages());
    }

    [Fact]
    public void The_train_station_tip_reads_the_first_valid_train_station_even_with_the_airport_selected()
    {
        // The airport is selected on purpose: the expected tourist number is taken from the
        // station in slot 8, so reading the selected room instead would show up here.
        var rController = (BuildingStationDetailDialogViewController)OpenStation(mAirport).ViewController;
        rController.OnClick_TrainStationTips();
        Assert.Equal(("Common", "CommonPackage", "ExplanationIconDialog", 3000, 2020), mCity.Opened[^1]);
        var rRows = Assert.IsType<ExplanationIconDialogParam>(mCity.Game.ViewParams[^1]).ExplanationIconList;
        var rAtt = mStation.GetFirstRoom().AttManager.GetTotalBuildingAtt(true);
        Assert.Equal($"English:UI_ExplanationIconDialog_TourNumMax:{rAtt.TouristNum}", rRows[1].Title);
        Assert.Equal(3, rRows.Count);
        rController.OnClick_AirportTips();
        var rAirportRows = Assert.IsType<ExplanationIconDialogParam>(mCity.Game.ViewParams[^1]).ExplanationIconList;
        Assert.EndsWith("/2分钟", rAirportRows[0].Title);
        Assert.EndsWith("分钟", rAirportRows[1].Title);
        Assert.True(rAirportRows[1].IsMax);
    }

    [Fact]
    public void A_rebuild_event_closes_the_station_dialog_and_gives_input_and_the_main_page_back()
    {
        int nBefore = InputManager.Instance.EnableCount;
        OpenStation(mStation);
        // The dialog is closed by the event alone, without a button press; input and the main page
        // must still be restored.
        EventManager.Instance.Distribute(typeof(GameEventRebuildingCloseTrainStationDialog));
        mCity.Wait(0.1f);
        Assert.False(mCity.IsOpen(BuildingStationDetailDialogViewController.ViewName));
        Assert.Equal(nBefore, InputManager.Instance.EnableCount);
        Assert.Equal(new[] { false, true }, mMainPage);
    }

    [Fact]
    public void Opens_stopped_early_leave_input_and_the_main_page_as_they_were_when_they_close()
    {
        int nBefore = InputManager.Instance.EnableCount;
        OpenStation(null);
        mCity.Views.Manager.Close(mCity.Views.Manager.GetView(BuildingStationDetailDialogViewController.ViewName).GUID);
        // Two rebuilds reach the maximum of 2, so the rebuild dialog finds no next level and stops
        // opening.
        mStation.MapSlotModel.BuildingRebuildCount = 2;
        OpenRebuild(mStation);
        mCity.Views.Manager.Close(mCity.Views.Manager.GetView(BuildingStationRebuildDialogViewController.ViewName).GUID);
        mCity.Wait(0.1f);
        Assert.Equal(nBefore, InputManager.Instance.EnableCount);
        // Both opens stopped before hiding the main page, so their closes must not announce it as
        // visible again. The input count is held to the same rule.
        Assert.Empty(mMainPage);
        Assert.Contains(mLog.Errors, e => e.Contains(BuildingStationDetailDialogViewController.NoSelectionLog));
        Assert.Contains(mLog.Errors, e => e.Contains(BuildingStationRebuildDialogViewController.NoNextLevelLog));
    }

    /// <summary>
    /// Reaching a need exactly is enough and one short is not: level 11 or an earning of 19,999
    /// disables the button and sets the mark of that requirement to 1, leaving the other at 0.
    /// </summary>
    [Theory]
    [InlineData(false, NeedLevel, NeedEarning, true, 0, 0)]
    [InlineData(false, NeedLevel - 1, NeedEarning, false, 1, 0)]
    [InlineData(false, NeedLevel, NeedEarning - 1, false, 0, 1)]
    [InlineData(true, NeedLevel, NeedEarning, true, 0, 0)]
    [InlineData(true, NeedLevel, NeedEarning - 1, false, 0, 1)]
    public void The_rebuild_button_needs_the_level_and_the_station_s_own_earning_exactly(bool bAirport, int nLevel, int nEarning, bool bEnabled, int nLevelMark, int nEarningMark)
    {
        mCity.Player.Level = nLevel;
        // Each station compares its own total: the other one's is far above the need.
        mCity.Player.TrainStationEarning.TotalEarning = bAirport ? 10 * NeedEarning : nEarning;
        // The other station holds 200,000, so a button that read the wrong total would be enabled
        // in the cases that expect it disabled.
        mCity.Player.PlaneReception.AirportEarning.TotalEarning = bAirport ? nEarning : 10 * NeedEarning;
        var rContent = OpenRebuild(bAirport ? mAirport : mStation);
        var rRequire = rContent.RebuildRequire;
        Assert.Equal((bEnabled, nLevelMark, nEarningMark, bAirport ? 1 : 0),
            (rContent.RebuildBtn.Enabled, rRequire.LevelState.state.SelectedIndex, rRequire.EarningState.state.SelectedIndex, rRequire.state.SelectedIndex));
        // The colour tag follows the earning mark, so the text and the icon state cannot disagree
        // unnoticed.
        Assert.StartsWith(nEarningMark == 1 ? "[color=#be2c3f]" : "[color=#6C9416]", rRequire.EarningLabel.Text);
        Assert.Equal(bAirport ? "English:UI_BuildingStationRebuildDialog_RequireEarningAirport" : "English:UI_BuildingStationRebuildDialog_RequireEarning", rRequire.Require2Label.Text);
    }

    [Fact]
    public void Rebuild_marks_the_new_facility_starts_the_rebuild_clears_the_selection_and_closes_both_dialogs()
    {
        // Level and earning sit exactly on their needs, the least that enables the button pressed
        // below.
        mCity.Player.Level = NeedLevel;
        mCity.Player.TrainStationEarning.TotalEarning = NeedEarning;
        // The station dialog is opened first and stays beneath the rebuild dialog, so that the
        // closing of both can be checked. It also makes the selection that the rebuild has to
        // clear.
        OpenStation(mStation);
        var rContent = OpenRebuild(mStation);
        rContent.RebuildBtn.OnClick.Call();
        mCity.Wait(0.2f);
        Assert.True(mCity.Player.TrainStationEarning.IsShowNewInnerStruct);
        Assert.Null(mCity.Map.SelectBuildingRoom);
        Assert.False(mCity.IsOpen(BuildingStationRebuildDialogViewController.ViewName));
        Assert.False(mCity.IsOpen(BuildingStationDetailDialogViewController.ViewName));
    }

    [Theory]
    [InlineData(2, RebuildTipsDialogViewController.TwoStagesPage)]
    [InlineData(3, RebuildTipsDialogViewController.ThreeStagesPage)]
    public void The_rebuild_tips_show_two_stages_below_three_rebuild_levels(int nMax, int nPage)
    {
        // The house's maximum is the sole difference between the cases: 2 leads to the two-stage
        // page and 3 to the three-stage page, with the same second villa label on both.
        mCity.House.MapSlotConfig.MaxRebuildLevel = nMax;
        var rView = mCity.Views.Open("Main", "BuildingPackage", RebuildTipsDialogViewController.ViewName, new RebuildTipsDialogParam { BuildingRoom = mCity.House.GetFirstRoom() }, 3000, 2020);
        mCity.Wait(0.6f);
        var rDialog = (UIRebuildTipsDialog)rView.GObject;
        Assert.Equal((nPage, "English:UI_Rebuild_Villa2"), (rDialog.state.SelectedIndex, rDialog.Content.Villa2Label.Text));
    }
}
