namespace Game;

/// <summary>Two walkers meet on the street and go ahead only when both have been at the lowest satisfaction level.</summary>
public class AIMultiInteractTriggerInMapCheckStatify : AIMultiInteractTriggerBase
{
    private const int StatifyLevel = 1;

    protected override void OnStart() => StandAllAndFace();

    protected override bool CheckTriggerCondition() =>
        mMainTargetActor != null && mOriginActor != null
        && mOriginActor.CheckStatifyLevel(StatifyLevel) && mMainTargetActor.CheckStatifyLevel(StatifyLevel);

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();

    protected override void OnStop()
    {
        base.OnStop();
        WalkOnAll();
    }
}
