namespace Game;

// The catalogue, part three: missions, daily activities, events, the mini-games and the decoration collection.
public partial class TDAnalyticsManager
{
    public void TrackEvent_MissionComplete(int nMissionID) => Track("mission_complete", new() { ["mission_id"] = nMissionID });

    /// <summary>A daily milestone reward claimed (its reward config id).</summary>
    public void TrackEvent_DailyMissionProgressReward(int nProgressID) => Track("dailyMission_progress_reward", new() { ["progress_id"] = nProgressID });

    /// <summary>A daily mission's reward claimed, with the day's accumulated reward value after it.</summary>
    public void TrackEvent_DailyMissionClaim(int nDailyMissionID, int nProgress) =>
        Track("dailyMission_claim", new() { ["dailyMission_id"] = nDailyMissionID, ["progress"] = nProgress });

    /// <summary>The sign-in dialog: "界面展示", "点击关闭", "领取普通奖励" or "领取视频奖励"; login days; reward config id, 0 when none.</summary>
    public void TrackEvent_SevenDaysSignIn(string rAction, int rClaimNum, int rClaimID) =>
        Track("signin", new() { ["action"] = rAction ?? string.Empty, ["claim_num"] = rClaimNum, ["claim_id"] = rClaimID });

    public void TrackEvent_Rotary(RouletteType rGachaType, int nRotaryResults, int nRotaryProgress) =>
        Track("rotary", new() { ["gacha_type"] = Desc(GameConst.RouletteTypeTypeDict, rGachaType), ["rotary_results"] = nRotaryResults, ["rotary_progress"] = nRotaryProgress });

    /// <summary>A dynamic event solved: its config id and type number as texts, and the choice.</summary>
    public void TrackEvent_DynamicEvent(int nEventID, string rEventType, string rChoice) =>
        Track("dynamic_event", new()
        {
            ["event_id"] = nEventID.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["event_type"] = rEventType ?? string.Empty,
            ["choice"] = rChoice ?? string.Empty,
        });

    /// <summary>A tile-match start: "免费", "钻石" or "广告"; today's starts with this one; today's last level − 1.</summary>
    public void TrackEvent_TileMatchStart(string rStartType, int nStartTimes, int nCompleteTimes) =>
        Track("tilematch_start", new() { ["start_type"] = rStartType ?? string.Empty, ["start_times"] = nStartTimes, ["complete_times"] = nCompleteTimes });

    /// <summary>A tile-match end: "成功", "失败" or "放弃", today's map, the levels done and the server seconds played.</summary>
    public void TrackEvent_TileMatchFinish(string rFinishType, int nStageID, int nCompleteTimes, int nPlayDuration) =>
        Track("tilematch_finish", new()
        {
            ["finish_type"] = rFinishType ?? string.Empty,
            ["stage_id"] = nStageID,
            ["complete_times"] = nCompleteTimes,
            ["play_duration"] = nPlayDuration,
            ["game_type"] = 1,
        });

    /// <summary>A tile-match gift: 3 the small one, 5 the big one.</summary>
    public void TrackEvent_TileMatchProgressReward(int nProgress) => Track("tilematch_progress_reward", new() { ["progress_id"] = nProgress });

    /// <summary>A ceremony's card match ended: whether the score was 100, the ceremony, how many were started, seconds left.</summary>
    public void TrackEvent_CeremonyFinish(bool bDone, string rCeremonyName, int nCompleteTimes, int nFinishTime) =>
        Track("ceremony_finish", new()
        {
            ["finish_type"] = bDone ? "100%" : "非100%",
            ["ceremony_id"] = rCeremonyName ?? string.Empty,
            ["complete_times"] = nCompleteTimes,
            ["play_duration"] = nFinishTime,
        });

