/*
 * Keeps pooled UI objects pinned to map points while the camera moves, by running one tween per
 * shown object that places and scales it again on every update. Initialize has to come first,
 * because it supplies the layer and builds the three pools; without pools the create and play
 * methods return at once. A bubble belongs to the caller until it is passed to FreeBubble, whereas
 * the heart and proposal animations return themselves after a fixed wait. Returning an object
 * hides it and cancels its tween, and Destroy drops the pools.
 */
using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game;

/// <summary>
/// Interaction bubbles with a countdown the player may tap, and the heart and proposal animations
/// over buildings, in the overlay's interaction layer. Tweens run after the late update in scaled
/// time; bubbles grow as the camera zooms in (default size over current size).
/// </summary>
public class MultiInteractBubbleManager : TSingleton<MultiInteractBubbleManager>
{
    /// <summary>
    /// Seconds the follow tween runs. It matches LoveAniWaitMs, so change both together: a shorter
    /// tween would leave the heart standing still on screen while the camera moves on.
    /// </summary>
    public const float LoveAniDuration = 2.583f;
    public const int LoveAniWaitMs = 2583;
    /// <summary>
    /// Shorter than the 2.583 s follow tween that the proposal also uses, so the wait decides when
    /// that animation ends.
    /// </summary>
    public const int ProposalAniWaitMs = 1500;
    public const int PopDelayMs = 625;

    private UIComponent mParentComp;
    private TObjectPool<MultiInteractBubbleObject> mBubblePool;
    private TObjectPool<LoveAniPoolObject> mLoveAniPool;
    private TObjectPool<ProposalAniObject> mProposalAniPool;
    /// <summary>
    /// Numerator of the zoom factor: with a default size of 10, a camera at size 5 gives scale 2
    /// and one at 20 gives 0.5.
    /// </summary>
    private float mFirstEnterCameraOrthoSize;

    private MultiInteractBubbleManager() { }

    public void Initialize(UIComponent rParentComp)
    {
        mParentComp = rParentComp;
        mBubblePool = new TObjectPool<MultiInteractBubbleObject>(
            () => new MultiInteractBubbleObject { BubbleComp = UIMultiInteractBubble.CreateInstance() },
            rObj =>
            {
                rObj.BubbleComp.Visible = false;
                // Drops the caller's tap action, so an idle bubble neither keeps it alive nor runs
                // it for the next user.
                rObj.BubbleComp.ClickArea.OnClick.Clear();
                OverlayPlacement.Cancel(ref rObj.MotionHandle);
            },
            rObj =>
            {
                // The tween goes before the component, since its callback writes to that
                // component.
                OverlayPlacement.Cancel(ref rObj.MotionHandle);
                OverlayPlacement.Dispose(ref rObj.BubbleComp);
            });
        mLoveAniPool = new TObjectPool<LoveAniPoolObject>(
            () =>
            {
                var rObj = new LoveAniPoolObject { LoveAniComp = UILoveAni.CreateInstance() };
                rObj.LoveAniComp.Visible = true;
                return rObj;
            },
            // A returned object must not be moved on by its old follow tween.
            rObj =>
            {
                rObj.LoveAniComp.Visible = false;
                OverlayPlacement.Cancel(ref rObj.MotionHandle);
            },
            rObj =>
            {
                OverlayPlacement.Cancel(ref rObj.MotionHandle);
                OverlayPlacement.Dispose(ref rObj.LoveAniComp);
            });
        mProposalAniPool = new TObjectPool<ProposalAniObject>(
            () =>
            {
                var rObj = new ProposalAniObject { ProposalAniComp = UIProposalAni.CreateInstance() };
                rObj.ProposalAniComp.Visible = true;
                return rObj;
            },
            rObj =>
            {
                rObj.ProposalAniComp.Visible = false;
                OverlayPlacement.Cancel(ref rObj.MotionHandle);
            },
            rObj =>
            {
                OverlayPlacement.Cancel(ref rObj.MotionHandle);
                OverlayPlacement.Dispose(ref rObj.ProposalAniComp);
            });
        mFirstEnterCameraOrthoSize = GameConst.CameraDefaultScale;
    }

    private void Zoom(UIObject rObj)
    {
        float s = OverlayPlacement.ZoomScale(mFirstEnterCameraOrthoSize);
        rObj.SetScale(s, s);
    }

