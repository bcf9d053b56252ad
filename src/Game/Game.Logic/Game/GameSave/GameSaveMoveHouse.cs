/*
 * Keeps a single running count in the save, so the declared member count, the one write and the
 * one Next call must agree.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// House moves made over the whole game.
/// </summary>
public sealed class GameSaveMoveHouse : IGameSaveRecord
{
    public int MoveHouseCount { get; set; }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(MoveHouseCount);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        MoveHouseCount = m.Next() ? r.ReadInt32() : m.Keep(MoveHouseCount);
    }
}
