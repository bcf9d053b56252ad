/*
 * Stores the serialized bool under the selected blackboard key and reports success in that same
 * update, so the node never holds its tree in the running state.
 */
using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>Writes a constant to a bool key.</summary>
public class BTTaskSetBBKeyBool : BTTaskBase
{
    [SerializeField] private bool mBoolValue;
    [SerializeField] private BBKeySelectorBool mBBKeySelectorBoolValue = new();

    public override string Name => "设置全局Bool变量";

    protected override BTNodeState OnUpdate()
    {
        mBBKeySelectorBoolValue.UpdateValue(_blackboard, mBoolValue);
        return BTNodeState.Success;
    }
}
