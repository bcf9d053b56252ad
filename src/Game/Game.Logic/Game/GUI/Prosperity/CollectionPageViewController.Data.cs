using Game.Wisp.CommonPackage;
using Game.Wisp.ProsperityPackage;

namespace Game;

public partial class CollectionPageViewController
{
    /// <summary>One listed item of the page, with the cell it was last drawn in.</summary>
    public sealed class UIDiyItemInfo
    {
        public CityDIYItemConfig CityDiyItemConfig;
        /// <summary>The owned item's current level, else its first level.</summary>
        public CityDIYItemInfoConfig CityDiyItemInfoConfig;
        public CityDIYTypeConfig CityDiyTypeConfig;
        /// <summary>The owned record when its level row exists; none otherwise.</summary>
        public GameSaveCityDiyItem GameSaveCityDiyItem;
        public bool IsNew;
        public bool IsCanLevelUp;
        public bool IsUnlock;
        public UICollectionItem Item;
        /// <summary>"等级" and the level for an owned item with its level row; none otherwise.</summary>
        public string LevelText;
        /// <summary>The cell's tap, made with the data.</summary>
        public Action OnClick;
    }

    /// <summary>One row of the list: up to three items, or one of the two closing rows (no items).</summary>
    public sealed class UIDiyItemSet
    {
        public int State;
        public List<UIDiyItemInfo> UIDiyItemInfoList;
        public UICollectionListItem Item;
    }
}
