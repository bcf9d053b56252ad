using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the house dialog on its citizen or building tab; with a mission task the dialog points the mission finger at
/// the piece the mission is about.
/// </summary>
public class BuildingHouseDetailDialogParam : WispViewParam
{
    /// <summary>An <see cref="EBuildingHouseDetailDialogType"/> value.</summary>
    public int Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab;
    public MissionTask MissionTask;
}
