using Tessel.Framework.GameSave;

namespace Game;

/// <summary>What the claimed fame rewards have granted, and whether the main page's fame button has been shown.</summary>
public sealed class GameSaveFame : IGameSaveRecord
{
    /// <summary>Extra gold cap from fame rewards; the cap is this plus `GameConst.GoldMaxLimit`.</summary>
    public long GoldLimit { get; set; }
    /// <summary>Extra offline-earning seconds from fame rewards.</summary>
    public int OfflineTime { get; set; }
    /// <summary>`FameReward` rows claimed, in claim order.</summary>
    public List<int> ClaimedFameRewardIDs { get; set; } = new();
    public bool IsFameOpened { get; set; }

    /// <summary>The gold cap, formed in 64 bits.</summary>
    public long GetGoldMaxLimit() => GoldLimit + (long)GameConst.GoldMaxLimit;

    int IGameSaveRecord.MemberCount => 4;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt64(GoldLimit);
        w.WriteInt32(OfflineTime);
        w.WriteInt32List(ClaimedFameRewardIDs);
        w.WriteBool(IsFameOpened);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        GoldLimit = m.Next() ? r.ReadInt64() : m.Keep(GoldLimit);
        OfflineTime = m.Next() ? r.ReadInt32() : m.Keep(OfflineTime);
        ClaimedFameRewardIDs = m.Next() ? r.ReadInt32List() : m.Keep(ClaimedFameRewardIDs);
        IsFameOpened = m.Next() ? r.ReadBool() : m.Keep(IsFameOpened);
    }
}
