using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One building slot of the map: what stands on it, its state and its rooms.
/// </summary>
public sealed class GameSaveMapSlot : IGameSaveRecord
{
    public int MapSlotID { get; set; }
    /// <summary>The kind of slot, the same on every map.</summary>
    public int SlotTypeID { get; set; }
    public int BuildingID { get; set; }
    /// <summary>Real server time, Unix UTC seconds, at which construction started; 0 before.</summary>
    public long StartTime { get; set; }
    public MapSlotStatusType Status { get; set; }
    /// <summary>Builds and rebuilds done.</summary>
    public int BuildingRebuildCount { get; set; }
    /// <summary>One record per room, in room order.</summary>
    public List<GameSaveMapRoomSlot> RoomSlots { get; set; }
    /// <summary>0 for a top-level slot, else the slot that lists this one as affiliated.</summary>
    public int ParentMapSlotID { get; set; }

    public int GetOpenLevel() => GameSaveServices.GetMapSlotOpenLevel(MapSlotID);

    /// <summary>
    /// The construction time left, as "HH:MM:SS". Worked out in 64-bit seconds: server times pass the 32-bit range
    /// in 2038.
    /// </summary>
    public string GetBuildingRemainTimeStr()
    {
        long seconds = StartTime + GameSaveServices.GetMapSlotCostTime(MapSlotID) - GameSaveServices.Instance.GetRealServerTimeUTCSeconds();
        return GameSaveServices.FormatTimeToHHMMSS((int)Math.Clamp(seconds, int.MinValue, int.MaxValue));
    }

    public int GetTotalBuildingLevel()
    {
        int total = 0;
        if (RoomSlots != null)
            foreach (var room in RoomSlots) total += room?.BuildingLevel ?? 0;
        return total;
    }

    public int GetActorCount()
    {
        int total = 0;
        if (RoomSlots != null)
            foreach (var room in RoomSlots) total += room?.ActorInfos?.Count ?? 0;
        return total;
    }

    int IGameSaveRecord.MemberCount => 8;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(MapSlotID);
        w.WriteInt32(SlotTypeID);
        w.WriteInt32(BuildingID);
        w.WriteInt64(StartTime);
        w.WriteEnum(Status);
        w.WriteInt32(BuildingRebuildCount);
        w.WriteRecordList(RoomSlots);
        w.WriteInt32(ParentMapSlotID);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        MapSlotID = m.Next() ? r.ReadInt32() : m.Keep(MapSlotID);
        SlotTypeID = m.Next() ? r.ReadInt32() : m.Keep(SlotTypeID);
        BuildingID = m.Next() ? r.ReadInt32() : m.Keep(BuildingID);
        StartTime = m.Next() ? r.ReadInt64() : m.Keep(StartTime);
        Status = m.Next() ? r.ReadEnum<MapSlotStatusType>() : m.Keep(Status);
        BuildingRebuildCount = m.Next() ? r.ReadInt32() : m.Keep(BuildingRebuildCount);
        RoomSlots = m.Next() ? r.ReadRecordList<GameSaveMapRoomSlot>() : m.Keep(RoomSlots);
        ParentMapSlotID = m.Next() ? r.ReadInt32() : m.Keep(ParentMapSlotID);
    }
}
