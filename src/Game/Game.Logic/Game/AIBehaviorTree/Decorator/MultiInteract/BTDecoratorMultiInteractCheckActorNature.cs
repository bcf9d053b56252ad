using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the origin's career has the nature asked for; blocks without an origin.</summary>
[BTNodeMenu("多人交互条件: 检测角色的性格属性")]
public class BTDecoratorMultiInteractCheckActorNature : MultiInteractBTDecoratorBase
{
    [BTNodeField("角色性格")] public ActorNatureType mActorNatureType = ActorNatureType.Outer;

    public override string Name => "检测角色的性格属性";

    protected override BTDecoState OnEvaluate() =>
        (mMultiInteractTrigger?.OriginActor?.CitizenInfoConfig is { } rInfo && rInfo.Nature == (int)mActorNatureType).ToBTDecoState();
}
