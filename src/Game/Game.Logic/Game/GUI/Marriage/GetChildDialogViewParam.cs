using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the get-child dialog for the house room whose couple gets the child.</summary>
public class GetChildDialogViewParam : WispViewParam
{
    public BuildingRoom BuildingRoom;
}
