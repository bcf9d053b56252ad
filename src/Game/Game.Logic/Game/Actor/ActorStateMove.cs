namespace Game;

/// <summary>The citizen walks; entered by the path finder when it sets a path.</summary>
public class ActorStateMove : ActorState
{
    public const string WalkAnimation = "Walk";

    public ActorStateMove(Actor rActor, ActorStateManager rStateManager) : base(rActor, rStateManager) { }

    public override ActorStateType StateType => ActorStateType.Move;

    public override void Enter() => PlayLoop(WalkAnimation);
}
