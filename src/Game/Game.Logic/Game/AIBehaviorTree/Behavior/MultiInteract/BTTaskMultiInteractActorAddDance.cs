using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Hands the origin to the dance at the main target's work position and runs while it dances there and the worker is at work.</summary>
[BTNodeMenu("多人交互: 角色加入跳舞")]
public class BTTaskMultiInteractActorAddDance : MultiInteractBTTaskBase
{
    [BTNodeField("跳舞跳几轮")] public int mDanceCount;
    [BTNodeField("建筑的多人交互点")] public BBKeySelectorInt32 mBBKeySelectorMultiInteractPointID = new();

    public override string Name => "角色加入跳舞";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
