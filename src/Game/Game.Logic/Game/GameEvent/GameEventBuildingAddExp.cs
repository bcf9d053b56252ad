using Tessel.Core;

namespace Game;

/// <summary>Raised by BuildingRoom when experience is added or a level is gained directly. Carries the room; experience added.</summary>
public class GameEventBuildingAddExp : Event<BuildingRoom, int>
{
    public GameEventBuildingAddExp(Action<BuildingRoom, int> rTriggerCallback) : base(rTriggerCallback) { }
}
