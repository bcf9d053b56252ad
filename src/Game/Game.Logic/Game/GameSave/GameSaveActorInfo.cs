using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One resident of a room, by its citizen index.
/// </summary>
public sealed class GameSaveActorInfo : IGameSaveRecord
{
    public int Index { get; set; }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(Index);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Index = m.Next() ? r.ReadInt32() : m.Keep(Index);
    }
}
