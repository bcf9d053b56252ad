using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// The time speed-up: sets the engine's global time scale, drains a tank of scaled seconds while it runs, refills the
/// tank every real second while the feature is unlocked, and reports every stop to analytics. The time scale is
/// global, so every scaled timer of the game runs faster while it runs. Owned by <see cref="TimeManager"/>.
/// </summary>
public class TimeSpeedUpManager
{
    private bool mIsLevelOpen;
    private bool mIsSpeedUpStart;
    private float mCurRealUnScaleTime;

    public bool IsLevelOpen => mIsLevelOpen;
    public bool IsSpeedUpStart => mIsSpeedUpStart;

    private static GameSavePlayer Player => Model.Instance.Player;

    /// <summary>A speed-up the game was closed during is over; it is reported as stopped automatically.</summary>
    public void Initialize()
    {
        mIsLevelOpen = false;
        var rPlayer = Player;
        if (rPlayer == null || !rPlayer.IsTimeSpeedUpStart) return;
        Report(rPlayer, TimeSpeedUpTriggerType.AutoStop);
        rPlayer.IsTimeSpeedUpStart = false;
    }

    /// <summary>
    /// Each frame with the scaled frame time: the refill once the feature is unlocked (also during a speed-up and while
    /// the clock is stopped; its last step may pass the tank), then, while running, the game time gained and the drain.
    /// The unlock governs the refill only: a speed-up the button started must keep its gain and burn its fuel even
    /// before the main page has told the unlock, or every time check would take the gained hours back.
    /// </summary>
    public void Update(float fDeltaTime)
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        if (mIsLevelOpen) Refill(rPlayer);
        if (!mIsSpeedUpStart) return;
        // This frame already ran at the speed-up's scale, so its gain counts even when the fuel runs out below.
        if (!TimeManager.Instance.TimeStop)
            rPlayer.TimeSpeedUpDelta += (long)Math.Round((fDeltaTime - (double)EngineTime.UnscaledDeltaTime) * TimeSpan.TicksPerSecond);
        if (DevelopTool.IsDebugTimeSpeedUp) return;
        if (rPlayer.TimeSpeedUpCurTime <= 0)
        {
            Stop(1.0f, TimeSpeedUpTriggerType.Timeout);
            rPlayer.TimeSpeedUpCurTime = 0;
            return;
        }
        rPlayer.TimeSpeedUpCurTime -= fDeltaTime;
    }

    private void Refill(GameSavePlayer rPlayer)
    {
        float fTotal = GameConst.TimeSpeedUpTotalTime;
        if (rPlayer.TimeSpeedUpCurTime >= fTotal) return;
        if (mCurRealUnScaleTime >= 1)
        {
            rPlayer.TimeSpeedUpCurTime += GameConst.TimeSpeedUpRecoverValuePerSecond * fTotal * 0.01f;
            mCurRealUnScaleTime = 0;
        }
        mCurRealUnScaleTime += EngineTime.UnscaledDeltaTime;
    }

    public void Start(float fTimeScale)
    {
        EngineTime.TimeScale = fTimeScale;
        mIsSpeedUpStart = true;
        mCurRealUnScaleTime = 0;
        if (Player is { } rPlayer) rPlayer.IsTimeSpeedUpStart = true;
    }

    /// <summary>Sets the time scale and ends the speed-up; a running one is reported with its cause.</summary>
    public void Stop(float fTimeScale, TimeSpeedUpTriggerType rTriggerType = TimeSpeedUpTriggerType.AutoStop)
    {
        var rPlayer = Player;
        if (mIsSpeedUpStart && rPlayer != null) Report(rPlayer, rTriggerType);
        EngineTime.TimeScale = fTimeScale;
        mIsSpeedUpStart = false;
        if (rPlayer != null) rPlayer.IsTimeSpeedUpStart = false;
    }

    public void SetLevelOpen(bool bIsLevelOpen) => mIsLevelOpen = bIsLevelOpen;

    private static void Report(GameSavePlayer rPlayer, TimeSpeedUpTriggerType rTriggerType) =>
        TDAnalyticsManager.Instance.TrackEvent_SpeedUp(rTriggerType, rPlayer.TimeSpeedUpCurTime,
            rPlayer.CurDayTimeSpeedUpTimes, GameConst.CurDayTimeSpeedUpMaxTime - rPlayer.CurDayTimeSpeedUpTimes);
}
