using System.Collections;
using Game;

namespace ContentBuilder;

// The cake and ceremony rules. The cake page has seven layer slots, lists and claims free layers only, and shows at
// most three rewards a layer (the rows' cells and the top row's three); the ceremony page shows the attribute range
// from the first and last attribute row and the draw needs at least one.
public sealed partial class ContentValidator
{
    public const int CakeLayerCount = 7;
    public const int CakeFreeRewardType = 1;
    public const int CakeRewardCells = 3;

    private void CheckCakeAndCeremony()
    {
        CheckCakeSchedules();
        CheckCeremonyAttributes();
    }

    private void CheckCakeSchedules()
    {
        if (Rows("CakeEventSchedule") is not { } rSchedules) return;
        var rLayers = Rows("CakeEventReward");
        foreach (DictionaryEntry rEntry in rSchedules)
        {
            if (rEntry.Value is not CakeEventScheduleConfig rSchedule) continue;
            var rIDs = rSchedule.RewardIDs ?? Array.Empty<int>();
            if (rIDs.Length != CakeLayerCount)
                Problem("CakeEventSchedule", rEntry.Key, "RewardIDs", $"a cake has {CakeLayerCount} layers, the schedule names {rIDs.Length}");
            foreach (int nID in rIDs)
            {
                if (rLayers?[nID] is not CakeEventRewardConfig rLayer)
                {
                    Problem("CakeEventSchedule", rEntry.Key, "RewardIDs", $"layer {nID} is no CakeEventReward row");
                    continue;
                }
                if (rLayer.RewardType != CakeFreeRewardType)
                    Problem("CakeEventReward", nID, "RewardType", $"the cake page lists and claims free layers only (RewardType {CakeFreeRewardType}), found {rLayer.RewardType}");
                int nRewards = rLayer.FreeRewardIDs?.Length ?? 0;
                if (nRewards > CakeRewardCells)
                    Problem("CakeEventReward", nID, "FreeRewardIDs", $"a layer shows at most {CakeRewardCells} rewards, found {nRewards}");
            }
        }
    }

    private void CheckCeremonyAttributes()
    {
        if (Rows("Ceremony") is not { } rCeremonies) return;
        foreach (DictionaryEntry rEntry in rCeremonies)
            if (rEntry.Value is CeremonyConfig rRow && (rRow.RewardCitzienAtt is not { Length: > 0 } || rRow.RewardCitzienAtt.Any(r => r is not { Length: >= 2 })))
                Problem("Ceremony", rEntry.Key, "RewardCitzienAtt", "a ceremony needs at least one attribute row of a weight and an amount");
    }
}
