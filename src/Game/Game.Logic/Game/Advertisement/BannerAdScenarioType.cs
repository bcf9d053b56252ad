namespace Game;

/// <summary>Where a banner ad shows.</summary>
public enum BannerAdScenarioType
{
    GM = 0,
    TileMatchGame = 1,
    CardMatchGame = 2,
}
