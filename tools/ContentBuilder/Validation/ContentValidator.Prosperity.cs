using System.Collections;
using Game;

namespace ContentBuilder;

// The prosperity rules. A choice option draws one of its results, and an option without results cannot be answered;
// a result id without a row would start nothing. The prosperity page has six bars, one per listed function type,
// each showing the picture of the type's first building row.
public sealed partial class ContentValidator
{
    public const int ProsperityBuildingFuncTypesParameterRow = 1179;
    public const int ProsperityBarCount = 6;

    private void CheckProsperity()
    {
        CheckChoiceEventOptions();
        CheckProsperityFuncTypes();
    }

    private void CheckChoiceEventOptions()
    {
        if (Rows("ProsperityChoiceEvent") is not { } rEvents) return;
        var rResults = Rows("ProsperityEventResult");
        foreach (DictionaryEntry rEntry in rEvents)
        {
            if (rEntry.Value is not ProsperityChoiceEventConfig rEvent) continue;
            CheckOption(rEntry.Key, "OptionAResult", rEvent.OptionAResult, rResults);
            CheckOption(rEntry.Key, "OptionBResult", rEvent.OptionBResult, rResults);
        }
    }

    private void CheckOption(object rKey, string rField, int[] rIDs, IDictionary rResults)
    {
        if (rIDs is not { Length: > 0 })
        {
            Problem("ProsperityChoiceEvent", rKey, rField, "an option needs at least one result");
            return;
        }
        foreach (int nID in rIDs)
            if (rResults == null || !rResults.Contains(nID))
                Problem("ProsperityChoiceEvent", rKey, rField, $"result {nID} is no ProsperityEventResult row");
    }

    private void CheckProsperityFuncTypes()
    {
        if (Rows("Parameter") is not { } rParameters || rParameters[ProsperityBuildingFuncTypesParameterRow] is not ParameterConfig rParameter) return;
        int[] rTypes = rParameter.Param5 ?? Array.Empty<int>();
        if (rTypes.Length > ProsperityBarCount)
            Problem("Parameter", ProsperityBuildingFuncTypesParameterRow, "Param5", $"lists {rTypes.Length} prosperity function types; the prosperity page has {ProsperityBarCount} bars");
        // As with the other references, an empty building table is not checked against.
        if (Rows("Building") is not { Count: > 0 } rBuildings) return;
        foreach (int nType in rTypes)
        {
            bool bHasPic = false;
            foreach (DictionaryEntry rEntry in rBuildings)
                if (rEntry.Value is BuildingConfig rBuilding && rBuilding.FuncType == nType) { bHasPic = !string.IsNullOrEmpty(rBuilding.Pic); break; }
            if (!bHasPic)
                Problem("Parameter", ProsperityBuildingFuncTypesParameterRow, "Param5", $"prosperity function type {nType} has no Building row with a Pic");
        }
    }
}
