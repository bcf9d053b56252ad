using Tessel.Core;

namespace Game;

/// <summary>Raised by Actor on a level-up. Carries the citizen; its new level.</summary>
public class GameEventActorLevelUp : Event<Actor, int>
{
    public GameEventActorLevelUp(Action<Actor, int> rTriggerCallback) : base(rTriggerCallback) { }
}
