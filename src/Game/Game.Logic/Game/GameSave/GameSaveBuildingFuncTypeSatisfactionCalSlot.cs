/*
 * Holds two running counters for the game save and passes them through the writer and reader as a
 * fixed sequence of two integers.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// Good and bad comment counters of one building function type.
/// </summary>
public sealed class GameSaveBuildingFuncTypeSatisfactionCalSlot : IGameSaveRecord
{
    public int GoodCommentCount { get; set; }
    public int BadCommentCount { get; set; }

    int IGameSaveRecord.MemberCount => 2;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(GoodCommentCount);
        w.WriteInt32(BadCommentCount);
    }

    /// <summary>
    /// Values carry no names here, so the reads must follow the write order, good before bad.
    /// </summary>
    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        GoodCommentCount = m.Next() ? r.ReadInt32() : m.Keep(GoodCommentCount);
        BadCommentCount = m.Next() ? r.ReadInt32() : m.Keep(BadCommentCount);
    }
}
