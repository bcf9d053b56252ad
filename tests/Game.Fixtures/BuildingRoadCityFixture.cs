using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// Cities of map 1001 a little way along the main road, for the building dialogs' whole-game runs: written through
/// the save records alone on top of a new game's record, as <see cref="PopulatedCityFixture"/> is. Each has the first
/// house (slot 1) and the restaurant (slot 2) built, and one unbuilt slot open with a stock that says what its create
/// dialog meets.
/// </summary>
public static class BuildingRoadCityFixture
{
    public const int FirstHouseSlotID = 1, RestaurantSlotID = 2;

    /// <summary>The apartment of Old Town, open from level 2, asking for electricity and water besides its gold.</summary>
    public const int WaterShortSlotID = 3;

    /// <summary>The train station on Riverside, open from level 4.</summary>
    public const int TrainStationSlotID = 13;
    public const int RiversideBlockID = 1002;

    /// <summary>The gold and electricity both cities hold: more than either open slot asks.</summary>
    public const long Gold = 10_000, Electric = 100;

    /// <summary>Level 2 with slot 3 open, gold and electricity to pay it and no water at all.</summary>
    public static bool ApplyWaterShort(GameSavePlayer rPlayer)
    {
        if (!ApplyBase(rPlayer, 2, WaterShortSlotID)) return false;
        return SetRes(rPlayer, ResourceItemType.Water, 0);
    }

    /// <summary>Level 4 with Riverside unlocked and its train station's slot open, water and power to spare.</summary>
    public static bool ApplyTrainStation(GameSavePlayer rPlayer)
    {
        if (rPlayer == null) return false;
        rPlayer.UnlockMapBlocks ??= new();
        if (!rPlayer.UnlockMapBlocks.ContainsKey(RiversideBlockID))
            rPlayer.UnlockMapBlocks[RiversideBlockID] = new GameSaveMapBlock { MapBlockID = RiversideBlockID };
        return ApplyBase(rPlayer, 4, TrainStationSlotID) && SetRes(rPlayer, ResourceItemType.Water, 100);
    }

    public static bool WriteWaterShort() => FixtureSave.Write(ApplyWaterShort);

    public static bool WriteTrainStation() => FixtureSave.Write(ApplyTrainStation);

    private static bool ApplyBase(GameSavePlayer rPlayer, int nLevel, int nOpenSlotID)
    {
        if (rPlayer == null)
        {
            PlatformLog.Error("BuildingRoadCityFixture: no player record");
            return false;
        }
        rPlayer.Level = Math.Max(rPlayer.Level, nLevel);
        if (!PopulatedCityFixture.BuildSlot(rPlayer, FirstHouseSlotID, 1) || !PopulatedCityFixture.BuildSlot(rPlayer, RestaurantSlotID, 1)) return false;
        var rOpen = rPlayer.MapSlots?.FirstOrDefault(s => s?.MapSlotID == nOpenSlotID);
        if (rOpen == null)
        {
            PlatformLog.Error($"BuildingRoadCityFixture: the record has no slot {nOpenSlotID}");
            return false;
        }
        rOpen.Status = MapSlotStatusType.CanBuild;
        return SetRes(rPlayer, ResourceItemType.Gold, Gold) && SetRes(rPlayer, ResourceItemType.Electric, Electric);
    }

    private static bool SetRes(GameSavePlayer rPlayer, ResourceItemType rKind, long nNumber)
    {
        if (rPlayer.ResItems?.GetValueOrDefault(rKind) is not { } rItem)
        {
            PlatformLog.Error($"BuildingRoadCityFixture: the record holds no {rKind}");
            return false;
        }
        rItem.Number = nNumber;
        return true;
    }
}
