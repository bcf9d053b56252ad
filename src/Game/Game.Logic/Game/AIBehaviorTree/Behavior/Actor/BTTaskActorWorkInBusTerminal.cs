using CX.AI.BehaviorTree;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// A bus driver's shift: the driver is hidden and rides along with its line's bus, shown as a head icon over the bus,
/// until its shift's end hour. While the line has no live bus the driver waits hidden and takes the next live bus,
/// icon and all, for what is left of the shift. Afterwards it stands again on its point at the terminal.
/// </summary>
public class BTTaskActorWorkInBusTerminal : ActorBTTaskBase
{
    public const string MissingBuildingLog = "BTTaskActorWorkInBusTerminal: Building not found, MapSlotType: {0}, MapPoint: {1}";
    public const string MissingPointLog = "BTTaskActorWorkInBusTerminal: BuildingMapPoint not found, MapSlotType: {0}, MapPoint: {1}";
    public const float HeadIconScale = 0.5f;
    private const int HoursOfDay = 24;

    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    private bool mIsFailed;
    private bool mIsHidden;
    private bool mIsBusGone;
    private BuildingMapPoint mMapPoint;
    private TrafficCityBusLine mBusLine;
    private float mCurWorkTime;
    private float mEndWorkTime;
    private CancellationTokenSource mHeadAnimCTS;

    public override string Name => "角色: 在公交总站上班";

    /// <summary>Seconds of the game day the shift has reached.</summary>
    public float CurWorkTime => mCurWorkTime;
    /// <summary>Seconds of the game day at which the shift ends (past 24 hours for a shift across midnight).</summary>
    public float EndWorkTime => mEndWorkTime;
    public bool IsBusGone => mIsBusGone;

    protected override void OnEnter()
    {
        mIsFailed = true;
        mIsBusGone = false;
        mMapPoint = null;
        mBusLine = null;
        if (mActor == null) return;
        if (!mActor.CheckNeedToWork(AIBehaviorTimeQuantum.CurrentHour))
        {
            SwitchIdle();
            return;
        }
        int nSlotType = Read(mBBKeySelectorBuildingMapSlotType);
        int nRoomIndex = Read(mBBKeySelectorBuildingRoomIndex);
        int nMapPointID = Read(mBBKeySelectorBuildingMapPointID);
        var rBuilding = Map?.GetBuildingBySlotTypeID(nSlotType);
        if (rBuilding == null)
        {
            LogManager.LogErrorFormat(MissingBuildingLog, nSlotType, nMapPointID);
            SwitchIdle();
            return;
        }
        if (!rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked() || nMapPointID == -1)
        {
            SwitchIdle();
            return;
        }
        mMapPoint = rBuilding.GetMapPoint(nMapPointID, nRoomIndex);
        mIsFailed = mMapPoint == null;
        if (mIsFailed)
        {
            LogManager.LogErrorFormat(MissingPointLog, nSlotType, nMapPointID);
            SwitchIdle();
        }

        mBusLine = Map.TrafficCityManager?.GetBusLine(mActor.BuildingWorkPos);
        mActor.SetVisible(false);
        mIsHidden = true;

        var rTime = TimeManager.Instance;
        int nHourSeconds = rTime.IntervalHourSeconds;
        int nStartHour = mActor.BuildingWorkPos?.StartTimeHour ?? 0;
        int nEndHour = mActor.BuildingWorkPos?.EndTimeHour ?? 0;
        bool bAcrossMidnight = nEndHour < nStartHour;
        float fStart = nStartHour * nHourSeconds;
        mCurWorkTime = rTime.OneDayUsedSeconds;
        mEndWorkTime = nHourSeconds * (nEndHour + (bAcrossMidnight ? HoursOfDay : 0));
        // A shift across midnight entered after midnight counts the day from the shift's start, so that it ends at
        // the end hour of this morning rather than of the next one.
        if (bAcrossMidnight && mCurWorkTime < fStart) mCurWorkTime += HoursOfDay * nHourSeconds;

        if (LiveBus() is not { } rBus)
        {
            SwitchIdle();
            return;
        }
        StartHeadAnim(rBus);
        FollowBus(rBus);
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        var rBus = LiveBus();
        if (rBus == null && !mIsBusGone)
        {
            CancelHeadAnim();
            mIsBusGone = true;
        }
        if (mIsBusGone && rBus != null)
        {
            mIsBusGone = false;
            StartHeadAnim(rBus);
        }
        if (mCurWorkTime >= mEndWorkTime) return BTNodeState.Success;
        if (rBus != null) FollowBus(rBus);
        mCurWorkTime += EngineTime.DeltaTime;
        return BTNodeState.Running;
    }

    protected override void OnExit() => EndShift();

    protected override void OnAbort() => EndShift();

    protected override void OnStop() => EndShift();

    private VehicleActor LiveBus() => mBusLine?.VehicleBus is { IsDead: false } rBus ? rBus : null;

    private void StartHeadAnim(VehicleActor rBus)
    {
        CancelHeadAnim();
        mHeadAnimCTS = new CancellationTokenSource();
        string rPic = mActor.CitizenInfoConfig?.Pic ?? string.Empty;
        AsyncWrap.WrapErrors(ActorAvatarHeadManager.Instance.PlayAnimByVehicle(rBus, HeadIconScale, rPic,
            mEndWorkTime - mCurWorkTime, mHeadAnimCTS.Token));
    }

    private void CancelHeadAnim()
    {
        mHeadAnimCTS?.Cancel();
        mHeadAnimCTS = null;
    }

    private void FollowBus(VehicleActor rBus)
    {
        if (rBus.GetAvatarTrans() is { } rTrans) mActor.SetPosition(rTrans.Position);
    }

    // The shift ends (or the tree stops): the icon goes and the driver stands on its terminal point again.
    private void EndShift()
    {
        CancelHeadAnim();
        if (!mIsHidden) return;
        mIsHidden = false;
        ActorPointPlacement.ReturnToPoint(mActor, mMapPoint);
    }
}
