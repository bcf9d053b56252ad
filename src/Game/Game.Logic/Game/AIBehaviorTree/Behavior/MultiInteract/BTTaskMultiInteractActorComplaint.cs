using CX.AI.BehaviorTree;

namespace Game;

/// <summary>A participant complains about the interaction's room (it could not queue).</summary>
[BTNodeMenu("多人交互: 角色投诉建筑")]
public class BTTaskMultiInteractActorComplaint : MultiInteractBTTaskBase
{
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Origin;

    public override string Name => "角色投诉建筑";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
