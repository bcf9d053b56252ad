using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when whether anybody of the interaction's room is at home is what is asked for.</summary>
[BTNodeMenu("多人交互条件: 检测角色住宅中是否有人")]
public class BTDecoratorMultiInteractCheckHomeHasActor : MultiInteractBTDecoratorBase
{
    [BTNodeField("是否有人")] public bool mIsHasActor;

    public override string Name => "检测角色住宅中是否有人";

    protected override BTDecoState OnEvaluate() => throw new NotImplementedException();
}
