using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The city decoration collection. Static: granting copies of items (the one way items are gained), the reward
/// wrappers, the draws from decoration packs over one class-wide draw generator, and the item lookups. Per map:
/// putting the displayed items' tiles on the map at load and after a level-up. The map creates it, initialises it
/// with itself, ticks it each frame and destroys it with the map.
/// </summary>
public class DiyCityManager
{
    private static DrawGenerator mRandom;

    private SceneLevelMap mSceneLevelMap;
    private GameEventDiyCityItemLevelUp mDiyCityItemLevelUp;
    private int mFrameCount;

    public SceneLevelMap SceneLevelMap => mSceneLevelMap;

    /// <summary>The player's decoration record.</summary>
    public GameSaveDiyCity DiyCityModel => Model.Instance.Player?.DiyCityModel;

    public DiyCityManager() { }

    // ---- grants ----

    /// <summary>
    /// Grants <paramref name="nAddCount"/> copies of an item: the first copy of an item not held unlocks it at its
    /// first level; further copies become repeat copies up to what the remaining level-ups need, and each copy
    /// beyond that turns into the quality's universal fragments, paid with <paramref name="rPathType"/>. Returns
    /// the fragments paid. Without the item's or its quality's row nothing is granted; the collection's prosperity
    /// is recounted and a save requested in every case.
    /// </summary>
    public static int DirectGetCityDiyReward(int nCityDiyItemID, ResourceUpdatePathType rPathType, int nAddCount)
    {
        int nNumber = 0;
        var rModel = Model.Instance.Player?.DiyCityModel;
        var rItem = GetItemConfig(nCityDiyItemID);
        var rQuality = rItem == null ? null : Row(GameConfig.Instance.CityDIYItemQuality, rItem.Quality);
        if (rModel != null && rItem != null && rQuality != null)
        {
            rModel.CityDiyItems ??= new Dictionary<int, GameSaveCityDiyItem>();
            if (!rModel.CityDiyItems.TryGetValue(nCityDiyItemID, out var rHeld) && rItem.LevelInfo is { Length: > 0 })
            {
                rHeld = new GameSaveCityDiyItem { CityDiyItemID = nCityDiyItemID, CityDiyItemInfoID = rItem.LevelInfo[0], TotalGetTime = 1 };
                rModel.CityDiyItems[nCityDiyItemID] = rHeld;
                (rModel.GetNewDiyItems ??= new List<int>()).Add(nCityDiyItemID);
                rModel.GetNewDiyItemDic ??= new Dictionary<int, List<int>>();
                if (!rModel.GetNewDiyItemDic.TryGetValue(rItem.Type, out var rOfType)) rModel.GetNewDiyItemDic[rItem.Type] = rOfType = new List<int>();
                rOfType.Add(nCityDiyItemID);
                rModel.LatestDiyItemID = nCityDiyItemID;
                nAddCount--;
            }
            if (nAddCount > 0 && rHeld != null)
            {
                rHeld.TotalGetTime++;
                if (Row(GameConfig.Instance.CityDIYItemInfo, rHeld.CityDiyItemInfoID) != null)
                {
                    int nRemaining = rHeld.GetRemainingLevelUpCost();
                    long nCopies = (long)nAddCount + rHeld.ItemRepeatCount;
                    if (nCopies - nRemaining < 1) rHeld.ItemRepeatCount = (int)nCopies;
                    else
                    {
                        rHeld.ItemRepeatCount = nRemaining;
                        nNumber = (int)Math.Min(int.MaxValue, rQuality.Convert2UniversalFrags * (nCopies - nRemaining));
                        Model.Instance.UpdateRes(ResourceItemType.UniversalFragments, nNumber, rPathType);
                        TDAnalyticsManager.Instance.TrackEvent_GetUniversalFrag(rHeld.CityDiyItemInfoID.ToString());
                    }
                }
            }
            EventManager.Instance.Distribute(typeof(GameEventRefreshFameState));
            if (rHeld != null) TDAnalyticsManager.Instance.TrackEvent_GetDiyItem(rPathType, nCityDiyItemID.ToString(), rHeld.TotalGetTime);
        }
        rModel?.GetProsperity();
        GameSaveServices.Instance.SaveRequest();
        return nNumber;
    }

