namespace Game;

/// <summary>
/// The citizen plays an interaction at a building point, with its head bubble, progress ring, experience flies
/// or, when the citizen says a line, that line alone.
/// </summary>
public class ActorStateInteract : ActorState
{
    public ActorStateInteract(Actor rActor, ActorStateManager rStateManager) : base(rActor, rStateManager) { }

    public override ActorStateType StateType => ActorStateType.Interact;

    public override void Enter() { }

    public override void Exit() { }
}
