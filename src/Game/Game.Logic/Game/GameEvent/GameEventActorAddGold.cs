using Tessel.Core;

namespace Game;

/// <summary>Raised by citizens' movement and interaction steps that pay public-building gold. Carries the citizen; gold earned at a public building.</summary>
public class GameEventActorAddGold : Event<Actor, int>
{
    public GameEventActorAddGold(Action<Actor, int> rTriggerCallback) : base(rTriggerCallback) { }
}
