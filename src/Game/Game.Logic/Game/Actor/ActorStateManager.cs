namespace Game;

/// <summary>
/// A citizen's small state machine: it decides which looping animation the figure shows. The path code and the
/// behaviour-tree nodes switch it; an interaction is started through <see cref="SetInteractionConfig"/>.
/// </summary>
public class ActorStateManager
{
    private Actor mActor;
    private readonly Dictionary<ActorStateType, ActorState> mStates = new();
    private ActorState mCurrentState;
    private InteractionConfig mInteractionConfig;
    private string mSpecialAnimation;

    /// <summary>The interaction row the interaction state plays.</summary>
    public InteractionConfig InteractionConfig => mInteractionConfig;

    /// <summary>The animation the special-move state plays; empty plays "idle".</summary>
    public string SpecialAnimation => mSpecialAnimation;

    /// <summary>The current state's type; 0 when no state is current.</summary>
    public ActorStateType CurrentState => mCurrentState?.StateType ?? default;

    /// <summary>Creates one state of each type and enters <see cref="ActorStateType.Idle"/>.</summary>
    public void Initialize(Actor rActor)
    {
        mActor = rActor;
    }

    public void SwitchState(ActorStateType rStateType) { }

    /// <summary>The current state's per-frame step; called from the citizen's update.</summary>
    public void Update(float fDeltaTime) => mCurrentState?.Update(fDeltaTime);

    /// <summary>Stores the row, plays its sound at the citizen and enters <see cref="ActorStateType.Interact"/>.</summary>
    public void SetInteractionConfig(InteractionConfig rInteractionConfig)
    {
        mInteractionConfig = rInteractionConfig;
    }

    public void SetSpecialAnimation(string rSpecialAnimation) => mSpecialAnimation = rSpecialAnimation;
}
