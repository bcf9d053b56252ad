/*
 * Runs one new game against a test server and drives its world through the game's singletons
 * instead of the create dialog. The test waits for the start to settle, pins the missions before
 * anything is built, then pays for, starts and times out the building on slot 1. It ends by
 * reading the first mission from the mission manager and from the player's model, which must
 * agree.
 */
using Game;
using Platform.Engine.Logging;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A new game through the real start on the default content: the three chains stand on their first missions, and
/// building slot 1 as the create dialog does (pay, start, wait out the build time) makes mission 10001 ready.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class NewGameMissionTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-new-game-mission-tests");

    public void Dispose() => mUserData.Dispose();

    [Fact]
    public void Building_the_first_house_makes_the_first_mission_ready()
    {
        // Using declarations dispose in reverse order, so the run ends before the server it talks
        // to.
        using var rServer = GameStartRun.Server();
        using var rRun = new GameStartRun();
        // The message is built after the wait, so it can quote errors logged during the start.
        Assert.True(rRun.Until(() => World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop),
            "the new game did not start: " + string.Join(" | ", mUserData.Log.Lines(LogSeverity.Error).Where(l => !l.StartsWith("ViewModule: ")).Take(5)));
        rRun.DismissPopUps();
        var rMissions = World.Instance.MissionManager;
        Assert.Equal((10001, EMissionStateType.Running, "0/1"),
            (rMissions.GetFirstTypeMission().MissionConfig.ID, rMissions.GetFirstTypeMission().MissionState, rMissions.GetFirstTypeMission().GetCompletionProgressStr));
        Assert.Equal(20001, rMissions.GetSecondTypeMission().MissionConfig.ID);
        Assert.Equal(30001, rMissions.GetThirdTypeMission().MissionConfig.ID);
        Assert.False(rMissions.IsRewardState());

        var rBuilding = World.Instance.SceneLevelMap.GetBuilding(1);
        Assert.Equal(MapSlotStatusType.CanBuild, rBuilding.MapSlotModel.Status);
        var rSlot = rBuilding.MapSlotConfig;
        // Checked first because the result of the payment below is not looked at.
        Assert.True(LogicTool.CheckResource(rSlot.CostGold, rSlot.CostResource), "a new game can not pay for its first house");
        LogicTool.CostResource(rSlot.CostGold, rSlot.CostResource, ResourceUpdatePathType.BuildingCreate);
        rBuilding.StartBuild();
        // Moving server time on by CostTime spares the run from playing out the build; the 600
        // only bounds the wait for completion.
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + rSlot.CostTime);
        Assert.True(rRun.Host.RunUntil(rBuilding.IsValiable, 600), "the first house was not finished after its time");
        rRun.Host.RunFrames(2);

        var rFirst = rMissions.GetFirstTypeMission();
        Assert.Equal((10001, EMissionStateType.RewardReady, "1/1"), (rFirst.MissionConfig.ID, rFirst.MissionState, rFirst.GetCompletionProgressStr));
        Assert.True(rMissions.IsRewardState());
        Assert.Equal((int)EMissionStateType.RewardReady, Model.Instance.Player.Mission.FirstMissionState);
    }
}
