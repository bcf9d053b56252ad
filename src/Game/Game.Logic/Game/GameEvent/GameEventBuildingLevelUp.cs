using Tessel.Core;

namespace Game;

/// <summary>Raised by BuildingRoom on a level-up. Carries the room; its new building level.</summary>
public class GameEventBuildingLevelUp : Event<BuildingRoom, int>
{
    public GameEventBuildingLevelUp(Action<BuildingRoom, int> rTriggerCallback) : base(rTriggerCallback) { }
}
