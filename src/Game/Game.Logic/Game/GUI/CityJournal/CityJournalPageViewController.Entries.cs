using Tessel.Core;

namespace Game;

// The entry list: which entries the journal shows, in which state, and which one it opens at. Read from the save and
// the configuration at every open; nothing here touches the view.
public partial class CityJournalPageViewController
{
    public IReadOnlyList<CityJournalItemObject> Items => mCityJournalItems;
    public int DefaultItemIndex => mDefaultItemIndex;
    public CityJournalItemObject DefaultBuildingListItem => mDefaultBuildingListItem;

    /// <summary>The entries of the player's map: its title, its blocks (with the row of the block to build next folded out), the next map and the coming-soon entry.</summary>
    public void InitializeCityJournalItems()
    {
        var rNextSlot = Model.Instance.GetCurCanBuildMapSlot();
        var rNextBuilding = rNextSlot != null ? Map?.GetBuilding(rNextSlot.MapSlotID) : null;
        mCityJournalItems = new List<CityJournalItemObject>();
        mDefaultBuildingListItem = null;
        var rPlayer = Model.Instance.Player;
        var rMapConfig = MapRow(rPlayer?.MapID ?? 0);
        if (rMapConfig == null)
        {
            LogManager.LogErrorFormat("[CityJournal] no Map row for map {0}", rPlayer?.MapID ?? 0);
            mDefaultItemIndex = 0;
            return;
        }
        mCityJournalItems.Add(new CityJournalItemObject
        {
            ItemType = CityJournalItemType.Title, TitleType = CityJournalItemTitleType.CurMap, CurMapConfig = rMapConfig, IsMapOpened = true,
        });
        foreach (int nBlockID in rMapConfig.MapBlocks ?? Array.Empty<int>())
        {
            var rBlockConfig = GameSaveServices.GetMapBlockConfig(nBlockID);
            if (rBlockConfig == null) continue;
            var rType = GetItemBlockType(rBlockConfig);
            var rEntry = new CityJournalItemObject
            {
                ItemType = CityJournalItemType.Block, BlockType = rType, MapBlockConfig = rBlockConfig, CurMapConfig = rMapConfig,
                IsMapOpened = rType is CityJournalItemBlockType.Complete or CityJournalItemBlockType.Construction or CityJournalItemBlockType.Reward,
            };
            mCityJournalItems.Add(rEntry);
            if (rNextBuilding?.MapSlotConfig?.MapBlock == nBlockID && rType == CityJournalItemBlockType.Construction)
            {
                rEntry.IsBlockExpanded = true;
                mDefaultBuildingListItem = BuildingListEntry(rEntry);
                mCityJournalItems.Add(mDefaultBuildingListItem);
            }
        }
        var rNextMap = MapRow(rMapConfig.NextMap);
        if (rNextMap != null)
        {
            mCityJournalItems.Add(new CityJournalItemObject
            {
                ItemType = CityJournalItemType.Title, TitleType = CityJournalItemTitleType.NextMap, CurMapConfig = rMapConfig, NextMapConfig = rNextMap,
            });
            mCityJournalItems.Add(new CityJournalItemObject
            {
                ItemType = CityJournalItemType.Block, BlockType = GetItemMapType(rNextMap), CurMapConfig = rMapConfig, NextMapConfig = rNextMap,
            });
        }
        mCityJournalItems.Add(new CityJournalItemObject
        {
            ItemType = CityJournalItemType.Block, BlockType = CityJournalItemBlockType.MapComeSoon, CurMapConfig = rMapConfig, NextMapConfig = rNextMap,
        });
        CalcDefaultListScrollIndex();
    }

    private static CityJournalItemObject BuildingListEntry(CityJournalItemObject rBlock) => new()
    {
        ItemType = CityJournalItemType.BuildingList, MapBlockConfig = rBlock.MapBlockConfig, CurMapConfig = rBlock.CurMapConfig,
        NextMapConfig = rBlock.NextMapConfig, IsMapOpened = rBlock.IsMapOpened,
    };

    /// <summary>The state of a block of the current map from its save record and the player's level.</summary>
    public static CityJournalItemBlockType GetItemBlockType(MapBlockConfig rBlock)
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer?.UnlockMapBlocks == null || !rPlayer.UnlockMapBlocks.TryGetValue(rBlock.ID, out var rRecord) || rRecord == null)
            return (rPlayer?.Level ?? 0) < rBlock.OpenLevel ? CityJournalItemBlockType.LockStarNotEnough : CityJournalItemBlockType.UnLockable;
        if (rPlayer.CheckMapBlockBuildingIsAllBuilt(rBlock.ID))
            return rRecord.IsGetReward ? CityJournalItemBlockType.Complete : CityJournalItemBlockType.Reward;
        return CityJournalItemBlockType.Construction;
    }

    public static CityJournalItemBlockType GetItemMapType(MapConfig rNextMap) =>
        (Model.Instance.Player?.Level ?? 0) < rNextMap.OpenLevel ? CityJournalItemBlockType.MapExpandStarNotEnough : CityJournalItemBlockType.MapCanExpand;

    /// <summary>A waiting reward first, then the folded-out block, an unlockable block, the expansion, else the top.</summary>
    public void CalcDefaultListScrollIndex()
    {
        int nIndex = mCityJournalItems.FindIndex(e => e.BlockType == CityJournalItemBlockType.Reward);
        if (nIndex < 0 && mDefaultBuildingListItem != null) nIndex = mCityJournalItems.IndexOf(mDefaultBuildingListItem);
        if (nIndex < 0) nIndex = mCityJournalItems.FindIndex(e => e.BlockType == CityJournalItemBlockType.UnLockable);
        if (nIndex < 0) nIndex = mCityJournalItems.FindIndex(e => e.BlockType == CityJournalItemBlockType.MapCanExpand);
        mDefaultItemIndex = Math.Max(0, nIndex);
    }

    /// <summary>The entry the page scrolls to as its first visible item: the one before the default entry.</summary>
    public int DefaultScrollIndex => mCityJournalItems.Count == 0 ? 0 : Math.Clamp(mDefaultItemIndex - 1, 0, mCityJournalItems.Count - 1);

    private static MapConfig MapRow(int nMapID) =>
        GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(nMapID, out var rRow) ? rRow : null;
}
