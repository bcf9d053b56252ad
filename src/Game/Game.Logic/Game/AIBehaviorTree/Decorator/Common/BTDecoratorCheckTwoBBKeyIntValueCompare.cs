using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>Passes when the first integer key stands in the chosen relation to the second.</summary>
public class BTDecoratorCheckTwoBBKeyIntValueCompare : BTDecoratorSimpleBase
{
    [SerializeField] private BBKeySelectorInt32 mBBKeySelectorIntValue1 = new();
    [SerializeField] private BBKeySelectorInt32 mBBKeySelectorIntValue2 = new();
    [SerializeField] private BBKeyIntValueCompareType mCompareType;

    public override string Name => "比较2个全局的Int变量";

    protected override BTDecoState OnEvaluate() =>
        BBKeyIntValueCompare.Holds(mBBKeySelectorIntValue1.Value(_blackboard), mCompareType, mBBKeySelectorIntValue2.Value(_blackboard)).ToBTDecoState();
}
