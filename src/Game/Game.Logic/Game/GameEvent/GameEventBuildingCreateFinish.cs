using Tessel.Core;

namespace Game;

/// <summary>Raised by Building when a rebuild completes. Carries the building that finished (re)building.</summary>
public class GameEventBuildingCreateFinish : Event<Building>
{
    public GameEventBuildingCreateFinish(Action<Building> rTriggerCallback) : base(rTriggerCallback) { }
}
