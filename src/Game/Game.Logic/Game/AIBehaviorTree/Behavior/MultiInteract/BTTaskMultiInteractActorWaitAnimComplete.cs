using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Recruits a resident of the interaction's room as participant: the first one at home who plays no interaction
/// animation (the origin too may be that one) joins the targets, stops where it is and drops its task tree. Runs while
/// everybody at home is busy animating; fails when nobody is at home.
/// </summary>
[BTNodeMenu("多人交互: 等待角色当前交互动画完成")]
public class BTTaskMultiInteractActorWaitAnimComplete : MultiInteractBTTaskBase
{
    public override string Name => "等待角色当前交互动画完成";

    protected override BTNodeState OnUpdate()
    {
        var rRoom = TriggerRoom;
        if (rRoom == null)
        {
            EngineError(MissingBuildingLog);
            return BTNodeState.Failure;
        }
        if (!rRoom.CheckHasActorInHome()) return BTNodeState.Failure;
        foreach (var rResident in rRoom.StayInActors)
        {
            if (Alive(rResident) == null || !rResident.CheckIsInHome() || rResident.IsInInteractAnimation) continue;
            mMultiInteractTrigger.SetTargetActor(rResident);
            rResident.PauseAI();
            rResident.StopTaskAIBehavior();
            return BTNodeState.Success;
        }
        return BTNodeState.Running;
    }
}
