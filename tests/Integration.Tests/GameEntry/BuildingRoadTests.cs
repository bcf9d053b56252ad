using Game;
using Game.Wisp.BuildingPackage;
using Game.Wisp.MissionPackage;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The building dialogs on the default content through the real start, played by taps: a new game (its forced
/// guides finished, as the developer switch leaves them) builds slot 1 and slot 2 from their plus icons and the
/// create dialog's build button, furnishes the restaurant from its page, and completes the main missions 10001 to
/// 10003 on the way, the last one's go button opening the restaurant's page with its tip on the piece it asks for.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class BuildingRoadTests : IDisposable
{
    private const int FirstHouse = 1, Restaurant = 2;
    private const int MissionFirstHouse = 10001, MissionRestaurant = 10002, MissionFurnish = 10003, FurnishPiece = 31101;

    private readonly GameUserData mUserData = new("townbloom-building-road-tests");
    private GameStartRun mRun;
    private BuildingTaps mTap;

    // The developer switch that finishes every forced guide of a new game, read by a start with the developer tools.
    public BuildingRoadTests()
    {
        Directory.CreateDirectory(Platform.Engine.IO.AppFolders.PersistentDataPath);
        File.WriteAllText(DevelopSwitchFile.PathIn(Platform.Engine.IO.AppFolders.PersistentDataPath), """{"IsDebugSkipAllGuide": true}""");
    }

    public void Dispose()
    {
        DevelopTool.ClearSwitches();
        mUserData.Dispose();
    }

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static long Res(ResourceItemType rKind) => Model.Instance.GetRes(rKind);
    private static MissionManager Missions => World.Instance.MissionManager;
    private static MainPageViewController MainPage => BuildingTaps.Controller<MainPageViewController>(WispViewManager.MainPageViewName);
    private static MissionDialogViewController MissionDialog => BuildingTaps.Controller<MissionDialogViewController>(MissionDialogViewController.ViewName);

    private void PassServerTime(long nSeconds)
    {
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + nSeconds);
        mRun.Host.RunFrames(2);
    }

    // Game time runs, what pops up on the way is closed, until the condition holds.
    private bool RunUntil(Func<bool> rDone, int nFrames)
    {
        for (int i = 0; i < nFrames; i++)
        {
            if (rDone()) return true;
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
            mRun.Host.Step(0.25f);
        }
        return rDone();
    }

    // The plus icon and the build button: the slot's gold (and resources) paid, its countdown shown, the building
    // standing once its build time has passed on the server's clock.
    private void BuildByTaps(int nMapSlotID, int nGold, int nElectric)
    {
        var rBuilding = Map.GetBuilding(nMapSlotID);
        Assert.Equal(MapSlotStatusType.CanBuild, rBuilding.MapSlotModel.Status);
        Assert.True(RunUntil(() => Res(ResourceItemType.Gold) >= nGold, 40_000), $"slot {nMapSlotID}'s {nGold} gold never came");
        var rContent = mTap.OpenCreateDialog(nMapSlotID);
        Assert.Equal(LogicTool.FormatNumberLittle(nGold), rContent.BuildBtn.ResNumberLabel.Text);
        Assert.Equal(nElectric > 0, rContent.RequestResInfo.RewardGroup.Visible);
        if (nElectric > 0) Assert.Equal(nElectric.ToString(), rContent.RequestResInfo.RequestNumberLabel1.Text);
        long nGoldBefore = Res(ResourceItemType.Gold), nElectricBefore = Res(ResourceItemType.Electric);

        mTap.Ui(rContent.BuildBtn);

        Assert.Equal(MapSlotStatusType.Building, rBuilding.MapSlotModel.Status);
        Assert.Equal((nGoldBefore - nGold, nElectricBefore - nElectric), (Res(ResourceItemType.Gold), Res(ResourceItemType.Electric)));
        Assert.True(mRun.Host.RunUntil(() => BuildingTaps.CreateDialog == null, 120), "the create dialog stayed open after the build");
        mRun.Host.RunFrames(10);
        var rTimer = Assert.IsType<Game.Wisp.BuildingPackage.UIBuildingStatusTimerInfo>(BuildingTaps.Status(nMapSlotID).ItemComponent);
        Assert.Equal(rBuilding.MapSlotModel.GetBuildingRemainTimeStr(), rTimer.TimeLabel.Text);
        Assert.False(rBuilding.IsValiable());

        PassServerTime(rBuilding.MapSlotConfig.CostTime);
        Assert.True(mRun.Host.RunUntil(rBuilding.IsValiable, 600), $"slot {nMapSlotID} was not finished after its {rBuilding.MapSlotConfig.CostTime} s");
        mRun.Host.RunFrames(30);
    }

    private UIMissionItem OpenMainMissionCell()
    {
        WispViewManager.Instance.CloseAll();
        mRun.Host.RunFrames(4);
        Assert.True(MainPage?.IsTaskBtnVisible == true, "the main page shows no task button");
        mTap.Ui(MainPage.Content.TaskBtn);
        Assert.True(mRun.Host.RunUntil(() => MissionDialog?.MissionDialog != null, 300), "the task button opened no mission dialog");
        // The opening plays before the cells take taps.
        mRun.Host.RunFrames(60);
        return (UIMissionItem)MissionDialog.MissionDialog.Content.Main.List.GetChildAt(0);
    }

    // The mission dialog's claim of the first chain's ready mission, and whatever the claim shows closed.
    private void ClaimFirstMission(int nMissionID)
    {
        var rMission = Missions.GetFirstTypeMission();
        Assert.Equal((nMissionID, EMissionStateType.RewardReady), (rMission.MissionConfig.ID, rMission.MissionState));
        var rCell = OpenMainMissionCell();
        Assert.Equal(MissionDialogViewController.RewardReadyPage, rCell.state.SelectedIndex);
        mTap.Ui(rCell.GetBtn);
        Assert.True(RunUntil(() => rMission.MissionState == EMissionStateType.Finish, 600), $"mission {nMissionID} was not claimed");
        WispViewManager.Instance.CloseAll();
        mRun.Host.RunFrames(10);
    }

    private static string TileAt(BuildingInnerStruct rPiece) =>
        Map.AssetManager.GetMapBlockAsset(rPiece.BuildingRoom.MapBlockID).LevelConfig.TilemapBuildings.GetTile(rPiece.GetMapCell(rPiece.InnerStructData))?.Name;

    private static Platform.Engine.Rendering.Color TileColorAt(BuildingInnerStruct rPiece) =>
        Map.AssetManager.GetMapBlockAsset(rPiece.BuildingRoom.MapBlockID).LevelConfig.TilemapBuildings.GetColor(rPiece.GetMapCell(rPiece.InnerStructData));

    private void RunOnHost(Func<Platform.Engine.Threading.GameTask> rStart)
    {
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mRun.Host.Context);
        try { AsyncWrap.WrapErrors(rStart()); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    private static IEnumerable<UIUnitDetails.UIBuildingInnerStructItem> Unbought(UIUnitDetails rPanel) =>
        rPanel.BuildingInnerStructItems.Where(e => UIUnitDetails.LevelOf(e.InnerStruct) == 0 && e.InnerStruct.InnerStructData != null);

    // The player swipes the list until the cell shows, then taps it.
    private void TapCell(UIUnitDetails rPanel, UIUnitDetails.UIBuildingInnerStructItem rEntry)
    {
        rPanel.UnitList.ScrollToView(rPanel.BuildingInnerStructItems.ToList().IndexOf(rEntry));
        mRun.Host.RunFrames(30);
        mTap.Ui(rEntry.UnitItem);
        Assert.True(BuildingTaps.DetailContent != null, "the tap on a piece closed its page");
    }

    [Fact]
    public void A_new_city_builds_its_first_two_slots_and_furnishes_the_restaurant_by_taps_completing_the_first_three_missions()
    {
        using var rServer = GameStartRun.Server();
        using (mRun = new GameStartRun(bDevelop: true))
        {
            mTap = new BuildingTaps(mRun);
            mRun.StartWorld(mUserData);
            mRun.DismissPopUps();
            Assert.True(Model.Instance.Player.Guide.FinishedForceGuides.Count > 0);
            Assert.Equal((MissionFirstHouse, EMissionStateType.Running), (Missions.GetFirstTypeMission().MissionConfig.ID, Missions.GetFirstTypeMission().MissionState));

            BuildByTaps(FirstHouse, 200, 0);
            Assert.Equal(EMissionStateType.RewardReady, Missions.GetFirstTypeMission().MissionState);
            BuildByTaps(Restaurant, 500, 5);

            // A tap on the restaurant opens its public page on its furniture; the first choice is a piece not bought
            // yet, standing on the map as a tinted preview with the arrow over it.
            var rRoom = Map.GetBuilding(Restaurant).GetFirstRoom();
            var rContent = mTap.OpenDetailDialog(Restaurant);
            Assert.Equal(0, rContent.type.SelectedIndex);
            var rPanel = rContent.UnitDetails;
            var rFirst = rPanel.SelectedItem.InnerStruct;
            Assert.Equal(0, UIUnitDetails.LevelOf(rFirst));
            Assert.Same(rFirst, rPanel.PreviewInnerStruct);
            Assert.Equal(rFirst.TileAsset, TileAt(rFirst));
            Assert.Equal(UIUnitDetails.PreviewColor, TileColorAt(rFirst));
            Assert.True(rPanel.FurnitureArrow.Visible);

            // Another piece picked by hand takes the first one's preview off the map and stands in its place.
            var rPicked = Unbought(rPanel).First(e => e.InnerStruct != rFirst);
            TapCell(rPanel, rPicked);
            Assert.Same(rPicked, rPanel.SelectedItem);
            Assert.Null(TileAt(rFirst));
            Assert.Equal(rPicked.InnerStruct.TileAsset, TileAt(rPicked.InnerStruct));

            // Its purchase: paid, the room's experience up; the preview is the real tile now and the pick stays.
            int nExp = rRoom.RoomSlotModel.BuildingLevelExp;
            long nGold = Res(ResourceItemType.Gold);
            int nCost = rPicked.InnerStruct.GetNextInnerStructInfoConfig().CostGold[1];
            mTap.Ui(rPanel.ResourceBtn, 90);
            Assert.Equal(1, UIUnitDetails.LevelOf(rPicked.InnerStruct));
            Assert.Equal(nGold - nCost, Res(ResourceItemType.Gold));
            Assert.True(rRoom.RoomSlotModel.BuildingLevelExp > nExp, "the room gained no experience");
            Assert.Same(rPicked, rPanel.SelectedItem);
            Assert.Equal(rPicked.InnerStruct.TileAsset, TileAt(rPicked.InnerStruct));

            // The last unbought piece's preview leaves the map when the host rebuilds the list (the automatic choice,
            // an earlier piece, stands in its place), and that one's with the page's close; the bought piece stays,
            // its blink ended.
            var rThird = Unbought(rPanel).Last();
            TapCell(rPanel, rThird);
            Assert.Equal(rThird.InnerStruct.TileAsset, TileAt(rThird.InnerStruct));
            rPanel.UpdatePanel(rRoom, true, null, true);
            var rChosen = rPanel.SelectedItem.InnerStruct;
            Assert.NotSame(rThird.InnerStruct, rChosen);
            Assert.Null(TileAt(rThird.InnerStruct));
            Assert.Equal(rChosen.TileAsset, TileAt(rChosen));
            mTap.CloseDetailDialog();
            Assert.Null(TileAt(rChosen));
            Assert.Equal(rPicked.InnerStruct.TileAsset, TileAt(rPicked.InnerStruct));
            Assert.Equal(Platform.Engine.Rendering.Color.White, TileColorAt(rPicked.InnerStruct));

            // The rest of the restaurant's first pieces bought from its page.
            rPanel = mTap.OpenDetailDialog(Restaurant).UnitDetails;
            for (int nGuard = 0; nGuard < 8 && Unbought(rPanel).Any() && Model.Instance.Player.Level < 2; nGuard++)
            {
                var rNext = Unbought(rPanel).First();
                if (rPanel.SelectedItem != rNext) TapCell(rPanel, rNext);
                if (Res(ResourceItemType.Gold) < rNext.InnerStruct.GetNextInnerStructInfoConfig().CostGold[1]) break;
                mTap.Ui(rPanel.ResourceBtn, 90);
                Assert.Equal(1, UIUnitDetails.LevelOf(rNext.InnerStruct));
                if (BuildingTaps.DetailContent == null) break;
            }
            WispViewManager.Instance.CloseAll();
            mRun.Host.RunFrames(10);
            // The house's furniture as its page buys it, until the player's level opens the task button.
            var rHome = Map.GetBuilding(FirstHouse).GetFirstRoom();
            for (int nGuard = 0; nGuard < 20 && Model.Instance.Player.Level < GameConst.MainMissionOpenLevel; nGuard++)
            {
                var rPiece = rHome.InnerStructs.Values.Where(s => s.CheckLevelUp()).OrderBy(s => s.GetNextInnerStructInfoConfig().CostGold?[1] ?? 0).First();
                var rCost = rPiece.GetNextInnerStructInfoConfig().CostGold;
                Assert.True(Res(ResourceItemType.Gold) >= rCost[1], $"{Res(ResourceItemType.Gold)} gold left for the house's {rCost[1]}, at level {Model.Instance.Player.Level}");
                LogicTool.CostResource(rCost, null, ResourceUpdatePathType.InnerStructLevelUp);
                RunOnHost(() => rPiece.InnerStructLevelUp(null));
                RunUntil(() => false, 90);
            }
            Assert.Equal(GameConst.MainMissionOpenLevel, Model.Instance.Player.Level);

            ClaimFirstMission(MissionFirstHouse);
            Assert.Equal(MissionRestaurant, Missions.GetFirstTypeMission().MissionConfig.ID);
            ClaimFirstMission(MissionRestaurant);
            var rFurnish = Missions.GetFirstTypeMission();
            Assert.Equal((MissionFurnish, EMissionStateType.Running), (rFurnish.MissionConfig.ID, rFurnish.MissionState));

            // The go button of mission 10003 opens the restaurant's page with its tip on the piece the mission asks for.
            var rCell = OpenMainMissionCell();
            mTap.Ui(rCell.GoBtn);
            Assert.True(mRun.Host.RunUntil(() => BuildingTaps.DetailContent != null, 600), "the go button of 10003 opened no page");
            rPanel = BuildingTaps.DetailContent.UnitDetails;
            Assert.Same(rRoom, Map.SelectBuildingRoom);
            Assert.Equal(FurnishPiece, rPanel.SelectedItem.InnerStruct.InnerStructConfig.ID);
            Assert.Same(rPanel.SelectedItem.UnitItem, MissionGuideTip.Instance.CurrentTip?.GComponent);
            Assert.True(Res(ResourceItemType.Gold) >= rPanel.SelectedItem.InnerStruct.GetNextInnerStructInfoConfig().CostGold[1], $"{Res(ResourceItemType.Gold)} gold cannot pay the counter");
            mTap.Ui(rPanel.ResourceBtn, 90);
            Assert.Equal(EMissionStateType.RewardReady, rFurnish.MissionState);
            WispViewManager.Instance.CloseAll();
            mRun.Host.RunFrames(10);
            ClaimFirstMission(MissionFurnish);
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }
    }
}
