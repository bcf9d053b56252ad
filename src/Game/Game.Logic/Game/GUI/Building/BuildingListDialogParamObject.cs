using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the building list on a page (0 the buildings to build, 1 the built ones).</summary>
public class BuildingListDialogParamObject : WispViewParam
{
    public int TabType;
}
