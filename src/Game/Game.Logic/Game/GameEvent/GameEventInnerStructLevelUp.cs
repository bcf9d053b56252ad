using Tessel.Core;

namespace Game;

/// <summary>Raised by the station item and unit-details panels after an upgrade. Carries the inner structure that levelled up.</summary>
public class GameEventInnerStructLevelUp : Event<BuildingInnerStruct>
{
    public GameEventInnerStructLevelUp(Action<BuildingInnerStruct> rTriggerCallback) : base(rTriggerCallback) { }
}
