/*
 * Stores a proposal as two integers, slot type then room index, and reads them back in that same
 * order.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// A marriage proposal in progress; slot type 0 means none.
/// </summary>
public sealed class GameSaveProposeMarriage : IGameSaveRecord
{
    public int ActorMapSlotType { get; set; }
    public int ActorRoomIndex { get; set; }

    int IGameSaveRecord.MemberCount => 2;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(ActorMapSlotType);
        w.WriteInt32(ActorRoomIndex);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        // When Next returns false, nothing is read and Keep supplies the value from the current
        // one.
        ActorMapSlotType = m.Next() ? r.ReadInt32() : m.Keep(ActorMapSlotType);
        ActorRoomIndex = m.Next() ? r.ReadInt32() : m.Keep(ActorRoomIndex);
    }
}
