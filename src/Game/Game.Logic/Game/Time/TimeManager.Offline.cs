using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

public partial class TimeManager
{
    /// <summary>
    /// Counts the time the game was away (with what was left unclaimed before): from the trigger time on it earns, up
    /// to the cap; the speed-up fuel refills per offline second; and a new day since then restores the day's refills
    /// and clears the special-event counts.
    /// </summary>
    public void CalculateOfflineTime()
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        long nNow = GetRealServerTimeUTCSeconds();
        long nLast = Model.Instance.LastOfflineTime;
        long nOffline = rPlayer.LastRemainOfflineTime + (nNow - nLast);
        if (nOffline < GameConst.OfflineTriggerTime)
        {
            mHasOfflineEarning = false;
            mOfflineTime = 0;
            nOffline = 0;
        }
        else
        {
            mHasOfflineEarning = true;
            mOfflineTime = (int)Math.Clamp(nOffline, 0, Math.Max(Model.Instance.GetMaxOffLineEarningTime(), 0));
        }
        rPlayer.LastRemainOfflineTime = nOffline;
        // Offline the refill counts fuel seconds per second; online it is a share of the tank.
        float fTotal = GameConst.TimeSpeedUpTotalTime;
        float fFuel = rPlayer.TimeSpeedUpCurTime + (long)(GameConst.TimeSpeedUpRecoverValuePerSecond * nOffline);
        rPlayer.TimeSpeedUpCurTime = Math.Clamp(fFuel, 0, Math.Max(fTotal, 0));
        if (CheckIsCrossDay(nLast))
        {
            rPlayer.CurDayTimeSpeedUpTimes = GameConst.CurDayTimeSpeedUpMaxTime;
            rPlayer.SpecialEvent?.Clear();
        }
    }

    /// <summary>The offline gold was taken: nothing is pending until the next return counts a new time away.</summary>
    public void ClearOfflineEarning()
    {
        mHasOfflineEarning = false;
        mOfflineTime = 0;
    }

    /// <summary>On the return from the background: the server time, the offline time, then the offline gains of citizens, the station and the airport.</summary>
    public async GameTask CheckOfflineEarning()
    {
        await GetServerTime();
        CalculateOfflineTime();
        World.Instance.ActorManager?.CalculateOfflineCitizenExp();
        var rPlayer = Player;
        rPlayer?.TrainStationEarning?.CalculateOfflineEarning();
        rPlayer?.PlaneReception?.AirportEarning?.CalculateOfflineEarning();
        World.Instance.SceneLevelMap?.AirPlaneManager?.UpdateEarningBubble();
        EventManager.Instance.Distribute(typeof(GameEventUpdateTrainEarning));
    }
}
