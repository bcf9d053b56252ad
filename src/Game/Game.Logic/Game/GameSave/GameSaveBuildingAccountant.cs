using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The city's ledger of the last three UTC days on which something was booked, oldest first; the city newspaper
/// quotes it.
/// </summary>
public sealed class GameSaveBuildingAccountant : IGameSaveRecord
{
    public const int MaxDays = 3;

    public List<GameSaveBuildingAccountantDaily> DailyList { get; set; } = new();

    private static DateTime Today() => DateTimeOffset.FromUnixTimeSeconds(GameSaveServices.Instance.GetRealServerTimeUTCSeconds()).UtcDateTime.Date;

    /// <summary>Today's entry; a new day drops the oldest of three entries first.</summary>
    public GameSaveBuildingAccountantDaily GetOrCreateDaily()
    {
        var today = Today();
        DailyList ??= new List<GameSaveBuildingAccountantDaily>();
        foreach (var daily in DailyList)
            if (daily != null && daily.IsOn(today)) return daily;
        if (DailyList.Count >= MaxDays) DailyList.RemoveRange(0, DailyList.Count - MaxDays + 1);
        var created = new GameSaveBuildingAccountantDaily { Year = today.Year, Month = today.Month, Day = today.Day };
        DailyList.Add(created);
        return created;
    }

    public void SetOnlineTime(float fOnlineTime) => GetOrCreateDaily().OnlineTime = fOnlineTime;
    public void AddTrainInComeCount(long nInComeCount) => GetOrCreateDaily().TrainInComeCount += nInComeCount;
    public void AddAirportInComeCount(long nInComeCount) => GetOrCreateDaily().AirportInComeCount += nInComeCount;
    public void AddTotalInComeCount(long nInComeCount) => GetOrCreateDaily().TotalInComeCount += nInComeCount;
    public void AddTotalOutComeCount(long nOutComeCount) => GetOrCreateDaily().TotalOutComeCount += nOutComeCount;

    /// <summary>The latest day before today with an entry (not necessarily the calendar day before); none without.</summary>
    public GameSaveBuildingAccountantDaily GetYesterdayAccountant() => GetEarlierDay(1);

    /// <summary>The second-latest day before today with an entry; none without.</summary>
    public GameSaveBuildingAccountantDaily GetBeforeYesterdayAccountant() => GetEarlierDay(2);

    // Entries dated after today (the server clock went back) are neither yesterday nor before.
    private GameSaveBuildingAccountantDaily GetEarlierDay(int nNth)
    {
        if (DailyList == null) return null;
        var today = Today();
        int found = 0;
        for (int i = DailyList.Count - 1; i >= 0; i--)
        {
            var daily = DailyList[i];
            if (daily == null || !TryDate(daily, out var date) || date >= today) continue;
            if (++found == nNth) return daily;
        }
        return null;
    }

    private static bool TryDate(GameSaveBuildingAccountantDaily rDaily, out DateTime rDate)
    {
        rDate = default;
        if (rDaily.Year < 1 || rDaily.Year > 9999 || rDaily.Month < 1 || rDaily.Month > 12 || rDaily.Day < 1 || rDaily.Day > DateTime.DaysInMonth(rDaily.Year, rDaily.Month))
            return false;
        rDate = rDaily.Date;
        return true;
    }

    int IGameSaveRecord.MemberCount => 1;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w) => w.WriteRecordList(DailyList);

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        DailyList = m.Next() ? r.ReadRecordList<GameSaveBuildingAccountantDaily>() : m.Keep(DailyList);
    }
}
