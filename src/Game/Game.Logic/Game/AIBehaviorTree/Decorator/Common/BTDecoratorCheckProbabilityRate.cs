using CX.AI.BehaviorTree;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>Passes with a chance of <c>mRate10000</c> in 10,000, drawn afresh at every evaluation.</summary>
public class BTDecoratorCheckProbabilityRate : BTDecoratorSimpleBase
{
    [SerializeField] private int mRate10000;

    public override string Name => "随机概率";

    protected override BTDecoState OnEvaluate() => (EngineRandom.Range(0, 10000) < mRate10000).ToBTDecoState();
}
