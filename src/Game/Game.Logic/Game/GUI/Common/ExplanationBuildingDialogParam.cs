using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the building-type explanation for these function types, listed in this order.</summary>
public class ExplanationBuildingDialogParam : WispViewParam
{
    public List<int> BuildingFuncTypeList = new();
}
