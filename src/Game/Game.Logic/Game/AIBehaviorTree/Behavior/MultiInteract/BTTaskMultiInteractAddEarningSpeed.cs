using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Hands an earning bonus for a time to the interaction; the interaction does nothing with it.</summary>
[BTNodeMenu("多人交互: 增加赚钱速度")]
public class BTTaskMultiInteractAddEarningSpeed : MultiInteractBTTaskBase
{
    [BTNodeField("增加的赚钱速度")] public int mAddEarningSpeed;
    [BTNodeField("持续时间")] public float mDuration;

    public override string Name => "增加赚钱速度";

    protected override BTNodeState OnUpdate()
    {
        if (mMultiInteractTrigger == null) return BTNodeState.Failure;
        mMultiInteractTrigger.AddEarningSpeed(mAddEarningSpeed, mDuration);
        return BTNodeState.Success;
    }
}
