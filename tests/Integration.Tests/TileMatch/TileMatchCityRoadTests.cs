using System.Numerics;
using Game;
using Game.Fixtures;
using Game.TileMatch;
using Integration.Tests.GameEntry;
using Platform.Engine.Device;
using Platform.Engine.Physics;
using Platform.UI.Core;
using Tessel.Framework.Wisp;
using Xunit.Abstractions;

namespace Integration.Tests.TileMatch;

/// <summary>
/// The tile match from the city, headless on the default content through the real start (the embedded server on the
/// run's clock, the stand-in ads) over the mission city (the logistics centre on slot 17), by synthetic input: a tap
/// on the building opens the loading and start pages; the free level 1 played to a win pays Reward 20 (a board the test's solver loses is played again); level 2 lost by
/// seven taps without a triple pays Reward 1 and its retry plays the same tollgate; level 3 paid with diamonds; level 4
/// after an ad; the small gift; level 5 and the big gift; the all-complete face; the return brings the city back; the
/// bubble stays hidden for the day; the first session after the next UTC midnight starts at level 1.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TileMatchCityRoadTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-tile-match-road-tests");
    private readonly ITestOutputHelper mOutput;
    private GameStartRun mRun;

    public TileMatchCityRoadTests(ITestOutputHelper rOutput) => mOutput = rOutput;

    public void Dispose()
    {
        Platform.Engine.Mathematics.EngineRandom.UseGenerator(null);
        mUserData.Dispose();
    }

    private static GameSaveTileMatch Day => Model.Instance.Player.TileMatch;

    private static T Controller<T>(string rView) where T : WispViewController => WispViewManager.Instance.GetView(rView)?.ViewController as T;

    private static TileMatchGameStartPageViewController StartPage => Controller<TileMatchGameStartPageViewController>(TileMatchGameManager.StartPageName);

    private void Until(Func<bool> rDone, string rWhat, int nSeconds = 60) => Assert.True(mRun.Until(rDone, nSeconds), rWhat + " did not happen");

    // A UI object's middle in screen coordinates (origin at the bottom left), pressed and released.
    private void TapUI(UIObject rTarget, float fAcross = 0.5f, float fDown = 0.5f)
    {
        var rGlobal = rTarget.LocalToGlobal(new Vector2(rTarget.Width * fAcross, rTarget.Height * fDown));
        var rTap = new Vector2(rGlobal.X, Screen.Height - rGlobal.Y);
        mRun.Host.Simulator.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
        mRun.Host.RunFrames(4);
    }

    private void TapTile(TileBehavior rTile)
    {
        var rScreen = GameController.MainCamera.WorldToScreenPoint(rTile.Transform.Position);
        mRun.Host.Simulator.Press(rScreen.X, rScreen.Y).NextFrame().Release().NextFrame();
        mRun.Host.RunFrames(2);
        Until(() => !DockBehavior.slots.Any(s => s.SlotCase is { } c && (c.IsMoving || c.IsBeingRemoved)), "the dock settling", 20);
    }

    private void UntilBoard() => Until(() => Controller<TileMatchGameDialogViewController>(TileMatchGameManager.GameDialogName) != null
        && LevelController.IsLevelLoaded && !LevelController.IsBusy && RaycastController.isActive, "the board");

    private TileMatchVictoryDialogViewController UntilResult()
    {
        Until(() => Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName) != null, "the result");
        mRun.Host.RunFrames(80);   // the mask takes taps a second after the result opens
        return Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName);
    }

    private static string Shown(TileMatchVictoryDialogViewController rResult) =>
        ((Game.Wisp.TileMatchPackage.UITileMatchVictoryDialog)rResult.View.GObject).Content.NumberLabel.Text;

    private void CloseResult()
    {
        var rResult = Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName);
        TapUI(((UIComponent)rResult.View.GObject).GetChild("Mask"), 0.5f, 0.97f);   // the mask below the box
        Until(() => StartPage != null && Controller<TileMatchGameDialogViewController>(TileMatchGameManager.GameDialogName) == null, "the start page again");
        mRun.Host.RunFrames(30);
    }

    private void Solve()
    {
        for (int nTaps = 0; GameController.IsGameActive && nTaps < 400; nTaps++)
        {
            var rTile = TileMatchSolver.NextTile();
            if (rTile == null)
            {
                mRun.Host.RunFrames(5);
                continue;
            }
            TapTile(rTile);
        }
    }

    // Plays the board a start tap opened until it is won, as a player would: the solver plays greedily and now and
    // then loses a deal, and a lost level keeps its board for the next try (a paid level is paid again, so the
    // diamonds are topped up first). The won result is left open.
    private TileMatchVictoryDialogViewController WinLevel()
    {
        for (int nTry = 1; ; nTry++)
        {
            UntilBoard();
            Solve();
            var rResult = UntilResult();
            if ((rResult.View.UIParam as TileMatchVictoryDialogParam)?.Type == TileMatchVictoryType.Victory) return rResult;
            Assert.True(nTry < 5, $"level {Day.CurDayLastTileMatchLevel} (board {Day.CurDayLastTileMatchMapID}) lost {nTry} times");
            int nBoard = Day.CurDayLastTileMatchMapID;
            mOutput.WriteLine($"level {Day.CurDayLastTileMatchLevel} (board {nBoard}) lost on try {nTry}; played again");
            CloseResult();
            Model.Instance.UpdateRes(ResourceItemType.Demond, 5, ResourceUpdatePathType.GM);
            TapUI(StartPage.TileMatchGameStartPage.Content.Btn);
            UntilBoard();
            Assert.Equal(nBoard, Day.CurDayLastTileMatchMapID);
        }
    }

    // Seven taps, never a third tile of a kind: the dock fills without a triple.
    private void LoseBySevenTaps()
    {
        for (int nTap = 0; nTap < 7 && GameController.IsGameActive; nTap++)
        {
            var rHeld = DockBehavior.slots.Where(s => s.SlotCase?.Behavior is TileBehavior).Select(s => ((TileBehavior)s.SlotCase.Behavior).TileData.index).ToList();
            var rTile = LevelController.GetClickableTiles().Where(t => t.Effect == null || t.Effect.IsClickAllowed())
                .OrderBy(t => rHeld.Count(k => k == t.TileData.index)).First(t => rHeld.Count(k => k == t.TileData.index) < 2);
            TapTile(rTile);
        }
    }

    private void TapLogisticsCentre()
    {
        var rMap = World.Instance.SceneLevelMap;
        var rRoom = TileMatchGameManager.FindLogisticsCenter().GetFirstRoom();
        rMap.SetSelectBuilding(rRoom, true);
        mRun.Host.RunFrames(10);
        rMap.SetSelectBuilding(null, true);
        mRun.Host.RunFrames(10);
        var rShape = rRoom.TileColliderGo.GetComponentInChildren<Collider2D>();
        var (rMin, rMax) = rShape.WorldBounds;
        var rWorld = new Vector3((rMin.X + rMax.X) / 2, rMin.Y + (rMax.Y - rMin.Y) * 0.35f, 0);
        var p = rMap.CameraWorldToScreenPoint(rWorld);
        mRun.Host.Simulator.Press(new Vector2(p.X, p.Y)).NextFrame().Release(new Vector2(p.X, p.Y)).NextFrame();
    }

    private static bool CameraOn() => World.Instance.SceneLevelMap.GetCamera()?.SceneObject.ActiveSelf == true;

    [Fact]
    public void A_day_of_tile_match_is_played_from_the_city_and_the_city_comes_back()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, MissionCityFixture.Write, mUserData, nSeed: 1);
        Platform.Engine.Mathematics.EngineRandom.InitState(3);
        using (mRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: true))
        {
            mRun.StartWorld(mUserData);
            mRun.DismissPopUps();
            var rSound = SoundManager.Instance;
            var rCity = (InputManager.Instance.EnableCount, rSound.IsMusicOn, rSound.IsSoundOn, CameraOn());
            Assert.Equal(1, Day.CurDayLastTileMatchLevel);

            // The tap on the building: the loading page, then the start page, free at level 1.
            TapLogisticsCentre();
            Until(() => WispViewManager.Instance.GetView(TileMatchGameManager.LoadingPageName) != null || StartPage != null, "the loading page", 10);
            Until(() => StartPage != null && WispViewManager.Instance.GetView(TileMatchGameManager.LoadingPageName) == null, "the start page");
            Assert.Equal(TileMatchGameStartPageViewController.OneButtonState, StartPage.TileMatchGameStartPage.Content.state.SelectedIndex);
            Assert.False(rSound.IsMusicOn);

            // Level 1, free, won: Reward 20 pays the city's hourly income.
            TapUI(StartPage.TileMatchGameStartPage.Content.Btn);
            UntilBoard();
            Assert.Equal(1, GameConfig.Instance.TileMatchTollgate.Table[Day.CurDayLastTileMatchMapID].Type);
            long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            var rWin = WinLevel();
            long nHourly = RewardManager.Instance.GetRewardNum(GameConfig.Instance.Reward.Table[20]);
            Assert.True(nHourly > 0 && nHourly == World.Instance.SceneLevelMap.CalcTotalEarningSpeed(), $"Reward 20 pays {nHourly}");
            Assert.Equal(LogicTool.FormatNumberLittle(nHourly), Shown(rWin));
            // The city's own hours go on paying while the level is played.
            Assert.True(Model.Instance.GetRes(ResourceItemType.Gold) >= nGold + nHourly);
            CloseResult();
            Assert.Equal(2, Day.CurDayLastTileMatchLevel);

            // Level 2 lost by seven taps: Reward 1; the retry plays the same tollgate.
            TapUI(StartPage.TileMatchGameStartPage.Content.Btn);
            UntilBoard();
            int nBoard = Day.CurDayLastTileMatchMapID;
            nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            LoseBySevenTaps();
            var rFail = UntilResult();
            Assert.Equal(GameConfig.Instance.Reward.Table[1].Amount.ToString(), Shown(rFail));
            Assert.True(Model.Instance.GetRes(ResourceItemType.Gold) >= nGold + GameConfig.Instance.Reward.Table[1].Amount);
            CloseResult();
            TapUI(StartPage.TileMatchGameStartPage.Content.Btn);
            UntilBoard();
            Assert.Equal(nBoard, Day.CurDayLastTileMatchMapID);
            WinLevel();
            CloseResult();

            // Level 3 for 5 diamonds.
            Model.Instance.UpdateRes(ResourceItemType.Demond, 20, ResourceUpdatePathType.GM);
            long nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond);
            Assert.Equal(TileMatchGameStartPageViewController.TwoButtonsState, StartPage.TileMatchGameStartPage.Content.state.SelectedIndex);
            TapUI(StartPage.TileMatchGameStartPage.Content.Btn);
            UntilBoard();
            Assert.Equal(nDiamonds - 5, Model.Instance.GetRes(ResourceItemType.Demond));
            WinLevel();
            CloseResult();

            // Level 4 after an ad.
            Until(() => AdvertisementManager.Instance.IsRewardedAdRead, "a ready ad");
            TapUI(StartPage.TileMatchGameStartPage.Content.Btn2);
            WinLevel();
            CloseResult();

            // The small gift: 2,000 gold, and its fly.
            nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            TapUI(StartPage.TileMatchGameStartPage.Content.LevelBar.GiftBtn1);
            mRun.Host.RunFrames(120);
            Assert.True(Day.IsObtainLevel3Reward);
            // The city goes on earning through the fly's frames (a shop's takings now and then): a few coins more.
            Assert.InRange(Model.Instance.GetRes(ResourceItemType.Gold) - nGold, 2000, 2200);

            // Level 5 and the big gift, then the all-complete face over the day's done start page.
            TapUI(StartPage.TileMatchGameStartPage.Content.Btn);
            WinLevel();
            CloseResult();
            Until(() => Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName) != null, "the all-complete face");
            Assert.Equal(6, Day.CurDayLastTileMatchLevel);
            mRun.Host.RunFrames(80);
            TapUI(((UIComponent)Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName).View.GObject).GetChild("Mask"), 0.5f, 0.97f);
            mRun.Host.RunFrames(10);
            TapUI(StartPage.TileMatchGameStartPage.Content.LevelBar.GiftBtn2);
            mRun.Host.RunFrames(30);
            Assert.True(Day.IsObtainLevel5Reward);
            WispViewManager.Instance.Close(WispViewManager.Instance.GetView(CollectionGetDialogViewController.ViewName)?.GUID ?? Guid.Empty);
            mRun.Host.RunFrames(10);

            // The return: the city as before, the bubble hidden for the day.
            TapUI(StartPage.TileMatchGameStartPage.Content.ReturnBtn);
            mRun.Host.RunFrames(30);
            Assert.False(TileMatchGameManager.Instance.IsSessionActive);
            Assert.Equal(rCity, (InputManager.Instance.EnableCount, rSound.IsMusicOn, rSound.IsSoundOn, CameraOn()));
            var rBubble = Controller<TileMatchBubblePageViewController>(World.TileMatchBubblePageName).TileMatchBubble;
            Assert.False(rBubble.Visible);

            // The first session after the next UTC midnight of the wall clock starts the day again.
            var rWall = mRun.Host.Wall;
            rWall.Advance(rWall.UtcNow.Date.AddDays(1).AddSeconds(5) - rWall.UtcNow);
            TimeManager.Instance.SetServerTime(new DateTimeOffset(rWall.UtcNow).ToUnixTimeSeconds());
            mRun.DismissPopUps();
            var rStart = TileMatchGameManager.Instance.Initialize();
            Until(() => rStart.IsCompleted && StartPage != null, "the next day's start page");
            Assert.Equal(1, Day.CurDayLastTileMatchLevel);
            Assert.False(Day.IsObtainLevel3Reward);
        }
    }
}
