namespace Game;

// The day's record: the reset at a new UTC day and the gift's special event over the logistics centre.
public partial class TileMatchGameManager
{
    /// <summary>Resets the day's record when a UTC midnight lies between its last stamp and now.</summary>
    public void CheckIsCrossDay()
    {
        var rSave = Save;
        if (rSave == null || TimeManager.Instance.CheckIsCrossDay(rSave.CurDayLastTileMatchCompleteTime)) ResetTileMatchData();
    }

    /// <summary>A new day's record: level 1, no board, no gifts claimed, no starts, an empty entry per level; the truck back at its start.</summary>
    public void ResetTileMatchData()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return;
        rPlayer.TileMatch = NewDay(Now);
        GameSaveManager.Instance.SaveRequest();
        World.Instance.SceneLevelMap?.TrafficCityManager?.ResetTruck();
    }

    /// <summary>The record a new day (and a new game) starts with.</summary>
    public static GameSaveTileMatch NewDay(long nNow) => new()
    {
        CurDayLastTileMatchLevel = 1,
        CurDayLastTileMatchMapID = 0,
        CurDayLastTileMatchCompleteTime = nNow,
        IsObtainLevel3Reward = false,
        IsObtainLevel5Reward = false,
        CurDayTileMatchStartCount = 0,
        LastMaps = Enumerable.Range(0, Math.Max(GameConst.TileMatchBigRewardLevel, 0)).Select(_ => new GameSaveTimeMatchMap { MapID = 0 }).ToList(),
    };

    /// <summary>True while today's small or big gift is reached and not yet claimed.</summary>
    public static bool IsGiftOpen(GameSaveTileMatch rSave) => rSave != null &&
        (rSave.CurDayLastTileMatchLevel > GameConst.TileMatchLittleRewardLevel && !rSave.IsObtainLevel3Reward
         || rSave.CurDayLastTileMatchLevel > GameConst.TileMatchBigRewardLevel && !rSave.IsObtainLevel5Reward);

    /// <summary>Invites the player over the logistics centre while a gift waits, and ends the invitation once none does.</summary>
    public void UpdateSpecialEvent()
    {
        var rSave = Save;
        if (rSave == null) return;
        if (IsGiftOpen(rSave))
        {
            var rBuilding = FindLogisticsCenter();
            if (rBuilding != null) SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.ClaimTileMatchReward, 0, rBuilding.GetWorldPosition());
            return;
        }
        if (SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.ClaimTileMatchReward, out var rEvent))
            SpecialEventManager.Instance.SetSpecialEventExecuted(rEvent);
    }
}
