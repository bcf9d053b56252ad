/*
 * Keeps analytics user properties in step with the player's state by remembering the last sent
 * value of each and sending only differences. TakeAnalyticsSnapshot fills those mLast fields and
 * sends them in full; after that Update accumulates frame time and lets SyncUserProperties compare
 * the live values with them. Decorations are a dictionary rather than a number, so they are
 * compared by CheckDifCurrentDecoDiyItem, copied, and then sent from the copy by
 * TrackDiyItemProperty. A property added here needs its field, a line in the snapshot and a line
 * in the sync.
 */
namespace Game;

public partial class Model
{
    /// <summary>
    /// Once per frame with the scaled frame time: every 300 scaled seconds (so faster during a speed-up) the user
    /// properties that changed since they were last sent go to analytics; then the speed-up control and the rank
    /// upload timer run.
    /// </summary>
    public void Update(float fDeltaTime)
    {
        // Tested before this frame's time is added, and strictly: a sum of exactly 300 waits,
        // while 300.5 triggers the sync on the following frame.
        if (mCurTime > mTotalTime)
        {
            SyncUserProperties();
            // Restarts from zero instead of subtracting the interval, so the overshoot is dropped
            // and a long frame causes one sync, not several.
            mCurTime = 0;
        }
        mCurTime += fDeltaTime;
        UpdateSpeedUp();
        UpdateAllRankInterval(fDeltaTime);
    }

    /// <summary>
    /// True when the player's current decorations differ from those last sent: a different count, or a type whose
    /// item changed. A type the last copy lacks does not count by itself.
    /// </summary>
    public bool CheckDifCurrentDecoDiyItem()
    {
        var rCurrent = Player?.DiyCityModel?.CurrentDiyDic;
        if (rCurrent == null) return false;
        // A missing copy counts as a difference even when the current dictionary is empty, which
        // makes the next sync create the copy.
        if (mLastCityDiyItem == null || mLastCityDiyItem.Count != rCurrent.Count) return true;
        foreach (var (nTypeID, nItemID) in rCurrent)
            if (mLastCityDiyItem.TryGetValue(nTypeID, out int nLast) && nLast != nItemID) return true;
        return false;
    }

    /// <summary>Sends the last copied decorations as one user property per configured decoration type ("diy_" and its id).</summary>
    public void TrackDiyItemProperty()
    {
        // One dictionary is reused for each send, so it must be emptied first or types from the
        // previous send would remain in it.
        mLastCityDiyItemTrackDic ??= new();
        mLastCityDiyItemTrackDic.Clear();
        if (mLastCityDiyItem == null) return;
        var rTypes = GameConfig.Instance.CityDIYType?.Table;
        // Types without a configuration row are skipped. A row with ID 3 and a placed item 12
        // gives "diy_3" = 12.
        foreach (var (nTypeID, nItemID) in mLastCityDiyItem)
            if (rTypes != null && rTypes.TryGetValue(nTypeID, out var rType) && rType != null)
                mLastCityDiyItemTrackDic.TryAdd("diy_" + rType.ID, nItemID);
        TDAnalyticsManager.Instance.DiyItems_SetUserProperty(mLastCityDiyItemTrackDic);
    }

    // The prosperity manager counts only while the world runs; the decoration collection's share always counts.
    private int TotalProsperity()
    {
        int nCollection = Player?.DiyCityModel?.CollectionTotalProsperityIndex ?? 0;
        return World.Instance.ProsperityManager is { } rProsperity ? rProsperity.mTotalProsperityIndex + nCollection : nCollection;
    }

