namespace Game;

// How the kinds stand their citizens still at the start and send them walking at the end; citizens that left the map
// are passed over.
public partial class AIMultiInteractTriggerBase
{
    protected static void SwitchState(Actor rActor, ActorStateType rStateType)
    {
        if (IsLiveActor(rActor)) rActor.StateManager?.SwitchState(rStateType);
    }

    protected static void MarkDirtyAndSwitchState(Actor rActor, ActorStateType rStateType)
    {
        if (!IsLiveActor(rActor)) return;
        rActor.AnimationManager?.MarkDirty();
        rActor.StateManager?.SwitchState(rStateType);
    }

    /// <summary>The origin and every target stand still, then the pair face each other (the street kinds' start).</summary>
    protected void StandAllAndFace()
    {
        MarkDirtyAndSwitchState(mOriginActor, ActorStateType.Idle);
        foreach (var rTarget in mTargetActors) MarkDirtyAndSwitchState(rTarget, ActorStateType.Idle);
        SetActorDirection();
    }

    /// <summary>The origin and every target walk on.</summary>
    protected void WalkOnAll()
    {
        MarkDirtyAndSwitchState(mOriginActor, ActorStateType.Move);
        foreach (var rTarget in mTargetActors) MarkDirtyAndSwitchState(rTarget, ActorStateType.Move);
    }

    /// <summary>The origin gets its AI back; the targets, whose AI was never taken, only lose their flag.</summary>
    protected void ReleaseOriginAndUnflagTargets()
    {
        ReleaseActor(mOriginActor);
        foreach (var rTarget in mTargetActors)
            if (IsLiveActor(rTarget))
                rTarget.StopMultiInteractAI();
    }
}