    /// <summary>Grants the item of a <c>Reward</c> row, <paramref name="nCount"/> × its amount copies; the fragments produced.</summary>
    public static int GetCityDiyReward(int nRewardConfigID, ResourceUpdatePathType rPathType, int nCount)
    {
        var rReward = Row(GameConfig.Instance.Reward, nRewardConfigID);
        return rReward == null ? 0 : DirectGetCityDiyReward(rReward.ItemID, rPathType, nCount * rReward.Amount);
    }

    /// <summary>Draws one item from the pack a <c>Reward</c> row names and grants it; the fragments produced.</summary>
    public static int GetCityDiyPackReward(int nRewardID, ResourceUpdatePathType rPathType, out int nDiyCityItemID)
    {
        nDiyCityItemID = 0;
        var rReward = Row(GameConfig.Instance.Reward, nRewardID);
        if (rReward == null) return 0;
        GetRewardByCityDiyPack(rReward.ItemID, out nDiyCityItemID);
        return DirectGetCityDiyReward(nDiyCityItemID, rPathType, 1);
    }

    // ---- draws ----

    /// <summary>The class-wide draw generator, seeded at its first use from the server's UTC seconds.</summary>
    private static DrawGenerator Random => mRandom ??= new DrawGenerator(unchecked((uint)GameSaveServices.Instance.GetRealServerTimeUTCSeconds()));

    /// <summary>Reseeds the class-wide draw generator (testers and tests that need repeatable draws).</summary>
    public static void SeedRandom(uint nSeed) => mRandom = new DrawGenerator(nSeed);

    /// <summary>One draw from a pack into <paramref name="nRewardItemID"/> (0 when nothing can be drawn); always false.</summary>
    public static bool GetRewardByCityDiyPack(int nCityDiyPackID, out int nRewardItemID)
    {
        nRewardItemID = 0;
        if (!PrepareDraw(nCityDiyPackID, out int nTotal, out var rSet)) return false;
        nRewardItemID = DrawOne(nTotal, rSet);
        return false;
    }

    /// <summary>Several draws from a pack; true when exactly <paramref name="nRaffleCount"/> items were drawn.</summary>
    public static bool GetRewardByCityDiyPack(int nCityDiyPackID, int nRaffleCount, out List<int> rRewardItemList)
    {
        rRewardItemList = new List<int>();
        if (!PrepareDraw(nCityDiyPackID, out int nTotal, out var rSet)) return false;
        for (int i = 0; i < nRaffleCount; i++)
        {
            int nItem = DrawOne(nTotal, rSet);
            if (nItem != 0) rRewardItemList.Add(nItem);
        }
        return rRewardItemList.Count == nRaffleCount;
    }

    private static bool PrepareDraw(int nCityDiyPackID, out int nTotal, out List<CityDiyItemWight> rSet)
    {
        if (!TryGetRewardsByCityDiyPack(nCityDiyPackID, out nTotal, out rSet)) return false;
        if (DevelopTool.IsDebugDiyCity)
        {
            foreach (var rEntry in rSet)
                LogManager.LogRelease(string.Format("{0} {1}", GetItemConfig(rEntry.DiyCityItemID)?.Name, nTotal == 0 ? 0f : (float)rEntry.Weight / nTotal));
            LogManager.LogRelease(string.Format("TotalRate {0}", nTotal));
        }
        return true;
    }

    // r below the total; the first entry whose running sum exceeds r. A total of 0 draws nothing.
    private static int DrawOne(int nTotal, List<CityDiyItemWight> rSet)
    {
        int r = Random.NextBelow(nTotal);
        if (nTotal <= 0) return 0;
        foreach (var rEntry in rSet)
            if (r < rEntry.WeightSum) return rEntry.DiyCityItemID;
        return 0;
    }

