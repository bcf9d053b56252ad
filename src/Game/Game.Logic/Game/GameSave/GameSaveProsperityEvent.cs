using Tessel.Framework.GameSave;

namespace Game;

/// <summary>Prosperity choice events waiting for an answer, the running results of answered ones, and the renames done.</summary>
public sealed class GameSaveProsperityEvent : IGameSaveRecord
{
    /// <summary>In trigger order.</summary>
    public List<GameSaveProsperityChoiceEvent> ChoiceEvents { get; set; } = new();
    /// <summary>Newest first.</summary>
    public List<GameSaveProsperityEventResult> ChoiceEventResults { get; set; } = new();
    /// <summary>Kept for the stored layout only.</summary>
    public float EventTimeCal { get; set; }
    /// <summary>Renames of the player done; the first is free.</summary>
    public int ReNameTimes { get; set; }

    int IGameSaveRecord.MemberCount => 4;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteRecordList(ChoiceEvents);
        w.WriteRecordList(ChoiceEventResults);
        w.WriteFloat(EventTimeCal);
        w.WriteInt32(ReNameTimes);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        ChoiceEvents = m.Next() ? r.ReadRecordList<GameSaveProsperityChoiceEvent>() : m.Keep(ChoiceEvents);
        ChoiceEventResults = m.Next() ? r.ReadRecordList<GameSaveProsperityEventResult>() : m.Keep(ChoiceEventResults);
        EventTimeCal = m.Next() ? r.ReadFloat() : m.Keep(EventTimeCal);
        ReNameTimes = m.Next() ? r.ReadInt32() : m.Keep(ReNameTimes);
    }
}
