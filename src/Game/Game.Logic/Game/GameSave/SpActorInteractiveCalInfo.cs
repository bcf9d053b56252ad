using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The player's taps on one special citizen visiting as a tourist.
/// </summary>
public sealed class SpActorInteractiveCalInfo : IGameSaveRecord
{
    public int CitizenID { get; set; }
    /// <summary>Visits on which the player tapped it.</summary>
    public int InteractiveCal { get; set; }
    /// <summary>Stored and never read.</summary>
    public bool IsInteractive { get; set; }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CitizenID);
        w.WriteInt32(InteractiveCal);
        w.WriteBool(IsInteractive);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CitizenID = m.Next() ? r.ReadInt32() : m.Keep(CitizenID);
        InteractiveCal = m.Next() ? r.ReadInt32() : m.Keep(InteractiveCal);
        IsInteractive = m.Next() ? r.ReadBool() : m.Keep(IsInteractive);
    }
}
