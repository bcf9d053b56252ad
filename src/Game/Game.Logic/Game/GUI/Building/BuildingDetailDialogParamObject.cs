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
}
