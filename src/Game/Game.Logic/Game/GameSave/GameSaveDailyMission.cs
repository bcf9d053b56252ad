/*
 * Stores a mission's state and progress as two integers, written and read back in the same order.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One daily mission of today.
/// </summary>
public sealed class GameSaveDailyMission : IGameSaveRecord
{
    /// <summary>Unfinished 0, Finished 1, Claimed 2.</summary>
    public int State { get; set; }
    public int Progress { get; set; }

    /// <summary>
    /// Must equal the number of values written below, so a new property changes this count, the
    /// writer and the reader together.
    /// </summary>
    int IGameSaveRecord.MemberCount => 2;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(State);
        w.WriteInt32(Progress);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        State = m.Next() ? r.ReadInt32() : m.Keep(State);
        Progress = m.Next() ? r.ReadInt32() : m.Keep(Progress);
    }
}
