/*
 * Checks how MissionManager measures, advances, describes and saves the main missions of a small
 * test city. A test puts mission rows into the config, changes the city or the save as it needs,
 * and then calls MissionCity.Start, which hands back a manager that has already measured its
 * missions. Several results are checked both on the MissionTask and in the player's saved Mission,
 * as the two have to agree. Later passes are set off by the progress event, by
 * UpdateMissionTaskProgress or by CheckMissionTask2Next. Config and events are process-wide, so
 * the city is disposed after each test.
 */
using Game.Tests.Support;
using Tessel.Core;
using static Game.Tests.Mission.MissionCity;

namespace Game.Tests.Mission;

/// <summary>The main missions: measuring each type from the city, the chain rules, the descriptions and the saving.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MissionManagerTests : IDisposable
{
    private readonly MissionCity mCity = new();

    public void Dispose() => mCity.Dispose();

    /// <summary>
    /// Puts one mission of the given type in the first chain and returns it as measured during
    /// Start. The row must be added first, because a chain whose row is missing gets no task.
    /// </summary>
    private MissionTask Measure(int nType, int[] rParams, int nTarget, int[] rParams1 = null)
    {
        mCity.Missions(new MissionConfig { ID = 10001, MissionType = nType, ParamInt = rParams, ParamInt1 = rParams1, AchieveNum = nTarget });
        return mCity.Start(10001).GetFirstTypeMission();
    }

    /// <summary>
    /// A value at or above the target gives RewardReady, a lower one Running. The value may pass
    /// the target, as in 1004, where 4 ads against 3 stay 4; but 1006 is cut at the target, so
    /// player level 7 reads 5 for target 5 and 7 for target 8. 1010 counts citizens at or above a
    /// level: Ana at 9 and Ben at 2 give 1 for level 9, 0 for level 10 and 2 for level 2.
    /// </summary>
    public static TheoryData<int, int[], int[], int, int, EMissionStateType> TypeCases => new()
    {
        // type, ParamInt, ParamInt1, target -> value, state
        { 1001, new[] { HouseSlot }, null, 1, 1, EMissionStateType.RewardReady },
        { 1001, new[] { OfficeSlot }, null, 1, 0, EMissionStateType.Running },
        { 1002, new[] { (int)BuildingFuncType.House, 2, Bed }, new[] { Bed, Table }, 5, 1, EMissionStateType.Running },
        { 1002, new[] { (int)BuildingFuncType.Food, 1, Counter }, new[] { Counter, Stove }, 2, 2, EMissionStateType.RewardReady },
        { 1002, new[] { (int)BuildingFuncType.IT, 0, Counter }, new[] { Counter }, 1, 0, EMissionStateType.Running },
        { 1003, new[] { RestaurantSlot, 2, Stove }, null, 1, 1, EMissionStateType.RewardReady },
        { 1003, new[] { RestaurantSlot, 2, Counter }, null, 1, 0, EMissionStateType.Running },
        { 1003, new[] { OfficeSlot, 0, Counter }, null, 1, 0, EMissionStateType.Running },
        { 1004, null, null, 3, 4, EMissionStateType.RewardReady },
        { 1004, null, null, 10, 4, EMissionStateType.Running },
        { 1005, new[] { HouseSlot }, null, 5, 3, EMissionStateType.Running },
        { 1005, new[] { HouseSlot }, null, 2, 3, EMissionStateType.RewardReady },
        { 1005, new[] { OfficeSlot }, null, 1, 0, EMissionStateType.Running },
        { 1006, null, null, 5, 5, EMissionStateType.RewardReady },
        { 1006, null, null, 8, 7, EMissionStateType.Running },
        { 1007, new[] { 1 }, null, 1, 1, EMissionStateType.RewardReady },
        { 1007, new[] { 2 }, null, 1, 0, EMissionStateType.Running },
        { 1008, new[] { HouseType, 3 }, null, 1, 1, EMissionStateType.RewardReady },
        { 1008, new[] { RestaurantType, 3 }, null, 1, 0, EMissionStateType.Running },
        // Unbuilt buildings count too: the office stands at level 1.
        { 1008, new[] { OfficeType, 1 }, null, 1, 1, EMissionStateType.RewardReady },
        { 1009, null, null, 5, 2, EMissionStateType.Running },
        { 1009, null, null, 2, 2, EMissionStateType.RewardReady },
        { 1010, new[] { 9 }, null, 2, 1, EMissionStateType.Running },
        { 1010, new[] { 10 }, null, 1, 0, EMissionStateType.Running },
        { 1010, new[] { 2 }, null, 2, 2, EMissionStateType.RewardReady },
        { 1011, new[] { 2 }, null, 1, 1, EMissionStateType.RewardReady },
        { 1011, new[] { 2 }, null, 2, 1, EMissionStateType.Running },
        { 1012, null, null, 1, 1, EMissionStateType.RewardReady },
        { 1012, null, null, 2, 1, EMissionStateType.Running },
    };

    [Theory]
    [MemberData(nameof(TypeCases))]
    public void Each_type_is_measured_from_the_city(int nType, int[] rParams, int[] rParams1, int nTarget, int nValue, EMissionStateType rState)
    {
        MissionTask rTask;
        using (new LogCapture()) rTask = Measure(nType, rParams, nTarget, rParams1);

        Assert.Equal((nValue, rState), (rTask.CalValue, rTask.MissionState));
        Assert.Equal(nValue, mCity.Player.Mission.FirstMissionCalValue);
        Assert.Equal((int)rState, mCity.Player.Mission.FirstMissionState);
    }

    [Fact]
    public void A_citizens_accumulated_level_adds_the_top_level_of_each_earlier_career()
    {
        var rAna = mCity.Actors.GetActorByCitizenID(Ana);
        // Ana has 4 levels in her present career and an earlier one worth its top level, 5, taken
        // from quality row 1.
        Assert.Equal(5 + 4, MissionManager.GetAccumulatedLevel(GameConfig.Instance.Citizen.Table[Ana], rAna));
        Assert.Equal(2, MissionManager.GetAccumulatedLevel(GameConfig.Instance.Citizen.Table[Ben], mCity.Actors.GetActorByCitizenID(Ben)));
        Assert.Equal(0, MissionManager.GetAccumulatedLevel(GameConfig.Instance.Citizen.Table[Cy], null));
        // Without a quality row the earlier career adds nothing, and a current career without one adds nothing either.
        mCity.Game.Model.CitizenQualityRelateInfoConfigDic.Remove(1);
        // With row 1 gone Ana keeps the 4 of her present career, while Ben drops from 2 to 0
        // because row 1 belongs to his present career.
        Assert.Equal(4, MissionManager.GetAccumulatedLevel(GameConfig.Instance.Citizen.Table[Ana], rAna));
        Assert.Equal(0, MissionManager.GetAccumulatedLevel(GameConfig.Instance.Citizen.Table[Ben], mCity.Actors.GetActorByCitizenID(Ben)));
    }

    /// <summary>
    /// One done mission of the list is enough, 901 or 902. Unlock is the state of a mission still
    /// held back, and an empty list holds it back even with 901 done.
    /// </summary>
    [Theory]
    [InlineData(new[] { 901, 902 }, 901, EMissionStateType.RewardReady)]
    [InlineData(new[] { 901, 902 }, 902, EMissionStateType.RewardReady)]
    [InlineData(new[] { 901, 902 }, 0, EMissionStateType.Unlock)]
    [InlineData(new int[0], 901, EMissionStateType.Unlock)]
    public void A_pre_mission_list_opens_after_any_of_its_missions_and_an_empty_list_never(int[] rPre, int nDone, EMissionStateType rState)
    {
        mCity.Missions(new MissionConfig { ID = 10001, MissionType = 1001, ParamInt = new[] { HouseSlot }, AchieveNum = 1, PreMission = rPre });
        if (nDone != 0) mCity.Player.Mission.MissionDoneSet[nDone] = 1;

        var rTask = mCity.Start(10001, EMissionStateType.Running).GetFirstTypeMission();

        Assert.Equal(rState, rTask.MissionState);
        if (rState == EMissionStateType.Unlock) Assert.Equal(0, rTask.CalValue);
    }

    [Fact]
    public void A_next_mission_met_on_arrival_is_ready_in_the_same_call_and_its_predecessor_is_done()
    {
        // The player's level 7 already meets 10001, and 10002 opens only once 10001 is in the done
        // set.
        mCity.Missions(
            new MissionConfig { ID = 10001, MissionType = 1006, AchieveNum = 2, NextMission = 10002 },
            new MissionConfig { ID = 10002, MissionType = 1001, ParamInt = new[] { HouseSlot }, AchieveNum = 1, PreMission = new[] { 10001 } });
        var rManager = mCity.Start(10001);
        var rFirst = rManager.GetFirstTypeMission();
        Assert.Equal(EMissionStateType.RewardReady, rFirst.MissionState);

        // The dialog's claim: finished, saved, moved on.
        rFirst.MissionState = EMissionStateType.Finish;
        rManager.SaveMissionCache();
        rManager.CheckMissionTask2Next();

        var rNext = rManager.GetFirstTypeMission();
        // RewardReady and value 1 show that 10001 entered the done set before 10002 was measured;
        // in the other order 10002 would have been held back as Unlock.
        Assert.Equal((10002, EMissionStateType.RewardReady, 1), (rNext.MissionConfig.ID, rNext.MissionState, rNext.CalValue));
        Assert.Equal(new Dictionary<int, int> { [10001] = 1 }, mCity.Player.Mission.MissionDoneSet);
        Assert.Equal((10002, (int)EMissionStateType.RewardReady), (mCity.Player.Mission.FirstMissionID, mCity.Player.Mission.FirstMissionState));
        Assert.True(rManager.IsRewardState());
    }

    [Fact]
    public void A_ready_mission_stays_ready_when_the_city_changes()
    {
        mCity.Missions(new MissionConfig { ID = 10001, MissionType = 1001, ParamInt = new[] { HouseSlot }, AchieveNum = 1 });
        var rManager = mCity.Start(10001);
        // The house's slot goes back to buildable after the mission became ready. A reward once
        // earned must not fall back to Running, even though the event below starts a new pass.
        mCity.House.MapSlotModel.Status = MapSlotStatusType.CanBuild;

        EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));

        Assert.Equal(EMissionStateType.RewardReady, rManager.GetFirstTypeMission().MissionState);
    }

    [Fact]
    public void The_progress_text_caps_the_player_level_but_not_a_buildings_total_level()
    {
        // Set before Start, since the level is measured there: 12 is cut to the target 8 and reads
        // 8/8.
        mCity.Player.Level = 12;
        mCity.Missions(
            new MissionConfig { ID = 10001, MissionType = 1006, AchieveNum = 8 },
            new MissionConfig { ID = 20001, MissionType = 1005, ParamInt = new[] { HouseSlot }, AchieveNum = 2 });
        var rManager = mCity.Start(10001, nSecondID: 20001);

        Assert.Equal("8/8", rManager.GetFirstTypeMission().GetCompletionProgressStr);
        Assert.Equal("3/2", rManager.GetSecondTypeMission().GetCompletionProgressStr);
        // Progress is the plain quotient, 3 / 2 = 1.5, so whoever draws it as a bar has to expect
        // more than 1.
        Assert.Equal(1.5f, rManager.GetSecondTypeMission().GetCompletionProgress);
    }

    /// <summary>
    /// Type 1003 takes exactly three parameters, so two and four are both refused; three with slot
    /// 77, which no building has, fail at the lookup instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { RestaurantSlot, 1 }, "Mission config param error: 10001")]
    [InlineData(new[] { RestaurantSlot, 1, Stove, 4 }, "Mission config param error: 10001")]
    [InlineData(new[] { 77, 1, Stove }, "Can not find building by id: 77")]
    public void A_faulty_shop_mission_is_logged_and_runs_at_zero(int[] rParams, string rError)
    {
        using var rLog = new LogCapture();
        var rTask = Measure(1003, rParams, 1);

        Assert.Equal((0, EMissionStateType.Running), (rTask.CalValue, rTask.MissionState));
        Assert.Contains(rError, rLog.Errors);
    }

    [Fact]
    public void The_last_mission_of_a_chain_stays_finished_and_hidden()
    {
        mCity.Missions(new MissionConfig { ID = 10001, MissionType = 1006, AchieveNum = 1 });
        var rManager = mCity.Start(10001, EMissionStateType.Finish);
        rManager.CheckMissionTask2Next();

        var rTask = rManager.GetFirstTypeMission();
        Assert.Equal((10001, EMissionStateType.Finish), (rTask.MissionConfig.ID, rTask.MissionState));
        // GetFirstTypeMission still returns the finished task rather than null, so a view has to
        // ask IsMissionTaskVisible before showing it.
        Assert.False(rManager.IsMissionTaskVisible(rTask));
        Assert.False(rManager.IsRewardState());
    }

    [Fact]
    public void A_missing_next_mission_is_logged_and_the_claimed_mission_stays()
    {
        mCity.Missions(new MissionConfig { ID = 10001, MissionType = 1006, AchieveNum = 1, NextMission = 10099 });
        using var rLog = new LogCapture();
        // Start finds Finish in the save and tries to move on by itself, so the error is logged
        // with no call to CheckMissionTask2Next here.
        var rManager = mCity.Start(10001, EMissionStateType.Finish);

        Assert.Equal((10001, EMissionStateType.Finish), (rManager.GetFirstTypeMission().MissionConfig.ID, rManager.GetFirstTypeMission().MissionState));
        Assert.Contains("Can not find mission config by id: 10099", rLog.Errors);
        Assert.Equal(10001, mCity.Player.Mission.FirstMissionID);
    }

    [Fact]
    public void A_chain_without_its_row_has_no_task_and_keeps_its_saved_values()
    {
        mCity.Missions(new MissionConfig { ID = 10001, MissionType = 1006, AchieveNum = 20 });
        // Marks placed in the save before Start, so that a pass which wrote zeros for the chain
        // without a task would show.
        mCity.Player.Mission.SecondMissionCalValue = 5;
        mCity.Player.Mission.SecondMissionState = 1;
        using var rLog = new LogCapture();
        var rManager = mCity.Start(10001, nSecondID: 20404);

        Assert.Null(rManager.GetSecondTypeMission());
        Assert.Equal((20404, 5, 1), (mCity.Player.Mission.SecondMissionID, mCity.Player.Mission.SecondMissionCalValue, mCity.Player.Mission.SecondMissionState));
        Assert.Contains("Can not find mission config by id: 20404", rLog.Errors);
    }

    [Fact]
    public void Every_measuring_pass_saves_and_announces_the_change()
    {
        mCity.Missions(new MissionConfig { ID = 10001, MissionType = 1006, AchieveNum = 20 });
        var rManager = mCity.Start(10001);
        // Recording and the save count both begin after Start, so Start's own pass is not counted.
        var rRaised = mCity.Game.Record<GameEventMissionStateChange>();
        int nSaves = GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

        // The event and the direct call are two ways into the same pass. Each adds one
        // announcement and one save request, though the level stays at 7 of 20 and no value
        // changes.
        EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
        rManager.UpdateMissionTaskProgress();

        Assert.Equal(2, rRaised.Count);
        Assert.Equal(nSaves + 2, GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey));
        // Destroyed, it hears the progress event no more.
        rManager.Destroy();
        EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
        Assert.Equal(2, rRaised.Count);
    }

    [Fact]
    public void The_gold_box_row_is_the_first_whose_range_holds_the_level()
    {
        // At level 7 rows 2 and 3 both fit and the earlier one wins. The lower end belongs to a
        // range and the upper end does not: level 5 passes over row 1 (1 to 5) and lands in row 2
        // (5 to 10).
        mCity.Config.Rows(
            new GoldBoxConfig { ID = 1, LevelArr = new[] { 1, 5 }, GoldBoxMaxLimit = 2000 },
            new GoldBoxConfig { ID = 2, LevelArr = new[] { 5, 10 }, GoldBoxMaxLimit = 10000 },
            new GoldBoxConfig { ID = 3, LevelArr = new[] { 6, 99 }, GoldBoxMaxLimit = 50000 });
        var rManager = new MissionManager();

        // This manager was never started; the row is looked up from the player's level at each
        // call, so the level changes below count at once.
        Assert.Equal(2, rManager.GetGoldBoxConfig()?.ID);
        mCity.Player.Level = 5;
        Assert.Equal(2, rManager.GetGoldBoxConfig()?.ID);
        mCity.Player.Level = 100;
        Assert.Null(rManager.GetGoldBoxConfig());
    }

    /// <summary>
    /// Columns are type, ParamInt, target and the finished text. An unknown inner structure, 999,
    /// leaves just its own placeholder empty, while an unknown slot type (41), block (77) or
    /// mission type (1099) empties the whole text. The order of the values differs by type: 1005
    /// puts the target last, 1008 and 1010 put it first.
    /// </summary>
    public static TheoryData<int, int[], int, string> DescCases => new()
    {
        { 1001, new[] { HouseSlot }, 1, "English:MissionDesc1001 [English:house_1]" },
        // No building on slot type 40: the first slot row of that type names it.
        { 1001, new[] { 40 }, 1, "English:MissionDesc1001 [English:park_a]" },
        { 1001, new[] { 41 }, 1, "" },
        { 1002, new[] { (int)BuildingFuncType.Food, 2, Counter }, 3, "English:MissionDesc1002 [English:BuildingFuncType_Food|2|English:counter]" },
        { 1002, new[] { (int)BuildingFuncType.Food, 2, 999 }, 3, "English:MissionDesc1002 [English:BuildingFuncType_Food|2|]" },
        { 1003, new[] { HouseSlot, 2, Counter }, 1, "English:MissionDesc1003 [English:house_1|2|English:counter]" },
        { 1004, null, 6, "English:MissionDesc1004 [6]" },
        { 1005, new[] { HouseSlot }, 4, "English:MissionDesc1005 [English:house_1|4]" },
        { 1007, new[] { 1 }, 1, "English:MissionDesc1007 [English:block_1]" },
        { 1007, new[] { 77 }, 1, "" },
        { 1008, new[] { HouseType, 5 }, 2, "English:MissionDesc1008 [2|English:BuildingType_House|5]" },
        { 1010, new[] { 3 }, 2, "English:MissionDesc1010 [2|3]" },
        // A target of one reads the singular form: "Raise 1 citizen to level 3".
        { 1010, new[] { 3 }, 1, "English:MissionDesc1010_One [1|3]" },
        { 1004, null, 1, "English:MissionDesc1004_One [1]" },
        // A level is no count: player level 1 keeps the one text.
        { 1006, null, 1, "English:MissionDesc1006 [1]" },
        { 1099, null, 2, "" },
    };

    [Theory]
    [MemberData(nameof(DescCases))]
    public void The_description_fills_the_types_text(int nType, int[] rParams, int nTarget, string rExpected)
    {
        LocalizationTool.Instance.Initialize(new FormatLocalization());
        mCity.House.MapSlotConfig.BuildingName = new[] { "house_1", "house_2" };
        mCity.Config.Rows(
            new MapSlotConfig { ID = 50, SlotTypeID = 40, BuildingName = new[] { "park_a", "park_b" } },
            new MapSlotConfig { ID = 51, SlotTypeID = 40, BuildingName = new[] { "park_c" } });
        mCity.Config.Rows(new InnerStructConfig { ID = Counter, Name_Lan = "counter" });
        GameConfig.Instance.MapBlock.Table[1].Name_Lan = "block_1";
        // No manager is started: the description is worked out from the task's config, with names
        // looked up in the city and the config tables.
        var rTask = new MissionTask { MissionConfig = new MissionConfig { ID = 10001, MissionType = nType, ParamInt = rParams, AchieveNum = nTarget } };

        using var rLog = new LogCapture();
        Assert.Equal(rExpected, rTask.GetMissionDesc);
        // An unknown block is logged exactly once, in a line that opens with the mission's ID. The
        // other empty texts are not checked for errors.
        if (nType == 1007 && rExpected == "") Assert.Single(rLog.Errors, e => e.StartsWith("10001 "));
    }

    /// <summary>Answers a mission text as its key and its placeholders, the other texts as the test provider does.</summary>
    private sealed class FormatLocalization : ILocalization
    {
        private readonly TestLocalization mInner = new();
        public MultiLanguageType CurLanguageType { get => mInner.CurLanguageType; set => mInner.CurLanguageType = value; }
        public MultiLanguageType DefaultLanguageType => mInner.DefaultLanguageType;
        public List<MultiLanguageType> SupportedLanguageTypes => mInner.SupportedLanguageTypes;
        public string DefaultFontName => mInner.DefaultFontName;
        /// <summary>
        /// Mission texts carry numbered placeholders in brackets, so the result shows which values
        /// were filled in and in what order: MissionDesc1005 with house_1 and 4 ends in
        /// [English:house_1|4]. A key not listed, such as MissionDesc1006_One, would come from
        /// mInner without these brackets, and the comparison would fail.
        /// </summary>
        public string GetLanguage(string rID) => rID switch
        {
            "MissionDesc1001" or "MissionDesc1004" or "MissionDesc1004_One" or "MissionDesc1006" => "English:" + rID + " [{0}]",
            "MissionDesc1005" or "MissionDesc1010" or "MissionDesc1010_One" => "English:" + rID + " [{0}|{1}]",
            "MissionDesc1002" or "MissionDesc1003" or "MissionDesc1008" => "English:" + rID + " [{0}|{1}|{2}]",
            "MissionDesc1007" => "English:" + rID + " [{0}]",
            _ => mInner.GetLanguage(rID),
        };
        public string GetLocalLanguage(string rName) => mInner.GetLocalLanguage(rName);
        public Platform.Engine.Threading.GameTask LoadLanguageConfig(string rPath, string rName) => mInner.LoadLanguageConfig(rPath, rName);
    }
}
