/*
 * Runs the daily mission manager on a built test city with no UI, checking its results in the
 * player's save. In the first class the constructor lays down tasks and milestones, Start
 * publishes a manager through World and initialises it, and each test then drives it by events,
 * spending or frames. Conditions are read when the day is filled, so a test sets building states
 * before Start unless the change itself is under test. The second class carries a manager across
 * midnight on a controlled clock. Both work on process-wide singletons, so they share one xUnit
 * collection and clean up in Dispose.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Tessel.Core;
using static Game.Tests.Mission.MissionCity;

namespace Game.Tests.Mission;

/// <summary>The daily missions: opening, the day's list, progress, online minutes, claiming, red dots and the order shown.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DailyMissionManagerTests : IDisposable
{
    /// <summary>
    /// Task IDs, which are also the keys of the save's dictionary. With the city as set up here,
    /// Level10, OfficeBuilt and NoCondition fail their unlock conditions, so a filled day holds the
    /// other five.
    /// </summary>
    private const int Online10 = 1, Online30 = 2, Diamonds = 3, Level10 = 4, RestaurantBuilt = 5, OfficeBuilt = 6, HouseRoomBuilt = 7, NoCondition = 8;
    /// <summary>
    /// Written to the house's first room and used as the parameter of the HouseRoomBuilt row; the
    /// two must match for that task to unlock.
    /// </summary>
    private const int HouseLook = 111;

    private readonly HeadlessHost mHost = new();
    private readonly MissionCity mCity = new();
    /// <summary>
    /// Null until a test calls Start, which is why the frame callback and Dispose both use a null
    /// check.
    /// </summary>
    private DailyMissionManager mManager;

    public DailyMissionManagerTests()
    {
        // The two online tasks share a type but have different targets and points (20 and 30), so
        // one report of minutes can move both and their sum shows which were claimed.
        mCity.Config.Rows(
            Row(Online10, DailyMissionType.Online, 10, 1, 1, 20),
            Row(Online30, DailyMissionType.Online, 30, 1, 1, 30),
            Row(Diamonds, DailyMissionType.CostDiamond, 100, 1, 1, 10),
            Row(Level10, DailyMissionType.Photo, 1, 1, 10, 5),
            Row(RestaurantBuilt, DailyMissionType.TileMatch, 1, 2, RestaurantSlot, 15),
            Row(OfficeBuilt, DailyMissionType.TileMatch, 1, 2, OfficeSlot, 15),
            Row(HouseRoomBuilt, DailyMissionType.AddIntimacy, 1, 3, HouseLook, 10),
            Row(NoCondition, DailyMissionType.SpeedUp, 1, 9, 1, 10));
        // Milestones at 40 and 100 points: claiming both online tasks gives 50, which reaches the
        // first and not the second.
        mCity.Config.Rows(
            new DailyMissionRewardConfig { ID = 1, RewardValue = 40, RewardID = 1 },
            new DailyMissionRewardConfig { ID = 2, RewardValue = 100, RewardID = 1, IsSpecial = 1 });
        mCity.House.GetFirstRoom().RoomSlotModel.BuildingInfoID = HouseLook;
        // The lambda reads the field on each frame, so a manager made by a later Start is driven
        // without registering again, and the replaced one gets no more updates.
        mHost.AddSystem(FrameStage.Update, 0, "daily", () => mManager?.Update(EngineTime.DeltaTime));
    }

    public void Dispose()
    {
        mManager?.Destroy();
        mCity.Dispose();
        mHost.Dispose();
    }

    private static DailyMissionConfig Row(int nID, DailyMissionType rType, int nTarget, int nCondition, int nParam, int nPoints) => new()
    {
        ID = nID, Type = (int)rType, ParamInt = nTarget, UnlockConditionType = nCondition, UnlockConditionParamInt = nParam, RewardValue = nPoints,
    };

    private GameSaveMission Save => mCity.Player.Mission;

    /// <summary>
    /// Calling it a second time acts as a relaunch: the old manager is destroyed and a new one
    /// initialises on the same save, so only what was saved survives. The manager is placed in
    /// World before Initialize runs.
    /// </summary>
    private DailyMissionManager Start()
    {
        mManager?.Destroy();
        mManager = new DailyMissionManager();
        World.Instance.DailyMissionManager = mManager;
        mManager.Initialize();
        return mManager;
    }

    /// <summary>
    /// Throws if the task is not in today's list, so tests for an absent task use ContainsKey
    /// instead.
    /// </summary>
    private GameSaveDailyMission Task(int nID) => Save.DailyMissionDict[nID];

    [Theory]
    [InlineData(MapSlotStatusType.CanBuild, false)]
    [InlineData(MapSlotStatusType.Lock, false)]
    [InlineData(MapSlotStatusType.LevelLimit, false)]
    [InlineData(MapSlotStatusType.Building, true)]
    [InlineData(MapSlotStatusType.Normal, true)]
    [InlineData(MapSlotStatusType.CanRebuild, true)]
    public void The_feature_opens_once_the_opening_building_is_being_built(MapSlotStatusType rStatus, bool bOpen)
    {
        // Set before Start, because Initialize decides from this status whether the feature is
        // open and the day gets filled.
        mCity.Office.MapSlotModel.Status = rStatus;
        Start();

        Assert.Equal(bOpen, mManager.IsDailyMissionOpen);
        Assert.Equal(bOpen, Save.DailyMissionDict.Count > 0);
    }

    [Fact]
    public void Starting_the_opening_building_opens_the_feature_and_fills_the_day()
    {
        mCity.Office.MapSlotModel.Status = MapSlotStatusType.CanBuild;
        Start();
        // Progress reported while the feature is closed must neither create entries nor be
        // remembered for later.
        mManager.UpdateDailyMissionProgress(DailyMissionType.Online, 5);
        Assert.Empty(Save.DailyMissionDict);
        var rUpdates = new List<bool>();
        EventManager.Instance.Bind(new GameEventUpdateDailyMission(b => rUpdates.Add(b)));

        mCity.Office.MapSlotModel.Status = MapSlotStatusType.Building;
        // The office is already being built at this point, but an event that carries another
        // building must not open the feature; only the office's own event does.
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), mCity.House);
        Assert.False(mManager.IsDailyMissionOpen);
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), mCity.Office);

        Assert.True(mManager.IsDailyMissionOpen);
        // Conditions: level 1 passes, level 10 not at 7; the restaurant stands, the office is only being built; the
        // house look is in service; an unknown condition never.
        Assert.Equal(new[] { Online10, Online30, Diamonds, RestaurantBuilt, HouseRoomBuilt }, Save.DailyMissionDict.Keys.ToArray());
        // State and progress both start at zero, so the 5 minutes reported before opening were not
        // carried into the new tasks.
        Assert.All(Save.DailyMissionDict.Values, m => Assert.Equal((0, 0), (m.State, m.Progress)));
        // Exactly one update event, from the opening itself; the early progress and the house's
        // event raised none.
        Assert.Equal(new[] { false }, rUpdates);
    }

    [Fact]
    public void A_large_spending_finishes_the_task_with_all_of_it()
    {
        Start();
        mCity.Game.SetRes(ResourceItemType.Demond, 500);
        var rChanges = mCity.Game.Record<GameEventMissionStateChange>();

        // The spending reaches the manager through the resource update, with no direct call. It
        // overshoots the target of 100, and the whole 150 is kept as progress rather than cut to
        // the target.
        Model.Instance.UpdateRes(ResourceItemType.Demond, -150, ResourceUpdatePathType.GM);

        Assert.Equal(((int)DailyMissionStateType.Finished, 150), (Task(Diamonds).State, Task(Diamonds).Progress));
        Assert.Single(rChanges);
        // A finished task changes no more.
        mManager.UpdateDailyMissionProgress(DailyMissionType.CostDiamond, 10);
        Assert.Equal(150, Task(Diamonds).Progress);
    }

    [Fact]
    public void Two_online_tasks_advance_together_in_unscaled_minutes()
    {
        Start();
        // If scaled time were counted, the first run would give about 40 minutes and finish the
        // 30-minute task too; the expected 10 shows that the scale is ignored.
        EngineTime.TimeScale = 4f;

        // A minute is 600 steps of 0.1 s, and one more where the sum falls short of 60 s in single precision.
        mHost.RunFrames(10 * 601, 0.1f);
        Assert.Equal(((int)DailyMissionStateType.Finished, 10), (Task(Online10).State, Task(Online10).Progress));
        Assert.Equal(((int)DailyMissionStateType.Unfinished, 10), (Task(Online30).State, Task(Online30).Progress));

        // These frames complete 20 more minutes, 30 in all. The first task stays at 10 because it
        // finished there, while the second goes on to its own target.
        mHost.RunFrames(20 * 601, 0.1f);
        Assert.Equal(10, Task(Online10).Progress);
        Assert.Equal(((int)DailyMissionStateType.Finished, 30), (Task(Online30).State, Task(Online30).Progress));
    }

    [Fact]
    public void A_restart_starts_the_minute_again()
    {
        Start();
        // 590 frames of 0.1 s are 59 s, just short of a minute. Two such runs make 118 s, so a
        // part-minute kept across the restart would show as progress 1.
        mHost.RunFrames(590, 0.1f);
        Start();
        mHost.RunFrames(590, 0.1f);
        Assert.Equal(0, Task(Online10).Progress);
        // Brings the time since the restart to 61 s, enough for one full minute.
        mHost.RunFrames(20, 0.1f);
        Assert.Equal(1, Task(Online10).Progress);
    }

    [Fact]
    public void A_filled_day_is_not_refilled_when_a_condition_comes_true()
    {
        Start();
        // Makes the level 10 and office conditions true only after the day was filled. Neither the
        // reset check on the same day nor a building event may then add those tasks.
        mCity.Player.Level = 10;
        mCity.Office.MapSlotModel.Status = MapSlotStatusType.Normal;

        mManager.CheckResetDailyMission();
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), mCity.Office);

        Assert.False(Save.DailyMissionDict.ContainsKey(Level10));
        Assert.False(Save.DailyMissionDict.ContainsKey(OfficeBuilt));
    }

    [Fact]
    public void Claiming_adds_the_points_of_every_finished_task_and_a_reached_milestone_lights_the_claim()
    {
        Start();
        // Marks the panel as viewed; otherwise an unviewed open feature lights the red dot by
        // itself and would hide what is checked here.
        Save.IsDailyMissionOpened = true;
        Assert.False(mManager.CheckIsClaimReward());
        Assert.False(mManager.CheckIsShowDailyMissionRedDot());
        // One report of 30 minutes finishes both online tasks, whose targets are 10 and 30.
        mManager.UpdateDailyMissionProgress(DailyMissionType.Online, 30);
        Assert.True(mManager.CheckIsClaimReward());

        mManager.ClaimDailyMissionRewardValue();

        // 20 + 30 from the two finished tasks; the unfinished ones add nothing.
        Assert.Equal(50, Save.DailyMissionRewardValue);
        Assert.Equal((int)DailyMissionStateType.Claimed, Task(Online10).State);
        Assert.Equal((int)DailyMissionStateType.Claimed, Task(Online30).State);
        Assert.Equal(2, mCity.Game.Analytics.Events("dailyMission_claim").Count());
        // The 40-point milestone waits for the panel, then nothing is claimable.
        Assert.True(mManager.CheckIsClaimReward());
        Assert.True(mManager.CheckIsShowDailyMissionRedDot());
        // Records the 40-point milestone as taken. The next one needs 100 points and only 50 are
        // held, so nothing claimable is left.
        Save.ClaimedDailyMissionRewardIDs.Add(1);
        Assert.False(mManager.CheckIsClaimReward());
        // A second claim finds nothing finished and adds nothing.
        mManager.ClaimDailyMissionRewardValue();
        Assert.Equal(50, Save.DailyMissionRewardValue);
    }

    [Fact]
    public void A_task_without_its_row_is_skipped_by_progress_and_claimed_without_points()
    {
        Start();
        // ID 99 has no config row, so neither a type nor points can be looked up for it.
        Save.DailyMissionDict[99] = new GameSaveDailyMission { State = (int)DailyMissionStateType.Finished };
        // One minute finishes neither online task, so the claim below has only the task without a
        // row to take, and the total must stay 0.
        mManager.UpdateDailyMissionProgress(DailyMissionType.Online, 1);

        mManager.ClaimDailyMissionRewardValue();

        Assert.Equal(0, Save.DailyMissionRewardValue);
        Assert.Equal((int)DailyMissionStateType.Claimed, Task(99).State);
    }

    [Fact]
    public void A_closed_feature_shows_no_red_dot_even_before_the_panel_was_viewed()
    {
        mCity.Office.MapSlotModel.Status = MapSlotStatusType.Lock;
        Start();
        // Not viewed is enough to light the dot once the feature is open, as the last assertion
        // shows, so the closed state must be checked first.
        Save.IsDailyMissionOpened = false;

        Assert.False(mManager.CheckIsShowDailyMissionRedDot());
        mCity.Office.MapSlotModel.Status = MapSlotStatusType.Building;
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), mCity.Office);
        Assert.True(mManager.CheckIsShowDailyMissionRedDot());
    }

    [Fact]
    public void The_list_shows_claimable_tasks_first_and_claimed_ones_last()
    {
        Start();
        // States are written straight into the save, giving two finished, two unfinished and one
        // claimed. Only states are compared below, so the order among tasks in the same state is
        // left open.
        Task(Online10).State = (int)DailyMissionStateType.Claimed;
        Task(Diamonds).State = (int)DailyMissionStateType.Finished;
        Task(HouseRoomBuilt).State = (int)DailyMissionStateType.Finished;

        var rStates = mManager.GetDailyMissionList().Select(e => (DailyMissionStateType)e.Mission.State).ToList();

        Assert.Equal(new[]
        {
            DailyMissionStateType.Finished, DailyMissionStateType.Finished, DailyMissionStateType.Unfinished, DailyMissionStateType.Unfinished,
            DailyMissionStateType.Claimed,
        }, rStates);
    }
}

/// <summary>The daily missions across a UTC midnight of the wall clock.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DailyMissionCrossDayTests : IDisposable
{
    /// <summary>
    /// Starts one minute before midnight so that a short run crosses it. Neither row is an online
    /// task, so elapsed minutes do not add to the progress expected to be zero afterwards.
    /// </summary>
    private readonly ClockScope mClock = new(new DateTime(2026, 12, 28, 23, 59, 0, DateTimeKind.Utc), c =>
    {
        c.Rows(
            new DailyMissionConfig { ID = 1, Type = (int)DailyMissionType.Photo, ParamInt = 1, UnlockConditionType = 1, UnlockConditionParamInt = 1, RewardValue = 10 },
            new DailyMissionConfig { ID = 2, Type = (int)DailyMissionType.SpeedUp, ParamInt = 1, UnlockConditionType = 1, UnlockConditionParamInt = 1, RewardValue = 10 });
    });
    private readonly DailyMissionManager mManager = new();

    public DailyMissionCrossDayTests()
    {
        // A map with one finished building in slot 19 is enough for the feature to open. It must
        // be in World before Initialize, which fills the first day.
        var rMap = new SceneLevelMap();
        var rSlot = new GameSaveMapSlot { MapSlotID = 19, SlotTypeID = 19, Status = MapSlotStatusType.Normal, RoomSlots = new() };
        rMap.AddBuilding(new Building { MapSlotModel = rSlot, MapSlotConfig = new MapSlotConfig { ID = 19, SlotTypeID = 19 } });
        World.Instance.SceneLevelMap = rMap;
        World.Instance.DailyMissionManager = mManager;
        mManager.Initialize();
    }

    public void Dispose()
    {
        mManager.Destroy();
        World.Instance.SceneLevelMap = null;
        mClock.Dispose();
    }

    [Fact]
    public void A_utc_midnight_empties_the_day_and_fills_it_again_once()
    {
        var rSave = mClock.Player.Mission;
        // The target is 1, so a single photo finishes the task and claiming it gives 10 points.
        // With the viewed flag set as well, the old day leaves points, a claimed state and a flag
        // for the reset to clear.
        mManager.UpdateDailyMissionProgress(DailyMissionType.Photo, 1);
        mManager.ClaimDailyMissionRewardValue();
        rSave.IsDailyMissionOpened = true;
        Assert.Equal((10, (int)DailyMissionStateType.Claimed), (rSave.DailyMissionRewardValue, rSave.DailyMissionDict[1].State));
        var rUpdates = new List<bool>();
        EventManager.Instance.Bind(new GameEventUpdateDailyMission(b => rUpdates.Add(b)));

        mClock.Run(120);

        // A single event shows that the day was refilled once, although the clock runs on after
        // midnight.
        Assert.Equal(new[] { false }, rUpdates);
        Assert.Equal(0, rSave.DailyMissionRewardValue);
        Assert.False(rSave.IsDailyMissionOpened);
        Assert.Equal(new[] { 1, 2 }, rSave.DailyMissionDict.Keys.ToArray());
        Assert.All(rSave.DailyMissionDict.Values, m => Assert.Equal((0, 0), (m.State, m.Progress)));
        // No task is finished and no points are held, so the dot comes from the cleared viewed
        // flag alone.
        Assert.True(mManager.CheckIsShowDailyMissionRedDot());
    }
}