    /// <summary>
    /// The draw table of a pack, with running sums: by quality (each listed quality's share of the pack times each
    /// drawable item's share of its quality, per million) or from a list of items (their <c>RandWeight</c>s). False
    /// without the pack row or for a kind of pack that is not known.
    /// </summary>
    public static bool TryGetRewardsByCityDiyPack(int nCityDiyPackID, out int nTotalWeight, out List<CityDiyItemWight> rRewardSet)
    {
        nTotalWeight = 0;
        rRewardSet = new List<CityDiyItemWight>();
        var rPack = Row(GameConfig.Instance.CityDiyPack, nCityDiyPackID);
        if (rPack == null) return false;
        if (rPack.SetType != 1 && rPack.SetType != 2)
        {
            LogManager.LogError("CityDiyPack SetType is not support");
            return false;
        }
        var rHeld = Model.Instance.Player?.DiyCityModel?.CityDiyItems;
        var rWeighed = rPack.Weigh(GameConfig.Instance.CityDIYItem?.Table, nID => rHeld != null && rHeld.ContainsKey(nID));
        foreach (var (rItem, nWeight) in rWeighed)
        {
            nTotalWeight += nWeight;
            rRewardSet.Add(new CityDiyItemWight { DiyCityItemID = rItem.ID, Weight = nWeight, WeightSum = nTotalWeight });
        }
        return true;
    }

