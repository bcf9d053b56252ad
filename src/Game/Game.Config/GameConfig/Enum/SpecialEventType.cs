namespace Game;

/// <summary>The kind of a special event on the main page (<c>SpecialEvent.EventType</c>); each kind has one row, and completions per day are counted by kind.</summary>
public enum SpecialEventType
{
    None = 0,
    Gold = 1,
    Demond = 2,
    TrainComming = 3,
    GoSleepLove = 4,
    GoHotelLove = 5,
    GoFight = 6,
    ClaimTrainStationReward = 7,
    ClaimTileMatchReward = 8,
    ClaimAirportReward = 9,
    TourGroupReceptionEnd = 10,
    NoTourGroupReception = 11,
    CeremonyShowStart = 12,
    TrainEarningStart = 13,
    GoShower = 14,
    GoToEat = 15,
    HomeQuarrel = 16,
}
