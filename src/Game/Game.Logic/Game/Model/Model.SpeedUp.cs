using Tessel.Core;

namespace Game;

public partial class Model
{
    /// <summary>The looping sound of a running speed-up.</summary>
    public const string SpeedUpSoundName = "button_speed";

    /// <summary>
    /// The speed button: starts the speed-up when the tank holds more than the share needed to start (else opens the
    /// refill dialog), stops a running one. While a guide stops the clock it only refreshes the button.
    /// </summary>
    public void GameSpeedUp()
    {
        var rPlayer = Player;
        if (TimeManager.Instance.TimeStop || rPlayer == null)
        {
            RaiseSpeedUpState();
            return;
        }
        if (!IsSpeedUpStart)
        {
            float fFuel = rPlayer.TimeSpeedUpCurTime;
            if (fFuel <= GameConst.TimeSpeedUpTotalTime * GameConst.TimeSpeedUpCanOpenBuildingRate * 0.01f)
            {
                OpenSpeedAllDialog();
                RaiseSpeedUpState();
                return;
            }
            TDAnalyticsManager.Instance.TrackEvent_SpeedUp(TimeSpeedUpTriggerType.Start, fFuel,
                rPlayer.CurDayTimeSpeedUpTimes, GameConst.CurDayTimeSpeedUpMaxTime - rPlayer.CurDayTimeSpeedUpTimes);
            TimeManager.Instance.StartTimeSpeedUp(GameConst.TimeSpeedUpScale);
            IsSpeedUpStart = true;
            RaiseSpeedUpState();
            mSpeedUpSound = SoundManager.Instance?.PlayMulti(SpeedUpSoundName, true);
            if (mSpeedUpSound?.AudioSource != null) mSpeedUpSound.AudioSource.Volume = 1.0f;
            return;
        }
        TimeManager.Instance.StopTimeSpeedUp(1.0f, TimeSpeedUpTriggerType.Stop);
        IsSpeedUpStart = false;
        StopSpeedUpSound();
        RaiseSpeedUpState();
    }

    /// <summary>
    /// Once per frame: the button's gauge from the fuel, and the end of a running speed-up whose fuel is gone (the
    /// refill dialog opens once; the clock's own update puts the time scale back in the same frame).
    /// </summary>
    public void UpdateSpeedUp()
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        float fTotal = GameConst.TimeSpeedUpTotalTime;
        float fRatio = fTotal == 0 ? 0 : rPlayer.TimeSpeedUpCurTime / fTotal;
        if (!(fRatio >= 0)) fRatio = 0;
        if (fRatio > 1) fRatio = 1;
        mTimeSpeedLeft = fRatio * 72 + 14;
        if (IsSpeedUpStart && rPlayer.TimeSpeedUpCurTime <= 0)
        {
            IsSpeedUpStart = false;
            StopSpeedUpSound();
            OpenSpeedAllDialog();
            RaiseSpeedUpState();
        }
    }

    /// <summary>Ends the looping speed-up sound and gives its source back at once.</summary>
    public void StopSpeedUpSound()
    {
        if (mSpeedUpSound == null) return;
        mSpeedUpSound.IsLoop = false;
        SoundManager.Instance?.FreeSoundMulti(mSpeedUpSound);
        mSpeedUpSound = null;
    }

    private static void RaiseSpeedUpState() => EventManager.Instance.Distribute(typeof(GameEventRefreshTimeSpeedUpState));
}
