using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// A city of map 1001 that tourists visit: the populated city's residents (<see cref="PopulatedCityFixture"/>), all six
/// blocks 1001 to 1006 unlocked, the train station (slot 13) built with its trains running for good (unlock time -1)
/// and the airport (slot 31) built. The clock is set to 7:00, before the day's train rolls in. Like the other
/// fixtures it is written through the save records alone, so a start that loads it goes the real way.
/// </summary>
public static class TourCityFixture
{
    public const int TrainStationSlotID = 13;
    public const int AirportSlotID = 31;

    /// <summary>The player's level: the airport's slot opens at it.</summary>
    public const int PlayerLevel = 12;

    public const int StartHour = 7;

    public static readonly int[] UnlockedBlockIDs = { 1001, 1002, 1003, 1004, 1005, 1006 };

    /// <summary>
    /// Turns <paramref name="rPlayer"/>, a new game's record of map 1001 after its first login, into the tour city.
    /// The model's tables must be loaded. Answers false, after a log line, when a slot, row or citizen the fixture
    /// needs is missing; the record may then be half changed and is not meant to be saved.
    /// </summary>
    public static bool Apply(GameSavePlayer rPlayer)
    {
        if (!PopulatedCityFixture.Apply(rPlayer)) return false;
        rPlayer.Level = Math.Max(rPlayer.Level, PlayerLevel);
        foreach (int nBlockID in UnlockedBlockIDs)
            if (!rPlayer.UnlockMapBlocks.ContainsKey(nBlockID))
                rPlayer.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };
        foreach (int nSlotID in new[] { TrainStationSlotID, AirportSlotID })
            if (!PopulatedCityFixture.BuildSlot(rPlayer, nSlotID, 1)) return false;
        rPlayer.LastBuildSlotID = AirportSlotID;

        rPlayer.TrainStationUnlockTime = -1;
        rPlayer.TrainStationEarning ??= new GameSaveTrainStationEarning();
        rPlayer.TrainTouristActorList ??= new();
        if (GameConfig.Instance.Building?.Table?.GetValueOrDefault(rPlayer.MapSlots.First(s => s?.MapSlotID == TrainStationSlotID).BuildingID)
            ?.BuildingType != (int)BuildingType.TrainStation)
        {
            PlatformLog.Error($"TourCityFixture: slot {TrainStationSlotID} holds no train station");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Applies the fixture to the save manager's player record, sets the clock to <see cref="StartHour"/> and writes
    /// the save now, so a later start in the same user data folder loads the tour city at about that hour.
    /// </summary>
    public static bool Write() => FixtureSave.Write(Apply, StartHour);
}
