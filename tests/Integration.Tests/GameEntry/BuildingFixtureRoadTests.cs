using Game;
using Game.Wisp.BuildingPackage;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The building dialogs over fixture cities through the real start, played by taps: a new game (its forced guides
/// finished by the developer switch) writes the fixture, a second start loads it. The restaurant's staff tab of the
/// populated city dispatches the office's worker into a held position and hires the idle resident into the other;
/// a city short of water is led from slot 3's create dialog to the waterworks and back; a city at level 4 builds its
/// train station from slot 13's plus icon.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class BuildingFixtureRoadTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-building-fixture-road-tests");
    private GameStartRun mRun;
    private BuildingTaps mTap;

    public BuildingFixtureRoadTests()
    {
        Directory.CreateDirectory(AppFolders.PersistentDataPath);
        File.WriteAllText(DevelopSwitchFile.PathIn(AppFolders.PersistentDataPath), """{"IsDebugSkipAllGuide": true}""");
    }

    public void Dispose()
    {
        DevelopTool.ClearSwitches();
        mUserData.Dispose();
    }

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static long Res(ResourceItemType rKind) => Model.Instance.GetRes(rKind);

    // A new game's start with the developer tools writes the fixture over its save.
    private void WriteFixture(GameStartRun.HostClock rClock, Func<bool> rWrite)
    {
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bDevelop: true);
        rRun.StartWorld(mUserData);
        rRun.DismissPopUps();
        Assert.True(Model.Instance.Player.Guide.FinishedForceGuides.Count > 0, "the developer switch finished no guide");
        Assert.True(rWrite(), "the fixture was not written: " + mUserData.Errors());
    }

    private GameStartRun Start(GameStartRun.HostClock rClock)
    {
        mRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bDevelop: true);
        mTap = new BuildingTaps(mRun);
        try
        {
            mRun.StartWorld(mUserData);
            mRun.DismissPopUps();
        }
        catch
        {
            // The caller's using block has not begun: the host goes here, so the failure is this start's own.
            mRun.Dispose();
            throw;
        }
        return mRun;
    }

    private static Actor Resident(int nIndex) => World.Instance.ActorManager.GetActorByIndex(Model.Instance.Player.ActorDetailInfos.Keys.OrderBy(k => k).ElementAt(nIndex));

    private static UIStaffListItem CandidateRow(Actor rActor)
    {
        var rList = BuildingTaps.StaffList.StaffListDialog.Content.CitizenList;
        for (int i = 0; i < rList.NumChildren; i++)
            if (rList.GetChildAt(i) is UIStaffListItem rRow && rRow.Actor == rActor)
            {
                rList.ScrollToView(i);
                return rRow;
            }
        throw new Xunit.Sdk.XunitException($"citizen {rActor.Model.CitizenID} is not among the candidates");
    }

    // The restaurant's staff tab, then the position's row: its staff list opens.
    private void OpenStaffList(int nPosition)
    {
        var rContent = mTap.OpenDetailDialog(PopulatedCityFixture.RestaurantSlotID);
        mTap.Ui(rContent.TabList.GetChildAt(1));
        Assert.Equal(1, rContent.type.SelectedIndex);
        var rRow = (UIBuildingStaffListItem)rContent.CitizenList.GetChildAt(nPosition);
        mTap.Ui(rRow.ItemBtn);
        Assert.True(mRun.Host.RunUntil(() => BuildingTaps.StaffList?.StaffListDialog?.Mask.OnClick.IsEmpty == false, 600), "the staff row opened no staff list");
        mRun.Host.RunFrames(20);
    }

    // The card shows the staff number; a tap on its close returns to the restaurant's staff tab.
    private void CloseCard(Actor rActor)
    {
        Assert.True(mRun.Host.RunUntil(() => BuildingTaps.StaffCard?.StaffHireDialog?.Mask.OnClick.IsEmpty == false, 600), "no staff card opened");
        mRun.Host.RunFrames(30);
        var rCard = BuildingTaps.StaffCard.StaffHireDialog.Content;
        Assert.Equal(rActor.Model.WorkID.ToString(), rCard.Number.Text);
        Assert.InRange(rActor.Model.WorkID, 1_000_000, 9_999_999);
        mTap.Ui(rCard.CloseBtn);
        Assert.True(mRun.Host.RunUntil(() => BuildingTaps.StaffCard == null && BuildingTaps.DetailContent?.type.SelectedIndex == 1, 600),
            "the card's close did not return to the staff tab");
    }

    [Fact]
    public void The_restaurants_staff_tab_dispatches_the_office_worker_into_a_held_position_and_hires_the_idle_resident_unasked()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        WriteFixture(rClock, PopulatedCityFixture.Write);

        int nLeo, nMia, nSam, nAva;
        using (Start(rClock))
        {
            var (rLeo, rMia, rSam, rAva) = (Resident(0), Resident(1), Resident(2), Resident(3));
            (nLeo, nMia, nSam, nAva) = (rLeo.Index, rMia.Index, rSam.Index, rAva.Index);
            var rRestaurant = Map.GetBuilding(PopulatedCityFixture.RestaurantSlotID).GetFirstRoom();
            var rOffice = Map.GetBuilding(PopulatedCityFixture.OfficeSlotID).GetFirstRoom();
            Assert.Equal((rRestaurant, rRestaurant, rOffice, (BuildingRoom)null), (rLeo.WorkBuildingRoom, rMia.WorkBuildingRoom, rSam.WorkBuildingRoom, rAva.WorkBuildingRoom));
            var rLeoPos = rLeo.BuildingWorkPos;
            var rSamPos = rSam.BuildingWorkPos;

            // Sam, who works at the office, is dispatched into Leo's position: asked first, then the two swap.
            OpenStaffList(0);
            Assert.Same(rLeo, BuildingTaps.StaffList.StaffListDialog.Content.CitizenItem.Actor);
            mTap.Ui(CandidateRow(rSam).ItemBtn);
            Assert.True(mRun.Host.RunUntil(() => BuildingTaps.Controller<CommonDialogViewController>(CommonDialogViewController.ViewName)?.CommonDialog?.Content.BtinList.NumChildren == 2, 600),
                "the dispatch asked nothing");
            mRun.Host.RunFrames(30);
            Assert.Same(rOffice, rSam.WorkBuildingRoom);
            var rConfirm = BuildingTaps.Controller<CommonDialogViewController>(CommonDialogViewController.ViewName).CommonDialog.Content;
            mTap.Ui(rConfirm.BtinList.GetChildAt(1));
            CloseCard(rSam);
            Assert.Equal((rRestaurant, rLeoPos), (rSam.WorkBuildingRoom, rSam.BuildingWorkPos));
            Assert.Equal((rOffice, rSamPos), (rLeo.WorkBuildingRoom, rLeo.BuildingWorkPos));
            mTap.CloseDetailDialog();

            // Ava, idle, is hired into Mia's position: no question, and Mia leaves it.
            OpenStaffList(1);
            mTap.Ui(CandidateRow(rAva).ItemBtn);
            Assert.Null(BuildingTaps.Controller<CommonDialogViewController>(CommonDialogViewController.ViewName));
            CloseCard(rAva);
            Assert.Same(rRestaurant, rAva.WorkBuildingRoom);
            Assert.Null(rMia.WorkBuildingRoom);
            mTap.CloseDetailDialog();
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }

        // The save holds the new places: a third start finds them there.
        using (Start(rClock))
        {
            var rActors = World.Instance.ActorManager;
            var rRestaurant = Map.GetBuilding(PopulatedCityFixture.RestaurantSlotID).GetFirstRoom();
            var rOffice = Map.GetBuilding(PopulatedCityFixture.OfficeSlotID).GetFirstRoom();
            Assert.Same(rRestaurant, rActors.GetActorByIndex(nSam).WorkBuildingRoom);
            Assert.Same(rOffice, rActors.GetActorByIndex(nLeo).WorkBuildingRoom);
            Assert.Same(rRestaurant, rActors.GetActorByIndex(nAva).WorkBuildingRoom);
            Assert.Null(rActors.GetActorByIndex(nMia).WorkBuildingRoom);
        }
    }

    [Fact]
    public void A_city_short_of_water_is_led_from_slot_3s_create_dialog_to_the_waterworks_and_back()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        WriteFixture(rClock, BuildingRoadCityFixture.WriteWaterShort);

        using (Start(rClock))
        {
            var rSlot = Map.GetBuilding(BuildingRoadCityFixture.WaterShortSlotID);
            Assert.Equal(0, Res(ResourceItemType.Water));
            var rWaterworks = Map.GetBuildingByBuildingType(BuildingFuncType.WaterEnergy, BuildingType.Waterworks);
            Assert.True(rWaterworks?.IsValiable() == true, "the city has no built waterworks");
            long nGold = Res(ResourceItemType.Gold);

            var rCreate = mTap.OpenCreateDialog(BuildingRoadCityFixture.WaterShortSlotID);
            Assert.Equal(1, rCreate.RequestResInfo.stateR2.SelectedIndex);
            mTap.Ui(rCreate.BuildBtn);
            Assert.Equal(LocalizationTool.Instance.GetLanguage("UI_Toast_ResLess_Water"), ToastManager.Instance.Toast?.Label.Text);
            Assert.True(mRun.Host.RunUntil(() => BuildingTaps.DetailContent != null, 600), "the shortage opened no waterworks page");
            Assert.Null(BuildingTaps.CreateDialog);
            Assert.Same(rWaterworks.GetFirstRoom(), Map.SelectBuildingRoom);
            Assert.NotNull(WispViewManager.Instance.EnergyCloseAction);
            Assert.Equal((MapSlotStatusType.CanBuild, nGold), (rSlot.MapSlotModel.Status, Res(ResourceItemType.Gold)));

            // The waterworks' page closed: slot 3's create dialog is back on the same slot, the way back used up.
            mTap.CloseDetailDialog();
            Assert.True(mRun.Host.RunUntil(() => BuildingTaps.CreateContent != null, 600), "the create dialog did not come back");
            Assert.Same(rSlot, Map.SelectBuildingRoom.Building);
            Assert.Null(WispViewManager.Instance.EnergyCloseAction);
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }
    }

    [Fact]
    public void At_level_4_with_riverside_open_slot_13s_plus_icon_builds_the_train_station_whose_trains_wait_for_their_guide()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        WriteFixture(rClock, BuildingRoadCityFixture.WriteTrainStation);

        using (Start(rClock))
        {
            var rStation = Map.GetBuilding(BuildingRoadCityFixture.TrainStationSlotID);
            Assert.Equal((int)BuildingType.TrainStation, rStation.BuildingConfig.BuildingType);
            var rCost = rStation.MapSlotConfig.CostGold;
            long nGold = Res(ResourceItemType.Gold);

            var rCreate = mTap.OpenCreateDialog(BuildingRoadCityFixture.TrainStationSlotID);
            mTap.Ui(rCreate.BuildBtn);
            Assert.Equal(MapSlotStatusType.Building, rStation.MapSlotModel.Status);
            Assert.Equal(nGold - rCost[1], Res(ResourceItemType.Gold));
            TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + rStation.MapSlotConfig.CostTime);
            Assert.True(mRun.Host.RunUntil(rStation.IsValiable, 600), "the train station was not finished after its time");
            mRun.Host.RunFrames(60);

            // The station stands; its trains start from the train guide, which sets the unlock time.
            var rTrains = Map.TrainManager;
            Assert.True(rTrains.CheckCanplay());
            Assert.Equal(0, Model.Instance.Player.TrainStationUnlockTime);
            Assert.False(rTrains.CheckUnlockCrossGameDay());
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }
    }
}
