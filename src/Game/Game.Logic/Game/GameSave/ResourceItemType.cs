namespace Game;

/// <summary>The resource kinds of the game.</summary>
public enum ResourceItemType
{
    Demond = 0,
    Gold = 1,
    Electric = 2,
    Water = 3,
    RaffleTickets = 4,
    CeremonyTickets = 5,
    UniversalFragments = 6,
}
