/*
 * Checks the analytics events that TDAnalyticsManager sends: their names, keys, key order, value
 * types and texts. GameScope provides the recorder the singleton sends to, so a test calls an
 * operation on TDAnalyticsManager.Instance and then reads the call back from mGame.Analytics. The
 * catalogue is a hand-written table that one theory runs row by row, and TypeName turns the
 * recorded values into the same "key:type" form. The remaining tests cover what the table cannot
 * show: calls that send nothing, values changed on the way, reused tables and the loading
 * stopwatch.
 */
using Game.Tests.Support;
using Platform.Native.Analytics;

namespace Game.Tests.GameCore;

/// <summary>
/// The tests go through the process-wide TDAnalyticsManager.Instance. Sharing one xUnit collection
/// keeps them from running in parallel with the other classes in it, whose calls would land in the
/// same recorder.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class AnalyticsCatalogueTests : IDisposable
{
    /// <summary>
    /// Built anew for each test and each theory row, so the recorder starts empty. The
    /// Assert.Single checks on Calls depend on that.
    /// </summary>
    private readonly GameScope mGame = new();

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Type labels used on both sides of the comparison: the catalogue appends them to its keys and
    /// TypeName returns them. A new value type needs a label here and a case there.
    /// </summary>
    private const string T = "text", I = "int", L = "long", F = "float", D = "double", Table = "table";

    // Typed up from the catalogue apart from the code: the event each operation sends, its keys in order and their types.
    public static TheoryData<string, Action<TDAnalyticsManager>, string[]> Catalogue => new()
    {
        { "game_loading", a => a.TrackEvent_GameLoading("start_connect_server"), new[] { "step_description:" + T, "duration_since_last_step:" + D } },
        { "save_error", a => a.TrackEvent_SaveError("load", "digest"), new[] { "error_type:" + T, "save_error:" + T } },
        { "login", a => a.TrackEvent_Login("login_qq", LoginScenarioType.Setting), new[] { "login_action:" + T, "login_scenario:" + T } },
        { "update_prompt", a => a.TrackEvent_UpdatePrompt("强更", "界面展示"), new[] { "prompt_type:" + T, "prompt_action:" + T } },
        { "cloud_storage", a => a.TrackEvent_CloudStorage("读取失败", "null"), new[] { "action:" + T, "fail_reason:" + T } },
        { "change_name", a => a.TrackEvent_ChangeName(true, "", false), new[] { "change_res:" + T, "change_failed_reason:" + T, "change_costtype:" + T } },
        { "share", a => a.TrackEvent_Share(ShareScenarioType.Photo), new[] { "share_scenario:" + T } },
        { "opening_plot", a => a.TrackEvent_OpeningPlot(3), new[] { "plot_id:" + I } },
        { "tutorial", a => a.TrackEvent_Tutorial("start", "guide_1", 2), new[] { "tutorial_action:" + T, "tutorial_name:" + T, "tutorial_step_id:" + I } },
        { "ui_launch", a => a.TrackEvent_UILaunch(UILaunchInterfaceName.MainPage), new[] { "interface_name:" + T } },
        { "ad_events", a => a.TrackEvent_AdEvents("ad_click", "建造加速", "建造加速弹窗", "激励视频", 0), new[] { "ad_event_type:" + T, "ad_type:" + T, "ad_scenario:" + T, "scenario_source:" + T, "ad_time:" + F } },
        { "resource_obtain", a => a.TrackEvent_ResourceObtain(ResourceItemType.Gold, ResourceUpdatePathType.Offline, 5), new[] { "resource_type:" + T, "change_reason:" + T, "change_num:" + L } },
        { "resource_consume", a => a.TrackEvent_ResourceConsume(ResourceItemType.Demond, ResourceUpdatePathType.TimeSpeedUp, 5), new[] { "resource_type:" + T, "change_reason:" + T, "change_num:" + L } },
        { "speed_up", a => a.TrackEvent_SpeedUp(TimeSpeedUpTriggerType.Start, 12.5f, 1, 2), new[] { "trigger_type:" + T, "leftover_time:" + F, "daily_times:" + I, "add_times:" + I } },
        { "train_arrive", a => a.TrackEvent_TrainArrive("自动触发", 6, 1), new[] { "trigger_type:" + T, "tourist_num:" + I, "tourist_sp_num:" + I } },
        { "train_gold_obtain", a => a.TrackEvent_TrainGoldObtain(900, true), new[] { "obtain_gold:" + L, "obtain_max:" + T } },
        { "airport_gold_obtain", a => a.TrackEvent_AirportGoldObtain(900, 3600, false), new[] { "obtain_gold:" + I, "obtain_duration:" + I, "obtain_max:" + T } },
        { "airport_tour_group", a => a.TrackEvent_AirportReceiptReward("豪华团"), new[] { "tour_type:" + T } },
        { "building_create", a => a.TrackEvent_BuildingCreate(1001, 7, 101, "show"), new[] { "map_id:" + I, "slot_id:" + I, "building_id:" + I, "act_type:" + T } },
        { "building_upgrade", a => a.TrackEvent_BuildingUpgrade(1001, 7, 101), new[] { "map_id:" + I, "slot_id:" + I, "building_id:" + I } },
        { "building_levelup", a => a.TrackEvent_BuildingLevelUp(101, 1011, 40, 2), new[] { "building_id:" + I, "building_info_id:" + I, "building_exp:" + I, "building_level:" + I } },
        { "innerstruct_buy", a => a.TrackEvent_InnerStructBuy(5, 51, 1, "家具", 7, "住宅"), new[] { "innerstruct_id:" + I, "innerstruct_info_id:" + I, "innerstruct_level:" + I, "type:" + T, "slot_id:" + I, "building_type:" + T } },
        { "block_unlock", a => a.TrackEvent_BlockUnlock(1002, "click"), new[] { "block_id:" + I, "act_type:" + T } },
        { "map_expansion", a => a.TrackEvent_MapExpansion(1002, "succeed"), new[] { "map_id:" + I, "act_type:" + T } },
        { "citydairy_finish", a => a.TrackEvent_CityDairyFinish(2), new[] { "Finish_Num:" + I } },
        { "worker_assign", a => a.TrackEvent_WorkerAssign(9, 3, 7, "商店", 0), new[] { "citizen_id:" + I, "work_pos:" + I, "slot_id:" + I, "building_type:" + T, "replace_citizen_id:" + I } },
        { "worker_fire", a => a.TrackEvent_WorkerFire(9, 3, 7, "商店"), new[] { "citizen_id:" + I, "work_pos:" + I, "slot_id:" + I, "building_type:" + T } },
        { "citizen_recruit", a => a.TrackEvent_CitizenRecruit(9, 7, 1011, 2), new[] { "citizen_id:" + I, "slot_id:" + I, "building_info_id:" + I, "pos:" + I } },
        { "citizen_levelup", a => a.TrackEvent_CitizenLevelUp(9, 91, 30, 3, new Dictionary<string, int> { ["work"] = 20 }), new[] { "citizen_id:" + I, "citizen_info_id:" + I, "citizen_exp:" + I, "citizen_level:" + I, "exp_obtain:" + Table } },
        { "citizen_transfer", a => a.TrackEvent_CitizenTransfer(9, 91, "进行转职"), new[] { "citizen_id:" + I, "citizen_info_id:" + I, "state:" + T } },
        { "player_levelup", a => a.TrackEvent_PlayerLevelUp(5, PlayerLevelUpReasonType.BuildingLevelUp, 101), new[] { "player_level:" + I, "change_reason:" + T, "reason_detail:" + I } },
        { "multi_interact_reward", a => a.TrackEvent_MultiInteractReward("聊天", "完成"), new[] { "trigger_type:" + T, "state:" + T } },
        { "intimacy_levelchange", a => a.TrackEvent_IntimacyLevelChange("结婚", 4, 9, 10), new[] { "change_reason:" + T, "current_level:" + I, "citizenA_id:" + I, "citizenB_id:" + I } },
        { "intimacy_quest", a => a.IntimacyQuestVote(new[] { 2 }), new[] { "vote_res:" + T } },
        { "intimacy_getchild", a => a.IntimacyGetChild(1, 2, true), new[] { "child_skin:" + T, "child_sex:" + T, "child_rand:" + T } },
        { "mission_complete", a => a.TrackEvent_MissionComplete(11), new[] { "mission_id:" + I } },
        { "dailyMission_progress_reward", a => a.TrackEvent_DailyMissionProgressReward(2), new[] { "progress_id:" + I } },
        { "dailyMission_claim", a => a.TrackEvent_DailyMissionClaim(4, 60), new[] { "dailyMission_id:" + I, "progress:" + I } },
        { "signin", a => a.TrackEvent_SevenDaysSignIn("界面展示", 3, 0), new[] { "action:" + T, "claim_num:" + I, "claim_id:" + I } },
        { "rotary", a => a.TrackEvent_Rotary(RouletteType.Ticket, 4, 20), new[] { "gacha_type:" + T, "rotary_results:" + I, "rotary_progress:" + I } },
        { "dynamic_event", a => a.TrackEvent_DynamicEvent(301, "2", "A"), new[] { "event_id:" + T, "event_type:" + T, "choice:" + T } },
        { "tilematch_start", a => a.TrackEvent_TileMatchStart("免费", 1, 0), new[] { "start_type:" + T, "start_times:" + I, "complete_times:" + I } },
        { "tilematch_finish", a => a.TrackEvent_TileMatchFinish("成功", 2, 1, 95), new[] { "finish_type:" + T, "stage_id:" + I, "complete_times:" + I, "play_duration:" + I, "game_type:" + I } },
        { "tilematch_progress_reward", a => a.TrackEvent_TileMatchProgressReward(3), new[] { "progress_id:" + I } },
        { "ceremony_finish", a => a.TrackEvent_CeremonyFinish(true, "春节", 2, 14), new[] { "finish_type:" + T, "ceremony_id:" + T, "complete_times:" + I, "play_duration:" + I } },
        { "cake_event", a => a.TrackEvent_7FCake("7", "领取", 3, 0, 2, 1, 5), new[] { "CakeEvent_id:" + T, "CakeEvent_Action:" + T, "CakeProcess_FLOOR:" + I, "CakeProcess_TIME:" + I, "Cakereward_FLOOR:" + I, "Claim_TIME:" + I, "Cakecheese_leftnum:" + I } },
        { "DIYbuilding_levelup", a => a.TrackEvent_DiyItemLevelUp("4001", "40012", 2), new[] { "DIYbuilding_id:" + T, "DIYbuilding_info_id:" + T, "DIYbuilding_level:" + I } },
        { "DIYbuilding_Obtain", a => a.TrackEvent_GetDiyItem(ResourceUpdatePathType.CityDiyBlindBox, "4001", 1), new[] { "DIYbuilding_Obtain_type:" + T, "DIYbuilding_id:" + T, "DIYbuilding_Obtain_num:" + I } },
        { "universalitem_Obtainway", a => a.TrackEvent_GetUniversalFrag("4001"), new[] { "universalitem_transfer_diyid:" + T } },
        { "universalitem_exchange", a => a.TrackEvent_ExchangeUniversalFrag("4002"), new[] { "universalitem_exchange_diyid:" + T } },
        { "Fame_progress_reward", a => a.TrackEvent_GetFameReward("12"), new[] { "progress_id:" + T } },
        { "diy_decoration_mode", a => a.TrackEvent_DecorationMode("批量"), new[] { "type:" + T } },
        { "diy_blindbox", a => a.TrackEvent_DIYBlindBox("单抽", 0, 0, "商店常驻页签", new Dictionary<int, int> { [2] = 1 }), new[] { "act_type:" + T, "universal_times:" + I, "universal_num:" + I, "diy_num_list:" + Table, "act_interface:" + T } },
    };

    /// <summary>
    /// Names the runtime type of the boxed value, so int and long stay distinct. The 900 gold of a
    /// train must arrive as "long", the 900 of an airport as "int". A type outside the catalogue
    /// yields its CLR name, Boolean for a bool, and null yields "null", so a mismatch is readable
    /// in the failure.
    /// </summary>
    private static string TypeName(object rValue) => rValue switch
    {
        string => T,
        int => I,
        long => L,
        float => F,
        double => D,
        IReadOnlyDictionary<string, object> => Table,
        _ => rValue?.GetType().Name ?? "null",
    };

    /// <summary>
    /// Each catalogue row becomes its own test case. Adding an operation to the manager does not
    /// fail here by itself; it is covered once a row is added to the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_operation_sends_its_event_with_the_keys_in_order_and_their_types(string rEvent, Action<TDAnalyticsManager> rSend, string[] rKeys)
    {
        // The row holds a delegate and not an event name, so the real method with its typed
        // parameters is what runs.
        rSend(TDAnalyticsManager.Instance);
        // Exactly one call may be recorded: an operation that also set a user property or sent a
        // second event would fail here.
        var rCall = Assert.Single(mGame.Analytics.Calls);
        Assert.Equal((AnalyticsCallKind.Track, rEvent), (rCall.Kind, rCall.EventName));
        // Compares whole sequences, so a missing, additional, renamed or reordered key fails, as
        // does a changed type. The values themselves are not compared. A row may list more keys
        // than its call has arguments: tilematch_finish passes four and must still send game_type
        // as the fifth.
        Assert.Equal(rKeys, rCall.Properties.Select(p => p.Key + ":" + TypeName(p.Value)));
    }

    /// <summary>
    /// Answers 1 and 3 become "1 3" with no space at the end, a single answer stands alone, and an
    /// empty array sends no event.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, "1 3")]
    [InlineData(new[] { 2 }, "2")]
    [InlineData(new int[0], null)]
    public void The_questionnaire_sends_its_answers_separated_by_single_spaces_and_nothing_without_answers(int[] rAnswers, string rExpected)
    {
        TDAnalyticsManager.Instance.IntimacyQuestVote(rAnswers);
        // With no event SingleOrDefault gives null and the ?[ ] access passes it on, which matches
        // the null expected in the empty row. Two events would make SingleOrDefault throw.
        Assert.Equal(rExpected, (string)mGame.Analytics.Events("intimacy_quest").SingleOrDefault()?["vote_res"]);
    }

    /// <summary>
    /// Keys of the input table are qualities and values are counts. The expected texts tie 1 to
    /// diy_r_num, 2 to diy_sr_num and 3 to diy_ssr_num; the quality 4 entry of the second draw adds
    /// no key to the event.
    /// </summary>
    [Fact]
    public void A_blind_box_draw_names_only_the_qualities_drawn()
    {
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.TrackEvent_DIYBlindBox("五抽", 1, 20, "商店常驻页签", new Dictionary<int, int> { [1] = 5 });
        rAnalytics.TrackEvent_DIYBlindBox("五抽", 0, 0, "商店常驻页签", new Dictionary<int, int> { [3] = 1, [2] = 2, [1] = 1, [4] = 1 });
        // The tables are read after both draws were sent. If the two events shared one table
        // object, the first would show the contents of the second by now.
        var rLists = mGame.Analytics.Events("diy_blindbox").Select(e => (IReadOnlyDictionary<string, object>)e["diy_num_list"]).ToList();
        // Five of quality 1 give a single entry; qualities that were not drawn are left out
        // instead of being sent as 0.
        Assert.Equal(new[] { "diy_r_num:5" }, rLists[0].Select(p => p.Key + ":" + p.Value));
        // The first event keeps what it was sent after the working table was reused.
        Assert.Equal(new[] { "diy_ssr_num:1", "diy_sr_num:2", "diy_r_num:1" }, rLists[1].Select(p => p.Key + ":" + p.Value));
        // Confirms that the second draw, with its three entries, added nothing to the first event.
        Assert.Single(rLists[0]);
    }

    /// <summary>
    /// The columns are the amount passed in, the event expected and the amount sent. -25 passed as
    /// a gain must arrive as resource_consume with 25, so the sign moves into the event name.
    /// </summary>
    [Theory]
    [InlineData(0L, null, 0L)]
    [InlineData(25L, "resource_obtain", 25L)]
    [InlineData(-25L, "resource_consume", 25L)]
    public void A_resource_gain_of_0_sends_nothing_and_a_negative_one_is_sent_as_spent(long nAmount, string rEvent, long nSent)
    {
        TDAnalyticsManager.Instance.TrackEvent_ResourceObtain(ResourceItemType.Water, ResourceUpdatePathType.Offline, nAmount);
        // A null event name marks the row where silence is expected. Calls is checked as a whole,
        // so a user property call would fail it too.
        if (rEvent == null)
        {
            Assert.Empty(mGame.Analytics.Calls);
            return;
        }
        var rCall = Assert.Single(mGame.Analytics.Calls);
        // Resource and reason texts are the same in both directions. The cast to long unboxes the
        // value and would throw if the amount had been sent as an int.
        Assert.Equal((rEvent, "水量", "离线收益", nSent), (rCall.EventName, (string)rCall["resource_type"], (string)rCall["change_reason"], (long)rCall["change_num"]));
    }

    /// <summary>
    /// Sends the same step twice before the start step. Both must report 0, since a stopwatch that
    /// was never started has no elapsed time.
    /// </summary>
    [Fact]
    public void Loading_steps_carry_0_before_start_loading_and_the_stopwatch_runs_from_it()
    {
        var rAnalytics = TDAnalyticsManager.Instance;
        // The stopwatch lives on the singleton and may still be running from an earlier test,
        // which would make the first durations nonzero.
        rAnalytics.LoadingTimeStopwatch.Reset();
        rAnalytics.TrackEvent_GameLoading("touch_server_fail");
        rAnalytics.TrackEvent_GameLoading("touch_server_fail");
        rAnalytics.TrackEvent_GameLoading(TDAnalyticsManager.StartLoadingStep);
        // Sending the start step is itself what starts the stopwatch; no other call does it in
        // this test.
        Assert.True(rAnalytics.LoadingTimeStopwatch.IsRunning);
        var rDurations = mGame.Analytics.Events("game_loading").Select(e => (double)e["duration_since_last_step"]).ToList();
        // The third duration belongs to the start step and is left unchecked.
        Assert.Equal(new[] { 0d, 0d }, rDurations.Take(2));
        // Stops and clears the shared stopwatch, so later tests do not inherit a running one.
        rAnalytics.LoadingTimeStopwatch.Reset();
    }

    /// <summary>
    /// Runs operations whose arguments are enums, flags or numbers and checks the text each turns
    /// into. False, for example, becomes "否" for the train and "非100%" for the ceremony.
    /// </summary>
    [Fact]
    public void Descriptive_texts_are_the_dictionaries_wire_values()
    {
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.TrackEvent_Login("login_success_net", LoginScenarioType.Auto);
        rAnalytics.TrackEvent_Rotary(RouletteType.BigReward, 1, 2);
        rAnalytics.TrackEvent_TrainGoldObtain(5, false);
        rAnalytics.IntimacyGetChild(3, 0, false);
        rAnalytics.TrackEvent_CeremonyFinish(false, "c", 1, 0);
        rAnalytics.TrackEvent_7FCake("7", "达成", 3, 4, 2, 6, 0);
        // Flattens the calls in sending order and keeps the strings, dropping the numbers. The
        // expected list therefore depends on the order of the calls above and of the keys within
        // each event.
        var rValues = mGame.Analytics.Calls.SelectMany(c => c.Properties.Values).OfType<string>().ToList();
        // By event: two texts from the login, one from the rotary, one from the train, three from
        // the child (skin 3, sex 0, not random), two from the ceremony and two from the cake.
        Assert.Equal(new[] { "login_success_net", "自动登录", "大奖转动", "否", "棕", "其他", "否", "非100%", "c", "7", "达成" }, rValues);
        var rCake = mGame.Analytics.Events("cake_event").Single();
        // Both counters go out one higher than they were passed in: 4 becomes 5 and 6 becomes 7.
        Assert.Equal((5, 7), ((int)rCake["CakeProcess_TIME"], (int)rCake["Claim_TIME"]));
    }

    /// <summary>
    /// Guards the description dictionaries against growing enums: a new member without a text fails
    /// here instead of at the moment an event needs it.
    /// </summary>
    [Fact]
    public void Every_resource_kind_and_change_path_has_its_text()
    {
        // Assert.All goes on after a failure and reports the missing members together, each under
        // its own name.
        Assert.All(Enum.GetValues<ResourceItemType>(), r => Assert.True(GameConst.ResourceItemDescDict.ContainsKey(r), r.ToString()));
        Assert.All(Enum.GetValues<ResourceUpdatePathType>(), r => Assert.True(GameConst.ResourceUpdateDescDict.ContainsKey(r), r.ToString()));
        Assert.All(Enum.GetValues<RewardAdScenarioType>(), r => Assert.True(GameConst.RewardAdScenarioTypeDescDict.ContainsKey(r), r.ToString()));
        Assert.All(Enum.GetValues<RewardAdSourceType>(), r => Assert.True(GameConst.RewardAdSourceTypeDescDict.ContainsKey(r), r.ToString()));
    }
}
