using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// A city of map 1001 with road traffic for tests and window pictures: blocks 1001 to 1003 unlocked, the bus
/// terminal (slot 7) with its two stops (slots 8 and 9), the logistics centre (slot 17), the first house (slot 1,
/// empty, for a recruit) and the four buildings that have parking places (slots 2, 6, 14 and 18) built, today's
/// tile-match run below the big gift so the truck stands, and the clock set to 5:00. It is written through the
/// save records alone, on top of a new game's record, so a start that loads it goes the real way: the map builds
/// the buildings and the traffic manager starts its lines, its truck and its parked cars from them.
/// </summary>
public static class TrafficCityFixture
{
    public const int HouseSlotID = 1;
    public const int TerminalSlotID = 7;
    public const int StopASlotID = 8;
    public const int StopBSlotID = 9;
    public const int LogisticsCentreSlotID = 17;

    /// <summary>The slots with parking places beside them.</summary>
    public static readonly int[] ParkingSlotIDs = { 2, 6, 14, 18 };

    /// <summary>The player's level: every slot the fixture builds is open at it.</summary>
    public const int PlayerLevel = 7;

    /// <summary>The game hour the clock is set to when the fixture is written.</summary>
    public const int StartHour = 5;

    public static readonly int[] UnlockedBlockIDs = { 1001, 1002, 1003 };

    /// <summary>The built slots, in the order they are built.</summary>
    public static readonly int[] BuiltSlotIDs = { HouseSlotID, 2, 6, TerminalSlotID, StopASlotID, StopBSlotID, 14, LogisticsCentreSlotID, 18 };

    /// <summary>
    /// Turns <paramref name="rPlayer"/>, a new game's record of map 1001 after its first login, into the traffic
    /// city. The model's tables must be loaded. Answers false, after a log line, when a slot or row the fixture
    /// needs is missing; the record may then be half changed and is not meant to be saved.
    /// </summary>
    public static bool Apply(GameSavePlayer rPlayer)
    {
        if (rPlayer == null)
        {
            PlatformLog.Error("TrafficCityFixture: no player record");
            return false;
        }
        rPlayer.Level = Math.Max(rPlayer.Level, PlayerLevel);
        rPlayer.UnlockMapBlocks ??= new();
        foreach (int nBlockID in UnlockedBlockIDs)
            if (!rPlayer.UnlockMapBlocks.ContainsKey(nBlockID))
                rPlayer.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };
        foreach (int nSlotID in BuiltSlotIDs)
            if (!BuildSlot(rPlayer, nSlotID)) return false;
        rPlayer.LastBuildSlotID = BuiltSlotIDs[^1];
        // Today's run has not reached the big gift: the truck waits for its claim.
        if (rPlayer.TileMatch != null) rPlayer.TileMatch.CurDayLastTileMatchLevel = 1;
        return true;
    }

    // The slot standing at rebuild level 1 with every room at level 1, as a finished construction leaves it.
    private static bool BuildSlot(GameSavePlayer rPlayer, int nSlotID) => PopulatedCityFixture.BuildSlot(rPlayer, nSlotID, 1);

    /// <summary>
    /// Applies the fixture to the save manager's player record, sets the clock to <see cref="StartHour"/> and writes
    /// the save now, so a later start in the same user data folder loads the traffic city at about that hour. The
    /// save manager, the clock and the model's tables must be initialised (a start that got past the new game).
    /// </summary>
    public static bool Write() => FixtureSave.Write(Apply, StartHour);
}
