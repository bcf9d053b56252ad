namespace Game;

public partial class TDAnalyticsManager
{
    public void GoldNum_SetUserProperty(long nValue) => UserSet("gold_num", nValue);
    public void DiamondNum_SetUserProperty(long nValue) => UserSet("diamond_num", nValue);
    public void ElectricNum_SetUserProperty(long nValue) => UserSet("electric_num", nValue);
    public void WaterNum_SetUserProperty(long nValue) => UserSet("water_num", nValue);
    public void RouletteTicketNum_SetUserProperty(long nValue) => UserSet("roulette_ticket_num", nValue);
    public void UniversalFrags_SetUserProperty(long nValue) => UserSet("universal_frags", nValue);
    public void CeremonyTicket_SetUserProperty(long nValue) => UserSet("ceremony_ticket", nValue);
    public void RvAd_SetUserProperty(long nValue) => UserSet("rv_ad", nValue);
    public void PlayerLevel_SetUserProperty(int nValue) => UserSet("player_level", nValue);
    public void TotalProsperity_SetUserProperty(int nValue) => UserSet("total_prosperity", nValue);
    public void HeadAvatar_SetUserProperty(int nValue) => UserSet("head_avatar", nValue);
    public void HeadAvatarFrame_SetUserProperty(int nValue) => UserSet("head_avatar_frame", nValue);
    public void LastBuildBuildingSlotID_SetUserProperty(int nValue) => UserSet("last_build_slot_id", nValue);
    public void LastUnlockBlockID_SetUserProperty(int nValue) => UserSet("last_unlock_block_id", nValue);

    /// <summary>The current decoration of each decoration type, one property per type ("diy_" and the type id).</summary>
    public void DiyItems_SetUserProperty(Dictionary<string, int> rItems)
    {
        var rProperties = new Dictionary<string, object>();
        if (rItems != null)
            foreach (var (rKey, nValue) in rItems) rProperties[rKey] = nValue;
        Safe(() => mClient.UserSet(rProperties));
    }

    /// <summary>Adds 1 to "total_ad_watch_cnt": called for every rewarded ad that pays.</summary>
    public void WatchAd_AddUserProperty() => Safe(() => mClient.UserAdd(new Dictionary<string, object> { ["total_ad_watch_cnt"] = 1 }));
}
