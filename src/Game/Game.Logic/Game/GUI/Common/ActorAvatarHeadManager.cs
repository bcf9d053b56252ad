using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game;

/// <summary>
/// Head icons of citizens busy at a map point or working on a bus, with a bar that fills over the
/// activity. An icon goes back to the pool when its bar is full or its caller cancels; the end is
/// checked at the update stage of the next frame.
/// </summary>
public class ActorAvatarHeadManager : TSingleton<ActorAvatarHeadManager>
{
    private UIComponent mParentComp;
    private float mFirstEnterCameraOrthoSize;
    private TObjectPool<ActorAvatarHeadPoolObject> mAvatarHeadPool;
    private List<ActorAvatarHeadPoolObject> mAvatarHeadPoolObjects;

    private ActorAvatarHeadManager() { }

    public IReadOnlyList<ActorAvatarHeadPoolObject> InUse => mAvatarHeadPoolObjects;

    public void Initialize(UIComponent rParentComp)
    {
        mParentComp = rParentComp;
        mAvatarHeadPool = new TObjectPool<ActorAvatarHeadPoolObject>(
            () =>
            {
                var rObj = new ActorAvatarHeadPoolObject { AvatarComp = UIAvatar.CreateInstance() };
                rObj.AvatarComp.Visible = true;
                return rObj;
            },
            rObj =>
            {
                rObj.AvatarComp.Visible = false;
                rObj.BuildingMapPoint = null;
                rObj.VehicleActor = null;
            },
            rObj =>
            {
                OverlayPlacement.Dispose(ref rObj.AvatarComp);
                rObj.BuildingMapPoint = null;
                rObj.VehicleActor = null;
            });
        mAvatarHeadPoolObjects = new List<ActorAvatarHeadPoolObject>();
        mFirstEnterCameraOrthoSize = GameConst.CameraDefaultScale;
    }

    private Vector3 RootPos(Vector3 rWorldPos)
    {
        var rScreen = World.Instance.SceneLevelMap?.CameraWorldToScreenPoint(rWorldPos) ?? Vector3.Zero;
        var rLocal = LogicTool.ScreenPosToWispLocalPos(UIRoot.Instance, new Vector2(rScreen.X, rScreen.Y));
        return new Vector3(rLocal.X, rLocal.Y, 0f);
    }

    private ActorAvatarHeadPoolObject Show()
    {
        var rObj = mAvatarHeadPool.Alloc();
        var rComp = rObj.AvatarComp;
        rComp.ani_show.Stop();
        rComp.ani_show.Play();
        return rObj;
    }

    private void Place(ActorAvatarHeadPoolObject rObj, Vector3 rWorldPos, string rActorHeadURL)
    {
        var rComp = rObj.AvatarComp;
        var rPos = RootPos(rWorldPos);
        mParentComp.AddChild(rComp);
        rComp.Visible = true;
        rComp.SetXY(rPos.X, rPos.Y);
        rComp.Touchable = false;
        rComp.Head.Loader.Url = rActorHeadURL;
        rComp.Bar.Value = 0;
    }

    /// <summary>An icon on a map point for <paramref name="fDuration"/> seconds, with the work loop when <paramref name="bWorking"/>; completes once the icon is back in the pool.</summary>
    public async GameTask PlayAnim(BuildingMapPoint rBuildingMapPoint, string rActorHeadURL, float fDuration, CancellationToken rCancelToken, bool bWorking)
    {
        if (mAvatarHeadPool == null || rBuildingMapPoint == null) return;
        var rWorldPos = rBuildingMapPoint.GetWorldPositionWithZ();
        var rObj = Show();
        var rComp = rObj.AvatarComp;
        rComp.ani_exp.Stop();
        if (bWorking) rComp.ani_exp.Play(-1);
        rObj.BuildingMapPoint = rBuildingMapPoint;
        rObj.VehicleActor = null;
        Place(rObj, rWorldPos, rActorHeadURL);
        var rLayer = mParentComp;
        rObj.MotionHandle = Tween.Float(0f, 100f, fDuration, v =>
        {
            rComp.Bar.Value = v;
            OverlayPlacement.PlaceAt(rComp, rLayer, rBuildingMapPoint.GetWorldPositionWithZ());
            float s = OverlayPlacement.ZoomScale(mFirstEnterCameraOrthoSize);
            rComp.SetScale(s, s);
        }, Ease.OutQuad, DelayClock.Scaled, TweenStage.AfterLateUpdate);
        await Finish(rObj, rCancelToken);
    }

    /// <summary>An icon on a bus's head point, scaled by <paramref name="fScaleFactor"/>; a bus without a head point shows nothing.</summary>
    public async GameTask PlayAnimByVehicle(VehicleActor rVehicleActor, float fScaleFactor, string rActorHeadURL, float fDuration, CancellationToken rCancelToken)
    {
        if (mAvatarHeadPool == null) return;
        var rHead = rVehicleActor?.GetHeadTransform();
        if (rHead == null) return;
        var rObj = Show();
        var rComp = rObj.AvatarComp;
        rObj.VehicleActor = rVehicleActor;
        rObj.BuildingMapPoint = null;
        Place(rObj, rHead.Position, rActorHeadURL);
        var rLayer = mParentComp;
        rObj.MotionHandle = Tween.Float(0f, 100f, fDuration, v =>
        {
            rComp.Bar.Value = v;
            // The icon stays where it is once the bus no longer has a head point.
            if (rVehicleActor.GetHeadTransform() == null || !rHead.SceneObject.Exists) return;
            OverlayPlacement.PlaceAt(rComp, rLayer, rHead.Position);
            float s = OverlayPlacement.ZoomScale(mFirstEnterCameraOrthoSize) * fScaleFactor;
            rComp.SetScale(s, s);
        }, Ease.OutQuad, DelayClock.Scaled, TweenStage.AfterLateUpdate);
        await Finish(rObj, rCancelToken);
    }

    private async GameTask Finish(ActorAvatarHeadPoolObject rObj, CancellationToken rCancelToken)
    {
        var rPool = mAvatarHeadPool;
        var rList = mAvatarHeadPoolObjects;
        rList.Add(rObj);
        var rTween = rObj.MotionHandle;
        try
        {
            await MainThread.WaitUntil(() => !rTween.IsActive, rCancelToken);
        }
        catch (OperationCanceledException)
        {
            rObj.AvatarComp?.ani_show.Stop();
            rTween.Cancel();
        }
        rPool.Free(rObj);
        rList.Remove(rObj);
    }

    /// <summary>Ends every icon now; their tasks complete at their next check.</summary>
    public void ClearAll()
    {
        if (mAvatarHeadPoolObjects == null) return;
        foreach (var rObj in mAvatarHeadPoolObjects)
        {
            rObj.MotionHandle?.Cancel();
            mAvatarHeadPool?.Free(rObj);
        }
        mAvatarHeadPoolObjects.Clear();
    }
}