    /// <summary>
    /// The cake event: "提交但未达成", "达成" or "领取". The day counts are days since the event opened and are sent
    /// counted from 1.
    /// </summary>
    public void TrackEvent_7FCake(string rCakeEventScheduleID, string rAction, int nCakeEventRewardID, int nOpenDays, int nClaimID, int nClaimDay, int nLeftNum) =>
        Track("cake_event", new()
        {
            ["CakeEvent_id"] = rCakeEventScheduleID ?? string.Empty,
            ["CakeEvent_Action"] = rAction ?? string.Empty,
            ["CakeProcess_FLOOR"] = nCakeEventRewardID,
            ["CakeProcess_TIME"] = nOpenDays + 1,
            ["Cakereward_FLOOR"] = nClaimID,
            ["Claim_TIME"] = nClaimDay + 1,
            ["Cakecheese_leftnum"] = nLeftNum,
        });

    /// <summary>A decoration item levelled up: the item, its new level row and the level shown (level index + 1).</summary>
    public void TrackEvent_DiyItemLevelUp(string rDiyItemID, string rDiyItemInfoID, int nDiyItemLevel) =>
        Track("DIYbuilding_levelup", new() { ["DIYbuilding_id"] = rDiyItemID ?? string.Empty, ["DIYbuilding_info_id"] = rDiyItemInfoID ?? string.Empty, ["DIYbuilding_level"] = nDiyItemLevel });

    public void TrackEvent_GetDiyItem(ResourceUpdatePathType rGetPathType, string rDiyItemID, int nObtainTime) =>
        Track("DIYbuilding_Obtain", new()
        {
            ["DIYbuilding_Obtain_type"] = Desc(GameConst.ResourceUpdateDescDict, rGetPathType),
            ["DIYbuilding_id"] = rDiyItemID ?? string.Empty,
            ["DIYbuilding_Obtain_num"] = nObtainTime,
        });

    /// <summary>An item turned into universal fragments.</summary>
    public void TrackEvent_GetUniversalFrag(string rCityDiyItemID) => Track("universalitem_Obtainway", new() { ["universalitem_transfer_diyid"] = rCityDiyItemID ?? string.Empty });

    /// <summary>An item bought with universal fragments.</summary>
    public void TrackEvent_ExchangeUniversalFrag(string rExchangeItemID) => Track("universalitem_exchange", new() { ["universalitem_exchange_diyid"] = rExchangeItemID ?? string.Empty });

    public void TrackEvent_GetFameReward(string rProgressID) => Track("Fame_progress_reward", new() { ["progress_id"] = rProgressID ?? string.Empty });

    /// <summary>The dress-up dialog saved in batch mode ("批量").</summary>
    public void TrackEvent_DecorationMode(string rDecorationType) => Track("diy_decoration_mode", new() { ["type"] = rDecorationType ?? string.Empty });

    /// <summary>
    /// A blind-box draw: "单抽", "五抽" or "广告"; the items that turned into fragments and the fragments gained; the items
    /// drawn by quality (3, 2, 1; a quality not drawn has no key, others are not sent); where it was drawn.
    /// </summary>
    public void TrackEvent_DIYBlindBox(string rAct, int nUniversalTime, int nUniversalNum, string rEnterSource, IReadOnlyDictionary<int, int> rLotteryDic)
    {
        mDIYBlindBoxTemp ??= new Dictionary<string, object>();
        mDIYBlindBoxTemp.Clear();
        if (rLotteryDic != null)
            foreach (var (nQuality, nCount) in rLotteryDic)
            {
                string rKey = nQuality switch { 3 => "diy_ssr_num", 2 => "diy_sr_num", 1 => "diy_r_num", _ => null };
                if (rKey != null) mDIYBlindBoxTemp[rKey] = nCount;
            }
        Track("diy_blindbox", new()
        {
            ["act_type"] = rAct ?? string.Empty,
            ["universal_times"] = nUniversalTime,
            ["universal_num"] = nUniversalNum,
            ["diy_num_list"] = new Dictionary<string, object>(mDIYBlindBoxTemp),
            ["act_interface"] = rEnterSource ?? string.Empty,
        });
    }
}
