using Tessel.Core;

namespace Game;

/// <summary>Raised by Actor (entering or leaving home, home points, meeting on the map, building work points, interaction animations), the behaviour-tree interaction steps, the developer panel. Carries trigger kind; the citizen; building slot type; room index; map point id (−1 for none); the other citizen or nothing; interaction id.</summary>
public class GameEventActorMultiInteractTrigger : Event<ActorMultiInteractTriggerType, Actor, int, int, int, Actor, int>
{
    public GameEventActorMultiInteractTrigger(Action<ActorMultiInteractTriggerType, Actor, int, int, int, Actor, int> rTriggerCallback) : base(rTriggerCallback) { }
}
