using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class AIMultiInteractEventConfigTable : ConfigTable<int, AIMultiInteractEventConfig>
{
    /// <summary>The rows of each trigger moment, in table order; the grouping done at world start.</summary>
    public Dictionary<int, List<AIMultiInteractEventConfig>> GroupByTriggerType()
    {
        var rGroups = new Dictionary<int, List<AIMultiInteractEventConfig>>();
        if (Table == null) return rGroups;
        foreach (var rRow in Table.Values)
        {
            if (rRow == null) continue;
            if (!rGroups.TryGetValue(rRow.TriggerType, out var rGroup)) rGroups[rRow.TriggerType] = rGroup = new();
            rGroup.Add(rRow);
        }
        return rGroups;
    }

    /// <summary>One row of a group drawn by <c>TriggerWeight</c>; null when every weight is 0.</summary>
    public static AIMultiInteractEventConfig PickByWeight(IReadOnlyList<AIMultiInteractEventConfig> rGroup, Func<int, int> rRandBelow)
    {
        if (rGroup == null) return null;
        int nIndex = ConfigWeights.Pick(rGroup.Select(r => r.TriggerWeight).ToArray(), rRandBelow);
        return nIndex < 0 ? null : rGroup[nIndex];
    }

    /// <summary>The first row for the building type whose points hold <paramref name="nPointID"/> (moments 3 and 5).</summary>
    public static AIMultiInteractEventConfig FindForBuildingPoint(IEnumerable<AIMultiInteractEventConfig> rGroup, int nBuildingType, int nPointID) =>
        rGroup?.FirstOrDefault(r => r.TriggerBuildingType == nBuildingType && r.TriggerPointID != null && r.TriggerPointID.Contains(nPointID));

    /// <summary>The first row for the building type (moments 6 and 8).</summary>
    public static AIMultiInteractEventConfig FindForBuilding(IEnumerable<AIMultiInteractEventConfig> rGroup, int nBuildingType) =>
        rGroup?.FirstOrDefault(r => r.TriggerBuildingType == nBuildingType);
}
