namespace Game;

/// <summary>Switches the game server sends with its settings reply; every value stays 0 until that reply arrives.</summary>
public class GlobalServerSettings
{
    /// <summary>The day's roulette spins the server allows.</summary>
    public int DailyDrawRouletteLimitedCount;
    /// <summary>The day's blind-box draws the server allows.</summary>
    public int DailyDrawBlindBoxLimitedCount;
}
