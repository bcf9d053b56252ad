namespace Game;

/// <summary>What a tap on a standing building opens, chosen by the building's function and kind.</summary>
public enum BuildingTapAction
{
    BuildingDetail = 0,
    CityJournal = 1,
    HouseDetail = 2,
    StationDetail = 3,
    TileMatch = 4,
    CardMatch = 5,
}
