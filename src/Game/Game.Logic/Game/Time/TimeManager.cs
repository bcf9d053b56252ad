using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// The game's clock. It keeps two times: the real server time (Unix UTC, moving with real time), which drives daily
/// resets, cool-downs, offline time and every stored time stamp; and the game time (moving with scaled time, so faster
/// during a speed-up and frozen while a guide stops the clock), which gives the hour and minute of the city's day. It
/// raises the hour event and asks for a save on every game hour, resynchronises with the server every 300 scaled
/// seconds and runs the daily resets when the real UTC date changes. Game time counts 100-ns ticks from 0001-01-01, and
/// the offsets saved with the player depend on that origin.
/// </summary>
public partial class TimeManager : TSingleton<TimeManager>
{
    public const string TimeCheckPath = "TouchServer/index";
    public const int TimeCheckTimeoutSeconds = 10;

    private DateTime mServerTime;
    private DateTime mRealServerTime;
    private bool mIsInitialized;
    private bool mTimeStop;
    private int mCurHour;
    private int mCurMinute;
    private int mLastHour;
    private int mOneDaySeconds = 720;
    private int mIntervalHourSeconds = 30;
    private int mOneDayUsedSeconds;
    private int mOneDayUsedMilliSeconds;
    private int mIntervalGetServerTimeSeconds = 300;
    private float mCurTime;
    private float mOnlineTime;
    private bool mHasOfflineEarning;
    private int mOfflineTime;
    private TimeSpeedUpManager mTimeSpeedUpManager;
    // Trees asleep on a wait that reads the hour: woken, all at once, the moment the hour changes.
    private List<Action> mHourSleepers = new();
    private List<Action> mWakingSleepers = new();
    private int mHourChanges;

    private TimeManager() { }

    public int CurHour => mCurHour;

    /// <summary>How many times the hour has changed: a sleeper told of the next change need not ask again while this stays.</summary>
    public int HourChanges => mHourChanges;

    /// <summary>Calls <paramref name="rWake"/> once, at the next change of <see cref="CurHour"/>.</summary>
    public void WakeOnHourChange(Action rWake)
    {
        if (rWake != null) mHourSleepers.Add(rWake);
    }

    private void SetHour(int nHour)
    {
        if (nHour == mCurHour) return;
        mCurHour = nHour;
        mHourChanges++;
        if (mHourSleepers.Count == 0) return;
        (mHourSleepers, mWakingSleepers) = (mWakingSleepers, mHourSleepers);
        try
        {
            foreach (var rWake in mWakingSleepers) rWake();
        }
        finally { mWakingSleepers.Clear(); }
    }
    public int CurMinute => mCurMinute;
    public int OneDaySeconds => mOneDaySeconds;
    /// <summary>The real length of one game hour in seconds.</summary>
    public int IntervalHourSeconds => mIntervalHourSeconds;
    public int OneDayUsedSeconds => mOneDayUsedSeconds;
    public int OneDayUsedMilliSeconds => mOneDayUsedMilliSeconds;
    public bool HasOfflineEarning => mHasOfflineEarning;
    /// <summary>Offline seconds granted for earnings by the last offline count (capped).</summary>
    public int OfflineTime => mOfflineTime;
    public bool IsInitialized => mIsInitialized;
    /// <summary>The game clock stands still (a guide or the world's start stopped it).</summary>
    public bool TimeStop => mTimeStop;
    /// <summary>Real seconds since the clock was set up.</summary>
    public float OnlineTime => mOnlineTime;
    public TimeSpeedUpManager TimeSpeedUpManager => mTimeSpeedUpManager;

    private static GameSavePlayer Player => Model.Instance.Player;

    /// <summary>Sets the hour's length from the parameters and creates the speed-up; called by the login after the model.</summary>
    public void Initialize()
    {
        int nHour = GameConst.TimeRealInterval;
        if (nHour <= 0) throw new InvalidDataException($"TimeManager.Initialize: GameConst.TimeRealInterval must be positive, got {nHour}");
        mIntervalHourSeconds = nHour;
        mOneDaySeconds = 24 * nHour;
        mCurTime = 0;
        mOnlineTime = 0;
        // A clock set up again (a new session in the same process) starts unset, running, at hour 0.
        mServerTime = default;
        mRealServerTime = default;
        mTimeStop = false;
        SetHour(0);
        mCurMinute = mLastHour = 0;
        mOneDayUsedSeconds = mOneDayUsedMilliSeconds = 0;
        mHasOfflineEarning = false;
        mOfflineTime = 0;
        mTimeSpeedUpManager = new TimeSpeedUpManager();
        mTimeSpeedUpManager.Initialize();
        mIsInitialized = true;
    }

