/*
 * Drives the scripted ride as a small state machine. SetRecruitShowMove stores the route and
 * callbacks and has to come before OnStartMove, which takes the first road and resets the progress
 * flags. OnUpdate then steps along that road's points; at its end it either spends the frame in
 * WaitAtStop or swaps the road for the one to the next node. A finished route and a broken one
 * both finish in EndShow, which gives the road back and tells the traffic manager.
 */
using System.Numerics;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The recruit show's car: it drives a fixed route of nodes, stops at the house to let the new citizen out and
/// starts the welcome dialog, then drives off the map and ends the show. It never waits behind other vehicles.
/// When the route cannot be driven the show still ends: the citizen is made, the dialog starts and the car goes.
/// </summary>
public class VehicleMovementRecruitCar : VehicleMovementBase
{
    public const string ConfigWrongLog = "VehicleMovementRecruitCar.SetRecruitShowMove: Config Wrong";
    public const string NoRouteLog = "VehicleMovementRecruitCar.OnStartMove: not find move node data array, array null or array count 0";
    public const string RouteBrokenLog = "VehicleMovementRecruitCar: the route cannot be driven on from node {0} to node {1}; the show ends here";
    /// <summary>How close the camera follows the car.</summary>
    public const float CameraFocusScale = 10f;
    public static readonly string[] ShowLayerNames = { "Default", "Building", "RecruitShow" };

    protected TrafficCityRoad mCurCityRoad;
    protected TrafficCityManager mTrafficCityManager;
    protected int mCurRoadIndex;
    /// <summary>
    /// Set in the update after the last path point was reached; choosing the next road or waiting
    /// starts one update later still.
    /// </summary>
    protected bool mIsCurRoadArrived;
    protected bool mIsMoveCompleted;
    protected bool mWaitActorDone;
    protected bool mIsCreateActorCallBackInvoked;
    protected Vector3 mCurRoadDirection;
    protected int[] mMoveNodeDataArray;
    protected int mStopNodeID;
    /// <summary>
    /// Once started, the index of the node the current road ends at: with route 5, 8, 12 it is 1
    /// while driving 5 to 8 and 2 while driving 8 to 12.
    /// </summary>
    protected int mMoveIndex;
    /// <summary>
    /// Grows only in WaitAtStop, so the time spent driving does not count towards the stop.
    /// </summary>
    protected float mWaitActorGetOffCarTimeCal;
    protected Func<Actor> mCreateActorCallBack;
    protected Action<Actor> mStartDialogCallBack;
    protected bool mHonkingAudio;
    protected bool mStartAudio;
    protected SoundPlayer mSoundPlayer;

    public TrafficCityRoad CurCityRoad => mCurCityRoad;
    public int CurRoadIndex => mCurRoadIndex;
    public int MoveIndex => mMoveIndex;
    public int StopNodeID => mStopNodeID;
    public bool IsCurRoadArrived => mIsCurRoadArrived;
    public bool IsMoveCompleted => mIsMoveCompleted;
    public bool WaitActorDone => mWaitActorDone;
    public bool IsCreateActorCallBackInvoked => mIsCreateActorCallBackInvoked;
    public float WaitActorGetOffCarTime => mWaitActorGetOffCarTimeCal;
    public bool HonkingAudio => mHonkingAudio;
    public bool StartAudio => mStartAudio;
    public SoundPlayer SoundPlayer => mSoundPlayer;

    private SceneLevelMap Map => mTrafficCityManager?.SceneLevelMap ?? World.Instance.SceneLevelMap;

    protected override void OnInitialize() => mTrafficCityManager = mVehicleActor?.TrafficCityManager;

