namespace Game;

/// <summary>The seven resource kinds a player holds; the values index <c>GameConst.ResList</c>.</summary>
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
