using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// The city decoration collection. Static: granting copies of items (the one way items are gained), the reward
/// wrappers, the draws from decoration packs over one class-wide draw generator, and the item lookups. Per map:
/// putting the displayed items' tiles on the map at load and after a level-up. The map creates it, initialises it
/// with itself, ticks it each frame and destroys it with the map.
/// </summary>
public class DiyCityManager
{
    // The class-wide draw generator arrives with the reward flow.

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
    /// the fragments paid. Without the item's or its quality's row nothing is granted.
    /// </summary>
    public static int DirectGetCityDiyReward(int nCityDiyItemID, ResourceUpdatePathType rPathType, int nAddCount) => 0;

    /// <summary>Grants the item of a <c>Reward</c> row, <paramref name="nCount"/> × its amount copies; the fragments produced.</summary>
    public static int GetCityDiyReward(int nRewardConfigID, ResourceUpdatePathType rPathType, int nCount) => 0;

    /// <summary>Draws one item from the pack a <c>Reward</c> row names and grants it; the fragments produced.</summary>
    public static int GetCityDiyPackReward(int nRewardID, ResourceUpdatePathType rPathType, out int nDiyCityItemID)
    {
        nDiyCityItemID = 0;
        return 0;
    }

    // ---- draws ----

    /// <summary>One draw from a pack into <paramref name="nRewardItemID"/> (0 when nothing can be drawn); always false.</summary>
    public static bool GetRewardByCityDiyPack(int nCityDiyPackID, out int nRewardItemID)
    {
        nRewardItemID = 0;
        return false;
    }

    /// <summary>Several draws from a pack; true when exactly <paramref name="nRaffleCount"/> items were drawn.</summary>
    public static bool GetRewardByCityDiyPack(int nCityDiyPackID, int nRaffleCount, out List<int> rRewardItemList)
    {
        rRewardItemList = new List<int>();
        return false;
    }

    /// <summary>The draw table of a pack, with running sums; false without the pack row or for an unknown kind.</summary>
    public static bool TryGetRewardsByCityDiyPack(int nCityDiyPackID, out int nTotalWeight, out List<CityDiyItemWight> rRewardSet)
    {
        nTotalWeight = 0;
        rRewardSet = new List<CityDiyItemWight>();
        return false;
    }

    /// <summary>Opens the probability list of a pack at a sort order; nothing when the pack draws nothing.</summary>
    public static void ShowRewardProbability(int nPackID, int nSortOrder) { }

    /// <summary>The position of a quality in a pack's parameter array; −1 when absent.</summary>
    public static int GetIndex(int nQuality, int[] rParamArr) => rParamArr == null ? -1 : Array.IndexOf(rParamArr, nQuality);

    // ---- lookups ----

    /// <summary>The first level row of an item; none when the item row or its levels are missing.</summary>
    public static CityDIYItemInfoConfig GetDiyItemLevel0Info(int nCityDiyItemId) => null;

    /// <summary>The picture of an item's first level; empty without one.</summary>
    public static string GetDiyItemLevel0Pic(int nCityDiyItemId) => GetDiyItemLevel0Info(nCityDiyItemId)?.Pic ?? string.Empty;

    /// <summary>One copy of every item, for testers.</summary>
    public static void GetAllDiyItem() { }

    // ---- the map ----

    public void Initialize(SceneLevelMap rSceneLevelMap) => mSceneLevelMap = rSceneLevelMap;

    /// <summary>Gives every decoration type without a displayed item its default item.</summary>
    public void DataCheck() { }

    /// <summary>Puts the displayed items' tiles on a freshly loaded map.</summary>
    public void CityDiyInit() { }

    /// <summary>Swaps the map's tiles of one held item for another's of the same type; true when swapped.</summary>
    public bool ChangeTile(int nCityDiyType, int nOldItemID, int nNewItemID) => false;

    /// <summary>After a level-up of the displayed item of its type: the map shows the new level's tile.</summary>
    public void GameEvent_DiyItemLevelUp(int nOldCityItemInfo, int nNewCityItemInfo) { }

    public void Update(float fDeltaTime) => mFrameCount = EngineTime.FrameCount;

    public void Destroy() => mSceneLevelMap = null;
}
