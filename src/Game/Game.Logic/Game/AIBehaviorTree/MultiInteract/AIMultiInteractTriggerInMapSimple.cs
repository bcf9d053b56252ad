namespace Game;

/// <summary>Two walkers meet on the street: both stop and face each other while the other is not busy animating.</summary>
public class AIMultiInteractTriggerInMapSimple : AIMultiInteractTriggerBase
{
    protected override void OnStart() => StandAllAndFace();

    protected override bool CheckTriggerCondition() => mMainTargetActor != null && !mMainTargetActor.IsInInteractAnimation;

    protected override bool CheckWaitTrigger() => CheckTriggerCondition();

    protected override void OnStop()
    {
        base.OnStop();
        WalkOnAll();
    }
}