    /// <summary>Once per frame with the scaled frame time; online time, stopped time and real time take the real frame time.</summary>
    public void Update(float fDeltaTime)
    {
        if (!mIsInitialized) return;
        float fRealDeltaTime = EngineTime.UnscaledDeltaTime;
        var rPlayer = Player;
        mOnlineTime += fRealDeltaTime;
        if (mTimeStop)
        {
            if (rPlayer != null) rPlayer.TimeStopDelta += SecondsToTicks(fRealDeltaTime);
        }
        else
        {
            mServerTime = SafeAddTimeSpan(mServerTime, TimeSpan.FromTicks(SecondsToTicks(fDeltaTime)));
        }
        mTimeSpeedUpManager.Update(fDeltaTime);
        // Until a server time is known the device's clock stands in, and nothing is added to an unset time.
        if (mRealServerTime != default) mRealServerTime = SafeAddTimeSpan(mRealServerTime, TimeSpan.FromTicks(SecondsToTicks(fRealDeltaTime)));
        if (rPlayer != null)
        {
            rPlayer.LastOfflineTime = GetRealServerTimeUTCSeconds();
            rPlayer.LastOfflineGameTime ??= new int[2];
            if (rPlayer.LastOfflineGameTime.Length < 2) rPlayer.LastOfflineGameTime = new int[2];
            rPlayer.LastOfflineGameTime[0] = mCurHour;
            rPlayer.LastOfflineGameTime[1] = mCurMinute;
        }
        RecomputeDayPosition(true, true);
        if (mCurHour != mLastHour)
        {
            EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), mCurHour);
            GameSaveManager.Instance.SaveRequest();
        }
        mLastHour = mCurHour;
        if (mCurTime >= mIntervalGetServerTimeSeconds)
        {
            mCurTime = 0;
            rPlayer?.BuildingAccountant?.SetOnlineTime(mOnlineTime);
            AsyncWrap.WrapErrors(GetServerTime());
        }
        mCurTime += fDeltaTime;
        if (rPlayer != null && CheckIsCrossDay(rPlayer.DailyResetTime)) RunDailyResets(rPlayer);
    }

    /// <summary>Stops or restarts the game clock; stopping also ends a running speed-up and refreshes the speed button.</summary>
    public void SetGameTimeStopActive(bool bIsActive)
    {
        mTimeStop = bIsActive;
        if (!bIsActive) return;
        StopTimeSpeedUp(1.0f, TimeSpeedUpTriggerType.GameTimeStop);
        EventManager.Instance.Distribute(typeof(GameEventRefreshTimeSpeedUpState));
    }

    /// <summary>Game hours 6 to 19 are day.</summary>
    public bool CheckIsDay() => (uint)(mCurHour - 6) < 14;

    public void StartTimeSpeedUp(float fTimeScale) => mTimeSpeedUpManager?.Start(fTimeScale);

    /// <summary>Ends a running speed-up (or only resets the time scale), and the speed button's state and sound with it.</summary>
    public void StopTimeSpeedUp(float fTimeScale, TimeSpeedUpTriggerType rTriggerType = TimeSpeedUpTriggerType.AutoStop)
    {
        if (mTimeSpeedUpManager != null) mTimeSpeedUpManager.Stop(fTimeScale, rTriggerType);
        else EngineTime.TimeScale = fTimeScale;
        Model.Instance.IsSpeedUpStart = false;
        Model.Instance.StopSpeedUpSound();
    }

    /// <summary>The speed-up feature is unlocked, so the fuel recovers (the main page tells it each time it refreshes).</summary>
    public void SetTimeSpeedUpLevelOpen(bool bIsLevelOpen) => mTimeSpeedUpManager?.SetLevelOpen(bIsLevelOpen);

    // The game time: server time, speed-up gain and stopped time, plus the saved offset that places the day.
    private DateTime GameTime() => SafeAddTimeSpan(mServerTime, TimeSpan.FromSeconds(Player?.FirstLoginTimeOffset ?? 0));

    private static double TotalSeconds(DateTime rTime) => rTime.Ticks / (double)TimeSpan.TicksPerSecond;

    // The minute is computed in floating point and truncated once: 60 / hour length need not be whole.
    private void RecomputeDayPosition(bool bMilliseconds, bool bMinute)
    {
        var rGame = GameTime();
        double s = TotalSeconds(rGame);
        double fDaySeconds = s % mOneDaySeconds;
        mOneDayUsedSeconds = (int)fDaySeconds;
        SetHour(mOneDayUsedSeconds / mIntervalHourSeconds);
        if (bMilliseconds) mOneDayUsedMilliSeconds = (int)(rGame.Ticks / TimeSpan.TicksPerMillisecond % ((long)mOneDaySeconds * 1000));
        if (bMinute) mCurMinute = (int)(fDaySeconds % mIntervalHourSeconds * (60.0 / mIntervalHourSeconds));
    }

    private static long SecondsToTicks(double fSeconds) => (long)Math.Round(fSeconds * TimeSpan.TicksPerSecond);
}
