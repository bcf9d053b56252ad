using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the building detail dialog on a tab; with a mission task the dialog points the mission finger at the piece
/// the mission is about.
/// </summary>
public class BuildingDetailDialogParamObject : WispViewParam
{
    /// <summary>A <see cref="BuildingDetailDialogTabType"/> value.</summary>
    public int TabType;
    public MissionTask MissionTask;
    /// <summary>Points the finger at an inner structure (<see cref="TipGuideInnerStructID"/>).</summary>
    public bool IsTipGuide;
    /// <summary>Carried with the parameter; the dialog does not read it.</summary>
    public Action CloseAction;
    /// <summary>The inner structure the finger points at; 0 for the one whose next level costs the least gold.</summary>
    public int TipGuideInnerStructID;
    /// <summary>The inner structure the panel selects first.</summary>
    public BuildingInnerStruct SelectInnerStruct;
    /// <summary>Handed to the panel; unset leaves the panel's own setting.</summary>
    public bool? IsAutoSelectItem;
    /// <summary>A citizen in career transfer whose task leads here: named by the toast, highlighted by the staff list.</summary>
    public Actor TransferActor;
    /// <summary>True when entered from the building list: only then it offers the way back.</summary>
    public bool? IsClickBuildEntrance;
}
