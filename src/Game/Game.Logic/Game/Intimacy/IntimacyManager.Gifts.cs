using Tessel.Core;

namespace Game;

// Gifts given to a couple are counted per day; the counts start again at the next UTC midnight of server time.
public partial class IntimacyManager
{
    public const float MidnightCheckInterval = 1f;
    public const string HaveChildGiftMissingLog = "ID {0} IntimacyHaveChildGiftConfig not found";

    private float mMidnightCheckTimer;

    /// <summary>Counts one gift of that id for today; nothing without a room or a couple record.</summary>
    public void SendGiftCal(BuildingRoom rBuildingRoom, int nGiftID)
    {
        if (!TryGetBuildingRoomIntimacy(rBuildingRoom, out var rIntimacy)) return;
        rIntimacy.IntimacyGiftDic ??= new Dictionary<int, int>();
        rIntimacy.IntimacyGiftDic[nGiftID] = rIntimacy.IntimacyGiftDic.TryGetValue(nGiftID, out int nCount) ? nCount + 1 : 1;
    }

    /// <summary>Empties today's gift counts of every house room on the map, then tells the listeners.</summary>
    public void ResetDayIntimacyDailyLimit()
    {
        var rMap = World.Instance.SceneLevelMap;
        if (rMap?.BuildingFuncTypesList != null && rMap.BuildingFuncTypesList.TryGetValue((int)BuildingFuncType.House, out var rHouses))
            foreach (var rHouse in rHouses)
                if (rHouse?.Rooms != null)
                    foreach (var rRoom in rHouse.Rooms.Values)
                        rRoom?.RoomSlotModel?.Intimacy?.IntimacyGiftDic?.Clear();
        EventManager.Instance.Distribute(typeof(GameEventIntimacyGiftReset));
    }

    /// <summary>
    /// Empties today's gift counts of every room of the save, as the game clock does when the real UTC date changes,
    /// then tells the listeners so that an open gift page shows the new day.
    /// </summary>
    public void ResetSaveGiftCounts(GameSavePlayer rPlayer)
    {
        if (rPlayer?.MapSlots == null) return;
        foreach (var rSlot in rPlayer.MapSlots)
            if (rSlot?.RoomSlots != null)
                foreach (var rRoom in rSlot.RoomSlots)
                    rRoom?.Intimacy?.IntimacyGiftDic?.Clear();
        EventManager.Instance.Distribute(typeof(GameEventIntimacyGiftReset));
    }

    /// <summary>Once a second, resets the gift counts when the next UTC midnight is less than two seconds away.</summary>
    public void Update(float fDeltaTime)
    {
        mMidnightCheckTimer += fDeltaTime;
        if (mMidnightCheckTimer < MidnightCheckInterval) return;
        mMidnightCheckTimer = 0f;
        var rRemain = GetRemainTime();
        if (rRemain.Days == 0 && rRemain.Hours == 0 && rRemain.Minutes == 0 && rRemain.Seconds < 2) ResetDayIntimacyDailyLimit();
    }

    /// <summary>The time left until the next UTC midnight of server time.</summary>
    public TimeSpan GetRemainTime()
    {
        var rNow = TimeManager.Instance.GetRealServerTime();
        return rNow.Date.AddDays(1) - rNow;
    }

    /// <summary>
    /// Whether a gold gift can still be given to the couple today: some gift of the couple's group (the child's age
    /// group once there is a child, else the level's) costs gold, has a daily limit and has not reached it. Never at
    /// the last level.
    /// </summary>
    public bool CheckGoldGiftTimeLeft(BuildingRoom rBuildingRoom)
    {
        if (!TryGetBuildingRoomIntimacy(rBuildingRoom, out var rIntimacy)) return false;
        var rLevel = GetLevelConfig(rIntimacy);
        if (rLevel == null || rLevel.LevelUpLimit == LevelUpLast) return false;
        int[] rGroup;
        if (rIntimacy.HaveBaby)
        {
            var rAge = rIntimacy.ChildInfo.AgeType;
            if (GameConfig.Instance.IntimacyHaveChildGift?.Table is not { } rChildGifts || !rChildGifts.TryGetValue((int)rAge, out var rChildRow) || rChildRow == null)
            {
                LogManager.LogError(string.Format(HaveChildGiftMissingLog, rAge));
                return false;
            }
            rGroup = rChildRow.GiftGroup;
        }
        else
        {
            rGroup = rLevel.GiftGroup;
        }
        var rGifts = GameConfig.Instance.IntimacyGift?.Table;
        if (rGroup == null || rGifts == null) return false;
        foreach (int nGiftID in rGroup)
        {
            if (!rGifts.TryGetValue(nGiftID, out var rGift) || rGift == null) continue;
            if (rGift.CostType != GiftCostGold || rGift.DailyLimit == 0) continue;
            if (rIntimacy.IntimacyGiftDic == null || !rIntimacy.IntimacyGiftDic.TryGetValue(nGiftID, out int nCount) || nCount < rGift.DailyLimit)
                return true;
        }
        return false;
    }
}
