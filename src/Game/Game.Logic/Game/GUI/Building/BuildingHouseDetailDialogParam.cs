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
    /// <summary>The inner structure the panel selects first; spent by the dialog's first fill.</summary>
    public BuildingInnerStruct SelectInnerStruct;
    /// <summary>Handed to the panel with the first fill, then unset; unset leaves the panel's own setting.</summary>
    public bool? IsAutoSelectItem;
    /// <summary>True when the dialog was entered from the building list: only then it offers the way back.</summary>
    public bool? IsClickBuildEntrance;
}
