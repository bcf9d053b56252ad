using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>Passes when an integer key stands in the chosen relation to a constant.</summary>
public class BTDecoratorCheckBBKeyIntValueCompare : BTDecoratorSimpleBase
{
    [SerializeField] private BBKeySelectorInt32 mBBKeySelectorIntValue = new();
    [SerializeField] private int mCompareValue;
    [SerializeField] private BBKeyIntValueCompareType mCompareType;

    public override string Name => "比较全局的Int变量";

    protected override BTDecoState OnEvaluate() =>
        BBKeyIntValueCompare.Holds(mBBKeySelectorIntValue.Value(_blackboard), mCompareType, mCompareValue).ToBTDecoState();
}
