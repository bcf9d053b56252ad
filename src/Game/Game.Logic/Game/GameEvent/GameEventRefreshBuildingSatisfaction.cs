using Tessel.Core;

namespace Game;

/// <summary>Nothing raises this event yet; its listeners wait for it. Carries the building.</summary>
public class GameEventRefreshBuildingSatisfaction : Event<Building>
{
    public GameEventRefreshBuildingSatisfaction(Action<Building> rTriggerCallback) : base(rTriggerCallback) { }
}
