using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the move-house list for a resident of a house room.</summary>
public class MoveHouseDialogParam : WispViewParam
{
    public BuildingRoom BuildingRoom;
    public Actor Actor;
}