    public override void SetRecruitShowMove(int[][] rMoveNodeDataArray, Func<Actor> rCreateRecruitActorCallBack, Action<Actor> rStartDialogCallBack)
    {
        // The callbacks are kept even for a wrong route, so the show can still end with the citizen and its dialog.
        mCreateActorCallBack = rCreateRecruitActorCallBack;
        mStartDialogCallBack = rStartDialogCallBack;
        mHonkingAudio = false;
        mStartAudio = false;
        // Row 0 is the route and the first entry of row 1 the stop node, so {5, 8, 12} with {8}
        // stops at 8. Row 0 may still be null or empty here; OnStartMove checks that.
        if (rMoveNodeDataArray is not { Length: 2 } || rMoveNodeDataArray[1] is not { Length: > 0 })
        {
            LogManager.LogError(ConfigWrongLog);
            // Without a route OnStartMove takes its failure path, which still uses the callbacks
            // stored above.
            mMoveNodeDataArray = null;
            return;
        }
        mMoveNodeDataArray = rMoveNodeDataArray[0];
        mStopNodeID = rMoveNodeDataArray[1][0];
        mSoundPlayer = mVehicleActor?.GetAvatarTrans()?.SceneObject.GetComponent<SoundPlayer>();
        if (mSoundPlayer != null) mSoundPlayer.Enabled = true;
    }

    protected override void OnStartMove(TrafficCityNodeData rStartNodeData)
    {
        if (mMoveNodeDataArray == null || mMoveNodeDataArray.Length == 0)
        {
            LogManager.LogError(NoRouteLog);
            FailShow();
            return;
        }
        ReleaseRoads();
        // The ride starts at the route's own first node, not at the node passed in.
        var rStartNode = mTrafficCityManager?.GetNodeData(mMoveNodeDataArray[0]);
        int nNextNodeID = mMoveIndex + 1 < mMoveNodeDataArray.Length ? mMoveNodeDataArray[mMoveIndex + 1] : 0;
        var rRoad = mMoveIndex + 1 < mMoveNodeDataArray.Length ? mTrafficCityManager?.GetRecruitShowRoad(rStartNode, nNextNodeID) : null;
        mMoveIndex++;
        if (rRoad == null || rRoad.PathPoints.Count == 0)
        {
            // This road was never stored in mCurCityRoad, so the ReleaseRoads inside FailShow
            // would not give it back.
            mTrafficCityManager?.ReleaseRoad(rRoad);
            LogManager.LogErrorFormat(RouteBrokenLog, mMoveNodeDataArray[0], nNextNodeID);
            FailShow();
            return;
        }
        mCurCityRoad = rRoad;
        mVehicleActor.SetPosition(rRoad.PathPoints[0]);
        if (rRoad.PathPoints.Count > 1) mVehicleActor.SetDirection(rRoad.PathPoints[1] - rRoad.PathPoints[0]);

        // Reset only once the road is usable: on the failure paths above, the flags set by
        // FailShow must stand so that OnUpdate does nothing.
        mWaitActorGetOffCarTimeCal = 0f;
        mCurRoadIndex = 0;
        mIsCurRoadArrived = false;
        mIsMoveCompleted = false;
        mWaitActorDone = false;
        mIsCreateActorCallBackInvoked = false;

        var rMap = Map;
        // Road and flags are already set, so without a map the car still drives and only the
        // camera work is left out.
        if (rMap == null) return;
        rMap.ForceSetCullingMask(Layers.GetMask(ShowLayerNames));
        var rAvatar = mVehicleActor.GetAvatarTrans();
        if (rAvatar != null) rMap.SetCameraControllerFollower(rAvatar, CameraFocusScale);
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mCurCityRoad == null || mIsMoveCompleted) return;

        if (!mIsCurRoadArrived)
        {
            var rPoints = mCurCityRoad.PathPoints;
            if (mCurRoadIndex >= rPoints.Count)
            {
                mIsCurRoadArrived = true;
                return;
            }
            // The show's car steps by the frame time squared.
            float fStep = mVehicleActor.GetSpeed() * fDeltaTime * fDeltaTime;
            // At most one point is passed per update. Speed 100 with a frame time of 0.02 gives a
            // step of 0.04.
            if (StepTowards(rPoints[mCurRoadIndex], fStep, out mCurRoadDirection)) mCurRoadIndex++;
            return;
        }

