using System.Numerics;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Shows a tap bubble with a time limit over the interaction and starts its special event; succeeds when tapped in time, fails when the time runs out.</summary>
[BTNodeMenu("多人交互: 等待玩家点击多交互气泡")]
public class BTTaskWaitPlayerClickMultiInteractBubble : MultiInteractBTTaskBase
{
    [BTNodeField("UI动画的类型")] public MultiInteractBubbleAnimType mUIAnimType;
    [BTNodeField("气泡持续的时间")] public float mDuration;
    [BTNodeField("气泡的位置偏移")] public Vector3 mPositionOffset;
    [BTNodeField("特殊事件的类型")] public SpecialEventType mSpecialEventType;

    public override string Name => "等待玩家点击多交互气泡";

    protected override BTNodeState OnUpdate() => throw new NotImplementedException();
}
