using Tessel.Framework.GameSave;

namespace Game;

/// <summary>One published paper: its layout, its items in display order and whether it has been shown.</summary>
public sealed class GameSaveNews : IGameSaveRecord
{
    /// <summary>The number of a numbered paper (layout 3); 0 for the other layouts.</summary>
    public int DailyIndex { get; set; }
    /// <summary>Real server time of publication, UTC seconds.</summary>
    public long TriggerTime { get; set; }
    /// <summary>1 one item, 2 an item with a partner, 3 a numbered paper of two items.</summary>
    public int UITemplateID { get; set; }
    /// <summary>The paper has been displayed; only papers without it can have items replaced in place.</summary>
    public bool HasDisplayImmediately { get; set; }
    public List<GameSaveNewsEvent> Events { get; set; } = new();

    int IGameSaveRecord.MemberCount => 5;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(DailyIndex);
        w.WriteInt64(TriggerTime);
        w.WriteInt32(UITemplateID);
        w.WriteBool(HasDisplayImmediately);
        w.WriteRecordList(Events);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        DailyIndex = m.Next() ? r.ReadInt32() : m.Keep(DailyIndex);
        TriggerTime = m.Next() ? r.ReadInt64() : m.Keep(TriggerTime);
        UITemplateID = m.Next() ? r.ReadInt32() : m.Keep(UITemplateID);
        HasDisplayImmediately = m.Next() ? r.ReadBool() : m.Keep(HasDisplayImmediately);
        Events = m.Next() ? r.ReadRecordList<GameSaveNewsEvent>() : m.Keep(Events);
    }
}
