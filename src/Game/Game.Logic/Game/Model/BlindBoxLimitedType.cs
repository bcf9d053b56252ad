namespace Game;

/// <summary>Whether the player may still draw blind boxes today; <c>LimitedFive</c> when fewer than five draws are left.</summary>
public enum BlindBoxLimitedType
{
    NoLimited = 1,
    Limited = 2,
    LimitedFive = 3,
}
