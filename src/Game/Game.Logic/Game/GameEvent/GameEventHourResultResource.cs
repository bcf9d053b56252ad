using Tessel.Core;

namespace Game;

/// <summary>Raised by World.OnGameEvent_TimeHourChange. Carries the city's income of this game hour (the full amount, also when the gold limit cut what was stored).</summary>
public class GameEventHourResultResource : Event<int>
{
    public GameEventHourResultResource(Action<int> rTriggerCallback) : base(rTriggerCallback) { }
}
