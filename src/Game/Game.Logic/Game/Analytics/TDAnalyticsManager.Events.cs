namespace Game;

public partial class TDAnalyticsManager
{
    /// <summary>A loading step: "start_loading" or "finish_loading".</summary>
    public void TrackEvent_GameLoading(string rStep) => Track("game_loading", new() { ["step"] = rStep });

    public void TrackEvent_ResourceObtain(string rResName, string rReason, long nNumber) =>
        Track("resource_obtain", new() { ["resource_type"] = rResName, ["reason"] = rReason, ["amount"] = nNumber });

    public void TrackEvent_ResourceConsume(string rResName, string rReason, long nNumber) =>
        Track("resource_consume", new() { ["resource_type"] = rResName, ["reason"] = rReason, ["amount"] = nNumber });

    public void TrackEvent_BlockUnlock(int nBlockID, string rResult) => Track("block_unlock", new() { ["block_id"] = nBlockID, ["result"] = rResult });

    public void TrackEvent_MapExpansion(int nMapID, string rResult) => Track("map_expansion", new() { ["map_id"] = nMapID, ["result"] = rResult });

    public void TrackEvent_PlayerLevelUp(int nLevel, string rReason, int nReasonParam) =>
        Track("player_levelup", new() { ["level"] = nLevel, ["reason"] = rReason, ["reason_param"] = nReasonParam });

    /// <summary>A speed-up start or stop: what caused it, the fuel left, and the day's refills left and used.</summary>
    public void TrackEvent_SpeedUp(string rTrigger, float fTimeLeft, int nRefillsLeft, int nRefillsUsed) =>
        Track("speed_up", new() { ["trigger"] = rTrigger, ["time_left"] = fTimeLeft, ["refills_left"] = nRefillsLeft, ["refills_used"] = nRefillsUsed });

    /// <summary>The city journal's finished blocks.</summary>
    public void TrackEvent_CityDairyFinish(int nFinishNum) => Track("citydairy_finish", new() { ["Finish_Num"] = nFinishNum });

    /// <summary>A decoration rose a level: the item, its new level row and the level shown to the player.</summary>
    public void TrackEvent_DiyItemLevelUp(string rItemID, string rLevelInfoID, int nLevel) =>
        Track("diyitem_levelup", new() { ["item_id"] = rItemID, ["level_info_id"] = rLevelInfoID, ["level"] = nLevel });
}
