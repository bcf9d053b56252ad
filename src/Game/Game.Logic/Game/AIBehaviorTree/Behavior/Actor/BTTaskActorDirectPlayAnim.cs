using CX.AI.BehaviorTree;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Plays one interaction drawn (from the citizen's own generator) from <see cref="mInteractiveConfigs"/> where the
/// citizen stands, for its cost time. An empty list or an id the table lacks lets the node succeed at once. A play
/// cut short keeps its elapsed time for the next entry. Leaving the node ends the animation.
/// </summary>
public class BTTaskActorDirectPlayAnim : ActorBTTaskBase
{
    public const string MissingInteractionLog = "交互配置未找到！";

    public int[] mInteractiveConfigs = Array.Empty<int>();

    private bool mIsPlaying;
    private float mWaitTime;
    private float mElapsedTime;

    public override string Name => "直接播放动画";

    protected override void OnEnter()
    {
        mIsPlaying = false;
        if (mActor == null || mInteractiveConfigs == null || mInteractiveConfigs.Length == 0) return;
        var rConfig = InteractionConfigs.Find(mInteractiveConfigs[mActor.RandomSeedSeed.Range(0, mInteractiveConfigs.Length)]);
        if (rConfig == null)
        {
            LogManager.LogWarning(MissingInteractionLog);
            return;
        }
        mIsPlaying = true;
        mWaitTime = rConfig.CostTime / 1000f;
        mActor.PlayInteractAnimation(rConfig);
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsPlaying) return BTNodeState.Success;
        if (mElapsedTime < mWaitTime)
        {
            mElapsedTime += EngineTime.DeltaTime;
            if (mElapsedTime < mWaitTime) return BTNodeState.Running;
        }
        mElapsedTime = 0f;
        return BTNodeState.Success;
    }

    protected override void OnExit()
    {
        if (mIsPlaying) mActor?.StopInteractAnimation(null, null);
        mIsPlaying = false;
    }

    protected override void OnAbort() => OnExit();
}
