using Tessel.Core;

namespace Game;

/// <summary>Raised by Actor. Carries the citizen; experience change (the amount gained; on a level-up minus the experience of the level passed; 0 after a transfer).</summary>
public class GameEventActorAddExp : Event<Actor, int>
{
    public GameEventActorAddExp(Action<Actor, int> rTriggerCallback) : base(rTriggerCallback) { }
}
