namespace Game;

/// <summary>
/// One state of a citizen's animation state machine. A state only chooses what the figure shows; the citizen's
/// movement is driven by its path finder whatever the state.
/// </summary>
public abstract class ActorState
{
    public const string IdleAnimation = "Idle";

    protected readonly Actor mActor;
    protected readonly ActorStateManager mStateManager;

    protected ActorState(Actor rActor, ActorStateManager rStateManager)
    {
        mActor = rActor;
        mStateManager = rStateManager;
    }

    public abstract ActorStateType StateType { get; }

    public virtual void Enter() { }

    public virtual void Update(float fDeltaTime) { }

    public virtual void Exit() { }

    /// <summary>Loops the logical animation on the citizen's figure.</summary>
    protected void PlayLoop(string rAnimationName) => mActor?.AnimationManager?.PlayAnimation(rAnimationName, true);
}
