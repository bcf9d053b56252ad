using System.Collections;
using Game;

namespace ContentBuilder;

// The road rules: the recruit car's route of a slot runs over its map's road graph, node by node, each step a road
// the car can drive, and it stops on its route.
public sealed partial class ContentValidator
{
    /// <summary>The road graph of each city by its scene; null leaves the routes unchecked.</summary>
    public IReadOnlyDictionary<string, CityRoadGraph> RoadGraphs { get; init; }

    private void CheckRoadRoutes()
    {
        if (RoadGraphs == null || Rows("MapSlot") is not { } rSlots) return;
        var rMaps = Rows("Map");
        foreach (DictionaryEntry rEntry in rSlots)
        {
            if (rEntry.Value is not MapSlotConfig { RecruitShowCarMovPoint: { Length: 2 } rRoute } rSlot || rRoute[0] == null) continue;
            string rScene = rMaps?[rSlot.MapID] is MapConfig rMap ? rMap.Scene : null;
            if (rScene == null || !RoadGraphs.TryGetValue(rScene, out var rGraph)) continue;
            if (rGraph.RecruitRouteProblem(rRoute[0]) is { } rWrong)
                Problem("MapSlot", rEntry.Key, "RecruitShowCarMovPoint", $"{rWrong} of {rScene}_CityRoad");
            else if (rRoute[1] is { Length: > 0 } rStop && !rRoute[0].Contains(rStop[0]))
                Problem("MapSlot", rEntry.Key, "RecruitShowCarMovPoint", $"the stop {rStop[0]} is not on the route");
        }
    }
}
