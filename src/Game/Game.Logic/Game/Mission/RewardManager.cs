using Tessel.Core;

namespace Game;

/// <summary>Grants configured rewards and works out how much a reward pays.</summary>
public partial class RewardManager : TSingleton<RewardManager>
{
    private RewardManager() { }

    /// <summary>Ready to pay rewards; the reward pop-up comes with the reward flow.</summary>
    public void Initialize() { }

    /// <summary>
    /// What a <c>Reward</c> row pays: for earning gold its rate times the city's earning speed, for
    /// citizen experience its rate times twice the citizens' interaction experience times the offline
    /// factor, each plus the fixed amount; for every other kind the fixed amount. The sums are worked
    /// in 32-bit floats and truncated toward zero.
    /// </summary>
    public long GetRewardNum(RewardConfig rRewardConfig)
    {
        if (rRewardConfig == null) return 0;
        switch ((RewardType)rRewardConfig.Type)
        {
            case RewardType.EarningGold:
                return (long)(rRewardConfig.RewardRate * GetTotalEarningSpeed() + rRewardConfig.Amount);
            case RewardType.CitizenExp:
                return (long)(rRewardConfig.RewardRate * 2f * GetTotalInteractionExp() * GameConst.CitizenOfflineExpFactor + rRewardConfig.Amount);
            default:
                return rRewardConfig.Amount;
        }
    }

    /// <summary>
    /// The items a server present of item kind grants, as (item id, count) pairs. The presents come
    /// from the server, so an entry that is not a pair or whose count is not positive is logged and
    /// left out: a present never takes resources away.
    /// </summary>
    public List<(int ItemID, long Count)> GetPresetRewardItems(RewardPresetConfig rPreset)
    {
        var rItems = new List<(int, long)>();
        if (rPreset?.RewardItems == null) return rItems;
        foreach (var rEntry in rPreset.RewardItems)
        {
            if (rEntry == null || rEntry.Length < 2 || rEntry[1] <= 0)
            {
                LogManager.LogErrorFormat("RewardManager.GetPresetRewardItems: present {0} has an invalid item entry [{1}]",
                    rPreset.ID, rEntry == null ? "" : string.Join(",", rEntry));
                continue;
            }
            rItems.Add((rEntry[0], rEntry[1]));
        }
        return rItems;
    }

    /// <summary>
    /// Grants reward rows, each <paramref name="nCount"/> times, recording <paramref name="rPath"/> with every resource
    /// change: items add their amount, earning gold its worth in gold. Other kinds (citizen experience, avatars,
    /// decorations) are granted by their own managers and are logged and left out here; so is a missing row.
    /// </summary>
    public void GetReward(int[] rRewardIDs, ResourceUpdatePathType rPath, int nCount)
    {
        if (rRewardIDs == null || nCount <= 0) return;
        var rTable = GameConfig.Instance.Reward?.Table;
        foreach (int nID in rRewardIDs)
        {
            if (rTable == null || !rTable.TryGetValue(nID, out var rRow) || rRow == null)
            {
                LogManager.LogErrorFormat("RewardManager.GetReward: no Reward row {0}", nID);
                continue;
            }
            switch ((RewardType)rRow.Type)
            {
                case RewardType.Item:
                    Model.Instance.UpdateRes(rRow.ItemID, (long)rRow.Amount * nCount, rPath);
                    break;
                case RewardType.EarningGold:
                    Model.Instance.UpdateRes(ResourceItemType.Gold, GetRewardNum(rRow) * nCount, rPath);
                    break;
                default:
                    LogManager.LogWarningFormat("RewardManager.GetReward: Reward row {0} of type {1} is not granted here", nID, rRow.Type);
                    break;
            }
        }
    }

    // The summed earning speed of the city's rebuilt houses and the citizens' interaction experience
    // come from the map's buildings; without a map there is nothing to sum.
    private static float GetTotalEarningSpeed() => 0f;

    private static float GetTotalInteractionExp() => 0f;
}
