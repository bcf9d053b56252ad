using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// A city of map 1001 grown to player level 8 for the mission runs: blocks 1001 to 1003 unlocked, every slot up to
/// slot 19 built (the first three blocks but the subway station), the houses' rooms holding as many residents as
/// they have resident slots, taken in recruit order. It is written through the save records alone on top of a new
/// game's record, so a start that loads it goes the real way; the mission chains stand where the new game left them.
/// </summary>
public static class MissionCityFixture
{
    public const int PlayerLevel = 8;
    public const int LastBuiltSlotID = 19;

    public static readonly int[] UnlockedBlockIDs = { 1001, 1002, 1003 };

    /// <summary>
    /// Turns <paramref name="rPlayer"/>, a new game's record of map 1001 after its first login, into the mission city.
    /// The model's tables must be loaded. Answers false, after a log line, when a slot, row or citizen it needs is
    /// missing; the record may then be half changed and is not meant to be saved.
    /// </summary>
    public static bool Apply(GameSavePlayer rPlayer)
    {
        if (rPlayer?.MapSlots == null)
        {
            PlatformLog.Error("MissionCityFixture: no player record");
            return false;
        }
        var rConfig = GameConfig.Instance;
        rPlayer.Level = Math.Max(rPlayer.Level, PlayerLevel);
        rPlayer.UnlockMapBlocks ??= new();
        foreach (int nBlockID in UnlockedBlockIDs)
            rPlayer.UnlockMapBlocks.TryAdd(nBlockID, new GameSaveMapBlock { MapBlockID = nBlockID });

        var rSlots = rPlayer.MapSlots.Where(s => s != null && s.MapSlotID <= LastBuiltSlotID).Select(s => s.MapSlotID).Order().ToList();
        foreach (int nSlotID in rSlots)
            if (!PopulatedCityFixture.BuildSlot(rPlayer, nSlotID, 1)) return false;
        rPlayer.LastBuildSlotID = rSlots.Count > 0 ? rSlots[^1] : rPlayer.LastBuildSlotID;

        var rCitizenIDs = rConfig.CitizenRecruitOrder?.Table?.Values.Where(r => r != null).Select(r => r.CitizenID)
            .Where(n => rConfig.Citizen?.Table?.GetValueOrDefault(n)?.CitizenInfo is { Length: > 0 }).ToList() ?? new List<int>();
        rPlayer.ActorDetailInfos ??= new();
        var rHoused = rPlayer.ActorDetailInfos.Values.Select(r => r.CitizenID).ToHashSet();
        var rFree = new Queue<int>(rCitizenIDs.Where(n => !rHoused.Contains(n)));
        int nIndex = rPlayer.ActorDetailInfos.Count == 0 ? 0 : rPlayer.ActorDetailInfos.Keys.Max() + 1;
        foreach (int nSlotID in rSlots)
        {
            var rSlot = rPlayer.MapSlots.First(s => s.MapSlotID == nSlotID);
            if (rConfig.Building?.Table?.GetValueOrDefault(rSlot.BuildingID)?.FuncType != (int)BuildingFuncType.House) continue;
            foreach (var rRoom in rSlot.RoomSlots)
            {
                int nRoomSlots = rConfig.BuildingInfo?.Table?.GetValueOrDefault(rRoom.BuildingInfoID)?.CitizenSlot ?? 0;
                rRoom.ActorInfos ??= new();
                while (rRoom.ActorInfos.Count < nRoomSlots && rFree.Count > 0)
                {
                    int nCitizenID = rFree.Dequeue();
                    var rRow = rConfig.Citizen.Table[nCitizenID];
                    var rRecord = new GameSaveActorDetailInfo { Index = nIndex++, CitizenID = nCitizenID, CityzenInfoID = rRow.CitizenInfo[0], Level = 1 };
                    rPlayer.ActorDetailInfos[rRecord.Index] = rRecord;
                    rRoom.ActorInfos.Add(new GameSaveActorInfo { Index = rRecord.Index });
                }
                if (rRoom.Intimacy != null)
                {
                    rRoom.Intimacy.IntimacyGiftDic ??= new();
                    rRoom.Intimacy.IntimacyConfigID = rRoom.ActorInfos.Count == 2 ? 1 : 0;
                }
            }
        }
        return true;
    }

    /// <summary>Applies the fixture to the save manager's player record and writes it to the player's save file now.</summary>
    public static bool Write() => FixtureSave.Write(Apply);
}
