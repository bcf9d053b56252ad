namespace Game;

/// <summary>Room mates at home: the one coming in stops and faces the other, who must be at home and not busy animating.</summary>
public class AIMultiInteractTriggerInHomeSimple : AIMultiInteractTriggerBase
{
    protected override void OnStart()
    {
        SwitchState(mOriginActor, ActorStateType.Idle);
        SetActorDirection();
    }

    protected override bool CheckTriggerCondition() =>
        mMainTargetActor != null && mMainTargetActor.CheckIsInHome() && !mMainTargetActor.IsInInteractAnimation;

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();

    protected override void OnStop()
    {
        base.OnStop();
        WalkOnAll();
    }

    protected override void OnTriggerMultiInteract()
    {
        foreach (var rTarget in mTargetActors) SwitchState(rTarget, ActorStateType.Idle);
    }
}
