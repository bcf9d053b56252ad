using Game;
using Platform.Engine.Logging;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The main page of a new game, headless on the default content through the real start: the first counters and the
/// clock after the opening conversation, the earning label once the first house is built and furnished, the hourly
/// fly-text with its sound, the speed-up in its unlock window, the avatar's level-up sequence and the quit question.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class MainPageNewGameTests : IDisposable
{
    private const int FirstHouse = 1;
    private const float FastStep = 0.25f;

    private readonly GameUserData mUserData = new("townbloom-main-page-tests");
    private GameStartRun mRun;

    public void Dispose() => mUserData.Dispose();

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static GameSavePlayer Player => Model.Instance.Player;
    private static MainPageViewController Page => (MainPageViewController)World.Instance.MainView.ViewController;

    private void RunOnHost(Func<Platform.Engine.Threading.GameTask> rStart)
    {
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mRun.Host.Context);
        try { AsyncWrap.WrapErrors(rStart()); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    // Runs until the next game hour has been paid, closing what pops up on the way as a player would.
    private void RunOneHour()
    {
        int nHour = World.Instance.LastTimeChangedEarningHour;
        int nFrames = (int)(TimeManager.Instance.IntervalHourSeconds / FastStep) + 8;
        Assert.True(mRun.Host.RunUntil(() =>
        {
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
            return World.Instance.LastTimeChangedEarningHour != nHour;
        }, nFrames, FastStep), "no game hour passed");
    }

    // The create dialog's build of a slot: its cost spent, the building finished after its time.
    private void Build(int nMapSlotID)
    {
        var rBuilding = Map.GetBuilding(nMapSlotID);
        var rSlot = rBuilding.MapSlotConfig;
        for (int i = 0; i < 200 && !LogicTool.CheckResource(rSlot.CostGold, rSlot.CostResource); i++) RunOneHour();
        LogicTool.CostResource(rSlot.CostGold, rSlot.CostResource, ResourceUpdatePathType.BuildingCreate);
        rBuilding.StartBuild();
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + rSlot.CostTime);
        Assert.True(mRun.Host.RunUntil(rBuilding.IsValiable, 600), $"slot {nMapSlotID} was not finished after its time");
    }

    // The furniture page's level-up of the cheapest piece the house offers, paid when affordable.
    private bool FurnishOnce()
    {
        var rPiece = Map.GetBuilding(FirstHouse).GetFirstRoom().InnerStructs.Values.Where(s => s.CheckLevelUp())
            .OrderBy(s => s.GetNextInnerStructInfoConfig().CostGold?[1] ?? 0).FirstOrDefault();
        var rCost = rPiece?.GetNextInnerStructInfoConfig().CostGold;
        if (rPiece == null || !LogicTool.CheckResource(rCost, null)) return false;
        LogicTool.CostResource(rCost, null, ResourceUpdatePathType.InnerStructLevelUp);
        RunOnHost(() => rPiece.InnerStructLevelUp(null));
        mRun.Host.RunFrames(90);
        return true;
    }

    [Fact]
    public void A_new_games_hud_shows_its_counters_clock_earnings_speed_up_level_up_and_quit_question()
    {
        using var rServer = GameStartRun.Server();
        using (mRun = new GameStartRun(bPlayGuides: false))
        {
            Assert.True(mRun.Until(GameStartRun.WorldRuns), "the new game did not get past its opening: " + mUserData.Errors());
            var rPage = Page;

            // Before the server's presents are taken: the first-login amounts of rows 1017 to 1020.
            Assert.Equal((GameConst.FirstLoginGlod.ToString(), GameConst.FirstLoginDemond.ToString(), GameConst.FirstLoginElectric.ToString(),
                GameConst.FirstLoginWater.ToString()), (rPage.GoldText, rPage.DiamondText, rPage.ElectricText, rPage.WaterText));
            Assert.Equal(("1000", "50", "20", "20"), (rPage.GoldText, rPage.DiamondText, rPage.ElectricText, rPage.WaterText));
            Assert.StartsWith("08:", rPage.DayTimeText);
            Assert.Equal(MainPageViewController.SunIconUrl, rPage.DayTimeIconUrl);
            Assert.Equal("0/小时", rPage.EarningText);
            mRun.DismissPopUps();

            // The speed-up shows inside the unlock window of row 1169 (the new game starts in it).
            Assert.True(MainPageViewController.IsInSpeedUpUnlockWindow(TimeManager.Instance.CurHour, GameConst.SpeedUpBtnGameTimeUnlockLimit,
                GameConst.SpeedUpBtnGameTimeUnlockHours));
            Assert.True(rPage.Content.SpeedBtn.Visible);
            Assert.True(Player.UnLockedSpeedUp);

            // The first house, furnished: the earning label rises; a level-up runs the avatar's sequence.
            Build(FirstHouse);
            int nLevel = Player.Level;
            for (int i = 0; i < 400 && Player.Level == nLevel; i++)
                if (!FurnishOnce()) RunOneHour();
            Assert.True(Player.Level > nLevel, "the furniture raised no level");
            Assert.NotEqual("0/小时", rPage.EarningText);
            Assert.Equal(string.Format(MainPageViewController.EarningFormat, Map.CalcTotalEarningSpeed()), rPage.EarningText);
            Assert.True(mRun.Host.RunUntil(() => rPage.PlayerLevelText == Player.Level.ToString(), 600), "the avatar did not show the new level");

            // The next game hour: the gold fly-text rises with its sound.
            RunOneHour();
            Assert.True(RewardManager.Instance.FlyTextsInUse > 0, "no gold fly-text rose at the hour");
            Assert.Contains(MainPageViewController.HourGoldSound, SoundManager.Instance.MultiSoundItems.Select(s => s.AudioSource.Clip?.Name));

            // The speed-up: a click starts it (time scale and particle), a second stops it.
            WispViewManager.Instance.CloseAll();
            mRun.Host.RunFrames(2);
            Player.TimeSpeedUpCurTime = Math.Max(GameConst.TimeSpeedUpTotalTime, 1000f);
            rPage.Content.SpeedBtn.OnClick.Call();
            Assert.True(Model.Instance.IsSpeedUpStart);
            Assert.Equal(GameConst.TimeSpeedUpScale, EngineTime.TimeScale);
            Assert.Equal(3f, EngineTime.TimeScale);
            Assert.NotNull(rPage.SpeedUpEffectGo);
            Assert.Same(rPage.Content.SpeedBtn.Effect.HostObject.Transform, rPage.SpeedUpEffectGo.Transform.Parent);
            rPage.Content.SpeedBtn.OnClick.Call();
            Assert.False(Model.Instance.IsSpeedUpStart);
            Assert.Null(rPage.SpeedUpEffectGo);
            Assert.Equal(1f, EngineTime.TimeScale);

            // The back key on the bare HUD asks to quit; its confirm quits the game.
            mRun.Host.RunFrames(30);
            Assert.True(WispViewManager.Instance.CheckIsOnlyFixedView());
            mRun.Host.Simulator.KeyDown(Platform.Engine.Input.Key.Escape).NextFrame().KeyUp(Platform.Engine.Input.Key.Escape);
            Assert.True(mRun.Host.RunUntil(() => WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null, 300), "no quit question");
            var rDialog = (CommonDialogViewController)WispViewManager.Instance.GetView(CommonDialogViewController.ViewName).ViewController;
            Assert.False(mRun.Host.QuitRequested);
            rDialog.OnClick_Confirm();
            mRun.Host.RunFrames(5);
            Assert.True(mRun.Host.QuitRequested);
            Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
        }
    }
}
