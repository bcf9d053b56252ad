using Platform.UI.Core;

namespace Game;

/// <summary>A room's head bubble on the building status page; its component is where fly-texts start.</summary>
public class BuildingStatusObject
{
    public BuildingRoom Room;
    public UIComponent Component;
}
