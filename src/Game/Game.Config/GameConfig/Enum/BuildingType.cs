namespace Game;

/// <summary>The kind of a building (<c>BuildingConfig.BuildingType</c>); unique buildings are found by it together with their <see cref="BuildingFuncType"/>.</summary>
public enum BuildingType
{
    House = 1,
    WindMill = 2,
    Restaurant = 3,
    OfficeBuilding = 4,
    Park = 5,
    BeverageStore = 6,
    Apartment = 7,
    Waterworks = 8,
    BusStation = 9,
    BusTerminal = 10,
    Nightclub = 11,
    TrainStation = 12,
    LogisticsCenter = 13,
    ShoppingMall = 14,
    Hotel = 15,
    ChronicleBuilding = 16,
    IceRink = 17,
    SubwayCompany = 18,
    SubwayStation = 19,
    HotSpring = 20,
    TechPark = 21,
    Airport = 22,
    Ceremony = 23,
    DynamicEvent = 24,
    ProposeMarriage = 25,
}
