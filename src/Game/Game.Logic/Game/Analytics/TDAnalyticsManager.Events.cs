using System.Diagnostics;

namespace Game;

// The catalogue of the game's own events, part one: start-up, account, settings, ads and the economy. Every
// operation builds a fresh table with its keys in the catalogue's order and sends it; none checks or returns
// anything. Descriptive texts come from the GameConst dictionaries: they are what the service receives.
public partial class TDAnalyticsManager
{
    public const string StartLoadingStep = "start_loading";
    public const string Yes = "是";
    public const string No = "否";

    /// <summary>Milliseconds between loading steps; runs from "start_loading" on.</summary>
    public Stopwatch LoadingTimeStopwatch { get; } = new();

    // The reused working tables of the citizen level-up and blind-box events; each event is sent a copy, so a
    // client that queues what it was given keeps what was sent.
    private Dictionary<string, object> mTemp;
    private Dictionary<string, object> mDIYBlindBoxTemp;

    private static string YesNo(bool b) => b ? Yes : No;

    /// <summary>The wire text of <paramref name="rKey"/> in a description dictionary; its name should a row be missing.</summary>
    internal static string Desc<T>(IReadOnlyDictionary<T, string> rDict, T rKey) where T : struct, Enum =>
        rDict.TryGetValue(rKey, out var rText) ? rText : rKey.ToString();

    /// <summary>A loading step, with the milliseconds since the step before; a step before "start_loading" carries 0.</summary>
    public void TrackEvent_GameLoading(string rStepName)
    {
        if (rStepName == StartLoadingStep) LoadingTimeStopwatch.Start();
        double fElapsed = LoadingTimeStopwatch.IsRunning ? LoadingTimeStopwatch.Elapsed.TotalMilliseconds : 0d;
        Track("game_loading", new() { ["step_description"] = rStepName ?? string.Empty, ["duration_since_last_step"] = fElapsed });
        if (LoadingTimeStopwatch.IsRunning) LoadingTimeStopwatch.Restart();
    }

    public void TrackEvent_Login(string rActionName, LoginScenarioType rLoginScenario) =>
        Track("login", new() { ["login_action"] = rActionName ?? string.Empty, ["login_scenario"] = Desc(GameConst.SignInDialogOpenTypeDict, rLoginScenario) });

    /// <summary>A step of the cloud save or the logout, and why it failed (empty unless it did).</summary>
    public void TrackEvent_CloudStorage(string rAction, string rFailReason) =>
        Track("cloud_storage", new() { ["action"] = rAction ?? string.Empty, ["fail_reason"] = rFailReason ?? string.Empty });

    public void TrackEvent_ChangeName(bool bSuc, string rFailedReason, bool bIsDiamond) =>
        Track("change_name", new()
        {
            ["change_res"] = bSuc ? "成功" : "失败",
            ["change_failed_reason"] = rFailedReason ?? string.Empty,
            ["change_costtype"] = bIsDiamond ? "钻石修改" : "免费修改",
        });

    public void TrackEvent_Share(ShareScenarioType rShareScenario) =>
        Track("share", new() { ["share_scenario"] = Desc(GameConst.ShareOpenTypeDict, rShareScenario) });

    /// <summary>A line shown of the first scripted conversation.</summary>
    public void TrackEvent_OpeningPlot(int nPlotID) => Track("opening_plot", new() { ["plot_id"] = nPlotID });

    public void TrackEvent_Tutorial(string rActionName, string rTutorialName, int nStepID) =>
        Track("tutorial", new() { ["tutorial_action"] = rActionName ?? string.Empty, ["tutorial_name"] = rTutorialName ?? string.Empty, ["tutorial_step_id"] = nStepID });

    /// <summary>A page, dialog or tab opened; its name is one of <see cref="UILaunchInterfaceName"/>.</summary>
    public void TrackEvent_UILaunch(string rViewName) => Track("ui_launch", new() { ["interface_name"] = rViewName ?? string.Empty });

    /// <summary>An ad step ("ad_entrance_show", "ad_click", "ad_play", "ad_finish", "ad_reward", "ad_banner").</summary>
    public void TrackEvent_AdEvents(string rType, string rScenario, string rSource, string rAdType, float fAdTime) =>
        Track("ad_events", new()
        {
            ["ad_event_type"] = rType ?? string.Empty,
            ["ad_type"] = rAdType ?? string.Empty,
            ["ad_scenario"] = rScenario ?? string.Empty,
            ["scenario_source"] = rSource ?? string.Empty,
            ["ad_time"] = fAdTime,
        });

    /// <summary>A resource gained; nothing for 0, and a negative amount is reported as spent.</summary>
    public void TrackEvent_ResourceObtain(ResourceItemType nResType, ResourceUpdatePathType rResChangeReason, long nResNum)
    {
        if (nResNum == 0) return;
        if (nResNum < 0)
        {
            TrackEvent_ResourceConsume(nResType, rResChangeReason, nResNum);
            return;
        }
        Track("resource_obtain", ResourceChange(nResType, rResChangeReason, nResNum));
    }

    /// <summary>A resource spent; the amount is sent positive whatever its sign.</summary>
    public void TrackEvent_ResourceConsume(ResourceItemType nResType, ResourceUpdatePathType rResChangeReason, long nResNum) =>
        Track("resource_consume", ResourceChange(nResType, rResChangeReason, Math.Abs(nResNum)));

    private static Dictionary<string, object> ResourceChange(ResourceItemType nResType, ResourceUpdatePathType rReason, long nNum) => new()
    {
        ["resource_type"] = Desc(GameConst.ResourceItemDescDict, nResType),
        ["change_reason"] = Desc(GameConst.ResourceUpdateDescDict, rReason),
        ["change_num"] = nNum,
    };

    /// <summary>A speed-up started or stopped: the fuel left, the speed-ups used today and those left.</summary>
    public void TrackEvent_SpeedUp(TimeSpeedUpTriggerType rTriggerType, float fLeftoverTime, int nDailyTimes, int nAddTimes) =>
        Track("speed_up", new()
        {
            ["trigger_type"] = Desc(GameConst.TimeSpeedUpTriggerTypeDict, rTriggerType),
            ["leftover_time"] = fLeftoverTime,
            ["daily_times"] = nDailyTimes,
            ["add_times"] = nAddTimes,
        });

    /// <summary>A train's tourists arrived: "自动触发", "手动点击" or "被动触发"; whether a special citizen came (1) or not (0).</summary>
    public void TrackEvent_TrainArrive(string rTriggerType, int nTouristNum, int nTouristSpNum) =>
        Track("train_arrive", new() { ["trigger_type"] = rTriggerType ?? string.Empty, ["tourist_num"] = nTouristNum, ["tourist_sp_num"] = nTouristSpNum });

    public void TrackEvent_TrainGoldObtain(long nObtainGold, bool bObtainMax) =>
        Track("train_gold_obtain", new() { ["obtain_gold"] = nObtainGold, ["obtain_max"] = YesNo(bObtainMax) });

    public void TrackEvent_AirportGoldObtain(int nObtainGold, int nObtainDuration, bool bObtainMax) =>
        Track("airport_gold_obtain", new() { ["obtain_gold"] = nObtainGold, ["obtain_duration"] = nObtainDuration, ["obtain_max"] = YesNo(bObtainMax) });

    /// <summary>A tour group's reception reward, by the group's configured name.</summary>
    public void TrackEvent_AirportReceiptReward(string rTourType) => Track("airport_tour_group", new() { ["tour_type"] = rTourType ?? string.Empty });
}
