/*
 * Opens the main page and checks its task button, badge, gold counter and the progress its buttons
 * report to daily missions. The button and badge tests change the state first and distribute the
 * event after it, because the page is read straight after the event and must already show the new
 * state. Page opens the view on first use and keeps it, so whatever has to be in place at opening
 * is set before that call.
 */
using Game.Tests.Support;
using Platform.UI.Core;
using Tessel.Core;
using static Game.Tests.Mission.DailyPanelScope;

namespace Game.Tests.Mission;

/// <summary>The main page's task button, its badge, the photo report and the resource fly into the page's counters.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageTaskBtnTests : IDisposable
{
    private readonly DailyPanelScope mScope = new();
    private MainPageViewController mPage;

    public void Dispose()
    {
        World.Instance.MissionManager?.Destroy();
        World.Instance.MissionManager = null;
        mScope.Dispose();
    }

    private MainPageViewController Page()
    {
        mPage ??= (MainPageViewController)mScope.Open("Main", "MainPackage", "MainPage", null, 100).ViewController;
        return mPage;
    }

    /// <summary>
    /// Level 2 is the boundary: the button is hidden at 1, shown from 2, and still shown at 5.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void The_button_shows_from_the_opening_level_and_follows_a_level_up(int nLevel, bool bShown)
    {
        mScope.Player.Level = 1;
        var rPage = Page();
        Assert.False(rPage.IsTaskBtnVisible);
        mScope.Player.Level = nLevel;
        EventManager.Instance.Distribute(typeof(GameEventPlayerLevelUp), System.Numerics.Vector3.Zero, nLevel);
        Assert.Equal(bShown, rPage.IsTaskBtnVisible);
    }

    [Fact]
    public void The_badge_lights_for_a_ready_main_mission_or_a_daily_claim_and_goes_out_on_the_events()
    {
        mScope.City.Missions(new MissionConfig { ID = 10001, MissionType = (int)EMissionType.UpgradePlayerLevel, ParamInt = new[] { 99 } });
        var rMissions = mScope.City.Start(10001, EMissionStateType.Running);
        // Set by hand after initialising, so that the badge starts dark whatever state the manager
        // worked out.
        rMissions.GetFirstTypeMission().MissionState = EMissionStateType.Running;
        var rPage = Page();
        Assert.False(rPage.IsTaskBtnRedDotVisible);

        mScope.Save.DailyMissionDict[Online].State = (int)DailyMissionStateType.Finished;
        EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
        Assert.True(rPage.IsTaskBtnRedDotVisible);

        mScope.Save.DailyMissionDict[Online].State = (int)DailyMissionStateType.Claimed;
        EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
        Assert.False(rPage.IsTaskBtnRedDotVisible);

        // The daily mission is already claimed here, so the main mission alone lights the badge.
        rMissions.GetFirstTypeMission().MissionState = EMissionStateType.RewardReady;
        EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
        Assert.True(rPage.IsTaskBtnRedDotVisible);
    }

    [Fact]
    public void The_task_button_opens_the_mission_dialog_at_its_layer_and_order()
    {
        mScope.Player.Level = 5;
        var rPage = Page();
        ((UIComponent)rPage.Content).GetChild("TaskBtn").OnClick.Call();
        // Assert.Single also proves that one press makes one open request.
        Assert.Equal((MainPageViewController.MissionDialogModule, MainPageViewController.MissionDialogPackage, MainPageViewController.MissionDialogViewName,
            MainPageViewController.MissionDialogLayer, MainPageViewController.MissionDialogSortingOrder), Assert.Single(mScope.City.Game.Views));
    }

    [Fact]
    public void Each_photo_press_counts_towards_the_daily_photo_mission()
    {
        var rPage = Page();
        var rPhoto = ((UIComponent)rPage.Content).GetChild("PhotoBtn");
        rPhoto.OnClick.Call();
        rPhoto.OnClick.Call();
        Assert.Equal(2, mScope.Save.DailyMissionDict[Photo].Progress);
    }

    [Fact]
    public void A_speed_up_press_counts_only_when_it_leaves_the_speed_up_running()
    {
        const int SpeedUp = 4;
        // The row and the save entry are both in place before the first press, so that the
        // progress has a mission to be counted on.
        mScope.City.Config.Rows(new DailyMissionConfig { ID = SpeedUp, Type = (int)DailyMissionType.SpeedUp, ParamInt = 5, UnlockConditionType = 1, UnlockConditionParamInt = 1 });
        mScope.Save.DailyMissionDict[SpeedUp] = new GameSaveDailyMission();
        TimeManager.Instance.Initialize();
        var rPage = Page();
        var rSpeed = ((UIComponent)rPage.Content).GetChild("SpeedBtn");
        try
        {
            // Three presses follow: the first starts the speed-up and counts, the second stops it,
            // and the third has no time left to start it, so progress ends at 1.
            mScope.Player.TimeSpeedUpCurTime = Math.Max(GameConst.TimeSpeedUpTotalTime, 1000f);
            rSpeed.OnClick.Call();
            Assert.True(Model.Instance.IsSpeedUpStart);
            rSpeed.OnClick.Call();
            Assert.False(Model.Instance.IsSpeedUpStart);
            mScope.Player.TimeSpeedUpCurTime = 0;
            rSpeed.OnClick.Call();
            Assert.False(Model.Instance.IsSpeedUpStart);
            Assert.Equal(1, mScope.Save.DailyMissionDict[SpeedUp].Progress);
        }
        finally
        {
            // The speed-up lives in singletons that outlast this test. GameSpeedUp works as a
            // toggle, so it is called just when a failed assertion left the speed-up running.
            if (Model.Instance.IsSpeedUpStart) Model.Instance.GameSpeedUp();
            TimeManager.Instance.Initialize();
        }
    }

    [Fact]
    public void The_fly_into_the_page_changes_the_counter_only_when_it_ends()
    {
        var rPage = Page();
        string rBefore = rPage.GoldText;
        // The model holds the 500 from here on, yet the page keeps its old text until the fly is
        // over.
        mScope.City.Game.Model.UpdateRes(ResourceItemType.Gold, 500, ResourceUpdatePathType.GM, true);

        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, 6000);
        Assert.Equal(rBefore, rPage.GoldText);
        Assert.Contains(PropertyFlyManager.GoldSound, mScope.Playing);

        mScope.Wait(3f);
        // 500 is the whole total, since the player had no gold before.
        Assert.Equal(LogicTool.FormatNumber(500), rPage.GoldText);
    }
}
