using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// A city of map 1001 where every dynamic event can happen: the lively city (<see cref="PopulatedCityFixture"/>) with
/// the player at level 12, blocks 1001 to 1006 unlocked, the apartments (slots 3 and 26), the hotel (slot 14), the
/// nightclub (slot 21) and the fourth house (slot 32) built, the next residents of the citizen table living in them
/// (fifteen residents in all), and the fame-page and dynamic-event guides finished so that events start and the
/// offline catch-up runs. It is written through the save records alone, so a start that loads it goes the real way.
/// </summary>
public static class EventCityFixture
{
    public const int PlayerLevel = 12;
    public const int HotelSlotID = 14, NightclubSlotID = 21, FourthHouseSlotID = 32;
    public static readonly int[] ApartmentSlotIDs = { 3, 26 };
    public static readonly int[] UnlockedBlockIDs = { 1001, 1002, 1003, 1004, 1005, 1006 };

    /// <summary>The slots built on top of the lively city's, in the order they are built.</summary>
    public static readonly int[] EventSlotIDs = { 3, HotelSlotID, NightclubSlotID, 26, FourthHouseSlotID };

    /// <summary>The guides the events wait for.</summary>
    public static readonly ForceGuideType[] FinishedGuides = { ForceGuideType.FamePage, ForceGuideType.DynamicEvent };

    /// <summary>
    /// Turns <paramref name="rPlayer"/>, a new game's record of map 1001 after its first login, into the event city.
    /// Answers false, after a log line, when a slot, row or citizen the fixture needs is missing.
    /// </summary>
    public static bool Apply(GameSavePlayer rPlayer)
    {
        if (!PopulatedCityFixture.ApplyLively(rPlayer)) return false;
        rPlayer.Level = Math.Max(rPlayer.Level, PlayerLevel);
        foreach (int nBlockID in UnlockedBlockIDs)
            if (!rPlayer.UnlockMapBlocks.ContainsKey(nBlockID))
                rPlayer.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };
        foreach (int nSlotID in EventSlotIDs)
            if (!PopulatedCityFixture.BuildSlot(rPlayer, nSlotID, 1)) return false;
        rPlayer.LastBuildSlotID = EventSlotIDs[^1];

        // The residents not yet housed, two to a home: the apartments' floors, then the fourth house.
        var rConfig = GameConfig.Instance;
        var rTaken = rPlayer.ActorDetailInfos.Values.Select(a => a.CitizenID).ToHashSet();
        var rFree = rConfig.Citizen?.Table?.Values.Where(c => c != null && c.Type == 1 && c.CitizenInfo is { Length: > 0 } && !rTaken.Contains(c.ID))
            .OrderBy(c => c.ID).ToList() ?? new List<CitizenConfig>();
        var rHomes = new List<GameSaveMapRoomSlot>();
        foreach (int nSlotID in ApartmentSlotIDs.Append(FourthHouseSlotID))
            rHomes.AddRange(rPlayer.MapSlots.First(s => s?.MapSlotID == nSlotID).RoomSlots);
        int nIndex = rPlayer.ActorDetailInfos.Keys.Max() + 1;
        int nHome = 0;
        foreach (var rCitizen in rFree)
        {
            while (nHome < rHomes.Count && (rHomes[nHome].ActorInfos?.Count ?? 0) >= 2) nHome++;
            if (nHome >= rHomes.Count) break;
            var rRecord = new GameSaveActorDetailInfo { Index = nIndex++, CitizenID = rCitizen.ID, CityzenInfoID = rCitizen.CitizenInfo[0] };
            rPlayer.ActorDetailInfos[rRecord.Index] = rRecord;
            var rRoom = rHomes[nHome];
            rRoom.ActorInfos ??= new();
            rRoom.ActorInfos.Add(new GameSaveActorInfo { Index = rRecord.Index });
        }
        foreach (var rRoom in rHomes)
        {
            rRoom.Intimacy ??= new GameSaveIntimacy();
            rRoom.Intimacy.IntimacyConfigID = rRoom.ActorInfos?.Count == 2 ? 1 : 0;
            rRoom.Intimacy.IntimacyGiftDic ??= new();
        }
        if (rPlayer.ActorDetailInfos.Count < 12)
        {
            PlatformLog.Error($"EventCityFixture: only {rPlayer.ActorDetailInfos.Count} residents found homes");
            return false;
        }
        rPlayer.Guide ??= new GameSaveGuide();
        foreach (var rGuide in FinishedGuides)
            if (!rPlayer.Guide.FinishedForceGuides.Exists(g => g?.ForceGuide == rGuide))
                rPlayer.Guide.FinishedForceGuides.Add(new GameSaveForceGuide { ForceGuide = rGuide });
        return true;
    }

    /// <summary>Applies the fixture to the save manager's player record and writes the save now.</summary>
    public static bool Write() => FixtureSave.Write(Apply);
}
