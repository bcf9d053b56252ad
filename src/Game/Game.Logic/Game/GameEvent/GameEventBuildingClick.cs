using Tessel.Core;

namespace Game;

/// <summary>Raised by BuildingSelectManager when a tap ends on a building. Carries the room tapped on the map.</summary>
public class GameEventBuildingClick : Event<BuildingRoom>
{
    public GameEventBuildingClick(Action<BuildingRoom> rTriggerCallback) : base(rTriggerCallback) { }
}
