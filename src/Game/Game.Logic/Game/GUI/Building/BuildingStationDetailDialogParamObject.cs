using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the train station or airport dialog; with a mission task it points the mission finger at the piece the
/// mission is about, with <see cref="IsTourGroup"/> it opens on the tour-group tab.
/// </summary>
public class BuildingStationDetailDialogParamObject : WispViewParam
{
    public MissionTask MissionTask;
    public bool IsTourGroup;
    /// <summary>True when entered from the building list: only then it offers the way back.</summary>
    public bool? IsClickBuildEntrance;
}
