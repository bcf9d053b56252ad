namespace Game.TileMatch;

/// <summary>The lives the game allows: the most that come back by themselves and how long one takes.</summary>
public class LivesData
{
    public int maxLivesCount = 5;
    /// <summary>Seconds until one life comes back.</summary>
    public int oneLifeRestorationDuration = 1200;
}
