using Tessel.Core;

namespace Game;

/// <summary>
/// The one place that turns a <c>Reward</c> row into an effect on the player: resources, citizen experience, an
/// avatar icon or frame, or a city decoration item. It also works out what a reward is worth now (for captions),
/// grants a list of rewards one pop-up at a time, opens a reward's description box and plays the small fly-texts
/// of gained amounts. It keeps no state of its own and never asks for a save: its callers do.
/// </summary>
public partial class RewardManager : TSingleton<RewardManager>
{
    private RewardManager() { }

    /// <summary>Creates the fly-text pool; called once by the world before the map loads.</summary>
    public void Initialize() => InitializeFlyTextPool();

    /// <summary>
    /// What a <c>Reward</c> row pays now: for earning gold its rate times the city's earning speed, for citizen
    /// experience its rate times twice the citizens' interaction experience times the offline factor, each plus the
    /// fixed amount; for every other kind the fixed amount. Worked in 32-bit floats and truncated toward zero, and
    /// recomputed at every call, so a caption and a later grant differ when the city changed in between.
    /// </summary>
    public long GetRewardNum(RewardConfig rRewardConfig)
    {
        if (rRewardConfig == null) return 0;
        switch ((RewardType)rRewardConfig.Type)
        {
            case RewardType.EarningGold:
                return (long)(rRewardConfig.RewardRate * (float)GetTotalEarningSpeed() + rRewardConfig.Amount);
            case RewardType.CitizenExp:
                return (long)(rRewardConfig.RewardRate * (float)(2 * GetTotalInteractionExp()) * GameConst.CitizenOfflineExpFactor + rRewardConfig.Amount);
            default:
                return rRewardConfig.Amount;
        }
    }

    /// <summary>The row's name when it has one, else its amount as the dialogs write it.</summary>
    public string GetRewardNumDesc(RewardConfig rRewardConfig)
    {
        if (rRewardConfig == null) return string.Empty;
        string rName = rRewardConfig.RewardName;
        if (!string.IsNullOrEmpty(rRewardConfig.RewardName_Lan) && !string.IsNullOrEmpty(rName)) return rName;
        return LogicTool.FormatNumberLittle(GetRewardNum(rRewardConfig));
    }

    /// <summary>
    /// The items a server present of item kind grants, as (item id, count) pairs. The presents come from the server,
    /// so an entry that is not a pair or whose count is not positive is logged and left out: a present never takes
    /// resources away.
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

    internal static RewardConfig FindReward(int nRewardID) =>
        GameConfig.Instance.Reward?.Table is { } rTable && rTable.TryGetValue(nRewardID, out var rRow) ? rRow : null;

    // The city's gold income per game hour and the citizens' interaction experience; nothing without a map.
    private static long GetTotalEarningSpeed() => World.Instance.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0;

    private static int GetTotalInteractionExp() => World.Instance.SceneLevelMap?.GetTotalCitizenInteractExp() ?? 0;
}
