namespace Game;

/// <summary>The rankings of the game server.</summary>
public enum RankType
{
    PlayerLevel = 1,
    Fame = 2,
    Popularity = 3,
}
