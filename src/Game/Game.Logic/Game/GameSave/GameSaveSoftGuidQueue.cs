using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The soft guides of one set triggered and not yet completed, in trigger order.
/// </summary>
public sealed class GameSaveSoftGuidQueue : IGameSaveRecord
{
    public List<GameSaveSoftGuide> SoftGuideQueue { get; set; } = new();

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteRecordList(SoftGuideQueue);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        SoftGuideQueue = m.Next() ? r.ReadRecordList<GameSaveSoftGuide>() : m.Keep(SoftGuideQueue);
    }
}
