/*
 * Puts the serialized text under the selected blackboard key and succeeds in the same update.
 */
using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>Writes a constant to a string key.</summary>
public class BTTaskSetBBKeyString : BTTaskBase
{
    [SerializeField] private string mStringValue = "";
    [SerializeField] private BBKeySelectorString mBBKeySelectorStringValue = new();

    public override string Name => "设置全局String变量";

    protected override BTNodeState OnUpdate()
    {
        // A null text is written as an empty string, so this node never stores null.
        mBBKeySelectorStringValue.UpdateValue(_blackboard, mStringValue ?? "");
        return BTNodeState.Success;
    }
}
