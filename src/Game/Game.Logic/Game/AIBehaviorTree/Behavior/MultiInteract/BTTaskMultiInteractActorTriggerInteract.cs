using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Raises a follow-up occasion (a completed interaction animation) for a participant after a delay of game time.</summary>
[BTNodeMenu("多人交互: 角色触发多人交互")]
public class BTTaskMultiInteractActorTriggerInteract : MultiInteractBTTaskBase
{
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Origin;
    [BTNodeField("延时启动")] public float mDelayTime;
    [BTNodeField("交互ID")] public int mInteractID;

    public override string Name => "角色触发多人交互";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
