namespace Game;

public partial class TDAnalyticsManager
{
    public void GoldNum_SetUserProperty(long nValue) => UserSet("gold_num", nValue);
    public void DiamondNum_SetUserProperty(long nValue) => UserSet("diamond_num", nValue);
    public void ElectricNum_SetUserProperty(long nValue) => UserSet("electric_num", nValue);
    public void WaterNum_SetUserProperty(long nValue) => UserSet("water_num", nValue);
    public void RouletteTicketNum_SetUserProperty(long nValue) => UserSet("rouletteticket_num", nValue);
    public void UniversalFrags_SetUserProperty(long nValue) => UserSet("universalfrag_num", nValue);
    public void CeremonyTicket_SetUserProperty(long nValue) => UserSet("ceremonyticket_num", nValue);
    public void RvAd_SetUserProperty(long nValue) => UserSet("total_rv_ad_times", nValue);
    public void PlayerLevel_SetUserProperty(int nValue) => UserSet("player_level", nValue);
    /// <summary>The city's prosperity index plus the decoration collection's, sent as a 64-bit number.</summary>
    public void TotalProsperity_SetUserProperty(int nValue) => UserSet("totalprosperity_num", (long)nValue);
    public void HeadAvatar_SetUserProperty(int nValue) => UserSet("headavartarid", nValue);
    public void HeadAvatarFrame_SetUserProperty(int nValue) => UserSet("headframeid", nValue);
    public void LastBuildBuildingSlotID_SetUserProperty(int nValue) => UserSet("last_slotID", nValue);
    public void LastUnlockBlockID_SetUserProperty(int nValue) => UserSet("last_blockID", nValue);

    /// <summary>The decoration in use of every decoration slot, as one table: "diy_" and the decoration type id, the placed item id.</summary>
    public void DiyItems_SetUserProperty(Dictionary<string, int> rItems)
    {
        var rTable = new Dictionary<string, object>();
        if (rItems != null)
            foreach (var (rKey, nValue) in rItems) rTable[rKey] = nValue;
        UserSet("diyitem_decoing", rTable);
    }

    /// <summary>Adds 1 to "total_ad_watch_cnt": called for every rewarded ad that pays.</summary>
    public void WatchAd_AddUserProperty() => Safe(() => mClient.UserAdd(new Dictionary<string, object> { ["total_ad_watch_cnt"] = 1 }));
}
