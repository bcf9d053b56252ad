using System.Collections;
using Game;

namespace ContentBuilder;

// The metro rules: citizens ride only between metro points (type 16) of built subway stations, and every ride pays
// the subway company. A station look without a metro point or a company without a fare would only show at run time,
// as citizens who always walk or ride for nothing.
public sealed partial class ContentValidator
{
    /// <summary>The point types each building look holds, by look; null leaves the station looks unchecked.</summary>
    public IReadOnlyDictionary<int, IReadOnlySet<int>> LookPointTypes { get; init; }

    /// <summary>The point types of every look of the building kit.</summary>
    public static IReadOnlyDictionary<int, IReadOnlySet<int>> LookPointTypesOf(BuildingKitDescription rKit)
    {
        var rResult = new Dictionary<int, IReadOnlySet<int>>();
        if (rKit?.Looks == null) return rResult;
        foreach (var rLook in rKit.Looks)
            rResult.TryAdd(rLook.Id, (rLook.Points ?? new()).Select(p => p.Type).ToHashSet());
        return rResult;
    }

    private void CheckMetro()
    {
        if (Rows("MapSlot") is not { } rSlots || Rows("Building") is not { } rBuildings) return;
        var rInfos = Rows("BuildingInfo");
        var rAtts = Rows("BuildingAtt");
        foreach (DictionaryEntry rEntry in rSlots)
        {
            if (rEntry.Value is not MapSlotConfig rSlot || rBuildings[rSlot.BuildingID] is not BuildingConfig rBuilding) continue;
            if (rBuilding.BuildingType == (int)BuildingType.SubwayStation) CheckStationLooks(rEntry.Key, rSlot);
            else if (rBuilding.BuildingType == (int)BuildingType.SubwayCompany) CheckFare(rEntry.Key, rSlot, rInfos, rAtts);
        }
    }

    // Every stage of a station must hold a metro point in some room; its rooms' looks are the stage's list.
    private void CheckStationLooks(object rSlotID, MapSlotConfig rSlot)
    {
        if (LookPointTypes == null || rSlot.RebuildInfo == null) return;
        for (int nStage = 0; nStage < rSlot.RebuildInfo.Length; nStage++)
        {
            var rLooks = rSlot.RebuildInfo[nStage] ?? Array.Empty<int>();
            bool bHasMetroPoint = rLooks.Any(nLook =>
                LookPointTypes.TryGetValue(nLook, out var rTypes) && rTypes.Contains((int)SceneLevelMapPointType.MapMetroPoint));
            if (!bHasMetroPoint)
                Problem("MapSlot", rSlotID, $"RebuildInfo[{nStage}]",
                    $"the subway station's looks [{string.Join(", ", rLooks)}] hold no metro point (type {(int)SceneLevelMapPointType.MapMetroPoint}): no citizen could ride from it");
        }
    }

    // The fare is the company's first room's own GoldPerInteract; its inner structures only add to it.
    private void CheckFare(object rSlotID, MapSlotConfig rSlot, IDictionary rInfos, IDictionary rAtts)
    {
        if (rSlot.RebuildInfo == null) return;
        for (int nStage = 0; nStage < rSlot.RebuildInfo.Length; nStage++)
        {
            if (rSlot.RebuildInfo[nStage] is not { Length: > 0 } rLooks) continue;
            int nFare = rInfos?[rLooks[0]] is BuildingInfoConfig rInfo && rAtts?[rInfo.BuildingAttID] is BuildingAttConfig rAtt ? rAtt.GoldPerInteract : 0;
            if (nFare <= 0)
                Problem("MapSlot", rSlotID, $"RebuildInfo[{nStage}]",
                    $"the subway company's room {rLooks[0]} has no fare (its BuildingAtt row's GoldPerInteract is {nFare}): metro rides would pay nothing");
        }
    }
}
