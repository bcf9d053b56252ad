using Platform.Engine.Logging;

namespace Game;

// The lively city: the populated city with a place to drink and a place to play, the juice bar (slot 6) and the
// park (slot 16), staffed by the two residents of a third house (slot 20). Its residents have somewhere to eat,
// shop-keep, relax and wander through a whole day.
public static partial class PopulatedCityFixture
{
    public const int BeverageStoreSlotID = 6;
    public const int ParkSlotID = 16;
    public const int ThirdHouseSlotID = 20;

    /// <summary>The slots the lively city builds on top of the populated city's, in the order they are built.</summary>
    public static readonly int[] LivelySlotIDs = { BeverageStoreSlotID, ParkSlotID, ThirdHouseSlotID };

    /// <summary>The residents the lively city adds (the next citizens of the recruit order), as in <see cref="Residents"/>.</summary>
    public static readonly (int HouseSlotID, int WorkSlotID, int WorkPosSlotID)[] LivelyResidents =
    {
        (ThirdHouseSlotID, BeverageStoreSlotID, 1),
        (ThirdHouseSlotID, ParkSlotID, 1),
    };

    /// <summary>Every resident of the lively city: the populated city's, then the ones it adds.</summary>
    public static IEnumerable<(int HouseSlotID, int WorkSlotID, int WorkPosSlotID)> AllLivelyResidents => Residents.Concat(LivelyResidents);

    /// <summary>
    /// Turns a new game's record into the lively city: the populated city (<see cref="Apply"/>), then the juice bar,
    /// the park and the third house built and the third house's residents working at the first two. False, after a
    /// log line, when anything the city needs is missing.
    /// </summary>
    public static bool ApplyLively(GameSavePlayer rPlayer)
    {
        if (!Apply(rPlayer)) return false;
        foreach (int nSlotID in LivelySlotIDs)
            if (!BuildSlot(rPlayer, nSlotID, 1)) return false;
        rPlayer.LastBuildSlotID = LivelySlotIDs[^1];

        var rConfig = GameConfig.Instance;
        var rCitizenIDs = rConfig.CitizenRecruitOrder?.Table?.Values.Where(r => r != null).Select(r => r.CitizenID).ToList() ?? new List<int>();
        if (rCitizenIDs.Count < Residents.Length + LivelyResidents.Length)
        {
            PlatformLog.Error($"PopulatedCityFixture: the recruit order names {rCitizenIDs.Count} citizens, the lively city needs {Residents.Length + LivelyResidents.Length}");
            return false;
        }
        int nIndex = rPlayer.ActorDetailInfos.Keys.Max() + 1;
        int nWorkID = rPlayer.ActorDetailInfos.Values.Max(a => a.WorkID) + 1;
        for (int i = 0; i < LivelyResidents.Length; i++)
        {
            var (nHouseSlotID, nWorkSlotID, nWorkPosSlotID) = LivelyResidents[i];
            int nCitizenID = rCitizenIDs[Residents.Length + i];
            if (rConfig.Citizen?.Table?.GetValueOrDefault(nCitizenID) is not { CitizenInfo.Length: > 0 } rCitizen)
            {
                PlatformLog.Error($"PopulatedCityFixture: citizen {nCitizenID} has no row or no career");
                return false;
            }
            var rRecord = new GameSaveActorDetailInfo
            {
                Index = nIndex++, CitizenID = nCitizenID, CityzenInfoID = rCitizen.CitizenInfo[0],
                WorkBuildMapSlotTypeID = SlotTypeOf(rPlayer, nWorkSlotID), WorkBuildRoomIndex = 1, WorkPosSlotID = nWorkPosSlotID, WorkID = nWorkID++,
            };
            rPlayer.ActorDetailInfos[rRecord.Index] = rRecord;
            var rRoom = rPlayer.MapSlots.First(s => s?.MapSlotID == nHouseSlotID).RoomSlots[0];
            rRoom.ActorInfos ??= new();
            rRoom.ActorInfos.Add(new GameSaveActorInfo { Index = rRecord.Index });
        }
        var rThirdHome = rPlayer.MapSlots.First(s => s?.MapSlotID == ThirdHouseSlotID).RoomSlots[0];
        rThirdHome.Intimacy ??= new GameSaveIntimacy();
        rThirdHome.Intimacy.IntimacyNum = 0;
        rThirdHome.Intimacy.IntimacyConfigID = rThirdHome.ActorInfos.Count == 2 ? 1 : 0;
        rThirdHome.Intimacy.IntimacyGiftDic ??= new();
        return true;
    }

    /// <summary>As <see cref="Write"/>, for the lively city.</summary>
    public static bool WriteLively() => FixtureSave.Write(ApplyLively);
}
