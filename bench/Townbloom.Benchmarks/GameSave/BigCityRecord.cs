/*
 * Builds one fixed big city in memory and carries it through the save encoding as a record. Create
 * fills both collections from loop counters and constants, so the benchmarks that call it measure
 * the same shape of data. WriteMembers and ReadMembers then take the two collections in the same
 * order, and MemberCount states how many there are.
 */
using Game;
using Tessel.Framework.GameSave;

namespace Townbloom.Benchmarks.GameSave;

/// <summary>The shape of a big city's save: 200 citizens and 60 slots of 3 rooms of 10 inner structures each.</summary>
public sealed class BigCityRecord : IGameSaveRecord
{
    public List<GameSaveMapSlot> MapSlots { get; set; }
    public Dictionary<int, GameSaveActorDetailInfo> ActorDetailInfos { get; set; }

    /// <summary>
    /// Must match the members written and read below; adding one means changing the count and both
    /// methods together.
    /// </summary>
    int IGameSaveRecord.MemberCount => 2;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteRecordList(MapSlots);
        w.WriteInt32RecordDictionary(ActorDetailInfos);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        // Members are told apart by position alone, so this order must follow WriteMembers. When
        // Next returns false, the present value goes through Keep instead of being read.
        MapSlots = m.Next() ? r.ReadRecordList<GameSaveMapSlot>() : m.Keep(MapSlots);
        ActorDetailInfos = m.Next() ? r.ReadInt32RecordDictionary<GameSaveActorDetailInfo>() : m.Keep(ActorDetailInfos);
    }

    public static BigCityRecord Create()
    {
        var city = new BigCityRecord { MapSlots = new(), ActorDetailInfos = new() };
        int actor = 0;
        for (int s = 0; s < 60; s++)
        {
            var slot = new GameSaveMapSlot { MapSlotID = 1000 + s, SlotTypeID = s, BuildingID = 200 + s, StartTime = 1_700_000_000 + s, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1, RoomSlots = new() };
            for (int r = 0; r < 3; r++)
            {
                var room = new GameSaveMapRoomSlot { RoomIndex = r + 1, BuildingInfoID = 5000 + r, BuildingLevel = 3, BuildingLevelExp = 40, ActorInfos = new(), InnerStructs = new() };
                for (int i = 0; i < 10; i++)
                    room.InnerStructs.Add(new GameSaveMapInnerStructSlot { SlotTypeID = i, InnerStructID = 700 + i, InnerStructLevel = 2, IsDeco = i >= 8 });
                if (s % 3 == 0) room.Intimacy = new GameSaveIntimacy { IntimacyNum = 120, IntimacyConfigID = 2, ChildInfo = null };
                // One citizen per room: 60 slots of 3 rooms use indices 0 to 179, which are also
                // keys in ActorDetailInfos.
                if (actor < 200) room.ActorInfos.Add(new GameSaveActorInfo { Index = actor++ });
                slot.RoomSlots.Add(room);
            }
            city.MapSlots.Add(slot);
        }
        for (int a = 0; a < 200; a++)
        {
            // The remainders make values repeat: citizen 65 gets CitizenID 125 and works at slot
            // type 5, within the 0 to 59 given to the slots above.
            var info = new GameSaveActorDetailInfo { Index = a, CitizenID = 100 + a % 40, CityzenInfoID = 3000 + a, ProfessionalLevel = 1, Level = 4, Experience = 230, WorkBuildMapSlotTypeID = a % 60, WorkID = 1_000_000 + a };
            info.DynamicEventStatus[1] = 2;
            info.TrackAddExpSource(2, 100);
            info.TrackAddExpSource(4, 30);
            city.ActorDetailInfos[a] = info;
        }
        return city;
    }
}
