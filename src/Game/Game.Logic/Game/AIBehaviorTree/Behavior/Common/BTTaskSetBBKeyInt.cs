/*
 * Overwrites the selected blackboard key with the serialized integer, whatever the key held
 * before, and succeeds in the same update; nothing is read back or added up.
 */
using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>Writes a constant to an integer key.</summary>
public class BTTaskSetBBKeyInt : BTTaskBase
{
    [SerializeField] private int mIntValue;
    [SerializeField] private BBKeySelectorInt32 mBBKeySelectorIntValue = new();

    public override string Name => "设置全局Int变量";

    protected override BTNodeState OnUpdate()
    {
        mBBKeySelectorIntValue.UpdateValue(_blackboard, mIntValue);
        return BTNodeState.Success;
    }
}
