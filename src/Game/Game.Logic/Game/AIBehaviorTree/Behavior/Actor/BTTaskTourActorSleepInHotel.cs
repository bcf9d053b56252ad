/*
 * Hides the tourist on entry, then polls the clock until it should wake. OnEnter starts out as
 * failed and clears that only when the map point is found, so each early return makes OnUpdate
 * fail. While the sleep runs, OnUpdate checks the hour window first and the airport departure
 * second. Exit, abort and stop all lead to WakeUp, which puts the tourist back on its point.
 */
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>
/// A tourist sleeps in a hotel without taking an interaction point: it is hidden inside the building during the
/// sleep window of the two hour keys and wakes when the window ends or, put off by a delay drawn once per tourist,
/// when it must head back to the airport.
/// </summary>
public class BTTaskTourActorSleepInHotel : ActorBTTaskBase
{
    public const string MissingBuildingLog = "BTTaskTourActorSleepInHotel: Building not found, MapSlotType: {0}, MapPoint: {1}";
    public const string MissingPointLog = "BTTaskTourActorSleepInHotel: BuildingMapPoint not found, MapSlotType: {0}, MapPoint: {1}";
    private const uint MaxDepartureDelayMilliseconds = 5000;

    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public BBKeySelectorInt32 mBBKeySelectorStartTime = new();
    public BBKeySelectorInt32 mBBKeySelectorEndTime = new();

    private long mDepartureDelayMilliseconds;
    private bool mIsFailed;
    private bool mIsHidden;
    private BuildingMapPoint mMapPoint;

    public override string Name => "角色: 去宾馆睡觉且不占用交互点位";

    public long DepartureDelayMilliseconds => mDepartureDelayMilliseconds;

    /// <summary>
    /// Drawn at binding rather than on entry, so repeated sleeps of this node share one delay; it
    /// is 0 when there is no world or actor manager.
    /// </summary>
    protected override void OnBind() =>
        mDepartureDelayMilliseconds = World.Instance?.ActorManager?.GetRandomUint(0, MaxDepartureDelayMilliseconds) ?? 0;

    private bool IsInSleepWindow() =>
        AIBehaviorTimeQuantum.IsInHourWindow(Read(mBBKeySelectorStartTime), Read(mBBKeySelectorEndTime), AIBehaviorTimeQuantum.CurrentHour);

    protected override void OnEnter()
    {
        mIsFailed = true;
        mMapPoint = null;
        if (mActor == null) return;
        if (!IsInSleepWindow())
        {
            SwitchIdle();
            return;
        }
        int nSlotType = Read(mBBKeySelectorBuildingMapSlotType);
        int nMapPointID = Read(mBBKeySelectorBuildingMapPointID);
        var rBuilding = Map?.GetBuildingBySlotTypeID(nSlotType);
        if (rBuilding == null)
        {
            LogManager.LogErrorFormat(MissingBuildingLog, nSlotType, nMapPointID);
            SwitchIdle();
            return;
        }
        // A closed building, a locked block or a point id of -1 is an ordinary refusal: the
        // tourist idles and no error is logged, unlike for a building that is not found.
        if (!rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked() || nMapPointID == -1)
        {
            SwitchIdle();
            return;
        }
        mMapPoint = rBuilding.GetMapPoint(nMapPointID, Read(mBBKeySelectorBuildingRoomIndex));
        mIsFailed = mMapPoint == null;
        if (mIsFailed) LogManager.LogErrorFormat(MissingPointLog, nSlotType, nMapPointID);
        mActor.SetVisible(false);
        // Remembers that this node did the hiding, so that WakeUp knows there is something to
        // undo.
        mIsHidden = true;
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        if (!IsInSleepWindow()) return BTNodeState.Success;
        return AIBehaviorTimeQuantum.IsNeedToGoAirport(mDepartureDelayMilliseconds) ? BTNodeState.Success : BTNodeState.Running;
    }

    protected override void OnExit() => WakeUp();

    protected override void OnAbort() => WakeUp();

    protected override void OnStop() => WakeUp();

    private void WakeUp()
    {
        // The flag is cleared before the tourist is placed, so if one ending callback follows
        // another, the second does nothing. An entry that returned early leaves it false too, and
        // the tourist is not moved.
        if (!mIsHidden) return;
        mIsHidden = false;
        ActorPointPlacement.ReturnToPoint(mActor, mMapPoint);
    }
}
