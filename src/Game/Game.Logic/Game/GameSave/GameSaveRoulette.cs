using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The lucky roulette: spins, the video spin's cool-down and today's counters.
/// </summary>
public sealed class GameSaveRoulette : IGameSaveRecord
{
    public bool FirstDone { get; set; }
    /// <summary>Spins since the last big-reward spin.</summary>
    public int RouletteCount { get; set; }
    /// <summary>Server time (UTC seconds) of the last spin paid with a rewarded video.</summary>
    public long LastVideoTime { get; set; }
    /// <summary>Spins paid with a video today.</summary>
    public int AdTodayRouletteCal { get; set; }
    /// <summary>The roulette has been opened once; it stays open.</summary>
    public bool IsRouletteOpened { get; set; }
    /// <summary>Spins today.</summary>
    public int DailyRouletteCount { get; set; }
    public bool AdRedDotShownToday { get; set; }

    /// <summary>Clears today's counters; the spin count, the first-spin flag and the video time stay.</summary>
    public void DailyReset()
    {
        AdTodayRouletteCal = 0;
        DailyRouletteCount = 0;
        AdRedDotShownToday = false;
    }

    int IGameSaveRecord.MemberCount => 7;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteBool(FirstDone);
        w.WriteInt32(RouletteCount);
        w.WriteInt64(LastVideoTime);
        w.WriteInt32(AdTodayRouletteCal);
        w.WriteBool(IsRouletteOpened);
        w.WriteInt32(DailyRouletteCount);
        w.WriteBool(AdRedDotShownToday);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        FirstDone = m.Next() ? r.ReadBool() : m.Keep(FirstDone);
        RouletteCount = m.Next() ? r.ReadInt32() : m.Keep(RouletteCount);
        LastVideoTime = m.Next() ? r.ReadInt64() : m.Keep(LastVideoTime);
        AdTodayRouletteCal = m.Next() ? r.ReadInt32() : m.Keep(AdTodayRouletteCal);
        IsRouletteOpened = m.Next() ? r.ReadBool() : m.Keep(IsRouletteOpened);
        DailyRouletteCount = m.Next() ? r.ReadInt32() : m.Keep(DailyRouletteCount);
        AdRedDotShownToday = m.Next() ? r.ReadBool() : m.Keep(AdRedDotShownToday);
    }
}
