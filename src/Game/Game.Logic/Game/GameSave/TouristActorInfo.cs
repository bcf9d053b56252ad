using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One tourist in the city, kept so it can be put back after a restart.
/// </summary>
public sealed class TouristActorInfo : IGameSaveRecord
{
    public int CitizenID { get; set; }
    /// <summary>Seed of the tourist's own random generator.</summary>
    public uint RandomSeed { get; set; }
    public bool IsInteractive { get; set; }
    /// <summary>The tourist has paid its train-station earning.</summary>
    public bool IsEarned { get; set; }

    int IGameSaveRecord.MemberCount => 4;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CitizenID);
        w.WriteUInt32(RandomSeed);
        w.WriteBool(IsInteractive);
        w.WriteBool(IsEarned);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CitizenID = m.Next() ? r.ReadInt32() : m.Keep(CitizenID);
        RandomSeed = m.Next() ? r.ReadUInt32() : m.Keep(RandomSeed);
        IsInteractive = m.Next() ? r.ReadBool() : m.Keep(IsInteractive);
        IsEarned = m.Next() ? r.ReadBool() : m.Keep(IsEarned);
    }
}
