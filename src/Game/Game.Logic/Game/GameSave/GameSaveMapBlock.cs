using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One unlocked block of the current map, kept by block id in the player record.
/// </summary>
public sealed class GameSaveMapBlock : IGameSaveRecord
{
    public int MapBlockID { get; set; }
    /// <summary>Every top-level building slot of the block has been built.</summary>
    public bool IsAllBuilt { get; set; }
    /// <summary>The block's completion reward in the city journal has been claimed.</summary>
    public bool IsGetReward { get; set; }
    /// <summary>Real server time, Unix UTC seconds, at which the block was found fully built.</summary>
    public long BuildCompleteTime { get; set; }

    int IGameSaveRecord.MemberCount => 4;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(MapBlockID);
        w.WriteBool(IsAllBuilt);
        w.WriteBool(IsGetReward);
        w.WriteInt64(BuildCompleteTime);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        MapBlockID = m.Next() ? r.ReadInt32() : m.Keep(MapBlockID);
        IsAllBuilt = m.Next() ? r.ReadBool() : m.Keep(IsAllBuilt);
        IsGetReward = m.Next() ? r.ReadBool() : m.Keep(IsGetReward);
        BuildCompleteTime = m.Next() ? r.ReadInt64() : m.Keep(BuildCompleteTime);
    }
}
