using System.Numerics;

namespace Game;

/// <summary>
/// The recruit show's car: it drives a fixed route of nodes, stops at the house to let the new citizen out and
/// starts the welcome dialog, then drives off the map and ends the show.
/// </summary>
public class VehicleMovementRecruitCar : VehicleMovementBase
{
    protected TrafficCityRoad mCurCityRoad;
    protected TrafficCityManager mTrafficCityManager;
    protected int mCurRoadIndex;
    protected bool mIsCurRoadArrived;
    protected bool mIsMoveCompleted;
    protected bool mWaitActorDone;
    protected bool mIsCreateActorCallBackInvoked;
    protected Vector3 mCurRoadDirection;
    protected int[] mMoveNodeDataArray;
    protected int mStopNodeID;
    protected int mMoveIndex;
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
    public bool IsMoveCompleted => mIsMoveCompleted;
    public bool WaitActorDone => mWaitActorDone;
    public bool IsCreateActorCallBackInvoked => mIsCreateActorCallBackInvoked;
    public float WaitActorGetOffCarTime => mWaitActorGetOffCarTimeCal;
    public bool HonkingAudio => mHonkingAudio;
    public bool StartAudio => mStartAudio;
}
