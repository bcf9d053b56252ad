using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// A special citizen that may now be recruited.
/// </summary>
public sealed class SpActorCanRecruitInfo : IGameSaveRecord
{
    public int SpCitizenID { get; set; }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(SpCitizenID);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        SpCitizenID = m.Next() ? r.ReadInt32() : m.Keep(SpCitizenID);
    }
}
