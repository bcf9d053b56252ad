using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the prosperity page on one building function's event result; the building detail panel also names the
/// attribute the page should explain.
/// </summary>
public class ProsperityPageParamObject : WispViewParam
{
    /// <summary>A <see cref="BuildingFuncType"/> value.</summary>
    public int FuncType;
    /// <summary>An integer field of <c>BuildingAttConfig</c> ("GoldPerInteract", "CitizenExpPerInteract"), or null.</summary>
    public string BuildingAttName;
}
