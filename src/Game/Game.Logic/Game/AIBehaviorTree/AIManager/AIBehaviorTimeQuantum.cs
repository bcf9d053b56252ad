namespace Game;

/// <summary>
/// The tests the schedule nodes share: the hour window a schedule branch keeps, whether a citizen may leave what it
/// does now, and when an air tourist must head back to the airport.
/// </summary>
public static class AIBehaviorTimeQuantum
{
    /// <summary>The game hour now, 0 to 23.</summary>
    public static int CurrentHour => TimeManager.Instance.CurHour;

    /// <summary>H is in [S, E) when S &lt; E; the window wraps past midnight when S ≥ E, and S = E is the whole day.</summary>
    public static bool IsInHourWindow(int nStartHour, int nEndHour, int nHour) =>
        nStartHour < nEndHour ? nStartHour <= nHour && nHour < nEndHour : nHour >= nStartHour || nHour < nEndHour;

    /// <summary>The citizen plays no interaction animation and rides no bus, so it may switch to something else.</summary>
    public static bool IsFreeToSwitch(Actor rActor) => rActor != null && !rActor.IsInInteractAnimation && rActor.CheckActorIsArrivedBusStation();

    /// <summary>
    /// An air tourist must leave when no reception is running, or when the reception ends within the configured lead
    /// time; <paramref name="nDelayMilliseconds"/> moves the moment later, to spread the tourists' departures.
    /// </summary>
    public static bool IsNeedToGoAirport(long nDelayMilliseconds)
    {
        var rReception = GameSaveServices.Instance.GetPlayer()?.PlaneReception?.CurrentReception;
        if (rReception == null) return true;
        long nNow = TimeManager.Instance.GetRealServerTimeUTCSeconds() + GameConst.SpAirPortTouristGoAirportTime;
        return nNow * 1000 >= rReception.ReceptionEndTimeStamp * 1000 + nDelayMilliseconds;
    }
}