    /// <summary>Opens the probability list of a pack at a sort order; nothing when the pack draws nothing.</summary>
    public static void ShowRewardProbability(int nPackID, int nSortOrder)
    {
        if (!TryGetRewardsByCityDiyPack(nPackID, out int nTotal, out var rSet) || rSet.Count == 0 || nTotal == 0) return;
        var rParam = new RewardProbabilityDialogParam
        {
            ProbabilityType = ProbabilityType.RewardProbability,
            RewardProbabilityInfos = GetRewardProbabilityInfos(nTotal, rSet),
        };
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open("Common", "CommonPackage", "RewardProbabilityDialog", 3000, nSortOrder, rParam));
    }

    /// <summary>One line per drawable item with a first level: its first level's picture, its name and its rate.</summary>
    public static List<RewardProbabilityInfo> GetRewardProbabilityInfos(int nTotal, List<CityDiyItemWight> rSet)
    {
        var rInfos = new List<RewardProbabilityInfo>();
        if (nTotal <= 0 || rSet == null) return rInfos;
        foreach (var rEntry in rSet)
        {
            var rItem = GetItemConfig(rEntry.DiyCityItemID);
            var rLevel0 = GetDiyItemLevel0Info(rEntry.DiyCityItemID);
            if (rItem == null || rLevel0 == null) continue;
            rInfos.Add(new RewardProbabilityInfo { Icon = rLevel0.Pic, Name = rItem.Name, Rate = (float)rEntry.Weight / nTotal, CityDiyItemConfig = rItem });
        }
        return rInfos;
    }

    /// <summary>The position of a quality in a pack's parameter array; −1 when absent.</summary>
    public static int GetIndex(int nQuality, int[] rParamArr) => rParamArr == null ? -1 : Array.IndexOf(rParamArr, nQuality);

    // ---- lookups ----

    /// <summary>The first level row of an item; none when the item row or its levels are missing.</summary>
    public static CityDIYItemInfoConfig GetDiyItemLevel0Info(int nCityDiyItemId) =>
        GetItemConfig(nCityDiyItemId)?.LevelInfo is { Length: > 0 } rLevels ? Row(GameConfig.Instance.CityDIYItemInfo, rLevels[0]) : null;

    /// <summary>The picture of an item's first level; empty without one.</summary>
    public static string GetDiyItemLevel0Pic(int nCityDiyItemId) => GetDiyItemLevel0Info(nCityDiyItemId)?.Pic ?? string.Empty;

    /// <summary>One copy of every item, for testers.</summary>
    public static void GetAllDiyItem()
    {
        var rItems = GameConfig.Instance.CityDIYItem?.Table;
        if (rItems == null) return;
        foreach (int nID in rItems.Keys.ToList()) DirectGetCityDiyReward(nID, ResourceUpdatePathType.GM, 1);
    }

    // ---- the map ----

    /// <summary>Takes up the map, listens for level-ups, completes the record's display and puts its tiles on the map.</summary>
    public void Initialize(SceneLevelMap rSceneLevelMap)
    {
        mSceneLevelMap = rSceneLevelMap;
        if (mDiyCityItemLevelUp != null) EventManager.Instance.Unbind(mDiyCityItemLevelUp);
        mDiyCityItemLevelUp = new GameEventDiyCityItemLevelUp(GameEvent_DiyItemLevelUp);
        EventManager.Instance.Bind(mDiyCityItemLevelUp);
        DataCheck();
        CityDiyInit();
    }

    /// <summary>
    /// Gives every decoration type without a displayed item its default item, held at its first level. Types
    /// already displayed are left as they are.
    /// </summary>
    public void DataCheck() => DiyCityModel?.AddMissingTypeDefaults();

    /// <summary>
    /// Puts the displayed items' tiles on a freshly loaded map: for each type whose displayed item's current tile
    /// differs from the default item's first tile, every block swaps the one for the other; then every block
    /// places its decoration lights. Entries without rows or of the wrong type are logged and skipped.
    /// </summary>
    public void CityDiyInit()
    {
        var rModel = DiyCityModel;
        var rTypes = GameConfig.Instance.CityDIYType?.Table;
        if (rModel?.CurrentDiyDic == null || rTypes == null || mSceneLevelMap == null) return;
        foreach (var (nTypeID, nItemID) in rModel.CurrentDiyDic)
        {
            if (!rTypes.TryGetValue(nTypeID, out var rType) || rType == null) continue;
            var rDefault = GetItemConfig(rType.DefaultCityDIYItem);
            GameSaveCityDiyItem rHeld = null;
            if (rDefault == null || rModel.CityDiyItems == null || !rModel.CityDiyItems.TryGetValue(nItemID, out rHeld) || rHeld == null)
            {
                LogManager.LogErrorFormat("CityDIYItemInfo Can not find default tile info. ID {0}", rType.DefaultCityDIYItem);
                continue;
            }
            var rLevel = Row(GameConfig.Instance.CityDIYItemInfo, rHeld.CityDiyItemInfoID);
            if (rLevel == null)
            {
                LogManager.LogErrorFormat("CityDIYItemInfo Can not find default tile info. ID {0}", nItemID);
                continue;
            }
            var rShown = GetItemConfig(rLevel.CityDIYItemID);
            if (rShown == null || rShown.Type != rDefault.Type)
            {
                LogManager.LogError(string.Format("CityDiyInit: CurrentDiyDic 类型不匹配，TypeID={0} ItemID={1} ", nTypeID, nItemID)
                    + string.Format("期望Type={0} 实际Type={1}，跳过这条恢复", rDefault.Type, rShown?.Type ?? 0));
                continue;
            }
            var rDefaultLevel = rDefault.LevelInfo is { Length: > 0 } ? Row(GameConfig.Instance.CityDIYItemInfo, rDefault.LevelInfo[0]) : null;
            if (rDefaultLevel != null && rDefaultLevel.TileAssetName != rLevel.TileAssetName)
                SwapTiles(rDefaultLevel.TileAssetName, rLevel.TileAssetName);
        }
        UpdateLights();
    }

    /// <summary>
    /// Swaps the map's tiles of one held item for another's of the same type; true when swapped. Equal ids or equal
    /// tiles change nothing; a missing record or row, or items of two types, is logged and changes nothing.
    /// </summary>
    public bool ChangeTile(int nCityDiyType, int nOldItemID, int nNewItemID)
    {
        if (nOldItemID == nNewItemID) return false;
        var rItems = DiyCityModel?.CityDiyItems;
        if (rItems == null || !rItems.TryGetValue(nOldItemID, out var rOld) || rOld == null)
        {
            LogManager.LogErrorFormat("DiyCityModel Can not find info. ID {0}", nOldItemID);
            return false;
        }
        if (!rItems.TryGetValue(nNewItemID, out var rNew) || rNew == null)
        {
            LogManager.LogErrorFormat("DiyCityModel Can not find info. ID {0}", nNewItemID);
            return false;
        }
        var rOldLevel = Row(GameConfig.Instance.CityDIYItemInfo, rOld.CityDiyItemInfoID);
        var rOldItem = GetItemConfig(nOldItemID);
        if (rOldLevel == null || rOldItem == null)
        {
            LogManager.LogErrorFormat("CityDIYItemInfo Can not find default tile info. ID {0}", nOldItemID);
            return false;
        }
        var rNewLevel = Row(GameConfig.Instance.CityDIYItemInfo, rNew.CityDiyItemInfoID);
        var rNewItem = GetItemConfig(nNewItemID);
        if (rNewLevel == null || rNewItem == null)
        {
            LogManager.LogErrorFormat("CityDIYItemInfo Can not find default tile info. ID {0}", nNewItemID);
            return false;
        }
        if (rOldItem.Type != rNewItem.Type)
        {
            LogManager.LogError("Type is Not Same");
            return false;
        }
        if (rOldLevel.TileAssetName == rNewLevel.TileAssetName) return false;
        SwapTiles(rOldLevel.TileAssetName, rNewLevel.TileAssetName);
        return true;
    }

    /// <summary>After a level-up of the displayed item of its type: every block shows the new level's tile.</summary>
    public void GameEvent_DiyItemLevelUp(int nOldCityItemInfo, int nNewCityItemInfo)
    {
        var rOld = Row(GameConfig.Instance.CityDIYItemInfo, nOldCityItemInfo);
        var rNew = Row(GameConfig.Instance.CityDIYItemInfo, nNewCityItemInfo);
        var rItem = rNew == null ? null : GetItemConfig(rNew.CityDIYItemID);
        if (rOld == null || rItem == null) return;
        var rShown = DiyCityModel?.CurrentDiyDic;
        if (rShown == null || !rShown.TryGetValue(rItem.Type, out int nShown) || nShown != rItem.ID) return;
        if (rOld.TileAssetName == rNew.TileAssetName) return;
        SwapTiles(rOld.TileAssetName, rNew.TileAssetName);
        UpdateLights();
    }

    /// <summary>Only records the frame number; the testers' shortcuts belong to the developer tools.</summary>
    public void Update(float fDeltaTime)
    {
        int nFrame = EngineTime.FrameCount;
        if (nFrame == mFrameCount) return;
        mFrameCount = nFrame;
    }

    public void Destroy()
    {
        if (mDiyCityItemLevelUp != null) EventManager.Instance.Unbind(mDiyCityItemLevelUp);
        mDiyCityItemLevelUp = null;
        mSceneLevelMap = null;
    }

    private void SwapTiles(string rOldTile, string rNewTile)
    {
        var rAssets = mSceneLevelMap?.AssetManager;
        if (rAssets == null) return;
        foreach (var rBlock in mSceneLevelMap.MapBlocks.Values) rAssets.ChangeTile(rBlock, rOldTile, rNewTile);
    }

    private void UpdateLights()
    {
        if (mSceneLevelMap == null) return;
        foreach (var rBlock in mSceneLevelMap.MapBlocks.Values) rBlock.UpdateMapDecoLight();
    }

    private static CityDIYItemConfig GetItemConfig(int nID) => Row(GameConfig.Instance.CityDIYItem, nID);

    private static TRow Row<TRow>(ConfigTable<int, TRow> rTable, int nID) where TRow : class, Tessel.Framework.Serializer.ISerializerBinary, new() =>
        rTable?.Table != null && rTable.Table.TryGetValue(nID, out var rRow) ? rRow : null;
}
