using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Recruits the first resident at home of the interaction's room who is not animating; runs while every resident at home is busy.</summary>
[BTNodeMenu("多人交互: 等待角色当前交互动画完成")]
public class BTTaskMultiInteractActorWaitAnimComplete : MultiInteractBTTaskBase
{
    public override string Name => "等待角色当前交互动画完成";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
