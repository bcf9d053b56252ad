using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Plays an interaction animation (by each citizen's nature) on the chosen participants at the interaction's map point.</summary>
[BTNodeMenu("多人交互: 在点位播放角色交互动画")]
public class BTTaskMultiInteractPlayInteractAnimInMapPoint : MultiInteractBTTaskBase
{
    [BTNodeField("性格外向交互动画的ID")] public int mNatureOuterInteractID;
    [BTNodeField("性格内向交互动画的ID")] public int mNatureInnerInteractID;
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Both;
    [BTNodeField("是否需要等待动画播放完毕")] public bool mNeedWaitAnimFinish;
    [BTNodeField("是否停止动画")] public bool mNeedStopAnim;

    public override string Name => "在点位播放角色交互动画";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
