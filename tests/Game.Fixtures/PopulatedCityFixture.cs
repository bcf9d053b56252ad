using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// A lived-in city of map 1001 for tests and window pictures: blocks 1001 to 1003 unlocked, the first house (slot 1)
/// and the second house (slot 15) built with two residents each, the restaurant (slot 2) and the office (slot 19)
/// built and staffed by them. It is written through the save records alone, on top of a new game's record, so a
/// start that loads it goes the real way: the map builds the buildings and the rooms create their residents.
/// </summary>
public static partial class PopulatedCityFixture
{
    public const int FirstHouseSlotID = 1;
    public const int SecondHouseSlotID = 15;
    public const int RestaurantSlotID = 2;
    public const int OfficeSlotID = 19;

    /// <summary>The player's level: every slot of the three blocks is open at it.</summary>
    public const int PlayerLevel = 6;

    /// <summary>The level of the staffed rooms: the restaurant's second work position opens at it.</summary>
    public const int WorkRoomLevel = 2;

    public static readonly int[] UnlockedBlockIDs = { 1001, 1002, 1003 };

    /// <summary>The built slots, in the order they are built.</summary>
    public static readonly int[] BuiltSlotIDs = { FirstHouseSlotID, RestaurantSlotID, SecondHouseSlotID, OfficeSlotID };

    /// <summary>
    /// Who lives and works where, by resident (the citizens of the recruit order, in that order): the house slot, and
    /// the work slot with its work position (0 for none). The last resident has no work.
    /// </summary>
    public static readonly (int HouseSlotID, int WorkSlotID, int WorkPosSlotID)[] Residents =
    {
        (FirstHouseSlotID, RestaurantSlotID, 1),
        (FirstHouseSlotID, RestaurantSlotID, 2),
        (SecondHouseSlotID, OfficeSlotID, 1),
        (SecondHouseSlotID, 0, 0),
    };

    /// <summary>The first work id the fixture hands out; each staffed resident takes the next.</summary>
    public const int FirstWorkID = 1000001;

    /// <summary>
    /// Turns <paramref name="rPlayer"/>, a new game's record of map 1001 after its first login, into the populated
    /// city. The model's tables must be loaded. Answers false, after a log line, when a slot, row or citizen the
    /// fixture needs is missing; the record may then be half changed and is not meant to be saved.
    /// </summary>
    public static bool Apply(GameSavePlayer rPlayer)
    {
        if (rPlayer == null)
        {
            PlatformLog.Error("PopulatedCityFixture: no player record");
            return false;
        }
        var rConfig = GameConfig.Instance;
        FixtureSave.FinishGuides(rPlayer);
        rPlayer.Level = Math.Max(rPlayer.Level, PlayerLevel);
        rPlayer.UnlockMapBlocks ??= new();
        foreach (int nBlockID in UnlockedBlockIDs)
            if (!rPlayer.UnlockMapBlocks.ContainsKey(nBlockID))
                rPlayer.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };

        foreach (int nSlotID in BuiltSlotIDs)
            if (!BuildSlot(rPlayer, nSlotID, nSlotID == RestaurantSlotID || nSlotID == OfficeSlotID ? WorkRoomLevel : 1)) return false;
        rPlayer.LastBuildSlotID = BuiltSlotIDs[^1];

