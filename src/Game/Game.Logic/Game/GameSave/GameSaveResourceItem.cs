using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The amount held of one resource kind; every change goes through the model.
/// </summary>
public sealed class GameSaveResourceItem : IGameSaveRecord
{
    /// <summary>The Item row that describes the kind.</summary>
    public int ItemID { get; set; }
    public long Number { get; set; }
    /// <summary>Equal to the key under which the record is stored.</summary>
    public ResourceItemType Type { get; set; }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(ItemID);
        w.WriteInt64(Number);
        w.WriteEnum(Type);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        ItemID = m.Next() ? r.ReadInt32() : m.Keep(ItemID);
        Number = m.Next() ? r.ReadInt64() : m.Keep(Number);
        Type = m.Next() ? r.ReadEnum<ResourceItemType>() : m.Keep(Type);
    }
}
