using System.Numerics;
using System.Text.RegularExpressions;
using Platform.Engine.Device;
using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Game;

/// <summary>
/// Small operations shared across the game: UI positions, chance tests, resource icons, checking,
/// paying and granting costs and rewards, and the number, time, version, date and name texts.
/// Texts are formatted in the invariant culture, whatever the device's culture.
/// </summary>
public static partial class LogicTool
{
    private static readonly Dictionary<ResourceItemType, long> mTempNeedResDict = new();
    private static readonly Regex sFormatPlaceholder = new(@"\{(\d+)(,-?\d+)?(:[^}]+)?\}", RegexOptions.CultureInvariant);

    /// <summary>
    /// Puts a generator in place of the running host's, which the chance tests and the game's uniform picks draw
    /// from (tests give a seeded one); none gives the host a fresh unseeded generator again.
    /// </summary>
    public static void SetRandom(Random rRandom) => EngineRandom.UseGenerator(rRandom);

    /// <summary>A uniform integer in [<paramref name="nMin"/>, <paramref name="nMax"/>) from the running host's generator; nMin when the range is empty.</summary>
    public static int RandomRange(int nMin, int nMax) => EngineRandom.Range(nMin, nMax);

    /// <summary>A screen position (pixels, origin bottom left) in the local coordinates of a UI object; zero without a live object.</summary>
    public static Vector2 ScreenPosToWispLocalPos(UIObject rParentObj, Vector2 rScreenPos)
    {
        if (rParentObj == null || !rParentObj.DisplayObjectExists) return Vector2.Zero;
        var rGlobal = new Vector2(rScreenPos.X, Screen.Height - rScreenPos.Y);
        var rRoot = rParentObj.Root ?? UIRoot.Instance;
        if (rRoot == null) return rParentObj.GlobalToLocal(rGlobal);
        return rParentObj.RootToLocal(rRoot.GlobalToLocal(rGlobal));
    }

    /// <summary>A map position in the local coordinates of a UI object (z 0); zero while there is no map or object.</summary>
    public static Vector3 GetUIPos(Vector3 rWorldPos, UIObject rParentObj)
    {
        var rMap = World.Instance.SceneLevelMap;
        if (rMap == null) return Vector3.Zero;
        var rScreen = rMap.CameraWorldToScreenPoint(rWorldPos);
        var rLocal = ScreenPosToWispLocalPos(rParentObj, new Vector2(rScreen.X, rScreen.Y));
        return new Vector3(rLocal.X, rLocal.Y, 0f);
    }

    /// <summary>True with the chance <paramref name="nRate10000"/> in ten thousand: 0 or less never, 10000 or more always.</summary>
    public static bool IsProbably(int nRate10000) => EngineRandom.Range(0, 10000) < nRate10000;

    /// <summary>
    /// As <see cref="IsProbably(int)"/>, drawn from <paramref name="rRandom"/>, a host's generator that a caller drawing
    /// often keeps (the same draw as through the host); without one, from the running host's.
    /// </summary>
    public static bool IsProbably(HostRandom rRandom, int nRate10000) =>
        (rRandom != null ? rRandom.Range(0, 10000) : EngineRandom.Range(0, 10000)) < nRate10000;

    public static string GetResIconName(int nItemID)
    {
        var rItems = GameConfig.Instance.Item?.Table;
        return rItems != null && rItems.TryGetValue(nItemID, out var rItem) && rItem != null ? rItem.Icon ?? string.Empty : string.Empty;
    }

    public static string GetResIconName(ResourceItemType rResType) =>
        Model.Instance.ResTypeItemConfigs.TryGetValue(rResType, out var rItem) ? rItem.Icon ?? string.Empty : string.Empty;

    public static string GetResMainPageIconName(ResourceItemType rResType) =>
        Model.Instance.ResTypeItemConfigs.TryGetValue(rResType, out var rItem) ? rItem.MainPageIcon ?? string.Empty : string.Empty;

    /// <summary>True when the player holds every amount of the cost pair and the cost list (either may be absent).</summary>
    public static bool CheckResource(int[] rGoldResConfig, int[][] rResConfig)
    {
        if (!CollectNeeds(rGoldResConfig, rResConfig)) return false;
        bool bEnough = true;
        foreach (var (rType, nNeed) in mTempNeedResDict)
            if (Model.Instance.GetRes(rType) < nNeed) bEnough = false;
        return bEnough;
    }

