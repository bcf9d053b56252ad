using Game;
using Platform.Engine.Logging;
using Platform.Engine.Timeline;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The airport of the tour city (<see cref="TourCityFixture"/>) on the default content through the real start: the
/// fixture is written once over a new game's save and loaded by a second start at about 7:00. One game day of frames
/// watches the pile grow by real time, tour group 1 received with the tour tab's receive button, its plane, tourists
/// and its reward claimed with the tab's claim button; a third start in the middle of a second stay resumes it, and a fourth start an hour
/// after leaving credits the offline steps. The figures go to "tour-city-airport.txt" in the build output.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TourCityAirportTests : IDisposable
{
    public const string FiguresFile = "tour-city-airport.txt";
    private const float Step = 0.25f;
    private const int CityTour = 1;

    private readonly GameUserData mUserData = new("townbloom-tour-city-airport-tests");
    private readonly List<string> mFigures = new();

    public void Dispose()
    {
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, FiguresFile), mFigures);
        mUserData.Dispose();
    }

    private static AirPlaneManager Airport => World.Instance.SceneLevelMap.AirPlaneManager;
    private static GameSavePlane Plane => Model.Instance.Player.PlaneReception;
    private static GameSaveAirportEarning Earning => Plane.AirportEarning;
    private static BuildingAtt Att => Airport.AirportBuilding.GetFirstRoom().AttManager.GetTotalBuildingAtt(true);
    private static List<Actor> Tourists => World.Instance.ActorManager.PlaneStationTouristActorCitizen ?? new List<Actor>();
    private static long Now => TimeManager.Instance.GetRealServerTimeUTCSeconds();
    private static string ShowAsset => Airport.PlanePlayableDirector?.PlayableAsset?.Name;

    // The airport's dialog on its tour tab, opened as the tour-group bubble opens it; answers the host seconds it took.
    private static float OpenTourTab(GameStartRun rRun, out Game.Wisp.BuildingPackage.UITourGroup rPanel)
    {
        World.Instance.SceneLevelMap.SetSelectBuilding(Airport.AirportBuilding.GetFirstRoom(), false);
        var rOpen = Tessel.Framework.Wisp.WispViewManager.Instance.Open(BuildingStationDetailDialogViewController.Module, BuildingStationDetailDialogViewController.Package,
            BuildingStationDetailDialogViewController.ViewName, 3000, 2000, new BuildingStationDetailDialogParamObject { IsTourGroup = true });
        float fSpent = 0;
        for (int i = 0; i < 600 && !rOpen.IsCompleted; i++)
        {
            rRun.Host.Step(OpenStep);
            fSpent += OpenStep;
        }
        Assert.True(rOpen.IsCompleted && rOpen.Result != null, "the airport's dialog did not open");
        var rContent = ((BuildingStationDetailDialogViewController)rOpen.Result.ViewController).BuildingStationDetailDialog.Content;
        Assert.Equal(BuildingStationDetailDialogViewController.TourTab, rContent.tab.SelectedIndex);
        rPanel = rContent.TourGroup;
        return fSpent;
    }

    private const float OpenStep = 1f / 60f;

    // The tab's receive button of a free group; the dialog closes itself. Answers the host seconds the open took.
    private static float ReceiveThroughTheTab(GameStartRun rRun, int nGroupID)
    {
        float fSpent = OpenTourTab(rRun, out var rPanel);
        Assert.Equal(Game.Wisp.BuildingPackage.UITourGroup.ChoosePage, rPanel.state.SelectedIndex);
        var rRow = Enumerable.Range(0, rPanel.TourGroupList.NumChildren).Select(i => rPanel.TourGroupList.GetChildAt(i))
            .OfType<Game.Wisp.BuildingPackage.UITourGroupItem>().First(r => r.TourGroup?.AirPlaneTouristConfig?.ID == nGroupID && r.TourGroup.CostType == 0);
        rRow.ReceiveBtn.OnClick.Call();
        Assert.Null(Tessel.Framework.Wisp.WispViewManager.Instance.GetView(BuildingStationDetailDialogViewController.ViewName));
        return fSpent;
    }

    // The tab's claim button once the reception has ended: the reward's gold, then the reception counted.
    private static long ClaimThroughTheTab(GameStartRun rRun)
    {
        long nReward = Plane.CurrentReception.RewardGoldNum;
        OpenTourTab(rRun, out var rPanel);
        Assert.Equal(Game.Wisp.BuildingPackage.UITourGroup.EndedPage, rPanel.state.SelectedIndex);
        rPanel.Button.OnClick.Call();
        Assert.Null(Plane.CurrentReception);
        Assert.Equal(Game.Wisp.BuildingPackage.UITourGroup.ChoosePage, rPanel.state.SelectedIndex);
        var rView = Tessel.Framework.Wisp.WispViewManager.Instance.GetView(BuildingStationDetailDialogViewController.ViewName);
        ((BuildingStationDetailDialogViewController)rView.ViewController).OnClick_Exit();
        return nReward;
    }

    [Fact]
    public void A_day_at_the_airport_pays_its_steps_receives_a_group_and_resumes_or_credits_across_restarts()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, TourCityFixture.Write, mUserData);

        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            Assert.True(Airport.IsInitialized);
            Assert.True(Airport.TryPlaneBuilding(out _));
            Assert.NotNull(Airport.EarningBubble);
            Assert.NotNull(Airport.PlaneShowRootGo);
            var rAtt = Att;
            float fInterval0 = Earning.EarningInterval;
            int nEarning0 = Earning.Earning, nTime0 = Earning.EarningTime;
            mFigures.Add($"start: {TimeManager.Instance.CurHour}:{TimeManager.Instance.CurMinute:00}, gold per step {rAtt.GoldPerInteract}, cap {rAtt.MaxEarningTime} min, "
                + $"pile {nEarning0}, time {nTime0}, interval {fInterval0:0.00}");

            // Tour group 1, free, as the tab receives it.
            var rRow = GameConfig.Instance.AirPlaneTourist.Table[CityTour];
            float fOpen = ReceiveThroughTheTab(rRun, CityTour);
            long nBegin = Plane.CurrentReception.ReceptionBeginTimeStamp;
            Assert.NotNull(Plane.CurrentReception);
            Assert.Equal(nBegin + rRow.StayTime, Plane.CurrentReception.ReceptionEndTimeStamp);
            Assert.True(Airport.PlaneArriveAni.Visible, "the arrival animation did not show");
            float fDay = fOpen;
            void Frames(Func<bool> rUntil, float fMax)
            {
                for (float t = 0; t < fMax && !rUntil(); t += Step)
                {
                    rRun.Host.Step(Step);
                    fDay += Step;
                }
            }
            Frames(() => ShowAsset == "tl_plane_arrive", 10f);
            Assert.Equal("tl_plane_arrive", ShowAsset);
            Assert.False(Airport.PlaneArriveAni.Visible);
            Frames(() => Tourists.Count >= rRow.TouristNum, 10f);
            Assert.Equal(rRow.TouristNum, Tourists.Count);
            Assert.Equal(AirPlaneManager.EPlaneStateStatusType.Show, Airport.PlaneStateRenderStatus);
            var rStart = Tourists.ToDictionary(a => a, a => a.Position);
            Frames(() => false, 20f);
            int nWalked = rStart.Count(p => Tourists.Contains(p.Key) && System.Numerics.Vector3.Distance(p.Key.Position, p.Value) > 0.5f);
            mFigures.Add($"group 1: {Tourists.Count} tourists out at {Now - nBegin} s, {nWalked} walked away in 20 s");
            Assert.True(nWalked > 0, "no airport tourist walked");

            Frames(() => Airport.PlaneStateRenderStatus == AirPlaneManager.EPlaneStateStatusType.Hide, rRow.StayTime + 10);
            long nLeft = Plane.CurrentReception.ReceptionEndTimeStamp - Now;
            Assert.Equal("tl_plane_leave", ShowAsset);
            // Whole seconds of a clock that the server's time checks may set a second either way (the exact second is
            // the unit tests' case).
            Assert.InRange(nLeft, GameConst.AirPlaneLevelInAdvanceSeconds - 1, GameConst.AirPlaneLevelInAdvanceSeconds + 1);
            Frames(() => Airport.GetReceptionType() == EReceptionType.ReceiveEnd && Tourists.Count == 0, 20f);
            Assert.Empty(Tourists);
            Assert.Equal(EReceptionType.ReceiveEnd, Airport.GetReceptionType());
            mFigures.Add($"group 1: {rRow.TouristNum - Model.Instance.Player.PlaneTouristActorList.Count} of {rRow.TouristNum} tourists walked back to the airport before the end");
            long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            long nReward = ClaimThroughTheTab(rRun);
            Assert.Equal(nGold + nReward, Model.Instance.GetRes(ResourceItemType.Gold));
            Assert.True(nReward > 0);
            Assert.Equal(1, Plane.ReceptionCalCount);
            Assert.Equal(GameConst.SpAirPortTouristID, Assert.Single(Plane.CanReceiveTouristConfigs).TouristConfigID);
            mFigures.Add($"group 1: plane off {nLeft} s before the end, reward {nReward}, special group offered as {Plane.CanReceiveTouristConfigs[0].CostType}");

            // The rest of the game day: the pile grows by 120 s steps of real time.
            Frames(() => false, 720f - fDay);
            int nSteps = (int)((fInterval0 + 720f) / AirPlaneManager.EarningStepSeconds);
            int nCapSteps = (rAtt.MaxEarningTime * 60 - nTime0) / 120;
            int nPaid = Math.Min(nSteps, nCapSteps);
            mFigures.Add($"day: {fDay:0} s, pile {Earning.Earning} ({nPaid} steps expected), time {Earning.EarningTime}");
            Assert.Equal(nEarning0 + nPaid * rAtt.GoldPerInteract, Earning.Earning);
            Assert.Equal(6, nSteps);

            // A second stay, left in its middle.
            fDay += ReceiveThroughTheTab(rRun, CityTour);
            Frames(() => Tourists.Count >= rRow.TouristNum, 15f);
            Frames(() => false, 60f);
        }

        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            // The tourists on the map frame by frame from the start on.
            var rCounts = new List<int>();
            Assert.True(rRun.Until(() =>
            {
                int n = World.Instance.ActorManager?.PlaneStationTouristActorCitizen?.Count ?? 0;
                if (rCounts.Count == 0 || rCounts[^1] != n) rCounts.Add(n);
                return World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop;
            }), "the world did not start: " + mUserData.Errors());
            Assert.Equal(EReceptionType.Receiving, Airport.GetReceptionType());
            Assert.Equal(AirPlaneManager.EPlaneStateStatusType.Show, Airport.PlaneStateRenderStatus);
            Assert.True(Airport.PlaneShowRootGo.ActiveSelf);
            Assert.False(Airport.PlanePlayableDirector.IsPlaying);
            Assert.Equal("tl_plane_leave", ShowAsset);
            int nSaved = Model.Instance.Player.PlaneTouristActorList.Count;
            rRun.Host.RunUntil(() =>
            {
                if (rCounts.Count == 0 || rCounts[^1] != Tourists.Count) rCounts.Add(Tourists.Count);
                return Tourists.Count >= nSaved;
            }, 400, Step / 5);
            mFigures.Add($"resumed: {nSaved} saved tourists back as " + string.Join(" ", rCounts));
            Assert.Equal(nSaved, Tourists.Count);
            Assert.True(rCounts.Count > 2, "the tourists did not come back one by one");

            // Collect the pile, then leave the game.
            Airport.ClaimEarning();
            Assert.Equal((0, 0), (Earning.Earning, Earning.EarningTime));
        }

        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow.AddHours(1)))
        {
            rRun.StartWorld(mUserData);
            var rAtt = Att;
            int nCapSteps = rAtt.MaxEarningTime * 60 / 120;
            mFigures.Add($"an hour away: pile {Earning.Earning}, time {Earning.EarningTime}, reception {Airport.GetReceptionType()}");
            Assert.Equal(Math.Min(3600 / 120, nCapSteps) * rAtt.GoldPerInteract, Earning.Earning);
            Assert.Equal(EReceptionType.ReceiveEnd, Airport.GetReceptionType());
            Assert.Equal(AirPlaneManager.EPlaneStateStatusType.Hide, Airport.PlaneStateRenderStatus);
        }
    }
}
