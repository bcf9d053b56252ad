using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the proposal's drawn outcome (success while a proposal runs) is the one asked for.</summary>
public class BTDecoratorDynamicEventCheckProposeMarriageRate : BTDecoratorSimpleBase
{
    public bool mIsPassed;

    public override string Name => "动态事件: 检测求婚概率是否通过";

    protected override BTDecoState OnEvaluate() => (ProposeMarriageManager.Instance.CheckProposeMarriageRate() == mIsPassed).ToBTDecoState();
}
