namespace Game;

/// <summary>The citizen plays a scripted move named by its state manager's special animation.</summary>
public class ActorStateSpecialMove : ActorState
{
    /// <summary>What a special move without a name plays (the skeleton's own idle).</summary>
    public const string UnnamedAnimation = "idle";

    public ActorStateSpecialMove(Actor rActor, ActorStateManager rStateManager) : base(rActor, rStateManager) { }

    public override ActorStateType StateType => ActorStateType.SpecialMove;

    public override void Enter()
    {
        var rName = mStateManager.SpecialAnimation;
        PlayLoop(string.IsNullOrEmpty(rName) ? UnnamedAnimation : rName);
    }

    public override void Exit() => PlayLoop(IdleAnimation);
}
