using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One room of a building: its look, level, residents, inner structures and, in a house, the couple's intimacy.
/// </summary>
public sealed class GameSaveMapRoomSlot : IGameSaveRecord
{
    /// <summary>Room number within the building, from 1.</summary>
    public int RoomIndex { get; set; }
    public int BuildingInfoID { get; set; }
    public int BuildingLevel { get; set; }
    public int BuildingLevelExp { get; set; }
    /// <summary>Index of the current level step in the room's LevelExp list.</summary>
    public int BuildingLevelExpIndex { get; set; }
    /// <summary>The pointer hint over the building has been dismissed.</summary>
    public bool IsClicked { get; set; }
    /// <summary>The residents, in the order they moved in.</summary>
    public List<GameSaveActorInfo> ActorInfos { get; set; }
    /// <summary>Inner structures, then decorations.</summary>
    public List<GameSaveMapInnerStructSlot> InnerStructs { get; set; }
    /// <summary>The couple of a house room; none in other buildings.</summary>
    public GameSaveIntimacy Intimacy { get; set; }

    int IGameSaveRecord.MemberCount => 9;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(RoomIndex);
        w.WriteInt32(BuildingInfoID);
        w.WriteInt32(BuildingLevel);
        w.WriteInt32(BuildingLevelExp);
        w.WriteInt32(BuildingLevelExpIndex);
        w.WriteBool(IsClicked);
        w.WriteRecordList(ActorInfos);
        w.WriteRecordList(InnerStructs);
        w.WriteRecord(Intimacy);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        RoomIndex = m.Next() ? r.ReadInt32() : m.Keep(RoomIndex);
        BuildingInfoID = m.Next() ? r.ReadInt32() : m.Keep(BuildingInfoID);
        BuildingLevel = m.Next() ? r.ReadInt32() : m.Keep(BuildingLevel);
        BuildingLevelExp = m.Next() ? r.ReadInt32() : m.Keep(BuildingLevelExp);
        BuildingLevelExpIndex = m.Next() ? r.ReadInt32() : m.Keep(BuildingLevelExpIndex);
        IsClicked = m.Next() ? r.ReadBool() : m.Keep(IsClicked);
        ActorInfos = m.Next() ? r.ReadRecordList<GameSaveActorInfo>() : m.Keep(ActorInfos);
        InnerStructs = m.Next() ? r.ReadRecordList<GameSaveMapInnerStructSlot>() : m.Keep(InnerStructs);
        Intimacy = m.Next() ? r.ReadRecord(m.Into(Intimacy)) : m.Keep(Intimacy);
    }
}
