using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Hands an earning bonus to the interaction, which has no effect.</summary>
[BTNodeMenu("多人交互: 增加赚钱速度")]
public class BTTaskMultiInteractAddEarningSpeed : MultiInteractBTTaskBase
{
    [BTNodeField("增加的赚钱速度")] public int mAddEarningSpeed;
    [BTNodeField("持续时间")] public float mDuration;

    public override string Name => "增加赚钱速度";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
