namespace Game;

// The catalogue, part two: the map, buildings and citizens.
public partial class TDAnalyticsManager
{
    /// <summary>A building's creation: "show" (dialog shown), "click" (build pressed), "succeed" (finished).</summary>
    public void TrackEvent_BuildingCreate(int nMapID, int nSlotID, int nBuildingID, string rAct) =>
        Track("building_create", new() { ["map_id"] = nMapID, ["slot_id"] = nSlotID, ["building_id"] = nBuildingID, ["act_type"] = rAct ?? string.Empty });

    public void TrackEvent_BuildingUpgrade(int nMapID, int nSlotID, int nBuildingID) =>
        Track("building_upgrade", new() { ["map_id"] = nMapID, ["slot_id"] = nSlotID, ["building_id"] = nBuildingID });

    public void TrackEvent_BuildingLevelUp(int nBuildingID, int nBuildingInfoID, int nBuildingExp, int nBuildingLevel) =>
        Track("building_levelup", new() { ["building_id"] = nBuildingID, ["building_info_id"] = nBuildingInfoID, ["building_exp"] = nBuildingExp, ["building_level"] = nBuildingLevel });

    /// <summary>Furniture ("家具") or a service ("服务") bought or upgraded, with the building's analytics type.</summary>
    public void TrackEvent_InnerStructBuy(int nInnerStructID, int nInnerStructInfoID, int nInnerStructLevel, string rType, int nSlotID, string rBuildingType) =>
        Track("innerstruct_buy", new()
        {
            ["innerstruct_id"] = nInnerStructID,
            ["innerstruct_info_id"] = nInnerStructInfoID,
            ["innerstruct_level"] = nInnerStructLevel,
            ["type"] = rType ?? string.Empty,
            ["slot_id"] = nSlotID,
            ["building_type"] = rBuildingType ?? string.Empty,
        });

    public void TrackEvent_BlockUnlock(int nBlockID, string rAct) => Track("block_unlock", new() { ["block_id"] = nBlockID, ["act_type"] = rAct ?? string.Empty });

    /// <summary>The move to the next map (its id): "show", "click" or "succeed".</summary>
    public void TrackEvent_MapExpansion(int nMapID, string rAct) => Track("map_expansion", new() { ["map_id"] = nMapID, ["act_type"] = rAct ?? string.Empty });

    /// <summary>The number of fully built blocks, when one more is.</summary>
    public void TrackEvent_CityDairyFinish(int nFinishNum) => Track("citydairy_finish", new() { ["Finish_Num"] = nFinishNum });

    /// <summary>A citizen given a work position; the citizen displaced, 0 when none.</summary>
    public void TrackEvent_WorkerAssign(int nCitizenID, int nWorkPosID, int nSlotID, string rBuildingType, int nReplaceCitizenID) =>
        Track("worker_assign", new()
        {
            ["citizen_id"] = nCitizenID,
            ["work_pos"] = nWorkPosID,
            ["slot_id"] = nSlotID,
            ["building_type"] = rBuildingType ?? string.Empty,
            ["replace_citizen_id"] = nReplaceCitizenID,
        });

    public void TrackEvent_WorkerFire(int nCitizenID, int nWorkPosID, int nSlotID, string rBuildingType) =>
        Track("worker_fire", new() { ["citizen_id"] = nCitizenID, ["work_pos"] = nWorkPosID, ["slot_id"] = nSlotID, ["building_type"] = rBuildingType ?? string.Empty });

    /// <summary>A citizen recruited into a room; <paramref name="nBuildingPos"/> is the room's residents after it.</summary>
    public void TrackEvent_CitizenRecruit(int nCitizenID, int nMapSlotID, int nBuildingInfoID, int nBuildingPos) =>
        Track("citizen_recruit", new() { ["citizen_id"] = nCitizenID, ["slot_id"] = nMapSlotID, ["building_info_id"] = nBuildingInfoID, ["pos"] = nBuildingPos });

    /// <summary>A citizen levelled up by the player, with the experience by source, each amount as text.</summary>
    public void TrackEvent_CitizenLevelUp<TKey>(int nCitizenID, int nCitizenInfoID, int nCitizenExp, int nCitizenLevel, IReadOnlyDictionary<TKey, int> rAddExpDic)
    {
        mTemp ??= new Dictionary<string, object>();
        mTemp.Clear();
        if (rAddExpDic != null)
            foreach (var (rKey, nAmount) in rAddExpDic) mTemp[rKey?.ToString() ?? string.Empty] = nAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Track("citizen_levelup", new()
        {
            ["citizen_id"] = nCitizenID,
            ["citizen_info_id"] = nCitizenInfoID,
            ["citizen_exp"] = nCitizenExp,
            ["citizen_level"] = nCitizenLevel,
            ["exp_obtain"] = new Dictionary<string, object>(mTemp),
        });
    }

    /// <summary>A job transfer "进行转职" (started) or "转职完成" (completed).</summary>
    public void TrackEvent_CitizenTransfer(int nCitizenID, int nCitizenInfoID, string rState) =>
        Track("citizen_transfer", new() { ["citizen_id"] = nCitizenID, ["citizen_info_id"] = nCitizenInfoID, ["state"] = rState ?? string.Empty });

    /// <summary>The player's new level, why, and the building or citizen config id that caused it.</summary>
    public void TrackEvent_PlayerLevelUp(int nPlayerLevel, PlayerLevelUpReasonType rChangeReason, int nChangeDetail) =>
        Track("player_levelup", new() { ["player_level"] = nPlayerLevel, ["change_reason"] = Desc(GameConst.PlayerLevelUpDescDict, rChangeReason), ["reason_detail"] = nChangeDetail });

    public void TrackEvent_MultiInteractReward(string rTriggerType, string rState) =>
        Track("multi_interact_reward", new() { ["trigger_type"] = rTriggerType ?? string.Empty, ["state"] = rState ?? string.Empty });

    public void TrackEvent_IntimacyLevelChange(string rChangeReason, int nCurrentLevel, int nCitizenAid, int nCitizenBid) =>
        Track("intimacy_levelchange", new() { ["change_reason"] = rChangeReason ?? string.Empty, ["current_level"] = nCurrentLevel, ["citizenA_id"] = nCitizenAid, ["citizenB_id"] = nCitizenBid });

    /// <summary>The questionnaire's chosen answers, separated by single spaces; nothing for no answers.</summary>
    public void IntimacyQuestVote(IReadOnlyList<int> rAnswerList)
    {
        if (rAnswerList == null || rAnswerList.Count == 0) return;
        Track("intimacy_quest", new() { ["vote_res"] = string.Join(' ', rAnswerList) });
    }

    private static readonly string[] sChildSkins = { "未知", "白", "黑", "棕", "黄" };

    /// <summary>The child's colour choice (0-4) and sex (1 boy, 2 girl, 0 other), and whether they were drawn at random.</summary>
    public void IntimacyGetChild(int rChildSkin, int rChildSex, bool bIsRand) =>
        Track("intimacy_getchild", new()
        {
            ["child_skin"] = rChildSkin >= 0 && rChildSkin < sChildSkins.Length ? sChildSkins[rChildSkin] : sChildSkins[0],
            ["child_sex"] = rChildSex switch { 1 => "男", 2 => "女", _ => "其他" },
            ["child_rand"] = YesNo(bIsRand),
        });
}
