namespace Game;

/// <summary>Where a bus stop is with the bus standing at it.</summary>
public enum BusStationBuildingStatusType
{
    Idle = 1,
    InStation = 2,
    GetOffPassenger = 3,
    GetOnPassenger = 4,
    OutStation = 5,
}
