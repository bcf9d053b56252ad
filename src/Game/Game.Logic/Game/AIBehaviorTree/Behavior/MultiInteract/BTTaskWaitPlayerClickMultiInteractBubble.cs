using System.Numerics;
using CX.AI.BehaviorTree;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// Shows a tap bubble with a time limit over the interaction and starts its special event there. A tap in time
/// marks the special event executed and reports the interaction's reward to analytics (when its row names a label);
/// the node then succeeds. When the time runs out untapped it fails, and the tree branches on that.
/// </summary>
[BTNodeMenu("多人交互: 等待玩家点击多交互气泡")]
public class BTTaskWaitPlayerClickMultiInteractBubble : MultiInteractBTTaskBase
{
    public const string ClickedState = "完成";

    [BTNodeField("UI动画的类型")] public MultiInteractBubbleAnimType mUIAnimType;
    [BTNodeField("气泡持续的时间")] public float mDuration;
    [BTNodeField("气泡的位置偏移")] public Vector3 mPositionOffset;
    [BTNodeField("特殊事件的类型")] public SpecialEventType mSpecialEventType;

    private MultiInteractBubbleObject mBubbleObject;
    private bool mIsClicked;
    private float mCurTime;
    // Made once per node: a freed bubble forgets its tap action, so a tap always belongs to the bubble held now.
    private Action mOnClick;

    public override string Name => "等待玩家点击多交互气泡";

    /// <summary>The bubble held; none before it shows and after it is freed.</summary>
    public MultiInteractBubbleObject BubbleObject => mBubbleObject;

    protected override void OnEnter()
    {
        FreeBubble();
        mIsClicked = false;
        mCurTime = 0f;
        var rPosition = (mMultiInteractTrigger?.GetTriggerPosition() ?? Vector3.Zero) + mPositionOffset;
        mBubbleObject = MultiInteractBubbleManager.Instance.CreateBubble(rPosition, (int)mUIAnimType, mDuration, mOnClick ??= OnClick);
        SpecialEventManager.Instance.TriggerSpecialEvent(mSpecialEventType, mDuration, rPosition);
    }

    /// <summary>The player taps the bubble.</summary>
    public void OnClick()
    {
        if (mIsClicked) return;
        mIsClicked = true;
        if (SpecialEventManager.Instance.TryGetSpecialEventObject(mSpecialEventType, out var rSpecialEvent))
            SpecialEventManager.Instance.SetSpecialEventExecuted(rSpecialEvent);
        string rLabel = mMultiInteractTrigger?.Config?.TDTriggerType;
        if (!string.IsNullOrEmpty(rLabel)) TDAnalyticsManager.Instance.TrackEvent_MultiInteractReward(rLabel, ClickedState);
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsClicked)
        {
            FreeBubble();
            return BTNodeState.Success;
        }
        if (mCurTime >= mDuration)
        {
            FreeBubble();
            return BTNodeState.Failure;
        }
        mCurTime += EngineTime.DeltaTime;
        return BTNodeState.Running;
    }

    protected override void OnAbort() => FreeBubble();

    protected override void OnStop() => FreeBubble();

    private void FreeBubble()
    {
        if (mBubbleObject == null) return;
        MultiInteractBubbleManager.Instance.FreeBubble(mBubbleObject);
        mBubbleObject = null;
    }
}
