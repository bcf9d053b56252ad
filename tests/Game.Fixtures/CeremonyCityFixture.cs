using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// A city of map 1001 where a ceremony can be held: the lively city's six residents (<see cref="PopulatedCityFixture"/>),
/// the player at level 10, blocks 1001 to 1005 unlocked and the ceremony hall (slot 57, block 1005) built. It is
/// written through the save records alone, so a start that loads it goes the real way.
/// </summary>
public static class CeremonyCityFixture
{
    public const int CeremonySlotID = 57;

    /// <summary>The player's level: the ceremony hall's slot opens at it.</summary>
    public const int PlayerLevel = 10;

    public static readonly int[] UnlockedBlockIDs = { 1001, 1002, 1003, 1004, 1005 };

    /// <summary>
    /// Turns <paramref name="rPlayer"/>, a new game's record of map 1001 after its first login, into the ceremony city.
    /// Answers false, after a log line, when a slot, row or citizen the fixture needs is missing.
    /// </summary>
    public static bool Apply(GameSavePlayer rPlayer)
    {
        if (!PopulatedCityFixture.ApplyLively(rPlayer)) return false;
        rPlayer.Level = Math.Max(rPlayer.Level, PlayerLevel);
        foreach (int nBlockID in UnlockedBlockIDs)
            if (!rPlayer.UnlockMapBlocks.ContainsKey(nBlockID))
                rPlayer.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };
        if (!PopulatedCityFixture.BuildSlot(rPlayer, CeremonySlotID, 1)) return false;
        rPlayer.LastBuildSlotID = CeremonySlotID;
        var rBuilding = GameConfig.Instance.Building?.Table?.GetValueOrDefault(rPlayer.MapSlots.First(s => s?.MapSlotID == CeremonySlotID).BuildingID);
        if (rBuilding?.BuildingType != (int)BuildingType.Ceremony)
        {
            PlatformLog.Error($"CeremonyCityFixture: slot {CeremonySlotID} holds no ceremony hall");
            return false;
        }
        rPlayer.Ceremony ??= GameSaveCeremony.CreateNewGame();
        return true;
    }

    /// <summary>Applies the fixture to the save manager's player record and writes the save now.</summary>
    public static bool Write() => FixtureSave.Write(Apply, 10);
}
