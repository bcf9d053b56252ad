namespace Game;

/// <summary>The page a banner ad shows on.</summary>
public enum BannerAdSourceType
{
    GM = 0,
    TileMatchGameDialog = 1,
    CardMatchGamePage = 2,
}
