namespace Game;

/// <summary>The progress events a daily mission counts (<c>DailyMissionConfig.Type</c>).</summary>
public enum DailyMissionType
{
    Online = 1,
    Roulette = 2,
    TileMatch = 3,
    CardMatch = 4,
    CostDiamond = 5,
    WatchVideoAd = 6,
    ResolveEvent = 7,
    Photo = 8,
    ReceiveTourGroup = 9,
    SpeedUp = 10,
    AddIntimacy = 11,
}
