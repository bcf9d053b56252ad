using Game;

namespace Game.Wisp.CommonPackage;

/// <summary>
/// A city decoration tile: the quality's background (<c>type</c> pages 0 to 2 for qualities 1 to 3) and the picture of
/// the item's first level. An id the tables cannot show leaves the tile as it was.
/// </summary>
public partial class UIColletionFragment
{
    public void Initialize(int nCityDIYItemID)
    {
        CityDIYItemConfig rItem = null;
        if (GameConfig.Instance?.CityDIYItem?.Table?.TryGetValue(nCityDIYItemID, out rItem) != true || rItem?.LevelInfo == null || rItem.LevelInfo.Length == 0) return;
        CityDIYItemInfoConfig rLevel = null;
        if (GameConfig.Instance.CityDIYItemInfo?.Table?.TryGetValue(rItem.LevelInfo[0], out rLevel) != true || rLevel == null) return;
        if (rItem.Quality is >= 1 and <= 3) type?.SetSelectedIndex(rItem.Quality - 1);
        if (IconLoader != null) IconLoader.Url = rLevel.Pic;
    }
}
