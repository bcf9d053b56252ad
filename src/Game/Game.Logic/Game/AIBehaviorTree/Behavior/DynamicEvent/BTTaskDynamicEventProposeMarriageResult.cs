using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Draws the proposal's outcome and records it on the couple's home room.</summary>
public class BTTaskDynamicEventProposeMarriageResult : DynamicEventBTTaskBase
{
    public override string Name => "动态事件：求婚结果";

    protected override BTNodeState OnUpdate()
    {
        var rHome = CoupleHomeRoom();
        if (ProposeMarriageManager.Instance.ResultRate()) IntimacyManager.Instance.ProposeMarriageSuccess(rHome);
        else IntimacyManager.Instance.ProposeMarriageFailed(rHome);
        return BTNodeState.Success;
    }
}