    /// <summary>
    /// Runs from Update when the interval has passed; without a player it sends nothing, and the
    /// timer still restarts.
    /// </summary>
    private void SyncUserProperties()
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        var rAnalytics = TDAnalyticsManager.Instance;
        // Because ref needs an exact type match, the declared type of each mLast field selects the
        // long or the int overload of SendIfChanged.
        SendIfChanged(ref mLastGoldNum, GetRes(ResourceItemType.Gold), rAnalytics.GoldNum_SetUserProperty);
        SendIfChanged(ref mLastDemondNum, GetRes(ResourceItemType.Demond), rAnalytics.DiamondNum_SetUserProperty);
        SendIfChanged(ref mLastElectricNum, GetRes(ResourceItemType.Electric), rAnalytics.ElectricNum_SetUserProperty);
        SendIfChanged(ref mLastWaterNum, GetRes(ResourceItemType.Water), rAnalytics.WaterNum_SetUserProperty);
        SendIfChanged(ref mLastRouletteTicketNum, GetRes(ResourceItemType.RaffleTickets), rAnalytics.RouletteTicketNum_SetUserProperty);
        SendIfChanged(ref mLastUniversalFragNum, GetRes(ResourceItemType.UniversalFragments), rAnalytics.UniversalFrags_SetUserProperty);
        SendIfChanged(ref mLastCeremonyTicketNum, GetRes(ResourceItemType.CeremonyTickets), rAnalytics.CeremonyTicket_SetUserProperty);
        SendIfChanged(ref mLastTotalAdWatch, rPlayer.TotalAdWatch, rAnalytics.RvAd_SetUserProperty);
        SendIfChanged(ref mLastFameProsperity, TotalProsperity(), rAnalytics.TotalProsperity_SetUserProperty);
        SendIfChanged(ref mLastUseHeadAvatar, rPlayer.HeadAvatar?.CurrentHeadAvatarIconID ?? 0, rAnalytics.HeadAvatar_SetUserProperty);
        SendIfChanged(ref mLastUserHeadAvatarFrame, rPlayer.HeadAvatar?.CurrentHeadAvatarFrameID ?? 0, rAnalytics.HeadAvatarFrame_SetUserProperty);
        SendIfChanged(ref mLastBuildBuildingSlotID, rPlayer.LastBuildSlotID, rAnalytics.LastBuildBuildingSlotID_SetUserProperty);
        SendIfChanged(ref mLastUnlockBlockID, rPlayer.LastBlockID, rAnalytics.LastUnlockBlockID_SetUserProperty);
        // A true result also proves that DiyCityModel and its dictionary exist, so they are read
        // below without null checks.
        if (CheckDifCurrentDecoDiyItem())
        {
            mLastCityDiyItem ??= new();
            mLastCityDiyItem.Clear();
            // Entries are copied, not the reference: sharing the player's dictionary would compare
            // it with itself and hide later changes. The copy must be complete before
            // TrackDiyItemProperty, which reads only it.
            foreach (var (nTypeID, nItemID) in rPlayer.DiyCityModel.CurrentDiyDic) mLastCityDiyItem[nTypeID] = nItemID;
            TrackDiyItemProperty();
        }
    }

    /// <summary>
    /// The new value is stored before the send, so a send that throws is not repeated until the
    /// value changes again.
    /// </summary>
    private static void SendIfChanged(ref long nLast, long nCurrent, Action<long> rSend)
    {
        if (nLast == nCurrent) return;
        nLast = nCurrent;
        rSend(nCurrent);
    }

    private static void SendIfChanged(ref int nLast, int nCurrent, Action<int> rSend)
    {
        if (nLast == nCurrent) return;
        nLast = nCurrent;
        rSend(nCurrent);
    }

    // The first snapshot after login: every user property is sent once, and the periodic sync compares with it.
    private void TakeAnalyticsSnapshot()
    {
        // Requires a player record, since its fields are read directly below.
        var rPlayer = Player;
        var rAnalytics = TDAnalyticsManager.Instance;
        mCurTime = 0;
        mLastGoldNum = GetRes(ResourceItemType.Gold);
        mLastDemondNum = GetRes(ResourceItemType.Demond);
        mLastElectricNum = GetRes(ResourceItemType.Electric);
        mLastWaterNum = GetRes(ResourceItemType.Water);
        mLastRouletteTicketNum = GetRes(ResourceItemType.RaffleTickets);
        mLastUniversalFragNum = GetRes(ResourceItemType.UniversalFragments);
        mLastCeremonyTicketNum = GetRes(ResourceItemType.CeremonyTickets);
        mLastTotalAdWatch = rPlayer.TotalAdWatch;
        // Starts at 0 instead of calling TotalProsperity(), so 0 is sent here and the first
        // periodic sync sends the real total if it is not zero.
        mLastFameProsperity = 0;
        mLastUseHeadAvatar = rPlayer.HeadAvatar?.CurrentHeadAvatarIconID ?? 0;
        mLastUserHeadAvatarFrame = rPlayer.HeadAvatar?.CurrentHeadAvatarFrameID ?? 0;
        mLastBuildBuildingSlotID = rPlayer.LastBuildSlotID;
        mLastUnlockBlockID = rPlayer.LastBlockID;
        var rCurrent = rPlayer.DiyCityModel?.CurrentDiyDic;
        // Null stays null: TrackDiyItemProperty then sends nothing, and a dictionary appearing
        // later counts as a change.
        mLastCityDiyItem = rCurrent == null ? null : new Dictionary<int, int>(rCurrent);
        rAnalytics.GoldNum_SetUserProperty(mLastGoldNum);
        rAnalytics.DiamondNum_SetUserProperty(mLastDemondNum);
        rAnalytics.ElectricNum_SetUserProperty(mLastElectricNum);
        rAnalytics.WaterNum_SetUserProperty(mLastWaterNum);
        rAnalytics.RouletteTicketNum_SetUserProperty(mLastRouletteTicketNum);
        rAnalytics.UniversalFrags_SetUserProperty(mLastUniversalFragNum);
        rAnalytics.CeremonyTicket_SetUserProperty(mLastCeremonyTicketNum);
        // Level has no mLast field and no part in the periodic sync; PlayerLevelUp sends it at
        // each rise.
        rAnalytics.PlayerLevel_SetUserProperty(rPlayer.Level);
        rAnalytics.RvAd_SetUserProperty(mLastTotalAdWatch);
        rAnalytics.TotalProsperity_SetUserProperty(mLastFameProsperity);
        TrackDiyItemProperty();
        rAnalytics.HeadAvatar_SetUserProperty(mLastUseHeadAvatar);
        rAnalytics.HeadAvatarFrame_SetUserProperty(mLastUserHeadAvatarFrame);
        rAnalytics.LastBuildBuildingSlotID_SetUserProperty(mLastBuildBuildingSlotID);
        rAnalytics.LastUnlockBlockID_SetUserProperty(mLastUnlockBlockID);
    }
}
