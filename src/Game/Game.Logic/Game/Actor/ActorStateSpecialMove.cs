namespace Game;

/// <summary>The citizen plays a scripted move named by its state manager's special animation.</summary>
public class ActorStateSpecialMove : ActorState
{
    public ActorStateSpecialMove(Actor rActor, ActorStateManager rStateManager) : base(rActor, rStateManager) { }

    public override ActorStateType StateType => ActorStateType.SpecialMove;

    public override void Enter() { }

    public override void Exit() { }
}
