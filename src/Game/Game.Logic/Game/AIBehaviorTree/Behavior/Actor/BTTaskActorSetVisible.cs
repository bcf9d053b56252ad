/*
 * Applies the node's visibility flag in a single update and succeeds even when there is no
 * citizen.
 */
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Shows or hides the citizen.</summary>
public class BTTaskActorSetVisible : ActorBTTaskBase
{
    public bool mIsVisible;

    public override string Name => "角色设置显示隐藏";

    protected override BTNodeState OnUpdate()
    {
        mActor?.SetVisible(mIsVisible);
        return BTNodeState.Success;
    }
}
