using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the building list on a tab (a <see cref="BuildingListDialogTabType"/> value: 0 houses, 1 public buildings).</summary>
public class BuildingListDialogParamObject : WispViewParam
{
    public int TabType;
}
