/*
 * Starts the idle loop on entry and needs no per-frame step.
 */
namespace Game;

/// <summary>The citizen stands still.</summary>
public class ActorStateIdle : ActorState
{
    public ActorStateIdle(Actor rActor, ActorStateManager rStateManager) : base(rActor, rStateManager) { }

    public override ActorStateType StateType => ActorStateType.Idle;

    /// <summary>
    /// Not rerun while Idle is current, as SwitchState returns early.
    /// </summary>
    public override void Enter() => PlayLoop(IdleAnimation);
}
