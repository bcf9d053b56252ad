using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Walks a worker of the interaction to the work point of the interaction's room nearest to the other participant.</summary>
[BTNodeMenu("多人交互: 员工去最近的工作点位")]
public class BTTaskMultiInteractWorkerMoveToNearWorkPos : MultiInteractBTTaskBase
{
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Target;

    public override string Name => "员工去最近的工作点位";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
