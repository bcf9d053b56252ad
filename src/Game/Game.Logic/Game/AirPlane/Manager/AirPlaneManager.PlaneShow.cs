/*
 * Runs the visible side of a tour group's visit from the saved reception and the fields shared
 * with the rest of the class. At start-up InitPlaneState picks hidden or parked from the
 * reception's end stamp; a newly received group goes through PlayAirPlaneEnter, and the take-off
 * through PlayAirPlaneLeave. These play their timelines through PlayTimeline, which needs the show
 * root and its director to be set. The waiting routines compare mRoutineGeneration after each wait
 * and stop once it has moved on. The bubble keeps no reception state of its own: its look is
 * derived again from the end stamp and the current time.
 */
using Game.Wisp.MainPackage;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timeline;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The plane show (the full-screen arrival, the landing and take-off timelines of the map's show object) and the
// tour-group bubble above the apron.
public partial class AirPlaneManager
{
    /// <summary>
    /// Pages of the bubble content's type controller, the same one EarningBubbleContentType selects
    /// from; the state controller is set separately.
    /// </summary>
    public const int TourBubbleType = 2, TourBubbleCountDownType = 3;
    /// <summary>
    /// Together 2750 ms on the scaled clock between the start of the full-screen animation and the
    /// landing timeline, with the camera jump after the first 1000.
    /// </summary>
    public const int ArriveAniFirstWaitMilliseconds = 1000, ArriveAniSecondWaitMilliseconds = 1750;
    /// <summary>The airport room's point the camera jumps to while the plane lands.</summary>
    public const int PlaneCameraFocusPointID = 9991;
    public const string StationDialogModule = "TrainStation", StationDialogPackage = "BuildingPackage", StationDialogName = "BuildingStationDetailDialog";
    public const int StationDialogSortingOrder = 2000;

    private void InitializeTourGroupBubble()
    {
        // The old bubble goes first, so a repeated call cannot leave two on screen. Without an
        // airport building the method then ends with no bubble, which the update methods accept.
        DisposeBubble(ref mTourGroupBubble);
        if (mAirportBuilding == null) return;
        mTourGroupBubble = NewBubble();
        if (mTourGroupBubble == null) return;
        var rContent = mTourGroupBubble.GetContent();
        rContent?.floating.Play(-1);
        GlobalGRootUIManager.Instance.AddNode(mTourGroupBubble, BubbleSortingOrder);
        if (rContent != null) rContent.bar.SelectedIndex = 1;
        mTourGroupBubble.OnClick.Set(OnClick_TourGroupBubble);
        UpdateTourGroupBubble();
    }

    /// <summary>Redraws the tour-group bubble: the countdown while a group is in town, else the tour-group look.</summary>
    public void UpdateTourGroupBubble()
    {
        var rContent = mTourGroupBubble?.GetContent();
        if (rContent == null) return;
        // The end second itself still counts: with an end stamp of 1000, Now = 1000 shows a zero
        // countdown and 1001 the tour-group look. GetReceptionType already reports ReceiveEnd at
        // 1000.
        bool bCounting = PlaneSave?.CurrentReception is { } r && r.ReceptionEndTimeStamp >= Now;
        rContent.type.SelectedIndex = bCounting ? TourBubbleCountDownType : TourBubbleType;
        rContent.state.SelectedIndex = bCounting ? BubbleStateCountDown : BubbleStateEmpty;
        if (bCounting) UpdateTourGroupCountDown();
    }

    private void UpdateTourGroupCountDown()
    {
        var rContent = mTourGroupBubble?.GetContent();
        // Only the countdown state has a time to write, so a call in the other state changes
        // nothing.
        if (rContent == null || rContent.state.SelectedIndex != BubbleStateCountDown) return;
        var rReception = PlaneSave?.CurrentReception;
        // A reception that has gone gives -1, the same as an expired one, so both fall into the
        // switch back to the tour-group look below.
        long nLeft = rReception == null ? -1 : rReception.ReceptionEndTimeStamp - Now;
        if (nLeft < 0)
        {
            UpdateTourGroupBubble();
            return;
        }
        rContent.Label.Text = TimeManager.FormatTimeToHHMMSS(nLeft);
    }

    /// <summary>
    /// Projects mHudTrans's world position to the UI again, so the bubble follows it when it or the
    /// camera moves. While the show root is inactive or the bubble hidden, the last position stays.
    /// </summary>
    private void UpdateTourGroupBubblePosition()
    {
        if (mTourGroupBubble == null || mHudTrans == null || mPlaneShowRootGo == null) return;
        if (!mPlaneShowRootGo.ActiveInHierarchy || !mTourGroupBubble.Visible) return;
        var rPos = GlobalGRootUIManager.Instance.GetPosition(mHudTrans.Position);
        mTourGroupBubble.SetXY(rPos.X, rPos.Y);
    }

    /// <summary>The tour-group bubble's click: selects the airport and opens the station dialog on its tour-group tab.</summary>
    public void OnClick_TourGroupBubble()
    {
        if (mAirportBuilding == null) return;
        Map?.SetSelectBuilding(mAirportBuilding.GetFirstRoom(), false);
        Model.Instance.OpenViewWithParam(StationDialogModule, StationDialogPackage, StationDialogName, 3000, StationDialogSortingOrder,
            new BuildingStationDetailDialogParamObject { IsTourGroup = true });
    }

    /// <summary>The arrival and departure names of the map's plane show; none unless the map row names exactly two.</summary>
    private static bool TryGetShowTimelines(out string rArrive, out string rLeave)
    {
        rArrive = rLeave = null;
        var rNames = Map?.GetMapConfig()?.PlaneShowTimelineAssetName;
        // The order in the map row matters: index 0 is the arrival, index 1 the departure. With
        // any other count both names stay null and the callers play nothing.
        if (rNames is not { Length: 2 }) return false;
        rArrive = rNames[0];
        rLeave = rNames[1];
        return true;
    }

    /// <summary>Plays a timeline of the show on the show root, its control tracks bound to the root's descendants of their names.</summary>
    public void PlayTimeline(string rName)
    {
        var rAsset = TimelineAssetLoader.Instance.GetAsset(rName);
        // Looked up before anything is touched, so an unknown name only logs and leaves the
        // running show as it was.
        if (rAsset == null)
        {
            LogManager.LogError("[飞机timeline]:Loader中没有" + rName + "资源");
            return;
        }
        if (mPlaneShowRootGo == null || mPlanePlayableDirector == null) return;
        mPlaneShowRootGo.SetActive(true);
        if (mPlanePlayableDirector.PlayableAsset != null) mPlanePlayableDirector.Stop();
        mPlanePlayableDirector.PlayableAsset = rAsset;
        mPlanePlayableDirector.RebuildGraph();
        mPlanePlayableDirector.Play();
        BindControlTracks(mPlanePlayableDirector, rAsset, mPlaneShowRootGo.Transform);
    }

    /// <summary>Each control track's clips drive the descendant of the show root named like the track.</summary>
    public static void BindControlTracks(PlayableDirector rDirector, TimelineAsset rAsset, Transform rRoot)
    {
        foreach (var rTrack in rAsset.GetOutputTracks())
        {
            if (!rTrack.IsControlTrack) continue;
            var rTarget = FindDeepChild(rRoot, rTrack.Name);
            // A track without a descendant of its name is skipped, so renaming an object under the
            // show root silently drops its clips from the show.
            if (rTarget == null) continue;
            foreach (var rClip in rTrack.GetClips())
                if (rClip.IsControlClip) rDirector.SetReferenceValue(rClip.SourceObject, rTarget.SceneObject);
        }
    }

    /// <summary>The plane's arrival: the full-screen animation, the camera on the apron, then the landing timeline.</summary>
    public async GameTask PlayAirPlaneEnter()
    {
        // Remembered before the first wait; a restoration of the tourists or the end of the stay
        // raises the field, and the checks after each wait then end this run before its next step.
        int nGeneration = mRoutineGeneration;
        if (mPlaneArriveAni is { IsDisposed: false } rAni)
        {
            rAni.color.SelectedIndex = TimeManager.Instance.CheckIsDay() ? 0 : 1;
            rAni.Visible = true;
            rAni.ani_planeArrive.Play();
        }
        await MainThread.Delay(ArriveAniFirstWaitMilliseconds, DelayClock.Scaled);
        if (nGeneration != mRoutineGeneration) return;
        // Without a built airport, a first room or the focus point the camera stays where it is,
        // and the arrival carries on.
        if (TryPlaneBuilding(out var rBuilding) && rBuilding.GetFirstRoom() is { } rRoom && rRoom.GetMapPoint(PlaneCameraFocusPointID) is { } rPoint)
            Map?.SetCameraFocus(rPoint.GetWorldPosition(), rRoom.BuildingInfoConfig?.CameraFocusScale ?? GameConst.CameraDefaultScale, true);
        await MainThread.Delay(ArriveAniSecondWaitMilliseconds, DelayClock.Scaled);
        if (nGeneration != mRoutineGeneration) return;
        if (mPlaneArriveAni is { IsDisposed: false } rAniEnd)
        {
            rAniEnd.ani_planeArrive.Stop();
            rAniEnd.Visible = false;
        }
        if (TryGetShowTimelines(out var rArrive, out _)) PlayTimeline(rArrive);
    }

    /// <summary>The take-off timeline.</summary>
    public void PlayAirPlaneLeave()
    {
        if (TryGetShowTimelines(out _, out var rLeave)) PlayTimeline(rLeave);
    }

    /// <summary>Puts the plane and the tourists where the saved reception says, at start-up.</summary>
    public async GameTask InitPlaneState()
    {
        var rReception = PlaneSave?.CurrentReception;
        // Without a built airport the plane is only hidden; mReceptionType is left alone and no
        // event is raised.
        if (!TryPlaneBuilding(out _))
        {
            mPlaneShowRootGo?.SetActive(false);
            mPlaneStateRenderStatus = EPlaneStateStatusType.Hide;
            return;
        }
        if (rReception == null)
        {
            mReceptionType = EReceptionType.CanReceive;
            mPlaneStateRenderStatus = EPlaneStateStatusType.Hide;
            mPlaneShowRootGo?.SetActive(false);
            SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.NoTourGroupReception, 0, mHUDOriPos);
            return;
        }
        // A stay that ran out while the game was closed is closed here, event included, because
        // CheckReceptionDone acts only while mReceptionType is Receiving.
        if (Now >= rReception.ReceptionEndTimeStamp)
        {
            mReceptionType = EReceptionType.ReceiveEnd;
            EventManager.Instance.Distribute(typeof(GameEventUpdateAirportReceptionState));
            mPlaneStateRenderStatus = EPlaneStateStatusType.Hide;
            mPlaneShowRootGo?.SetActive(false);
            SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.TourGroupReceptionEnd, 0, mHUDOriPos);
            return;
        }
        mReceptionType = EReceptionType.Receiving;
        // Show is also what CheckPlaneLeave waits for, so a plane restored as parked can still
        // take off near the end of the stay.
        mPlaneStateRenderStatus = EPlaneStateStatusType.Show;
        mPlaneShowRootGo?.SetActive(true);
        int nGeneration = mRoutineGeneration;
        // The take-off timeline runs for two frames only and is then stopped; setting the root
        // back to mPlaneOriPos undoes any shift of the root in between. The tourists are restored
        // after that.
        if (TryGetShowTimelines(out _, out var rLeave)) PlayTimeline(rLeave);
        await MainThread.Frames(2);
        if (nGeneration != mRoutineGeneration) return;
        mPlanePlayableDirector?.Stop();
        if (mPlaneShowRootGo != null) mPlaneShowRootGo.Transform.Position = mPlaneOriPos;
        AsyncWrap.WrapErrors(RevertTourist());
    }
}
