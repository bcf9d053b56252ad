using Tessel.Framework.GameSave;

namespace Game;

/// <summary>The running result of an answered prosperity choice.</summary>
public sealed class GameSaveProsperityEventResult : IGameSaveRecord
{
    /// <summary>`ProsperityEventResult` row.</summary>
    public int EventResultID { get; set; }
    /// <summary>Seconds of world frame time the result has run.</summary>
    public float Duration { get; set; }
    /// <summary>Extra factor bought in the boost dialog; 0 means not boosted (the effect then uses 1).</summary>
    public float EffectFactor { get; set; }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(EventResultID);
        w.WriteFloat(Duration);
        w.WriteFloat(EffectFactor);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        EventResultID = m.Next() ? r.ReadInt32() : m.Keep(EventResultID);
        Duration = m.Next() ? r.ReadFloat() : m.Keep(Duration);
        EffectFactor = m.Next() ? r.ReadFloat() : m.Keep(EffectFactor);
    }
}
