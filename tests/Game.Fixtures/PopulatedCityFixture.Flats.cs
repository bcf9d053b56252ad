using Platform.Engine.Logging;

namespace Game;

// The populated city with the harbour flats built beside the restaurant: their upper floor is an interior that
// citizens enter and leave through its transport point, and a resident lives there.
public static partial class PopulatedCityFixture
{
    /// <summary>The harbour flats: a ground floor open to the map and an upper floor behind a transport point.</summary>
    public const int FlatsSlotID = 3;

    /// <summary>The upper floor's room index (rooms count from 1).</summary>
    public const int UpperFlatRoomIndex = 2;

    /// <summary>
    /// Builds the flats in a record the populated city was applied to, and moves the next citizen of the recruit
    /// order, without work, into the upper floor. Answers false, after a log line, when a slot, row or citizen is
    /// missing.
    /// </summary>
    public static bool ApplyFlats(GameSavePlayer rPlayer)
    {
        if (rPlayer?.ActorDetailInfos == null)
        {
            PlatformLog.Error("PopulatedCityFixture: the flats go into a populated city's record");
            return false;
        }
        if (!BuildSlot(rPlayer, FlatsSlotID, 1)) return false;
        var rRooms = rPlayer.MapSlots.First(s => s?.MapSlotID == FlatsSlotID).RoomSlots;
        var rRoom = rRooms.FirstOrDefault(r => r?.RoomIndex == UpperFlatRoomIndex);
        if (rRoom == null)
        {
            PlatformLog.Error($"PopulatedCityFixture: the flats have {rRooms.Count} rooms, no upper floor");
            return false;
        }
        var rConfig = GameConfig.Instance;
        var rCitizenIDs = rConfig.CitizenRecruitOrder?.Table?.Values.Where(r => r != null).Select(r => r.CitizenID).ToList() ?? new List<int>();
        var rTaken = rPlayer.ActorDetailInfos.Values.Select(r => r.CitizenID).ToHashSet();
        int nCitizenID = rCitizenIDs.FirstOrDefault(id => !rTaken.Contains(id));
        if (rConfig.Citizen?.Table?.GetValueOrDefault(nCitizenID) is not { CitizenInfo.Length: > 0 } rCitizen)
        {
            PlatformLog.Error($"PopulatedCityFixture: no citizen of the recruit order is left for the flats ({nCitizenID})");
            return false;
        }
        var rRecord = new GameSaveActorDetailInfo
        {
            Index = rPlayer.ActorDetailInfos.Count == 0 ? 0 : rPlayer.ActorDetailInfos.Keys.Max() + 1,
            CitizenID = nCitizenID,
            CityzenInfoID = rCitizen.CitizenInfo[0],
        };
        rPlayer.ActorDetailInfos[rRecord.Index] = rRecord;
        rRoom.ActorInfos ??= new();
        rRoom.ActorInfos.Add(new GameSaveActorInfo { Index = rRecord.Index });
        return true;
    }

    /// <summary>The populated city with the flats (<see cref="ApplyFlats"/>), written to the player's save file now.</summary>
    public static bool WriteWithFlats() => FixtureSave.Write(p => Apply(p) && ApplyFlats(p));
}
