/*
 * Forwards a configured amount to the interaction trigger bound in OnStart, finishing within one
 * update.
 */
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Every participant gains <see cref="mAddExp"/> experience from the interaction.</summary>
[BTNodeMenu("多人交互: 增加经验")]
public class BTTaskMultiInteractAddExp : MultiInteractBTTaskBase
{
    [BTNodeField("增加的经验值")] public int mAddExp;

    public override string Name => "增加经验";

    protected override BTNodeState OnUpdate()
    {
        // Null when OnStart found no interaction on the tree's owner; the node then fails and
        // grants nothing.
        if (mMultiInteractTrigger == null) return BTNodeState.Failure;
        mMultiInteractTrigger.AddExp(mAddExp);
        return BTNodeState.Success;
    }
}
