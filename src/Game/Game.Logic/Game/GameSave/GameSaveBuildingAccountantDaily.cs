using Tessel.Framework.GameSave;

namespace Game;

/// <summary>One UTC calendar day of the city's ledger.</summary>
public sealed class GameSaveBuildingAccountantDaily : IGameSaveRecord
{
    public int Year { get; set; }
    public int Month { get; set; }
    public int Day { get; set; }
    /// <summary>Unscaled seconds the game clock has run in the current session, rewritten every 300 seconds.</summary>
    public float OnlineTime { get; set; }
    public long TrainInComeCount { get; set; }
    public long AirportInComeCount { get; set; }
    /// <summary>Every gain of the day, all kinds together, except ceremony-bubble clicks.</summary>
    public long TotalInComeCount { get; set; }
    /// <summary>Every spending of the day as a positive number.</summary>
    public long TotalOutComeCount { get; set; }

    internal DateTime Date => new(Year, Month, Day, 0, 0, 0, DateTimeKind.Utc);

    internal bool IsOn(DateTime rDay) => Year == rDay.Year && Month == rDay.Month && Day == rDay.Day;

    int IGameSaveRecord.MemberCount => 8;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(Year);
        w.WriteInt32(Month);
        w.WriteInt32(Day);
        w.WriteFloat(OnlineTime);
        w.WriteInt64(TrainInComeCount);
        w.WriteInt64(AirportInComeCount);
        w.WriteInt64(TotalInComeCount);
        w.WriteInt64(TotalOutComeCount);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Year = m.Next() ? r.ReadInt32() : m.Keep(Year);
        Month = m.Next() ? r.ReadInt32() : m.Keep(Month);
        Day = m.Next() ? r.ReadInt32() : m.Keep(Day);
        OnlineTime = m.Next() ? r.ReadFloat() : m.Keep(OnlineTime);
        TrainInComeCount = m.Next() ? r.ReadInt64() : m.Keep(TrainInComeCount);
        AirportInComeCount = m.Next() ? r.ReadInt64() : m.Keep(AirportInComeCount);
        TotalInComeCount = m.Next() ? r.ReadInt64() : m.Keep(TotalInComeCount);
        TotalOutComeCount = m.Next() ? r.ReadInt64() : m.Keep(TotalOutComeCount);
    }
}