    /// <summary>
    /// As <see cref="CheckResource"/>, and names the first kind that is short, in cost order: the cost
    /// pair's kind comes first. No kind is named when the cost cannot be read at all.
    /// </summary>
    public static bool CheckResourceResult(int[] rGoldResConfig, int[][] rResConfig, out ResourceItemType? rLessResType)
    {
        rLessResType = null;
        if (!CollectNeeds(rGoldResConfig, rResConfig)) return false;
        foreach (var (rType, nNeed) in mTempNeedResDict)
        {
            if (Model.Instance.GetRes(rType) >= nNeed) continue;
            rLessResType = rType;
            return false;
        }
        return true;
    }

    /// <summary>Takes the cost pair and then each pair of the cost list from the player; callers check first.</summary>
    public static void CostResource(int[] rGoldResConfig, int[][] rResConfig, ResourceUpdatePathType rResUpdatePathType)
    {
        if (rGoldResConfig != null) Pay(rGoldResConfig, rResUpdatePathType);
        if (rResConfig == null) return;
        foreach (var rPair in rResConfig)
            if (rPair != null) Pay(rPair, rResUpdatePathType);
    }

    /// <summary>
    /// Grants <c>Reward</c> rows by id, in order: items, city effects and earning gold; ids without a
    /// row and other kinds are skipped. No pop-up is shown.
    /// </summary>
    public static void RewardResource(IEnumerable<int> rRewardList, ResourceUpdatePathType rUpdatePathType)
    {
        if (rRewardList == null) return;
        var rRewards = GameConfig.Instance.Reward?.Table;
        if (rRewards == null) return;
        foreach (int nRewardID in rRewardList)
        {
            if (!rRewards.TryGetValue(nRewardID, out var rReward) || rReward == null) continue;
            switch ((RewardType)rReward.Type)
            {
                case RewardType.Item:
                    Model.Instance.UpdateRes(rReward.ItemID, rReward.Amount, rUpdatePathType);
                    break;
                case RewardType.Buff:
                    World.Instance.ProsperityManager?.SetChoiceEventResult(0, rReward.ItemID);
                    break;
                case RewardType.EarningGold:
                    Model.Instance.UpdateRes(rReward.ItemID, RewardManager.Instance.GetRewardNum(rReward), rUpdatePathType);
                    break;
            }
        }
    }

    // Sums the amounts per resource kind, so a kind named twice is checked against its whole cost,
    // as it will be paid. False (logged) for a cost that names no resource or is not a pair.
    private static bool CollectNeeds(int[] rGoldResConfig, int[][] rResConfig)
    {
        mTempNeedResDict.Clear();
        if (rGoldResConfig != null && !AddNeed(rGoldResConfig)) return false;
        if (rResConfig != null)
            foreach (var rPair in rResConfig)
                if (!AddNeed(rPair)) return false;
        return true;
    }

    private static bool AddNeed(int[] rPair)
    {
        if (!TryGetCostKind(rPair, out var rType)) return false;
        mTempNeedResDict[rType] = mTempNeedResDict.GetValueOrDefault(rType) + rPair[1];
        return true;
    }

    private static void Pay(int[] rPair, ResourceUpdatePathType rResUpdatePathType)
    {
        if (TryGetCostKind(rPair, out var rType))
            Model.Instance.UpdateRes(rType, -(long)rPair[1], rResUpdatePathType, false);
    }

    private static bool TryGetCostKind(int[] rPair, out ResourceItemType rType)
    {
        rType = default;
        if (rPair == null || rPair.Length < 2)
        {
            LogManager.LogErrorFormat("LogicTool: a cost must be [item id, amount], got [{0}]", rPair == null ? "" : string.Join(",", rPair));
            return false;
        }
        if (Model.Instance.ResItemConfigTypes.TryGetValue(rPair[0], out rType)) return true;
        LogManager.LogErrorFormat("LogicTool: cost item {0} is no resource", rPair[0]);
        return false;
    }
}
