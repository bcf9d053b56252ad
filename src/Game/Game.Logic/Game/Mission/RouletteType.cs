namespace Game;

/// <summary>How a lucky-wheel spin was paid.</summary>
public enum RouletteType
{
    FirstFree = 1,
    Advertisement = 2,
    Ticket = 3,
    Diamond = 4,
    BigReward = 5,
}
