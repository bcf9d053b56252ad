using Tessel.Framework.GameSave;

namespace Game;

/// <summary>Counters behind the dynamic-event news items.</summary>
public sealed class GameSaveDynamicEventStats : IGameSaveRecord
{
    /// <summary>`DynamicEvent` row to the events of it started since its last event-count news item.</summary>
    public Dictionary<int, int> DynamicEventStatus { get; set; } = new();
    /// <summary>Events started since the last events-solved news item.</summary>
    public int TriggerCount { get; set; }
    /// <summary>Events solved since the last events-solved news item.</summary>
    public int SolveCount { get; set; }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32Int32Dictionary(DynamicEventStatus);
        w.WriteInt32(TriggerCount);
        w.WriteInt32(SolveCount);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        DynamicEventStatus = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(DynamicEventStatus);
        TriggerCount = m.Next() ? r.ReadInt32() : m.Keep(TriggerCount);
        SolveCount = m.Next() ? r.ReadInt32() : m.Keep(SolveCount);
    }
}
