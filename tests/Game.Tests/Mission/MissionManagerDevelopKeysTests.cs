using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Tessel.Core;
using static Game.Tests.Mission.MissionCity;

namespace Game.Tests.Mission;

/// <summary>
/// The main missions' keyboard tests behind the developer switch: F1 measures again, F2 puts the chains back at their
/// begin missions, F3 counts a watched ad, F4 fills the gold box by one claim and 1000 gold up to its caps, F5 empties
/// it; one key a frame, and nothing at all with the switch off. The player (level 7) falls in the gold-box row of
/// levels 5 to 10, whose cap is 2500.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MissionManagerDevelopKeysTests : IDisposable
{
    private const int GoldCap = 2500;

    private readonly MissionCity mCity = new();
    private readonly HeadlessHost mHost = new();
    private readonly bool mOldSwitch = DevelopTool.IsDebugMission;
    private MissionManager mMissions;
    private int mStateChanges;
    private readonly GameEventMissionStateChange mStateChange;

    public MissionManagerDevelopKeysTests()
    {
        mCity.Config.Rows(new GoldBoxConfig { ID = 1, LevelArr = new[] { 5, 10 }, GoldBoxMaxLimit = GoldCap });
        mCity.Missions(
            new MissionConfig { ID = GameConst.FirstTypeMissionBeginID, MissionType = 1004, AchieveNum = 10 },
            new MissionConfig { ID = GameConst.FirstTypeMissionBeginID + 1, MissionType = 1006, AchieveNum = 50 },
            new MissionConfig { ID = GameConst.SecondTypeMissionBeginID, MissionType = 1006, AchieveNum = 50 },
            new MissionConfig { ID = GameConst.ThirdTypeMissionBeginID, MissionType = 1006, AchieveNum = 50 });
        mMissions = mCity.Start(GameConst.FirstTypeMissionBeginID, EMissionStateType.Running, GameConst.SecondTypeMissionBeginID, GameConst.ThirdTypeMissionBeginID);
        mStateChange = new GameEventMissionStateChange(() => mStateChanges++);
        EventManager.Instance.Bind(mStateChange);
        DevelopTool.IsDebugMission = true;
    }

    public void Dispose()
    {
        DevelopTool.IsDebugMission = mOldSwitch;
        EventManager.Instance.Unbind(mStateChange);
        mHost.Dispose();
        mCity.Dispose();
    }

    private GameSaveMission Save => mCity.Player.Mission;

    // The keys go down in one frame, the manager steps in it, and they come up in the next.
    private void Press(params Key[] rKeys)
    {
        foreach (var eKey in rKeys) mHost.Simulator.KeyDown(eKey);
        mHost.Simulator.NextFrame();
        mHost.Step();
        mMissions.Update(HeadlessHost.DefaultStep);
        // A second step in the same frame does nothing more.
        mMissions.Update(HeadlessHost.DefaultStep);
        foreach (var eKey in rKeys) mHost.Simulator.KeyUp(eKey);
        mHost.Simulator.NextFrame();
        mHost.Step();
    }

    [Fact]
    public void F4_adds_a_claim_and_1000_gold_up_to_the_caps_and_F5_empties_the_box()
    {
        Press(Key.F4);
        Assert.Equal((1, 1000), (Save.MissionClaimGoldTimeCount, Save.GoldBoxGold));
        Assert.Equal(1, mStateChanges);

        for (int i = 0; i < 4; i++) Press(Key.F4);
        Assert.Equal((GameConst.ClaimGoldBoxMaxTimeCount, GoldCap), (Save.MissionClaimGoldTimeCount, Save.GoldBoxGold));

        Press(Key.F5);
        Assert.Equal((0, 0), (Save.MissionClaimGoldTimeCount, Save.GoldBoxGold));
        Assert.Equal(6, mStateChanges);
    }

    [Fact]
    public void Keys_down_together_do_one_test_a_frame_the_first_in_key_order()
    {
        Press(Key.F5, Key.F4);
        Assert.Equal((1, 1000), (Save.MissionClaimGoldTimeCount, Save.GoldBoxGold));
    }

    [Fact]
    public void F3_counts_one_watched_ad_towards_the_running_ad_mission_and_F1_measures_again()
    {
        var rAds = mMissions.GetFirstTypeMission();
        Assert.Equal(4, rAds.CalValue);

        Press(Key.F3);
        Assert.Equal(5, mCity.Player.TotalAdWatch);
        Assert.Equal(5, rAds.CalValue);
        Assert.Equal(5, Save.FirstMissionCalValue);

        // An ad watched elsewhere shows only once measured again.
        mCity.Player.TotalAdWatch = 9;
        Assert.Equal(5, rAds.CalValue);
        Press(Key.F1);
        Assert.Equal(9, rAds.CalValue);
        Assert.Equal(9, Save.FirstMissionCalValue);
    }

    [Fact]
    public void F3_without_a_running_ad_mission_counts_no_ad()
    {
        mMissions.Destroy();
        mMissions = mCity.Start(GameConst.FirstTypeMissionBeginID + 1, EMissionStateType.Running, GameConst.SecondTypeMissionBeginID, GameConst.ThirdTypeMissionBeginID);
        Press(Key.F3);
        Assert.Equal(4, mCity.Player.TotalAdWatch);
    }

    [Fact]
    public void F2_puts_every_chain_back_at_its_begin_mission_with_nothing_done()
    {
        Save.FirstMissionID = GameConst.FirstTypeMissionBeginID + 1;
        Save.FirstMissionState = (int)EMissionStateType.RewardReady;
        (Save.MissionDoneSet ??= new()).Add(GameConst.FirstTypeMissionBeginID, 1);

        Press(Key.F2);

        Assert.Equal((GameConst.FirstTypeMissionBeginID, GameConst.SecondTypeMissionBeginID, GameConst.ThirdTypeMissionBeginID),
            (Save.FirstMissionID, Save.SecondMissionID, Save.ThirdMissionID));
        Assert.Equal(GameConst.FirstTypeMissionBeginID, mMissions.GetFirstTypeMission().MissionConfig.ID);
        Assert.Empty(Save.MissionDoneSet);
        // Measured afresh from the city: the ads already watched count again.
        Assert.Equal(4, mMissions.GetFirstTypeMission().CalValue);
        Assert.Equal((int)EMissionStateType.Running, Save.FirstMissionState);
    }

    [Fact]
    public void With_the_switch_off_no_key_does_anything()
    {
        DevelopTool.IsDebugMission = false;
        Press(Key.F4);
        Press(Key.F3);
        Press(Key.F2);
        Assert.Equal((0, 0), (Save.MissionClaimGoldTimeCount, Save.GoldBoxGold));
        Assert.Equal(4, mCity.Player.TotalAdWatch);
        Assert.Equal(0, mStateChanges);
    }
}
