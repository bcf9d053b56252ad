using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The state of one in-game rating prompt; also the parameter of the feedback dialog.
/// </summary>
public sealed class GameSaveRateItem : IGameSaveRecord
{
    /// <summary>This prompt has been shown.</summary>
    public bool IsTriggered { get; set; }
    /// <summary>Stored and restored only.</summary>
    public bool IsVoted { get; set; }
    /// <summary>The stars the player gave in this prompt, 1 to 5; 0 before a rating.</summary>
    public int RateCount { get; set; }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteBool(IsTriggered);
        w.WriteBool(IsVoted);
        w.WriteInt32(RateCount);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        IsTriggered = m.Next() ? r.ReadBool() : m.Keep(IsTriggered);
        IsVoted = m.Next() ? r.ReadBool() : m.Keep(IsVoted);
        RateCount = m.Next() ? r.ReadInt32() : m.Keep(RateCount);
    }
}
