using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>Adds a constant to an integer key (wrapping at the 32-bit bounds).</summary>
public class BTTaskSetBBKeyIntCounter : BTTaskBase
{
    [SerializeField] private int mIntValue;
    [SerializeField] private BBKeySelectorInt32 mBBKeySelectorIntValue = new();

    public override string Name => "设置全局Int变量累加器";

    protected override BTNodeState OnUpdate()
    {
        mBBKeySelectorIntValue.UpdateValue(_blackboard, unchecked(mBBKeySelectorIntValue.Value(_blackboard) + mIntValue));
        return BTNodeState.Success;
    }
}
