using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The shop record: free-diamond claims today and the diamonds-to-gold exchanges.
/// </summary>
public sealed class GameSaveIap : IGameSaveRecord
{
    /// <summary>Free-diamond claims today.</summary>
    public int ClaimDiamondCount { get; set; }
    /// <summary>ExchangeGold row id to its exchange state.</summary>
    public Dictionary<int, GameSaveExchangeGold> ExchangeGoldRecord { get; set; } = new();

    /// <summary>Clears the claims and the exchange count of every offer that still has a row.</summary>
    public void DailyReset()
    {
        ClaimDiamondCount = 0;
        if (ExchangeGoldRecord == null) return;
        foreach (var pair in ExchangeGoldRecord)
            if (pair.Value != null && GameSaveServices.HasExchangeGoldConfig(pair.Key)) pair.Value.ExchangeCount = 0;
    }

    int IGameSaveRecord.MemberCount => 2;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(ClaimDiamondCount);
        w.WriteInt32RecordDictionary(ExchangeGoldRecord);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        ClaimDiamondCount = m.Next() ? r.ReadInt32() : m.Keep(ClaimDiamondCount);
        ExchangeGoldRecord = m.Next() ? r.ReadInt32RecordDictionary<GameSaveExchangeGold>() : m.Keep(ExchangeGoldRecord);
    }
}
