using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Ends the interaction: its tree stops, and the trigger completes at its next update.</summary>
[BTNodeMenu("多人交互: 停止行为树")]
public class BTTaskMultiInteractStopBehaviorTree : MultiInteractBTTaskBase
{
    public override string Name => "多人交互: 停止行为树";

    protected override BTNodeState OnUpdate()
    {
        if (mMultiInteractTrigger == null) return BTNodeState.Failure;
        mMultiInteractTrigger.StopBehaviorTree();
        return BTNodeState.Success;
    }
}
