/*
 * Saves one entry of a room's InnerStructs list as three integers and a flag. The values are
 * written without names, so the reading side has to take them in the same order.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One inner structure or decoration of a room.
/// </summary>
public sealed class GameSaveMapInnerStructSlot : IGameSaveRecord
{
    public int SlotTypeID { get; set; }
    public int InnerStructID { get; set; }
    public int InnerStructLevel { get; set; }
    /// <summary>True for a decoration entry.</summary>
    public bool IsDeco { get; set; }

    int IGameSaveRecord.MemberCount => 4;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(SlotTypeID);
        w.WriteInt32(InnerStructID);
        w.WriteInt32(InnerStructLevel);
        w.WriteBool(IsDeco);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        // Next is asked once per member; when it returns false nothing is read and the present
        // value goes through Keep.
        SlotTypeID = m.Next() ? r.ReadInt32() : m.Keep(SlotTypeID);
        InnerStructID = m.Next() ? r.ReadInt32() : m.Keep(InnerStructID);
        InnerStructLevel = m.Next() ? r.ReadInt32() : m.Keep(InnerStructLevel);
        IsDeco = m.Next() ? r.ReadBool() : m.Keep(IsDeco);
    }
}
