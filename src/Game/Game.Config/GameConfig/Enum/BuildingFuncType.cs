namespace Game;

/// <summary>The function class of a building (<c>BuildingConfig.FuncType</c>): satisfaction targets, prosperity indices and staff lists are keyed by it.</summary>
public enum BuildingFuncType
{
    House = 1,
    ElectricEnergy = 2,
    Food = 3,
    IT = 4,
    Sports = 5,
    Entertainment = 6,
    WaterEnergy = 7,
    Traffic = 8,
    Business = 9,
    Production = 10,
    Chronicle = 11,
    Event = 12,
}
