namespace Game;

/// <summary>What the get-way dialog lists ways for.</summary>
public enum GetWayType
{
    Collection = 1,
    CitizenGetExp = 2,
}
