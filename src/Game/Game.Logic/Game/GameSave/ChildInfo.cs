using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The child of a couple; its citizen record is stored only here.
/// </summary>
public sealed class ChildInfo : IGameSaveRecord
{
    public GameSaveActorDetailInfo DetailInfo { get; set; } = new();
    /// <summary>Server time of the birth, UTC seconds.</summary>
    public long Birthday { get; set; }
    public ChildAgeType AgeType { get; set; }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteRecord(DetailInfo);
        w.WriteInt64(Birthday);
        w.WriteEnum(AgeType);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        DetailInfo = m.Next() ? r.ReadRecord(m.Into(DetailInfo)) : m.Keep(DetailInfo);
        Birthday = m.Next() ? r.ReadInt64() : m.Keep(Birthday);
        AgeType = m.Next() ? r.ReadEnum<ChildAgeType>() : m.Keep(AgeType);
    }
}
