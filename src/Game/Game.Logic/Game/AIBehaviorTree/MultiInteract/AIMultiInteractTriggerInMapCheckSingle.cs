namespace Game;

/// <summary>Two walkers meet on the street and go ahead only when both are single.</summary>
public class AIMultiInteractTriggerInMapCheckSingle : AIMultiInteractTriggerBase
{
    protected override void OnStart() => StandAllAndFace();

    protected override bool CheckTriggerCondition() =>
        mMainTargetActor != null && mOriginActor != null && mOriginActor.CheckIsSingle() && mMainTargetActor.CheckIsSingle();

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();

    protected override void OnStop()
    {
        base.OnStop();
        WalkOnAll();
    }
}
