using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the staff list on one work position of a room; a highlighted citizen is shown first and marked.</summary>
public class StaffListDialogParamObject : WispViewParam
{
    public BuildingRoom BuildingRoom;
    public BuildingWorkPos BuildingWorkPos;
    public Actor HighlightActor;
}
