/*
 * Shows a pooled two-portrait pop at a map point and lets one tween drive its countdown bar,
 * position and zoom. Initialize must run first to set the layer and build the pool; CreateBubble
 * returns null without it. The caller keeps the returned pop and hands it back through FreeBubble,
 * which hides it and cancels the tween.
 */
using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game;

/// <summary>The pop over a building that shows two citizens' portraits with a countdown while they are inside together.</summary>
public class MultiInteractBuildingPopManager : TSingleton<MultiInteractBuildingPopManager>
{
    private UIComponent mParentComp;
    private TObjectPool<MultiInteractBuildingPopObject> mBubblePool;
    private float mFirstEnterCameraOrthoSize;

    private MultiInteractBuildingPopManager() { }

    public void Initialize(UIComponent rParentComp)
    {
        mParentComp = rParentComp;
        mBubblePool = new TObjectPool<MultiInteractBuildingPopObject>(
            () => new MultiInteractBuildingPopObject { PopComp = UIHotelLoverPop.CreateInstance() },
            rObj =>
            {
                // Hidden but left in its layer; the next CreateBubble adds it again and shows it.
                rObj.PopComp.Visible = false;
                OverlayPlacement.Cancel(ref rObj.MotionHandle);
            },
            rObj =>
            {
                OverlayPlacement.Cancel(ref rObj.MotionHandle);
                OverlayPlacement.Dispose(ref rObj.PopComp);
            });
        mFirstEnterCameraOrthoSize = GameConst.CameraDefaultScale;
    }

    public MultiInteractBuildingPopObject CreateBubble(Vector3 rTargetWorldPos, Actor rActor1, Actor rActor2, float fDuration)
    {
        if (mBubblePool == null) return null;
        var rPop = mBubblePool.Alloc();
        var rComp = rPop.PopComp;
        mParentComp.AddChild(rComp);
        rComp.Visible = true;
        rComp.SortingOrder = mParentComp.SortingOrder + 1;
        OverlayPlacement.PlaceAt(rComp, mParentComp, rTargetWorldPos);
        rComp.TimeBar.Value = 100;
        // Assigned even when the actor or its config is missing, so the null overwrites the
        // picture address left by the previous use.
        rComp.Citizen1.Loader.Url = rActor1?.CitizenInfoConfig?.Pic;
        rComp.Citizen2.Loader.Url = rActor2?.CitizenInfoConfig?.Pic;
        // Eases out, so the bar is at 25 when half of fDuration has passed. Its end frees nothing;
        // the pop stays until FreeBubble.
        rPop.MotionHandle = Tween.Float(100f, 0f, fDuration, v =>
        {
            rComp.TimeBar.Value = v;
            OverlayPlacement.PlaceAt(rComp, mParentComp, rTargetWorldPos);
            float s = OverlayPlacement.ZoomScale(mFirstEnterCameraOrthoSize);
            rComp.SetScale(s, s);
        }, Ease.OutQuad, DelayClock.Scaled, TweenStage.AfterLateUpdate);
        rComp.t0.Stop();
        rComp.t0.Play();
        return rPop;
    }

    public void FreeBubble(MultiInteractBuildingPopObject rBubbleObj)
    {
        // A pop handed back after Destroy is ignored, as there is no pool to take it.
        if (rBubbleObj == null || mBubblePool == null) return;
        mBubblePool.Free(rBubbleObj);
    }

    public void Destroy()
    {
        mBubblePool?.Destroy();
        mBubblePool = null;
    }
}
