using Tessel.Core;

namespace Game;

/// <summary>Raised by the citizens' interaction step. Carries the room; the interaction point just used.</summary>
public class GameEventMapPointUseCount : Event<BuildingRoom, BuildingMapPoint>
{
    public GameEventMapPointUseCount(Action<BuildingRoom, BuildingMapPoint> rTriggerCallback) : base(rTriggerCallback) { }
}
