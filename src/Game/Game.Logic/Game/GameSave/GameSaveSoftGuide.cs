/*
 * Saves one soft-guide id as a single-member record, the element type of the list in
 * GameSaveSoftGuidQueue, with its write and read mirroring each other.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One soft-guide id.
/// </summary>
public sealed class GameSaveSoftGuide : IGameSaveRecord
{
    public int SoftGuide { get; set; }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(SoftGuide);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        SoftGuide = m.Next() ? r.ReadInt32() : m.Keep(SoftGuide);
    }
}
