namespace Game;

/// <summary>The kind of a road node. Random driving acts on <see cref="Export"/> only: a car's journey ends there.</summary>
public enum TrafficCityNodeType
{
    Export = 1,
    Import = 2,
    Normal = 3,
    BusStop = 4,
    CarParking = 5,
}
