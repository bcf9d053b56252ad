using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The exchange state of one diamonds-to-gold offer.
/// </summary>
public sealed class GameSaveExchangeGold : IGameSaveRecord
{
    /// <summary>Exchanges of this offer today.</summary>
    public int ExchangeCount { get; set; }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(ExchangeCount);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        ExchangeCount = m.Next() ? r.ReadInt32() : m.Keep(ExchangeCount);
    }
}
