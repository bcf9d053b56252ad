namespace Game;

/// <summary>How the player pays to receive a tour group at the airport; the ordinary groups are free.</summary>
public enum EPlaneTourCostType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
    Video = 3,
}
