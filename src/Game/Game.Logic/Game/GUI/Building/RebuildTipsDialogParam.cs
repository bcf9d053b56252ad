using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the rebuild tips on the room whose next rebuild they explain.</summary>
public class RebuildTipsDialogParam : WispViewParam
{
    public BuildingRoom BuildingRoom;
}
