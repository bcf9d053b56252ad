using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the station rebuild dialog on the train station or the airport.</summary>
public class BuildingStationRebuildDialogParamObject : WispViewParam
{
    public Building Building;
}
