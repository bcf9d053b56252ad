namespace Game;

/// <summary>Whether the player may still spin the roulette today.</summary>
public enum RouletteLimitedType
{
    NoLimited = 1,
    Limited = 2,
}
