using System.Collections;
using Game;

namespace ContentBuilder;

// The fame and ranking rules. The milestone list addresses milestones by id (row i shows id N - i), so the ids must
// run 1 to N in table order; and the ranking's daily reward pays through the item-id resource change, which
// silently ignores an item of no resource kind while the reward is still marked claimed.
public sealed partial class ContentValidator
{
    public const int RankDailyRewardParameterRow = 1194;
    public const int ResListParameterRow = 1006;

    private void CheckFame()
    {
        CheckFameRewardIds();
        CheckRankDailyReward();
    }

    private void CheckFameRewardIds()
    {
        if (Rows("FameReward") is not { } rRows) return;
        int nExpected = 1;
        foreach (DictionaryEntry rEntry in rRows)
        {
            if (rEntry.Value is FameRewardConfig rRow && rRow.ID != nExpected)
                Problem("FameReward", rEntry.Key, "ID", $"milestone ids must run 1 to N in table order: expected {nExpected}, found {rRow.ID}");
            nExpected++;
        }
    }

    private void CheckRankDailyReward()
    {
        if (Rows("Parameter") is not { } rParameters || rParameters[RankDailyRewardParameterRow] is not ParameterConfig rParameter) return;
        if (Rows("Reward") is not { } rRewards || rRewards.Count == 0) return;
        if (rRewards[rParameter.Param1] is not RewardConfig rReward)
        {
            Problem("Parameter", RankDailyRewardParameterRow, "Param1", $"the ranking's daily reward {rParameter.Param1} is no Reward row");
            return;
        }
        int[] rResList = (rParameters[ResListParameterRow] as ParameterConfig)?.Param5 ?? Array.Empty<int>();
        if (!rResList.Contains(rReward.ItemID))
            Problem("Reward", rReward.ID, "ItemID", $"the ranking's daily reward pays item {rReward.ItemID}, which is no resource kind (parameter row {ResListParameterRow}), so it would grant nothing");
    }
}