        // Compares the node just reached. mWaitActorDone stays true after the stop, so passing the
        // same node again does not wait a second time.
        if (mMoveNodeDataArray[mMoveIndex] != mStopNodeID || mWaitActorDone)
        {
            mMoveIndex++;
            if (mMoveIndex >= mMoveNodeDataArray.Length)
            {
                EndShow();
                return;
            }
            // Read before the road is released, because the next road has to begin where this one
            // ended.
            var rEndNode = mCurCityRoad.EndNodeData;
            mTrafficCityManager?.ReleaseRoad(mCurCityRoad);
            mCurCityRoad = mTrafficCityManager?.GetRecruitShowRoad(rEndNode, mMoveNodeDataArray[mMoveIndex]);
            if (mCurCityRoad == null)
            {
                LogManager.LogErrorFormat(RouteBrokenLog, rEndNode?.NodeID, mMoveNodeDataArray[mMoveIndex]);
                FailShow();
                return;
            }
            mCurRoadIndex = 0;
            mIsCurRoadArrived = false;
            return;
        }

        WaitAtStop(fDeltaTime);
    }

    private void WaitAtStop(float fDeltaTime)
    {
        float fStopTime = GameConst.RecruitCarStopTime;
        // The timer is tested before this frame is added. With a stop time of 3 and frames of 0.5,
        // the sixth call sees 2.5, which is over 2, and hands over; the seventh reaches 3.5 and
        // ends the wait. The second test covers a first frame longer than the whole stop, which
        // would end the wait while the timer still read 0 here.
        if (!mIsCreateActorCallBackInvoked && (mWaitActorGetOffCarTimeCal > fStopTime / 3f * 2f || fDeltaTime > fStopTime))
        {
            var rHonk = GameConst.RecruitCarHonkingAudioAssetName;
            if (!mHonkingAudio && !string.IsNullOrEmpty(rHonk))
            {
                mHonkingAudio = true;
                if (mSoundPlayer != null) mSoundPlayer.Enabled = false;
                SoundManager.Instance?.PlayMulti3D(rHonk, mVehicleActor.GetPosition());
            }
            HandOverCitizen();
        }

        mWaitActorGetOffCarTimeCal += fDeltaTime;
        if (mWaitActorGetOffCarTimeCal > fStopTime)
        {
            mWaitActorDone = true;
            var rEngine = GameConst.RecruitCarEngineAudioAssetName;
            if (!mStartAudio && !string.IsNullOrEmpty(rEngine))
            {
                mStartAudio = true;
                SoundManager.Instance?.PlayMulti3D(rEngine, mVehicleActor.GetPosition());
            }
        }
    }

    // The citizen gets out and its dialog starts, once.
    private void HandOverCitizen()
    {
        // The flag is set and both callbacks are cleared before either runs, so a call back into
        // this class cannot hand over twice.
        mIsCreateActorCallBackInvoked = true;
        var rCreate = mCreateActorCallBack;
        var rDialog = mStartDialogCallBack;
        mCreateActorCallBack = null;
        mStartDialogCallBack = null;
        if (rCreate == null) return;
        Map?.StopCameraControllerFollower();
        var rActor = rCreate();
        rDialog?.Invoke(rActor);
    }

    // The route is wrong or broken: the show ends as if the car had arrived, so the game goes on.
    private void FailShow()
    {
        // A route that breaks after the stop has already delivered its citizen, so only the ending
        // remains.
        if (!mIsCreateActorCallBackInvoked) HandOverCitizen();
        EndShow();
    }

    private void EndShow()
    {
        mIsMoveCompleted = true;
        mWaitActorDone = true;
        ReleaseRoads();
        mTrafficCityManager?.FinishRecruitShow();
    }

    public override void ReleaseRoads()
    {
        // The field is cleared first, so a repeated call does not release the same road twice.
        var rRoad = mCurCityRoad;
        mCurCityRoad = null;
        mTrafficCityManager?.ReleaseRoad(rRoad);
    }
}
