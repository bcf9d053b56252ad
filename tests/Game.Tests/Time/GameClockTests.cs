/*
 * Tests the TimeManager, which keeps a real server time and a game time that can be sped up,
 * stopped or set by hand. Start builds a ClockScope around a simulated wall clock and begins
 * recording hour changes; tests then run frames, or move the saved offline time back, and compare
 * the clock with the player data. Resyncs are made by passing the wall time to SetServerTime
 * again, which must not lose the saved game-time offsets. The last tests cover calendar days, text
 * formats and saturating date arithmetic.
 */
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.Time;

/// <summary>
/// The clock and event manager are process-wide singletons; xUnit does not run tests of one
/// collection in parallel, so they cannot disturb each other's time.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class GameClockTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Null until a test calls Start; the formatting and span tests never do, hence the null check
    /// in Dispose.
    /// </summary>
    private ClockScope mClock;
    private readonly List<int> mHours = new();

    public void Dispose() => mClock?.Dispose();

    private ClockScope Start(DateTime? rAt = null, Action<ConfigScope> rMore = null, Action<GameScope> rBeforeLogin = null)
    {
        mClock = new ClockScope(rAt ?? Noon, rMore, rBeforeLogin);
        // Bound after the scope is built, so hours announced during login are not in mHours.
        EventManager.Instance.Bind(new GemeEventTimeHourChange(h => mHours.Add(h)));
        return mClock;
    }

    private TimeManager Clock => mClock.Clock;

    // Whole seconds read off clocks that moved by sums of frame times may differ by one.
    private static void Near(long nExpected, long nActual) => Assert.InRange(nActual, nExpected - 1, nExpected + 1);

    [Fact]
    public void A_new_game_starts_at_the_configured_hour_and_a_game_hour_lasts_thirty_real_seconds()
    {
        Start(rMore: c => c.Parameter(1034, r => r.Param1 = 7));
        Assert.Equal((7, 0), (Clock.CurHour, Clock.CurMinute));
        // 24 hours of 30 s make a day of 720 real seconds, so one real second is two game minutes.
        Assert.Equal((720, 30), (Clock.OneDaySeconds, Clock.IntervalHourSeconds));

        mClock.Run(1);
        Assert.Equal((7, 2), (Clock.CurHour, Clock.CurMinute));
        // The first frame announced hour 7 (the last hour starts at 0); the next hour comes 30 s in.
        Assert.Equal(new[] { 7 }, mHours);
        // 30.2 s in total: one hour and 0.4 of a minute, which still reads 8:00.
        mClock.Run(29.2);
        Assert.Equal((8, 0), (Clock.CurHour, Clock.CurMinute));
        Assert.Equal(new[] { 7, 8 }, mHours);
        Assert.Equal(new[] { 8, 0 }, mClock.Player.LastOfflineGameTime);
        Assert.True(Clock.CheckIsDay());
    }

    [Fact]
    public void A_speed_up_at_scale_three_gains_twenty_game_seconds_in_ten_which_a_resync_keeps()
    {
        Start();
        // The speed-up is unlocked before it is started, and both clocks are read first to give
        // the starting points.
        Clock.SetTimeSpeedUpLevelOpen(true);
        long nGame = Clock.GetServerTimeUTCSeconds(), nReal = Clock.GetRealServerTimeUTCSeconds();
        Clock.StartTimeSpeedUp(3);
        mClock.Run(10);
        Clock.StopTimeSpeedUp(1);

        // Ten real seconds at scale three are 30 game seconds. The extra 20 are stored in
        // TimeSpeedUpDelta, so the resync below, which knows only the wall time, still lands 30
        // ahead.
        Near(30, Clock.GetServerTimeUTCSeconds() - nGame);
        Assert.Equal(10, Clock.GetRealServerTimeUTCSeconds() - nReal);
        Assert.Equal(20.0, TimeSpan.FromTicks(mClock.Player.TimeSpeedUpDelta).TotalSeconds, 2);

        Clock.SetServerTime(mClock.Host.Wall.UtcNow);
        Near(30, Clock.GetServerTimeUTCSeconds() - nGame);
    }

    [Fact]
    public void The_clock_can_be_set_to_a_time_of_day_and_keeps_it_across_a_restart()
    {
        Start();
        Clock.AdjustTime(21, 30);
        // A tenth of a second is 0.2 game minutes, so the minute still reads 30.
        mClock.Run(0.1);
        Assert.Equal((21, 30), (Clock.CurHour, Clock.CurMinute));

        // Stands for the restart: the singleton is initialised again while the player data, and
        // the adjusted time with it, remains.
        TimeManager.Instance.Initialize();
        Clock.SetServerTime(mClock.Host.Wall.UtcNow);
        Assert.Equal(21, Clock.CurHour);
    }

    [Fact]
    public void A_stopped_clock_keeps_its_time_through_a_resync()
    {
        Start();
        mClock.Run(1);
        var rBefore = (Clock.CurHour, Clock.CurMinute, Clock.GetServerTimeUTCSeconds());
        Clock.SetGameTimeStopActive(true);
        // Sixty seconds would be two game hours if the clock ran; they are collected in
        // TimeStopDelta instead, which holds the time steady through the resync below.
        mClock.Run(60);
        Assert.Equal(rBefore, (Clock.CurHour, Clock.CurMinute, Clock.GetServerTimeUTCSeconds()));
        Assert.Equal(60.0, TimeSpan.FromTicks(mClock.Player.TimeStopDelta).TotalSeconds, 2);

        Clock.SetServerTime(mClock.Host.Wall.UtcNow);
        Clock.SetGameTimeStopActive(false);
        Near(rBefore.Item3, Clock.GetServerTimeUTCSeconds());
    }

    [Fact]
    public void A_resync_announces_the_hour_again_and_leaves_the_frames_own_count()
    {
        Start();
        mClock.Run(0.1);
        Clock.SetServerTime(mClock.Host.Wall.UtcNow);
        mClock.Run(0.1);
        // DateTime ticks count from year 1; subtracting the seconds up to 1970 gives Unix seconds
        // and exercises the overload taking a long. Three frames and two resyncs together give two
        // announcements of hour 8.
        Clock.SetServerTime(mClock.Host.Wall.UtcNow.Ticks / TimeSpan.TicksPerSecond - 62135596800L);
        mClock.Run(0.1);
        Assert.Equal(new[] { 8, 8 }, mHours);
    }

    [Theory]
    [InlineData(20, 0L, false, 0, 0L)]
    [InlineData(7200, 0L, true, 3600, 7200L)]
    [InlineData(20, 15L, true, 35, 35L)]
    public void Offline_time_below_the_trigger_earns_nothing_and_above_it_earns_up_to_the_cap(long nAway, long nLeftBefore, bool bEarns,
        int nGranted, long nLeftAfter)
    {
        // The cap is 3600 s and the trigger 30 s. Time left from before counts towards the
        // trigger: 20 s alone earns nothing, but 20 + 15 = 35 does. The cap limits only what is
        // granted: 7200 s away grants 3600, while the remainder keeps 7200.
        Start(rMore: c => c.Parameter(1022, r => r.Param1 = 3600).Parameter(1033, r => r.Param1 = 30));
        mClock.Player.LastRemainOfflineTime = nLeftBefore;
        mClock.Game.Model.LastOfflineTime = Clock.GetRealServerTimeUTCSeconds() - nAway;
        Clock.CalculateOfflineTime();
        Assert.Equal((bEarns, nGranted, nLeftAfter), (Clock.HasOfflineEarning, Clock.OfflineTime, mClock.Player.LastRemainOfflineTime));
    }

    [Fact]
    public void Offline_the_tank_refills_per_second_up_to_full()
    {
        Start(rMore: c => c.Parameter(1053, r => r.Param2 = 0.2f));
        mClock.Player.TimeSpeedUpCurTime = 100;
        mClock.Game.Model.LastOfflineTime = Clock.GetRealServerTimeUTCSeconds() - 1000;
        Clock.CalculateOfflineTime();
        // 1000 s at 0.2 per second adds 200 to the 100 in the tank. The next 7200 s would add
        // 1440, but the tank stops at 600.
        Assert.Equal(300f, mClock.Player.TimeSpeedUpCurTime);
        mClock.Game.Model.LastOfflineTime = Clock.GetRealServerTimeUTCSeconds() - 7200;
        Clock.CalculateOfflineTime();
        Assert.Equal(600f, mClock.Player.TimeSpeedUpCurTime);
    }

    [Fact]
    public void Closing_before_midnight_and_starting_after_it_runs_the_daily_resets_once_on_the_first_frame()
    {
        var rStart = new DateTime(2026, 3, 15, 0, 0, 10, DateTimeKind.Utc);
        // Twenty seconds before 00:00:10 is 23:59:50 on the day before, so midnight falls within a
        // very short absence.
        long nClosed = new DateTimeOffset(rStart.AddSeconds(-20)).ToUnixTimeSeconds();
        Start(rStart, rBeforeLogin: g =>
        {
            // The used-up values of yesterday are written between AfterLogin and Initialize, so
            // the login itself works on them. They differ from their reset values, so a missing
            // reset shows up.
            g.Model.AfterLogin();
            g.Player.DailyResetTime = nClosed;
            g.Player.LastOfflineTime = nClosed;
            g.Player.CurDayTimeSpeedUpTimes = 0;
            g.Player.SpecialEvent[3] = 2;
            g.Player.Roulette.DailyRouletteCount = 4;
            g.Player.IsRankDailyRewardClaimed = true;
            g.Player.CityDiyBlindBox.DailyBlindBoxCount = 6;
            g.Player.MapSlots[0].RoomSlots[0].Intimacy.IntimacyGiftDic[5] = 1;
            g.Model.LocalPlayer.UploadDataRemainCount = 0;
            g.Model.Initialize();
        });
        var rDay = new List<string>();
        mClock.Game.Record<GameEventSevenDaysRefresh>(rDay);
        mClock.Game.Record<GameEventCrossDay>(rDay);
        // The login's offline count restored the day's refills and cleared the special-event counts.
        Assert.Equal(3, mClock.Player.CurDayTimeSpeedUpTimes);
        Assert.Empty(mClock.Player.SpecialEvent);
        // Counted before the first frame, because the daily reset must queue exactly one more
        // local save.
        int nLocalSaves = GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.LocalPlayerKey);

        mClock.Run(0.1);
        Assert.Equal(new[] { "GameEventSevenDaysRefresh", "GameEventCrossDay" }, rDay);
        var rPlayer = mClock.Player;
        Assert.Equal((0, false, 0), (rPlayer.Roulette.DailyRouletteCount, rPlayer.IsRankDailyRewardClaimed, rPlayer.CityDiyBlindBox.DailyBlindBoxCount));
        Assert.Empty(rPlayer.MapSlots[0].RoomSlots[0].Intimacy.IntimacyGiftDic);
        Assert.Equal((2, 0), (rPlayer.SevenDaysSignIn.LoginDays, rPlayer.SevenDaysSignIn.ClaimDic[2]));
        Assert.Equal(2, mClock.Game.Model.LocalPlayer.UploadDataRemainCount);
        Assert.Equal(nLocalSaves + 1, GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.LocalPlayerKey));
        Near(Clock.GetRealServerTimeUTCSeconds(), rPlayer.DailyResetTime);

        // The reset time now lies in the new day, so further frames raise neither event again.
        mClock.Run(5);
        Assert.Equal(2, rDay.Count);
    }

    [Fact]
    public void Days_are_counted_on_the_real_utc_calendar()
    {
        Start(new DateTime(2026, 3, 15, 1, 0, 0, DateTimeKind.Utc));
        long nNow = Clock.GetRealServerTimeUTCSeconds();
        // At 01:00 UTC, two hours back is 23:00 yesterday and one minute back is still today; 23
        // hours remain until midnight.
        Assert.True(Clock.CheckIsCrossDay(nNow - 2 * 3600));
        Assert.False(Clock.CheckIsCrossDay(nNow - 60));
        Assert.Equal(1, Clock.GetCrossDayCount(nNow - 2 * 3600));
        Assert.Equal(0, Clock.GetCrossDayCount(nNow));
        Assert.Equal(TimeSpan.FromHours(23), Clock.GetUtcDayRemainTime());
        // A time far beyond the calendar's range must answer false, not throw.
        Assert.False(Clock.CheckIsCrossDay(long.MaxValue));
    }

    /// <summary>
    /// 90061 s is one day plus 3661 s: the first form drops the day, the second counts it as 25
    /// hours. The last form starts at the largest unit that is not zero and falls back to minutes
    /// and seconds. Negative input formats as zero.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01:01", "01:01:01", "0天1小时1分钟1秒", "1小时 1分钟")]
    [InlineData(90061, "01:01:01", "25:01:01", "1天1小时1分钟1秒", "1天 1小时")]
    [InlineData(61, "00:01:01", "00:01:01", "0天0小时1分钟1秒", "1分钟 1秒")]
    [InlineData(-5, "00:00:00", "00:00:00", "0天0小时0分钟0秒", "0分钟 0秒")]
    public void Times_format_in_their_four_forms(long nSeconds, string rHHMMSS, string rCrossDay, string rDHMS, string rTwo)
    {
        Assert.Equal(rHHMMSS, TimeManager.FormatTimeToHHMMSS(nSeconds));
        Assert.Equal(rCrossDay, TimeManager.FormatCrossDayTimeToHHMMSS(nSeconds));
        Assert.Equal(rDHMS, TimeManager.FormatTimeToDHMS(nSeconds));
        Assert.Equal(rTwo, TimeManager.FormatTimeToTwoOfDHMS(nSeconds));
    }

    [Fact]
    public void Adding_a_span_saturates_at_either_end_of_the_calendar()
    {
        var rEarly = new DateTime(3, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Ten years back from year 3 would pass year 1, so the result stops at MinValue.
        Assert.Equal(DateTime.MinValue, TimeManager.SafeAddTimeSpan(rEarly, TimeSpan.FromDays(-3650)));
        Assert.Equal(DateTime.MaxValue, TimeManager.SafeAddTimeSpan(DateTime.MaxValue.AddDays(-1), TimeSpan.FromDays(2)));
        // DateTime equality ignores Kind, so that it stays UTC needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, TimeManager.SafeAddTimeSpan(rEarly, TimeSpan.MinValue).Kind);
        Assert.Equal(rEarly.AddHours(5), TimeManager.SafeAddTimeSpan(rEarly, TimeSpan.FromHours(5)));
    }

    [Fact]
    public void Before_a_server_time_is_known_the_real_time_is_the_devices()
    {
        Start();
        // Forgets the server time received at login, leaving the device's wall clock as the only
        // source.
        TimeManager.Instance.Initialize();
        mClock.Run(3);
        Assert.Equal(mClock.Host.Wall.UtcNow, Clock.GetRealServerTime());
    }
}
