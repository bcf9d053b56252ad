using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// Map 1001 at its end, ready to expand: the populated city with every block unlocked and every slot built, the
/// player at the next map's level with the gold and electricity the move costs, and the journal seen once. It is
/// written through the save records alone on top of a new game's record, as <see cref="PopulatedCityFixture"/> is.
/// </summary>
public static class ExpansionCityFixture
{
    public const int MapID = 1001, NextMapID = 1002;
    public const int PlayerLevel = 15;
    public const int ChronicleSlotID = 12;
    public const long Gold = 200_000, Electric = 50;

    public static bool Apply(GameSavePlayer rPlayer)
    {
        if (!PopulatedCityFixture.Apply(rPlayer)) return false;
        if (GameConfig.Instance.Map?.Table?.GetValueOrDefault(MapID) is not { } rMap)
        {
            PlatformLog.Error($"ExpansionCityFixture: map {MapID} has no row");
            return false;
        }
        rPlayer.Level = Math.Max(rPlayer.Level, PlayerLevel);
        foreach (int nBlockID in rMap.MapBlocks ?? Array.Empty<int>())
            if (!rPlayer.UnlockMapBlocks.ContainsKey(nBlockID))
                rPlayer.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };
        foreach (var rSlot in rPlayer.MapSlots.Where(s => s != null && s.Status != MapSlotStatusType.Normal).ToList())
            if (!PopulatedCityFixture.BuildSlot(rPlayer, rSlot.MapSlotID, 1)) return false;
        rPlayer.CityJournal ??= new GameSaveCityJournal();
        rPlayer.CityJournal.IsOpenedCityJournal = true;
        return SetRes(rPlayer, ResourceItemType.Gold, Gold) && SetRes(rPlayer, ResourceItemType.Electric, Electric);
    }

    public static bool Write() => FixtureSave.Write(Apply);

    private static bool SetRes(GameSavePlayer rPlayer, ResourceItemType rKind, long nNumber)
    {
        if (rPlayer.ResItems?.GetValueOrDefault(rKind) is not { } rItem)
        {
            PlatformLog.Error($"ExpansionCityFixture: the record holds no {rKind}");
            return false;
        }
        rItem.Number = nNumber;
        return true;
    }
}
