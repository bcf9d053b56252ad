using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// A city of map 1001 whose citizens ride: the traffic city (<see cref="TrafficCityFixture"/>: the bus terminal,
/// its two stops, the logistics centre and the parked cars) with the populated city's residents
/// (<see cref="PopulatedCityFixture"/>), block 1005 unlocked with the subway company (slot 28) and its stations
/// (slots 29 and 30) built, and the populated city's resident without work driving the terminal's first line. The
/// clock is set to 5:00. Like the others it is written through the save records alone, so a start that loads it goes
/// the real way.
/// </summary>
public static class TransitCityFixture
{
    public const int SubwayCompanySlotID = 28;
    public static readonly int[] SubwayStationSlotIDs = { 29, 30 };
    public const int MetroBlockID = 1005;

    /// <summary>The player's level: the metro's slots are open at it.</summary>
    public const int PlayerLevel = 9;

    /// <summary>The terminal's work position the driver takes.</summary>
    public const int DriverWorkPosSlotID = 1;

    public const int StartHour = TrafficCityFixture.StartHour;

    /// <summary>
    /// Turns <paramref name="rPlayer"/>, a new game's record of map 1001 after its first login, into the transit city.
    /// The model's tables must be loaded. Answers false, after a log line, when a slot, row or citizen the fixture
    /// needs is missing; the record may then be half changed and is not meant to be saved.
    /// </summary>
    public static bool Apply(GameSavePlayer rPlayer)
    {
        if (!PopulatedCityFixture.Apply(rPlayer) || !TrafficCityFixture.Apply(rPlayer)) return false;
        rPlayer.Level = Math.Max(rPlayer.Level, PlayerLevel);
        if (!rPlayer.UnlockMapBlocks.ContainsKey(MetroBlockID))
            rPlayer.UnlockMapBlocks[MetroBlockID] = new GameSaveMapBlock { MapBlockID = MetroBlockID };
        foreach (int nSlotID in SubwayStationSlotIDs.Prepend(SubwayCompanySlotID))
            if (!PopulatedCityFixture.BuildSlot(rPlayer, nSlotID, 1)) return false;
        rPlayer.LastBuildSlotID = SubwayStationSlotIDs[^1];

        // The resident without work drives the first line from the terminal.
        var rDriver = rPlayer.ActorDetailInfos.Values.Where(r => r != null && r.WorkID == 0).OrderBy(r => r.Index).LastOrDefault();
        if (rDriver == null)
        {
            PlatformLog.Error("TransitCityFixture: no resident is free to drive the bus");
            return false;
        }
        rDriver.WorkBuildMapSlotTypeID = PopulatedCityFixture.SlotTypeOf(rPlayer, TrafficCityFixture.TerminalSlotID);
        rDriver.WorkBuildRoomIndex = 1;
        rDriver.WorkPosSlotID = DriverWorkPosSlotID;
        rDriver.WorkID = rPlayer.ActorDetailInfos.Values.Max(r => r?.WorkID ?? 0) + 1;
        return true;
    }

    /// <summary>The index of the bus driver's record; -1 when the record has none.</summary>
    public static int DriverIndex(GameSavePlayer rPlayer)
    {
        int nTerminalType = PopulatedCityFixture.SlotTypeOf(rPlayer, TrafficCityFixture.TerminalSlotID);
        return rPlayer?.ActorDetailInfos?.Values.FirstOrDefault(r => r != null && r.WorkID != 0 && r.WorkBuildMapSlotTypeID == nTerminalType)?.Index ?? -1;
    }

    /// <summary>
    /// Applies the fixture to the save manager's player record, sets the clock to <see cref="StartHour"/> and writes
    /// the save now, so a later start in the same user data folder loads the transit city at about that hour.
    /// </summary>
    public static bool Write() => FixtureSave.Write(Apply, StartHour);
}
