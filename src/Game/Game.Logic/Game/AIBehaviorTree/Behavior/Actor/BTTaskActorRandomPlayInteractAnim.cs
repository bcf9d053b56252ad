using CX.AI.BehaviorTree;
using Platform.Engine.Mathematics;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Plays one interaction drawn from <see cref="mInteractIDList"/> where the citizen stands, for its cost time, then
/// lets the citizen stand idle. An id the table lacks fails the node; so does an empty list, which the design
/// compiler refuses for this node anyway.
/// </summary>
public class BTTaskActorRandomPlayInteractAnim : ActorBTTaskBase
{
    public const string MissingInteractionLog = "BTTaskActorRandomPlayInteractAnim: 找不到交互动画ID:{0}.";

    public int[] mInteractIDList = Array.Empty<int>();

    private bool mIsFailed;
    private float mWaitTime;
    private float mElapsedTime;

    public override string Name => "随机播放交互动画";

    protected override void OnEnter()
    {
        mIsFailed = true;
        if (mActor == null || mInteractIDList == null || mInteractIDList.Length == 0) return;
        int nID = mInteractIDList[EngineRandom.Range(0, mInteractIDList.Length)];
        var rConfig = InteractionConfigs.Find(nID);
        if (rConfig == null)
        {
            LogManager.LogError(string.Format(MissingInteractionLog, nID));
            return;
        }
        mIsFailed = false;
        mWaitTime = rConfig.CostTime / 1000f;
        mElapsedTime = 0f;
        mActor.PlayInteractAnimation(rConfig);
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        if (mElapsedTime < mWaitTime)
        {
            mElapsedTime += EngineTime.DeltaTime;
            if (mElapsedTime < mWaitTime) return BTNodeState.Running;
        }
        SwitchIdle();
        mElapsedTime = 0f;
        return BTNodeState.Success;
    }
}
