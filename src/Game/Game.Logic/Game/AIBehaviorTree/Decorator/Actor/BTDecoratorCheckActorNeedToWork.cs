using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when whether the citizen must work this hour matches the parameter.</summary>
public class BTDecoratorCheckActorNeedToWork : ActorBTDecoratorBase
{
    public bool mNeedToWork;

    public override string Name => "检测角色是否需要工作";

    protected override BTDecoState OnEvaluate() =>
        (mActor != null && mActor.CheckNeedToWork(AIBehaviorTimeQuantum.CurrentHour)) == mNeedToWork ? BTDecoState.SUCCESS : BTDecoState.FAILURE;
}
