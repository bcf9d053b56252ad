using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Frees the multi-interaction point of the interaction's room whose id the key holds from the origin.</summary>
[BTNodeMenu("多人交互: 移除互动点上的角色")]
public class BTTaskMultiInteractPointRemoveActor : MultiInteractBTTaskBase
{
    [BTNodeField("建筑的多人交互点")] public BBKeySelectorInt32 mBBKeySelectorMultiInteractPointID = new();

    public override string Name => "多人交互: 移除互动点上的角色";

    protected override BTNodeState OnUpdate()
    {
        var rPoint = TriggerRoom?.GetMapPoint(Read(mBBKeySelectorMultiInteractPointID));
        if (rPoint == null) return BTNodeState.Failure;
        // Also a citizen that has died meanwhile: its place must not stay taken.
        rPoint.RemoveActor(mMultiInteractTrigger.OriginActor);
        return BTNodeState.Success;
    }
}
