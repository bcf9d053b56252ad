using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Plays a pooled effect at the interaction's position for a time, drawn just above the origin.</summary>
[BTNodeMenu("多人交互: 播放特效")]
public class BTTaskMultiInteractPlayEffect : MultiInteractBTTaskBase
{
    [BTNodeField("特效名字")] public string mEffectName = string.Empty;
    [BTNodeField("特效持续的时间")] public float mDuration;
    [BTNodeField("是否需要等待动画播放完毕")] public bool mNeedWaitAnimFinish;

    public override string Name => "播放特效";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
