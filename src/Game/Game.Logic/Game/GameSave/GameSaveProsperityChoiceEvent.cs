using Tessel.Framework.GameSave;

namespace Game;

/// <summary>A prosperity choice event waiting for the player's answer.</summary>
public sealed class GameSaveProsperityChoiceEvent : IGameSaveRecord
{
    /// <summary>`ProsperityChoiceEvent` row.</summary>
    public int EventID { get; set; }
    /// <summary>`ProsperityChoiceEventTrigger` row that raised it.</summary>
    public int EventTriggerID { get; set; }
    /// <summary>Running index of the dynamic event that opens this choice; 0 without one.</summary>
    public int SpecialEventIndex { get; set; }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(EventID);
        w.WriteInt32(EventTriggerID);
        w.WriteInt32(SpecialEventIndex);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        EventID = m.Next() ? r.ReadInt32() : m.Keep(EventID);
        EventTriggerID = m.Next() ? r.ReadInt32() : m.Keep(EventTriggerID);
        SpecialEventIndex = m.Next() ? r.ReadInt32() : m.Keep(SpecialEventIndex);
    }
}
