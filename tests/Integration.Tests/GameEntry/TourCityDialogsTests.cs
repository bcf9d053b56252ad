/*
 * Clicks through the main page's lists and dialogs in a world loaded from a prepared save.
 * WriteCity runs in an earlier start, edits the save and leaves the chosen slot's id in
 * sUnderConstruction; the fact then loads that save and looks for the same slot in the building
 * list. Clicks are raised directly on the controls, and Open waits for the view a click leads to.
 * The steps build on one another, so their order has to stay as it is.
 */
using Game;
using Game.Wisp.BuildingPackage;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The main page's two lists and the dialogs they lead to on the default content through the real start, over the
/// tour city (<see cref="TourCityFixture"/>) with its second resident's experience full and one slot under
/// construction: the citizen-list button opens the list, whose row opens that resident's detail dialog, where the
/// level-up button raises her level and the city's; the building-list button shows both tabs with the countdown; the
/// train station's row opens its dialog, and its upgrade button the station rebuild, disabled below the station's
/// 20,000 earnings.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TourCityDialogsTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-tour-city-dialogs-tests");

    public void Dispose() => mUserData.Dispose();

    /// <summary>
    /// Carries the slot's id from WriteCity to the fact; it is 0 until WriteFixture has run.
    /// </summary>
    private static int sUnderConstruction;

    // The tour city, its second resident ready to level up and one open slot under construction.
    private static bool WriteCity()
    {
        var rPlayer = GameSaveManager.Instance.Player;
        if (!TourCityFixture.Apply(rPlayer)) return false;
        // The fact takes entry 1 of the citizen list and expects it to be able to level up, so
        // this pick by Index has to land on the resident the list shows second.
        var rSecond = rPlayer.ActorDetailInfos.Values.OrderBy(r => r.Index).Skip(1).First();
        var rCareer = GameConfig.Instance.CitizenInfo.Table[rSecond.CityzenInfoID];
        // Ten times the largest threshold covers whichever level she is at: with thresholds up to
        // 500 she gets 5,000.
        rSecond.Experience = rCareer.LevelExp.Max() * 10;
        var rSlots = GameConfig.Instance.MapSlot.Table;
        // Slots without a config row or in a locked block are passed over; with no candidate left,
        // First throws.
        var rSlot = rPlayer.MapSlots.First(s => s.Status is not (MapSlotStatusType.Normal or MapSlotStatusType.CanRebuild)
            && rSlots.TryGetValue(s.MapSlotID, out var rRow) && rPlayer.UnlockMapBlocks.ContainsKey(rRow.MapBlock));
        rSlot.Status = MapSlotStatusType.Building;
        // Construction starts now, so the countdown still has time to run when the next start
        // opens the list.
        rSlot.StartTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        sUnderConstruction = rSlot.MapSlotID;
        rPlayer.MarkDirty();
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        return true;
    }

    /// <summary>
    /// Waits up to 600 frames for a view that a click has already requested, and fails with its
    /// name if it does not come or has another controller type. The 40 extra frames let the dialog
    /// settle before the caller reads or clicks it.
    /// </summary>
    private static T Open<T>(GameStartRun rRun, string rView) where T : WispViewController
    {
        Assert.True(rRun.Host.RunUntil(() => WispViewManager.Instance.GetView(rView) is { ViewController: T }, 600), rView + " did not open");
        rRun.Host.RunFrames(40);
        return (T)WispViewManager.Instance.GetView(rView).ViewController;
    }

    [Fact]
    public void The_lists_lead_to_a_level_up_the_countdown_and_the_station_s_disabled_rebuild()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, WriteCity, mUserData);
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        rRun.StartWorld(mUserData);
        rRun.DismissPopUps();
        var rMain = ((MainPageViewController)World.Instance.MainView.ViewController).Content;

        rMain.CitizenlistBtn.OnClick.Call();
        var rList = Open<CitizenListDialogViewController>(rRun, CitizenListDialogViewController.ViewName);
        var rSecond = rList.CitizenList[1].Actor;
        Assert.True(rSecond.CheckCanLevelUp());
        rList.GetCitizenListItem(rSecond).OnClick.Call();
        var rDetail = Open<CitizenDetailDialogViewController>(rRun, CitizenDetailDialogViewController.ViewName);
        Assert.Equal(CitizenDetailDialogViewController.LevelUpPage, rDetail.CitizenDetailDialog.Content.state.SelectedIndex);
        // Both levels are read before the click, since the tuple below compares against them: a
        // resident at 3 in a city at 12 must end at 4 and 13.
        int nLevel = rSecond.Model.Level, nCity = Model.Instance.Player.Level;
        rDetail.CitizenDetailDialog.Content.UpgardeBtn.OnClick.Call();
        Assert.Equal((nLevel + 1, nCity + 1), (rSecond.Model.Level, Model.Instance.Player.Level));
        Assert.NotNull(WispViewManager.Instance.GetView(CitizenListDialogViewController.ViewName));
        WispViewManager.Instance.CloseAll();
        rRun.Host.RunFrames(10);

        rMain.BuildingListBtn.OnClick.Call();
        var rBuildings = Open<BuildingListDialogViewController>(rRun, BuildingListDialogViewController.ViewName);
        Assert.NotEmpty(rBuildings.HouseBuildingList);
        Assert.NotEmpty(rBuildings.PublicBuildingList);
        var rContent = rBuildings.BuildingListDialog.Content;
        // Which tab holds the slot depends on the content, so it is looked up and not assumed.
        bool bHouse = rBuildings.HouseBuildingList.Any(i => i.Building.MapSlotModel.MapSlotID == sUnderConstruction);
        rContent.type.SelectedIndex = bHouse ? BuildingListDialogViewController.HouseTab : BuildingListDialogViewController.PublicTab;
        // The click is raised by hand after the page is set; one index serves as page and as child
        // of TabList, so the two orders have to agree.
        rContent.TabList.OnClickItem.Call(rContent.TabList.GetChildAt(rContent.type.SelectedIndex));
        var rTab = bHouse ? rBuildings.HouseBuildingList : rBuildings.PublicBuildingList;
        int nRow = rTab.ToList().FindIndex(i => i.Building.MapSlotModel.MapSlotID == sUnderConstruction);
        // Rows sees just the children the list holds at the moment, so the row is scrolled into
        // view and given three frames before it is searched for.
        rContent.BuildingList.ScrollToView(nRow, false, true);
        rRun.Host.RunFrames(3);
        var rCountdown = Rows(rContent).First(r => r.Data is BuildingListItem i && i.Building.MapSlotModel.MapSlotID == sUnderConstruction);
        Assert.Equal(BuildingListDialogViewController.BuildingPage, rCountdown.state.SelectedIndex);
        string rBefore = rCountdown.TimeInfo.TimeLabel.Text;
        rRun.Host.RunFrames(130);
        Assert.NotEqual(rBefore, rCountdown.TimeInfo.TimeLabel.Text);

        rContent.type.SelectedIndex = BuildingListDialogViewController.PublicTab;
        rContent.TabList.OnClickItem.Call(rContent.TabList.GetChildAt(1));
        int nStation = rBuildings.PublicBuildingList.ToList().FindIndex(i => i.Building.BuildingConfig.BuildingType == (int)BuildingType.TrainStation);
        rContent.BuildingList.ScrollToView(nStation, false, true);
        rRun.Host.RunFrames(3);
        Rows(rContent).First(r => r.Data is BuildingListItem { Building.BuildingConfig.BuildingType: (int)BuildingType.TrainStation }).CheckBtn.OnClick.Call();
        var rStation = Open<BuildingStationDetailDialogViewController>(rRun, BuildingStationDetailDialogViewController.ViewName);
        Assert.False(rStation.BuildingStationDetailDialog.Content.TabList.GetChildAt(1).Visible);
        Assert.True(rStation.BuildingStationDetailDialog.Content.ReturnBtn.Visible);
        rStation.BuildingStationDetailDialog.Content.StationDetail.UpgradeBtn.OnClick.Call();
        var rRebuild = Open<BuildingStationRebuildDialogViewController>(rRun, BuildingStationRebuildDialogViewController.ViewName);
        // Confirms the precondition of the two checks after it: the station is short of the
        // requirement.
        Assert.True(Model.Instance.Player.TrainStationEarning.TotalEarning < 20_000);
        Assert.False(rRebuild.BuildingStationRebuildDialog.Content.RebuildBtn.Enabled);
        Assert.StartsWith("[color=#be2c3f]", rRebuild.BuildingStationRebuildDialog.Content.RebuildRequire.EarningLabel.Text);
    }

    /// <summary>
    /// Evaluated on enumeration, so call it again after a scroll; children that are not building
    /// rows are dropped.
    /// </summary>
    private static IEnumerable<UIBuildingListItem> Rows(UIBuildingListDialogContent rContent) =>
        Enumerable.Range(0, rContent.BuildingList.NumChildren).Select(i => rContent.BuildingList.GetChildAt(i)).OfType<UIBuildingListItem>();
}
