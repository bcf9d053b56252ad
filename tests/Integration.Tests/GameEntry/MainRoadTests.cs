using Game;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Core;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The city's main road played headless on the default content through the real start, by taps where the road has its
/// screens: a new game past the opening conversation (its forced guides finished by the developer switch); the first
/// house built from its plus icon and the create dialog's build button, then the restaurant; a resident recruited into
/// the house; the hourly income; furniture bought until the player reaches level 3 (the restaurant's from its page,
/// the house's as its page buys it), when Riverside's badge offers the block, which its unlock dialog buys; level 4
/// opening the second house; then several game days at speed.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class MainRoadTests : IDisposable
{
    private const int FirstHouse = 1, Restaurant = 2, SecondHouse = 15, Riverside = 1002;
    private const int Leo = 1001, Mia = 1002, FirstCitizenMission = 20001;

    /// <summary>Frames of a quarter second: the game runs at speed, every system still sees every step.</summary>
    private const float FastStep = 0.25f;

    private readonly GameUserData mUserData = new("townbloom-main-road-tests");
    private GameStartRun mRun;
    private BuildingTaps mTap;

    // The developer switch that finishes every forced guide of a new game, read by a start with the developer tools.
    public MainRoadTests()
    {
        Directory.CreateDirectory(AppFolders.PersistentDataPath);
        File.WriteAllText(DevelopSwitchFile.PathIn(AppFolders.PersistentDataPath), """{"IsDebugSkipAllGuide": true}""");
    }

    public void Dispose()
    {
        if (mSpent != null && TDAnalyticsManager.Instance.Client == mSpent) TDAnalyticsManager.Instance.Client = mSpent.Inner;
        DevelopTool.ClearSwitches();
        mUserData.Dispose();
    }

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static GameSavePlayer Player => Model.Instance.Player;
    private static long Gold => Model.Instance.GetRes(ResourceItemType.Gold);

    // The gold the game reports spent, by the path it was spent on, as analytics receive it.
    private sealed class GoldSpent : Platform.Native.Analytics.IAnalyticsClient
    {
        private readonly Platform.Native.Analytics.IAnalyticsClient mInner;
        private readonly List<(string Cause, long Amount)> mSpent = new();
        public GoldSpent(Platform.Native.Analytics.IAnalyticsClient rInner) => mInner = rInner;
        public Platform.Native.Analytics.IAnalyticsClient Inner => mInner;
        public string DeviceId => mInner.DeviceId;
        public void Track(string rName, IReadOnlyDictionary<string, object> rProps)
        {
            if (rName == "resource_consume" && Equals(rProps.GetValueOrDefault("resource_type"), GameConst.ResourceItemDescDict[ResourceItemType.Gold]))
                mSpent.Add((rProps.GetValueOrDefault("change_reason")?.ToString(), Convert.ToInt64(rProps["change_num"])));
            mInner.Track(rName, rProps);
        }
        public void UserSet(IReadOnlyDictionary<string, object> p) => mInner.UserSet(p);
        public void UserSetOnce(IReadOnlyDictionary<string, object> p) => mInner.UserSetOnce(p);
        public void UserAdd(IReadOnlyDictionary<string, object> p) => mInner.UserAdd(p);
        public int Count => mSpent.Count;
        public long Since(int nFrom, ResourceUpdatePathType rPath) =>
            mSpent.Skip(nFrom).Where(s => s.Cause == GameConst.ResourceUpdateDescDict[rPath]).Sum(s => s.Amount);
    }

    private GoldSpent mSpent;

    private void RunOnHost(Func<Platform.Engine.Threading.GameTask> rStart)
    {
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mRun.Host.Context);
        try { AsyncWrap.WrapErrors(rStart()); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    private void PassServerTime(long nSeconds)
    {
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + nSeconds);
        mRun.Host.RunFrames(2);
    }

    /// <summary>
    /// Runs the game until the next game hour has been paid: the hour's income is the city's earning speed at that
    /// moment and reaches the gold (which citizens' paid visits may raise further), unless the gold is at its limit.
    /// Answers the income paid.
    /// </summary>
    private long RunOneHour()
    {
        int nHour = World.Instance.LastTimeChangedEarningHour;
        long nGold = Gold;
        bool bAtLimit = Model.Instance.CheckIsGoldLimit(0);
        int nIncome = 0;
        long nSpeedThen = -1;
        var rHandler = new GameEventHourResultResource(n => (nIncome, nSpeedThen) = (n, Map.CalcTotalEarningSpeed()));
        EventManager.Instance.Bind(rHandler);
        try
        {
            int nFrames = (int)(TimeManager.Instance.IntervalHourSeconds / FastStep) + 8;
            // What pops up on the way (a level-up or event page) is closed, as a player would, so it holds no clock.
            Assert.True(mRun.Host.RunUntil(() =>
            {
                if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
                return World.Instance.LastTimeChangedEarningHour != nHour;
            }, nFrames, FastStep), "no game hour passed");
        }
        finally { EventManager.Instance.Unbind(rHandler); }
        if (bAtLimit) return 0;
        if (nSpeedThen >= 0) Assert.Equal(nSpeedThen, nIncome);
        else Assert.True(Map.CalcTotalEarningSpeed() < 1, "an hour with earnings paid nothing");
        Assert.True(Gold - nGold >= nIncome, $"{Gold - nGold} gold gained in an hour paying {nIncome}");
        return nIncome;
    }

    // The plus icon and the create dialog's build button: the slot's cost paid, its countdown shown, the building
    // standing after its time on the server's clock.
    private void BuildByTaps(int nMapSlotID)
    {
        var rBuilding = Map.GetBuilding(nMapSlotID);
        Assert.Equal(MapSlotStatusType.CanBuild, rBuilding.MapSlotModel.Status);
        var rSlot = rBuilding.MapSlotConfig;
        for (int i = 0; i < 200 && !LogicTool.CheckResource(rSlot.CostGold, rSlot.CostResource); i++) RunOneHour();
        Assert.True(LogicTool.CheckResource(rSlot.CostGold, rSlot.CostResource), $"slot {nMapSlotID} never became affordable");
        var rContent = mTap.OpenCreateDialog(nMapSlotID);
        Assert.Equal(LogicTool.FormatNumberLittle(rSlot.CostGold[1]), rContent.BuildBtn.ResNumberLabel.Text);
        long nElectric = Model.Instance.GetRes(ResourceItemType.Electric);
        int nElectricCost = rSlot.CostResource?.Where(r => r[0] == 3).Sum(r => r[1]) ?? 0;
        int nFrom = mSpent.Count;
        mTap.Ui(rContent.BuildBtn);
        Assert.Equal(MapSlotStatusType.Building, rBuilding.MapSlotModel.Status);
        Assert.Equal((rSlot.CostGold[1], nElectric - nElectricCost), (mSpent.Since(nFrom, ResourceUpdatePathType.BuildingCreate), Model.Instance.GetRes(ResourceItemType.Electric)));
        mRun.Host.RunFrames(10);
        var rTimer = Assert.IsType<Game.Wisp.BuildingPackage.UIBuildingStatusTimerInfo>(BuildingTaps.Status(nMapSlotID).ItemComponent);
        Assert.Equal(rBuilding.MapSlotModel.GetBuildingRemainTimeStr(), rTimer.TimeLabel.Text);
        PassServerTime(rSlot.CostTime);
        Assert.True(mRun.Host.RunUntil(rBuilding.IsValiable, 600), $"slot {nMapSlotID} was not finished after its time");
        Assert.Equal(1, rBuilding.MapSlotModel.BuildingRebuildCount);
        mRun.Host.RunFrames(30);
    }

    // The restaurant's page, opened by a tap on it: the piece's cell (the list swiped to it) and the buy button.
    private void BuyOnThePage(BuildingInnerStruct rPiece)
    {
        var rRoom = rPiece.BuildingRoom;
        var rPanel = (BuildingTaps.DetailContent ?? mTap.OpenDetailDialog(rRoom.Building.MapSlotModel.MapSlotID)).UnitDetails;
        var rEntry = rPanel.BuildingInnerStructItems.Single(e => e.InnerStruct == rPiece);
        if (rPanel.SelectedItem != rEntry)
        {
            rPanel.UnitList.ScrollToView(rPanel.BuildingInnerStructItems.ToList().IndexOf(rEntry));
            mRun.Host.RunFrames(30);
            mTap.Ui(rEntry.UnitItem);
        }
        Assert.Same(rEntry, rPanel.SelectedItem);
        mTap.Ui(rPanel.ResourceBtn, 90);
    }

    // The cheapest piece the pages offer and the player can pay for is bought and raised a level (the restaurant's
    // on its page, the house's as the house page buys it); while none is affordable the city earns for an hour.
    // Answers once the player reaches the level.
    private void FurnishUntilLevel(int nLevel, params int[] rMapSlotIDs)
    {
        for (int nHours = 0; Player.Level < nLevel; )
        {
            var rPiece = rMapSlotIDs.SelectMany(id => Map.GetBuilding(id).GetFirstRoom().InnerStructs.Values)
                .Where(s => s.CheckLevelUp())
                .OrderBy(s => s.GetNextInnerStructInfoConfig().CostGold?[1] ?? 0)
                .FirstOrDefault();
            Assert.NotNull(rPiece);
            var rCost = rPiece.GetNextInnerStructInfoConfig().CostGold;
            if (!LogicTool.CheckResource(rCost, null))
            {
                Assert.True(++nHours < 400, $"level {nLevel} not reached in {nHours} game hours");
                RunOneHour();
                continue;
            }
            long nSpeed = Map.CalcTotalEarningSpeed();
            var rRoom = rPiece.BuildingRoom;
            int nSalaryStep = rPiece.GetNextInnerStructInfoConfig().AttSalary - rPiece.GetInnerStructAttSalary();
            int nPieceLevel = rPiece.InnerStructSlotModel.InnerStructLevel;
            (int Level, int Exp) rRoomBefore = (rRoom.RoomSlotModel.BuildingLevel, rRoom.RoomSlotModel.BuildingLevelExp);
            int nFrom = mSpent.Count;
            bool bIsHouse = rRoom.Building.BuildingConfig.FuncType == (int)BuildingFuncType.House;
            if (bIsHouse)
            {
                LogicTool.CostResource(rCost, null, ResourceUpdatePathType.InnerStructLevelUp);
                RunOnHost(() => rPiece.InnerStructLevelUp(null));
                mRun.Host.RunFrames(90);
            }
            else BuyOnThePage(rPiece);
            Assert.Equal(nPieceLevel + 1, rPiece.InnerStructSlotModel.InnerStructLevel);
            Assert.Equal(rCost[1], mSpent.Since(nFrom, ResourceUpdatePathType.InnerStructLevelUp));
            Assert.True(rRoom.RoomSlotModel.BuildingLevel > rRoomBefore.Level || rRoom.RoomSlotModel.BuildingLevelExp > rRoomBefore.Exp,
                $"slot {rRoom.Building.MapSlotModel.MapSlotID}'s room gained no experience");
            // Only houses earn for the city by the hour; a piece elsewhere earns its own building's way.
            Assert.Equal(nSpeed + (bIsHouse ? nSalaryStep : 0), Map.CalcTotalEarningSpeed());
            Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
            mRun.Host.RunFrames(4);
        }
    }

    // Riverside's badge: its unlock button opens the unlock dialog, whose button plays the block's conversation
    // (each line tapped on) and pays.
    private void UnlockByTheBadge(SceneLevelMapBlock rBlock)
    {
        Map.SetCameraFocus(rBlock.GetBlockInitialPoint().GetWorldPosition(), GameConst.CameraZoomRange.Y, true);
        mRun.Host.RunFrames(40);
        var rBadges = World.Instance.MapBlockStatusView?.ViewController as MapBlockStatusPageViewController;
        var rBadge = rBadges?.GetMapBlockStatusObject(rBlock);
        Assert.True(rBadge?.UnlockBtn.Visible == true, "Riverside's badge offers no unlock");
        mTap.Ui(rBadge.UnlockBtn);
        var rDialog = () => BuildingTaps.Controller<MapBlockUnlockDialogViewController>(MapBlockUnlockDialogViewController.ViewName);
        Assert.True(mRun.Host.RunUntil(() => rDialog()?.MapBlockUnlockDialog?.Mask.OnClick.IsEmpty == false, 600), $"the badge opened no unlock dialog (the tap landed on {mTap.LastUiHit}; dialog {(rDialog() == null ? "not open" : "open")}): " + BuildingTaps.Describe() + $", guiding {ForceGuideManager.Instance.IsGuiding} ({ForceGuideManager.Instance.GuideModel.CurrentForceGuide} step {ForceGuideManager.Instance.GuideModel.ForceGuideStep}); " + mUserData.Errors());
        mRun.Host.RunFrames(20);
        mTap.Ui(rDialog().MapBlockUnlockDialog.Content.UnlockBtn);
        for (int i = 0; i < 2400 && !rBlock.IsUnlocked; i++)
        {
            if (i % 30 == 29 && SituationalDialogManager.Instance.CurSituationalDialog?.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { Visible: true } rClick })
                mTap.Ui(rClick, 1);
            else mRun.Host.Step();
        }
        Assert.True(rBlock.IsUnlocked, "Riverside was not unlocked after its conversation");
        mRun.Host.RunFrames(120);
    }

    private static EMissionStateType? MissionState(int nMissionID)
    {
        var rMissions = World.Instance.MissionManager;
        foreach (var rMission in new[] { rMissions.GetFirstTypeMission(), rMissions.GetSecondTypeMission(), rMissions.GetThirdTypeMission() })
            if (rMission?.MissionConfig?.ID == nMissionID) return rMission.MissionState;
        return null;
    }

    // A tap on the room's tap shape, as a player's finger lands on the house.
    private void TapHouse(BuildingRoom rRoom)
    {
        var rShape = rRoom.TileColliderGo?.GetComponentInChildren<Platform.Engine.Physics.Collider2D>();
        Assert.NotNull(rShape);
        var (rMin, rMax) = rShape.WorldBounds;
        var rWorld = new System.Numerics.Vector3((rMin.X + rMax.X) / 2, rMin.Y + (rMax.Y - rMin.Y) * 0.35f, 0);
        var p = Map.CameraWorldToScreenPoint(rWorld);
        var rScreen = new System.Numerics.Vector2(p.X, p.Y);
        mRun.Host.Simulator.Press(rScreen).NextFrame().Release(rScreen).NextFrame();
        mRun.Host.RunFrames(4);
    }

    private static T OpenController<T>(string rView) where T : class =>
        Tessel.Framework.Wisp.WispViewManager.Instance.GetView(rView)?.ViewController as T;

    // Taps the running conversation's tap area until it ends.
    private void ClickThroughConversation()
    {
        Assert.True(mRun.Host.RunUntil(() =>
        {
            var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
            if (rDialog == null) return true;
            if (mRun.Host.Simulator.PendingFrames == 0 && rDialog.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { } rTap }
                && rTap.Root is { } rRoot)
            {
                var rScreen = rRoot.GlobalToScreen(rTap.LocalToGlobal(new System.Numerics.Vector2(rTap.Width / 2, rTap.Height / 2)));
                mRun.Host.Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
                mRun.Host.RunFrames(20);
            }
            return false;
        }, 3000), "the recruit conversation did not end: " + mUserData.Errors());
    }

    /// <summary>
    /// Recruits into the room through the house page's row <paramref name="nRow"/> and follows the flow to its end;
    /// answers the new resident once the city is playable again.
    /// </summary>
    private Actor RecruitThroughTheHousePage(BuildingRoom rRoom, int nRow)
    {
        mRun.DismissPopUps();
        Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
        mRun.Host.RunFrames(2);
        TapHouse(rRoom);
        Assert.True(mRun.Host.RunUntil(() => OpenController<BuildingHouseDetailDialogViewController>(BuildingHouseDetailDialogViewController.ViewName)?.BuildingHouseDetailDialog?.Mask.OnClick.IsEmpty == false, 600),
            "a tap on the house did not open its page");
        var rContent = OpenController<BuildingHouseDetailDialogViewController>(BuildingHouseDetailDialogViewController.ViewName).BuildingHouseDetailDialog.Content;
        rContent.TabList.GetChildAt(1).OnClick.Call();
        rContent.type.SelectedIndex = 1;
        var rRow = (Game.Wisp.BuildingPackage.UICitizenDetails)rContent.CitizenDetails.GetChildAt(nRow);
        Assert.Equal(BuildingHouseDetailDialogViewController.RecruitRow, rRow.state.SelectedIndex);
        rRow.RecruitBtn.OnClick.Call();
        Assert.False(ForceGuideManager.Instance.CanShowGuide);
        // The car drives in from the map's edge to the door; its stop starts the conversation.
        Assert.True(mRun.Host.RunUntil(() => SituationalDialogManager.Instance.CurSituationalDialog != null, 9000), "the recruit car did not arrive: " + mUserData.Errors());
        ClickThroughConversation();
        Assert.True(mRun.Host.RunUntil(() => OpenController<CitizenSuccessDialogViewController>(CitizenSuccessDialogViewController.ViewName)?.CitizenSuccessDialog?.ExitBg.OnClick.IsEmpty == false, 600),
            "the success dialog did not open");
        var rActor = rRoom.StayInActors[^1];
        OpenController<CitizenSuccessDialogViewController>(CitizenSuccessDialogViewController.ViewName).CitizenSuccessDialog.ExitBg.OnClick.Call();
        Assert.True(mRun.Host.RunUntil(() => OpenController<FocusPageViewController>(FocusPageViewController.ViewName) != null, 600), "the focus page did not open");
        // A city event may call the newcomer on the way home; the player solves it, and the walk home goes on.
        Assert.True(mRun.Host.RunUntil(() =>
        {
            if (rActor.IsInDynamicEvent) DynamicEventManager.Instance.CompleteAll();
            return OpenController<FocusPageViewController>(FocusPageViewController.ViewName) == null;
        }, 20000, FastStep),
            $"the focus page did not close when the resident entered home ({rRoom.StayInActors[^1].ActorActionState}): " + mUserData.Errors());
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.True(ForceGuideManager.Instance.CanShowGuide);
        Assert.False(BuildingRoomRecruitManager.IsInRecruitShowing);
        Assert.Contains(rRoom.RoomSlotModel.ActorInfos, i => i.Index == rActor.Index);
        return rActor;
    }

    [Fact]
    public void A_new_city_grows_from_the_first_house_to_riverside_and_the_second_house_and_runs_for_days()
    {
        using var rServer = GameStartRun.Server();
        using (mRun = new GameStartRun(bDevelop: true, bPlayGuides: false))
        {
            Assert.True(mRun.Until(() => World.Instance.IsInitialized && Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop),
                "the new game did not get past its opening: " + string.Join(" | ", mUserData.Log.Lines(LogSeverity.Error).Take(5)));
            mRun.DismissPopUps();
            mTap = new BuildingTaps(mRun);
            TDAnalyticsManager.Instance.Client = mSpent = new GoldSpent(TDAnalyticsManager.Instance.Client);
            Assert.Equal(1, Player.Level);
            Assert.Equal(0, Map.CalcTotalEarningSpeed());

            BuildByTaps(FirstHouse);
            Assert.Equal(MapSlotStatusType.CanBuild, Map.GetBuilding(Restaurant).MapSlotModel.Status);
            BuildByTaps(Restaurant);

            // The house page's recruit: a tap on the house, the citizen tab's recruit button; the car brings Leo,
            // his conversation is tapped through, the success dialog's background opens the focus page, which closes
            // itself when Leo enters his home.
            var rHome = Map.GetBuilding(FirstHouse).GetFirstRoom();
            Assert.True(rHome.CheckCanRecruitActor());
            long nSpeed = Map.CalcTotalEarningSpeed();
            var rLeo = RecruitThroughTheHousePage(rHome, 0);
            Assert.Equal(Leo, rLeo.Config.ID);
            Assert.Same(rLeo, Assert.Single(rHome.StayInActors));
            Assert.Contains(rHome.RoomSlotModel.ActorInfos, i => i.Index == rLeo.Index);
            Assert.True(Map.CalcTotalEarningSpeed() >= nSpeed);
            Assert.Equal(EMissionStateType.RewardReady, MissionState(FirstCitizenMission));

            // A new house's bed stands at the level the second resident needs: the second row recruits at once, and
            // the couple's romance starts.
            var rMia = RecruitThroughTheHousePage(rHome, 1);
            Assert.Equal(Mia, rMia.Config.ID);
            Assert.Equal(new[] { rLeo, rMia }, rHome.StayInActors);
            Assert.NotNull(rHome.RoomSlotModel.Intimacy);

            // Each game hour pays the earning speed of the city.
            long nPaid = 0;
            for (int i = 0; i < 3; i++) nPaid += RunOneHour();
            Assert.True(nPaid > 0);

            // Level 3: Riverside's badge offers the block; its unlock dialog pays and unlocks it.
            Assert.Null(Map.GetCanUnlockMapBlock());
            FurnishUntilLevel(3, FirstHouse, Restaurant);
            Assert.Equal(3, Player.Level);
            var rBlock = Map.GetCanUnlockMapBlock();
            Assert.NotNull(rBlock);
            Assert.Equal(Riverside, rBlock.MapBlockID);
            Assert.True(rBlock.CheckCanUnlock());
            var rCost = rBlock.GetMapBlockConfig().CostGold;
            for (int i = 0; i < 200 && !LogicTool.CheckResource(rCost, null); i++) RunOneHour();
            int nBefore = mSpent.Count;
            UnlockByTheBadge(rBlock);
            Assert.Equal(rCost[1], mSpent.Since(nBefore, ResourceUpdatePathType.MapBlockUnlock));
            Assert.True(rBlock.IsUnlocked);
            Assert.True(Player.UnlockMapBlocks.ContainsKey(Riverside));
            Assert.NotEqual(MapSlotStatusType.CanBuild, Map.GetBuilding(SecondHouse).MapSlotModel.Status);

            // Level 4 opens the second house.
            FurnishUntilLevel(4, FirstHouse, Restaurant);
            Assert.Equal(MapSlotStatusType.CanBuild, Map.GetBuilding(SecondHouse).MapSlotModel.Status);

            // Three game days at speed: every hour paid, nothing thrown.
            int nHours = 0;
            for (int i = 0; i < 3 * 24; i++)
                if (RunOneHour() > 0) nHours++;
            Assert.True(nHours > 0);
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
            Assert.True(World.Instance.IsInitialized);
        }
    }
}
