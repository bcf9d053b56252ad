using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// The city level-up effect: a star flies along a curved path from the screen centre (or a given
/// start element) to the main page's player avatar, where a small explosion plays. Overlapping
/// level-ups are counted; the start element serves every one that starts before the first ends.
/// </summary>
public class PlayerLevelUpAnimManager : TSingleton<PlayerLevelUpAnimManager>
{
    public const string EffectName = "particle_shengji";
    public const int SortingOffset = 20000;
    public const float EffectScale = 40f;
    public const int FlyDelayMs = 1500;
    public const int EndDelayMs = 1000;
    public const string EffectHostName = "PlayerLevelUpEffectHost";

    private UIPlayerAvatar mTarget;
    private UIObject mInitialTarget;
    private int mLevelUpCount;
    private UIGraph mEffectHost;

    private PlayerLevelUpAnimManager() { }

    public bool HasAnim => mLevelUpCount > 0;
    public UIObject InitialTarget => mInitialTarget;

    public void Initialize(UIPlayerAvatar rTarget)
    {
        mTarget = rTarget;
        mLevelUpCount = 0;
    }

    public void SetInitialTarget(UIObject rInitialTarget) => mInitialTarget = rInitialTarget;

    public async GameTask PlayAnim()
    {
        mLevelUpCount++;
        try { await PlayEffect(); }
        finally
        {
            mInitialTarget = null;
            mLevelUpCount--;
        }
    }

    // The UI root's place for scene objects: a graph over the whole root at its origin, so its host
    // space is the root's own (UI units from the top left, y up).
    private UIGraph EffectHost(UIRoot rRoot)
    {
        if (mEffectHost is { IsDisposed: false } && mEffectHost.Parent == rRoot) return mEffectHost;
        mEffectHost = new UIGraph { Name = EffectHostName, Touchable = false };
        mEffectHost.SetSize(rRoot.Width, rRoot.Height);
        rRoot.AddChild(mEffectHost);
        mEffectHost.SetXY(0, 0);
        mEffectHost.SortingOrder = SortingOffset;
        return mEffectHost;
    }

    private static Vector3 HostPoint(UIGraph rHost, UIObject rElement)
    {
        var rRootPos = rElement.LocalToRoot(Vector2.Zero);
        return rHost.HostObject.Transform.TransformPoint(new Vector3(rRootPos.X, -rRootPos.Y, 0));
    }

    private async GameTask PlayEffect()
    {
        var rRoot = UIRoot.Instance;
        if (rRoot == null || mTarget == null || mTarget.IsDisposed) return;
        var rInitialTarget = mInitialTarget;
        var rHost = EffectHost(rRoot);
        var rCenter = HostPoint(rHost, mTarget.Center);
        // A missing effect is logged by the pool; the level-up goes on without it.
        var rEffect = EffectPoolManager.Instance.AllocEffect(EffectName);
        if (rEffect == null) return;
        var rAnim = rEffect.GetComponent<PlayerLevelUpAnim>();
        rEffect.Transform.SetParent(rHost.HostObject.Transform, false);
        if (rInitialTarget is { IsDisposed: false }) rEffect.Transform.Position = HostPoint(rHost, rInitialTarget);
        else rEffect.Transform.LocalPosition = new Vector3(0.5f * rRoot.Width, -0.5f * rRoot.Height, 0);
        rEffect.Transform.LocalScale = new Vector3(EffectScale);
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, SortingOffset, UIRoot.RenderLayerName);
        var rParticles = rEffect.GetComponentsInChildren<ParticleSystem>();
        try
        {
            if (rAnim?.BaoGo != null) rAnim.BaoGo.Transform.Position = rCenter;
            var rSpline = rAnim?.SplineGo?.GetComponent<SplineContainer>();
            if (rSpline != null && rSpline.Count >= 3)
            {
                var rKnot2 = rSpline.GetKnot(2);
                var rKnot1 = rKnot2;
                rKnot1.Position = rInitialTarget != null ? new Vector3(2, 2, 0) : new Vector3(7, 6, 0);
                rSpline.SetKnot(1, rKnot1, BezierTangent.Out);
                rKnot2.Position = rSpline.WorldToLocal(rCenter);
                rSpline.SetKnot(2, rKnot2, BezierTangent.Out);
            }
            var rFollower = rAnim?.XingXingGo?.GetComponent<SplineAnimate>();
            rFollower?.Restart(false);
            foreach (var rParticle in rParticles) rParticle.Play(false);
            await MainThread.Delay(FlyDelayMs, DelayClock.Scaled);
            rFollower?.Play();
            await MainThread.Delay(EndDelayMs, DelayClock.Scaled);
        }
        finally
        {
            if (rEffect.Exists)
            {
                foreach (var rParticle in rParticles)
                {
                    if (rParticle.IsDestroyed) continue;
                    rParticle.Stop(false);
                    rParticle.Clear(false);
                }
                RendererSorting.SubtractSortingOrder(rEffect, SortingOffset);
                EffectPoolManager.Instance.FreeEffect(EffectName, rEffect);
            }
        }
    }
}
