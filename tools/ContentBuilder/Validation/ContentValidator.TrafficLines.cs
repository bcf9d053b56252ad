using System.Collections;
using Game;

namespace ContentBuilder;

// The bus and truck routes: a line drives its start nodes into its loop and then the loop again and again, one
// road at a time, so every node must be in its map's road graph and each step a road from a node to the next.
public sealed partial class ContentValidator
{
    private void CheckTrafficLines()
    {
        if (RoadGraphs == null || Rows("BusTrafficLine") is not { } rLines) return;
        var rMaps = Rows("Map");
        foreach (DictionaryEntry rEntry in rLines)
        {
            if (rEntry.Value is not BusTrafficLineConfig rLine) continue;
            string rScene = rMaps?[rLine.MapID] is MapConfig rMap ? rMap.Scene : null;
            if (rScene == null || !RoadGraphs.TryGetValue(rScene, out var rGraph)) continue;
            var rStart = rLine.StartLineNodes ?? Array.Empty<int>();
            var rLoop = rLine.LineNodes ?? Array.Empty<int>();
            if (rLoop.Length < 2)
            {
                Problem("BusTrafficLine", rEntry.Key, "LineNodes", "a loop needs two nodes at least");
                continue;
            }
            if (rStart.Length > 0 && rStart[^1] != rLoop[0])
            {
                Problem("BusTrafficLine", rEntry.Key, "StartLineNodes", $"the last start node {rStart[^1]} is not the loop's first node {rLoop[0]}");
                continue;
            }
            // The start nodes end on the loop's first, so the two lists together are every road a bus drives.
            if (LineRouteProblem(rGraph, rStart) is { } rStartWrong)
                Problem("BusTrafficLine", rEntry.Key, "StartLineNodes", $"{rStartWrong} of {rScene}_CityRoad");
            else if (LineRouteProblem(rGraph, rLoop) is { } rLoopWrong)
                Problem("BusTrafficLine", rEntry.Key, "LineNodes", $"{rLoopWrong} of {rScene}_CityRoad");
        }
    }

    // What keeps a vehicle from driving the nodes in order, or null.
    private static string LineRouteProblem(CityRoadGraph rGraph, IReadOnlyList<int> rNodes)
    {
        foreach (int nNode in rNodes)
            if (rGraph[nNode] == null) return $"node {nNode} is no node";
        for (int i = 0; i + 1 < rNodes.Count; i++)
            if (!rGraph[rNodes[i]].NextNodes.Contains(rNodes[i + 1])) return $"no road leads from node {rNodes[i]} to node {rNodes[i + 1]}";
        return null;
    }
}
