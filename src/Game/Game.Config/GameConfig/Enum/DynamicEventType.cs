namespace Game;

/// <summary>The kind of a dynamic city event (<c>DynamicEventConfig.Type</c>); the random trigger never draws <see cref="TrafficEvent"/> or <see cref="ProposeMarriage"/>.</summary>
public enum DynamicEventType
{
    RandomBuildingWithActor = 1,
    CityProsperityEvent = 2,
    TrafficEvent = 3,
    CitizenOpinion = 4,
    CitizenFindItem = 5,
    MapFindItem = 6,
    BuildingStateChange = 7,
    InnerStructStateChange = 8,
    ProposeMarriage = 9,
}
