namespace Game;

/// <summary>The function class of a building; homes are <see cref="House"/>.</summary>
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
