using System.Collections;
using Game;

namespace ContentBuilder;

// The rebuild price. The create dialog shows the selected room's rebuild cost but charges the first room's, so the
// rooms of one rebuild stage must ask the same price, or a player would pay another price than the one shown.
public sealed partial class ContentValidator
{
    private void CheckRebuildCosts()
    {
        if (Rows("MapSlot") is not { } rSlots || Rows("BuildingInfo") is not { } rInfos) return;
        foreach (DictionaryEntry rEntry in rSlots)
        {
            if (rEntry.Value is not MapSlotConfig { RebuildInfo: { } rStages } rSlot) continue;
            for (int i = 0; i < rStages.Length; i++)
            {
                var rRooms = (rStages[i] ?? Array.Empty<int>()).Select(id => rInfos[id] as BuildingInfoConfig).Where(r => r != null).ToList();
                if (rRooms.Count < 2) continue;
                var rFirst = rRooms[0];
                if (rRooms.Skip(1).All(r => SameCost(rFirst, r))) continue;
                Problem("MapSlot", rSlot.ID, "RebuildInfo",
                    $"the rooms of rebuild stage {i + 1} ({string.Join(", ", rRooms.Select(r => r.ID))}) ask different RebuildCostGold or RebuildCostResource; one rebuild charges the first room's price for all");
            }
        }
    }

    private static bool SameCost(BuildingInfoConfig rA, BuildingInfoConfig rB) =>
        (rA.RebuildCostGold ?? Array.Empty<int>()).SequenceEqual(rB.RebuildCostGold ?? Array.Empty<int>())
        && Flatten(rA.RebuildCostResource).SequenceEqual(Flatten(rB.RebuildCostResource));

    private static IEnumerable<int> Flatten(int[][] rPairs) =>
        (rPairs ?? Array.Empty<int[]>()).SelectMany(p => (p ?? Array.Empty<int>()).Prepend(-1));
}
