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
        mHasFrameStep = sHasFrameStep.GetOrAdd(GetType(), static t =>
            t.GetMethod(nameof(Update), new[] { typeof(float) })?.DeclaringType != typeof(ActorState));
    }

    // Whether a kind of state has a step of its own, found once per kind: the citizen skips the call for the others.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> sHasFrameStep = new();
    private readonly bool mHasFrameStep;

    /// <summary>True when the state overrides <see cref="Update"/>, so the citizen's update must call it.</summary>
    public bool HasFrameStep => mHasFrameStep;

    public abstract ActorStateType StateType { get; }

    public virtual void Enter() { }

    public virtual void Update(float fDeltaTime) { }

    public virtual void Exit() { }

    /// <summary>Loops the logical animation on the citizen's figure.</summary>
    protected void PlayLoop(string rAnimationName) => mActor?.AnimationManager?.PlayAnimation(rAnimationName, true);
}
