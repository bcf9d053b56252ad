using Tessel.Core;

namespace Game;

/// <summary>Raised by citizen work assignment, building start and rebuild, map-block unlock, the pre-slot status check of Model. Carries the building whose state changed.</summary>
public class GameEventRefreshBuildingStatus : Event<Building>
{
    public GameEventRefreshBuildingStatus(Action<Building> rTriggerCallback) : base(rTriggerCallback) { }
}
