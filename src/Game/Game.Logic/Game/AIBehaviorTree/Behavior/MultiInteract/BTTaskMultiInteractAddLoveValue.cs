using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Adds to the intimacy of the interaction's room and shows it (the heart over the building, then the amount flying up).</summary>
[BTNodeMenu("多人交互: 增加亲密度")]
public class BTTaskMultiInteractAddLoveValue : MultiInteractBTTaskBase
{
    [BTNodeField("增加的增加亲密度值")] public int mAddLoveValue;

    public override string Name => "增加亲密度";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
