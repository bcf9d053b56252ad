using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

public partial class TimeManager
{
    /// <summary>
    /// Asks the game server's time check, then the fallback address when one is configured, then falls back on the
    /// device's clock (the result is then false), and sets the clock from the answer. A developer switch takes the
    /// device's clock at once. An older call still waiting applies its own answer when it arrives.
    /// </summary>
    public async GameTask<bool> GetServerTime()
    {
        DateTime rTime;
        bool bAnswered = true;
        if (DevelopTool.IsUseLocalTime)
        {
            rTime = EngineTime.UtcNow;
        }
        else
        {
            string rServer = CurrentServer();
            rTime = string.IsNullOrEmpty(rServer) ? DateTime.MinValue : await AskTime(rServer + TimeCheckPath);
            if (rTime == DateTime.MinValue && !string.IsNullOrEmpty(GameConst.GoogleURL)) rTime = await AskTime(GameConst.GoogleURL);
            if (rTime == DateTime.MinValue)
            {
                rTime = EngineTime.UtcNow;
                bAnswered = false;
            }
        }
        SetServerTime(rTime);
        return bAnswered;
    }

    private static async GameTask<DateTime> AskTime(string rUrl) =>
        string.IsNullOrEmpty(rUrl) ? DateTime.MinValue : await WebRequestTool.GetServerTime(rUrl, TimeCheckTimeoutSeconds);

    private static string CurrentServer()
    {
        string rServer = Model.Instance.Player?.Login?.CurrentServer;
        if (string.IsNullOrEmpty(rServer)) rServer = Model.Instance.ServerUrlList?.FirstOrDefault();
        return rServer ?? string.Empty;
    }

    /// <summary>
    /// Sets the clock from a server's answer: the game time keeps its speed-up lead and its stopped time and never steps
    /// back, the day is placed again and the hour event is raised, whether or not the hour changed.
    /// </summary>
    public void SetServerTime(DateTime rServerTime)
    {
        var rUtc = DateTime.SpecifyKind(rServerTime, DateTimeKind.Utc);
        SetBothTimes(rUtc);
        RecomputeDayPosition(true, false);
        LogManager.LogRelease($"TimeManager.SetServerTime: game time {mCurHour:D2}:{mOneDayUsedSeconds % mIntervalHourSeconds * 60 / mIntervalHourSeconds:D2}, server time {rUtc:O}");
        AdjustTimeInReLogin();
        EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), mCurHour);
    }

    /// <summary>Sets the clock from the login reply's Unix seconds; the next frame places the day and raises what changed.</summary>
    public void SetServerTime(long nServerTime) => SetBothTimes(UtcFromUnixSeconds(nServerTime));

    // The real time takes the server's word; the game time is rebuilt from it with the speed-up's gain and the stopped
    // time, but never put back behind where it already stands: the answer carries whole seconds only, and a second back
    // across an hour's edge would let that hour come round, and pay, twice.
    private void SetBothTimes(DateTime rUtc)
    {
        var rPlayer = Player;
        var rGameBase = SafeAddTimeSpan(SafeAddTimeSpan(rUtc, TimeSpan.FromTicks(rPlayer?.TimeSpeedUpDelta ?? 0)), TimeSpan.FromTicks(-(rPlayer?.TimeStopDelta ?? 0)));
        mServerTime = rGameBase < mServerTime ? mServerTime : rGameBase;
        mRealServerTime = rUtc;
    }

    /// <summary>A new game starts at the configured game hour, minute 0; the offset is saved with the player.</summary>
    public void AdjustTimeInFirstLogin() => SetDayOffset(GameConst.FirstLoginGameInitTime * mIntervalHourSeconds);

    /// <summary>Sets the clock to a game time of day, from which it runs on; the offset is saved with the player.</summary>
    public void AdjustTime(int nHour, int nMinute) => SetDayOffset(nHour * mIntervalHourSeconds + (int)(nMinute / 60.0 * mIntervalHourSeconds));

    /// <summary>A returning player's clock goes on where the saved offset puts it.</summary>
    public void AdjustTimeInReLogin() => RecomputeDayPosition(false, false);

    private void SetDayOffset(int nDaySeconds)
    {
        var rPlayer = Player;
        if (rPlayer != null) rPlayer.FirstLoginTimeOffset = nDaySeconds - (int)((long)TotalSeconds(mServerTime) % mOneDaySeconds);
        RecomputeDayPosition(false, false);
    }

    /// <summary>Unix seconds of the real server time; the device's UTC clock while no server time is set.</summary>
    public long GetRealServerTimeUTCSeconds() => new DateTimeOffset(GetRealServerTime()).ToUnixTimeSeconds();

    /// <summary>The real server time in UTC; the device's clock while none is set.</summary>
    public DateTime GetRealServerTime() => mRealServerTime == default ? EngineTime.UtcNow : mRealServerTime;

    /// <summary>Unix seconds of the game time.</summary>
    public long GetServerTimeUTCSeconds() => (GameTime().Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>True when today's real UTC date is at least one day after that of the given Unix seconds.</summary>
    public bool CheckIsCrossDay(long nCurTimeTicks) => GetCrossDayCount(nCurTimeTicks) >= 1;

    /// <summary>Whole days between the UTC date of the given Unix seconds and today's.</summary>
    public int GetCrossDayCount(long nTimeTicks) => (GetRealServerTime().Date - UtcFromUnixSeconds(nTimeTicks).Date).Days;

    /// <summary>The time left until the next UTC midnight of the real server time.</summary>
    public TimeSpan GetUtcDayRemainTime()
    {
        var rNow = GetRealServerTime();
        return rNow.Date.AddDays(1) - rNow;
    }

    // Stored seconds out of the calendar's range (a damaged record) read as its first or last second.
    private static DateTime UtcFromUnixSeconds(long nSeconds)
    {
        long nClamped = Math.Clamp(nSeconds, DateTimeOffset.MinValue.ToUnixTimeSeconds(), DateTimeOffset.MaxValue.ToUnixTimeSeconds());
        return DateTimeOffset.FromUnixTimeSeconds(nClamped).UtcDateTime;
    }
}