    /// <summary>A bubble over a map point with its look (the <c>type</c> page), a countdown of <paramref name="fDuration"/> seconds and an optional tap action; null before initialisation.</summary>
    public MultiInteractBubbleObject CreateBubble(Vector3 rTargetWorldPos, int rAnimType, float fDuration, Action rOnClickAction)
    {
        if (mBubblePool == null) return null;
        var rBubble = mBubblePool.Alloc();
        var rComp = rBubble.BubbleComp;
        mParentComp.AddChild(rComp);
        rComp.Visible = true;
        rComp.SortingOrder = mParentComp.SortingOrder + 1;
        // An index outside the controller's pages is ignored, and the component stays on the page
        // it already shows.
        if (rAnimType >= 0 && rAnimType < rComp.type.PageCount) rComp.type.SelectedIndex = rAnimType;
        OverlayPlacement.PlaceAt(rComp, mParentComp, rTargetWorldPos);
        // Holds only until the tween's first update, when Zoom replaces it with the camera's
        // factor.
        rComp.SetScale(0.5f, 0.5f);
        rComp.TimeBar.Value = 100;
        // Without an action the click area takes no touches.
        rComp.ClickArea.Touchable = rOnClickAction != null;
        rComp.ClickArea.OnClick.Clear();
        if (rOnClickAction != null) rComp.ClickArea.OnClick.Add(rOnClickAction);
        // The bar follows an ease-out curve, not a straight line: halfway through fDuration it
        // already stands at 25, not 50. Reaching 0 does not free the bubble; the holder of the
        // returned object has to call FreeBubble.
        rBubble.MotionHandle = Tween.Float(100f, 0f, fDuration, v =>
        {
            rComp.TimeBar.Value = v;
            OverlayPlacement.PlaceAt(rComp, mParentComp, rTargetWorldPos);
            Zoom(rComp);
        }, Ease.OutQuad, DelayClock.Scaled, TweenStage.AfterLateUpdate);
        // Not awaited, so the caller gets its bubble at once while the entry animation plays on.
        AsyncWrap.WrapErrors(PopIn(rComp));
        return rBubble;
    }

    /// <summary>
    /// Plays t1 immediately and pop after 625 ms of scaled time.
    /// </summary>
    private static async GameTask PopIn(UIMultiInteractBubble rComp)
    {
        rComp.t1.Stop();
        rComp.t1.Play();
        await MainThread.Delay(PopDelayMs, DelayClock.Scaled);
        // The component may have been disposed during the delay, for example by Destroy.
        if (rComp.IsDisposed) return;
        rComp.pop.Stop();
        rComp.pop.Play();
    }

    public void FreeBubble(MultiInteractBubbleObject rBubbleObj)
    {
        if (rBubbleObj == null || mBubblePool == null) return;
        mBubblePool.Free(rBubbleObj);
    }

    /// <summary>The heart over a building, one full height above the point; completes once it is back in its pool (at once without pools).</summary>
    public async GameTask PlayLoveAni(Vector3 rTargetPos, bool bIsSuccess)
    {
        // Held in a local so that the object goes back to the pool it came from, even if the field
        // was cleared or replaced during the wait.
        var rPool = mLoveAniPool;
        if (rPool == null) return;
        var rObj = rPool.Alloc();
        var rComp = rObj.LoveAniComp;
        void Place()
        {
            // UI y grows downwards, so the negative offset lifts the heart by its scaled height:
            // 200 units high at scale 1.5 moves it up 300.
            OverlayPlacement.PlaceAt(rComp, mParentComp, rTargetPos, -rComp.Height * rComp.ScaleY);
        }
        mParentComp.AddChild(rComp);
        rComp.Visible = true;
        Place();
        rComp.Touchable = false;
        // Both outcomes are stopped first, because a reused component may have played the other
        // one last time.
        rComp.Content.heart_ani.Stop();
        rComp.Content.fail_ani.Stop();
        (bIsSuccess ? rComp.Content.heart_ani : rComp.Content.fail_ani).Play();
        // The tweened number is ignored; the tween serves only as a callback on every update that
        // follows the map point and the zoom.
        rObj.MotionHandle = Tween.Float(100f, 0f, LoveAniDuration, _ =>
        {
            Place();
            Zoom(rComp);
        }, Ease.OutQuad, DelayClock.Scaled, TweenStage.AfterLateUpdate);
        await MainThread.Delay(LoveAniWaitMs, DelayClock.Scaled);
        rPool.Free(rObj);
    }

    /// <summary>The proposal animation, half its height above the point; back in its pool after 1.5 s (at once without pools).</summary>
    public async GameTask PlayMarriageLoveAni(Vector3 rTargetPos, bool bIsSuccess)
    {
        var rPool = mProposalAniPool;
        if (rPool == null) return;
        var rObj = rPool.Alloc();
        var rComp = rObj.ProposalAniComp;
        void Place()
        {
            OverlayPlacement.PlaceAt(rComp, mParentComp, rTargetPos, -0.5f * rComp.Height * rComp.ScaleY);
        }
        mParentComp.AddChild(rComp);
        rComp.Visible = true;
        Place();
        rComp.Touchable = false;
        rComp.content.success_ani.Stop();
        rComp.content.fail_ani.Stop();
        (bIsSuccess ? rComp.content.success_ani : rComp.content.fail_ani).Play();
        // Set to run 2.583 s but cut off after 1.5 s, when Free cancels it through the pool's
        // return callback.
        rObj.MotionHandle = Tween.Float(100f, 0f, LoveAniDuration, _ =>
        {
            Place();
            Zoom(rComp);
        }, Ease.OutQuad, DelayClock.Scaled, TweenStage.AfterLateUpdate);
        await MainThread.Delay(ProposalAniWaitMs, DelayClock.Scaled);
        rPool.Free(rObj);
    }

    /// <summary>
    /// Clearing the fields makes later create, play and free calls return early until Initialize
    /// builds new pools.
    /// </summary>
    public void Destroy()
    {
        mBubblePool?.Destroy();
        mBubblePool = null;
        mLoveAniPool?.Destroy();
        mLoveAniPool = null;
        mProposalAniPool?.Destroy();
        mProposalAniPool = null;
    }
}
