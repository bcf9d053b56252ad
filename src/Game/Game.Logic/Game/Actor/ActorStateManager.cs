using Tessel.Core;

namespace Game;

/// <summary>
/// A citizen's small state machine: it decides which looping animation the figure shows. The path code and the
/// behaviour-tree nodes switch it; an interaction is started through <see cref="SetInteractionConfig"/>.
/// Movement itself belongs to the path finder, whatever the state.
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
        mStates.Clear();
        mCurrentState = null;
        Add(new ActorStateIdle(rActor, this));
        Add(new ActorStateMove(rActor, this));
        Add(new ActorStateInteract(rActor, this));
        Add(new ActorStateSpecialMove(rActor, this));
        SwitchState(ActorStateType.Idle);
    }

    private void Add(ActorState rState) => mStates[rState.StateType] = rState;

    /// <summary>
    /// Leaves the current state and enters the one of that type. Asking for the state already current changes
    /// nothing, except for an interaction, which starts again with the row stored now.
    /// </summary>
    public void SwitchState(ActorStateType rStateType)
    {
        if (mCurrentState != null)
        {
            if (rStateType != ActorStateType.Interact && mCurrentState.StateType == rStateType) return;
            mCurrentState.Exit();
        }
        if (!mStates.TryGetValue(rStateType, out var rState))
        {
            mCurrentState = null;
            mActor?.StateSteppingChanged(false);
            LogManager.LogError("Can not find state: " + rStateType);
            return;
        }
        mCurrentState = rState;
        mActor?.StateSteppingChanged(rState.HasFrameStep);
        rState.Enter();
    }

    /// <summary>The current state's per-frame step; called from the citizen's update.</summary>
    public void Update(float fDeltaTime) => mCurrentState?.Update(fDeltaTime);

    /// <summary>Stores the row, plays its sound at the citizen and enters <see cref="ActorStateType.Interact"/>.</summary>
    public void SetInteractionConfig(InteractionConfig rInteractionConfig)
    {
        mInteractionConfig = rInteractionConfig;
        if (mActor != null && !string.IsNullOrEmpty(rInteractionConfig?.Sound))
            SoundManager.Instance?.PlayMulti3D(rInteractionConfig.Sound, mActor.Position);
        SwitchState(ActorStateType.Interact);
    }

    public void SetSpecialAnimation(string rSpecialAnimation) => mSpecialAnimation = rSpecialAnimation;
}
