using System.Collections;
using Game;

namespace ContentBuilder;

// The multi-citizen interaction rules: a row runs one of the ten trigger kinds, and the points and interactions it
// is bound to are points and interactions of its building type's looks. A row bound to a point its building never
// has would simply never start, which nobody would notice in play. (That its tree is a shipped design is one of the
// AI rules.)
public sealed partial class ContentValidator
{
    private const string MultiInteractTable = "AIMultiInteractEvent";
    private const int FirstTriggerInteractType = 1;
    private const int LastTriggerInteractType = 10;

    private void CheckMultiInteractEvents()
    {
        if (Rows(MultiInteractTable) is not { } rRows) return;
        var rLooks = LooksByBuildingType();
        foreach (DictionaryEntry rEntry in rRows)
        {
            if (rEntry.Value is not AIMultiInteractEventConfig rRow) continue;
            if (rRow.TriggerInteractType is < FirstTriggerInteractType or > LastTriggerInteractType)
                Problem(MultiInteractTable, rEntry.Key, "TriggerInteractType",
                    $"{rRow.TriggerInteractType} is no trigger kind, the game runs kinds {FirstTriggerInteractType} to {LastTriggerInteractType} and ignores the row");
            if (rLooks == null) continue;
            bool bHasBindings = rRow.TriggerPointID is { Length: > 0 } || rRow.TriggerInteractID is { Length: > 0 };
            if (!bHasBindings) continue;
            if (!rLooks.TryGetValue(rRow.TriggerBuildingType, out var rTypeLooks))
            {
                Problem(MultiInteractTable, rEntry.Key, "TriggerBuildingType",
                    $"building type {rRow.TriggerBuildingType} has no look in the building kit, so the row's points and interactions are nowhere");
                continue;
            }
            string rLookNames = string.Join(", ", rTypeLooks.Select(l => l.Look).Order());
            foreach (int nPoint in rRow.TriggerPointID ?? Array.Empty<int>())
                if (!rTypeLooks.Any(l => l.Points.ContainsKey(nPoint)))
                    Problem(MultiInteractTable, rEntry.Key, "TriggerPointID",
                        $"{nPoint} is no point of the looks of building type {rRow.TriggerBuildingType} ({rLookNames})");
            foreach (int nInteraction in rRow.TriggerInteractID ?? Array.Empty<int>())
                if (!rTypeLooks.Any(l => l.Points.ContainsValue(nInteraction)))
                    Problem(MultiInteractTable, rEntry.Key, "TriggerInteractID",
                        $"{nInteraction} is played at no point of the looks of building type {rRow.TriggerBuildingType} ({rLookNames})");
        }
    }

    /// <summary>
    /// The looks of the building kit by the building type of their building (a look's id is its room's id, whose
    /// hundreds are the building row); null when the looks are not known.
    /// </summary>
    private Dictionary<int, List<(int Look, Dictionary<int, int> Points)>> LooksByBuildingType()
    {
        if (PointInteractions == null) return null;
        var rBuildings = Rows("Building");
        var rByLook = new Dictionary<int, Dictionary<int, int>>();
        foreach (var ((nLook, nPoint), nInteraction) in PointInteractions)
        {
            if (!rByLook.TryGetValue(nLook, out var rPoints)) rByLook[nLook] = rPoints = new Dictionary<int, int>();
            rPoints[nPoint] = nInteraction;
        }
        var rResult = new Dictionary<int, List<(int, Dictionary<int, int>)>>();
        foreach (var (nLook, rPoints) in rByLook)
        {
            if (rBuildings == null || !rBuildings.Contains(nLook / 100) || rBuildings[nLook / 100] is not BuildingConfig rBuilding) continue;
            if (!rResult.TryGetValue(rBuilding.BuildingType, out var rList)) rResult[rBuilding.BuildingType] = rList = new();
            rList.Add((nLook, rPoints));
        }
        return rResult;
    }
}