        var rCitizenIDs = rConfig.CitizenRecruitOrder?.Table?.Values.Where(r => r != null).Select(r => r.CitizenID).ToList() ?? new List<int>();
        if (rCitizenIDs.Count < Residents.Length)
        {
            PlatformLog.Error($"PopulatedCityFixture: the recruit order names {rCitizenIDs.Count} citizens, the city needs {Residents.Length}");
            return false;
        }
        rPlayer.ActorDetailInfos ??= new();
        int nIndex = rPlayer.ActorDetailInfos.Count == 0 ? 0 : rPlayer.ActorDetailInfos.Keys.Max() + 1;
        int nWorkID = FirstWorkID;
        for (int i = 0; i < Residents.Length; i++)
        {
            var (nHouseSlotID, nWorkSlotID, nWorkPosSlotID) = Residents[i];
            int nCitizenID = rCitizenIDs[i];
            if (rConfig.Citizen?.Table?.GetValueOrDefault(nCitizenID) is not { CitizenInfo.Length: > 0 } rCitizen)
            {
                PlatformLog.Error($"PopulatedCityFixture: citizen {nCitizenID} has no row or no career");
                return false;
            }
            var rRecord = new GameSaveActorDetailInfo { Index = nIndex++, CitizenID = nCitizenID, CityzenInfoID = rCitizen.CitizenInfo[0] };
            if (nWorkSlotID != 0)
            {
                rRecord.WorkBuildMapSlotTypeID = SlotTypeOf(rPlayer, nWorkSlotID);
                rRecord.WorkBuildRoomIndex = 1;
                rRecord.WorkPosSlotID = nWorkPosSlotID;
                rRecord.WorkID = nWorkID++;
            }
            rPlayer.ActorDetailInfos[rRecord.Index] = rRecord;
            var rRoom = rPlayer.MapSlots.First(s => s?.MapSlotID == nHouseSlotID).RoomSlots[0];
            rRoom.ActorInfos ??= new();
            rRoom.ActorInfos.Add(new GameSaveActorInfo { Index = rRecord.Index });
        }
        // A house with two residents holds a couple at its first intimacy step, as a second recruit leaves it.
        foreach (int nHouseSlotID in new[] { FirstHouseSlotID, SecondHouseSlotID })
        {
            var rRoom = rPlayer.MapSlots.First(s => s?.MapSlotID == nHouseSlotID).RoomSlots[0];
            rRoom.Intimacy ??= new GameSaveIntimacy();
            rRoom.Intimacy.IntimacyNum = 0;
            rRoom.Intimacy.IntimacyConfigID = rRoom.ActorInfos.Count == 2 ? 1 : 0;
            rRoom.Intimacy.IntimacyGiftDic ??= new();
        }
        return true;
    }

    /// <summary>
    /// Builds a slot of the record at its first rebuild level, every room at least at <paramref name="nRoomLevel"/>, as
    /// a finished build leaves it. Answers false, after a log line, when the slot or its rows are missing.
    /// </summary>
    public static bool BuildSlot(GameSavePlayer rPlayer, int nSlotID, int nRoomLevel)
    {
        var rConfig = GameConfig.Instance;
        var rModel = Model.Instance;
        var rSlot = rPlayer?.MapSlots?.FirstOrDefault(s => s?.MapSlotID == nSlotID);
        var rSlotRow = rConfig.MapSlot?.Table?.GetValueOrDefault(nSlotID);
        var rBuildingRow = rSlot == null ? null : rConfig.Building?.Table?.GetValueOrDefault(rSlot.BuildingID);
        var rLooks = rSlotRow == null ? null : rModel.GetBuildingInfoConfigByReBuildLevel(rSlotRow, 1);
        if (rSlot == null || rSlotRow == null || rBuildingRow == null || rLooks == null || rLooks.Count == 0)
        {
            PlatformLog.Error($"Fixture city: slot {nSlotID} can not be built from the save and the tables");
            return false;
        }
        rSlot.RoomSlots ??= new();
        for (int i = 0; i < rLooks.Count; i++)
        {
            if (i < rSlot.RoomSlots.Count)
            {
                if (rSlot.RoomSlots[i].BuildingInfoID != rLooks[i].ID) rModel.RebuildRoomSlotModel(rSlot.RoomSlots[i], rLooks[i].ID);
            }
            else rSlot.RoomSlots.Add(rModel.InitializeMapBuildingRoomSlot(i, rBuildingRow, rLooks[i], rSlotRow));
            rSlot.RoomSlots[i].BuildingLevel = Math.Max(nRoomLevel, rSlot.RoomSlots[i].BuildingLevel);
        }
        rSlot.BuildingRebuildCount = Math.Max(1, rSlot.BuildingRebuildCount);
        rSlot.Status = MapSlotStatusType.Normal;
        rSlot.StartTime = 0;
        return true;
    }

    /// <summary>
    /// Applies the fixture to the save manager's player record and writes it to the player's save file now, so a
    /// later start in the same user data folder loads the populated city. The save manager and the model's tables
    /// must be initialised (a start that got past the new game, or a test's headless set-up).
    /// </summary>
    public static bool Write() => FixtureSave.Write(Apply);

    /// <summary>The slot type of a slot of the record; 0 when the record has no such slot.</summary>
    public static int SlotTypeOf(GameSavePlayer rPlayer, int nMapSlotID) =>
        rPlayer?.MapSlots?.FirstOrDefault(s => s?.MapSlotID == nMapSlotID)?.SlotTypeID ?? 0;
}
