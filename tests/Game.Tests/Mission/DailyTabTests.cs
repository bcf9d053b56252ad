/*
 * Drives the daily panel as players meet it, inside the mission page, by clicking the buttons of
 * its cells. Rig prepares one claimable and one unfinished task, each test opens the page on them,
 * and the results are read from the save, the panel's controls and the map input count.
 */
using Game.Tests.Support;
using Game.Wisp.MissionPackage;
using static Game.Tests.Mission.MissionDialogRig;

namespace Game.Tests.Mission;

/// <summary>The daily panel inside the mission page: a claim from its cell reaches the bar through the page's event, and a go closes the page.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DailyTabTests
{
    private const int Finished = 1, Running = 2;

    /// <summary>
    /// Config rows come before Initialize, which builds the day's tasks from them; only then do the
    /// entries exist whose state and progress are overwritten here. The milestones at 20 and 50
    /// points are chosen so that the 20-point claim reaches just the first.
    /// </summary>
    private static MissionDialogRig Rig()
    {
        var rRig = new MissionDialogRig();
        rRig.City.Config.Rows(
            new DailyMissionConfig { ID = Finished, Type = (int)DailyMissionType.Online, ParamInt = 10, UnlockConditionType = 1, UnlockConditionParamInt = 1, RewardValue = 20 },
            new DailyMissionConfig { ID = Running, Type = (int)DailyMissionType.Photo, ParamInt = 3, UnlockConditionType = 1, UnlockConditionParamInt = 1, RewardValue = 10, JumpTo = "GoPhoto" });
        rRig.City.Config.Rows(new DailyMissionRewardConfig { ID = 1, RewardValue = 20, RewardID = GoldReward },
            new DailyMissionRewardConfig { ID = 2, RewardValue = 50, RewardID = GoldReward });
        rRig.Missions(GoldReward, LevelMission(10001));
        rRig.City.Start(10001, EMissionStateType.Running);
        rRig.Daily.Initialize();
        rRig.Save.DailyMissionDict[Finished].State = (int)DailyMissionStateType.Finished;
        rRig.Save.DailyMissionDict[Finished].Progress = 10;
        return rRig;
    }

    /// <summary>
    /// Searches the list afresh on each call and throws unless exactly one cell shows the task.
    /// </summary>
    private static UIMissionItem DailyCell(UIDailyMission rPanel, int nID) =>
        Enumerable.Range(0, rPanel.List.NumChildren).Select(i => rPanel.List.GetChildAt(i)).OfType<UIMissionItem>().Single(c => c.DailyMissionConfig?.ID == nID);

    [Fact]
    public void A_claim_from_a_daily_cell_fills_the_bar_when_the_points_arrive_and_starts_the_reached_milestone()
    {
        using var rRig = Rig();
        var rController = rRig.Open();
        var rPanel = rController.MissionDialog.Content.Daily;
        Assert.Equal(1, rController.MissionDialog.Content.tab.SelectedIndex);
        Assert.False(rPanel.Reward1.OnClick.IsEmpty);

        DailyCell(rPanel, Finished).GetBtn.OnClick.Call();

        Assert.Equal(20, rRig.Save.DailyMissionRewardValue);
        Assert.Equal(UIMissionItem.DailyStateClaimed, DailyCell(rPanel, Finished).state.SelectedIndex);
        // The save has its 20 points at once, but the bar still reads 0 and moves only when the
        // points arrive, hence the wait that follows.
        Assert.Equal(0d, rPanel.Bar.Value);
        rRig.WaitUntil(() => rPanel.Bar.Value == 20d, 10f);
        Assert.Equal("20", rPanel.ValueLabel.Text);
        Assert.True(rPanel.Reward1.t0.IsPlaying);
        Assert.False(rPanel.Reward2.t0.IsPlaying);
    }

    [Fact]
    public void A_go_from_a_daily_cell_closes_the_page_and_gives_the_map_its_input_back()
    {
        using var rRig = Rig();
        // Taken before the page opens, so the final comparison does not depend on what the count
        // is at rest.
        int nAtRest = InputManager.Instance.EnableCount;
        var rController = rRig.Open();

        // No frames run after the click, so the page must close and return the input within the
        // call itself.
        DailyCell(rController.MissionDialog.Content.Daily, Running).GoBtn.OnClick.Call();

        Assert.False(rRig.IsOpen(MissionDialogViewController.ViewName));
        Assert.Equal(nAtRest, InputManager.Instance.EnableCount);
    }
}
