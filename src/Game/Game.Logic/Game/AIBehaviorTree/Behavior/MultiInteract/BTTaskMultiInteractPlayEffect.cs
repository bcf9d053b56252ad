using CX.AI.BehaviorTree;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Plays a pooled effect at the interaction's position for <see cref="mDuration"/> seconds, drawn just above the
/// origin. Without waiting the node succeeds at once and the effect returns to its pool on its own, even after the
/// tree has stopped; with waiting the node runs until then, and a tree stopped meanwhile returns the effect at once.
/// </summary>
[BTNodeMenu("多人交互: 播放特效")]
public class BTTaskMultiInteractPlayEffect : MultiInteractBTTaskBase
{
    [BTNodeField("特效名字")] public string mEffectName = string.Empty;
    [BTNodeField("特效持续的时间")] public float mDuration;
    [BTNodeField("是否需要等待动画播放完毕")] public bool mNeedWaitAnimFinish;

    private SceneObject mEffectGo;
    private string mPlayingName;
    private float mCurTime;

    public override string Name => "播放特效";

    protected override void OnEnter()
    {
        FreeHeld();
        if (!mNeedWaitAnimFinish)
        {
            AsyncWrap.WrapErrors(PlayFor(mEffectName, (int)(mDuration * 1000f)));
            return;
        }
        mPlayingName = mEffectName;
        mEffectGo = PlayEffect(mPlayingName);
        mCurTime = 0f;
    }

    private async GameTask PlayFor(string rEffectName, int nDurationMs)
    {
        var rEffect = PlayEffect(rEffectName);
        if (rEffect == null) return;
        await MainThread.Delay(nDurationMs, DelayClock.Scaled);
        EffectPoolManager.Instance.FreeEffect(rEffectName, rEffect);
    }

    /// <summary>The effect out of its pool at the interaction's position, active, every renderer one above the origin; none for an unknown effect.</summary>
    private SceneObject PlayEffect(string rEffectName)
    {
        var rEffect = EffectPoolManager.Instance.AllocEffect(rEffectName);
        if (rEffect == null) return null;
        var rPosition = mMultiInteractTrigger?.GetTriggerPosition() ?? System.Numerics.Vector3.Zero;
        int nSortingOrder = (mMultiInteractTrigger?.GetSortingOrder() ?? 0) + 1;
        rEffect.Transform.Position = rPosition;
        rEffect.SetActive(true);
        foreach (var rRenderer in rEffect.GetComponentsInChildren<Renderer>()) rRenderer.SortingOrder = nSortingOrder;
        return rEffect;
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mNeedWaitAnimFinish) return BTNodeState.Success;
        if (mCurTime < mDuration)
        {
            mCurTime += EngineTime.DeltaTime;
            return BTNodeState.Running;
        }
        FreeHeld();
        return BTNodeState.Success;
    }

    protected override void OnStop() => FreeHeld();

    private void FreeHeld()
    {
        if (mEffectGo == null) return;
        EffectPoolManager.Instance.FreeEffect(mPlayingName, mEffectGo);
        mEffectGo = null;
    }
}
