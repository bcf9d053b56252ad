using Game.Wisp.ProsperityPackage;

namespace Game;

public partial class DressUpDialogViewController
{
    /// <summary>One decoration-type tab, with the button it was last drawn in.</summary>
    public sealed class UIDiyTabInfo
    {
        private readonly Dictionary<int, MapSlotConfig> mMapSlotConfigDic;

        public UIDiyTabInfo(CityDIYTypeConfig rType, Dictionary<int, MapSlotConfig> rMapSlotConfigDic)
        {
            CityDiyTypeConfig = rType;
            mMapSlotConfigDic = rMapSlotConfigDic;
        }

        public CityDIYTypeConfig CityDiyTypeConfig { get; }
        public UIDessUpTabButton TabBtn;

        /// <summary>The unlock check without toasts: a locked tab is drawn locked.</summary>
        public bool IsUnlock() => CollectionRules.CheckDiyTypeUnlock(CityDiyTypeConfig, mMapSlotConfigDic, false);

        public void RefreshState(UIDiyTabInfo rCurrentDiyTab)
        {
            if (TabBtn == null) return;
            TabBtn.Button.SelectedIndex = ReferenceEquals(this, rCurrentDiyTab) ? 1 : 0;
            TabBtn.state.SelectedIndex = !IsUnlock() ? LockedTabPage
                : Model.Instance.Player?.DiyCityModel?.GetNewDiyItemDic?.TryGetValue(CityDiyTypeConfig.ID, out var rNew) == true && rNew is { Count: > 0 } ? NewItemsTabPage
                : OpenTabPage;
        }
    }

    /// <summary>One item of a tab, with the cell it was last drawn in.</summary>
    public sealed class UIDiyItemInfo
    {
        public CityDIYItemConfig CityDiyItemConfig;
        /// <summary>The owned item's current level, else its first level.</summary>
        public CityDIYItemInfoConfig CityDiyItemInfoConfig;
        public CityDIYTypeConfig CityDiyTypeConfig;
        public bool IsNew;
        /// <summary>The item being tried for its type.</summary>
        public bool IsChecking;
        /// <summary>The saved current item of its type.</summary>
        public bool IsCurrent;
        public bool IsUnLocked;
        public UIDressUpItem Item;
    }
}
