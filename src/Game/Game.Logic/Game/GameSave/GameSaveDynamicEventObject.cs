using Tessel.Framework.GameSave;

namespace Game;

/// <summary>One started dynamic event: enough to rebuild it after a restart.</summary>
public sealed class GameSaveDynamicEventObject : IGameSaveRecord
{
    /// <summary>Running index, unique among events.</summary>
    public int Index { get; set; }
    /// <summary>`DynamicEvent` row.</summary>
    public int ID { get; set; }
    /// <summary>The event's leading citizens.</summary>
    public List<int> ActorIndices { get; set; } = new();
    /// <summary>Map slot type of the event's building; -1 for none.</summary>
    public int BuildingSlotType { get; set; }
    public int ItemPointID { get; set; }
    /// <summary>Slot type of the event's inner structure; -1 for none.</summary>
    public int InnerStructSlotType { get; set; }
    public DynamicEventStatusType StatusType { get; set; }

    int IGameSaveRecord.MemberCount => 7;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(Index);
        w.WriteInt32(ID);
        w.WriteInt32List(ActorIndices);
        w.WriteInt32(BuildingSlotType);
        w.WriteInt32(ItemPointID);
        w.WriteInt32(InnerStructSlotType);
        w.WriteEnum(StatusType);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Index = m.Next() ? r.ReadInt32() : m.Keep(Index);
        ID = m.Next() ? r.ReadInt32() : m.Keep(ID);
        ActorIndices = m.Next() ? r.ReadInt32List() : m.Keep(ActorIndices);
        BuildingSlotType = m.Next() ? r.ReadInt32() : m.Keep(BuildingSlotType);
        ItemPointID = m.Next() ? r.ReadInt32() : m.Keep(ItemPointID);
        InnerStructSlotType = m.Next() ? r.ReadInt32() : m.Keep(InnerStructSlotType);
        StatusType = m.Next() ? r.ReadEnum<DynamicEventStatusType>() : m.Keep(StatusType);
    }
}
