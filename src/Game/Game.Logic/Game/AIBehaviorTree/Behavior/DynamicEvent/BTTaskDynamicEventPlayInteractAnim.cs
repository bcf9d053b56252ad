using CX.AI.BehaviorTree;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// Plays an interaction on the chosen citizens of the event (one by index, all for -1). Without waiting it succeeds
/// at once and leaves them playing; with waiting it runs for the interaction's cost time and then stands them idle.
/// </summary>
public class BTTaskDynamicEventPlayInteractAnim : DynamicEventBTTaskBase
{
    public int mInteractID;
    public int mActorIndex;
    public bool mNeedWaitAnimFinish;

    private readonly List<Actor> mSelected = new(2);
    private bool mIsFailed;
    private float mWaitTime;
    private float mElapsedTime;

    public override string Name => "动态事件: 播放角色交互动画";

    protected override void OnEnter()
    {
        mIsFailed = false;
        mElapsedTime = 0f;
        mWaitTime = 0f;
        if (!SelectActors(mActorIndex, mSelected) || !PlayInteraction(mInteractID, mSelected, out var rConfig))
        {
            mIsFailed = true;
            return;
        }
        mWaitTime = rConfig.CostTime / 1000f;
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed)
        {
            SwitchIdle(mSelected);
            return BTNodeState.Failure;
        }
        if (!mNeedWaitAnimFinish) return BTNodeState.Success;
        if (mElapsedTime < mWaitTime)
        {
            mElapsedTime += EngineTime.DeltaTime;
            if (mElapsedTime < mWaitTime) return BTNodeState.Running;
        }
        SwitchIdle(mSelected);
        return BTNodeState.Success;
    }

    protected override void OnExit() => mSelected.Clear();
}
